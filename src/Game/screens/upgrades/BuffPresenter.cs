/*
 * Shows one upgrade as a button and carries out its purchase. Awake collects the components on its
 * own object and hooks the press, OnEnable looks up the Buff for _buffType, and from then on
 * Update calls Refresh, which asks BuffPurchase for the view and repaints from it. A press runs
 * TryBuy, which asks BuffPurchase what to do and ends in Bought after a purchase by coins or
 * advertisement. Two fields hold back presses: _buying while an advertisement is outstanding, and
 * _nextAttemptTime for a short pause after each attempt.
 */
namespace PlatterRush.Screens.Upgrades;

using System.Globalization;
using System.Numerics;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Ads;
using PlatterRush.Services.Analytics;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Loot;

/// <summary>
/// One upgrade button: the upgrade's icon, title, next level and price. A press buys the next
/// level with coins, or for an advertisement when coins fall short and the button allows it.
/// </summary>
public sealed class BuffPresenter : Component
{
    public const string MaxTerm = "Max";
    public const string FreeTerm = "Free";

    /// <summary>Real seconds after an attempt before the button takes the next one, so a double tap buys once.</summary>
    public const float AttemptPause = 0.1f;

    public static readonly Color PriceColour = Color.White;
    public static readonly Color ShortColour = Color.FromHex("#FF5A5A");

    /// <summary>
    /// Has to be set before the component is enabled, since OnEnable looks the upgrade up by it.
    /// </summary>
    internal EnumBuffType _buffType;
    internal EnumBuffBuying BuyingMode = EnumBuffBuying.ALL;
    internal Image? _icon;
    internal Image? _buffIcon;
    internal Text? _title;
    internal Text? _level;
    internal Text? _price;
    internal Text? _message;
    internal Sprite? _adsBackground;
    internal Sprite? _adsIcon;
    internal Sprite? _defaultBackground;
    internal Sprite? _defaultIcon;
    internal Template? _buyVFXPrefab;
    internal Button? _button;
    internal Image? _background;
    internal UiEffectPulse? _shine;
    internal GameObject? _buyVFX;
    /// <summary>
    /// Raised only for an advertisement, and lowered by Bought or by either of the other two
    /// callbacks. A path that left it raised would make the button ignore further presses.
    /// </summary>
    internal bool _buying;
    /// <summary>
    /// Negative infinity lets the very first press through at any clock value.
    /// </summary>
    private float _nextAttemptTime = float.NegativeInfinity;
    /// <summary>
    /// The first OnEnable leaves the painting to Start; later ones see this flag and repaint at
    /// once.
    /// </summary>
    private bool _started;

    public Buff? Buff { get; private set; }

    public BuffButtonView View { get; private set; }

    public Button? Button => _button;

