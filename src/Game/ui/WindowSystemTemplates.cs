/*
 * Assembles the window manager and the segmented slider window in code: each prefab pairs a
 * component with a builder that creates the object tree, then fills the component's internal
 * fields. Register stores both prefabs by path, and WindowsController later picks up the slider
 * window by loading its whole folder. Child, Sprite and WindowRoot are the shared steps for
 * layout, pictures and the slide animation. The circle and item templates are instantiated here
 * and also handed to the slider control.
 */
namespace PlatterRush.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI.Sprites;
using PlatterRush.UI.Widgets;

/// <summary>
/// The recipes of the window system: the manager "Main/Windows" (canvas, window container,
/// dimming background) and the segmented slider window.
/// </summary>
public static class WindowSystemTemplates
{
    /// <summary>
    /// Must stay inside WindowsFolder: the manager's Init loads its templates from that folder, and
    /// a window registered elsewhere would not be among them.
    /// </summary>
    public const string SliderControlWindowPath = WindowsController.WindowsFolder + "/SliderControlWindow";

    public static readonly Prefab Manager = Prefab.Of<WindowsController>("Windows", BuildManager);

    public static readonly Prefab SliderWindow = Prefab.Of<SliderControlWindow>("SliderControlWindow", BuildSliderWindow);

    /// <summary>Puts the window system's recipes and pictures where the game looks for them.</summary>
    public static void Register(AssetCatalog catalog) => Register(catalog.Register);

    /// <summary>The same into any store that registers assets by path (the engine's resource store).</summary>
    public static void Register(Action<string, object> register)
    {
        // The builders load their pictures by path through Assets, so the sprites are registered
        // along with the prefabs.
        GameSprites.RegisterAll();
        register(UI.ManagerPath, Manager);
        register(SliderControlWindowPath, SliderWindow);
    }

    /// <summary>Adds a full-screen window root: stretched over the container, with its animator when it slides.</summary>
    public static RectTransform WindowRoot(GameObject root, bool animated, AnimationType open = AnimationType.Bottom, AnimationType close = AnimationType.Bottom)
    {
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.Stretch();
        if (animated)
        {
            // Both components go on together because Window.Init throws when it finds an animator
            // without settings.
            root.AddComponent<WindowSlideAnimator>();
            var settings = root.AddComponent<WindowAnimationSettings>();
            settings.openAnimation = open;
            settings.closeAnimation = close;
        }

        return rect;
    }

    /// <summary>
    /// Creates a child and places it by anchors. Size is a SizeDelta: between equal anchors it is
    /// the size itself, between stretched anchors it is added to the parent's span, so (-24, -24)
    /// on full stretch leaves a margin and zero fills the parent.
    /// </summary>
    public static GameObject Child(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = UiBuilder.Create(name, parent);
        var rt = go.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// Adds a new Image to the object, so call it once per object; the caller sets any tint on the
    /// returned image.
    /// </summary>
    public static Image Sprite(GameObject go, string path, ImageType type = ImageType.Simple)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>(path);
        image.Type = type;
        return image;
    }

    private static void BuildManager(GameObject root, WindowsController controller)
    {
        root.AddComponent<RectTransform>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // Halfway between matching width and matching height, so both count equally when the
        // screen's shape differs from 1080 by 1920.
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = root.AddComponent<Canvas>();

        var container = UiBuilder.Create("Container", root.Transform);
        container.GetComponent<RectTransform>()!.Stretch();

        // Created first, the background takes container slot 0; SortWindows relies on that when it
        // numbers the windows from 1.
        var background = UiBuilder.Create("Background", container.Transform);
        var backgroundRect = background.GetComponent<RectTransform>()!;
        backgroundRect.Stretch();
        var dim = background.AddComponent<Image>();
        // Alpha starts at zero, so the dimming is invisible until the fader raises it.
        dim.Color = new Color(0.04f, 0.05f, 0.12f, 0f);
        var fader = background.AddComponent<BackgroundController>();
        fader._backgroundImage = dim;
        // Showing moves fast and then settles (halfway through the time the curve is at 0.75);
        // hiding starts slowly (0.25 at halfway).
        fader._showCurve = static t => 1f - ((1f - t) * (1f - t));
        fader._hideCurve = static t => t * t;
        fader._showTime = 0.25f;
        fader._hideTime = 0.2f;
        var clicker = background.AddComponent<ClickHandlerMediator>();

        // The manager uses these fields without building them itself: its Canvas property throws
        // when there is none, and Init subscribes to the clicker and starts the fader, so all must
        // be set before Init.
        controller._canvas = canvas;
        controller._windowContainer = container.Transform;
        controller._background = backgroundRect;
        controller._backgroundController = fader;
        controller._backgroundClicker = clicker;
    }

