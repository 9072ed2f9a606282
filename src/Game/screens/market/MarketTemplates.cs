/*
 * Builds the market's object trees in code. Each static field pairs a name with a builder method,
 * and Register hands the prefabs to a callback under the paths the market's classes load them by.
 * A builder creates the children, then writes the parts that matter into the component's internal
 * fields or passes them to its Bind, so the components need not search their own children. The tab
 * and row recipes are not registered: MarketUI and ShopPageUI instantiate them directly. Positions
 * and sizes depend on each other across builders, so a change to one usually needs a check of its
 * neighbours.
 */
namespace PlatterRush.Screens.Market;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using PlatterRush.World.Player;
using static PlatterRush.Screens.ScreenTemplates;
using static PlatterRush.UI.WindowSystemTemplates;

/// <summary>The recipes of the market: window, tabs, section, pages, cells, confirmation, the preview stage and the previews.</summary>
public static class MarketTemplates
{
    /// <summary>
    /// Side of a square cell, and also the height of a row and the base of a page's height. Three
    /// cells with two gaps of 30 take 3 * 260 + 2 * 30 = 840 of the 900 units of a row, so a side
    /// above 280 would no longer fit.
    /// </summary>
    public const float CellSize = 260f;

    /// <summary>
    /// Register builds the window's path from this name, so renaming the MarketUI class also
    /// changes the path the window is registered under.
    /// </summary>
    public static readonly Prefab Window = Prefab.Of<MarketUI>(nameof(MarketUI), BuildWindow);
    public static readonly Prefab Confirmation = Prefab.Of<ConfirmationWindow>(nameof(ConfirmationWindow), BuildConfirmation);
    public static readonly Prefab Section = Prefab.Of<MarketSectionUI>("DefaultSection", BuildSection);
    public static readonly Prefab Page = Prefab.Of<ShopPageUI>("PageTemplate", BuildPage);
    /// <summary>
    /// Both cell prefabs share one recipe and differ only in the sprite behind a purchased item;
    /// the equipped and for-sale looks are the same.
    /// </summary>
    public static readonly Prefab CommonItem = Prefab.Of<ShopItemUI>("CommonItem", (root, cell) => BuildCell(root, cell, "UI/Panels/panel"));
    public static readonly Prefab LegendaryItem = Prefab.Of<ShopItemUI>("LegendaryItem", (root, cell) => BuildCell(root, cell, "UI/Panels/button_purple"));
    public static readonly Prefab PreviewContainer = Prefab.Of<ItemPreviewContainer>("ItemPreviewContainer", ItemPreviewContainer.Build);
    public static readonly Template TabRecipe = new("ShopTab", BuildTab);
    /// <summary>
    /// BuildPage gives this to each page, and ShopPageUI.AddItem instantiates it once for every
    /// three cells.
    /// </summary>
    public static readonly Template RowRecipe = new("ItemListTemplate", BuildRow);

    /// <summary>
    /// Paths come from the constants of the classes that load them, so both sides change together.
    /// MarketUI.SetMarket, for example, creates its sections from the same
    /// MarketSectionUI.TemplatePath that is registered here.
    /// </summary>
    public static void Register(Action<string, object> register)
    {
        register(WindowsController.WindowsFolder + "/" + Window.Name, Window);
        register(WindowsController.WindowsFolder + "/" + Confirmation.Name, Confirmation);
        register(MarketSectionUI.TemplatePath, Section);
        register(MarketSectionUI.PageTemplatePath, Page);
        register(ShopPageUI.CommonItemPath, CommonItem);
        register(ShopPageUI.LegendaryItemPath, LegendaryItem);
        register(ItemPreviewContainer.Path, PreviewContainer);
        ChefSkins.Register(register);
        // The word ends the path and the number goes to the builder, giving UI/Previews/Keys/One,
        // Three and Ten. Both loop variables are new on each pass, so each lambda keeps its own
        // count even when it runs after the loop.
        foreach (var (name, count) in new[] { ("One", 1), ("Three", 3), ("Ten", 10) })
        {
            register("UI/Previews/Keys/" + name, new Prefab("KeysPreview" + name, typeof(Transform), root => BuildKeys(root, count)));
        }
    }

