/*
 * Loads a screenshot through Raylib into a managed byte array, four bytes per pixel, row by row
 * from the top. The indexer reads single pixels from that array and the colour count goes through
 * the indexer.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using Raylib_cs;

/// <summary>A screenshot read back with Raylib's image loader (no window needed), as RGBA bytes.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe PngImage Load(string path)
    {
        Assert.True(File.Exists(path), $"No screenshot at {path}");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image, not as an exception.
            Assert.True(image.Width > 0 && image.Height > 0, $"Could not read {path} as an image");
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Four bytes per pixel holds only after the conversion above. The copy must be made
            // before the finally block frees the native pixels.
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new PngImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In an image 10 wide, pixel (3, 2) starts at byte (20 + 3) * 4 = 92.
            var i = ((y * Width) + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>
    /// Looks at one pixel in step * step, 16 by default, and ignores alpha; step must be positive.
    /// </summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        }

        return seen.Count;
    }
}
