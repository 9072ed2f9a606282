/*
 * Bakes navigation grids from box colliders and checks where agents may stand, how they travel and
 * where they stop. Arena builds the floor, the optional wall and the baked grid, and Agent then
 * places an agent in that world, so Arena has to run first. Most agent tests step once, give a
 * destination, step on and read position, velocity or remaining distance. Expected figures follow
 * from the arena's sizes, the 0.5 agent radius and steps of a sixtieth of a second.
 */
namespace PlatterRush.Engine.Tests.Navigation;

using System.Numerics;

public sealed class NavMeshAgentTests
{
    /// <summary>A 20×20 floor with a wall across the middle (x from -6 to 6 at z = 0), baked for radius 0.5.</summary>
    private static HeadlessHost Arena(out NavigationWorld navigation, bool wall = true)
    {
        var host = new HeadlessHost();
        var floor = new GameObject("Floor");
        // A box 1 high centred at -0.5 has its top at y = 0, which is the height the tests expect
        // of the baked cells.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        if (wall)
        {
            var w = new GameObject("Wall");
            w.Transform.Position = new Vector3(0f, 1f, 0f);
            w.AddComponent<BoxCollider>().Size = new Vector3(12f, 2f, 0.5f);
        }

        navigation = host.World.GetSystem<NavigationWorld>();
        // The second vector holds half extents: the area runs from -10 to 10 on x and z, matching
        // the floor, and from -1 to 3 in height.
        navigation.Bake(new NavBuildSettings { Area = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 10f)), CellSize = 0.25f, AgentRadius = 0.5f });
        return host;
    }

    private static NavMeshAgent Agent(Vector3 position, string name = "Agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// The wall's face is at z = 0.25, so with the 0.5 radius cells are blocked up to about 0.75:
    /// 0.6 fails and 0.9 passes. Its end at x = 6 blocks up to about 6.5 in the same way. The point
    /// at x = 9.9 is walkable although it is only 0.1 from the floor's border.
    /// </summary>
    [Fact]
    public void BakingKeepsTheAgentRadiusClearOfWallsAndOffTheEdges()
    {
        using var host = Arena(out var navigation);
        var grid = navigation.Grid!;
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 0.6f)));
        Assert.True(grid.IsWalkable(new Vector3(0f, 0f, 0.9f)));
        Assert.False(grid.IsWalkable(new Vector3(6.3f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(6.9f, 0f, 0f)));
        Assert.True(grid.IsWalkable(new Vector3(9.9f, 0f, 5f)));
        Assert.Equal(0f, grid.CellCenter(10, 10).Y, 4);
    }

    /// <summary>
    /// The pad reaches 1 from the origin and the radius adds 0.5, so the limit is 1.5 on each axis:
    /// 1.4 is kept off and 1.6 is free.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1.4f, 0f, false)]
    [InlineData(0f, 1.4f, false)]
    [InlineData(1.6f, 0f, true)]
    [InlineData(0f, -1.6f, true)]
    [InlineData(1.6f, 1.6f, true)]
    public void AreasToKeepOffAreLeftOutWithTheAgentRadiusAroundThem(float x, float z, bool walkable)
    {
        using var host = Arena(out var navigation, wall: false);
        // A pad 2 × 2 round the origin that nothing solid stands on: a trigger, which the bake otherwise ignores.
        var pad = new GameObject("Pad").AddComponent<BoxCollider>();
        pad.IsTrigger = true;
        pad.Size = new Vector3(2f, 0.3f, 2f);
        var settings = new NavBuildSettings { Area = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 10f)), CellSize = 0.25f, AgentRadius = 0.5f };
        // Every point is walkable in this first bake, which proves that a later refusal comes from
        // the keep-off area and not from the trigger itself.
        Assert.True(navigation.Bake(settings).IsWalkable(new Vector3(x, 0f, z)));

        settings.KeepOffAreas = [pad.Bounds];
        var grid = navigation.Bake(settings);

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, z)));
        // A point well away from the pad must stay walkable, or a bake that blocked everything
        // would pass the false cases.
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 5f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void ReachesItsDestinationAroundTheWallAndStopsWithinStoppingDistance(float stoppingDistance)
    {
        using var host = Arena(out _);
        var agent = Agent(new Vector3(0f, 0f, -5f));
        agent.StoppingDistance = stoppingDistance;
        host.Step();
        var target = new Vector3(0f, 0f, 5f);
        Assert.True(agent.SetDestination(target));
        // The straight line is exactly 10 long. A way round the wall's end near x = 6.5 is about 2
        // × 8.2 = 16.4.
        Assert.True(agent.RemainingDistance > 10f, "the path goes around the wall");
        var crossedWall = false;
        // Squared speed and remaining distance are added, so the loop goes on until the agent is
        // both close and almost still. With a stopping distance of 1.5 it ends at a sum of 1.501
        // or less. The cap of 900 steps keeps an agent that never arrives from hanging the test.
        for (var i = 0; i < 900 && agent.Velocity.LengthSquared() + agent.RemainingDistance > 1e-3f + stoppingDistance; i++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // This box is the wall grown by 0.25 on each side, half the agent radius, which leaves
            // some slack for paths that pass close to the corners.
            crossedWall |= MathF.Abs(p.Z) < 0.5f && MathF.Abs(p.X) < 6.25f;
        }

        Assert.False(crossedWall);
        var distance = Vector3.Distance(agent.Transform.Position, target);
        // For 1.5 the accepted range is 1.2 to 1.55; for 0 it is 0 to 0.05.
        Assert.InRange(distance, stoppingDistance * 0.8f, stoppingDistance + 0.05f);
        // The loop may end with a little speed left, so the agent gets 30 more steps before its
        // velocity must be exactly zero.
        host.Step(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void StopHaltsOnThePathAndResumeCarriesOn()
    {
        using var host = Arena(out _, wall: false);
        var agent = Agent(new Vector3(-8f, 0f, 0f));
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));
        host.Step(60);
        agent.Stop();
        // The agent has a second to brake before its position is recorded; after that it may not
        // move at all, as the comparison has no tolerance.
        host.Step(60);
        var stoppedAt = agent.Transform.Position;
        host.Step(30);
        Assert.Equal(stoppedAt, agent.Transform.Position);
        // Stop keeps the path, which is why Resume can carry on without a new destination.
        Assert.True(agent.HasPath);
        agent.Resume();
        Assert.True(host.StepUntil(() => agent.RemainingDistance < 0.02f, 600));
        Assert.Equal(8f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void SpeedAccelerationAndTurnRateAreRespected()
    {
        using var host = Arena(out _, wall: false);
        var agent = Agent(new Vector3(-8f, 0f, 0f));
        // The agent starts facing -Z with its goal towards +X, so it has a 90° turn to make while
        // it speeds up.
        agent.Transform.Rotation = MathUtil.FromEuler(0f, 180f, 0f);
        host.Step();
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        var maxSpeed = 0f;
        for (var i = 0; i < 120; i++)
        {
            var before = agent.Velocity.Length();
            host.Step();
            // Only gains in speed are bounded here; braking gives a negative difference and
            // passes. The 1e-4 absorbs rounding.
            Assert.True(agent.Velocity.Length() - before <= (agent.Acceleration * host.FrameDelta) + 1e-4f);
            maxSpeed = MathF.Max(maxSpeed, agent.Velocity.Length());
            if (i == 29)
            {
                // Half a second at 120°/s turns 60° of the 90° from facing -Z to +X.
                Assert.Equal(60f, MathUtil.Angle(MathUtil.FromEuler(0f, 180f, 0f), agent.Transform.Rotation), 0);
            }
        }

        // Equality checks both sides: the agent reaches its top speed within the 120 steps and
        // never goes over it.
        Assert.Equal(agent.Speed, maxSpeed, 3);
    }

    [Fact]
    public void WarpRemainingDistanceAndRefusedDestinations()
    {
        using var host = Arena(out _, wall: false);
        var agent = Agent(new Vector3(0f, 0f, 0f));
        host.Step();
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 3f)));
        // From the origin to (4, 0, 3) is a 3-4-5 triangle, so the straight path measures 5.
        Assert.Equal(5f, agent.RemainingDistance, 2);
        Assert.False(agent.SetDestination(new Vector3(40f, 0f, 0f)));
        // The point is 1.5 above the floor; a successful warp drops the agent onto the grid at y =
        // 0 and discards the path it had.
        Assert.True(agent.Warp(new Vector3(-4.9f, 1.5f, -4.9f)));
        Assert.Equal(new Vector3(-4.9f, 0f, -4.9f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));
    }

    [Fact]
    public void AgentsSentToOneSpotDoNotStack()
    {
        using var host = Arena(out _, wall: false);
        // Neighbours start about 1.53 apart, so none overlap at first. ToList is needed because
        // the query is lazy: without it each enumeration would create six more agents.
        var agents = Enumerable.Range(0, 6).Select(i => Agent(new Vector3(-6f + (i * 0.3f), 0f, -6f + (i * 1.5f)), $"A{i}")).ToList();
        host.Step();
        foreach (var a in agents)
        {
            Assert.True(a.SetDestination(new Vector3(4f, 0f, 4f)));
        }

        host.Step(600);
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            {
                var d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(d > 0.9f, $"A{i} and A{j} are {d} apart");
            }
        }

        // The crowd must still gather round the goal, or agents that never set out would pass the
        // spacing check.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(4f, 0f, 4f)) < 3f));
    }
}
