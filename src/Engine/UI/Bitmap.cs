namespace PlatterRush.Engine.UI;

/// <summary>
/// A picture in memory: RGBA bytes, row by row from the top. Drawing back-ends upload it to the
/// GPU when first drawn and again whenever <see cref="Version"/> moves on.
/// </summary>
public sealed class Bitmap
{
    public Bitmap(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A bitmap needs a positive size, not {width}×{height}.");
        }

        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, not premultiplied.</summary>
    public byte[] Pixels { get; }

    /// <summary>Moves on with every change, so back-ends know to upload again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Lays <paramref name="c"/> over the pixel with its alpha scaled by <paramref name="coverage"/>.</summary>
    public void BlendPixel(int x, int y, Color c, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f)
        {
            return;
        }

        var i = ((y * Width) + x) * 4;
        var srcA = Math.Clamp(c.A * coverage, 0f, 1f);
        var dstA = Pixels[i + 3] / 255f;
        var outA = srcA + (dstA * (1f - srcA));
        if (outA <= 0f)
        {
            return;
        }

        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            var dst = Pixels[i + k] / 255f;
            Pixels[i + k] = ToByte(((src * srcA) + (dst * dstA * (1f - srcA))) / outA);
        }

        Pixels[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
