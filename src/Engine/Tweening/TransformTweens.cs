using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Tweens of a transform, targeted at it (so <see cref="Tweens.Kill"/> of the transform or its
/// object finds them). Link them with <see cref="TweenSettings.SetLink"/> to tie them to an object.
/// </summary>
public static class TransformTweens
{
    public static Tweener TweenMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TweenProperty.Position, end, duration, AxisMask.All);

    public static Tweener TweenMoveX(this Transform transform, float x, float duration)
        => Vector(transform, TweenProperty.Position, new Vector3(x, 0f, 0f), duration, AxisMask.X);

    public static Tweener TweenMoveY(this Transform transform, float y, float duration)
        => Vector(transform, TweenProperty.Position, new Vector3(0f, y, 0f), duration, AxisMask.Y);

    public static Tweener TweenMoveZ(this Transform transform, float z, float duration)
        => Vector(transform, TweenProperty.Position, new Vector3(0f, 0f, z), duration, AxisMask.Z);

    public static Tweener TweenLocalMove(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TweenProperty.LocalPosition, end, duration, AxisMask.All);

    public static Tweener TweenLocalMoveX(this Transform transform, float x, float duration)
        => Vector(transform, TweenProperty.LocalPosition, new Vector3(x, 0f, 0f), duration, AxisMask.X);

    public static Tweener TweenLocalMoveY(this Transform transform, float y, float duration)
        => Vector(transform, TweenProperty.LocalPosition, new Vector3(0f, y, 0f), duration, AxisMask.Y);

    public static Tweener TweenLocalMoveZ(this Transform transform, float z, float duration)
        => Vector(transform, TweenProperty.LocalPosition, new Vector3(0f, 0f, z), duration, AxisMask.Z);

    /// <summary>Moves by <paramref name="delta"/> in world space, adding to other moves running at the same time.</summary>
    public static Tweener TweenMoveBy(this Transform transform, Vector3 delta, float duration)
        => Additive(transform, TweenProperty.Position, delta, duration);

    /// <summary>Moves by <paramref name="delta"/> in local space, adding to other moves running at the same time.</summary>
    public static Tweener TweenLocalMoveBy(this Transform transform, Vector3 delta, float duration)
        => Additive(transform, TweenProperty.LocalPosition, delta, duration);

    /// <summary>
    /// Hops to <paramref name="end"/>: x and z move straight, y rises by <paramref name="power"/>
    /// and falls back <paramref name="jumps"/> times (at least once). The default ease bends the
    /// whole jump; set Linear for even hops.
    /// </summary>
    public static Tweener TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Jump(transform, TweenProperty.Position, end, power, jumps, duration);

    public static Tweener TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration)
        => Jump(transform, TweenProperty.LocalPosition, end, power, jumps, duration);

    /// <summary>Turns the world rotation towards Euler angles in degrees.</summary>
    public static Tweener TweenRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, world: true, euler, duration, mode);

    public static Tweener TweenLocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
        => Rotate(transform, world: false, euler, duration, mode);

    /// <summary>Turns the world rotation the shortest way to <paramref name="end"/>.</summary>
    public static Tweener TweenRotate(this Transform transform, Quaternion end, float duration)
        => RotateTo(transform, TweenProperty.Rotation, end, duration);

    public static Tweener TweenLocalRotate(this Transform transform, Quaternion end, float duration)
        => RotateTo(transform, TweenProperty.LocalRotation, end, duration);

    public static Tweener TweenScale(this Transform transform, Vector3 end, float duration)
        => Vector(transform, TweenProperty.LocalScale, end, duration, AxisMask.All);

    public static Tweener TweenScale(this Transform transform, float end, float duration)
        => Vector(transform, TweenProperty.LocalScale, new Vector3(end), duration, AxisMask.All);

    /// <summary>
    /// Kicks the local position by <paramref name="punch"/> and springs back to where it was,
    /// overshooting past it by the <paramref name="elasticity"/> (0..1). No tween for a duration of 0 or less.
    /// </summary>
    public static Tweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenProperty.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>A punch of the local Euler angles, in degrees.</summary>
    public static Tweener TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
        => Punch(transform, TweenProperty.LocalEulerAngles, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position randomly by up to <paramref name="strength"/> and settles back.</summary>
    public static Tweener TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenProperty.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenProperty.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    public static Tweener TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenProperty.LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>A shake of the local Euler angles; <paramref name="strength"/> is in degrees.</summary>
    public static Tweener TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Shake(transform, TweenProperty.LocalEulerAngles, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    private static ValueTween Create(Transform transform, TweenValueKind kind, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.Create(kind, duration);
        t.Transform = transform;
        t.Property = property;
        t.Target = transform;
        return t;
    }

    private static Tweener Vector(Transform transform, TweenProperty property, Vector3 end, float duration, AxisMask axes)
    {
        var t = Create(transform, TweenValueKind.Vector, property, duration);
        t.End = new Vector4(end, 0f);
        t.Axes = axes;
        return new Tweener(t);
    }

    private static Tweener Additive(Transform transform, TweenProperty property, Vector3 delta, float duration)
    {
        var t = Create(transform, TweenValueKind.Vector, property, duration);
        t.End = new Vector4(delta, 0f);
        t.Additive = true;
        return new Tweener(t);
    }

    private static Tweener Jump(Transform transform, TweenProperty property, Vector3 end, float power, int jumps, float duration)
    {
        var t = Create(transform, TweenValueKind.Jump, property, duration);
        t.End = new Vector4(end, 0f);
        t.JumpPower = power;
        t.JumpCount = Math.Max(1, jumps);
        return new Tweener(t);
    }

    private static Tweener Rotate(Transform transform, bool world, Vector3 euler, float duration, RotateMode mode)
    {
        var rotation = world ? TweenProperty.Rotation : TweenProperty.LocalRotation;
        ValueTween t;
        switch (mode)
        {
            case RotateMode.Fast:
                t = Create(transform, TweenValueKind.Rotation, rotation, duration);
                break;
            case RotateMode.FastBeyond360:
                // Interpolating the angles themselves is what lets a turn go past 360°.
                t = Create(transform, TweenValueKind.Vector, world ? TweenProperty.EulerAngles : TweenProperty.LocalEulerAngles, duration);
                break;
            case RotateMode.WorldAxisAdd:
                t = Create(transform, TweenValueKind.AxisAdd, TweenProperty.Rotation, duration);
                break;
            case RotateMode.LocalAxisAdd:
                t = Create(transform, TweenValueKind.AxisAdd, TweenProperty.LocalRotation, duration);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown rotate mode.");
        }

        t.End = new Vector4(euler, 0f);
        return new Tweener(t);
    }

    private static Tweener RotateTo(Transform transform, TweenProperty property, Quaternion end, float duration)
    {
        var t = Create(transform, TweenValueKind.Rotation, property, duration);
        t.EndRotation = end;
        return new Tweener(t);
    }

    private static Tweener Punch(Transform transform, TweenProperty property, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var t = Tweens.CreatePunch(punch, duration, vibrato, elasticity);
        if (t is null)
        {
            return default;
        }

        t.Transform = transform;
        t.Property = property;
        t.Target = transform;
        return new Tweener(t);
    }

    private static Tweener Shake(Transform transform, TweenProperty property, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!(duration > 0f))
        {
            return default;
        }

        var t = Create(transform, TweenValueKind.Path, property, duration);
        t.Ease = Ease.Linear;
        TweenPaths.BuildShake(t, t.System.Random, strength, vibrato, randomness, fadeOut, duration);
        return new Tweener(t);
    }
}