    /// <summary>
    /// Leaves in MarketUI's fields what OnInit and SetMarket work with: the preview image, the
    /// parents for tabs and sections, and the close button.
    /// </summary>
    private static void BuildWindow(GameObject root, MarketUI window)
    {
        WindowRoot(root, animated: true, AnimationType.Bottom, AnimationType.Bottom);
        var back = Child("Panel", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-60f, -200f));
        Sprite(back, "UI/Panels/panel_dark", ImageType.Sliced);
        // Left of the coin counter, which stays on top of every window.
        var title = Child("Title", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(-185f, -170f), new(540f, 120f));
        Localized(title, "Shop", 90f, Gold);

        // From the top: the title, the preview, the tabs, the pages; the tabs end where the pages begin.
        var stage = Child("Preview", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -500f), new(560f, 560f));
        var stageBack = Sprite(stage, "UI/Panels/circle");
        stageBack.Color = new Color(1f, 1f, 1f, 0.12f);
        // The circle and the image over it are only looked at, so neither takes pointer hits.
        stageBack.RaycastTarget = false;
        var image = Child("PreviewImage", stage.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Has no texture yet; MarketUI.OnInit gives it the one the preview container renders to.
        window._previewImage = image.AddComponent<RawImage>();
        window._previewImage.RaycastTarget = false;

        // Taking each position as the middle of its rectangle, the preview covers 220 to 780 units
        // below the top edge and the tabs 785 to 935, which leaves a gap of five. Moving or
        // resizing one means moving the other.
        var tabs = Child("TabsContainer", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -860f), new(900f, 150f));
        var row = tabs.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.Center;
        row.Spacing = 30f;
        window._tabsParent = tabs.Transform;
        // MarketUI.OnInit hides this instance, and CopyTab instantiates TabRecipe again instead of
        // cloning it. A change made to this object alone would not reach the tabs the player sees;
        // it belongs in BuildTab.
        window._tabUITemplate = GameObject.Instantiate(TabRecipe, tabs.Transform).GetComponent<ShopTab>();

        // Anchored to the bottom edge, unlike the preview and the tabs, which hang from the top.
        // The pages reach 540 + 440 = 980 units up and the tabs end 935 down, so the two meet at a
        // window height of 1915 and overlap below that.
        var sections = Child("SubWindowsContainer", root.Transform, new(0f, 0f), new(1f, 0f), new(0f, 540f), new(-80f, 880f));
        // Clips what sticks out of the 880 units. One page of 870 fits, but a section stacks its
        // pages, so a second one would otherwise run over the rest of the window.
        sections.AddComponent<RectMask2D>();
        window._shopParent = sections.Transform;
        var close = ColouredButton("CloseButton", root.Transform, "red", new(1f, 1f), new(-110f, -250f), new(120f, 120f), "", 10f);
        // The button's caption is empty because this cross is its label. It stretches over the
        // 120-unit button less 40 each way, so it is 80 by 80.
        var cross = Child("Cross", close.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-40f, -40f));
        Sprite(cross, "UI/Icons/close").RaycastTarget = false;
        window._closeButton = close;
    }

    /// <summary>
    /// The two backgrounds fill the same rectangle, and ShopTab.SetActive shows one while hiding
    /// the other. The icon lies over both and stays the same in either state.
    /// </summary>
    private static void BuildTab(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 140f);
        var inactive = Child("Inactive", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Sprite(inactive, "UI/Panels/button_grey", ImageType.Sliced).RaycastTarget = false;
        var active = Child("Active", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Sprite(active, "UI/Panels/button_orange", ImageType.Sliced).RaycastTarget = false;
        var icon = Child("Icon", go.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 6f), new(110f, 110f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var button = Child("Button", go.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The pictures above ignore pointer hits, so this invisible image over the whole tab is
        // what gives the button an area to press.
        button.AddComponent<Image>().Color = Color.Clear;
        var press = button.AddComponent<Button>();
        // Bind comes last because it takes the finished parts and adds the click listener to the
        // button at once.
        go.AddComponent<ShopTab>().Bind(press, iconImage, active, inactive);
    }

    private static void BuildSection(GameObject root, MarketSectionUI section)
    {
        var rect = root.AddComponent<RectTransform>();
        // Fills whatever parent the section gets later; MarketUI.SetMarket puts it under the
        // masked container without keeping its world position, so the stretch holds there.
        rect.Stretch();
        var view = Child("View", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var content = Child("Content", view.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var pages = content.AddComponent<VerticalLayoutGroup>();
        pages.Spacing = 40f;
        pages.ChildAlignment = TextAlignment.Center;
        // Pages become children of the object with the vertical layout group, which stacks them 40
        // units apart, so none needs a position of its own.
        section._pagesContainer = content.Transform;
        section._pageTemplate = Page;
    }

    private static void BuildPage(GameObject root, ShopPageUI page)
    {
        // Three rows of 260 + 30 make 870 units; the rows and the two gaps between them need 840.
        // The 3 matches nine slots at three to a row in ShopPageUI, so a page with more slots
        // needs more height here too.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(900f, 3 * (CellSize + 30f));
        var rows = root.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 30f;
        rows.ChildAlignment = TextAlignment.Center;
        // Must be set before the first item arrives: ShopPageUI.AddItem throws when it needs a row
        // and has no template.
        page._itemsLineTemplate = RowRecipe;
    }

    private static void BuildRow(GameObject go)
    {
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(900f, CellSize);
        var row = go.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 30f;
        // Centres a last row that holds only one or two cells.
        row.ChildAlignment = TextAlignment.Center;
    }

    /// <summary>
    /// The frame sprite is used for the purchased state alone. The icon, the price and the choice
    /// of background are filled in later by ShopItemUI.
    /// </summary>
    private static void BuildCell(GameObject root, ShopItemUI cell, string frame)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(CellSize, CellSize);
        var states = Child("BackgroundStates", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var backgrounds = new List<GameObject>();
        // The order is a contract with the Bind call below, which takes entries 0, 1 and 2 as
        // equipped, purchased and not purchased. All three are plain GameObjects, so a reordering
        // would compile and show the wrong look.
        foreach (var (name, sprite) in new[] { ("Equipment", "UI/Panels/button_green"), ("Purchased", frame), ("NotPurchased", "UI/Panels/panel_dark") })
        {
            var state = Child(name, states.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            Sprite(state, sprite, ImageType.Sliced).RaycastTarget = false;
            backgrounds.Add(state);
        }

        // Raised by 20 to make room for the price bar. In a cell 260 high the icon covers 60 to
        // 240 from the bottom and the bar 8 to 72, so they overlap by 12.
        var icon = Child("ItemIcon", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 20f), new(180f, 180f));
        var iconImage = icon.AddComponent<Image>();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        var price = Child("priceBar", root.Transform, new(0.5f, 0f), new(0.5f, 0f), new(0f, 40f), new(200f, 64f));
        Sprite(price, "UI/Panels/panel_dark", ImageType.Sliced).RaycastTarget = false;
        var layout = Child("Layout", price.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var coin = Child("Coin", layout.Transform, new(0f, 0.5f), new(0f, 0.5f), new(34f, 0f), new(50f, 50f));
        Sprite(coin, "UI/Icons/coin").RaycastTarget = false;
        // The box is 200 - 50 = 150 wide with its middle at 124, so it runs from 49 to 199 across
        // the bar, beside the coin at 9 to 59.
        var text = Child("price", layout.Transform, Vector2.Zero, Vector2.One, new(24f, 2f), new(-50f, 0f));
        var priceText = Caption(text, "0", 40f, Gold);
        var button = Child("Button", root.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Invisible, but it covers the cell and takes the presses that the icon and panels let
        // through.
        button.AddComponent<Image>().Color = Color.Clear;
        cell.Bind(backgrounds[0], backgrounds[1], backgrounds[2], iconImage, button.AddComponent<Button>(), price, priceText);
    }

    /// <summary>
    /// Sets only the layout and the window's fields; the picture stays empty and the price reads 0
    /// until the window is given an item.
    /// </summary>
    private static void BuildConfirmation(GameObject root, ConfirmationWindow window)
    {
        WindowRoot(root, animated: true, AnimationType.Top, AnimationType.Top);
        var card = Child("Card", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(800f, 900f));
        Sprite(card, "UI/Panels/panel", ImageType.Sliced);
        var title = Child("Title", card.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0f, -90f), new(700f, 110f));
        // The ! relies on Localized leaving a Text on the same object; without one, this line
        // would fail with a null reference.
        Localized(title, "Confirm purchase", 64f, Ink).GetComponent<Text>()!.OutlineWidth = 0f;
        var image = Child("Image", card.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 80f), new(340f, 340f));
        window.image = image.AddComponent<Image>();
        window.image.PreserveAspect = true;
        window.image.RaycastTarget = false;
        var buy = ColouredButton("BuyButton", card.Transform, "green", new(0.5f, 0f), new(0f, 150f), new(460f, 160f), "", 10f);
        var coin = Child("Coin", buy.Transform, new(0f, 0.5f), new(0f, 0.5f), new(90f, 6f), new(90f, 90f));
        Sprite(coin, "UI/Icons/coin").RaycastTarget = false;
        // With 460 - 120 = 340 units centred 40 right of the middle, the price runs from 100 to
        // 440 across the button, and the coin takes 45 to 135.
        var price = Child("Price", buy.Transform, Vector2.Zero, Vector2.One, new(40f, ButtonLabelOffset), new(-120f, 0f));
        window.priceText = Caption(price, "0", 72f, Color.White);
        window.buyButton = buy;
        var close = ColouredButton("CloseButton", card.Transform, "red", new(1f, 1f), new(-40f, -40f), new(110f, 110f), "", 10f);
        var cross = Child("Cross", close.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new(-36f, -36f));
        Sprite(cross, "UI/Icons/close").RaycastTarget = false;
        window.closeButton = close;
    }

    /// <summary>A little fan of golden keys.</summary>
    private static void BuildKeys(GameObject root, int count)
    {
        // Draws at most five keys: counts of 1 and 3 are shown exactly, while 10 appears as five.
        var shown = Math.Min(count, 5);
        for (var i = 0; i < shown; i++)
        {
            var key = new GameObject("Key");
            key.Transform.SetParent(root.Transform, false);
            // Subtracting half of shown - 1 centres the fan on zero. Three keys get -1, 0 and 1,
            // so x is -0.35, 0 and 0.35 with tilts of -12, 0 and 12 degrees; five keys reach 0.7
            // and 24 degrees on each side. The 2f keeps the half for an even count, which integer
            // division would drop.
            key.Transform.LocalPosition = new Vector3((i - (shown - 1) / 2f) * 0.35f, 0.9f, 0f);
            key.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, (i - (shown - 1) / 2f) * 12f);
            var bow = key.AddComponent<MeshRenderer>();
            bow.Shape = PrimitiveShape.Cylinder;
            bow.Material = new Material(Gold) { Emission = new Color(0.2f, 0.15f, 0f) };
            bow.Size = new Vector3(0.4f, 0.08f, 0.4f);
            // The cylinder is a thin disc lying flat; a quarter turn about X stands it up so its
            // round face shows.
            bow.Rotation = MathUtil.FromEuler(90f, 0f, 0f);
            var blade = new GameObject("Blade");
            // As a child of the key, the blade follows its place and tilt.
            blade.Transform.SetParent(key.Transform, false);
            var bladeRenderer = blade.AddComponent<MeshRenderer>();
            bladeRenderer.Shape = PrimitiveShape.Box;
            bladeRenderer.Material = bow.Material;
            bladeRenderer.Size = new Vector3(0.1f, 0.7f, 0.08f);
            // The blade is 0.7 long around -0.5, so it spans -0.15 to -0.85 and reaches 0.05 into
            // the disc, whose radius is 0.2, leaving no gap.
            bladeRenderer.Offset = new Vector3(0f, -0.5f, 0f);
        }
    }
}
