namespace PlatterRush.Screens.Features;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.Screens.Upgrades;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>
/// The main screen's ways into the game around the levels: the settings button, the shop button
/// and the upgrade panel (each while its feature is on), today's daily reward when there is one,
/// and the coins earned while away whenever the network time shows an absence that pays.
/// </summary>
public sealed class MainScreenExtras : Component, IFocusShortcuts
{
    internal Button? _settingsButton;
    internal Button? _shopButton;
    internal BuffSection? _buffSection;
    private bool _dailyOffered;

    public BuffSection? BuffSection => _buffSection;

    public Button? SettingsButton => _settingsButton;

    /// <summary>Esc on the main screen opens the settings.</summary>
    public Selectable? MenuButton => _settingsButton;

    protected override void Start()
    {
        var features = Features.Current;
        _settingsButton?.OnClick.AddListener(static () => UI.Show<SettingsWindow>());
        if (_shopButton is not null)
        {
            _shopButton.GameObject.SetActive(features.Shop);
            _shopButton.OnClick.AddListener(static () => MarketUI.Open());
        }

        _buffSection?.Init();
        _buffSection?.GameObject.SetActive(features.BuffSection);
        OfferDaily();
    }

    protected override void OnEnable()
    {
        if (_shopButton is not null && Features.Current.Shop)
        {
            // The window's own init hides the button by the build switch; the run's features decide.
            _shopButton.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// The offline earnings are offered as soon as they are known (the network time may come a
    /// moment after the screen, or on a return to the game), once nothing else stands in front of
    /// the main screen.
    /// </summary>
    protected override void Update()
    {
        if (TimeRewards.Current?.Offline is not OfflineReward offline || offline.PendingCoins == 0u ||
            !Features.Current.OfflineReward || !MainScreenInFront())
        {
            return;
        }

        OfflineWindow.Offer(offline);
    }

    private static bool MainScreenInFront()
    {
        var stack = UI.GetVisibleStack();
        for (var i = 0; i < stack.Count; i++)
        {
            if (stack[i] is not (MainWindow or CoinsCounterWindow))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Once a run, on the first main screen: the daily calendar when today's reward waits.</summary>
    private void OfferDaily()
    {
        if (_dailyOffered || !Features.Current.DailyReward)
        {
            return;
        }

        _dailyOffered = true;
        if (TimeRewards.Current?.Daily is DailyReward daily && daily.TryGetReward(out var item) && item is not null)
        {
            UI.Show<DailyWindow, DailyReward>(daily);
        }
    }
}
