/*
 * Turns areas of a screenshot into mean colours or counts of matching pixels. Both go through one
 * pixel walk that leaves out whatever lies off the image.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

/// <summary>Reads regions of a screenshot as RGB in 0..255, so tests judge areas, not single pixels.</summary>
internal static class ScreenRegions
{
    /// <summary>
    /// Engine colours run from 0 to 1; scaling puts them on the same footing as screenshot bytes.
    /// </summary>
    public static Vector3 Rgb(Color c) => new(c.R * 255f, c.G * 255f, c.B * 255f);

    public static float Luma(Vector3 rgb) => (0.299f * rgb.X) + (0.587f * rgb.Y) + (0.114f * rgb.Z);

    /// <summary>The mean colour of the square of pixels around a screen point.</summary>
    public static Vector3 Average(PngImage image, Vector3 at, int radius)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var p in Pixels(image, at, radius, radius))
        {
            sum += p;
            n++;
        }

        // A square wholly off the image yields no pixels, and the division below would have no
        // meaning.
        Assert.True(n > 0, $"{at} is off the screenshot");
        return sum / n;
    }

    public static int Count(PngImage image, Vector3 at, int halfSize, Func<Vector3, bool> match, int? halfHeight = null)
        => Pixels(image, at, halfSize, halfHeight ?? halfSize).Count(match);

    /// <summary>
    /// Both edges are included: half sizes of 3 give 7 x 7 = 49 pixels. The centre is cut down to
    /// whole pixels first.
    /// </summary>
    private static IEnumerable<Vector3> Pixels(PngImage image, Vector3 at, int halfWidth, int halfHeight)
    {
        for (var y = (int)at.Y - halfHeight; y <= (int)at.Y + halfHeight; y++)
        {
            for (var x = (int)at.X - halfWidth; x <= (int)at.X + halfWidth; x++)
            {
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height)
                {
                    var (r, g, b) = image[x, y];
                    yield return new Vector3(r, g, b);
                }
            }
        }
    }
}
