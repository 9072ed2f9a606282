namespace PlatterRush.Engine.UI;

/// <summary>Shows a render texture (a camera's picture) or a bitmap over the element's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    public Bitmap? Bitmap { get; set; }

    /// <summary>The part of the texture shown, 0..1 with y down.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Paint(in PaintContext context)
    {
        var dest = context.ToScreen(RectTransform.CanvasRect);
        var color = Tinted(Color, context);
        if (Texture is not null)
        {
            context.Painter.DrawRenderTexture(Texture, UvRect, dest, color);
        }
        else if (Bitmap is not null)
        {
            var uv = UvRect;
            var source = new Rect(uv.X * Bitmap.Width, uv.Y * Bitmap.Height, uv.Width * Bitmap.Width, uv.Height * Bitmap.Height);
            context.Painter.DrawBitmap(Bitmap, source, dest, color, 0f);
        }
    }
}
