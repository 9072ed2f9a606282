/*
 * Builds the object trees of the reward windows in code and stores the parts in the fields the
 * window classes work with. Register publishes three window prefabs by path; their build methods
 * receive a root and the window component, then add a backdrop, a title, the content and a button
 * section. TimerSection and PlainSection make the two kinds of section and share Skip, while
 * LevelRewardBar is built straight under a given parent. A Child call takes a name, a parent, two
 * anchors, an offset and a size, with negative vertical offsets going down.
 */
namespace PlatterRush.Screens.Rewards;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using static PlatterRush.Screens.ScreenTemplates;
using static PlatterRush.UI.WindowSystemTemplates;

/// <summary>The recipes of the reward windows: daily calendar, offline earnings, item reward, and the win screen's item bar.</summary>
public static class RewardTemplates
{
    /// <summary>
    /// Side of a square day cell. BuildDaily spaces the cells 275 across and 260 down, which leaves
    /// gaps of 35 and 20; a larger cell needs wider steps there.
    /// </summary>
    public const float DayCellSize = 240f;

    public static readonly Prefab Daily = Prefab.Of<DailyWindow>(nameof(DailyWindow), BuildDaily);
    public static readonly Prefab Offline = Prefab.Of<OfflineWindow>(nameof(OfflineWindow), BuildOffline);
    public static readonly Prefab ItemReward = Prefab.Of<ItemRewardWindow>(nameof(ItemRewardWindow), BuildItemReward);
    /// <summary>
    /// Not part of Register: BuildDaily hands this template directly to the daily window.
    /// </summary>
    public static readonly Template DayCell = new("DailyRewardView", BuildDayCell);

    public static void Register(Action<string, object> register)
    {
        // The path is the windows folder, a slash and the prefab's name, which comes from the
        // window class through nameof. A further window has to join this array to be registered
        // here.
        foreach (var prefab in new[] { Daily, Offline, ItemReward })
        {
            register(WindowsController.WindowsFolder + "/" + prefab.Name, prefab);
        }
    }

