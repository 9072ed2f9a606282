namespace PlatterRush.Engine;

/// <summary>A picture a camera renders into instead of the screen (previews, minimaps).</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}.");
        }

        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The host's handle for the GPU picture, made when first drawn into.</summary>
    public object? HostHandle { get; set; }
}
