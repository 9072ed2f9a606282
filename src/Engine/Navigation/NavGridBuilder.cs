/*
 * Sampling is per cell, at the cell's centre, and cheapest test first: keep-off boxes, then one
 * ray down, then a capsule overlap. Build syncs the collider transforms before any query, so the
 * result is a snapshot of the world at that moment. A cell that fails a test is skipped and keeps
 * the grid's initial state, not walkable at height 0.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Bakes a walkable grid from the solid colliders of a world: a cell is walkable where a ray
/// from above lands on floor that is flat enough, and an upright capsule of the agent's radius
/// standing there touches no obstacle and reaches into no area it is to keep off.
/// </summary>
public static class NavGridBuilder
{
    public static NavGrid Build(PhysicsWorld physics, NavBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(settings);
        physics.SyncTransforms();
        var area = settings.Area;
        // Rounds up so the whole area is covered: 20.1 at cell size 0.25 gives 81 cells, the last
        // one overhanging.
        var width = Math.Max(1, (int)MathF.Ceiling(area.Size.X / settings.CellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling(area.Size.Z / settings.CellSize));
        var grid = new NavGrid(new Vector3(area.Min.X, 0f, area.Min.Z), width, depth, settings.CellSize);
        var top = area.Max.Y + 1f;
        // The small margin lets a floor exactly at the slope limit pass despite rounding.
        var minNormalY = MathF.Cos(settings.MaxSlope * MathUtil.Deg2Rad) - 1e-5f;
        var r = settings.AgentRadius;
        var overlaps = new List<Collider>();
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var center = grid.CellCenter(x, z);
                if (ReachesInto(settings.KeepOffAreas, center, r))
                {
                    continue;
                }

                var origin = new Vector3(center.X, top, center.Z);
                // Obstacle layers are in the mask too, so an obstacle above the floor takes the
                // hit and fails the layer test.
                if (!physics.Raycast(origin, -Vector3.UnitY, out var hit, top - area.Min.Y + 1f, settings.FloorLayers | settings.ObstacleLayers, QueryTriggerInteraction.Ignore) ||
                    hit.Collider.IsTrigger || (settings.FloorLayers & (1 << hit.Collider.GameObject.Layer)) == 0 || hit.Normal.Y < minNormalY)
                {
                    continue;
                }

                var floor = hit.Point.Y;
                // The capsule's underside sits at step height, so lower obstacles miss it. With
                // the default settings its end centres are 0.8 and 1.5 above the floor, spanning
                // 0.3 to 2.
                var bottom = floor + settings.StepHeight + r;
                var head = MathF.Max(bottom, floor + settings.AgentHeight - r);
                overlaps.Clear();
                var blocked = false;
                physics.OverlapCapsule(new Vector3(center.X, bottom, center.Z), new Vector3(center.X, head, center.Z), r, overlaps, settings.ObstacleLayers, QueryTriggerInteraction.Ignore);
                foreach (var c in overlaps)
                {
                    if (!c.IsTrigger && !c.HasBody)
                    {
                        blocked = true;
                        break;
                    }
                }

                if (!blocked)
                {
                    grid.SetCell(x, z, true, floor);
                }
            }
        }

        return grid;
    }

    /// <summary>
    /// Each box is widened by the radius on x and z, and height is ignored; a centre exactly on the
    /// widened edge stays walkable.
    /// </summary>
    private static bool ReachesInto(IReadOnlyList<Bounds> areas, Vector3 center, float radius)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var min = areas[i].Min;
            var max = areas[i].Max;
            if (center.X > min.X - radius && center.X < max.X + radius && center.Z > min.Z - radius && center.Z < max.Z + radius)
            {
                return true;
            }
        }

        return false;
    }
}
