/*
 * Builds the level screens in code, with no scene files: each prefab field pairs a name with a
 * build method that creates the objects and stores the parts its window or component works with in
 * that component's fields. Register hands the prefabs to the asset registry under the paths they
 * are loaded by. Shared helpers make captions, coloured buttons, reward buttons and skip buttons,
 * so the win and lose screens are put together from the same pieces. The windows hold the
 * behaviour; the recipes set up starting looks and links, and a link left out here leaves a null
 * field there.
 */
namespace PlatterRush.Screens;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Camera;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;

/// <summary>
/// The recipes of the level screens: main, coin counter, joystick, plate goals, win and lose,
/// and the coin counter's little coin camera. Bright rounded panels, chunky outlined captions.
/// </summary>
public static class ScreenTemplates
{
    public const string CoinCameraPath = "UI/CoinCamera";

    /// <summary>
    /// How far a button's caption sits from the button's middle: glyphs stand high in their line
    /// box, the face of the button a little above its drop shadow; a small drop centres the word on the face.
    /// </summary>
    public const float ButtonLabelOffset = -4f;

    /// <summary>Where the status icon of a reward button ends.</summary>
    public const float RewardTextLeftInset = 125f;

    /// <summary>
    /// Static fields are set in the order they are written, so the colours stand above the prefabs
    /// whose recipes use them.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFD447");
    public static readonly Color Ink = Color.FromHex("#2B2F45");

    /// <summary>
    /// A window's prefab takes the name of its class, and Register turns that name into the asset
    /// path. Renaming a window class therefore changes its path too.
    /// </summary>
    public static readonly Prefab Main = Prefab.Of<MainWindow>(nameof(MainWindow), BuildMain);
    public static readonly Prefab CoinsCounter = Prefab.Of<CoinsCounterWindow>(nameof(CoinsCounterWindow), BuildCoinsCounter);
    public static readonly Prefab JoystickScreen = Prefab.Of<JoystickWindow>(nameof(JoystickWindow), BuildJoystick);
    public static readonly Prefab PlateGoals = Prefab.Of<PlateGreedyWindow>(nameof(PlateGreedyWindow), BuildPlateGoals);
    public static readonly Prefab Win = Prefab.Of<WinWindow>(nameof(WinWindow), BuildWin);
    public static readonly Prefab Lose = Prefab.Of<LoseWindow>(nameof(LoseWindow), BuildLose);
    public static readonly Prefab Tutorial = Prefab.Of<TutorialWindow>(nameof(TutorialWindow), BuildTutorial);
    public static readonly Prefab CoinCameraRig = Prefab.Of<CoinCamera>("CoinCamera", BuildCoinCamera);
    public static readonly Prefab ScreenCoin = Prefab.Of<LootMoney>("Coin", BuildScreenCoin);

    public static void Register(Action<string, object> register)
    {
        // A new window prefab has to be added to this list as well as declared above, or Register
        // won't put it under the windows folder.
        foreach (var prefab in new[] { Main, CoinsCounter, JoystickScreen, PlateGoals, Win, Lose, Tutorial })
        {
            register(WindowsController.WindowsFolder + "/" + prefab.Name, prefab);
        }

        // The coin prefabs aren't windows and have fixed paths. ScreenCoins.Init loads its coin by
        // the same CoinPath constant, so both sides stay in step when the path changes.
        register(CoinCameraPath, CoinCameraRig);
        register(ScreenCoins.CoinPath, ScreenCoin);
        GameScreensContent.Register(register);
    }

