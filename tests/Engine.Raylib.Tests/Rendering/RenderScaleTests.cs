/*
 * Checks the size a window's scene is drawn at: unchanged within the pixel budget, and scaled down
 * in the same proportions above it.
 */
namespace PlatterRush.Engine.Raylib.Tests;

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(960, 540, 960, 540)]
    [InlineData(1080, 1920, 581, 1033)]
    [InlineData(1920, 1080, 1033, 581)]
    [InlineData(3840, 2160, 1033, 581)]
    public void ALargeWindowIsDrawnAtTheBudgetInItsOwnShape(int width, int height, int drawnWidth, int drawnHeight)
    {
        var drawn = RenderScale.For(width, height, RenderScale.DefaultPixelBudget);

        Assert.Equal((drawnWidth, drawnHeight), drawn);
        // Rounding both sides to whole pixels can push the area slightly past the budget, by less
        // than one row and one column.
        Assert.True((long)drawn.Width * drawn.Height <= RenderScale.DefaultPixelBudget + drawn.Width + drawn.Height);
    }

    /// <summary>
    /// A budget of zero or less means no limit, and an empty window must not end in a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 1920, -5)]
    [InlineData(0, 0, RenderScale.DefaultPixelBudget)]
    public void WithoutABudgetOrPixelsTheSizeIsTheWindows(int width, int height, int budget)
    {
        Assert.Equal((width, height), RenderScale.For(width, height, budget));
    }
}
