namespace PlatterRush.Engine;

/// <summary>
/// Runs the tweens of one world after Update and the step sequences. Finished and killed tweens
/// go back to pools, so a steady stream of tweens allocates nothing per frame.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<TweenCore> _active = [];
    private readonly Stack<ValueTween> _valuePool = new();
    private readonly Stack<SequenceCore> _sequencePool = new();
    private bool _compactPending;

    /// <summary>Randomness of shakes; seed it for repeatable runs.</summary>
    public Random Random { get; set; } = new(0);

    /// <summary>Top-level tweens and sequences that are alive (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
            {
                if (t.Alive && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Instances waiting in the pools for reuse.</summary>
    public int PooledCount => _valuePool.Count + _sequencePool.Count;

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/> (a transform and its object count as one).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Alive && t.Parent is null && SameTarget(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
        }

        _compactPending |= killed > 0;
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Alive && t.Parent is null)
            {
                t.Kill(complete);
                killed++;
            }
        }

        _compactPending |= killed > 0;
        return killed;
    }

    /// <summary>True while a top-level tween of <paramref name="target"/> is alive.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _active)
        {
            if (t.Alive && t.Parent is null && SameTarget(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal ValueTween CreateValue()
    {
        var t = _valuePool.Count > 0 ? _valuePool.Pop() : new ValueTween();
        t.Activate(this, Ease.OutQuad);
        Register(t);
        return t;
    }

    internal SequenceCore CreateSequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceCore();
        s.Activate(this, Ease.Linear);
        Register(s);
        return s;
    }

    /// <summary>Returns a dead instance to its pool; its nested tweens go with it.</summary>
    internal void Recycle(TweenCore tween)
    {
        tween.Reset();
        switch (tween)
        {
            case ValueTween v:
                _valuePool.Push(v);
                break;
            case SequenceCore s:
                _sequencePool.Push(s);
                break;
        }
    }

    protected internal override void AfterUpdate()
    {
        var time = World.Time;
        var gameDelta = time.FrameDeltaTime;
        var realDelta = time.UnscaledDeltaTime;

        // Tweens made by callbacks during this pass wait for the next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Alive || t.Parent is not null)
            {
                _compactPending = true;
                continue;
            }

            try
            {
                t.Tick(t.RealTime ? realDelta : gameDelta);
            }
            catch (Exception ex)
            {
                _compactPending = true;
                World.ReportException(ex, null);
            }

            _compactPending |= !t.Alive;
        }

        if (_compactPending)
        {
            Compact();
        }
    }

    protected internal override void Shutdown()
    {
        _active.Clear();
        _valuePool.Clear();
        _sequencePool.Clear();
    }

    private static bool SameTarget(object? tweenTarget, object target)
    {
        if (tweenTarget is null)
        {
            return false;
        }

        if (ReferenceEquals(tweenTarget, target))
        {
            return true;
        }

        return (tweenTarget, target) switch
        {
            (Transform t, GameObject g) => ReferenceEquals(t.GameObject, g),
            (GameObject g, Transform t) => ReferenceEquals(t.GameObject, g),
            _ => false,
        };
    }

    private void Register(TweenCore tween)
    {
        tween.InActiveList = true;
        _active.Add(tween);
    }

    /// <summary>Drops dead and nested tweens from the list, keeping the order of the rest.</summary>
    private void Compact()
    {
        _compactPending = false;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Alive && t.Parent is null)
            {
                _active[write++] = t;
                continue;
            }

            t.InActiveList = false;

            // A dead child still held by its sequence is recycled with the sequence.
            if (!t.Alive && t.Parent is null)
            {
                Recycle(t);
            }
        }

        _active.RemoveRange(write, _active.Count - write);
    }
}
