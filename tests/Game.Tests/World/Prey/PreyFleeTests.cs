/*
 * Checks when a prey starts to flee, where it runs and when it rests again. The tests either
 * release the prey with Play and step the host so that its state machine reacts, or call
 * GenerateRunPoint directly and read RunAwayPoint without waiting for a chase. The flee target is
 * measured from the world's origin and then brought onto the walkable grid, so expected points are
 * worked out from the origin and the floor's edges, not from the prey.
 */
namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Prey;

public sealed class PreyFleeTests
{
    /// <summary>
    /// The offset is added to the real distance: at 0 the radius equals it and the prey still
    /// flees, so the comparison includes the boundary, while 0.01 less leaves it idle.
    /// </summary>
    [Theory]
    [InlineData(0.01f, PreyState.RUN_AWAY)]
    [InlineData(0f, PreyState.RUN_AWAY)]
    [InlineData(-0.01f, PreyState.IDLE)]
    public void APlayerAtMostTheFearRadiusAwayScaresThePrey(float radiusBeyondPlayer, PreyState expected)
    {
        using var arena = new PreyArena(playerPosition: new Vector3(-9.75f, 0f, 0.25f));
        var prey = arena.Spawn(new Vector3(0.25f, 0f, 0.25f));
        arena.Host.Step(10);
        var agent = prey.GetComponent<PreyAgent>()!;
        var animator = prey.GetComponentInChildren<Animator>()!;
        // Measured after the settling frames instead of assumed to be 10, so that a tiny shift of
        // either body can't tip the case where radius and distance are equal.
        agent.FearRadius = Vector3.Distance(prey.Transform.Position, arena.Player.Transform.Position) + radiusBeyondPlayer;

        prey.Play();
        arena.Host.Step(2);

        Assert.Equal(expected, agent.FSM.CurrentState);
        Assert.Equal(expected == PreyState.RUN_AWAY, animator.GetBool(PreyAgent.AnimatorIsRunning));
    }

