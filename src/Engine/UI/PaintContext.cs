using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>What a graphic needs to draw itself: the painter, the canvas-to-pixel mapping and the inherited alpha.</summary>
public readonly struct PaintContext
{
    public PaintContext(ICanvasPainter painter, float scale, float screenHeight, float alpha)
    {
        Painter = painter;
        Scale = scale;
        ScreenHeight = screenHeight;
        Alpha = alpha;
    }

    public ICanvasPainter Painter { get; }

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; }

    public float ScreenHeight { get; }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; }

    public PaintContext WithAlpha(float alpha) => new(Painter, Scale, ScreenHeight, alpha);

    /// <summary>A rectangle in canvas units (y up) as screen pixels (y down).</summary>
    public Rect ToScreen(Rect canvas) => new(canvas.X * Scale, ScreenHeight - (canvas.YMax * Scale), canvas.Width * Scale, canvas.Height * Scale);

    public Vector2 ToScreen(Vector2 canvas) => new(canvas.X * Scale, ScreenHeight - (canvas.Y * Scale));
}
