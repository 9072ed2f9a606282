namespace PlatterRush.Game.Tests.UI;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.Services.Assets;
using PlatterRush.UI;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// Draws a stack of two windows over a scene in a real window and reads the picture back:
/// the dimming darkens what lies under the top window and its text is drawn. Drawn in a child
/// process under a screen of its own (<see cref="ShotProgram"/>); PLATTER_RUSH_SHOTS=DIR keeps
/// the picture.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class WindowScreenshotTests(ITestOutputHelper output)
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void Two_windows_over_a_scene_show_the_dimming_and_the_text() => ShotProgram.Run(output, nameof(WindowScreenshotTests));

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output)
    {
        using var f = new WindowFixture();
        f.Catalog.Register("UI/Windows/ShotMainWindow", Prefab.Of<ShotMainWindow>("ShotMainWindow", ShotMainWindow.Build));
        f.Catalog.Register("UI/Windows/ShotTopWindow", Prefab.Of<ShotTopWindow>("ShotTopWindow", ShotTopWindow.Build));
        UI.Reset();
        UI.Init();

        using var window = new ShotWindow(Width, Height, "window stack");
        using var overlay = new CanvasOverlay();
        UI.Show<ShotMainWindow>();
        var before = Render(f, overlay, 5);
        UI.Show<ShotTopWindow>();
        var after = Render(f, overlay, 40);
        ShotWindow.Keep(after, "WindowStack.png");

        // Scene under the top window's panel-free area: the dimming darkens it to about a fifth.
        var probe = new Vector2(40, 900);
        var lit = Brightness(before, probe);
        var dimmed = Brightness(after, probe);
        output.WriteLine($"the scene's brightness {lit}, dimmed {dimmed}");
        Assert.True(lit > 100, $"the scene is lit ({lit})");
        Assert.InRange(dimmed / lit, 0.1f, 0.4f);

        // The top window's title is drawn: dark glyph pixels on its white panel.
        var darkInTitle = CountDark(after, new Rect(120, 240, 300, 70));
        Assert.True(darkInTitle > 200, $"title glyph pixels: {darkInTitle}");
        // And the main window's caption, under the dimming, is still there.
        Assert.True(CountBright(before, new Rect(120, 60, 300, 80)) > 200);
        Rl.UnloadImage(before);
        Rl.UnloadImage(after);
    }

    private static Raylib_cs.Image Render(WindowFixture f, CanvasOverlay overlay, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            f.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(120, 200, 235, 255));
            Rl.DrawRectangle(0, 600, Width, 360, new Raylib_cs.Color(110, 190, 90, 255));
            overlay.Draw(f.Host.World);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    private static float Brightness(Raylib_cs.Image image, Vector2 at)
    {
        var c = Rl.GetImageColor(image, (int)at.X, (int)at.Y);
        return (c.R + c.G + c.B) / 3f;
    }

    private static int CountDark(Raylib_cs.Image image, Rect area) => Count(image, area, c => c.R + c.G + c.B < 250);

    private static int CountBright(Raylib_cs.Image image, Rect area) => Count(image, area, c => c.R + c.G + c.B > 700);

    private static int Count(Raylib_cs.Image image, Rect area, Func<Raylib_cs.Color, bool> match)
    {
        var n = 0;
        for (var y = (int)area.Y; y < area.YMax; y++)
        {
            for (var x = (int)area.X; x < area.XMax; x++)
            {
                if (match(Rl.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    private sealed class ShotMainWindow : ParameterlessWindow
    {
        public static void Build(GameObject root, ShotMainWindow window)
        {
            WindowSystemTemplates.WindowRoot(root, animated: false);
            var caption = WindowSystemTemplates.Child("Caption", root.Transform, new(0.5f, 1f), new(0.5f, 1f), new(0, -200), new(700, 140)).AddComponent<Text>();
            caption.Content = "<b>Level 7</b>";
            caption.FontSize = 100;
        }
    }

    private sealed class ShotTopWindow : ParameterlessWindow
    {
        public override bool NeedShowBackground => true;

        public static void Build(GameObject root, ShotTopWindow window)
        {
            WindowSystemTemplates.WindowRoot(root, animated: false);
            var panel = WindowSystemTemplates.Child("Panel", root.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 300), new(800, 500));
            WindowSystemTemplates.Sprite(panel, "UI/Panels/panel", ImageType.Sliced);
            var title = WindowSystemTemplates.Child("Title", panel.Transform, new(0f, 1f), new(1f, 1f), new(0, -140), new(0, 160)).AddComponent<Text>();
            title.Content = "<b>Daily reward</b>";
            title.FontSize = 90;
            title.Color = Color.FromHex("#2A2540");
        }
    }
}
