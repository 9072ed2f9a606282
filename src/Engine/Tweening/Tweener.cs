/*
 * Wraps one TweenHandle in its own value type, so a single tween can be told apart from other
 * handles while control stays with the handle. Queries, commands and equality are passed straight
 * to Handle, and the implicit conversion lets a Tweener go where a TweenHandle is wanted.
 */
namespace PlatterRush.Engine;

/// <summary>A handle to a single tween (see <see cref="TweenHandle"/> for how handles go stale).</summary>
public readonly struct Tweener : ITweenHandle, IEquatable<Tweener>
{
    internal Tweener(TweenCore core) => Handle = new TweenHandle(core);

    /// <summary>
    /// Left at its default in a default Tweener, which Tweens.Punch returns for a duration of zero
    /// or less.
    /// </summary>
    public TweenHandle Handle { get; }

    public bool IsActive => Handle.IsActive;

    public bool IsPlaying => Handle.IsPlaying;

    public bool IsComplete => Handle.IsComplete;

    public float Elapsed => Handle.Elapsed;

    public float Duration => Handle.Duration;

    public int CompletedLoops => Handle.CompletedLoops;

    public static implicit operator TweenHandle(Tweener tween) => tween.Handle;

    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);

    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);

    public void Kill(bool complete = false) => Handle.Kill(complete);

    public void Complete() => Handle.Complete();

    public void Pause() => Handle.Pause();

    public void Play() => Handle.Play();

    public void Restart() => Handle.Restart();

    public void Rewind() => Handle.Rewind();

    public bool Equals(Tweener other) => Handle.Equals(other.Handle);

    public override bool Equals(object? obj) => obj is Tweener other && Equals(other);

    public override int GetHashCode() => Handle.GetHashCode();
}
