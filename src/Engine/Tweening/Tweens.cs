using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Starts tweens and sequences on the current world. Tweens play on game time from the next
/// tween pass (after Update and the step sequences) and read their start value then.
/// </summary>
public static class Tweens
{
    // The last world's system, so starting a tween skips the lookup (which allocates).
    [ThreadStatic]
    private static TweenSystem? _lastSystem;

    /// <summary>The tween system of the current world.</summary>
    public static TweenSystem System
    {
        get
        {
            var world = World.RequireCurrent();
            var last = _lastSystem;
            if (last is not null && ReferenceEquals(last.World, world))
            {
                return last;
            }

            return _lastSystem = world.GetSystem<TweenSystem>();
        }
    }

    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(TweenValueKind.Float, duration);
        t.FloatGetter = getter;
        t.FloatSetter = setter;
        t.End = new Vector4(end, 0f, 0f, 0f);
        return new Tweener(t);
    }

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(TweenValueKind.Vector, duration);
        t.VectorGetter = getter;
        t.VectorSetter = setter;
        t.End = new Vector4(end, 0f);
        return new Tweener(t);
    }

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(TweenValueKind.Color, duration);
        t.ColorGetter = getter;
        t.ColorSetter = setter;
        t.End = new Vector4(end.R, end.G, end.B, end.A);
        return new Tweener(t);
    }

    /// <summary>Tweens only the alpha of a colour, leaving its other channels as they are.</summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Create(TweenValueKind.Alpha, duration);
        t.ColorGetter = getter;
        t.ColorSetter = setter;
        t.End = new Vector4(0f, 0f, 0f, endAlpha);
        return new Tweener(t);
    }

    /// <summary>Hands the values from <paramref name="from"/> to <paramref name="to"/> to a callback; nothing is read.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = Create(TweenValueKind.VirtualFloat, duration);
        t.From = from;
        t.FloatSetter = onValue;
        t.End = new Vector4(to, 0f, 0f, 0f);
        return new Tweener(t);
    }

    /// <summary>Punches a vector through a getter and setter (see <see cref="TransformTweens.TweenPunchPosition"/>).</summary>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = CreatePunch(punch, duration, vibrato, elasticity);
        if (t is null)
        {
            return default;
        }

        t.VectorGetter = getter;
        t.VectorSetter = setter;
        return new Tweener(t);
    }

    /// <summary>An empty sequence, playing from the next tween pass unless paused.</summary>
    public static TweenSequence Sequence() => new(System.CreateSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static TweenSequence DelayedCall(float delay, Action callback)
        => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>Kills the tweens of a target (a transform and its object count as one); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll(bool complete = false) => System.KillAll(complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    internal static ValueTween Create(TweenValueKind kind, float duration)
    {
        if (float.IsNaN(duration) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds.");
        }

        var t = System.CreateValue();
        t.Kind = kind;
        t.Duration = MathF.Max(0f, duration);
        return t;
    }

    /// <summary>A punch path, or null for a duration of zero or less, which makes no tween.</summary>
    internal static ValueTween? CreatePunch(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        if (!(duration > 0f))
        {
            return null;
        }

        var t = Create(TweenValueKind.Path, duration);
        TweenPaths.BuildPunch(t, punch, duration, vibrato, elasticity);
        return t;
    }
}
