/*
 * Checks what the canvas system paints, by drawing into a recording painter and reading back the
 * calls in order. Panels are built through the fixture, drawn once or more, and compared by kind,
 * colour, rectangle or vertices. At 540 × 960 a canvas unit is half a pixel, while tests that open
 * a 1080 × 1920 screen get one pixel per unit and simpler numbers. Radial fills arrive as
 * triangles, so two helpers produce the vertices and measure the area they cover.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

public sealed class DrawingTests
{
    [Fact]
    public void Siblings_draw_in_order_and_children_after_their_parent()
    {
        using var f = new CanvasFixture();
        var a = f.Panel("A", new Rect(0, 0, 10, 10));
        a.GetComponent<Image>()!.Color = Color.Red;
        f.Panel("A1", new Rect(0, 0, 10, 10), a.Transform).GetComponent<Image>()!.Color = Color.Green;
        f.Panel("B", new Rect(0, 0, 10, 10)).GetComponent<Image>()!.Color = Color.Blue;
        var colours = f.Draw().Calls.Select(c => c.Color).ToList();
        // Depth first: A, then its child A1, then the sibling B. Moving A to the end takes its
        // child along.
        Assert.Equal([Color.Red, Color.Green, Color.Blue], colours);
        a.Transform.SetAsLastSibling();
        Assert.Equal([Color.Blue, Color.Red, Color.Green], f.Draw().Calls.Select(c => c.Color).ToList());
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_inactive_objects_draw_nothing()
    {
        using var f = new CanvasFixture();
        var outer = f.Panel("Outer", new Rect(0, 0, 10, 10));
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Panel("Inner", new Rect(0, 0, 10, 10), outer.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.8f);
        var hidden = f.Panel("Hidden", new Rect(0, 0, 10, 10), inner.Transform);
        hidden.SetActive(false);
        var calls = f.Draw().Calls;
        Assert.Equal(2, calls.Count);
        // The outer image shows its group's 0.5 alone. The inner one multiplies both groups with
        // its own colour: 0.5 × 0.5 × 0.8 = 0.2. The hidden panel accounts for the count of two.
        Assert.Equal(0.5f, calls[0].Color.A, 4);
        Assert.Equal(0.2f, calls[1].Color.A, 4);
    }

    [Fact]
    public void An_image_too_faint_for_a_pixel_is_not_drawn_but_still_takes_touches_and_keeps_its_outline()
    {
        using var f = new CanvasFixture();
        var (area, clicks) = f.ClickCounter("TouchArea", new Rect(0, 0, 540, 960));
        area.GetComponent<Image>()!.Color = Color.Clear;
        var faint = f.Panel("Faint", new Rect(0, 0, 10, 10)).GetComponent<Image>()!;
        faint.Color = new Color(1f, 1f, 1f, 0.001f);
        var ringed = f.Panel("Ringed", new Rect(0, 0, 10, 10)).GetComponent<Image>()!;
        ringed.Color = Color.Clear;
        ringed.OutlineColor = Color.Red;
        ringed.OutlineWidth = 2f;
        ringed.RaycastTarget = false;
        faint.RaycastTarget = false;

        var calls = f.Draw().Calls;
        f.Tap(new Vector2(270, 480));

        // Three images are on the canvas, yet only the ring leaves a call: the clear fills and the
        // alpha of 0.001 are skipped. The outline is judged apart from the fill it surrounds.
        Assert.Equal(["outline"], calls.Select(c => c.Kind));
        Assert.Equal(1, clicks());
        // An alpha of 0.01 is about 2.5 steps of 255 and must be drawn, where 0.001 is only a
        // quarter of a step.
        faint.Color = new Color(1f, 1f, 1f, 0.01f);
        Assert.Equal(["rect", "outline"], f.Draw().Calls.Select(c => c.Kind));
    }

    [Fact]
    public void Canvas_units_become_screen_pixels_with_y_from_the_top()
    {
        using var f = new CanvasFixture(540, 960);
        f.Panel("P", new Rect(100, 200, 300, 400));
        var call = Assert.Single(f.Draw().Calls);
        // Positions and sizes halve, so x is 50 and the size 150 × 200. The top edge is at 200 +
        // 400 = 600 units, or 300 pixels from the bottom, which puts y at 960 - 300 = 660.
        Assert.Equal(new Rect(50, 660, 150, 200), call.Rect);
    }

    [Fact]
    public void Mask_clips_its_children_while_they_draw()
    {
        using var f = new CanvasFixture(1080, 1920);
        var mask = f.Panel("Mask", new Rect(0, 0, 100, 100));
        mask.AddComponent<RectMask2D>();
        f.Panel("Child", new Rect(0, 0, 500, 500), mask.Transform);
        // The first rectangle is the mask's own image, drawn before the clip starts. The unclip
        // must follow the child, or later siblings would be cut too.
        Assert.Equal(["rect", "clip", "rect", "unclip"], f.Draw().Calls.Select(c => c.Kind).ToList());
    }

    [Theory]
    // method, origin, amount, clockwise → covered fraction of the rectangle
    [InlineData(FillMethod.Radial360, 0, 0.25f, true, 0.25f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f, true, 0.125f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f, false, 0.5f)]
    [InlineData(FillMethod.Radial360, 1, 1f, true, 1f)]
    [InlineData(FillMethod.Radial360, 0, 0.75f, true, 0.75f)]
    [InlineData(FillMethod.Radial180, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial180, 3, 1f, false, 1f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f, true, 0.5f)]
    [InlineData(FillMethod.Radial90, 2, 1f, true, 1f)]
    public void Radial_fills_cover_the_expected_area(FillMethod method, int origin, float amount, bool clockwise, float fraction)
    {
        var vertices = RadialVertices(method, origin, amount, clockwise);
        // The panel is 200 × 200 pixels. Overlapping triangles would count twice, so a match also
        // shows that the fill is covered once.
        Assert.Equal(fraction, Area(vertices) / (200f * 200f), 3);
    }

    [Fact]
    public void Radial_fill_from_the_bottom_clockwise_first_covers_the_lower_left()
    {
        // A clockwise quarter from the bottom sweeps towards the left. The plain mean of the
        // corners is enough to tell the quadrant, since the vertices of that quarter do not pass x
        // = 100 or y = 100 on the wrong side.
        var vertices = RadialVertices(FillMethod.Radial360, 0, 0.25f, true);
        var centroid = vertices.Aggregate(Vector2.Zero, (s, v) => s + v.Position) / vertices.Length;
        // Screen rectangle (0, 0)–(200, 200) with y down: lower-left is x < 100, y > 100.
        Assert.True(centroid.X < 100f && centroid.Y > 100f, $"centroid {centroid}");
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 1)]
    public void Fill_amount_is_clamped(float amount, float expected)
    {
        using var f = new CanvasFixture();
        var image = f.Panel("I", new Rect(0, 0, 10, 10)).GetComponent<Image>()!;
        image.FillAmount = amount;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Horizontal_fill_draws_the_filled_part_of_the_sprite()
    {
        using var f = new CanvasFixture(1080, 1920);
        var image = f.Panel("I", new Rect(0, 0, 400, 100)).GetComponent<Image>()!;
        image.Sprite = new Sprite("bar", new Bitmap(8, 2));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        var call = Assert.Single(f.Draw().Calls);
        // A quarter of 400 is 100 wide. The panel sits at the bottom, so its top is at 1920 - 100
        // = 1820; origin 1 fills from the right and starts at 400 - 100 = 300.
        Assert.Equal(new Rect(0, 1820, 100, 100), call.Rect);
        image.FillOrigin = 1;
        Assert.Equal(new Rect(300, 1820, 100, 100), Assert.Single(f.Draw().Calls).Rect);
    }

    /// <summary>
    /// Returns the triangles of one filled image. The panel touches the top left of the screen
    /// (1720 + 200 = 1920), so its vertices lie between (0, 0) and (200, 200). A fill that came as
    /// more than one call would fail here.
    /// </summary>
    private static PaintVertex[] RadialVertices(FillMethod method, int origin, float amount, bool clockwise)
    {
        using var f = new CanvasFixture(1080, 1920);
        var image = f.Panel("I", new Rect(0, 1720, 200, 200)).GetComponent<Image>()!;
        image.Sprite = new Sprite("disc", new Bitmap(4, 4));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return Assert.Single(f.Draw().Calls).Vertices!;
    }

    /// <summary>
    /// Adds up a triangle list, three vertices at a time, as half the cross product of two edges.
    /// The absolute value makes the winding irrelevant, which matters because fills run in both
    /// directions.
    /// </summary>
    private static float Area(PaintVertex[] v)
    {
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }
}
