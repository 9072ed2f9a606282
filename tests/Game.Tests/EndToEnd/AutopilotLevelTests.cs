namespace PlatterRush.Game.Tests.EndToEnd;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.World.Level;
using PlatterRush.Screens;
using PlatterRush.World.Level;
using PlatterRush.World.Plates;
using Xunit.Abstractions;

/// <summary>
/// Every shipped level is won by the autopilot through play (Play pressed by the autopilot, the
/// chef steered through his input, plates filled piece by piece), for several seeds, within a
/// limit of game time that grows with the level's prey and plates.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AutopilotLevelTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 7, 42];

    public static TheoryData<uint, int> LevelsAndSeeds()
    {
        var data = new TheoryData<uint, int>();
        foreach (uint id in ShippedLevelTests.LevelIds())
        {
            foreach (var seed in Seeds)
            {
                data.Add(id, seed);
            }
        }

        return data;
    }

    /// <summary>Game seconds the autopilot may take: the spawn, then time per prey to hunt and per plate to serve.</summary>
    public static float TimeLimit(LevelPlan plan) => 10f + (6f * plan.Prey.Count) + (8f * plan.Plates.Count);

    [Theory]
    [MemberData(nameof(LevelsAndSeeds))]
    public void The_autopilot_wins_the_level(uint id, int seed)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed, autopilot: true);
        for (var i = 1u; i < id; i++)
        {
            Save.Progress.IncreaseLevel();
        }

        game.Session.BuildLevel();
        game.Host.Step();
        var level = game.Level;
        Assert.Equal($"Level {id}", level.GameObject.Name);
        var plan = LevelFiles.Load(game.World.GetSystem<ResourceStore>(), LevelFiles.PathOf(id));
        var results = new List<EnumLevelResult>();
        game.Session.OnLevelEnded += results.Add;

        game.StepUntil(() => !game.IsVisible<MainWindow>(), 5f, "the autopilot pressing Play");
        var start = game.World.Time.Time;
        var limit = TimeLimit(plan);
        game.StepUntil(() => level.IsEnded, limit, $"level {id} won by the autopilot with seed {seed}");
        var took = game.World.Time.Time - start;
        output.WriteLine($"level {id} seed {seed}: won in {took:0.0} s of game time (limit {limit:0} s)");

        Assert.Equal([EnumLevelResult.WIN], results);
        Assert.All(level.GetComponentsInChildren<PlateGreedyComponent>(), p => Assert.True(p.IsCompletelyFilled));
        Assert.True(took <= limit, $"took {took:0.0} s");

        // Through the win screen to the next level, which the autopilot presses on by itself.
        game.StepUntil(() => game.Session.Level is { } next && next && !ReferenceEquals(next, level), 15f, "the next level after the win screen");
        Assert.Equal(id, Save.Progress.Level);
    }
}
