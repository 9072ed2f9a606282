namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.Screens;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The coins that burst out at a multiplied award, drawn as the window draws a frame (the 3D
/// scene, the canvas, then what the camera keeps for over it): half a second into the burst the
/// win panel's region holds clearly more coin colour than the same frame with the coins drawn in
/// the scene, under the panel. Drawn in a child process under a screen of its own
/// (<see cref="ShotProgram"/>). PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class CoinBurstShotTests(ITestOutputHelper output)
{
    [WindowFact]
    public void TheCoinBurstIsDrawnOverTheWinPanel() => ShotProgram.Run(output, nameof(CoinBurstShotTests));

    internal static void Shoot(TextWriter output)
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.AddEarnedCoins(40);
        game.Session.Level!.Victory();
        Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 3 * GameDriver.FramesPerSecond), "no win screen");
        var win = game.Window<WinWindow>();
        var reward = win.RewardButtons!._rewardButton!;
        Assert.True(game.Host.StepUntil(() => reward.Button!.IsInteractable(), 10 * GameDriver.FramesPerSecond), "the reward button never became pressable");
        game.Press(reward.Button!);
        var coins = game.Window<CoinsCounterWindow>()._screenCoins!;
        Assert.Equal(CoinsCounterWindow.ScreenCoinsCount, coins.Coins.Count);
        game.StepSeconds(0.5f);

        using var window = new ShotWindow(game.World.Screen.Width, game.World.Screen.Height, "coin burst");
        using var renderer = new SceneRenderer();
        using var overlay = new CanvasOverlay();
        var camera = Camera.Main!;
        var above = Draw(game, renderer, overlay);
        var layers = camera.OverlayLayers;
        camera.OverlayLayers = 0;
        var beneath = Draw(game, renderer, overlay);
        camera.OverlayLayers = layers;
        ShotWindow.Keep(above, "CoinBurstAbove.png");
        ShotWindow.Keep(beneath, "CoinBurstBeneath.png");

        var panel = ShotWindow.ScreenRect(win._card!);
        var (over, under) = (CoinPixels(above, panel), CoinPixels(beneath, panel));
        output.WriteLine($"coin-coloured pixels over the win panel {panel}: {over} with the burst over the canvas, {under} with it in the scene");
        Assert.True(layers != 0, "the burst's layer is not one the camera draws over the canvas");
        var area = (int)(panel.Width * panel.Height);
        Assert.True(over > under + (area / 10), $"the burst does not show over the win panel: {over} coin pixels against {under} beneath it, of {area}");
        Rl.UnloadImage(above);
        Rl.UnloadImage(beneath);
    }

    /// <summary>The frame as the window draws it, the game held still.</summary>
    private static Raylib_cs.Image Draw(BootedGame game, SceneRenderer renderer, CanvasOverlay overlay)
    {
        var (width, height) = (game.World.Screen.Width, game.World.Screen.Height);
        for (var i = 0; i < 2; i++)
        {
            Rl.BeginDrawing();
            renderer.Draw(game.World, width, height);
            overlay.Draw(game.World);
            renderer.DrawOverlayLayers(game.World, width, height);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    /// <summary>Pixels of the coins' yellow, lit or shaded, in the area (the white panel has blue in it, the award's gold text is in both pictures).</summary>
    private static int CoinPixels(Raylib_cs.Image image, Rect area)
    {
        var n = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(image.Height, (int)area.YMax); y++)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(image.Width, (int)area.XMax); x++)
            {
                var c = Rl.GetImageColor(image, x, y);
                if (c.R > 180 && c.G > 150 && c.B < 140)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