    [Fact]
    public void UntilThePreyIsReleasedItIgnoresThePlayer()
    {
        using var arena = new PreyArena(playerPosition: new Vector3(-1f, 0f, 0f));
        var prey = arena.Spawn(Vector3.Zero);
        var agent = prey.GetComponent<PreyAgent>()!;

        // The player stands one unit away for a whole second, so only the missing release keeps
        // the prey still; after Play two frames are enough to make it run.
        arena.Host.StepSeconds(1f);

        Assert.False(agent.Enabled);
        Assert.Equal(PreyState.IDLE, agent.FSM.CurrentState);
        Assert.True(prey.Transform.Position.Length() < 0.01f);

        prey.Play();
        arena.Host.Step(2);
        Assert.True(agent.Enabled);
        Assert.Equal(PreyState.RUN_AWAY, agent.FSM.CurrentState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheFleeTargetLiesOnTheWalkableAreaWithinTheConeAwayFromThePlayer(int seed)
    {
        // Player and prey share Z = 1, which makes the direction away from the player exactly +X,
        // the axis the angle below is measured against.
        using var arena = new PreyArena(seed, new Vector3(-4f, 0f, 1f));
        var prey = arena.Spawn(new Vector3(1f, 0f, 1f));
        arena.Host.Step();
        var agent = prey.GetComponent<PreyAgent>()!;
        var grid = arena.Host.World.GetSystem<NavigationWorld>().Grid!;

        // Each pass asks for a new point, so 200 of them per seed probe the spread of the cone and
        // not a single lucky draw.
        for (var i = 0; i < 200; i++)
        {
            agent.GenerateRunPoint();
            var point = agent.RunAwayPoint;
            var flat = new Vector2(point.X, point.Z);

            Assert.True(grid.IsWalkable(point), $"{point} is off the walkable area");
            // RunDistance limits the distance from the origin, not from the prey; the small
            // addition absorbs rounding.
            Assert.InRange(flat.Length(), 0f, agent.RunDistance + 1e-3f);
            // Measured from the world's origin, within 60° of the line from the player through the prey (+X).
            Assert.InRange(MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(flat), Vector2.UnitX), -1f, 1f)) / MathUtil.Deg2Rad, 0f, 60.01f);
        }
    }

    [Fact]
    public void AFleePointFarOffTheWalkableAreaComesToItsNearestPoint()
    {
        // A small island far from the world's origin: every wanted point lies towards the origin, off the island.
        using var arena = new PreyArena(3, new Vector3(28.5f, 0f, 30f), new Vector3(30f, 0f, 30f), 2f);
        var prey = arena.Spawn(new Vector3(30f, 0f, 30f));
        arena.Host.Step();
        var agent = prey.GetComponent<PreyAgent>()!;

        for (var i = 0; i < 20; i++)
        {
            agent.GenerateRunPoint();

            // The island spans 28 to 32 on X and Z. A wanted point with both coordinates below 28
            // is nearest to the corner (28, 28), so every draw ends there.
            Assert.True(Vector3.Distance(new Vector3(28f, 0f, 28f), agent.RunAwayPoint) < 0.05f, $"{agent.RunAwayPoint}");
        }
    }

    [Fact]
    public void WithoutAWalkableAreaThePreyRunsForTheWorldsOrigin()
    {
        using var arena = new PreyArena();
        var prey = arena.Spawn(new Vector3(5f, 0f, 0f));
        arena.Host.Step();
        var agent = prey.GetComponent<PreyAgent>()!;
        // Removed only after the prey has been spawned and stepped. The prey stands at X = 5, so
        // the expected zero can't be mistaken for its own position.
        arena.Host.World.GetSystem<NavigationWorld>().Grid = null;

        agent.GenerateRunPoint();

        Assert.Equal(Vector3.Zero, agent.RunAwayPoint);
    }

    [Fact]
    public void WhileChasedTheTargetIsRenewedAtMostEveryRepathIntervalThenThePreyRunsOnAndRests()
    {
        using var arena = new PreyArena(playerPosition: new Vector3(-2f, 0f, 0f));
        var prey = arena.Spawn(Vector3.Zero);
        arena.Host.Step();
        var agent = prey.GetComponent<PreyAgent>()!;
        prey.Play();

        var renewals = new List<float>();
        var last = agent.RunAwayPoint;
        for (var frame = 0; frame < 150; frame++)
        {
            // The player keeps two units behind the prey.
            var away = prey.Transform.Position - arena.Player.Transform.Position;
            away.Y = 0f;
            // Moved before the step, so that each frame the agent sees a player two units behind
            // it and never outruns the threat.
            arena.Player.Transform.Position = prey.Transform.Position - (Vector3.Normalize(away) * 2f);
            arena.Host.Step();
            // A renewal is seen only as a changed value. Two equal targets in a row would count as
            // one, which can lengthen a measured gap but not shorten it.
            if (agent.RunAwayPoint != last)
            {
                renewals.Add(Time.GameTime);
                last = agent.RunAwayPoint;
            }
        }

        Assert.True(renewals.Count >= 3, $"only {renewals.Count} renewals");
        // Pairing the list with itself shifted by one gives the gaps between neighbours, so three
        // renewals yield two gaps. The tolerance covers rounding in the summed game time.
        Assert.All(renewals.Zip(renewals.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= agent.RepathRate - 1e-4f, $"renewed after {gap} s"));

        // With the player far away the prey must finish the run to its last target without
        // choosing another, then go idle.
        arena.Player.Transform.Position = new Vector3(500f, 0f, 500f);
        var target = agent.RunAwayPoint;
        arena.Host.StepUntil(() => agent.FSM.CurrentState == PreyState.IDLE);

        Assert.Equal(target, agent.RunAwayPoint);
        // Arrival is a matter of range: the prey stops within the stopping distance plus the
        // slack, not exactly on the target.
        Assert.True(Vector3.Distance(prey.Transform.Position, target) < agent.NavigationAgent.StoppingDistance + PreyRunAwayState.ArrivalSlack);
        Assert.True(agent.NavigationAgent.IsStopped);
        Assert.False(prey.GetComponentInChildren<Animator>()!.GetBool(PreyAgent.AnimatorIsRunning));
    }
}
