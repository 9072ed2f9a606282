namespace PlatterRush.Game.Tests.World.Camera;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.EndToEnd;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.World.Camera;
using PlatterRush.World.Plates;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The finish in a real (hidden) window: the chef has just served the plate standing in front
/// of it, between the play view and the diner, and the level is won. The picture of the diner's
/// region (his head and shoulders and the meal before him) must be the same with and without the
/// chef drawn (he is not in front of them), and must change when the diner is not drawn (the
/// diner is really there to see). Drawn in a
/// child process under a screen of its own (<see cref="ShotProgram"/>); PLATTER_RUSH_SHOTS=DIR
/// keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class FinishShotTests(ITestOutputHelper output)
{
    [WindowFact]
    public void At_the_win_the_chef_does_not_cover_the_diner() => ShotProgram.Run(output, nameof(FinishShotTests));

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output)
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Playing(directory);
        var chef = game.Level.Player!;
        var diner = GameObject.FindObjectsOfType<HumanCharacter>().Single();
        var plate = diner.TargetPlate!.Transform.Position;
        chef.Transform.Position = new Vector3(plate.X, 0f, plate.Z - 1.3f);
        game.StepSeconds(1f);
        game.Level.Victory();
        game.StepSeconds(1.9f);

        using var window = new ShotWindow(game.World.Screen.Width, game.World.Screen.Height, "finish");
        using var renderer = new SceneRenderer();
        var camera = CameraManager.Main!;
        var head = ModelBuilder.Require(diner.Transform, ModelParts.DinerHead).Position;
        var region = Region(camera, head, plate, game.World.Screen.Width, game.World.Screen.Height);

        var shown = Render(game, renderer);
        chef.HideView();
        var withoutChef = Render(game, renderer);
        diner.GameObject.SetActive(false);
        var withoutDiner = Render(game, renderer);
        ShotWindow.Keep(shown, "Finish.png");
        ShotWindow.Keep(withoutChef, "FinishWithoutChef.png");

        var covered = ShotWindow.ChangedShare(shown, withoutChef, region);
        var seen = ShotWindow.ChangedShare(withoutChef, withoutDiner, region);
        output.WriteLine($"diner's region {region}: {covered:P0} of it changes without the chef, {seen:P0} without the diner");
        Assert.True(seen > 0.2f, $"the diner is drawn in his region ({seen:P0})");
        Assert.True(covered < 0.05f, $"the chef covers {covered:P0} of the diner's region");
        Rl.UnloadImage(shown);
        Rl.UnloadImage(withoutChef);
        Rl.UnloadImage(withoutDiner);
    }

    /// <summary>The screen box, in pixels from the top left, of the diner's head and shoulders and the meal on his plate.</summary>
    private static Rect Region(Camera camera, Vector3 head, Vector3 plate, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var corners = new[]
        {
            head + new Vector3(-0.3f, -0.45f, 0f), head + new Vector3(0.3f, -0.45f, 0f), head + new Vector3(-0.3f, 0.25f, 0f), head + new Vector3(0.3f, 0.25f, 0f),
            plate + new Vector3(-0.35f, 0.1f, -0.35f), plate + new Vector3(0.35f, 0.1f, 0.35f), plate + new Vector3(-0.35f, 0.1f, 0.35f), plate + new Vector3(0.35f, 0.1f, -0.35f),
        };
        foreach (var corner in corners)
        {
            var p = camera.WorldToViewportPoint(corner);
            var pixel = new Vector2(p.X * width, (1f - p.Y) * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>The scene alone, as the finish view draws it, without stepping the game.</summary>
    private static Raylib_cs.Image Render(PlayedGame game, SceneRenderer renderer)
    {
        for (var i = 0; i < 2; i++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(game.World, game.World.Screen.Width, game.World.Screen.Height);
            Rl.EndDrawing();
        }

        return Rl.LoadImageFromScreen();
    }
}
