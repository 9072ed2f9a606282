namespace PlatterRush.Game.Tests.EndToEnd;

using game;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.UI;

/// <summary>
/// With every feature on, the autopilot meets the windows a new player meets (the daily calendar
/// at the first start, the level-reward bar and its item on the win screen) and the others a run
/// can put in front of it, answers each through its own buttons, and plays on.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AutopilotAllFeaturesTests
{
    [Fact]
    public void From_a_fresh_save_with_every_feature_on_the_autopilot_wins_level_after_level()
    {
        using var directory = new TestDirectory();
        using var game = BootWithEveryFeature(directory);
        var seen = new HashSet<Type>();
        var autopilot = GameObject.FindObjectOfType<Autopilot>()!;

        // The level-reward bar fills 20 to 40 a win, so its item comes by the fifth win at the latest.
        const int wins = 5;
        game.StepUntil(
            () =>
            {
                foreach (var window in UI.GetVisibleStack())
                {
                    seen.Add(window.GetType());
                }

                return autopilot.LevelsWon == wins && game.Session.Level is { IsEnded: false };
            },
            400f,
            "five levels won and the sixth under way");

        // The daily calendar was taken at the first start, and a win filled the level-reward bar.
        Assert.Superset(new HashSet<Type> { typeof(DailyWindow), typeof(WinWindow), typeof(ItemRewardWindow) }, seen);
        Assert.Equal(1, ((DailyReward)game.Game.Root!.TimeRewards.Daily).DayIndex);
        Assert.Equal((uint)wins, Save.Progress.Level);
    }

    public static TheoryData<string> WindowsInFront => ["offline coins", "chests", "level-reward item", "purchase confirmation over the market"];

    [Theory]
    [MemberData(nameof(WindowsInFront))]
    public void A_window_in_front_of_the_main_screen_is_answered_by_its_buttons_and_play_goes_on(string window)
    {
        using var directory = new TestDirectory();
        using var game = BootWithEveryFeature(directory);
        Assert.True(game.IsVisible<DailyWindow>());
        var daily = game.Game.Root!.TimeRewards.Daily;
        Assert.True(daily.TryGetReward(out var today));
        var coins = Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) + today!.item.amount;
        var item = GameConfigs.Current.Get<ConfLevelItemRewards>(LevelRewardSection.LevelRewardConfig).items[0];
        var chests = new ChestsGenerator();
        var answers = new List<object>();

        // Shown over the boot's daily calendar, as a window can come up over another.
        switch (window)
        {
            case "offline coins":
                UI.Show<OfflineWindow, int>(120);
                coins += 120;
                break;
            case "chests":
                Save.Inventory.AddConsumableItem(EnumConsumable.KEY, 3);
                UI.Show<ChestsWindow, ChestsGenerator>(chests);
                coins += (uint)chests.Rewards.Take(3).Sum();
                break;
            case "level-reward item":
                // As the win screen's level-reward bar opens it: the answer closes it.
                var offer = UI.Show<ItemRewardWindow>();
                offer.SetItem(item);
                offer.SetCallback(status =>
                {
                    answers.Add(status);
                    offer.Close();
                });
                break;
            case "purchase confirmation over the market":
                MarketUI.Open();
                var confirmation = UI.GetOrCreate<ConfirmationWindow>()!;
                confirmation.Show();
                confirmation.SetItemForBuy(item.item, buy => answers.Add(buy));
                break;
        }

        game.StepUntil(() => game.IsVisible<JoystickWindow>(), 30f, $"the level played after the {window}");

        Assert.All(UI.GetVisibleStack(), w => Assert.True(w is CoinsCounterWindow or JoystickWindow or PlateGreedyWindow, w.GetType().Name));
        Assert.Equal(1, ((DailyReward)daily).DayIndex);
        Assert.Equal(coins, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
        Assert.False(Save.Inventory.IsPurchasedItem(item.item.itemAmount.protoId));
        object[] answered = window switch
        {
            "level-reward item" => [RewardStatus.PlayerRefused],
            "purchase confirmation over the market" => [false],
            _ => [],
        };
        Assert.Equal(answered, answers);
    }

    private static PlayedGame BootWithEveryFeature(TestDirectory directory)
    {
        File.WriteAllText(directory.File(Features.FileName), """{ "all_features": true }""");
        return PlayedGame.Boot(directory, seed: 7, autopilot: true);
    }
}
