using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Looks for ground under the character mover on the same object: a sphere a little smaller
/// than the mover's foot, lowered by <see cref="ProbeDistance"/>, touching something solid.
/// The ground counts as floor when it is no steeper than the mover's slope limit. Other
/// characters are never ground: the mover slides off their backs.
/// </summary>
public sealed class GroundDetector : Component
{
    private readonly List<Collider> _overlaps = [];

    /// <summary>How far below the foot the detector still finds ground.</summary>
    public float ProbeDistance { get; set; } = 0.15f;

    public bool DetectGround(out GroundHit hit)
    {
        hit = default;
        var mover = GetComponent<CharacterMover>();
        if (mover is null || !mover.IsActiveAndEnabled)
        {
            return false;
        }

        var physics = mover.PhysicsSystem;
        physics.ResolveOwnersIfDirty();
        var shape = mover.ComputeShape();
        var foot = shape.P0.Y < shape.P1.Y ? shape.P0 : shape.P1;
        var radius = shape.Radius * 0.95f;
        var probe = WorldShape.Segment(foot, foot - new Vector3(0f, ProbeDistance + mover.SkinWidth, 0f), radius);
        _overlaps.Clear();
        physics.Overlap(probe, _overlaps, physics.CollisionMaskFor(GameObject.Layer), QueryTriggerInteraction.Ignore, mover.Owner ?? mover);
        var floorCos = MathF.Cos(mover.SlopeLimit * MathUtil.Deg2Rad);
        var found = false;
        foreach (var other in _overlaps)
        {
            if (other.IsTrigger || ReferenceEquals(other, mover) || CharacterMover.IsCharacter(other) ||
                !Geometry.Penetrate(probe, other.Shape, out var normal, out _, out var point) || normal.Y <= 1e-3f)
            {
                continue;
            }

            // The flattest ground wins: standing on a floor beside a ramp is standing on the floor.
            if (!found || normal.Y > hit.Normal.Y)
            {
                found = true;
                hit = new GroundHit(other, point, normal, mover.ClimbSteepSlopes || normal.Y >= floorCos - 1e-5f);
            }
        }

        return found;
    }
}
