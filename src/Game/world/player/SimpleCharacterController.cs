namespace PlatterRush.World.Player;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// Moves the character on its kinematic mover each physics step: full control on the ground
/// (onto which a landing comes right down), gravity and limited steering in the air, a bounce off
/// ceilings, a turn towards where it goes, and a ride on moving platforms.
/// </summary>
public sealed class SimpleCharacterController : Component
{
    public const float minVerticalSpeed = -12f;
    public const float timeBeforeUngrounded = 0.02f;

    public float moveSpeed = 5f;
    public float rotationSpeed = 720f;
    public float gravity = -25f;
    public float airAcceleration = 5f;

    internal CharacterMover? mover;
    internal GroundDetector? groundDetector;
    internal float verticalSpeed;
    internal float nextUngroundedTime = -1f;
    internal Transform? cameraTransform;
    internal int contactCount;
    internal bool isOnMovingPlatform;
    internal MovingPlatform? movingPlatform;
    internal bool ignoreGround;

    // The previous move's contacts, copied so the ceiling check reads the move before this step.
    private readonly MoverContact[] moveContacts = new MoverContact[32];

    private MovingPlatform? _carriedBy;
    private Vector3 _platformPosition;
    private Quaternion _platformRotation = Quaternion.Identity;

    /// <summary>Where the character wants to go, in the horizontal plane, length up to about 1.</summary>
    public Vector3 DesiredInput { get; set; }

    public Vector3 HorizontalVelocity { get; set; }

    public float VerticalSpeed => verticalSpeed;

    /// <summary>Whether the last physics step counted the character as grounded.</summary>
    public bool IsGrounded { get; private set; }

    public bool IsOnMovingPlatform => isOnMovingPlatform;

    public CharacterMover? Mover => mover;

    /// <summary>Throws the character; the ground is ignored for the next step so it leaves even from standing.</summary>
    public void Launch(Vector3 velocity)
    {
        verticalSpeed = velocity.Y;
        HorizontalVelocity = new Vector3(velocity.X, 0f, velocity.Z);
        ignoreGround = true;
    }

    protected override void Awake()
    {
        mover = GetComponent<CharacterMover>();
        groundDetector = GetComponent<GroundDetector>();
    }

    protected override void Start()
    {
        cameraTransform = Camera.Main?.Transform;
        if (mover is not null)
        {
            mover.ClimbSteepSlopes = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (mover is null || !mover.IsActiveAndEnabled)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var now = Time.GameTime;
        var desired = DesiredInput;
        if (desired.LengthSquared() > 1f)
        {
            desired = Vector3.Normalize(desired);
        }

        var m = moveSpeed * desired;
        GroundHit ground = default;
        var hasGround = groundDetector is not null && groundDetector.DetectGround(out ground);
        if (hasGround)
        {
            if (ground.IsFloor && verticalSpeed < 0.1f)
            {
                nextUngroundedTime = now + timeBeforeUngrounded;
            }
        }
        else
        {
            nextUngroundedTime = -1f;
        }

        var grounded = !ignoreGround && now < nextUngroundedTime;
        var landing = grounded && !IsGrounded;
        IsGrounded = grounded;
        isOnMovingPlatform = false;
        var up = Transform.Up;
        if (grounded)
        {
            mover.WalkMode = true;
            verticalSpeed = 0f;
            HorizontalVelocity = m;
            if (hasGround && ground.Collider.GameObject.GetComponent<MovingPlatform>() is { } platform)
            {
                isOnMovingPlatform = true;
                if (!ReferenceEquals(platform, _carriedBy))
                {
                    // A new platform carries from where it is now, not from where it was before.
                    _carriedBy = platform;
                    _platformPosition = platform.Transform.Position;
                    _platformRotation = platform.Transform.Rotation;
                }

                movingPlatform = platform;
            }
        }
        else
        {
            mover.WalkMode = false;
            for (var i = 0; i < contactCount; i++)
            {
                if (Vector3.Dot(moveContacts[i].Normal, up) < -0.7f)
                {
                    verticalSpeed *= -0.25f;
                    break;
                }
            }

            verticalSpeed = MathF.Max(verticalSpeed + (dt * gravity), minVerticalSpeed);
            if (m.Length() > 1e-5f)
            {
                var current = HorizontalVelocity;
                var currentDirection = current.LengthSquared() > 1e-12f ? Vector3.Normalize(current) : Vector3.Zero;
                var along = Vector3.Dot(currentDirection, Vector3.Normalize(m));
                var maxDelta = dt * airAcceleration * MathF.Max(1f - along, 0f);
                HorizontalVelocity = MathUtil.MoveTowards(current, m, maxDelta);
            }
        }

        if (!isOnMovingPlatform)
        {
            movingPlatform = null;
            _carriedBy = null;
        }

        var velocity = HorizontalVelocity + (verticalSpeed * up);
        var flat = velocity - (Vector3.Dot(velocity, up) * up);
        if (flat.LengthSquared() >= 1e-6f)
        {
            var look = MathUtil.LookRotation(flat, up);
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, look, rotationSpeed * dt);
        }

        var motion = velocity * dt;
        if (hasGround && (landing || (grounded && !mover.IsGrounded)))
        {
            // The detector finds ground up to its reach below the foot: a landing, or a step off a
            // low ledge, comes down onto it here, or the character would stand in the air above it.
            motion -= up * (groundDetector!.ProbeDistance + mover.SkinWidth);
        }

        mover.Move(motion);
        var contacts = mover.Contacts;
        contactCount = Math.Min(contacts.Length, moveContacts.Length);
        contacts[..contactCount].CopyTo(moveContacts);
        ignoreGround = false;
    }

    /// <summary>
    /// Carries the character with the platform it stands on, after every other per-frame update:
    /// by the platform's change since it last carried the character, so frames without a physics
    /// step add nothing twice.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isOnMovingPlatform || movingPlatform is null || !movingPlatform)
        {
            return;
        }

        var platform = movingPlatform.Transform;
        var position = platform.Position;
        var rotation = platform.Rotation;
        var d = position - _platformPosition;
        var q = Quaternion.Normalize(rotation * Quaternion.Inverse(_platformRotation));
        _platformPosition = position;
        _platformRotation = rotation;

        // The offset is taken from where the platform was, so its turn swings the character about its old centre.
        var offset = Transform.Position - (position - d);
        Transform.Position += d + Vector3.Transform(offset, q) - offset;
        ToAngleAxis(q, out var angle, out var axis);
        var dot = Vector3.Dot(axis, Transform.Up);
        var turn = dot > -0.1f && dot < 0.1f ? 0f : MathF.CopySign(angle, dot);
        if (turn != 0f)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad) * Transform.Rotation;
        }
    }

    private static void ToAngleAxis(Quaternion q, out float angleDegrees, out Vector3 axis)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0f)
        {
            q = -q;
        }

        var s = MathF.Sqrt(MathF.Max(0f, 1f - (q.W * q.W)));
        angleDegrees = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f)) * MathUtil.Rad2Deg;
        axis = s < 1e-6f ? Vector3.UnitY : new Vector3(q.X, q.Y, q.Z) / s;
    }
}
