namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The invisible proxy every view follows and looks at. It glides to its target in physics
/// steps, at most <see cref="Speed"/> units a second, so a new target never makes the camera jump
/// unless the caller asks for it.
/// </summary>
public sealed class CameraTargetFollower : Component
{
    public const string ObjectName = "TargetFollow";

    /// <summary>Units per second of the glide, and the rotation blend factor per second.</summary>
    public const float Speed = 30f;

    internal Transform? _targetTransform;
    internal bool _isFollow;
    private bool _hadTarget;
    private Func<Vector3, Vector3>? _confine;

    public static CameraTargetFollower CreateTarget() => new GameObject(ObjectName).AddComponent<CameraTargetFollower>();

    /// <summary>
    /// Follows <paramref name="target"/>, gliding unless <paramref name="instantTransition"/>. The
    /// very first target is taken at once: the proxy has no place of its own to glide from, and the
    /// first screen would otherwise open on a view of the world's origin.
    /// </summary>
    public void SetTarget(Transform? target, bool instantTransition)
    {
        instantTransition |= !_hadTarget;
        _hadTarget |= target is not null;
        _targetTransform = target;
        if (instantTransition && target is not null)
        {
            Transform.Position = Destination(target);
            Transform.Rotation = LookAlong(target);
        }

        _isFollow = true;
    }

    public Transform? GetTarget() => _targetTransform;

    /// <summary>Where the proxy may go for a target at a given point; null lets it go to the target itself.</summary>
    public void Confine(Func<Vector3, Vector3>? confine) => _confine = confine;

    protected override void FixedUpdate()
    {
        if (!_isFollow || _targetTransform is not { } target || !target.GameObject)
        {
            return;
        }

        var step = Time.DeltaTime;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, Destination(target), Speed * step);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, LookAlong(target), Math.Clamp(Speed * step, 0f, 1f));
    }

    private Vector3 Destination(Transform target) => _confine?.Invoke(target.Position) ?? target.Position;

    private static Quaternion LookAlong(Transform target)
    {
        var forward = target.Forward;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(forward, Vector3.UnitY);
    }
}