    public bool ShineIsPlaying => _shine is { Enabled: true };

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _background = GetComponent<Image>();
        _shine = GetComponent<UiEffectPulse>();
        _button?.OnClick.AddListener(TryBuy);
    }

    protected override void OnEnable()
    {
        // An upgrade type missing from the settings is an error here, thrown before the language
        // event is subscribed.
        if (!GameSettings.Buffs.TryGet(_buffType, out var buff) || buff is null)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Cant get buff by type {0}", _buffType));
        }

        Buff = buff;

        // The main screen lives on under the settings window: a new language renames the upgrade at once.
        LocalizationManager.OnLocalizeEvent += WriteTitle;
        if (_started)
        {
            WriteTitle();
            Refresh();
        }
    }

    /// <summary>
    /// Pairs with the subscription in OnEnable. The event is static, so without this it would keep
    /// calling a disabled button and would gain another handler on each enable.
    /// </summary>
    protected override void OnDisable() => LocalizationManager.OnLocalizeEvent -= WriteTitle;

    protected override void Start()
    {
        _started = true;
        WriteTitle();
        Refresh();
    }

    private void WriteTitle()
    {
        if (_title is not null && Buff is not null)
        {
            _title.Content = LocalizationManager.GetTranslation(Buff.Title);
        }
    }

    /// <summary>
    /// Polling each frame lets a change in coins or in advertisement availability show without any
    /// event.
    /// </summary>
    protected override void Update() => Refresh();

    /// <summary>
    /// Holds until the next Refresh, which sets the shine from the view again.
    /// </summary>
    public void SetSpecialAnimation() => SetShine(true);

    public void SetDefaultAnimation() => SetShine(false);

    public void Refresh()
    {
        if (Buff is null)
        {
            return;
        }

        View = BuffPurchase.ViewFor(Buff, BuyingMode, Ads.HasRewardVideo());
        if (_buffIcon is not null)
        {
            // An empty path clears the sprite, and the next line then hides the object.
            _buffIcon.Sprite = Buff.IconPath.Length > 0 ? Assets.Load<Sprite>(Buff.IconPath) : null;
            _buffIcon.GameObject.SetActive(_buffIcon.Sprite is not null);
        }

        var level = Buff.GetCurrentLevel();
        var atMax = View == BuffButtonView.Max;
        // The label names the level a press would buy: at level 4 it reads 5. At the maximum there
        // is no next level, so it reads the current one.
        SetText(_level, Format(atMax ? level : level + 1));
        if (_background is not null)
        {
            _background.Sprite = View == BuffButtonView.Advertisement ? _adsBackground : _defaultBackground;
        }

        // At the maximum the message takes the place of icon and price.
        _icon?.GameObject.SetActive(!atMax);
        _price?.GameObject.SetActive(!atMax);
        _message?.GameObject.SetActive(atMax);
        if (_icon is not null)
        {
            _icon.Sprite = View == BuffButtonView.Advertisement ? _adsIcon : _defaultIcon;
        }

        switch (View)
        {
            case BuffButtonView.Max:
                SetText(_message, LocalizationManager.GetTranslation(MaxTerm));
                break;
            case BuffButtonView.Advertisement:
                SetPrice(LocalizationManager.GetTranslation(FreeTerm), PriceColour);
                break;
            default:
                // Handles the views that show a coin price: the normal colour for Price, the red
                // one otherwise.
                SetPrice(Format(Buff.NextPrice()), View == BuffButtonView.Price ? PriceColour : ShortColour);
                break;
        }

        SetShine(View == BuffButtonView.Price);
        if (_button is not null)
        {
            _button.Interactable = !atMax;
        }
    }

    private static string Format(long value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private void SetPrice(string content, Color colour)
    {
        SetText(_price, content);
        if (_price is not null)
        {
            _price.Color = colour;
        }
    }

    /// <summary>
    /// Acts only on a change, because Refresh calls it every frame and would otherwise reset the
    /// scale each time, cutting into other scale animations. Switching off restores the scale to
    /// one, so the button does not keep the size it had at that moment.
    /// </summary>
    private void SetShine(bool on)
    {
        if (_shine is not null && _shine.Enabled != on)
        {
            _shine.Enabled = on;
            if (!on)
            {
                Transform.LocalScale = Vector3.One;
            }
        }
    }

    /// <summary>One purchase at a time: a press while an advertisement plays, or within the pause after the last attempt, does nothing.</summary>
    private void TryBuy()
    {
        if (_buying || Buff is null || Time.RealTime < _nextAttemptTime)
        {
            return;
        }

        // Set before the decision, so a refused attempt starts the pause too. A press at 12.0
        // seconds blocks others until 12.1.
        _nextAttemptTime = Time.RealTime + AttemptPause;

        // Decides afresh instead of relying on View, as coins or advertisements may have changed
        // since the last Refresh.
        switch (BuffPurchase.Decide(Buff, BuyingMode, Ads.HasRewardVideo()))
        {
            case BuffPurchaseAction.Coins:
                var price = BuffPurchase.BuyWithCoins(Buff);
                ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", price, "buff", Buff.Type.ToString());
                Bought();
                break;
            case BuffPurchaseAction.Advertisement:
                // Raised before the call, so a callback that runs at once can lower it and is not
                // overwritten afterwards.
                _buying = true;
                // Only the first callback grants the level; the other two just free the button
                // again.
                Ads.ShowReward(
                    "buff",
                    () =>
                    {
                        BuffPurchase.BuyWithAdvertisement(Buff);
                        Bought();
                    },
                    () => _buying = false,
                    () => _buying = false);
                break;
            default:
                // Nothing can be bought, so the button shakes sideways and nothing else changes.
                Transform.TweenShakePosition(0.4f, new Vector3(15f, 0f, 0f), 15, 90f);
                break;
        }
    }

    /// <summary>
    /// Common ending of both kinds of purchase: frees the button, plays the effects, brings the
    /// coin counter up to date and repaints.
    /// </summary>
    private void Bought()
    {
        _buying = false;
        // The effect is created on the first purchase and kept for later ones.
        if (_buyVFX is null && _buyVFXPrefab is not null)
        {
            _buyVFX = GameObject.Instantiate(_buyVFXPrefab, Transform);
        }

        if (_buyVFX is not null)
        {
            // Switching it off and on restarts an effect that is already active from an earlier
            // purchase.
            _buyVFX.SetActive(false);
            _buyVFX.SetActive(true);
        }

        Transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f);
        UiSound.Play(GameSounds.Button);
        UI.GetOrCreate<CoinsCounterWindow>()?.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        // Shows the new level and price now, without waiting for the next Update.
        Refresh();
    }
}
