namespace PlatterRush.Game.Tests.Shots;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Game.Tests.Screens;
using PlatterRush.Screens;
using PlatterRush.World.Zones;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// A shipped level in a real (hidden) window, its 3D pass only: the floor around the chef's
/// feet is darker with the shadows than the same frame drawn without them, and under the sunset
/// look the white chef stays white and the green floor green. Regions are compared, not pixels.
/// Drawn in a child process under a screen of its own (<see cref="ShotProgram"/>).
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class LevelLookShotTests(ITestOutputHelper output)
{
    [WindowFact]
    public void ShadowsLieUnderTheChefAndTheSunsetKeepsHisWhiteAndTheFloorsGreen() => ShotProgram.Run(output, nameof(LevelLookShotTests));

    internal static void Shoot(TextWriter output)
    {
        using var game = ScreensGame.Boot(allFeatures: false, shippedLevels: true);
        game.Press(game.Window<MainWindow>()._playButton!);
        game.StepSeconds(2.5f);
        using var window = new ShotWindow(game.World.Screen.Width, game.World.Screen.Height, "level");
        using var renderer = new SceneRenderer();
        var chef = game.Session.Level!.Player!.Transform.Position;
        var camera = Camera.Main!;

        var shadowed = Draw(game, renderer);
        var shadows = game.World.GetSystem<RenderRegistry>().Shadows.ToList();
        shadows.ForEach(s => s.Enabled = false);
        var bare = Draw(game, renderer);
        shadows.ForEach(s => s.Enabled = true);
        var ring = Enumerable.Range(0, 16).Select(i => chef + (0.35f * new Vector3(MathF.Cos(i * MathF.Tau / 16f), 0f, MathF.Sin(i * MathF.Tau / 16f)))).ToArray();
        var (withShadow, without) = (MeanLuma(shadowed, camera, ring), MeanLuma(bare, camera, ring));
        output.WriteLine($"floor round the chef's feet: luma {withShadow:0.0} with shadows, {without:0.0} without");
        Assert.True(withShadow < without - 10f, $"the chef's shadow darkens the floor round his feet ({withShadow:0.0} against {without:0.0})");

        var sunset = LightingPresets.Get(LightingPresets.Sunset);
        sunset.ApplyTo(game.World.RenderSettings);
        sunset.sun!.ApplyTo(game.World.GetSystem<RenderRegistry>().Lights[0]);
        var warm = Draw(game, renderer);
        var shirt = Mean(warm, camera.WorldToScreenPoint(chef + new Vector3(0f, 0.75f, 0f)), 2);
        var floor = Mean(warm, camera.WorldToScreenPoint(chef + new Vector3(0f, 0f, -2.5f)), 6);
        output.WriteLine($"sunset: chef's shirt {shirt}, floor {floor}");
        ShotWindow.Keep(shadowed, "LevelShadows.png");
        ShotWindow.Keep(bare, "LevelNoShadows.png");
        ShotWindow.Keep(warm, "LevelSunset.png");
        Assert.True(shirt.X - shirt.Z < 60f && shirt.Z > 120f, $"the chef's white shirt stays white-ish in the sunset: {shirt}");
        Assert.True(floor.Y > floor.X + 10f, $"the floor stays green, not orange, in the sunset: {floor}");
        foreach (var image in new[] { shadowed, bare, warm })
        {
            Rl.UnloadImage(image);
        }
    }

    private static Raylib_cs.Image Draw(ScreensGame game, SceneRenderer renderer)
    {
        var (width, height) = (game.World.Screen.Width, game.World.Screen.Height);
        // A few frames, without stepping the game: the same moment drawn each time.
        for (var i = 0; i < 2; i++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(game.World, width, height);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }

    private static float MeanLuma(Raylib_cs.Image image, Camera camera, Vector3[] points) =>
        points.Select(p => Vector3.Dot(Mean(image, camera.WorldToScreenPoint(p), 1), new Vector3(0.2126f, 0.7152f, 0.0722f))).Average();

    /// <summary>The mean colour (0–255 a channel) of the square of pixels around a screen point.</summary>
    private static Vector3 Mean(Raylib_cs.Image image, Vector3 at, int half)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var y = (int)at.Y - half; y <= (int)at.Y + half; y++)
        {
            for (var x = (int)at.X - half; x <= (int)at.X + half; x++)
            {
                var c = Rl.GetImageColor(image, Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
                sum += new Vector3(c.R, c.G, c.B);
                n++;
            }
        }

        return sum / n;
    }
}