    private static void BuildSliderWindow(GameObject root, SliderControlWindow window)
    {
        // Without an animator, Window.Hide finishes within the call instead of waiting for a close
        // animation.
        WindowRoot(root, animated: false);
        // Anchored to the middle of the bottom edge and raised 260 units, so the panel keeps its
        // distance from the bottom on taller screens.
        var view = Child("View", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 260f), new(1000f, 360f));
        var panel = Sprite(view, "UI/Panels/panel_dark", ImageType.Sliced);
        panel.Color = new Color(1f, 1f, 1f, 0.95f);
        var control = Child("SliderControl", view.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var slider = control.AddComponent<SliderControl>();

        var itemsPanel = Child("ItemsPanel", control.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // A band 40 high across the full width, 40 below the middle. The Slider object further
        // down uses the same -40 offset, which keeps the handle on the line; change both together.
        var background = Child("Background", itemsPanel.Transform, new(0f, 0.5f), new(1f, 0.5f), new(0f, -40f), new(0f, 40f));
        // Built with no width; the slider control receives its RectTransform as _line.
        var line = Child("Line", background.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0f, 12f));
        line.AddComponent<Image>().Color = new Color(0.55f, 0.6f, 0.75f);
        var circleRecipe = CircleRecipe("CircleTemplate", new Color(0.55f, 0.6f, 0.75f), 1f);
        var dotRecipe = CircleRecipe("CircleTemplate", Color.White, 0.5f);
        slider._circleBackgroundParent = Circles("CircleBackgrounds", background.Transform, circleRecipe);
        // Created after the background circles, so the white dots draw over them.
        slider._circleForegroundParent = Circles("CircleForegrounds", background.Transform, dotRecipe);
        slider._line = line.GetComponent<RectTransform>();

        var items = Child("Items", itemsPanel.Transform, new(0f, 0.5f), new(1f, 0.5f), new(0f, 80f), new(-80f, 140f));
        var row = items.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.Center;
        row.Spacing = 120f;
        var itemRecipe = ItemRecipe();
        // One item is placed in the row at once and handed over as _itemTemplate, next to the
        // recipe it was made from.
        var template = GameObject.Instantiate(itemRecipe, items.Transform);

        var sliderObject = Child("Slider", control.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -40f), new(0f, 80f));
        // A fully transparent image still receives touches, which gives the slider a touch area
        // without showing anything.
        sliderObject.AddComponent<Image>().Color = Color.Clear;
        var custom = sliderObject.AddComponent<CustomSlider>();
        // The handle can rest at fractional values while it is dragged.
        custom.WholeNumbers = false;
        var area = Child("Handle Slide Area", sliderObject.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-217f, 0f));
        // The slide area is 80 high like the slider, and the handle adds 30 to that, so it is 110
        // by 110 and the circle stays round. Changing the slider's height needs a matching change
        // here.
        var handle = Child("Handle", area.Transform, new(0f, 0f), new(0f, 1f), Vector2.Zero, new(110f, 30f));
        Sprite(handle, "UI/Panels/circle").Color = Color.FromHex("#FFD447");
        var handleComponent = handle.AddComponent<SliderHandle>();
        var icon = Child("BehaviourIcon", handle.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-24f, -24f));
        handleComponent._image = icon.AddComponent<Image>();
        custom.HandleRect = handle.GetComponent<RectTransform>();
        // The custom slider and the slider control share this one handle component, so
        // HandleIsPressed set through either is seen by both.
        custom._handle = handleComponent;
        slider._slider = custom;
        slider._handle = handleComponent;

        slider._itemRecipe = itemRecipe;
        slider._circleBackgroundRecipe = circleRecipe;
        slider._circleForegroundRecipe = dotRecipe;
        slider._itemTemplate = template;
        // SliderControlWindow throws in OnInit when this field is empty.
        window._control = slider;
    }

    /// <summary>A row for one kind of circle; its first, the look the circles are made after, stays hidden.</summary>
    private static Transform Circles(string name, Transform parent, Template recipe)
    {
        var holder = Child(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var row = holder.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.Center;
        row.Spacing = 180f;
        var look = GameObject.Instantiate(recipe, holder.Transform);
        look.Name = "CircleTemplate";
        // Only this instance is hidden; the recipe is untouched, so circles made from it later are
        // not switched off by this line.
        look.SetActive(false);
        return holder.Transform;
    }

    /// <summary>Both kinds of circle take the same cell, so foreground dots sit on the background circles.</summary>
    private static Template CircleRecipe(string name, Color colour, float fraction) => new(name, go =>
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(44f, 44f);
        // The cell stays 44 wide whatever the fraction; only the picture inside shrinks, so 0.5
        // gives a 22-unit dot centred in its cell.
        var dot = Child("Dot", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f) * fraction);
        var image = dot.AddComponent<Image>();
        image.Sprite = Assets.Load<Sprite>("UI/Panels/circle");
        image.Color = colour;
        // Circles take no touches, so they cannot block what lies beneath them.
        image.RaycastTarget = false;
    });

    private static Template ItemRecipe() => new("ItemTemplate", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(140f, 140f);
        // Makes the whole 140 by 140 cell touchable, so a press on the empty part around the star
        // still reaches SliderItem.
        go.AddComponent<Image>().Color = Color.Clear;
        var active = Child("ActiveItemImg", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var inactive = Child("InactiveItemImg", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var button = go.AddComponent<Button>();
        var item = go.AddComponent<SliderItem>();
        // Both states use the same star; the grey tint below is the only difference, and
        // SliderItem.SetActive shows one and hides the other.
        item._activeImage = Sprite(active, "UI/Icons/star");
        item._inactiveImage = Sprite(inactive, "UI/Icons/star");
        item._inactiveImage.Color = new Color(0.4f, 0.42f, 0.5f);
        item._button = button;
    });
}
