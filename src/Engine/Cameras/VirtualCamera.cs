using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A camera view the brain can show: a priority, a lens, and how it follows and aims at its
/// targets. The live view with the highest priority is shown; ties go to the one enabled last.
/// </summary>
public sealed class VirtualCamera : Component
{
    public const int DefaultPriority = 10;

    private bool _stateValid;

    /// <summary>The channel a view answers on by default; a brain shows only views whose channels it listens to.</summary>
    public const int DefaultChannel = 1;

    public int Priority { get; set; } = DefaultPriority;

    /// <summary>The channels (bits) this view is shown on: a brain takes it only when its mask shares one of them.</summary>
    public int Channel { get; set; } = DefaultChannel;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public CameraBody Body { get; set; } = CameraBody.Offset;

    public CameraAim Aim { get; set; } = CameraAim.Composer;

    /// <summary>Offset from the follow target in world axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Seconds to close (all but 1% of) a gap on each world axis.</summary>
    public Vector3 FollowDamping { get; set; } = Vector3.One;

    /// <summary>Distance behind the target for the framing body.</summary>
    public float CameraDistance { get; set; } = 10f;

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to turn (all but 1% of) the way towards the target.</summary>
    public float AimDamping { get; set; } = 0.5f;

    /// <summary>Width and height, as shares of the screen, of the centre zone where the target may drift freely.</summary>
    public Vector2 DeadZone { get; set; } = Vector2.Zero;

    /// <summary>Width and height, as shares of the screen, the target never leaves.</summary>
    public Vector2 SoftZone { get; set; } = new(0.8f, 0.8f);

    public float FieldOfView { get; set; } = 60f;

    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>How strongly camera impulses shake this view while it is shown; 0 ignores them.</summary>
    public float ImpulseGain { get; set; } = 1f;

    /// <summary>Counts up each time the camera is enabled, so the brain can tell who came last.</summary>
    public int ActivationId { get; internal set; }

    /// <summary>The view as last computed.</summary>
    public CameraState State { get; private set; }

    /// <summary>The brain is showing this camera (alone or in a blend).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Forgets the previous frame, so the next update jumps to the targets without damping.</summary>
    public void PreviousStateIsInvalid() => _stateValid = false;

    /// <summary>Computes this frame's view; the camera system calls this for every enabled camera.</summary>
    internal void UpdateState(float deltaTime, float aspect)
    {
        var damp = _stateValid ? deltaTime : -1f;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (Follow is { } follow && follow)
        {
            var desired = Body switch
            {
                CameraBody.Offset => follow.Position + FollowOffset,
                CameraBody.Framing => follow.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance),
                _ => position,
            };
            var gap = desired - position;
            position += damp < 0f ? gap : new Vector3(
                Damping.Damp(gap.X, FollowDamping.X, damp),
                Damping.Damp(gap.Y, FollowDamping.Y, damp),
                Damping.Damp(gap.Z, FollowDamping.Z, damp));
        }

        if (LookAt is { } lookAt && lookAt && Aim != CameraAim.None)
        {
            var target = lookAt.Position + LookAtOffset;
            rotation = Aim == CameraAim.HardLookAt ? LookTowards(position, target, rotation) : Compose(position, target, rotation, damp, aspect);
        }

        Transform.Position = position;
        Transform.Rotation = rotation;
        State = new CameraState
        {
            Position = position,
            Rotation = rotation,
            FieldOfView = FieldOfView,
            OrthographicSize = OrthographicSize,
            NearClip = NearClip,
            FarClip = FarClip,
        };
        _stateValid = true;
    }

    protected internal override void OnEnable()
    {
        _stateValid = false;
        World.GetSystem<CameraSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<CameraSystem>().Remove(this);
        IsLive = false;
    }

    private static Quaternion LookTowards(Vector3 from, Vector3 to, Quaternion fallback)
        => (to - from).LengthSquared() < 1e-10f ? fallback : MathUtil.LookRotation(to - from, Vector3.UnitY);

    private Quaternion Compose(Vector3 position, Vector3 target, Quaternion rotation, float damp, float aspect)
    {
        var direction = target - position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return rotation;
        }

        // The target's angles off the view centre, horizontally and vertically.
        var local = Vector3.Transform(direction, Quaternion.Conjugate(rotation));
        var yaw = MathF.Atan2(local.X, local.Z);
        var pitch = MathF.Atan2(local.Y, MathF.Sqrt((local.X * local.X) + (local.Z * local.Z)));
        var tanV = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var tanH = tanV * aspect;
        var turnYaw = Correction(yaw, MathF.Atan(DeadZone.X * tanH), MathF.Atan(SoftZone.X * tanH), damp);
        var turnPitch = Correction(pitch, MathF.Atan(DeadZone.Y * tanV), MathF.Atan(SoftZone.Y * tanV), damp);
        var turned = rotation * Quaternion.CreateFromYawPitchRoll(turnYaw, -turnPitch, 0f);
        return MathUtil.LookRotation(Vector3.Transform(Vector3.UnitZ, turned), Vector3.UnitY);
    }

    /// <summary>How far to turn: nothing inside the dead zone, damped beyond it, and never leaving the soft zone.</summary>
    private float Correction(float error, float dead, float soft, float damp)
    {
        var excess = MathF.Sign(error) * MathF.Max(MathF.Abs(error) - dead, 0f);
        var turn = damp < 0f ? excess : Damping.Damp(excess, AimDamping, damp);
        var left = error - turn;
        if (MathF.Abs(left) > soft)
        {
            turn = error - (MathF.Sign(error) * soft);
        }

        return turn;
    }
}
