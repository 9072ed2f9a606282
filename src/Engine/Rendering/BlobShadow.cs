using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// A soft dark disc on the ground under its object: the cheap stand-in for a cast shadow that
/// reads well on a flat, bright floor. The ground is found by a ray cast straight down through
/// the physics world (when there is one), else it is the plane at <see cref="GroundHeight"/>.
/// The disc fades and shrinks as the object rises, and is gone at <see cref="FadeHeight"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    // The ray starts a little above the pivot, so an object standing on the floor with its
    // pivot at its feet still finds that floor; its own colliders are passed through.
    private const float RayLift = 0.1f;
    private const int MaxOwnHits = 4;

    /// <summary>Radius of the disc in world units while the object stands on the ground.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>How dark the disc's centre is, from 0 (invisible) to 1 (black).</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Look for the ground with a ray cast down through the physics world's colliders.</summary>
    public bool CastToGround { get; set; } = true;

    /// <summary>Layers the ground ray can land on.</summary>
    public int GroundMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>The ground's height where the ray finds nothing (or is off).</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>
    /// For a thing that never moves (a crate, a table): the ground found once is kept, so the
    /// ray is cast once instead of every frame. Setting it (either way) forgets what was found.
    /// </summary>
    public bool StaticGround
    {
        get => _staticGround;
        set
        {
            _staticGround = value;
            _foundGround = null;
        }
    }

    private bool _staticGround;
    private Vector3? _foundGround;

    /// <summary>
    /// Where the disc lies this frame, its radius and darkness; false when there is no ground
    /// below or the object is too high for a shadow.
    /// </summary>
    public bool TryGetDisc(out Vector3 ground, out float radius, out float opacity)
    {
        radius = 0f;
        opacity = 0f;
        var position = Transform.Position;
        if (!TryFindGround(position, out ground))
        {
            return false;
        }

        var height = position.Y - ground.Y;
        var fade = FadeHeight > 0f ? 1f - Math.Clamp(height / FadeHeight, 0f, 1f) : 1f;
        if (fade <= 0f || Opacity <= 0f || Radius <= 0f)
        {
            return false;
        }

        // Higher objects throw a smaller, fainter blob, the way a soft shadow spreads out.
        radius = Radius * (0.6f + (0.4f * fade));
        opacity = Math.Clamp(Opacity, 0f, 1f) * fade;
        return true;
    }

    private bool TryFindGround(Vector3 position, out Vector3 ground)
    {
        if (_foundGround is { } kept)
        {
            ground = kept;
            return true;
        }

        if (CastToGround && World.FindSystem<PhysicsWorld>() is { } physics)
        {
            var origin = position + new Vector3(0f, RayLift, 0f);
            for (var i = 0; i < MaxOwnHits; i++)
            {
                if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, GroundMask, QueryTriggerInteraction.Ignore))
                {
                    break;
                }

                if (!hit.Collider.Transform.IsChildOf(Transform))
                {
                    ground = hit.Point;
                    if (_staticGround)
                    {
                        _foundGround = ground;
                    }

                    return true;
                }

                // Our own collider: go on from just inside it, where it is no longer hit.
                origin = hit.Point - new Vector3(0f, 1e-3f, 0f);
            }
        }

        ground = new Vector3(position.X, GroundHeight, position.Z);
        return position.Y + RayLift >= GroundHeight;
    }

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
