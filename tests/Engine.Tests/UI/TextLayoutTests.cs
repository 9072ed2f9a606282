/*
 * Checks how text is broken into lines, aligned, sized to fit and kept between draws. Most tests
 * call Update on a TextLayout with settings, a box and the fixed-width measurer, then read its
 * runs, line count, height or size. By that measurer a letter is half the text size wide, a space
 * a quarter, and a line is 1.2 times the size high, so the expected numbers can be worked out by
 * hand. The last test draws through the canvas system instead and counts allocations.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;
using PlatterRush.Testing;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Supplies defaults so that a test names just the settings it is about; min and max matter
    /// when autoSize is on.
    /// </summary>
    private static TextSettings Settings(TextAlignment alignment = TextAlignment.TopLeft, bool wrap = true, bool autoSize = false, float size = 20f, float min = 10f, float max = 40f)
        => new(size, FontStyle.Normal, alignment, wrap, autoSize, min, max, true, 1f, 0f);

    [Fact]
    public void Words_wrap_at_the_width_and_lines_stack()
    {
        // Each letter is 10 wide at size 20, a space 5: "aaaa" is 40.
        var layout = new TextLayout();
        // Two words take 40 + 5 + 40 = 85 and fit in 90, while the third would need 130 and moves
        // to the next line.
        layout.Update("aaaa bbbb cccc", Settings(), 90f, 200f, FixedWidthTextMeasurer.Instance);
        Assert.Equal(2, layout.LineCount);
        // Spaces have runs of their own and are left out here. The second line starts at y = 24,
        // which is 20 × 1.2, as y grows downwards.
        var words = layout.Runs.Where(r => layout.Plain[r.Start] != ' ').Select(r => (layout.Plain.Substring(r.Start, r.Length), r.X, r.Y)).ToList();
        Assert.Equal([("aaaa", 0f, 0f), ("bbbb", 45f, 0f), ("cccc", 0f, 24f)], words);
        Assert.Equal(48f, layout.Height, 3);
    }

    [Fact]
    public void No_wrap_keeps_one_line_and_newlines_still_break()
    {
        var layout = new TextLayout();
        // The line is 130 wide in a box of 90 and must still not break.
        layout.Update("aaaa bbbb cccc", Settings(wrap: false), 90f, 200f, FixedWidthTextMeasurer.Instance);
        Assert.Equal(1, layout.LineCount);
        layout.Update("aa\nbb", Settings(wrap: false), 90f, 200f, FixedWidthTextMeasurer.Instance);
        Assert.Equal(2, layout.LineCount);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.Center, 40f, 38f)]
    [InlineData(TextAlignment.BottomRight, 80f, 76f)]
    public void Alignment_places_each_line(TextAlignment alignment, float x, float y)
    {
        var layout = new TextLayout();
        layout.Update("aa", Settings(alignment), 100f, 100f, FixedWidthTextMeasurer.Instance);
        Assert.Equal((x, y), (layout.Runs[0].X, layout.Runs[0].Y));
    }

    [Theory]
    // text, width, height → chosen size (whole sizes between 10 and 40)
    [InlineData("aaaa", 1000f, 1000f, 40f)]
    [InlineData("aaaa", 100f, 1000f, 40f)]
    [InlineData("aaaa", 60f, 1000f, 30f)]
    [InlineData("aaaa", 5f, 1000f, 10f)]
    [InlineData("a", 1000f, 30f, 25f)]
    public void Auto_size_picks_the_largest_size_that_fits(string text, float width, float height, float expected)
    {
        var layout = new TextLayout();
        layout.Update(text, Settings(autoSize: true), width, height, FixedWidthTextMeasurer.Instance);
        Assert.Equal(expected, layout.Size);
    }

    [Fact]
    public void Layout_is_kept_until_something_changes()
    {
        var layout = new TextLayout();
        Assert.True(layout.Update("abc", Settings(), 100f, 100f, FixedWidthTextMeasurer.Instance));
        // The settings are built anew for each call, so they have to be compared by value for this
        // to return false.
        Assert.False(layout.Update("abc", Settings(), 100f, 100f, FixedWidthTextMeasurer.Instance));
        Assert.True(layout.Update("abd", Settings(), 100f, 100f, FixedWidthTextMeasurer.Instance));
        Assert.True(layout.Update("abd", Settings(), 120f, 100f, FixedWidthTextMeasurer.Instance));
        Assert.True(layout.Update("abd", Settings(size: 22f), 120f, 100f, FixedWidthTextMeasurer.Instance));
    }

    [Fact]
    public void Drawing_an_unchanged_text_again_allocates_nothing()
    {
        using var f = new CanvasFixture();
        var go = UiBuilder.Create("T", f.Canvas.Transform);
        go.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 100);
        var text = go.AddComponent<Text>();
        text.Content = "<b>Level</b> <color=#FFCC00>12</color>";
        var painter = new CountingPainter();
        var system = f.System;
        // Two draws come first so that one-time work, such as building the layout, is over before
        // allocations are counted.
        system.Draw(painter);
        system.Draw(painter);
        Assert.Equal(0, Allocations.During(() => system.Draw(painter)));
        // Without this the test would also pass if no text were drawn at all.
        Assert.True(painter.Texts > 0);
    }

    /// <summary>
    /// Does nothing but count texts, so that it adds no allocations of its own to the measurement;
    /// a painter that stored its calls would.
    /// </summary>
    private sealed class CountingPainter : ICanvasPainter
    {
        public int Texts { get; private set; }

        public float LineHeight => 1.2f;

        public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style) => FixedWidthTextMeasurer.Instance.MeasureWidth(text, size, style);

        public void FillRect(Rect rect, Color color) { }

        public void FillRoundedRect(Rect rect, float radius, Color color) { }

        public void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color) { }

        public void DrawShadow(Rect rect, float radius, float softness, Color color) { }

        public void DrawBitmap(Bitmap bitmap, Rect source, Rect dest, Color tint, float rotationDegrees) { }

        public void DrawTriangles(Bitmap bitmap, ReadOnlySpan<PaintVertex> vertices, Color tint) { }

        public void DrawRenderTexture(RenderTexture texture, Rect uv, Rect dest, Color tint) { }

        public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, float spacing, Color color) => Texts++;

        public void PushClip(Rect rect) { }

        public void PopClip() { }
    }
}
