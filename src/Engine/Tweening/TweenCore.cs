namespace PlatterRush.Engine;

/// <summary>
/// The timing shared by single tweens and sequences: delay, loops, ease, callbacks, links and the
/// playhead. Instances are pooled by <see cref="TweenSystem"/>; <see cref="Version"/> changes when
/// one dies, so handles to a recycled instance go stale instead of steering its next use.
/// </summary>
internal abstract class TweenCore
{
    private bool _startedUp;
    private bool _playPending;
    private bool _linkWasActive;
    private bool _rendered;

    public TweenSystem System { get; set; } = null!;

    public int Version { get; private set; }

    /// <summary>Registered and not killed.</summary>
    public bool Alive { get; private set; }

    /// <summary>In the system's list of top-level tweens (cleared when the list drops it).</summary>
    public bool InActiveList { get; set; }

    /// <summary>The sequence this tween plays in, which then drives it.</summary>
    public SequenceCore? Parent { get; set; }

    /// <summary>Set once the timing can no longer change: started, or placed in a sequence.</summary>
    public bool Locked { get; set; }

    public float Duration { get; set; }

    public float Delay { get; set; }

    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public Ease Ease { get; set; }

    public float Overshoot { get; set; } = EaseFunctions.DefaultOvershoot;

    public float Period { get; set; }

    public bool AutoKill { get; set; } = true;

    public bool RealTime { get; set; }

    public bool Relative { get; set; }

    public object? Target { get; set; }

    public GameObject? Link { get; private set; }

    public LinkBehaviour LinkBehaviour { get; private set; }

    public Action? OnStart { get; set; }

    public Action? OnPlay { get; set; }

    public Action? OnPause { get; set; }

    public Action? OnUpdate { get; set; }

    public Action? OnStepComplete { get; set; }

    public Action? OnComplete { get; set; }

