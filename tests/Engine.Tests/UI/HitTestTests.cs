/*
 * Checks which element receives a touch when several lie on top of each other. Buttons that count
 * their clicks are stacked on the same square, the fixture taps its middle, and the counts show
 * who was reached. Order among siblings, parents and canvases is covered first, then what can let
 * a touch through or stop it: canvas groups, plain graphics, the raycast flag and masks. Counts
 * add up over the taps of a test.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// The centre of the square from (100, 100) to (200, 200) that the stacked buttons share.
    /// </summary>
    private static readonly Vector2 Middle = new(150, 150);

    [Fact]
    public void Later_sibling_is_hit_first_and_a_child_before_its_parent()
    {
        using var f = new CanvasFixture();
        var (_, back) = f.ClickCounter("Back", new Rect(100, 100, 100, 100));
        var (front, frontClicks) = f.ClickCounter("Front", new Rect(100, 100, 100, 100));
        // Placed relative to Front's lower-left corner, so it covers the same square as its
        // parent.
        var (_, childClicks) = f.ClickCounter("Child", new Rect(0, 0, 100, 100), front.Transform);

        f.Tap(Middle);
        // One tap gives one click: the child takes it and neither its parent nor the button behind
        // hears of it.
        Assert.Equal((0, 0, 1), (back(), frontClicks(), childClicks()));

        // Moving the back one last puts it on top.
        f.Canvas.Transform.Find("Back")!.SetAsLastSibling();
        f.Tap(Middle);
        Assert.Equal((1, 0, 1), (back(), frontClicks(), childClicks()));
    }

    [Fact]
    public void Higher_sorting_order_canvas_is_hit_first()
    {
        using var f = new CanvasFixture();
        var top = UiBuilder.CreateCanvas("Top", sortingOrder: 5);
        var (_, topClicks) = f.ClickCounter("OnTop", new Rect(100, 100, 100, 100), top.Transform);
        // Created after the top canvas, so going by creation order would pick this one; the
        // sorting order must win.
        var low = UiBuilder.CreateCanvas("Low", sortingOrder: -5);
        var (_, lowClicks) = f.ClickCounter("OnLow", new Rect(100, 100, 100, 100), low.Transform);
        f.Host.Step();
        f.Tap(Middle);
        Assert.Equal((1, 0), (topClicks(), lowClicks()));
    }

    public static TheoryData<string, bool, bool, int, int> Groups() => new()
    {
        // A group over the front button: interactable, blocks raycasts → front clicks, back clicks
        { "plain group", true, true, 1, 0 },
        // Not blocking: touches go through the front to what lies behind.
        { "not blocking", true, false, 0, 1 },
        // Not interactable but blocking: the front swallows the touch and does nothing.
        { "not interactable", false, true, 0, 0 },
        { "neither", false, false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Canvas_groups_decide_what_a_touch_reaches(string name, bool interactable, bool blocks, int front, int back)
    {
        using var f = new CanvasFixture();
        var (_, backClicks) = f.ClickCounter("Back", new Rect(100, 100, 100, 100));
        var holder = f.Panel("Holder", new Rect(0, 0, 1080, 1920));
        // The holder spans the whole canvas. With its own image out of the hit test, the front
        // button is what the group's settings act on.
        holder.GetComponent<Image>()!.RaycastTarget = false;
        var group = holder.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocks;
        var (_, frontClicks) = f.ClickCounter("Front", new Rect(100, 100, 100, 100), holder.Transform);

        f.Tap(Middle);
        // Compared as a pair so that a failure can show the name of the case.
        Assert.True((front, back) == (frontClicks(), backClicks()), name);
    }

    [Fact]
    public void A_full_screen_blocker_stops_touches_to_everything_under_it()
    {
        using var f = new CanvasFixture();
        var (_, under) = f.ClickCounter("Under", new Rect(100, 100, 100, 100));
        // A bare image without a button is enough to swallow the touch: being hit counts, not
        // being able to react.
        var blocker = f.Panel("Dim", new Rect(0, 0, 1080, 1920));
        blocker.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0.7f);
        f.Tap(Middle);
        Assert.Equal(0, under());

        blocker.SetActive(false);
        f.Tap(Middle);
        Assert.Equal(1, under());
    }

    [Fact]
    public void Graphic_that_is_not_a_raycast_target_lets_touches_through()
    {
        using var f = new CanvasFixture();
        var (_, under) = f.ClickCounter("Under", new Rect(100, 100, 100, 100));
        var label = f.Panel("Label", new Rect(100, 100, 100, 100));
        label.GetComponent<Image>()!.RaycastTarget = false;
        f.Tap(Middle);
        Assert.Equal(1, under());
    }

    [Fact]
    public void Mask_clips_touches_to_its_rectangle()
    {
        using var f = new CanvasFixture();
        var viewport = f.Panel("Viewport", new Rect(0, 0, 200, 200));
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        viewport.AddComponent<RectMask2D>();
        var (_, inside) = f.ClickCounter("Wide", new Rect(0, 0, 600, 200), viewport.Transform);
        // This point is inside the 600 wide button but beyond the 200 wide mask, where the button
        // is not visible either.
        f.Tap(new Vector2(400, 100));
        Assert.Equal(0, inside());
        f.Tap(new Vector2(100, 100));
        Assert.Equal(1, inside());
    }
}
