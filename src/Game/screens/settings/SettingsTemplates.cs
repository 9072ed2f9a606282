/*
 * Builds in code the object trees of three windows and of one entry of the language list. Each
 * Prefab ties a window type to a build method, which lays down a card, hangs the controls on it
 * and stores them in the window's internal fields, where the window's OnInit finds them to attach
 * its listeners. Register hands the three prefabs out under the windows folder, while
 * LanguageEntry goes straight to the drop-down in BuildSettings. A field that no build method
 * fills stays null, as _backupItemsButton and _ccpaBox do, and OnInit skips it.
 */
namespace PlatterRush.Screens.Settings;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.Util;
using static PlatterRush.Screens.ScreenTemplates;
using static PlatterRush.UI.WindowSystemTemplates;

/// <summary>The recipes of the settings, information and test windows.</summary>
public static class SettingsTemplates
{
    public static readonly Prefab Settings = Prefab.Of<SettingsWindow>(nameof(SettingsWindow), BuildSettings);
    public static readonly Prefab Information = Prefab.Of<GDPRWindow>(nameof(GDPRWindow), BuildInformation);
    public static readonly Prefab TestPlay = Prefab.Of<TestPlayWindow>(nameof(TestPlayWindow), BuildTestPlay);
    public static readonly Template LanguageEntry = new("LanguageItem", BuildLanguageEntry);

    public static void Register(Action<string, object> register)
    {
        foreach (var prefab in new[] { Settings, Information, TestPlay })
        {
            // The key is the windows folder plus the prefab's name, which comes from the window
            // type through nameof, so renaming a window class changes its key too.
            register(WindowsController.WindowsFolder + "/" + prefab.Name, prefab);
        }
    }

    /// <summary>
    /// Lays the frame the three windows share and returns the card, so callers place their controls
    /// relative to it. The title is 160 units narrower than the card: 700 on a card of 860.
    /// </summary>
    private static GameObject Card(GameObject root, string term, Vector2 size)
    {
        WindowRoot(root, animated: true, AnimationType.Top, AnimationType.Top);
        var card = Child("Card", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        Sprite(card, "UI/Panels/panel", ImageType.Sliced);
        var title = Child("Title", card.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -90f), new(size.X - 160f, 110f));
        InkLabel(title, term, 76f);
        return card;
    }

    /// <summary>Dark text on the white card reads cleanly without the outline of the captions over the scene.</summary>
    private static void InkLabel(GameObject go, string term, float size)
    {
        Localized(go, term, size, Ink);
        // Must follow Localized: the lookup relies on the Text being on the object by then, and
        // the outline is cleared last so that nothing set there remains.
        go.GetComponent<Text>()!.OutlineWidth = 0f;
    }

