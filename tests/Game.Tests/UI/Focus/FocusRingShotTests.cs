namespace PlatterRush.Game.Tests.UI.Focus;

using PlatterRush.Engine;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Shots;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The focus ring as the window draws it: round the focused button, in its own colour, and gone
/// from the button the focus left. Drawn in a child process under a screen of its own
/// (<see cref="ShotProgram"/>); PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class FocusRingShotTests(ITestOutputHelper output)
{
    [WindowFact]
    public void The_ring_is_drawn_round_the_focused_button_and_follows_it() => ShotProgram.Run(output, nameof(FocusRingShotTests));

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output)
    {
        using var f = new FocusFixture();
        using var window = new ShotWindow(540, 960, "focus ring");
        using var overlay = new CanvasOverlay();
        var grid = f.ShowGrid();
        var a1 = grid.Find("A1").Transform;
        var a2 = grid.Find("A2").Transform;

        f.Key(Key.Tab);
        f.Key(Key.Tab);
        var onA1 = Render(f, overlay);
        f.Key(Key.Right);
        var onA2 = Render(f, overlay);
        ShotWindow.Keep(onA1, "FocusRingA1.png");
        ShotWindow.Keep(onA2, "FocusRingA2.png");

        var ringOnA1 = (Around(onA1, a1), Around(onA1, a2));
        var ringOnA2 = (Around(onA2, a1), Around(onA2, a2));
        output.WriteLine($"ring pixels round A1 and A2: focus on A1 {ringOnA1}, on A2 {ringOnA2}");
        Assert.True(ringOnA1.Item1 > 100, $"ring round A1: {ringOnA1.Item1}");
        Assert.True(ringOnA1.Item2 < 5, $"ring round A2 while A1 is focused: {ringOnA1.Item2}");
        Assert.True(ringOnA2.Item2 > 100, $"ring round A2: {ringOnA2.Item2}");
        Assert.True(ringOnA2.Item1 < 5, $"ring round A1 after the focus left: {ringOnA2.Item1}");
        Rl.UnloadImage(onA1);
        Rl.UnloadImage(onA2);
    }

    private static Raylib_cs.Image Render(FocusFixture f, CanvasOverlay overlay)
    {
        for (var i = 0; i < 3; i++)
        {
            f.Host.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(40, 40, 60, 255));
            overlay.Draw(f.Host.World);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    /// <summary>Pixels of the ring's colour in the band just outside the element, where the ring stands.</summary>
    private static int Around(Raylib_cs.Image image, Transform element)
    {
        var inner = ShotWindow.ScreenRect(element);
        var margin = 10;
        var n = 0;
        for (var y = (int)inner.Y - margin; y < inner.YMax + margin; y++)
        {
            for (var x = (int)inner.X - margin; x < inner.XMax + margin; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height || (x >= inner.X && x < inner.XMax && y >= inner.Y && y < inner.YMax))
                {
                    continue;
                }

                var c = Rl.GetImageColor(image, x, y);
                if (c.R > 200 && c.G is > 170 and < 240 && c.B < 120)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
