/*
 * Renders the game with Raylib into a hidden window and compares pictures to see that each listed
 * window really draws. One picture of the bare main screen serves as the baseline; each window is
 * then shown, rendered until it has settled, compared with the baseline inside its title and panel
 * rectangles, and closed again. Render advances the game and draws it, ScreenRect turns an element
 * into picture coordinates, and Changed measures the share of differing pixels. The game has to be
 * booted before the Raylib window is made, because its screen gives the window's size.
 */
using System.Numerics;
using game;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Boot;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

namespace PlatterRush.Game.Tests.Screens2;

/// <summary>
/// Draws each window of the game around the levels in a real (hidden) window over the main
/// screen and checks regions of the picture: its title is drawn and its panel covers what lay
/// under it. Needs a display (a virtual one will do: xvfb-run); without one it says so and checks
/// nothing. PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ScreenGalleryShotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Show is a delegate, so nothing is built until a game is running; the daily reward, for one,
    /// reads the current configs. Title and Panel are paths below the window's own transform.
    /// </summary>
    private static readonly (string Name, Func<Window> Show, string Title, string Panel)[] Windows =
    [
        ("Settings", () => UI.Show<SettingsWindow>(), "Card/Title", "Card"),
        ("Information", () => UI.Show<GDPRWindow>(), "Card/Title", "Card"),
        ("Test", () => UI.Show<TestPlayWindow>(), "Card/Title", "Card"),
        ("Chests", () => UI.Show<ChestsWindow, ChestsGenerator>(new ChestsGenerator()), "Title", "Grid"),
        ("Offline", () => UI.Show<OfflineWindow, int>(120), "Title", "Card"),
        ("Daily", () => UI.Show<DailyWindow, DailyReward>(new DailyReward(GameConfigs.Current.Get<ConfDailyReward>(TimeRewards.DAILY_REWARD_CONFIG), NetTime.Instance)), "Title", "Grid"),
        ("Market", () => MarketUI.Open(), "Title", "Panel"),
    ];

    [Fact]
    public void EveryWindowDrawsItsTitleAndPanel()
    {
        // The variable is checked on Linux only; elsewhere IsWindowReady decides. Both early
        // returns let the test pass with just a line in the output.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            output.WriteLine("Skipped: no display (run under xvfb-run to take the screenshots).");
            return;
        }

        using var game = ScreensGame.Boot(allFeatures: true);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Rl.InitWindow(game.World.Screen.Width, game.World.Screen.Height, "screens");
        if (!Rl.IsWindowReady())
        {
            output.WriteLine("Skipped: the window could not open.");
            return;
        }

        var overlay = new CanvasOverlay();
        try
        {
            // This picture is reused for each window, so each has to be closed and gone before the
            // next one is shown.
            var before = Render(game, overlay, 5);
            foreach (var (name, show, title, panel) in Windows)
            {
                var window = show();
                var shot = Render(game, overlay, 60);
                if (Environment.GetEnvironmentVariable("PLATTER_RUSH_SHOTS") is { Length: > 0 } folder)
                {
                    Rl.ExportImage(shot, Path.Combine(folder, name + ".png"));
                }

                var titleArea = ScreenRect(window.Transform.FindPath(title)!);
                var panelArea = ScreenRect(window.Transform.FindPath(panel)!);
                var titleChanged = Changed(before, shot, titleArea);
                var panelChanged = Changed(before, shot, panelArea);
                output.WriteLine($"{name}: title {titleChanged:P0}, panel {panelChanged:P0} of their pixels changed");
                // Letters fill little of their box, so 5% is enough for a title, while a panel has
                // to change more than 30% of its area.
                Assert.True(titleChanged > 0.05f, $"{name}: its title is drawn ({titleChanged:P0})");
                Assert.True(panelChanged > 0.3f, $"{name}: its panel covers the main screen ({panelChanged:P0})");
                Rl.UnloadImage(shot);
                window.Close();
                // Lets the closing slide end, so that no remains of this window get into the next
                // picture.
                game.StepSeconds(1.5f);
            }

            Rl.UnloadImage(before);
        }
        finally
        {
            overlay.Dispose();
            Rl.CloseWindow();
        }
    }

    /// <summary>
    /// Steps the game once per drawn frame, so the frame count is also the time given to
    /// animations. The caller owns the returned image and has to unload it.
    /// </summary>
    private static Raylib_cs.Image Render(ScreensGame game, CanvasOverlay overlay, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(120, 200, 235, 255));
            overlay.Draw(game.World);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    /// <summary>
    /// The layout is brought up to date first. The corners are sorted again after the conversion,
    /// since an axis that runs the other way on the screen would swap minimum and maximum.
    /// </summary>
    private static Rect ScreenRect(Transform element)
    {
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        var a = UI.Canvas.CanvasToScreen(rect.Min);
        var b = UI.Canvas.CanvasToScreen(rect.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// Samples every second pixel in both directions, about a quarter of the area, clipped to the
    /// picture. A pixel counts when its three channel differences add up to more than 60: 20 + 20 +
    /// 20 does not count, 20 + 20 + 21 does. An area with no samples gives 0, which fails the
    /// caller's checks.
    /// </summary>
    private static float Changed(Raylib_cs.Image before, Raylib_cs.Image after, Rect area)
    {
        int changed = 0, total = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(before.Height, (int)area.YMax); y += 2)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(before.Width, (int)area.XMax); x += 2)
            {
                var p = Rl.GetImageColor(before, x, y);
                var q = Rl.GetImageColor(after, x, y);
                total++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        return total == 0 ? 0f : (float)changed / total;
    }
}
