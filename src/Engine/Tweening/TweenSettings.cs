namespace PlatterRush.Engine;

/// <summary>
/// The fluent settings shared by tweens and sequences. On a handle that is no longer active they
/// do nothing, so chaining onto a finished tween is harmless.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : struct, ITweenHandle
    {
        RequireKnown(ease);
        if (tween.Handle.Core is { } core)
        {
            core.Ease = ease;
        }

        return tween;
    }

    /// <summary>An ease with its own Back overshoot or Elastic amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude)
        where T : struct, ITweenHandle
    {
        RequireKnown(ease);
        if (tween.Handle.Core is { } core)
        {
            core.Ease = ease;
            core.Overshoot = overshootOrAmplitude;
        }

        return tween;
    }

    /// <summary>An Elastic ease with its amplitude and its period as a fraction of the duration.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : struct, ITweenHandle
    {
        RequireKnown(ease);
        if (tween.Handle.Core is { } core)
        {
            core.Ease = ease;
            core.Overshoot = amplitude;
            core.Period = period;
        }

        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; −1 loops for ever and 0 means 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        // A range check, not Enum.IsDefined: that reads the enum's names through a type cache the
        // collector may drop, and rebuilding it would allocate in the middle of a frame.
        if ((uint)loopType > (uint)LoopType.Incremental)
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        if (tween.Handle.Core is { } core)
        {
            RequireUnlocked(core);
            if (core is SequenceCore && loopType == LoopType.Incremental)
            {
                throw new ArgumentException("Incremental loops apply to single tweens, not sequences.", nameof(loopType));
            }

            core.SetLoops(loops, loopType);
        }

        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            RequireUnlocked(core);
            if (!(seconds >= 0f) || !float.IsFinite(seconds))
            {
                throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be zero or more seconds.");
            }

            core.Delay = seconds;
        }

        return tween;
    }

    /// <summary>With <paramref name="realTime"/> the tween ignores the time scale (it runs while the game is frozen).</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.RealTime = realTime;
        }

        return tween;
    }

    /// <summary>Whether the tween kills itself when complete (the default); a kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.AutoKill = autoKill;
        }

        return tween;
    }

    /// <summary>Takes the end value as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            if (core.StartedUp)
            {
                throw new InvalidOperationException("A tween cannot become relative once it has started.");
            }

            core.Relative = relative;
        }

        return tween;
    }

    /// <summary>The object that <see cref="Tweens.Kill"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.Target = target;
        }

        return tween;
    }

    /// <summary>
    /// Ties the tween to an object: it dies when the object is destroyed and follows
    /// <paramref name="behaviour"/> when the object is deactivated. Ignored inside a sequence.
    /// </summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        tween.Handle.Core?.SetLink(gameObject, behaviour);
        return tween;
    }

    /// <summary>Once, when the tween first starts (after its delay), before its first value.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnStart = callback;
        }

        return tween;
    }

    /// <summary>Whenever the tween starts playing: the first time and after each pause.</summary>
    public static T OnPlay<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnPlay = callback;
        }

        return tween;
    }

    public static T OnPause<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnPause = callback;
        }

        return tween;
    }

    /// <summary>Every time a new value has been applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnUpdate = callback;
        }

        return tween;
    }

    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnStepComplete = callback;
        }

        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnComplete = callback;
        }

        return tween;
    }

    /// <summary>When the tween dies, whatever the reason.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : struct, ITweenHandle
    {
        if (tween.Handle.Core is { } core)
        {
            core.OnKill = callback;
        }

        return tween;
    }

    private static void RequireKnown(Ease ease)
    {
        if ((uint)ease > (uint)Ease.InOutBounce)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static void RequireUnlocked(TweenCore core)
    {
        if (core.Locked)
        {
            throw new InvalidOperationException("Loops and delay cannot change once the tween has started or been placed in a sequence.");
        }
    }
}