    /// <summary>
    /// The button gets an empty caption because the cross image is its face.
    /// </summary>
    private static Button CloseButton(Transform card)
    {
        var close = ColouredButton("CloseButton", card, "red", new(1f, 1f), new(-40f, -40f), new(110f, 110f), "", 10f);
        // Stretched over the whole button, the negative size insets the cross: 110 - 36 leaves 74
        // units. It ignores raycasts so that a press reaches the button.
        var cross = Child("Cross", close.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-36f, -36f));
        Sprite(cross, "UI/Icons/close").RaycastTarget = false;
        return close;
    }

    /// <summary>
    /// Makes one settings row of icon, label and switch, with y measured from the card's top edge.
    /// The Button sits on the toggle object alone, so the icon and label are not part of the
    /// control.
    /// </summary>
    private static CheckBox Box(Transform card, string name, string icon, string term, float y)
    {
        var row = Child(name, card, new(0.5f, 1f), new(0.5f, 1f), new(0f, y), new(700f, 130f));
        var iconObject = Child("Icon", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(60f, 0f), new(100f, 100f));
        var iconImage = Sprite(iconObject, icon);
        iconImage.Color = Ink;
        iconImage.RaycastTarget = false;
        var label = Child("Label", row.Transform, new(0f, 0.5f), new(0f, 0.5f), new(280f, 2f * ButtonLabelOffset), new(300f, 100f));
        InkLabel(label, term, 56f);
        var toggle = Child("Toggle", row.Transform, new(1f, 0.5f), new(1f, 0.5f), new(-100f, 0f), new(180f, 100f));
        // On and Off fill the same area, and the CheckBox receives both images as its active and
        // inactive looks. The check mark is a child of On, so it goes wherever that object goes.
        var on = Child("On", toggle.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var onImage = Sprite(on, "UI/Panels/button_green", ImageType.Sliced);
        Sprite(Child("Check", on.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(70f, 70f)), "UI/Icons/check").RaycastTarget = false;
        var off = Child("Off", toggle.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var offImage = Sprite(off, "UI/Panels/button_grey", ImageType.Sliced);
        var box = toggle.AddComponent<CheckBox>();
        box._button = toggle.AddComponent<Button>();
        // A clear image draws nothing but gives the toggle object a graphic of its own,
        // independent of the two looks.
        toggle.AddComponent<Image>().Color = Color.Clear;
        box._activeImage = onImage;
        box._inactiveImage = offImage;
        return box;
    }

    private static void BuildSettings(GameObject root, SettingsWindow window)
    {
        var card = Card(root, "Settings", new(860f, 1330f));
        window._closeButton = CloseButton(card.Transform);
        // Rows are 130 high and 150 apart, which leaves a gap of 20. A further row has to push
        // down the language control at -870 as well.
        window._soundBox = Box(card.Transform, "Sound", "UI/Icons/sound", "Sound", -250f);
        window._vibrationBox = Box(card.Transform, "Vibration", "UI/Icons/vibration", "Vibration", -400f);
        window._adsBox = Box(card.Transform, "Ads", "UI/Icons/ads", "Ads", -550f);
        window._fullScreenBox = Box(card.Transform, "Fullscreen", "UI/Icons/fullscreen", "Fullscreen", -700f);

        var language = Child("Language", card.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -870f), new(700f, 130f));
        Sprite(language, "UI/Panels/button_blue", ImageType.Sliced);
        var flag = Child("Flag", language.Transform, new(0f, 0.5f), new(0f, 0.5f), new(90f, 4f), new(120f, 82f));
        var flagImage = flag.AddComponent<Image>();
        flagImage.RaycastTarget = false;
        // On the 700 wide control this gives 540 units, moved 60 to the right to make room for the
        // flag.
        var name = Child("Name", language.Transform, Vector2.Zero, Vector2.One, new(60f, ButtonLabelOffset), new(-160f, 0f));
        var nameText = Caption(name, "", 56f, Color.White);
        var dropdown = language.AddComponent<Dropdown>();
        dropdown.ItemTemplate = LanguageEntry;
        dropdown.ItemHeight = 110f;
        // ChangeLanguage looks for the Dropdown on its own object in OnEnable and gives up when
        // there is none, so the Dropdown is added to the same object first.
        var change = language.AddComponent<ChangeLanguage>();
        change.activeItemText = nameText;
        change.activeItemImg = flagImage;

        var info = ColouredButton("InformationButton", card.Transform, "purple", new(0.5f, 0f), new(0f, 140f), new(600f, 140f), "Information", 56f);
        window._gdprButton = info;

        // Which build this is, for a player's report: a small line under everything else.
        var version = Child("Version", card.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 40f), new(600f, 50f));
        var versionText = version.AddComponent<Text>();
        versionText.Content = $"{ProductInfo.Name} {ProductInfo.Version}";
        versionText.FontSize = 30f;
        versionText.Color = Ink with { A = 0.6f };
        versionText.RaycastTarget = false;
    }

    /// <summary>
    /// Builds one row of the open list. The text is left without content here, because
    /// LanguageItem.Start reads whatever the Text holds by then as the language key and replaces it
    /// with the translation.
    /// </summary>
    private static void BuildLanguageEntry(GameObject go)
    {
        go.AddComponent<RectTransform>();
        // Practically invisible, yet it gives the whole row a graphic to be pressed on; the flag
        // and label ignore raycasts.
        go.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.001f);
        go.AddComponent<Button>();
        var flag = Child("Flag", go.Transform, new(0f, 0.5f), new(0f, 0.5f), new(80f, 0f), new(100f, 68f));
        var flagImage = flag.AddComponent<Image>();
        flagImage.RaycastTarget = false;
        var label = Child("Label", go.Transform, Vector2.Zero, Vector2.One, new(60f, 0f), new(-160f, 0f));
        var text = label.AddComponent<Text>();
        text.FontSize = 48f;
        text.Color = Ink;
        text.RaycastTarget = false;
        var item = go.AddComponent<LanguageItem>();
        item.flagImage = flagImage;
        // Without this reference LanguageItem.Start returns early, leaving the raw key and no
        // flag.
        item.text = text;
    }

    private static void BuildInformation(GameObject root, GDPRWindow window)
    {
        var card = Card(root, "Information", new(860f, 760f));
        window._closeButton = CloseButton(card.Transform);
        window._privacyButton = ColouredButton("PrivacyButton", card.Transform, "blue", new(0.5f, 1f), new(0f, -300f), new(640f, 150f), "Privacy Policy", 52f);
        window._termsButton = ColouredButton("TermsButton", card.Transform, "blue", new(0.5f, 1f), new(0f, -490f), new(640f, 150f), "Terms of Service", 52f);
    }

    private static void BuildTestPlay(GameObject root, TestPlayWindow window)
    {
        // A developer's page: each button names the screen it opens, not that screen's own title.
        var card = Card(root, TestPlayWindow.TitleTerm, new(760f, 1200f));
        // The order is a contract: entry i becomes made[i], and the assignment after the loop
        // hands the buttons to the window's fields by position. Inserting an entry in the middle
        // would shift the later buttons onto the wrong fields.
        var buttons = new (string Name, string Colour, string Term)[]
        {
            ("LoseButton", "red", "Defeat"), ("WinButton", "green", "Victory"), ("ChestWindow", "orange", "Chest game"),
            ("Offline", "blue", "Offline earnings"), ("Daily", "purple", "Daily reward"),
        };
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Buttons stand 180 apart, from -260 for the first to -980 for the fifth. A sixth
            // would land at -1160, at the very bottom of the 1200 high card.
            made[i] = ColouredButton(buttons[i].Name, card.Transform, buttons[i].Colour, new(0.5f, 1f), new(0f, -260f - i * 180f), new(600f, 150f), buttons[i].Term, 52f);
        }

        (window.loseButton, window.winButton, window.chestWindow, window.offline, window.daily) = (made[0], made[1], made[2], made[3], made[4]);
    }
}
