namespace PlatterRush.Engine;

/// <summary>
/// A reference to one live tween or sequence. Tweens are pooled, so a handle remembers which use
/// of the instance it belongs to: once that tween dies the handle reads as inactive and every
/// call on it does nothing, even after the instance serves another tween. The default handle is
/// inactive too.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal TweenHandle(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>Alive: not killed, not finished with auto-kill.</summary>
    public bool IsActive => Core is not null;

    public bool IsPlaying => Core?.IsPlaying ?? false;

    /// <summary>Reached its end (a tween kept alive after completing reads true).</summary>
    public bool IsComplete => Core?.IsComplete ?? false;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>One cycle in seconds.</summary>
    public float Duration => Core?.Duration ?? 0f;

    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    internal TweenCore? Core => _core is not null && _core.Version == _version && _core.Alive ? _core : null;

    /// <summary>The tween when it is alive and plays on its own (not inside a sequence).</summary>
    internal TweenCore? TopLevel => Core is { Parent: null } c ? c : null;

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false) => TopLevel?.Kill(complete);

    /// <summary>Jumps to the end; an endless tween cannot complete.</summary>
    public void Complete() => TopLevel?.Complete();

    public void Pause() => TopLevel?.Pause();

    public void Play() => TopLevel?.Play();

    /// <summary>Back to the start, delay included, and plays.</summary>
    public void Restart() => TopLevel?.Restart();

    /// <summary>Back to the start, paused.</summary>
    public void Rewind() => TopLevel?.Rewind();

    public bool Equals(TweenHandle other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);
}
