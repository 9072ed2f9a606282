using System.Numerics;

namespace PlatterRush.Engine.UI;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>Measures text; layout and hit tests need nothing more of a font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> (in the units of the size).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style);

    /// <summary>Height of one line at <paramref name="size"/>, as a multiple of the size.</summary>
    float LineHeight { get; }
}

/// <summary>One corner of a textured triangle: a position in pixels and a point of the bitmap (0..1, y down).</summary>
public readonly record struct PaintVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// What the canvas needs of a drawing back-end. Every position is in screen pixels with y
/// from the top. Colours are straight (not premultiplied) RGBA.
/// </summary>
public interface ICanvasPainter : ITextMeasurer
{
    void FillRect(Rect rect, Color color);

    void FillRoundedRect(Rect rect, float radius, Color color);

    void DrawRoundedOutline(Rect rect, float radius, float thickness, Color color);

    /// <summary>A soft shadow under a rounded rectangle, spread over <paramref name="softness"/> pixels.</summary>
    void DrawShadow(Rect rect, float radius, float softness, Color color);

    /// <summary>A region of a bitmap (pixels, y down) stretched over <paramref name="dest"/>, turned about its centre.</summary>
    void DrawBitmap(Bitmap bitmap, Rect source, Rect dest, Color tint, float rotationDegrees);

    /// <summary>Textured triangles, three vertices each.</summary>
    void DrawTriangles(Bitmap bitmap, ReadOnlySpan<PaintVertex> vertices, Color tint);

    /// <summary>A region (0..1 of the texture, y down) of a render texture over <paramref name="dest"/>.</summary>
    void DrawRenderTexture(RenderTexture texture, Rect uv, Rect dest, Color tint);

    /// <summary>One run of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, float spacing, Color color);

    /// <summary>Clips everything drawn until the matching pop to the intersection with <paramref name="rect"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
