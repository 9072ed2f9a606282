namespace PlatterRush.Launch;

using game;
using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;

/// <summary>
/// How the window tour shows one window as the game shows it: over the windows that stand under
/// it in play (back to front), and given the sample data it needs to show anything.
/// </summary>
/// <param name="Under">The windows shown with it, each through its own stage's <paramref name="Show"/>.</param>
/// <param name="Show">Shows the window with its sample data; null shows it plainly.</param>
public sealed record GalleryStage(IReadOnlyList<Type> Under, Action<Window>? Show = null)
{
    private static readonly Type[] MainScreen = [typeof(MainWindow), typeof(CoinsCounterWindow)];
    private static readonly Type[] InPlay = [typeof(CoinsCounterWindow)];
    private static readonly Type[] Playing = [typeof(CoinsCounterWindow), typeof(JoystickWindow)];

    /// <summary>The game's windows: the main screen's around the menu, the level's over the arena with the main screen put away.</summary>
    public static IReadOnlyDictionary<Type, GalleryStage> Game { get; } = new Dictionary<Type, GalleryStage>
    {
        [typeof(MainWindow)] = new([typeof(CoinsCounterWindow)]),
        [typeof(CoinsCounterWindow)] = new([]),
        [typeof(JoystickWindow)] = new(InPlay),
        [typeof(PlateGreedyWindow)] = new(Playing),
        [typeof(TutorialWindow)] = new(Playing, w => ((TutorialWindow)w).Show(InputTutorialType.HOLD_TO_MOVE)),
        [typeof(WinWindow)] = new(InPlay, ShowWin),
        [typeof(LoseWindow)] = new(InPlay),
        [typeof(ItemRewardWindow)] = new([typeof(CoinsCounterWindow), typeof(WinWindow)], ShowItemReward),
        [typeof(DailyWindow)] = new(MainScreen, w => ((DailyWindow)w).Show(new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance))),
        [typeof(OfflineWindow)] = new(MainScreen, w => ((OfflineWindow)w).Show(120)),
        [typeof(ChestsWindow)] = new(MainScreen, w => ((ChestsWindow)w).Show(new ChestsGenerator())),
        [typeof(MarketUI)] = new(MainScreen, ShowMarket),
        [typeof(ConfirmationWindow)] = new([.. MainScreen, typeof(MarketUI)], ShowConfirmation),
        [typeof(SettingsWindow)] = new(MainScreen),
        [typeof(GDPRWindow)] = new([.. MainScreen, typeof(SettingsWindow)]),
        [typeof(TestPlayWindow)] = new(MainScreen),
        // No screen of the game opens the slider, so nothing stands under it.
        [typeof(SliderControlWindow)] = new([], w => ((SliderControlWindow)w).Show(new uint[] { 1, 2, 3 })),
    };

    /// <summary>A window the game does not list stands alone and is shown plainly.</summary>
    public static GalleryStage Of(Type window) => Game.TryGetValue(window, out var stage) ? stage : new GalleryStage([]);

    /// <summary>A won level has paid its coins by the time the screen shows them.</summary>
    private static void ShowWin(Window window)
    {
        if (G.Instance is { Session: { EarnedCoins: 0 } session, Level: { } level })
        {
            session.AddEarnedCoins(level.CoinsPerLevel);
        }

        window.Show();
    }

    private static void ShowItemReward(Window window)
    {
        window.Show();
        ((ItemRewardWindow)window).SetItem(GameConfigs.Current.Get<ConfLevelItemRewards>(LevelRewardSection.LevelRewardConfig).items[0]);
    }

    private static void ShowMarket(Window window)
    {
        ((MarketUI)window).SetMarket(new Market(MarketUI.MarketConfig));
        window.Show();
    }

    /// <summary>Asks about an item of the market under it (or of the market's first shop) that the player does not own yet.</summary>
    private static void ShowConfirmation(Window window)
    {
        var shop = UI.Controller.GetWindow<MarketUI>() is { Sections: [{ Shop: { } shown }, ..] } ? shown : new Market(MarketUI.MarketConfig).Sections[0].Shop;
        var item = shop.Items.FirstOrDefault(i => shop.GetItemShopState(i) == ItemShopState.NotPurchased) ?? shop.Items[0];
        window.Show();
        ((ConfirmationWindow)window).SetItemForBuy(item, static _ => { });
    }
}
