using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The navigation of one world: the baked walkable grid and the agents on it. Agents move once
/// a frame after Update, then push apart where they overlap.
/// </summary>
public sealed class NavigationWorld : WorldSystem
{
    private readonly List<NavMeshAgent> _agents = [];

    /// <summary>The walkable area; null until a level bakes or sets one.</summary>
    public NavGrid? Grid { get; set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Bakes the grid from this world's colliders and makes it current.</summary>
    public NavGrid Bake(NavBuildSettings settings)
    {
        Grid = NavGridBuilder.Build(World.GetSystem<PhysicsWorld>(), settings);
        return Grid;
    }

    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        return Grid is { } grid && grid.SamplePosition(point, out hit, maxDistance);
    }

    internal void Add(NavMeshAgent agent) => _agents.Add(agent);

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    protected internal override void AfterUpdate()
    {
        var dt = World.Time.FrameDeltaTime;
        if (dt <= 0f || Grid is null)
        {
            return;
        }

        foreach (var agent in _agents)
        {
            agent.Tick(Grid, dt);
        }

        Separate(Grid);
    }

    private void Separate(NavGrid grid)
    {
        // Overlapping agents push apart; the more important one (lower priority value) gives less ground.
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.IsOnNavMesh)
            {
                continue;
            }

            for (var j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                if (!b.IsOnNavMesh)
                {
                    continue;
                }

                var pa = a.Transform.Position;
                var pb = b.Transform.Position;
                var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                var reach = a.Radius + b.Radius;
                var distSq = d.LengthSquared();
                if (distSq >= reach * reach)
                {
                    continue;
                }

                var dist = MathF.Sqrt(distSq);
                // Agents on the very same spot part along a direction fixed by their order.
                var dir = dist > 1e-5f ? d / dist : new Vector2(MathF.Cos(i + (j * 2.399963f)), MathF.Sin(i + (j * 2.399963f)));
                var overlap = reach - dist;
                var shareA = a.AvoidancePriority == b.AvoidancePriority ? 0.5f : a.AvoidancePriority < b.AvoidancePriority ? 0.25f : 0.75f;
                a.Nudge(grid, new Vector3(-dir.X, 0f, -dir.Y) * (overlap * shareA));
                b.Nudge(grid, new Vector3(dir.X, 0f, dir.Y) * (overlap * (1f - shareA)));
            }
        }
    }
}