    /// <summary>
    /// The deep blue backdrop of a window that brings no shared background: it hides the main
    /// screen and keeps touches from reaching it.
    /// </summary>
    public static Image Backdrop(GameObject root)
    {
        var backdrop = Child("Backdrop", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The raycast flag is left alone here, unlike on the decorative images, because this image
        // has to catch touches. Builders call Backdrop straight after WindowRoot, so their content
        // comes later among the siblings and lies above it.
        var image = backdrop.AddComponent<Image>();
        image.Color = new Color(0.09f, 0.11f, 0.2f, 0.94f);
        return image;
    }

    /// <summary>A reward button with its multiplier timer, and the skip button under it.</summary>
    public static TimerRewardButtonsSection TimerSection(Transform parent, string term, float top)
    {
        // The section fills the lower half of the parent and the button hangs from its upper edge,
        // so top counts from the parent's middle: -290 puts the button's centre 290 below it.
        var section = Child("RewardButtons", parent, Vector2.Zero, new(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        var component = section.AddComponent<TimerRewardButtonsSection>();
        var button = ColouredButton("RewardButton", section.Transform, "orange", new(0.5f, 1f), new(0f, top), new(620f, 190f), term, 72f, out var label);
        var timerButton = RewardParts(button.AddComponent<RewardTimerButton>(), button, label);
        // The timer sits inside the button's right end, so the multiplier stays on the button once the timer has run out.
        InsetRewardTexts(timerButton, 165f);
        // The circle is 140 wide with its centre 85 from the button's right edge, so it covers 15
        // to 155 from that edge. The text inset of 165 leaves 10 free; change these numbers
        // together.
        var timer = Child("Timer", button.Transform, new(1f, 0.5f), new(1f, 0.5f), new(-85f, 0f), new(140f, 140f));
        // The filled type is needed because RewardTimerButton shows the passing second through
        // FillAmount.
        var timerImage = Sprite(timer, "UI/Panels/circle", ImageType.Filled);
        // The circle lies over the button and must not take the touches meant for it.
        timerImage.RaycastTarget = false;
        timerButton._timer = timerImage;
        var power = Child("Power", timer.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // A first text only: the button hides it in Begin and the countdown writes the real
        // multiplier before it is seen.
        timerButton._power = Caption(power, "x5", 56f, Color.White);
        component._rewardButton = timerButton;
        // Centres are 240 apart. With heights of 190 and 120 that leaves 85 between the two
        // buttons.
        component._skipButton = Skip(section.Transform, "No, thanks", top - 240f);
        return component;
    }

    /// <summary>A plain reward button and the skip button under it.</summary>
    public static RewardButtonsSection PlainSection(Transform parent, string term, string skipTerm, float top)
    {
        var section = Child("RewardButtons", parent, Vector2.Zero, new(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        var component = section.AddComponent<RewardButtonsSection>();
        var button = ColouredButton("RewardButton", section.Transform, "green", new(0.5f, 1f), new(0f, top), new(620f, 190f), term, 72f, out var label);
        component._rewardButton = RewardParts(button.AddComponent<RewardButton>(), button, label);
        // No timer sits on this button, so a small inset is enough.
        InsetRewardTexts(component._rewardButton, 30f);
        component._skipButton = Skip(section.Transform, skipTerm, top - 240f);
        return component;
    }

    /// <summary>The win screen's bar towards the next item.</summary>
    public static LevelRewardSection LevelRewardBar(Transform parent)
    {
        // Between the win screen's title and its award card.
        var go = Child("LevelReward", parent, new(0.5f, 1f), new(0.5f, 1f), new(0f, -615f), new(640f, 270f));
        // The square takes the upper 200 of the section's 270, and the percent text, 70 high and
        // centred 35 below the square, takes the rest.
        var bar = Child("IconsFillBar", go.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -100f), new(200f, 200f));
        var background = Child("BackgroundImg", bar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.PreserveAspect = true;
        backgroundImage.RaycastTarget = false;
        var filled = Child("FilledImg", bar.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var filledImage = filled.AddComponent<Image>();
        // FillAmount only has an effect on a filled image. This one covers the same area as the
        // hidden picture and comes after it, so the open picture covers more of the hidden one as
        // the amount grows from 0 to 1.
        filledImage.Type = ImageType.Filled;
        filledImage.FillMethod = FillMethod.Vertical;
        filledImage.PreserveAspect = true;
        filledImage.RaycastTarget = false;
        var text = Child("ProgressText", bar.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, -35f), new(300f, 70f));
        var filler = bar.AddComponent<LevelRewardFiller>();
        (filler._backgroundImage, filler._fillingImage, filler._progressText) = (backgroundImage, filledImage, Caption(text, "0%", 56f, Color.White));
        var section = go.AddComponent<LevelRewardSection>();
        // Only the filler is wired here. The section does nothing on ChangeProgress until its
        // owner has called Init with an alias.
        section._filler = filler;
        return section;
    }

    private static SkipButton Skip(Transform parent, string term, float top)
    {
        var holder = Child("SkipButton", parent, new(0.5f, 1f), new(0.5f, 1f), new(0f, top), new(520f, 120f));
        var buttonObject = Child("Button", holder.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // A fully transparent image: it gives the button an area that takes touches while only the
        // text is visible.
        buttonObject.AddComponent<Image>().Color = Color.Clear;
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<ButtonSound>();
        var label = Child("Text", buttonObject.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Localized(label, term, 56f, new Color(1f, 1f, 1f, 0.85f));
        var skip = holder.AddComponent<SkipButton>();
        // Localized has to run first, since the Text component fetched here is expected to be on
        // the label by then.
        skip.Bind(button, label.GetComponent<Text>()!);
        return skip;
    }

    private static void BuildDaily(GameObject root, DailyWindow window)
    {
        WindowRoot(root, animated: true, AnimationType.Top, AnimationType.Top);
        Backdrop(root);
        // From the top: the coin counter, the title, the grid, the claim button; none overlaps the next.
        var title = Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -250f), new(900f, 140f));
        Localized(title, "Daily reward", 90f, Gold);
        window._title = title;
        // Measured from the top, the title ends at 320 and the grid covers 340 to 1130.
        var grid = Child("Grid", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -735f), new(900f, 790f));
        Sprite(grid, "UI/Panels/panel_dark", ImageType.Sliced).RaycastTarget = false;
        var rows = new Transform[3];
        for (var r = 0; r < 3; r++)
        {
            // Row centres lie 135, 395 and 655 below the grid's top. Three cells of 240 with two
            // gaps of 20 make 760, which leaves 15 above and below in a grid of 790.
            var row = Child("Row" + (r + 1), grid.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -135f - r * 260f), new(840f, DayCellSize));
            for (var s = 0; s < 3; s++)
            {
                // The offsets are -275, 0 and 275, so the outer cells end 395 from the middle,
                // inside the row's half width of 420.
                Child("Slot" + s, row.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new((s - 1) * 275f, 0f), new(DayCellSize, DayCellSize));
            }

            rows[r] = row.Transform;
        }

        (window._row1, window._row2, window._row3) = (rows[0], rows[1], rows[2]);
        // The slots are left empty here; the window gets the rows and the cell template
        // separately.
        window._viewPrefab = DayCell;
        window._rewardSection = TimerSection(root.Transform, "Claim", -290f);
    }

    private static void BuildDayCell(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        // The cell has no size of its own but stretches over its parent.
        rect.Stretch();
        var view = go.AddComponent<DailyRewardView>();
        view._background = Sprite(go, "UI/Panels/button_grey", ImageType.Sliced);
        view._background.RaycastTarget = false;
        // The view holds one sprite for each look of the cell; the background starts with the same
        // grey picture as the default.
        view._defaultBackground = Assets.Load<Sprite>("UI/Panels/button_grey");
        view._getBackground = Assets.Load<Sprite>("UI/Panels/button_green");
        view._currentBackground = Assets.Load<Sprite>("UI/Panels/button_orange");
        view._lastDayBackground = Assets.Load<Sprite>("UI/Panels/button_purple");
        // From the top: the label (a day's number over the word for it, or one word), the icon, the amount.
        var time = Child("Time", go.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -52f), new(200f, 84f));
        view._time = Caption(time, "", 38f, Color.White);
        view._time.LineSpacing = 0.85f;
        // In a cell of 240, measured from the top, the label covers 10 to 94, the icon 100 to 184
        // and the amount 188 to 232. Moving one part means checking its neighbours.
        var icon = Child("Icon", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -22f), new(84f, 84f));
        view._icon = icon.AddComponent<Image>();
        view._icon.PreserveAspect = true;
        view._icon.RaycastTarget = false;
        var message = Child("Message", go.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f), new(210f, 44f));
        view._message = Caption(message, "", 36f, Color.White);

        // The sparkle sits on the corner, clear of the label.
        var sparkle = Child("NewVFX", go.Transform, new(1f, 1f), new(1f, 1f), new(-6f, -6f), new(64f, 64f));
        Sprite(sparkle, "UI/Icons/star").RaycastTarget = false;
        sparkle.AddComponent<UiEffectPulse>().scaleSize = 1.25f;
        // The sparkle and the tick both start inactive, and the view keeps references to them so
        // that they can be switched on.
        sparkle.SetActive(false);
        view._newVFX = sparkle;
        // Shares the icon's centre and is larger, 100 against 84, so it lies over the icon when
        // shown.
        var tick = Child("Received", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -22f), new(100f, 100f));
        Sprite(tick, "UI/Icons/check").RaycastTarget = false;
        tick.SetActive(false);
        view._receivedMarker = tick;
    }

