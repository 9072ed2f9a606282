namespace PlatterRush.Game.Tests.EndToEnd;

using game;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.UI;
using PlatterRush.World.Level;

/// <summary>
/// Started with the autopilot on, the game plays itself from the first boot through every level
/// of the first sequence: Play, the hunt, the plates, the win screen's "no thanks", the next
/// level, and the coins banked after each.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AutopilotRunTests
{
    [Fact]
    public void The_autopilot_plays_the_whole_first_sequence_by_itself()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 3, autopilot: true);
        var store = game.World.GetSystem<ResourceStore>();
        var sequence = Save.Progress.Sequence.ToList();
        var expectedCoins = 0u;
        var results = new List<EnumLevelResult>();
        game.Session.OnLevelEnded += results.Add;

        foreach (var id in sequence)
        {
            var level = game.Level;
            Assert.Equal($"Level {id}", level.GameObject.Name);
            var plan = LevelFiles.Load(store, LevelFiles.PathOf(id));
            var coinsBefore = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

            // Pressing Play, the spawn, the hunt and the win screen's skip button all within the level's limit.
            game.StepUntil(() => game.Session.Level is { } next && next && !ReferenceEquals(next, level), AutopilotLevelTests.TimeLimit(plan) + 10f, $"level {id} won and the next one built");

            expectedCoins += (uint)plan.CoinsPerLevel;
            Assert.True(Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) >= coinsBefore + (uint)plan.CoinsPerLevel);
        }

        Assert.Equal(sequence.Count, results.Count);
        Assert.All(results, r => Assert.Equal(EnumLevelResult.WIN, r));
        Assert.Equal((uint)sequence.Count, Save.Progress.Level);
        Assert.Equal(sequence.Count, GameObject.FindObjectOfType<Autopilot>()!.LevelsWon);
        Assert.True(Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) >= expectedCoins);
    }

    [Fact]
    public void A_level_lost_with_a_plate_filled_is_played_again_and_not_counted_as_won()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 3, autopilot: true);

        // Level 3 has two plates, so one can be full while the level still runs.
        Save.Progress.IncreaseLevel();
        Save.Progress.IncreaseLevel();
        game.Session.BuildLevel();
        game.Host.Step();
        var level = game.Level;
        Assert.Equal("Level 3", level.GameObject.Name);
        game.StepUntil(() => level.Plates.Any(p => p.IsCompletelyFilled), 60f, "the autopilot filling a plate");
        Assert.False(level.IsEnded);

        // Nothing in play loses a level yet; the test window ends one and opens the lose screen like this.
        level.Lose();
        UI.Show<LoseWindow>();
        game.StepUntil(() => game.IsVisible<LoseWindow>(), 5f, "the lose screen");
        var autopilot = GameObject.FindObjectOfType<Autopilot>()!;
        Assert.Equal(0, autopilot.LevelsWon);

        // The autopilot presses on from the lose screen: the same level again, and this time won.
        game.StepUntil(() => game.Session.Level is { } again && again && !ReferenceEquals(again, level), 15f, "the level built again");
        Assert.Equal(level.GameObject.Name, game.Level.GameObject.Name);
        game.StepUntil(() => autopilot.LevelsWon == 1, 90f, "the level won on the second go");
    }
}
