using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A kinematic capsule moved by displacements: it slides along what it hits, climbs steps and
/// gentle slopes, and never passes through thin walls however fast it goes, because long moves
/// are cut into pieces shorter than half its radius. It applies no gravity of its own; the
/// caller adds it. Counts as a body for trigger events.
/// </summary>
public sealed class CharacterMover : Collider
{
    private float _radius = 0.5f;

    private float _height = 2f;

    private const int MaxContacts = 32;
    private const int DepenetrationPasses = 4;

    private readonly List<Collider> _overlaps = [];
    private readonly MoverContact[] _contacts = new MoverContact[MaxContacts];
    private int _contactCount;

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Steepest slope, in degrees, that counts as floor and can be walked up.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest step the mover climbs without help while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Contacts closer than this count as touching, so resting on the ground stays grounded.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are ignored.</summary>
    public float MinMoveDistance { get; set; } = 0.001f;

    /// <summary>While walking the mover climbs steps and follows the ground down them.</summary>
    public bool WalkMode { get; set; } = true;

    /// <summary>Lets the mover walk up slopes steeper than <see cref="SlopeLimit"/>.</summary>
    public bool ClimbSteepSlopes { get; set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move touched something below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Displacement of the last move over the step's time.</summary>
    public Vector3 Velocity { get; private set; }

    public int ContactCount => _contactCount;

    public ReadOnlySpan<MoverContact> Contacts => _contacts.AsSpan(0, _contactCount);

    /// <summary>Moves by <paramref name="motion"/>, sliding along obstacles; returns the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            // A broken displacement would lose the character's position for good; refuse it.
            Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, $"Character mover on '{GameObject.Name}' was asked to move by {motion}; the move is ignored.");
            return CollisionFlags;
        }

        var physics = PhysicsSystem;
        physics.ResolveOwnersIfDirty();
        var start = Transform.Position;
        if (motion.Length() < MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }

        var wasGrounded = IsGrounded;
        _contactCount = 0;
        CollisionFlags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (WalkMode && wasGrounded && StepOffset > 0f && horizontal.LengthSquared() > 1e-10f)
        {
            // Up by the step height, across, then back down: small steps are climbed on the way.
            var risen = Sweep(physics, new Vector3(0f, StepOffset, 0f), recordFlags: false);
            Sweep(physics, horizontal, recordFlags: true);
            Sweep(physics, new Vector3(0f, motion.Y - risen.Y, 0f), recordFlags: true);
        }
        else
        {
            Sweep(physics, motion, recordFlags: true);
        }

        var dt = World.Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        RefreshShape();
        return CollisionFlags;
    }

    /// <summary>Moves like <see cref="Move"/> with a velocity over the current delta time.</summary>
    public CollisionFlags SimpleMove(Vector3 velocity) => Move(velocity * World.Time.DeltaTime);

    internal override WorldShape ComputeShape() => CapsuleCollider.CapsuleShape(Transform, Center, Radius, Height, 1);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        PhysicsSystem.MarkOwnersDirty();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        PhysicsSystem.MarkOwnersDirty();
    }

    private Vector3 Sweep(PhysicsWorld physics, Vector3 delta, bool recordFlags)
    {
        var length = delta.Length();
        var before = Transform.Position;
        if (length < 1e-7f)
        {
            Depenetrate(physics, ref delta, recordFlags);
            return Transform.Position - before;
        }

        // Pieces no longer than half the radius: the capsule cannot skip over a wall between two.
        var radius = MathF.Max(ComputeShape().Radius, 0.01f);
        var pieces = Math.Clamp((int)MathF.Ceiling(length / (radius * 0.5f)), 1, 1024);
        var piece = delta / pieces;
        for (var i = 0; i < pieces; i++)
        {
            Transform.Position += piece;
            Depenetrate(physics, ref piece, recordFlags);
            if (piece.LengthSquared() < 1e-12f)
            {
                break;
            }
        }

        return Transform.Position - before;
    }

    /// <summary>Pushes the capsule out of everything it overlaps and takes the blocked part off the remaining motion.</summary>
    private void Depenetrate(PhysicsWorld physics, ref Vector3 piece, bool recordFlags)
    {
        var owner = Owner ?? this;
        var mask = physics.CollisionMaskFor(GameObject.Layer);
        var floorCos = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
        for (var pass = 0; pass < DepenetrationPasses; pass++)
        {
            var shape = ComputeShape();
            var probe = WorldShape.Segment(shape.P0, shape.P1, shape.Radius + SkinWidth);
            _overlaps.Clear();
            physics.Overlap(probe, _overlaps, mask, QueryTriggerInteraction.Ignore, owner);
            var pushed = false;
            foreach (var other in _overlaps)
            {
                if (other.IsTrigger || ReferenceEquals(other, this))
                {
                    continue;
                }

                shape = ComputeShape();
                probe = WorldShape.Segment(shape.P0, shape.P1, shape.Radius + SkinWidth);
                if (!Geometry.Penetrate(probe, other.Shape, out var normal, out var depth, out var point))
                {
                    continue;
                }

                var flag = Classify(shape, normal, point);
                var push = normal;
                if (normal.Y > 0f && IsCharacter(other))
                {
                    // Another character's back is never floor: a mover put or pushed onto one
                    // slides off it sideways instead of riding along out of everyone's reach.
                    push = AwayFrom(other);
                    flag = CollisionFlags.Sides;
                }
                else if (WalkMode && !ClimbSteepSlopes && normal.Y > 0f && normal.Y < floorCos)
                {
                    // Too steep to walk: it holds the mover back like a wall instead of lifting it.
                    var flat = new Vector3(normal.X, 0f, normal.Z);
                    if (flat.LengthSquared() > 1e-8f)
                    {
                        push = Vector3.Normalize(flat);
                    }
                }

                var penetration = depth - SkinWidth;
                if (penetration > 1e-6f)
                {
                    var along = MathF.Max(Vector3.Dot(normal, push), 0.2f);
                    Transform.Position += push * (penetration / along);
                    pushed = true;
                }

                // The motion into what was met goes on only across the gap left inside the skin, so
                // a move ends touching it rather than up to a skin's width short of it.
                var into = Vector3.Dot(piece, push);
                var gap = MathF.Max(-penetration, 0f);
                if (into < -gap)
                {
                    piece -= push * (into + gap);
                }

                if (recordFlags)
                {
                    CollisionFlags |= flag;
                    Record(new MoverContact(point, normal, other));
                }
            }

            if (!pushed)
            {
                return;
            }
        }
    }

    /// <summary>A walking thing of its own, never ground to stand on: a navigation agent's body or another mover.</summary>
    internal static bool IsCharacter(Collider other)
        => other is CharacterMover || (other.AttachedRigidbody is { } body && body.GameObject.GetComponent<NavMeshAgent>() is not null);

    /// <summary>Level, from the middle of <paramref name="other"/> out to this mover; any level direction when right above it.</summary>
    private Vector3 AwayFrom(Collider other)
    {
        var away = Transform.Position - other.Bounds.Center;
        away.Y = 0f;
        return away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitX;
    }

    private static CollisionFlags Classify(in WorldShape shape, Vector3 normal, Vector3 point)
    {
        var bottom = MathF.Min(shape.P0.Y, shape.P1.Y);
        var top = MathF.Max(shape.P0.Y, shape.P1.Y);
        if (normal.Y > 1e-3f && point.Y < bottom + 1e-4f)
        {
            return CollisionFlags.Below;
        }

        if (normal.Y < -1e-3f && point.Y > top - 1e-4f)
        {
            return CollisionFlags.Above;
        }

        return CollisionFlags.Sides;
    }

    private void Record(MoverContact contact)
    {
        for (var i = 0; i < _contactCount; i++)
        {
            if (ReferenceEquals(_contacts[i].Collider, contact.Collider))
            {
                _contacts[i] = contact;
                return;
            }
        }

        if (_contactCount < MaxContacts)
        {
            _contacts[_contactCount++] = contact;
        }
    }
}
