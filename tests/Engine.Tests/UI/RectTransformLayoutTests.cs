/*
 * Checks how a canvas is scaled to the screen and how elements are placed on it from anchors,
 * pivot, size delta and position. The layout tests set properties on a RectTransform, call
 * UpdateLayout and compare CanvasRect with a rectangle worked out by hand, so a changed property
 * must be followed by UpdateLayout before the result is read. Canvas coordinates start at the
 * lower left with y going up, while screen points count y from the top.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

public sealed class RectTransformLayoutTests
{
    [Theory]
    // width, height, match → scale factor (2^lerp(log2(W/1080), log2(H/1920), match))
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1920, 1080, 0f, 1.7777778f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(120, 80, 0.5f, 0.0680414f)]
    public void Scaler_matches_between_width_and_height(int width, int height, float match, float expected)
    {
        using var f = new CanvasFixture(width, height, match);
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        var size = f.Canvas.Size;
        // One decimal place is enough here because the expected factor is itself rounded, and
        // dividing by a small factor enlarges that error.
        Assert.Equal(width / expected, size.X, 1);
        Assert.Equal(height / expected, size.Y, 1);
    }

    /// <summary>
    /// Columns are screen width and height, anchor min, anchor max, pivot, size delta, position and
    /// the expected rectangle. The size is the anchor span times the canvas size plus the size
    /// delta. The pivot point sits at its own fraction of the anchor span, moved by the position,
    /// and the rectangle is laid around it.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts() => new()
    {
        // Portrait reference screen: canvas 1080×1920.
        { 1080, 1920, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new Rect(440, 910, 200, 100) },
        { 1080, 1920, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(200, 100), new(10, 20), new Rect(10, 20, 200, 100) },
        { 1080, 1920, Vector2.One, Vector2.One, Vector2.One, new(200, 100), new(-10, -20), new Rect(870, 1800, 200, 100) },
        // Stretched with margins (size delta negative), pivot irrelevant to the size.
        { 1080, 1920, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-100, -200), Vector2.Zero, new Rect(50, 100, 980, 1720) },
        // Top bar: stretched horizontally, anchored to the top, pivot at its top.
        { 1080, 1920, new(0, 1), new(1, 1), new(0.5f, 1f), new(0, 150), new(0, -30), new Rect(0, 1740, 1080, 150) },
        // Landscape at match 0.5: scale 1, canvas 1920×1080.
        { 1920, 1080, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(200, 100), Vector2.Zero, new Rect(860, 490, 200, 100) },
        { 1920, 1080, Vector2.Zero, new(0.5f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Rect(0, 0, 960, 1080) },
        // Very small window: the canvas keeps its proportions in canvas units.
        { 108, 192, new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.5f, 0.5f), Vector2.Zero, new(5, 5), new Rect(275, 485, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_follows_anchors_pivot_and_size(int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 position, Rect expected)
    {
        using var f = new CanvasFixture(width, height, 0.5f);
        var rt = UiBuilder.Create("E", f.Canvas.Transform).GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = position;
        f.System.UpdateLayout();
        AssertRect(expected, rt.CanvasRect);
    }

    [Fact]
    public void Nested_rects_place_in_the_parent_and_scale_about_the_pivot()
    {
        using var f = new CanvasFixture(1080, 1920);
        var parent = f.Panel("Parent", new Rect(100, 100, 400, 200)).GetComponent<RectTransform>()!;
        var child = UiBuilder.Create("Child", parent.Transform).GetComponent<RectTransform>()!;
        child.AnchorMin = new Vector2(0.5f, 0f);
        child.AnchorMax = new Vector2(1f, 1f);
        child.SizeDelta = new Vector2(-20, -20);
        f.System.UpdateLayout();
        // The anchors cover the parent's right half, 200×200, and the size delta takes 20 off each
        // side. Centred on (400, 200), that puts the lower-left corner at (310, 110).
        AssertRect(new Rect(310, 110, 180, 180), child.CanvasRect);

        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        f.System.UpdateLayout();
        // The parent grows about its lower-left pivot; the child keeps its place within it.
        AssertRect(new Rect(100, 100, 800, 400), parent.CanvasRect);
        // The child's distance from the parent's corner doubles from (210, 10) to (420, 20), and
        // so does its size, from 180 to 360.
        AssertRect(new Rect(520, 120, 360, 360), child.CanvasRect);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_side()
    {
        using var f = new CanvasFixture(1080, 1920);
        var rt = UiBuilder.Create("E", f.Canvas.Transform).GetComponent<RectTransform>()!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.OffsetMin = new Vector2(-100, -100);
        // Setting the second offset must leave the first alone: the width grows by 100 on each
        // side, 1080 + 200 = 1280, and the height likewise to 2120.
        rt.OffsetMax = new Vector2(100, 100);
        f.System.UpdateLayout();
        AssertRect(new Rect(-100, -100, 1280, 2120), rt.CanvasRect);
        Assert.Equal(new Vector2(-100, -100), rt.OffsetMin);
        Assert.Equal(new Vector2(100, 100), rt.OffsetMax);
    }

    [Fact]
    public void Screen_points_convert_with_y_from_the_top()
    {
        using var f = new CanvasFixture(540, 960);
        Assert.Equal(new Vector2(0, 1920), f.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(540, 960), f.Canvas.CanvasToScreen(new Vector2(1080, 0)));
    }

    /// <summary>
    /// Compares field by field to two decimal places, so float rounding in the layout doesn't fail
    /// a test and a failure points at the wrong field.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
