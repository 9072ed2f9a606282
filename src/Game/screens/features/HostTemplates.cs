/*
 * Builds the extra parts of the main and win screens: the methods add child objects under a given
 * root, attach components and fill their internal fields. ExtendMain hands its parts to
 * MainScreenExtras, which adds the click handlers and sets what is visible when it starts.
 * ExtendWin does the same for WinLevelReward, which reads its window and bar on each enable. No
 * feature switch is checked here, so the parts exist even while a feature is off, and those
 * components decide what shows.
 */
namespace PlatterRush.Screens.Features;

using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Upgrades;
using PlatterRush.Services.Assets;
using PlatterRush.UI.Widgets;
using static PlatterRush.Screens.ScreenTemplates;
using static PlatterRush.UI.WindowSystemTemplates;

/// <summary>
/// What the main and win screens carry for the game around the levels: the settings button, the
/// upgrade panel and the shop wiring on the main screen, the item bar on the win screen.
/// </summary>
public static class HostTemplates
{
    /// <summary>Adds the settings button and the upgrade panel to the main screen.</summary>
    public static void ExtendMain(GameObject root, MainWindow window)
    {
        // The fields are filled further down and must be set before the component's Start runs: it
        // skips a null field without an error, which would leave that button without its click
        // handler.
        var extras = root.AddComponent<MainScreenExtras>();
        var settings = Child("SettingsButton", root.Transform, new(0f, 1f), new(0f, 1f), new(110f, -110f), new(130f, 130f));
        var settingsImage = Sprite(settings, "UI/Panels/button_grey", ImageType.Sliced);
        var gear = Child("Icon", settings.Transform, Vector2.Zero, Vector2.One, new(0f, 4f), new(-36f, -36f));
        Sprite(gear, "UI/Icons/settings").RaycastTarget = false;
        var settingsButton = settings.AddComponent<Button>();
        settingsButton.TargetGraphic = settingsImage;
        settings.AddComponent<ButtonSound>();
        extras._settingsButton = settingsButton;
        // The shop button already belongs to the window; it is only shared here, so that
        // MainScreenExtras can show or hide it by the shop feature and open the market from it.
        extras._shopButton = window._shopButton;

        var panel = Child("BuffSection", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 640f), new(960f, 280f));
        var section = panel.AddComponent<BuffSection>();
        section._content = panel.Transform;
        var types = new[] { EnumBuffType.BUFF1, EnumBuffType.BUFF2, EnumBuffType.BUFF3 };
        for (var i = 0; i < types.Length; i++)
        {
            // The offsets are -320, 0 and 320. With buttons 290 wide that leaves gaps of 30 and a
            // row of 930 inside the panel's 960. The (i - 1) centres three buttons only; a fourth
            // would sit at 640, outside the panel.
            BuildBuffButton(panel.Transform, types[i], new Vector2((i - 1) * 320f, 0f));
        }

        extras._buffSection = section;
    }

    /// <summary>Adds the item bar to the win screen.</summary>
    public static void ExtendWin(GameObject root, WinWindow window)
    {
        var host = root.AddComponent<WinLevelReward>();
        // WinLevelReward's OnEnable returns at once while its bar is null, so an enable that comes
        // before these two fields are set starts nothing.
        host._window = window;
        host._levelReward = RewardTemplates.LevelRewardBar(root.Transform);
    }

    /// <summary>
    /// Builds one upgrade button and hands its presenter the parts to fill. The captions hold only
    /// starting texts, and the two icon images get no sprite here.
    /// </summary>
    private static void BuildBuffButton(Transform parent, EnumBuffType type, Vector2 position)
    {
        var go = Child("Buff" + type, parent, new(0.5f, 0.5f), new(0.5f, 0.5f), position, new(290f, 270f));
        var background = Sprite(go, "UI/Panels/button_blue", ImageType.Sliced);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = background;
        var shine = go.AddComponent<UiEffectPulse>();
        shine.scaleSize = 1.05f;
        // Added switched off, so the button does not pulse until something enables it.
        shine.Enabled = false;
        var presenter = go.AddComponent<BuffPresenter>();
        presenter._buffType = type;
        presenter.BuyingMode = EnumBuffBuying.ALL;
        // Both looks, coin and ads, are loaded up front, so the presenter holds a background and
        // an icon for either.
        presenter._defaultBackground = Assets.Load<Sprite>("UI/Panels/button_blue");
        presenter._adsBackground = Assets.Load<Sprite>("UI/Panels/button_purple");
        presenter._defaultIcon = Assets.Load<Sprite>("UI/Icons/coin");
        presenter._adsIcon = Assets.Load<Sprite>("UI/Icons/ads");

        var title = Child("Title", go.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -42f), new(260f, 50f));
        presenter._title = Caption(title, "", 36f, Color.White);
        var icon = Child("BuffIcon", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-60f, 10f), new(100f, 100f));
        presenter._buffIcon = icon.AddComponent<Image>();
        presenter._buffIcon.PreserveAspect = true;
        presenter._buffIcon.RaycastTarget = false;
        var level = Child("Level", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(60f, 10f), new(130f, 90f));
        presenter._level = Caption(level, "1", 64f, Gold);
        var priceBar = Child("PriceBar", go.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 46f), new(250f, 70f));
        Sprite(priceBar, "UI/Panels/panel_dark", ImageType.Sliced).RaycastTarget = false;
        var currency = Child("Currency", priceBar.Transform, new(0f, 0.5f), new(0f, 0.5f), new(38f, 0f), new(56f, 56f));
        presenter._icon = currency.AddComponent<Image>();
        presenter._icon.RaycastTarget = false;
        var price = Child("Price", priceBar.Transform, Vector2.Zero, Vector2.One, new(26f, 2f), new(-60f, 0f));
        presenter._price = Caption(price, "0", 44f, Color.White);
        // Fills the same bar as the price, so the two texts would overlap if both were set; this
        // one starts empty.
        var message = Child("Message", priceBar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        presenter._message = Caption(message, "", 44f, Gold);
        presenter._buyVFXPrefab = BuyEffect;
    }

    /// <summary>A ring of light that swells and fades where an upgrade was bought.</summary>
    public static readonly Template BuyEffect = new("BuyVFX", go =>
    {
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        var ring = go.AddComponent<Image>();
        ring.Sprite = Assets.Load<Sprite>("UI/Panels/circle");
        ring.Color = new Color(1f, 0.9f, 0.4f, 0.5f);
        // The ring stretches over its parent, so it is kept out of raycasts to let presses through
        // to what lies beneath.
        ring.RaycastTarget = false;
        go.AddComponent<UiEffectPulse>().scaleSize = 1.3f;
    });
}
