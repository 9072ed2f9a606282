/*
 * Stands in for a real canvas painter by adding one Call to a list for each drawing or clipping
 * request, in the order they arrive, so a test can read back what was drawn and how the clips nest
 * around it.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

/// <summary>A painter that writes down what it is asked to draw, measuring text with the fixed-width rules.</summary>
internal sealed class RecordingPainter : ICanvasPainter
{
    /// <summary>
    /// Radius, thickness, softness, source rectangle, rotation, font style and spacing are not
    /// kept, so a test can't check them through this record. Two calls with equal vertices still
    /// compare as different, because record equality compares arrays by reference.
    /// </summary>
    public sealed record Call(string Kind, Rect Rect, Color Color, string? Text = null, float Size = 0f, PaintVertex[]? Vertices = null);

    public List<Call> Calls { get; } = [];

    public float LineHeight => FixedWidthTextMeasurer.Instance.LineHeight;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style) => FixedWidthTextMeasurer.Instance.MeasureWidth(text, size, style);

    public void FillRect(Rect rect, Color color) => Calls.Add(new("rect", rect, color));

    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls.Add(new("rounded", rect, color));

    public void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color) => Calls.Add(new("outline", rect, color));

    public void DrawShadow(Rect rect, float radius, float softness, Color color) => Calls.Add(new("shadow", rect, color));

    public void DrawBitmap(Bitmap bitmap, Rect source, Rect dest, Color tint, float rotationDegrees) => Calls.Add(new("bitmap", dest, tint));

    /// <summary>
    /// A span can't be stored in the list, so the vertices are copied; the rectangle stays at its
    /// default.
    /// </summary>
    public void DrawTriangles(Bitmap bitmap, ReadOnlySpan<PaintVertex> vertices, Color tint) => Calls.Add(new("triangles", default, tint, Vertices: vertices.ToArray()));

    public void DrawRenderTexture(RenderTexture texture, Rect uv, Rect dest, Color tint) => Calls.Add(new("texture", dest, tint));

    /// <summary>
    /// The rectangle carries just the position, with zero width and height.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, float spacing, Color color)
        => Calls.Add(new("text", new Rect(position.X, position.Y, 0, 0), color, text.ToString(), size));

    public void PushClip(Rect rect) => Calls.Add(new("clip", rect, Color.Clear));

    public void PopClip() => Calls.Add(new("unclip", default, Color.Clear));
}
