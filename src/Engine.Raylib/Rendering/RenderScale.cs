namespace PlatterRush.Engine.Raylib;

/// <summary>
/// How large the 3D pass is drawn for a window: at the window's own size up to a number of
/// pixels, beyond that into a smaller picture of the same shape with about that many pixels,
/// which is then stretched over the window. A software renderer pays per pixel, so a full-HD
/// window costs what the threshold costs; the canvas and its texts are still drawn at full size.
/// </summary>
public static class RenderScale
{
    /// <summary>A little more than the 540×960 window: at that size and below nothing changes.</summary>
    public const int DefaultPixelBudget = 600_000;

    /// <summary>The size to draw the 3D pass at; the window's own size when it is within the budget (or the budget is 0, off).</summary>
    public static (int Width, int Height) For(int width, int height, int pixelBudget)
    {
        var pixels = (long)width * height;
        if (pixelBudget <= 0 || width <= 0 || height <= 0 || pixels <= pixelBudget)
        {
            return (width, height);
        }

        var scale = Math.Sqrt((double)pixelBudget / pixels);
        return (Math.Max(1, (int)Math.Round(width * scale)), Math.Max(1, (int)Math.Round(height * scale)));
    }
}
