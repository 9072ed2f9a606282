/*
 * Drives the offline and daily reward windows in a booted game and checks the countdown of the
 * reward button's power, what is paid, and when the windows open and close. A test shows a window,
 * steps the game's time, then presses a button or calls the section's result callback directly.
 * What was paid is read back from the static save, and for offline coins also from the recorded
 * analytics events.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Economy;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Analytics;
using PlatterRush.UI;

[Collection(GameBootCollection.Name)]
public sealed class RewardWindowTests
{
    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    /// <summary>
    /// The checks fit a first fall 0.33 s after showing plus one second, then one a second: 4 at
    /// 1.33 s, 3 at 2.33 s, 2 at 3.33 s. A minimum of 0 still settles at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 1)]
    public void ATimerLeftAloneSettlesAtItsMinimumAfterTheDelayAndThreeSteps(int minimum, int settled)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = UI.GetOrCreate<OfflineWindow>()!;
        var button = window.RewardButtons!._rewardButton!;
        // Set before the window is shown, so that the countdown runs with this minimum from its
        // start.
        button._minimumPower = minimum;
        window.Show(10);
        game.Step();

        Assert.Equal(5, button.Power);
        game.StepSeconds(0.33f + 0.9f);
        Assert.Equal(5, button.Power);
        game.StepSeconds(0.2f);
        Assert.Equal(4, button.Power);
        game.StepSeconds(2f);
        Assert.Equal(2, button.Power);
        // For a minimum of 0 this brings the total to 4.43 s, just past the fall to 1 at 4.33 s.
        // For a minimum of 2 the longer wait shows that the power stays there.
        game.StepSeconds(minimum == 0 ? 1f : 3f);
        Assert.Equal(settled, button.Power);
        game.StepSeconds(3f);
        Assert.Equal(settled, button.Power);
        Assert.Equal("x" + settled, button._power!.Content);
        Assert.True(button._power.GameObject.ActiveInHierarchy && button._timer!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Skipping pays the 120 shown; pressing the reward at power 3 pays 120 × 3 = 360.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 120u)]
    [InlineData(true, 3, 360u)]
    public void OfflineCoinsAreGrantedOnceAsShownOrMultiplied(bool watch, int power, uint expected)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var events = new RecordingProductSdk();
        ProductStatistics.Init(events);
        var window = UI.Show<OfflineWindow, int>(120);
        game.Step();
        // One step into the count-up the text must still be short of the full sum, which it
        // reaches only after CountUpTime.
        Assert.True(int.Parse(window._coinsEarn!.Content) < 120);
        game.StepSeconds(OfflineWindow.CountUpTime);
        Assert.Equal("120", window._coinsEarn.Content);
        var section = window.RewardButtons!;
        if (watch)
        {
            // Stops on the first frame at power 3, so the press lands before the next fall changes
            // the multiplier. The 400 frames only bound the wait.
            Assert.True(game.Host.StepUntil(() => section._rewardButton!.Power == power, 400));
            game.Press(section._rewardButton!.Button!);
        }
        else
        {
            game.StepSeconds(1f);
            game.Press(section._skipButton!._button!);
        }

        Assert.Equal(expected, Coins);
        // Single also proves that one payout sends one event, which carries the multiplied sum and
        // not the 120 shown.
        var sent = Assert.Single(events.Resources);
        Assert.Equal((EnumProductResourcesFlow.SOURCES, "gold", (float)expected, "offline", EnumConsumable.COIN.GetID().ToString()), sent);

        // A second press while the coins fly pays nothing more.
        section._resultCallback!(EnumRewardResult.SKIP);
        game.StepSeconds(1.5f);
        Assert.Equal(expected, Coins);
        Assert.False(game.IsVisible<OfflineWindow>());
        Assert.True(game.IsVisible<MainWindow>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheFirstMainScreenOffersTheDailyCalendarOnlyWithTheRewardsOn(bool allFeatures, bool offered)
    {
        using var game = ScreensGame.Boot(allFeatures, keepDailyOffer: true);
        game.StepSeconds(1f);
        Assert.Equal(offered, game.IsVisible<DailyWindow>());
    }

    /// <summary>
    /// With the features on, 3.5 hours away are worth 180 coins; with them off there is no offline
    /// reward at all.
    /// </summary>
    [Theory]
    [InlineData(true, 180u)]
    [InlineData(false, 0u)]
    public void ReturningAfterHoursAwayOffersTheirCoinsOnceTheNetworkTimeComes(bool allFeatures, uint coins)
    {
        using var game = ScreensGame.Boot(allFeatures);
        var serverTime = new DateTime(2026, 12, 23, 9, 30, 0, DateTimeKind.Utc);
        using var server = new LoopbackTimeServer($"Date: {serverTime:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n");
        var net = NetTime.Instance;
        net.Endpoint = server.Endpoint;
        // The device clock is set years before the server's date, so the saved entry time lies in
        // its future. The 180 coins can then come only from the server's time.
        net.LocalNow = () => new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);
        // With the features off the cast gives null, which is why Load below is conditional.
        var offline = G.Instance!.TimeRewards.Offline as OfflineReward;
        Assert.Equal(allFeatures, offline is not null);
        var data = new DataGame();
        data.timeRewards.offline.lastEntryTime = TimeText.Format(serverTime.ToLocalTime().AddHours(-3.5));
        offline?.Load(data);

        // Nothing is offered on the device clock; the time server's answer after a return is trusted.
        game.StepSeconds(0.5f);
        Assert.False(game.IsVisible<OfflineWindow>());
        // Losing and regaining focus plays the return to the game. The fetch is then waited for,
        // and the three steps after it let the game act on the answer.
        game.World.NotifyFocus(false);
        game.World.NotifyFocus(true);
        game.Step();
        WaitForFetch(net);
        game.Step(3);

        Assert.Equal(coins > 0, game.IsVisible<OfflineWindow>());
        if (coins == 0)
        {
            return;
        }

        var window = game.Window<OfflineWindow>();
        game.StepSeconds(OfflineWindow.CountUpTime + 1f);
        Assert.Equal(coins.ToString(), window._coinsEarn!.Content);
        // The coins stay pending while the window shows them and drop to 0 once they are taken.
        Assert.Equal(coins, offline!.PendingCoins);
        game.Press(window.RewardButtons!._skipButton!._button!);
        game.StepSeconds(1.5f);

        Assert.Equal(coins, Coins);
        Assert.Equal(0u, offline.PendingCoins);
        Assert.False(game.IsVisible<OfflineWindow>());
        // Another second shows that the offer does not come back after its coins are taken.
        game.StepSeconds(1f);
        Assert.False(game.IsVisible<OfflineWindow>());
    }

    /// <summary>
    /// Blocks in real time, since stepping frames does not show that the fetch has ended. Fetch
    /// must already be set, so the caller has to bring the fetch about first.
    /// </summary>
    private static void WaitForFetch(NetTime net) => Assert.True(net.Fetch!.Wait(TimeSpan.FromSeconds(20)), "the fetch did not end");

    [Fact]
    public void AFailedAdvertisementStartsTheOfflineOfferOverAndPaysNothing()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = UI.Show<OfflineWindow, int>(50);
        // By 1.5 s the power has already fallen from 5, so finding 5 after the failure proves a
        // restart.
        game.StepSeconds(1.5f);

        window.RewardButtons!._resultCallback!(EnumRewardResult.FAIL);

        Assert.Equal(5, window.RewardButtons._rewardButton!.Power);
        Assert.True(game.IsVisible<OfflineWindow>());
        Assert.Equal(0u, Coins);
        Assert.Throws<ArgumentOutOfRangeException>("result", () => window.RewardButtons._resultCallback!((EnumRewardResult)9));
    }

    [Fact]
    public void TheDailyCalendarOnItsFirstDayShowsEarnedOnTodayAndNumbersAfter()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var daily = NewDaily();
        Assert.Equal(0, daily.DayIndex);

        var window = UI.Show<DailyWindow, DailyReward>(daily);

        // The window shows nine days at most, fewer if the calendar is shorter.
        var days = Math.Min(9, daily.DaysCount);
        Assert.Equal(days, window.Views.Count);
        var today = window.Views[0];
        Assert.Equal(LocalizationManager.GetTranslation("Earned"), today.Label);
        Assert.True(today.IsToday);
        Assert.True(today._receivedMarker!.ActiveSelf is false);
        for (var day = 1; day < days; day++)
        {
            // The key is "Today", but its English text is "Day", so the view at index 1 reads 2
            // over Day.
            Assert.Equal($"{day + 1}\n{LocalizationManager.GetTranslation("Today")}", window.Views[day].Label);
            Assert.False(window.Views[day].IsToday);
        }

        Assert.Equal(DailyRewardView.BackgroundEnum.LAST_DAY, window.Views[daily.DaysCount - 1].Look);
    }

    [Theory]
    [InlineData("English", "2\nDay", "Earned")]
    [InlineData("Russian", "2\nДень", "Получено")]
    [InlineData("German", "2\nTag", "Erhalten")]
    public void ADayToComeReadsAsItsNumberOverTheWordDayInEachLanguage(string language, string tomorrow, string today)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        LocalizationManager.CurrentLanguage = language;

        var window = UI.Show<DailyWindow, DailyReward>(NewDaily());

        Assert.Equal(today, window.Views[0].Label);
        Assert.Equal(tomorrow, window.Views[1].Label);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDailyRewardIsTakenOnceAndMovesTheCalendarOn(bool watch)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var daily = NewDaily();
        var item = daily.GetItemForTheDay(0);
        // The booted save may already hold the item, so the test measures the gain from this
        // amount; an item not owned counts as 0.
        var before = Save.Inventory.IsPurchasedItem(item.item.protoId, out var owned) ? owned!.Amount : 0u;
        var window = UI.Show<DailyWindow, DailyReward>(daily);
        var section = window.RewardSection!;
        var multiplier = 1;
        game.StepSeconds(1f);
        // An item that cannot be multiplied takes the plain path in both cases, and the multiplier
        // stays 1.
        if (watch && item.canMultiplie)
        {
            Assert.True(game.Host.StepUntil(() => section._rewardButton!.Power == 3, 400));
            game.Press(section._rewardButton!.Button!);
            multiplier = 3;
            Assert.True(game.IsVisible<DailyWindow>());
        }

        // After a multiplied reward this is a second press while the window is still open. The
        // total must stay at three times the amount, not four.
        game.Press(section._skipButton!._button!);
        game.StepSeconds(2f);

        Save.Inventory.IsPurchasedItem(item.item.protoId, out var after);
        Assert.Equal(before + (item.item.amount * (uint)multiplier), after!.Amount);
        Assert.Equal(1, daily.DayIndex);
        Assert.False(game.IsVisible<DailyWindow>());
    }

    /// <summary>
    /// Loads fresh data, so the calendar starts at day index 0 whatever the booted game's own daily
    /// reward holds.
    /// </summary>
    private static DailyReward NewDaily()
    {
        var daily = new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance);
        daily.Load(new DataGame());
        return daily;
    }
}
