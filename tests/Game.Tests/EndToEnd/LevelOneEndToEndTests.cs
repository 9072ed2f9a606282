namespace PlatterRush.Game.Tests.EndToEnd;

using game;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.World.Level;
using PlatterRush.World.Plates;

/// <summary>
/// The whole road of a level as a player takes it: boot over a fresh data directory, press Play
/// on the canvas, the chef (steered by the autopilot's pilot through his joystick input) wins
/// level 1, the win screen banks the coins and builds level 2, and a new boot over the same
/// directory carries on from there with the coins kept.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class LevelOneEndToEndTests
{
    [Fact]
    public void The_autopilot_wins_level_one_and_the_next_boot_continues_with_the_coins()
    {
        using var directory = new TestDirectory();
        uint coins;
        using (var game = PlayedGame.Boot(directory))
        {
            Assert.Equal("Level 1", game.Level.GameObject.Name);
            Assert.True(game.IsVisible<MainWindow>());
            Assert.Equal(0u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));

            game.Press(game.Window<MainWindow>()._playButton!);
            Assert.False(game.IsVisible<MainWindow>());
            var level = game.Level;
            var chef = level.Player!;
            chef.GameObject.AddComponent<ChefPilot>();
            var results = new List<EnumLevelResult>();
            game.Session.OnLevelEnded += results.Add;

            game.StepUntil(() => level.IsEnded, 90f, "winning level 1");
            Assert.Equal([EnumLevelResult.WIN], results);
            Assert.All(level.GetComponentsInChildren<PlateGreedyComponent>(), p => Assert.True(p.IsCompletelyFilled));
            var earned = game.Session.EarnedCoins;
            Assert.True(earned >= level.CoinsPerLevel, $"earned {earned}");

            game.StepUntil(() => game.IsVisible<WinWindow>(), 3f, "the win screen");
            var skip = game.Window<WinWindow>().RewardButtons!._skipButton!._button!;
            game.StepUntil(() => skip.IsInteractable(), 10f, "the win screen's skip button");
            // A touch while the screen still slides in misses the button, as it would a finger.
            game.Host.StepSeconds(1f);
            game.Press(skip);
            game.StepUntil(() => game.Session.Level is { } next && next && next.GameObject.Name == "Level 2", 5f, "building level 2");

            coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
            Assert.Equal((uint)earned, coins);
            Assert.Equal(0, game.Session.EarnedCoins);
            Assert.Equal(2u, Save.Progress.LevelId);
            Assert.True(game.IsVisible<MainWindow>());
            game.World.Quit();
        }

        using var again = PlayedGame.Boot(directory);
        Assert.Equal("Level 2", again.Level.GameObject.Name);
        Assert.Equal(2u, Save.Progress.LevelId);
        Assert.Equal(1u, Save.Progress.Level);
        Assert.Equal(coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }
}
