using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A shape that takes part in physics while enabled on an active object: solid, or a trigger
/// that only reports overlaps. It registers with the world's physics when enabled and drops out
/// silently (no exit events) when disabled, deactivated or destroyed.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _physics;
    private Vector3 _center;

    /// <summary>Triggers report enter, stay and exit but push nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (_physics is not null)
            {
                _physics.ResolveOwnersIfDirty();
                return Body;
            }

            return GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>The world box around the shape as the transform places it now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>Registration number while in physics; 0 when out. A new one on each enable.</summary>
    internal int RegistrationId { get; set; }

    /// <summary>Position in the physics world's list of colliders.</summary>
    internal int Index { get; set; } = -1;

    internal WorldShape Shape;

    /// <summary>The object's transform, kept while registered: the step looks at it for every collider.</summary>
    internal Transform CachedTransform = null!;

    /// <summary>The transform's version when the shape was computed.</summary>
    internal int ShapeVersion = -1;

    /// <summary>Changes whenever the shape's box does, so the query grid sees which colliders to look at again.</summary>
    internal int ShapeSerial;

    internal int PlacedSerial = -1;

    internal GridPlacement Placement;

    /// <summary>The collider's slot in the grid, or its place in the grid's oversized list.</summary>
    internal int GridSlot;

    internal Rigidbody? Body { get; set; }

    /// <summary>What moves this collider (its rigid body or character mover); colliders with the same owner never meet.</summary>
    internal Component? Owner { get; set; }

    internal bool HasBody => Owner is not null;

    /// <summary>The nearest point of the shape to <paramref name="position"/>; the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => Geometry.ClosestPoint(ComputeShape(), position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        var direction = Vector3.Normalize(ray.Direction);
        if (!Geometry.Raycast(ComputeShape(), ray.Origin, direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit { Collider = this, Distance = distance, Normal = normal, Point = ray.Origin + (direction * distance) };
        return true;
    }

    /// <summary>The physics this collider is registered with (looked up once: the lookup is not free).</summary>
    internal PhysicsWorld PhysicsSystem => _physics ??= World.GetSystem<PhysicsWorld>();

    internal abstract WorldShape ComputeShape();

    internal void RefreshShape()
    {
        var previous = Shape.Bounds;
        Shape = ComputeShape();
        ShapeVersion = Transform.Version;
        if (Shape.Bounds != previous)
        {
            ShapeSerial++;
        }
    }

    /// <summary>
    /// Whether the transform may have moved since the shape was computed; size settings refresh
    /// the shape themselves when they change.
    /// </summary>
    internal bool ShapeMayBeStale()
    {
        var version = CachedTransform.Version;
        return version < 0 || version != ShapeVersion;
    }

    /// <summary>A size setting changed: queries before the next step see the new shape.</summary>
    protected void ShapeChanged()
    {
        if (RegistrationId != 0)
        {
            RefreshShape();
            _physics?.NoteShapeChange(this);
        }
    }

    protected internal override void OnEnable()
    {
        PhysicsSystem.Register(this);
    }

    protected internal override void OnDisable() => _physics?.Unregister(this);

    /// <summary>Largest absolute component of a scale, for radii of round shapes.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