    public Action? OnKill { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The start values have been read.</summary>
    public bool StartedUp => _startedUp;

    public bool IsComplete { get; private set; }

    public bool IsEndless => Loops < 0;

    /// <summary>Time played since the delay ended, over all loops.</summary>
    public float Elapsed { get; private set; }

    public int CompletedLoops { get; private set; }

    public float DelayElapsed { get; private set; }

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => IsEndless ? float.PositiveInfinity : Delay + PlayDuration;

    /// <summary>Every loop without the delay.</summary>
    public float PlayDuration => IsEndless ? float.PositiveInfinity : Duration <= 0f ? 0f : Duration * Loops;

    /// <summary>Makes a fresh (or recycled) instance live with the defaults of its kind.</summary>
    public void Activate(TweenSystem system, Ease defaultEase)
    {
        System = system;
        Alive = true;
        IsPlaying = true;
        _playPending = true;
        Ease = defaultEase;
    }

    public void SetLink(GameObject gameObject, LinkBehaviour behaviour)
    {
        Link = gameObject;
        LinkBehaviour = behaviour;

        // Taken as active, so a link to an object that is already inactive applies its
        // deactivation behaviour on the first update.
        _linkWasActive = true;
    }

    public void SetLoops(int loops, LoopType loopType)
    {
        Loops = loops == 0 ? 1 : loops < 0 ? -1 : loops;
        LoopType = loopType;
    }

    /// <summary>One frame of a top-level tween.</summary>
    public void Tick(float deltaTime)
    {
        if (!CheckLinkAndTarget() || !IsPlaying)
        {
            return;
        }

        if (DelayElapsed < Delay)
        {
            DelayElapsed += deltaTime;
            if (DelayElapsed < Delay)
            {
                return;
            }

            deltaTime = DelayElapsed - Delay;
            DelayElapsed = Delay;
        }

        EnsureStartup();
        if (_playPending && Alive)
        {
            _playPending = false;
            OnPlay?.Invoke();
        }

        if (!Alive)
        {
            return;
        }

        Goto(Elapsed + deltaTime, silent: false);
        if (IsComplete)
        {
            FinishPlayback();
        }
    }

    /// <summary>Called by the parent sequence with this tween's own local time (delay included).</summary>
    public void GotoFromParent(float localTime, bool silent)
    {
        if (localTime < Delay && !_startedUp)
        {
            return;
        }

        EnsureStartup();
        Goto(MathF.Max(0f, localTime - Delay), silent);
    }

    public void Pause()
    {
        if (!Alive || !IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        OnPause?.Invoke();
    }

    public void Play()
    {
        if (!Alive || IsPlaying || IsComplete)
        {
            return;
        }

        IsPlaying = true;
        _playPending = true;
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public void Restart()
    {
        if (!Alive)
        {
            return;
        }

        MoveToStart();
        IsPlaying = true;
        _playPending = true;
    }

    /// <summary>Back to the start, paused.</summary>
    public void Rewind()
    {
        if (!Alive)
        {
            return;
        }

        MoveToStart();
        IsPlaying = false;
    }

    /// <summary>Jumps to the end (update, step-complete and complete fire); endless tweens cannot.</summary>
    public void Complete()
    {
        if (!Alive || IsEndless || IsComplete)
        {
            return;
        }

        DelayElapsed = Delay;
        EnsureStartup();
        if (!Alive)
        {
            return;
        }

        Goto(PlayDuration, silent: false);
        FinishPlayback();
    }

    public void Kill(bool complete)
    {
        if (!Alive)
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        KillNow();
    }

    /// <summary>Dies at once: handles go stale, on-kill fires, nested tweens die too.</summary>
    public void KillNow()
    {
        if (!Alive)
        {
            return;
        }

        Alive = false;
        IsPlaying = false;
        Version++;
        KillChildren();
        OnKill?.Invoke();
    }

    /// <summary>Clears everything for the pool; the version stays so old handles stay stale.</summary>
    public virtual void Reset()
    {
        _startedUp = false;
        _playPending = false;
        _linkWasActive = false;
        _rendered = false;
        Alive = false;
        Parent = null;
        Locked = false;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Overshoot = EaseFunctions.DefaultOvershoot;
        Period = 0f;
        AutoKill = true;
        RealTime = false;
        Relative = false;
        Target = null;
        Link = null;
        LinkBehaviour = LinkBehaviour.KillOnDestroy;
        OnStart = OnPlay = OnPause = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        IsPlaying = false;
        IsComplete = false;
        Elapsed = 0f;
        CompletedLoops = 0;
        DelayElapsed = 0f;
    }

    /// <summary>Reads the start values; runs once, on the first update (or a jump to the end).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into cycle <paramref name="loop"/>.</summary>
    protected abstract void Render(int loop, float position, bool silent);

    /// <summary>The playhead went back to the very start.</summary>
    protected virtual void Rewound()
    {
    }

    protected virtual void KillChildren()
    {
    }

    /// <summary>The eased progress of one cycle, played backwards on the odd cycles of a yoyo.</summary>
    protected float CycleProgress(int loop, float position)
    {
        var t = Duration > 0f ? Math.Clamp(position / Duration, 0f, 1f) : 1f;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
    }

    protected float Eased(float t) => EaseFunctions.Evaluate(Ease, t, Overshoot, Period);

    private void EnsureStartup()
    {
        if (_startedUp)
        {
            return;
        }

        _startedUp = true;
        Locked = true;
        Startup();
        OnStart?.Invoke();
    }

    /// <summary>
    /// Moves the playhead to <paramref name="elapsed"/> seconds after the delay, shows the value
    /// and fires update, one step-complete per loop finished, and complete.
    /// </summary>
    private void Goto(float elapsed, bool silent)
    {
        // A zero-length tween has nothing to repeat: it shows its end and completes.
        var loops = Duration <= 0f ? 1 : Loops;
        var full = Duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : Duration * loops;
        elapsed = Math.Clamp(elapsed, 0f, full);
        if (_rendered && elapsed == Elapsed)
        {
            return;
        }

        _rendered = true;
        Elapsed = elapsed;
        int loop;
        float position;
        int completed;
        if (elapsed >= full)
        {
            loop = loops - 1;
            position = Duration;
            completed = loops;
        }
        else
        {
            loop = (int)(elapsed / Duration);
            position = elapsed - (loop * Duration);
            completed = loop;
        }

        var previous = CompletedLoops;
        CompletedLoops = completed;
        Render(loop, position, silent);
        if (silent)
        {
            IsComplete = completed == loops && loops > 0;
            return;
        }

        OnUpdate?.Invoke();
        for (var i = previous; i < completed && Alive; i++)
        {
            OnStepComplete?.Invoke();
        }

        if (completed == loops && loops > 0)
        {
            if (!IsComplete && Alive)
            {
                IsComplete = true;
                OnComplete?.Invoke();
            }
        }
        else
        {
            IsComplete = false;
        }
    }

    private void FinishPlayback()
    {
        if (Parent is not null)
        {
            return;
        }

        IsPlaying = false;
        if (AutoKill)
        {
            KillNow();
        }
    }

    private void MoveToStart()
    {
        if (_startedUp)
        {
            Goto(0f, silent: true);
        }

        // The next play renders afresh, even where the start and the first frame coincide.
        _rendered = false;
        Rewound();
        IsComplete = false;
        CompletedLoops = 0;
        DelayElapsed = 0f;
    }

    /// <summary>False when the tween died because its link or its target object went away.</summary>
    private bool CheckLinkAndTarget()
    {
        if (Target is EngineObject { IsDestroyed: true })
        {
            KillNow();
            return false;
        }

        if (Link is null)
        {
            return Alive;
        }

        if (Link.IsDestroyed)
        {
            KillNow();
            return false;
        }

        var active = Link.ActiveInHierarchy;
        if (active != _linkWasActive)
        {
            _linkWasActive = active;
            if (active)
            {
                OnLinkActivated();
            }
            else
            {
                OnLinkDeactivated();
            }
        }

        return Alive;
    }

    private void OnLinkDeactivated()
    {
        switch (LinkBehaviour)
        {
            case LinkBehaviour.PauseOnDisable:
            case LinkBehaviour.PauseOnDisablePlayOnEnable:
            case LinkBehaviour.PauseOnDisableRestartOnEnable:
                Pause();
                break;
            case LinkBehaviour.KillOnDisable:
                KillNow();
                break;
            case LinkBehaviour.CompleteOnDisable:
                Complete();
                break;
            case LinkBehaviour.CompleteAndKillOnDisable:
                Kill(complete: true);
                break;
            case LinkBehaviour.RewindOnDisable:
                Rewind();
                break;
            case LinkBehaviour.RewindAndKillOnDisable:
                Rewind();
                KillNow();
                break;
        }
    }

    private void OnLinkActivated()
    {
        switch (LinkBehaviour)
        {
            case LinkBehaviour.PauseOnDisablePlayOnEnable:
                Play();
                break;
            case LinkBehaviour.PauseOnDisableRestartOnEnable:
                Restart();
                break;
        }
    }
}
