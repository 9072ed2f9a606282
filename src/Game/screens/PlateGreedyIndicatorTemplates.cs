/*
 * Builds in code the row of goal indicators that stands over a plate. BuildGroup makes the row
 * with its layout, its screen anchor and a first indicator, and BuildIndicator fills an indicator
 * with an icon, a counter and a tick. The Indicator recipe joins the two: it makes the first
 * indicator and is also left with the group as its template. The group comes back with no plate or
 * target set, so the caller has to supply both before it can follow anything.
 */
namespace PlatterRush.Screens;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Plates;

/// <summary>
/// The on-screen goal indicators of a plate: one indicator is a food icon with the counter
/// beneath, and a group lays them out in a row over the plate, following it on screen.
/// </summary>
public static class PlateGreedyIndicatorTemplates
{
    public const string GroupName = "PlateIndicators";
    public const float IndicatorSize = 150f;
    public const float CounterSize = 44f;

    public static readonly Template Indicator = new("PlateIndicator", BuildIndicator);

    /// <summary>Builds a group under <paramref name="parent"/> with one indicator of its own; the window sets its plate and anchor target.</summary>
    public static PlateGreedyIndicatorGroup BuildGroup(Transform? parent)
    {
        var root = UiBuilder.Create(GroupName, parent);
        var rect = root.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        // 600 by 210 units: four indicator widths of 150, with the 12 unit gaps not counted, and
        // the height of one indicator.
        rect.SizeDelta = new Vector2(IndicatorSize * 4f, IndicatorSize * 1.4f);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = TextAlignment.Center;
        root.AddComponent<AnchorToTarget>();
        var group = root.AddComponent<PlateGreedyIndicatorGroup>();
        // The group gets the recipe, not the indicator instantiated below, so copies made from it
        // start without a food or a count.
        group._indicatorTpl = Indicator;
        GameObject.Instantiate(Indicator, root.Transform);
        return group;
    }

    private static void BuildIndicator(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(IndicatorSize, IndicatorSize * 1.4f);
        var indicator = root.AddComponent<PlateGreedyIndicator>();

        var icon = UiBuilder.Create("Icon", root.Transform);
        var iconRect = icon.GetComponent<RectTransform>()!;
        iconRect.AnchorMin = new Vector2(0.5f, 1f);
        iconRect.AnchorMax = new Vector2(0.5f, 1f);
        // Hung from the top edge: 75 down is half the icon's height, so with a centred pivot the
        // icon's top meets the indicator's top and its bottom lies 150 down, 60 above the lower
        // edge.
        iconRect.AnchoredPosition = new Vector2(0f, -IndicatorSize * 0.5f);
        iconRect.SizeDelta = new Vector2(IndicatorSize, IndicatorSize);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var counter = UiBuilder.Create("Counter", root.Transform);
        var counterRect = counter.GetComponent<RectTransform>()!;
        counterRect.AnchorMin = new Vector2(0.5f, 0f);
        counterRect.AnchorMax = new Vector2(0.5f, 0f);
        // The middle of the counter is 26.4 above the lower edge. Its box is 105.6 high, more than
        // twice the font size, and reaches a little over the foot of the icon.
        counterRect.AnchoredPosition = new Vector2(0f, CounterSize * 0.6f);
        counterRect.SizeDelta = new Vector2(IndicatorSize * 1.4f, CounterSize * 2.4f);
        var text = counter.AddComponent<Text>();
        text.FontSize = CounterSize;
        text.FontStyle = FontStyle.Bold;
        text.Color = Color.White;
        text.OutlineColor = Color.FromHex("#3A2A1A");
        text.OutlineWidth = CounterSize / 12f;
        text.EnableWordWrapping = false;
        text.RaycastTarget = false;

        // The tick over the icon once the goal is met; hidden until then.
        var tick = UiBuilder.Create("Tick", root.Transform);
        var tickRect = tick.GetComponent<RectTransform>()!;
        tickRect.AnchorMin = new Vector2(0.5f, 1f);
        tickRect.AnchorMax = new Vector2(0.5f, 1f);
        // 45 right of the middle and 37.5 below the top, which puts the 90 unit tick over the
        // upper right part of the icon.
        tickRect.AnchoredPosition = new Vector2(IndicatorSize * 0.3f, -IndicatorSize * 0.25f);
        tickRect.SizeDelta = new Vector2(IndicatorSize * 0.6f, IndicatorSize * 0.6f);
        var tickImage = tick.AddComponent<Image>();
        tickImage.PreserveAspect = true;
        tickImage.RaycastTarget = false;
        tickImage.Color = Color.FromHex("#4FD16A");
        tick.SetActive(false);

        // The component was added before its parts existed; these assignments are what tie it to
        // them.
        indicator._image = image;
        indicator._counterText = text;
        indicator._tick = tickImage;
    }
}
