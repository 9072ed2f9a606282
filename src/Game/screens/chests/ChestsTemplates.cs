/*
 * Builds the object trees of the chest window and of a single chest cell, and stores the created
 * parts in the internal fields that ChestsWindow and ChestView work with. Register hands the
 * window prefab to the caller's registry under its folder path, while the chest recipe reaches the
 * window through _viewPrefab and is instantiated there once per slot. The order of children
 * matters, because the window finds slots and key icons by child index and not by name.
 */
namespace PlatterRush.Screens.Chests;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Screens.Rewards;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using static PlatterRush.Screens.ScreenTemplates;
using static PlatterRush.UI.WindowSystemTemplates;

/// <summary>The recipes of the chests window and its chest cells.</summary>
public static class ChestsTemplates
{
    public const float ChestSize = 250f;

    public static readonly Prefab Window = Prefab.Of<ChestsWindow>(nameof(ChestsWindow), BuildWindow);
    public static readonly Template Chest = new("ChestView", BuildChest);

    public static void Register(Action<string, object> register) =>
        register(WindowsController.WindowsFolder + "/" + Window.Name, Window);

    private static void BuildWindow(GameObject root, ChestsWindow window)
    {
        WindowRoot(root, animated: true, AnimationType.Top, AnimationType.Top);
        RewardTemplates.Backdrop(root);
        var title = Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -220f), new(900f, 140f));
        Localized(title, "Chests", 96f, Gold);
        window._title = title;
        var message = Child("Message", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -330f), new(900f, 90f));
        Localized(message, "Chests message", 48f, Color.White);
        window._message = message;

        var grid = Child("Grid", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 120f), new(900f, 880f));
        Sprite(grid, "UI/Panels/panel_dark", ImageType.Sliced).RaycastTarget = false;
        var rows = new Transform[3];
        // Row offsets from the top of the grid come out at -155, -440 and -725; a step of 285
        // leaves 35 between rows that are 250 high.
        for (var r = 0; r < 3; r++)
        {
            var row = Child("Row" + (r + 1), grid.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -155f - r * 285f), new(860f, ChestSize));
            for (var s = 0; s < 3; s++)
            {
                // Slots sit at x = -280, 0 and 280, so three of 250 span 810 of the row's 860. A
                // row must hold nothing but slots: the window puts a chest under each child and
                // picks its prize by the child's index.
                Child("Slot" + s, row.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new((s - 1) * 280f, 0f), new(ChestSize, ChestSize));
            }

            rows[r] = row.Transform;
        }

        (window._row1, window._row2, window._row3) = (rows[0], rows[1], rows[2]);
        window._viewPrefab = Chest;

        var counter = Child("Keys", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 330f), new(600f, 160f));
        var slots = new Transform[3];
        for (var k = 0; k < 3; k++)
        {
            var slot = Child("Key" + (k + 1), counter.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new((k - 1) * 180f, 0f), new(150f, 150f));
            // Full has to be created before Empty: the window's SetKey treats child 0 as the full
            // picture and child 1 as the empty one, so swapping them would draw the keys inverted.
            Sprite(Child("Full", slot.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "UI/Icons/key").RaycastTarget = false;
            Sprite(Child("Empty", slot.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "UI/Icons/key_empty").RaycastTarget = false;
            slots[k] = slot.Transform;
        }

        (window._key1, window._key2, window._key3) = (slots[0], slots[1], slots[2]);
        window._counter = counter;

        // The buttons take the same anchor and offset as the key counter, since the window shows
        // one in place of the other.
        var buttons = Child("Buttons", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 330f), new(1000f, 420f));
        var keys = ColouredButton("KeysButton", buttons.Transform, "green", new(0.5f, 1f), new(0f, -90f), new(620f, 180f), "More keys", 64f, out var keysLabel);
        Inset(keysLabel, RewardTextLeftInset, 30f);
        // Ready and Loading share one spot on the button; RefreshKeysButton shows one and hides
        // the other.
        var ready = Child("Ready", keys.Transform, new(0f, 0.5f), new(0f, 0.5f), new(70f, 0f), new(90f, 90f));
        Sprite(ready, "UI/Icons/ads").RaycastTarget = false;
        var loading = Child("Loading", keys.Transform, new(0f, 0.5f), new(0f, 0.5f), new(70f, 0f), new(90f, 90f));
        Sprite(loading, "UI/Icons/loading").RaycastTarget = false;
        window._keysButton = keys;
        window._keysRewardIcon = ready;
        window._keysLoadIcon = loading;
        window._claimButton = ColouredButton("ClaimButton", buttons.Transform, "orange", new(0.5f, 1f), new(0f, -300f), new(520f, 150f), "Claim", 64f);
        window._buttons = buttons;
    }

    private static void BuildChest(GameObject go)
    {
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        var view = go.AddComponent<ChestView>();
        var glow = Child("OpenVFX", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(40f, 40f));
        var glowImage = Sprite(glow, "UI/Panels/circle");
        glowImage.Color = new Color(1f, 0.85f, 0.3f, 0.35f);
        // The glow covers the icon's area, so it is kept out of pointer hits that belong to the
        // chest's button.
        glowImage.RaycastTarget = false;
        glow.AddComponent<UiEffectPulse>().scaleSize = 1.1f;
        view._openVFX = glow;
        var icon = Child("Icon", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        view._icon = Sprite(icon, "UI/Icons/chest_closed");
        view._icon.PreserveAspect = true;
        view._closedIcon = Assets.Load<Sprite>("UI/Icons/chest_closed");
        // ChestView.IsOpen compares sprites by reference, so the icon must be given this very
        // object to count as open.
        view._openedIcon = Assets.Load<Sprite>("UI/Icons/chest_opened");
        view._button = icon.AddComponent<Button>();
        view._button.TargetGraphic = view._icon;
        var label = Child("Prize", go.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 30f), new(220f, 70f));
        Sprite(label, "UI/Panels/panel_dark", ImageType.Sliced).RaycastTarget = false;
        // The text needs this panel as its parent, because ChestView switches the text's parent on
        // and off; placed directly under the root, it would hide the whole chest.
        var text = Child("Text", label.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        view._message = Caption(text, "0", 48f, Gold);
    }
}
