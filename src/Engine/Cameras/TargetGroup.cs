using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Several targets seen as one: its transform moves to their weighted average or to the centre
/// of the sphere around them, where each member's radius counts in proportion to its weight
/// over the heaviest member's. Cameras follow and look at its transform.
/// </summary>
public sealed class TargetGroup : Component
{
    public List<TargetGroupMember> Members { get; } = [];

    public TargetGroupPosition PositionMode { get; set; } = TargetGroupPosition.GroupCenter;

    /// <summary>The sphere around the members as last computed.</summary>
    public (Vector3 Center, float Radius) Sphere { get; private set; }

    public bool IsEmpty
    {
        get
        {
            foreach (var m in Members)
            {
                if (m.Target && m.Weight > 0f)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void AddMember(Transform target, float weight = 1f, float radius = 1f) => Members.Add(new TargetGroupMember(target, weight, radius));

    public void RemoveMember(Transform target) => Members.RemoveAll(m => m.Target == target);

    /// <summary>Recomputes the group and moves its transform there; the camera system calls this each frame.</summary>
    public void DoUpdate()
    {
        var maxWeight = 0f;
        foreach (var m in Members)
        {
            if (m.Target && m.Weight > maxWeight)
            {
                maxWeight = m.Weight;
            }
        }

        if (maxWeight <= 0f)
        {
            Sphere = (Transform.Position, 0f);
            return;
        }

        var sum = Vector3.Zero;
        var weights = 0f;
        var center = Vector3.Zero;
        var radius = -1f;
        foreach (var m in Members)
        {
            if (!m.Target || m.Weight <= 0f)
            {
                continue;
            }

            var p = m.Target.Position;
            var r = MathF.Max(0f, m.Radius) * (m.Weight / maxWeight);
            sum += p * m.Weight;
            weights += m.Weight;
            if (radius < 0f)
            {
                (center, radius) = (p, r);
                continue;
            }

            // Grow the sphere just enough to hold this member's sphere too.
            var offset = p - center;
            var d = offset.Length();
            if (d + r <= radius)
            {
                continue;
            }

            if (d + radius <= r)
            {
                (center, radius) = (p, r);
                continue;
            }

            var grown = (d + r + radius) * 0.5f;
            center += offset / d * (grown - radius);
            radius = grown;
        }

        var position = PositionMode == TargetGroupPosition.GroupAverage ? sum / weights : center;
        Sphere = (position, PositionMode == TargetGroupPosition.GroupAverage ? radius + Vector3.Distance(position, center) : radius);
        Transform.Position = position;
    }

    protected internal override void OnEnable() => World.GetSystem<CameraSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<CameraSystem>().Remove(this);
}