    private static void BuildOffline(GameObject root, OfflineWindow window)
    {
        WindowRoot(root, animated: true, AnimationType.Top, AnimationType.Top);
        Backdrop(root);
        var title = Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -380f), new(900f, 140f));
        Localized(title, "Offline reward", 90f, Gold);
        // The card's centre is 160 above the middle and its lower edge 20 below it. The reward
        // button, centred 260 below the middle and 190 high, starts at 165, so 145 stay free
        // between them.
        var card = Child("Card", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 160f), new(760f, 360f));
        Sprite(card, "UI/Panels/panel", ImageType.Sliced).RaycastTarget = false;
        var coin = Child("CoinIcon", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-190f, 0f), new(150f, 150f));
        Sprite(coin, "UI/Icons/Rewards/Coins").RaycastTarget = false;
        var amount = Child("CoinsEarn", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(80f, 0f), new(420f, 160f));
        // Starts at "0", the value the window's count-up begins with.
        window._coinsEarn = Caption(amount, "0", 120f, Gold);
        window._rewardButtons = TimerSection(root.Transform, "Claim", -260f);
    }

    private static void BuildItemReward(GameObject root, ItemRewardWindow window)
    {
        WindowRoot(root, animated: true, AnimationType.Bottom, AnimationType.Bottom);

        // Its own backdrop: the shared dimming gives way while the coin counter stands on top.
        Backdrop(root);
        var title = Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -300f), new(900f, 140f));
        Localized(title, "New item", 96f, Gold);
        var stage = Child("Preview", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -780f), new(700f, 700f));
        var glow = Sprite(stage, "UI/Panels/circle");
        glow.Color = new Color(1f, 0.85f, 0.3f, 0.25f);
        glow.RaycastTarget = false;
        // Only the glow turns. The preview image is a sibling with the same place and size, not a
        // child, so it does not rotate with it.
        stage.AddComponent<UiEffectRotate>();
        var image = Child("PreviewImage", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -780f), new(700f, 700f));
        // A raw image, because the window assigns the preview container's texture to it in OnInit.
        window._previewImage = image.AddComponent<RawImage>();
        window._previewImage.RaycastTarget = false;
        window._rewardButtonsSection = PlainSection(root.Transform, "Get", "No, thanks", -160f);
    }
}