    public static Text Caption(GameObject go, string content, float size, Color colour)
    {
        // The outline grows with the font: size 48 gets an outline of 4, size 96 one of 8.
        // Captions ignore touches, so a label lying over a button doesn't take the tap meant for
        // it.
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.FontStyle = FontStyle.Bold;
        text.OutlineColor = Ink;
        text.OutlineWidth = size / 12f;
        text.EnableWordWrapping = false;
        text.RaycastTarget = false;

        // A longer translation shrinks to its box instead of running over the panel around it.
        text.EnableAutoSizing = true;
        // The given size is the upper limit and half of it the lower: a caption of 96 may shrink
        // to 48 and no further. Callers that need a fixed size or several lines change the
        // settings on the Text afterwards.
        text.FontSizeMax = size;
        text.FontSizeMin = size * 0.5f;
        return text;
    }

    public static Localize Localized(GameObject go, string term, float size, Color colour)
    {
        // The term doubles as the first content, so the label shows readable text before any
        // translation is applied. Caption also adds the Text that callers later fetch from the
        // same object.
        Caption(go, term, size, colour);
        var localize = go.AddComponent<Localize>();
        localize.Term = term;
        return localize;
    }

    /// <summary>Narrows a label stretched over its parent, so it keeps clear of icons at the parent's sides.</summary>
    public static void Inset(GameObject label, float left, float right)
    {
        var rect = label.GetComponent<RectTransform>()!;
        // Works on a label whose anchors span its parent's width and whose pivot is centred. With
        // left 125 and right 30 in a button 620 wide, the label becomes 155 narrower (465) and
        // moves 47.5 to the right, so it runs from 125 to 590. The Y values are kept, and with
        // them the caption's small drop.
        rect.SizeDelta = rect.SizeDelta with { X = -(left + right) };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = (left - right) * 0.5f };
    }

    /// <summary>The take and loading texts of a reward button, clear of its status icon on the left and of what sits on its right.</summary>
    public static void InsetRewardTexts(RewardButton button, float right)
    {
        // Reads the fields that RewardParts fills, so it has to run after it; before that both
        // messages would be null and nothing would be inset.
        foreach (var message in new[] { button._takeMessage, button._loadingMessage })
        {
            if (message is not null)
            {
                Inset(message, RewardTextLeftInset, right);
            }
        }
    }

    /// <summary>A rounded button of one of the panel colours, with a localised caption at "Text"; a tap is heard.</summary>
    public static Button ColouredButton(string name, Transform parent, string colour, Vector2 anchor, Vector2 position, Vector2 size, string term, float fontSize)
        => ColouredButton(name, parent, colour, anchor, position, size, term, fontSize, out _);

    /// <summary>A coloured button, handing back its label too.</summary>
    public static Button ColouredButton(string name, Transform parent, string colour, Vector2 anchor, Vector2 position, Vector2 size, string term, float fontSize, out GameObject label)
    {
        var go = WindowSystemTemplates.Child(name, parent, anchor, anchor, position, size);
        // The colour is part of a sprite path, not a colour value: "green" loads
        // "UI/Panels/button_green". A new colour needs a panel sprite of that name.
        var image = WindowSystemTemplates.Sprite(go, "UI/Panels/button_" + colour, ImageType.Sliced);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        go.AddComponent<ButtonSound>();
        // Anchors from zero to one with no extra size make the label as large as the button,
        // whatever size the caller chose. Handing it out lets reward buttons use it as their take
        // message.
        label = WindowSystemTemplates.Child("Text", go.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, ButtonLabelOffset), Vector2.Zero);
        Localized(label, term, fontSize, Color.White);
        return button;
    }

    private static void BuildMain(GameObject root, MainWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        var caption = WindowSystemTemplates.Child("LevelCaption", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -330f), new(900f, 150f));
        window._levelNumberParameter = Localized(caption, "Level", 110f, Color.White);
        // A starting value so the caption has a number before the first show; MainWindow.OnShowed
        // replaces it with the saved level index plus one.
        window._levelNumberParameter.SetParameterValue(MainWindow.LevelIndexParameter, "1");

        var play = ColouredButton("PlayButton", root.Transform, "green", new(0.5f, 0f), new(0f, 360f), new(560f, 200f), "Play", 96f);
        var pulse = play.AddComponent<UiEffectPulse>();
        pulse.scaleSize = 1.06f;
        // The recipe leaves _playButtonAction at ON_CLICK, so MainWindow.OnInit listens to this
        // button's click. With ON_DOWN the window would poll IsPressed in Update instead.
        window._playButton = play;

        var hint = WindowSystemTemplates.Child("Hint", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 200f), new(900f, 80f));
        Localized(hint, "Tap to play", 48f, new Color(1f, 1f, 1f, 0.9f));

        // Beside the play button, not under its edge.
        var shop = ColouredButton("ShopButton", root.Transform, "orange", new(0f, 0f), new(140f, 360f), new(190f, 190f), "Shop", 44f);
        // Left visible here; MainWindow.OnInit shows or hides it by the SHOP_ENABLE setting.
        window._shopButton = shop;
        BuildSaveNotice(root, window);
        // Comes last, so the extension finds the level caption, the play and shop buttons and the
        // notice already on the window.
        HostTemplates.ExtendMain(root, window);
    }

    /// <summary>A dark panel under the level caption that says the old save could not be read; hidden until a boot needs it.</summary>
    private static void BuildSaveNotice(GameObject root, MainWindow window)
    {
        // With centred pivots the panel covers 430 to 690 below the top edge, and the level
        // caption ends at 405, so the two stay 25 apart.
        var panel = WindowSystemTemplates.Child("SaveNotice", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -560f), new(980f, 260f));
        var image = WindowSystemTemplates.Sprite(panel, "UI/Panels/panel_dark", ImageType.Sliced);
        image.Color = new Color(1f, 1f, 1f, 0.9f);
        image.RaycastTarget = false;
        var label = WindowSystemTemplates.Child("Text", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-60f, -40f));
        window._saveNotice = Localized(label, MainWindow.UnreadableSaveTerm, 40f, Color.White);
        // Localized turns wrapping off, so this has to follow it. The notice carries a file path
        // and needs more than one line.
        label.GetComponent<Text>()!.EnableWordWrapping = true;
        window._saveNoticePanel = panel;
        // MainWindow switches the panel, not the label, so the dark background goes away together
        // with the text.
        panel.SetActive(false);
    }

    private static void BuildCoinsCounter(GameObject root, CoinsCounterWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        var pill = WindowSystemTemplates.Child("CoinCounter", root.Transform, new(1f, 1f), new(1f, 1f), new(-230f, -110f), new(380f, 120f));
        var panel = WindowSystemTemplates.Sprite(pill, "UI/Panels/panel_dark", ImageType.Sliced);
        panel.Color = new Color(1f, 1f, 1f, 0.85f);
        panel.RaycastTarget = false;
        // The 150 unit coin is larger than the 120 unit pill: centred 60 from the left, it reaches
        // 15 past the left, top and bottom edges.
        var icon = WindowSystemTemplates.Child("CoinImage", pill.Transform, new(0f, 0.5f), new(0f, 0.5f), new(60f, 0f), new(150f, 150f));
        window._coinImage = icon.AddComponent<RawImage>();
        window._coinImage.RaycastTarget = false;
        // The box is 140 narrower than the pill and moved 60 to the right, so it runs from 130 to
        // 370 of the pill's 380 and leaves the left side to the coin.
        var count = WindowSystemTemplates.Child("Count", pill.Transform, Vector2.Zero, Vector2.One, new(60f, 4f), new(-140f, 0f));
        window._coinsCount = Caption(count, "0", 72f, Gold);

        // The number swells when coins arrive; a fitted size would hold it still.
        window._coinsCount.EnableAutoSizing = false;
        // Despite the field's name this is the coin icon's rectangle, not that of the whole pill.
        window._coinCounter = icon.GetComponent<RectTransform>();
        window._coinCameraTemplate = CoinCameraRig;
    }

    private static void BuildJoystick(GameObject root, JoystickWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        // The touch area fills the window. Its clear image is there to be hit by touches, so
        // RaycastTarget isn't switched off as it is on the ring and the knob; without a graphic
        // the area would have nothing to catch a touch.
        var area = WindowSystemTemplates.Child("Joystick", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        area.AddComponent<Image>().Color = Color.Clear;
        var joystick = area.AddComponent<Joystick>();
        var ring = WindowSystemTemplates.Child("Background", area.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300f, 300f));
        var ringImage = WindowSystemTemplates.Sprite(ring, "UI/Panels/circle");
        ringImage.Color = new Color(1f, 1f, 1f, 0.3f);
        ringImage.RaycastTarget = false;
        // The knob is a child of the ring, so it moves along when the ring is moved, and its own
        // position is an offset from the ring's middle.
        var knob = WindowSystemTemplates.Child("Handle", ring.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(130f, 130f));
        var knobImage = WindowSystemTemplates.Sprite(knob, "UI/Panels/circle");
        knobImage.Color = new Color(1f, 1f, 1f, 0.85f);
        knobImage.RaycastTarget = false;
        joystick.Background = ring.GetComponent<RectTransform>();
        joystick.Handle = knob.GetComponent<RectTransform>();
        window._joystick = joystick;

        var tutorial = WindowSystemTemplates.Child("Tutorial", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 420f), new(220f, 220f));
        var hand = WindowSystemTemplates.Sprite(tutorial, "UI/Panels/circle");
        hand.Color = new Color(1f, 1f, 1f, 0.5f);
        // The hint is created after the joystick area and lies over part of it. Letting touches
        // through means a thumb put down on the hint still presses the joystick, and that press is
        // what makes JoystickWindow hide the hint.
        hand.RaycastTarget = false;
        tutorial.AddComponent<UiEffectPulse>().scaleSize = 1.2f;
        tutorial.SetActive(false);
        window._tutorial = tutorial;
    }

    /// <summary>
    /// This field is set after PlateGoals, which stands higher up in the class, so BuildPlateGoals
    /// must not run until the static fields are ready; earlier it would read null here.
    /// </summary>
    public static readonly Template IndicatorGroupRecipe = new("PlateIndicators", BuildIndicatorGroup);

    public static readonly Template IndicatorRecipe = new("Indicator", BuildIndicator);

    private static void BuildPlateGoals(GameObject root, PlateGreedyWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        // The first group must sit directly under the window's root: PlateGreedyWindow.OnShowed
        // takes it up only if its parent is the window's own transform.
        var group = GameObject.Instantiate(IndicatorGroupRecipe, root.Transform);
        window._indicatorTpl = group.GetComponent<PlateGreedyIndicatorGroup>();
        // The same recipe serves further plates. With three plates, OnShowed uses the group above
        // for the first and makes two more from this.
        window._indicatorRecipe = IndicatorGroupRecipe;
    }

    /// <summary>How far inside the screen's edges the goal pills stay, in canvas units.</summary>
    public const float IndicatorScreenMargin = 16f;

    /// <summary>
    /// A row of goal pills that floats over its diner's head, inside the screen (hanging below the
    /// plate when there is no room above); it starts with one pill and makes one per further goal.
    /// </summary>
    private static void BuildIndicatorGroup(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // The pivot is at the middle of the lower edge, so the row stands on its anchor point and
        // extends upwards from it.
        rect.Pivot = new Vector2(0.5f, 0f);
        // Three pills of 190 with two gaps of 12 take 594, just inside the 600; a fourth would
        // need 796.
        rect.SizeDelta = new Vector2(600f, 110f);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.Center;
        row.Spacing = 12f;
        // PlateGreedyWindow looks this component up on the group to set the plate as its target; a
        // group without it would be shown but not tied to its plate.
        go.AddComponent<AnchorToTarget>()._screenMargin = IndicatorScreenMargin;
        GameObject.Instantiate(IndicatorRecipe, go.Transform);
        go.AddComponent<PlateGreedyIndicatorGroup>()._indicatorTpl = IndicatorRecipe;
    }

    private static void BuildIndicator(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(190f, 96f);
        var pill = go.AddComponent<Image>();
        pill.Sprite = Assets.Load<Sprite>("UI/Panels/panel");
        pill.Type = ImageType.Sliced;
        pill.Color = new Color(1f, 1f, 1f, 0.92f);
        pill.RaycastTarget = false;
        // The icon covers 10 to 86 of the pill's 190 units. The counter's box below is 100 wide
        // and covers 85 to 185, so widening one means moving the other.
        var icon = WindowSystemTemplates.Child("Icon", go.Transform, new(0f, 0.5f), new(0f, 0.5f), new(48f, 0f), new(76f, 76f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var counter = WindowSystemTemplates.Child("Counter", go.Transform, Vector2.Zero, Vector2.One, new(40f, 2f), new(-90f, 0f));
        var text = counter.AddComponent<Text>();
        text.FontSize = 46f;
        text.FontStyle = FontStyle.Bold;
        text.Color = Ink;
        text.EnableWordWrapping = false;
        text.RaycastTarget = false;
        var indicator = go.AddComponent<PlateGreedyIndicator>();
        indicator._image = iconImage;
        indicator._counterText = text;
        // The format takes two values, so 2 and 5 read as "2/5". This recipe makes no tick and
        // leaves the indicator's _tick field alone.
        indicator._counterFormat = "{0}/{1}";
    }

    private static void BuildWin(GameObject root, WinWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        // From the top: the title, the item bar (when the feature is on), the award card, the offer; none overlaps the next.
        var title = WindowSystemTemplates.Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -380f), new(1000f, 160f));
        Localized(title, "Win", 104f, Gold);

        var card = WindowSystemTemplates.Child("Card", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 50f), new(760f, 300f));
        WindowSystemTemplates.Sprite(card, "UI/Panels/panel", ImageType.Sliced).RaycastTarget = false;
        var coin = WindowSystemTemplates.Child("CoinIcon", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-190f, 0f), new(150f, 150f));
        WindowSystemTemplates.Sprite(coin, "UI/Icons/coin").RaycastTarget = false;
        var award = WindowSystemTemplates.Child("Award", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(80f, 0f), new(420f, 160f));
        window._coinsCountText = Caption(award, "+0", 120f, Gold);

        window._rewardButtons = TimerSection(root.Transform);
        // Runs after the award text and the reward buttons are set but before _card and _confetti,
        // so the extension can't rely on those two fields.
        HostTemplates.ExtendWin(root, window);
        window._card = card.Transform;
        window._confetti = ConfettiRain.Create(root.Transform);
    }

    private static void BuildLose(GameObject root, LoseWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        var title = WindowSystemTemplates.Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -420f), new(1000f, 160f));
        Localized(title, "Lose", 96f, Color.FromHex("#FF8A7A"));
        // The section covers the lower half of the screen, so its children, anchored to its top
        // edge, are measured down from the middle of the screen. The reward button takes 165 to
        // 355 below it and the skip button 440 to 560.
        var section = WindowSystemTemplates.Child("RewardSection", root.Transform, Vector2.Zero, new(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        var component = section.AddComponent<RewardButtonsSection>();
        var button = ColouredButton("RewardButton", section.Transform, "blue", new(0.5f, 1f), new(0f, -260f), new(620f, 190f), "Skip", 72f, out var label);
        component._rewardButton = RewardParts(button.AddComponent<RewardButton>(), button, label);
        // Nothing sits at the right of this button, so 30 is a plain margin there; the win
        // screen's button needs 150 for its timer.
        InsetRewardTexts(component._rewardButton, 30f);
        // The captions run across the field names: the reward button reads "Skip", meaning the
        // level, while the skip button reads "Retry". LoseWindow matches this by restarting on
        // SKIP and skipping the level on a granted reward.
        component._skipButton = Skip(section.Transform, "Retry");
        window._rewardButtonsSection = component;
    }

    /// <summary>A pulsing ring at the bottom of the screen where the thumb goes.</summary>
    private static void BuildTutorial(GameObject root, TutorialWindow window)
    {
        WindowSystemTemplates.WindowRoot(root, animated: false);
        var hold = WindowSystemTemplates.Child("HoldToMove", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 420f), new(240f, 240f));
        var ring = WindowSystemTemplates.Sprite(hold, "UI/Panels/circle");
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        ring.RaycastTarget = false;
        hold.AddComponent<UiEffectPulse>().scaleSize = 1.2f;
        // The window works from this list of type and object pairs; a further hint needs its own
        // object, enum value and entry here.
        window._items = [new InputTutorialItem(InputTutorialType.HOLD_TO_MOVE, hold)];
    }

    private static TimerRewardButtonsSection TimerSection(Transform parent)
    {
        var section = WindowSystemTemplates.Child("RewardButtons", parent, Vector2.Zero, new(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        var component = section.AddComponent<TimerRewardButtonsSection>();
        var button = ColouredButton("RewardButton", section.Transform, "orange", new(0.5f, 1f), new(0f, -260f), new(620f, 190f), "Claim", 72f, out var label);
        var timerButton = RewardParts(button.AddComponent<RewardTimerButton>(), button, label);
        // The timer is 130 wide and centred 80 from the right edge, so it covers 15 to 145 from
        // there. An inset of 150 clears it by 5 and leaves the texts 345 of the button's 620.
        InsetRewardTexts(timerButton, 150f);
        var timer = WindowSystemTemplates.Child("Timer", button.Transform, new(1f, 0.5f), new(1f, 0.5f), new(-80f, 0f), new(130f, 130f));
        // The Filled type allows a part of the circle to be drawn, which a timer needs to show
        // time running out; the other panels here are sliced or plain.
        var timerImage = WindowSystemTemplates.Sprite(timer, "UI/Panels/circle", ImageType.Filled);
        timerImage.RaycastTarget = false;
        timerButton._timer = timerImage;
        var power = WindowSystemTemplates.Child("Power", timer.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        timerButton._power = Caption(power, "x5", 56f, Color.White);
        component._rewardButton = timerButton;
        component._skipButton = Skip(section.Transform, "No, thanks");
        return component;
    }

    /// <summary>Gives a reward button its parts: the button and its label (the take message), a loading message and the status icon.</summary>
    public static T RewardParts<T>(T rewardButton, Button button, GameObject label)
        where T : RewardButton
    {
        rewardButton._button = button;
        rewardButton._takeMessage = label;
        // The loading message has the same place and drop as the take message. Neither is hidden
        // here, so choosing which one shows is left to the reward button.
        var loading = WindowSystemTemplates.Child("Loading", button.Transform, Vector2.Zero, Vector2.One, new(0f, ButtonLabelOffset), Vector2.Zero);
        Localized(loading, "Loading", 60f, Color.White);
        rewardButton._loadingMessage = loading;
        // The icon covers 25 to 115 from the left edge, which is why RewardTextLeftInset is 125:
        // the texts start 10 after it. Moving or resizing the icon means changing that constant.
        var icon = WindowSystemTemplates.Child("StatusIcon", button.Transform, new(0f, 0.5f), new(0f, 0.5f), new(70f, 0f), new(90f, 90f));
        rewardButton._statusIcon = WindowSystemTemplates.Sprite(icon, "UI/Icons/loading");
        rewardButton._statusIcon.RaycastTarget = false;
        rewardButton._loadingSprite = Assets.Load<Sprite>("UI/Icons/loading");
        rewardButton._readySprite = Assets.Load<Sprite>("UI/Icons/ads");
        // Returned as the type that came in, so TimerSection can go on to set the timer fields,
        // which belong to RewardTimerButton.
        return rewardButton;
    }

    private static SkipButton Skip(Transform parent, string term)
    {
        var holder = WindowSystemTemplates.Child("SkipButton", parent, new(0.5f, 1f), new(0.5f, 1f), new(0f, -500f), new(520f, 120f));
        // The clickable button is a child that fills the holder, while the SkipButton component
        // sits on the holder itself; Bind below connects the two.
        var buttonObject = WindowSystemTemplates.Child("Button", holder.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

        // The win and lose screens stand over the bright arena: a dark pill keeps the pale text readable.
        WindowSystemTemplates.Sprite(buttonObject, "UI/Panels/panel_dark", ImageType.Sliced).Color = new Color(1f, 1f, 1f, 0.7f);
        var button = buttonObject.AddComponent<Button>();
        var label = WindowSystemTemplates.Child("Text", buttonObject.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Localized(label, term, 56f, new Color(1f, 1f, 1f, 0.85f));
        var skip = holder.AddComponent<SkipButton>();
        // The label has a Text because Localized adds one through Caption; without that call the
        // lookup would give null.
        skip.Bind(button, label.GetComponent<Text>()!);
        return skip;
    }

    /// <summary>A small gold coin that floats in front of the camera and spins on its way to the counter.</summary>
    private static void BuildScreenCoin(GameObject root, LootMoney coin)
    {
        var view = new GameObject("View");
        view.Transform.SetParent(root.Transform, false);
        // The small scale sits on a child because ScreenCoins.Init sets the root's scale to one,
        // which would undo it there.
        view.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        var face = view.AddComponent<MeshRenderer>();
        face.Shape = PrimitiveShape.Cylinder;
        face.Material = new Material(Gold) { Emission = new Color(0.25f, 0.2f, 0f) };
        face.Size = new Vector3(1f, 0.15f, 1f);
        // The cylinder stands along Y, so a quarter turn about X points its flat, round side along
        // Z, towards the camera, instead of its thin edge.
        face.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
        coin._view = view.Transform;
        coin.RotationAxis = Vector3.UnitY;
    }

    private static void BuildCoinCamera(GameObject root, CoinCamera coinCamera)
    {
        var camera = root.AddComponent<Camera>();
        // The camera draws into a small square texture instead of the screen, and the clear
        // background leaves the area around the coin transparent.
        camera.TargetTexture = new RenderTexture(128, 128);
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        // At the coin's distance of 4, an angle of 30 degrees shows about 2.14 units, so the 1.5
        // unit coin fills some 70 percent of the picture. Changing the angle, distance or size
        // alone alters that margin.
        camera.FieldOfView = 30f;
        camera.FarClip = 20f;
        var coin = new GameObject("Coin");
        coin.Transform.SetParent(root.Transform, false);
        coin.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var face = coin.AddComponent<MeshRenderer>();
        face.Shape = PrimitiveShape.Cylinder;
        face.Material = new Material(Gold);
        face.Size = new Vector3(1.5f, 0.2f, 1.5f);
        face.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
        var emboss = coin.AddComponent<MeshRenderer>();
        emboss.Shape = PrimitiveShape.Cylinder;
        emboss.Material = new Material(Color.FromHex("#E8A317"));
        // The coin's face lies 0.1 in front of its middle. The emboss, 0.05 thick and centred at
        // 0.11, reaches 0.135 and so stands 0.035 proud; sunk deeper than the face, it would be
        // hidden inside the coin.
        emboss.Offset = new Vector3(0f, 0f, -0.11f);
        emboss.Size = new Vector3(1.05f, 0.05f, 1.05f);
        emboss.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
        coin.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        // The view is the coin child, not the root that carries the camera: turning the root would
        // carry the coin along and leave the picture unchanged.
        coinCamera.view = coin.Transform;
        coinCamera._camera = camera;
    }
}
