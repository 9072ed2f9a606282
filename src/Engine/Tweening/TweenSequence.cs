namespace PlatterRush.Engine;

/// <summary>
/// A handle to a sequence: a timeline of tweens, callbacks and intervals played as one tween.
/// Building ends when it starts playing; later changes throw.
/// </summary>
public readonly struct TweenSequence : ITweenHandle, IEquatable<TweenSequence>
{
    internal TweenSequence(SequenceCore core) => Handle = new TweenHandle(core);

    public TweenHandle Handle { get; }

    public bool IsActive => Handle.IsActive;

    public bool IsPlaying => Handle.IsPlaying;

    public bool IsComplete => Handle.IsComplete;

    public float Elapsed => Handle.Elapsed;

    /// <summary>The length of the timeline (one cycle).</summary>
    public float Duration => Handle.Duration;

    public int CompletedLoops => Handle.CompletedLoops;

    public static implicit operator TweenHandle(TweenSequence tween) => tween.Handle;

    public static bool operator ==(TweenSequence a, TweenSequence b) => a.Equals(b);

    public static bool operator !=(TweenSequence a, TweenSequence b) => !a.Equals(b);

    /// <summary>Places a tween at the current end of the timeline.</summary>
    public TweenSequence Append<T>(T tween)
        where T : struct, ITweenHandle
    {
        Builder().Append(Child(tween));
        return this;
    }

    /// <summary>Places a tween at the start of the item added last.</summary>
    public TweenSequence Join<T>(T tween)
        where T : struct, ITweenHandle
    {
        Builder().Join(Child(tween));
        return this;
    }

    /// <summary>Places a tween at <paramref name="time"/> seconds into the timeline.</summary>
    public TweenSequence Insert<T>(float time, T tween)
        where T : struct, ITweenHandle
    {
        Builder().Insert(time, Child(tween));
        return this;
    }

    /// <summary>Places a tween at the start, moving everything else later by its length.</summary>
    public TweenSequence Prepend<T>(T tween)
        where T : struct, ITweenHandle
    {
        Builder().Prepend(Child(tween));
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        Builder().AppendCallback(callback);
        return this;
    }

    public TweenSequence InsertCallback(float time, Action callback)
    {
        Builder().InsertCallback(time, callback);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Builder().AppendInterval(seconds);
        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        Builder().PrependInterval(seconds);
        return this;
    }

    public void Kill(bool complete = false) => Handle.Kill(complete);

    public void Complete() => Handle.Complete();

    public void Pause() => Handle.Pause();

    public void Play() => Handle.Play();

    public void Restart() => Handle.Restart();

    public void Rewind() => Handle.Rewind();

    public bool Equals(TweenSequence other) => Handle.Equals(other.Handle);

    public override bool Equals(object? obj) => obj is TweenSequence other && Equals(other);

    public override int GetHashCode() => Handle.GetHashCode();

    private static TweenCore Child<T>(T tween)
        where T : struct, ITweenHandle
        => tween.Handle.Core ?? throw new ArgumentException("The tween is no longer alive, so it cannot be placed in a sequence.", nameof(tween));

    private SequenceCore Builder()
        => Handle.Core as SequenceCore ?? throw new InvalidOperationException("The sequence is no longer alive.");
}
