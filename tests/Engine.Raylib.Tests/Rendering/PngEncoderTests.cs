/*
 * Encodes bitmaps with PngEncoder, writes them to a temporary folder and loads them again to
 * compare size and colours. Load does the round trip for both tests, one with random pixels and
 * one with the drawn app icon.
 */
namespace PlatterRush.Engine.Raylib.Tests.Rendering;

using PlatterRush.Engine.UI;
using PlatterRush.UI.Sprites;

/// <summary>Our PNG writer read back by Raylib's image loader (stb_image), an outside reader.</summary>
public sealed class PngEncoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and Dispose
    /// deletes only that one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("platter-rush-png-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    public void APictureReadsBackPixelForPixel(int width, int height)
    {
        var bitmap = new Bitmap(width, height);
        // Seeded from the size, so a failing case gives the same pixels on every run.
        new Random((width * 31) + height).NextBytes(bitmap.Pixels);

        var image = Load(PngEncoder.Encode(bitmap));

        Assert.Equal((width, height), (image.Width, image.Height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Four bytes per pixel, row by row: in a picture 3 wide, pixel (1, 1) starts at
                // byte 16. The fourth byte is not compared.
                var i = ((y * width) + x) * 4;
                Assert.Equal((bitmap.Pixels[i], bitmap.Pixels[i + 1], bitmap.Pixels[i + 2]), image[x, y]);
            }
        }
    }

    [Theory]
    [InlineData(AppIcon.PackagedSize)]
    [InlineData(AppIcon.WindowSize)]
    public void TheAppIconIsAPictureOfItsSize(int size)
    {
        var image = Load(PngEncoder.Encode(AppIcon.Draw(size)));

        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 16, $"The icon is nearly one flat colour ({image.DistinctColours()} colours)");
    }

    private PngImage Load(byte[] png)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, png);
        return PngImage.Load(path);
    }
}
