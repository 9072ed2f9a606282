/*
 * Steps a small headless arena, draws it into a real window and measures pixels to prove that a
 * hit flash and a burst of confetti can be seen. The theory hands a moment's name to the child
 * process, where Shoot picks the scenario. Each scenario aims a camera, renders a picture before
 * the event, triggers it, renders again and compares one screen region across the pictures. The
 * camera must be set up first, since it also gives the world the screen size from which the region
 * is projected. Pictures are unmanaged images that the scenario unloads at its end.
 */
namespace PlatterRush.Game.Tests.World;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Shots;
using PlatterRush.Game.Tests.World.Plates;
using PlatterRush.Game.Tests.World.Prey;
using PlatterRush.World.Loot;
using Xunit.Abstractions;
using Rl = Raylib_cs.Raylib;
using ViewCamera = PlatterRush.Engine.Camera;

/// <summary>
/// The hit and the serving as a player sees them, drawn by the window's scene renderer in a
/// child process under a screen of its own (<see cref="ShotProgram"/>) and compared by regions:
/// the animal's region is brighter in the frame of the hit's flash than in the frame before,
/// and the region over a table fills with confetti colours once its plate is filled.
/// PLATTER_RUSH_SHOTS=DIR keeps the pictures.
/// </summary>
[Collection(WindowShotCollection.Name)]
public sealed class FeelShotTests(ITestOutputHelper output)
{
    /// <summary>
    /// Window, world screen, draw call and region clamp all share this size, so a projected point
    /// can be used directly as a pixel position in the picture.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [WindowTheory]
    [InlineData("Flash")]
    [InlineData("Confetti")]
    public void TheMomentShowsInItsRegion(string moment) => ShotProgram.Run(output, nameof(FeelShotTests), moment);

    /// <summary>The drawing and the checks, in the child process.</summary>
    internal static void Shoot(TextWriter output, string moment)
    {
        // Any name other than "Flash" runs the confetti scenario, so a new moment needs its own
        // branch here as well as its InlineData.
        if (moment == "Flash")
        {
            ShootFlash(output);
        }
        else
        {
            ShootConfetti(output);
        }
    }

    private static void ShootFlash(TextWriter output)
    {
        using var arena = new PreyArena(playerPosition: new Vector3(0f, 0f, -3f));
        var prey = arena.Spawn(Vector3.Zero, PreyArena.Setup(maxHealth: 10f));
        var camera = LookFrom(arena.Host, new Vector3(3.5f, 2f, 1f), new Vector3(0f, 0.4f, 0f));
        using var window = new ShotWindow(Width, Height, "hit flash");
        // Declared after the window so that it is disposed before it, while the graphics context
        // still exists.
        using var renderer = new SceneRenderer();
        var before = Render(arena.Host, renderer, 20);
        prey.ApplyHit(arena.Player, 1f);
        // One frame only, so the picture shows the first step after the hit; the 30 frames that
        // follow give the flash time to fade.
        var flash = Render(arena.Host, renderer, 1);
        var after = Render(arena.Host, renderer, 30);
        // Kept ahead of the assertions, so the pictures are there to look at when a check fails.
        ShotWindow.Keep(before, "HitBefore.png");
        ShotWindow.Keep(flash, "HitFlash.png");

        // Projected once and used for all three pictures, so the comparison relies on the animal
        // and camera staying in place.
        var region = Around(camera, prey.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.7f);
        var (b, f, a) = (Brightness(before, region), Brightness(flash, region), Brightness(after, region));
        output.WriteLine($"the animal's region {region}: brightness {b:F1} before, {f:F1} in the flash, {a:F1} after");
        // With 100 before, the flash must exceed 120; if it reaches 130, the later picture must be
        // below 110.
        Assert.True(f > b + 20f, $"the flash frame ({f:F1}) is not clearly brighter than the frame before ({b:F1})");
        Assert.True(a < f - 20f, $"the animal is still flashing ({a:F1})");
        Unload(before, flash, after);
    }

    private static void ShootConfetti(TextWriter output)
    {
        using var arena = new PlateArena((PreyPieceType.SAUSAGE, 2));
        var camera = LookFrom(arena.Host, arena.Table.Transform.Position + new Vector3(0f, 3f, -5f), arena.Table.Transform.Position + new Vector3(0f, 0.8f, 0f));
        TestPlayer.Carry(arena.Player, PreyPieceType.SAUSAGE, PreyPieceType.SAUSAGE);
        using var window = new ShotWindow(Width, Height, "confetti");
        using var renderer = new SceneRenderer();
        var before = Render(arena.Host, renderer, 90);
        arena.Enter();
        // Ends on the frame that fills the plate, so the later picture is timed from that moment;
        // after 60 frames it gives up and the assertion below fails.
        for (var frame = 0; frame < 60 && arena.CompletelyFilled.Count == 0; frame++)
        {
            Render(arena.Host, renderer, 1, keep: false);
        }

        Assert.Single(arena.CompletelyFilled);
        var after = Render(arena.Host, renderer, 20);
        ShotWindow.Keep(before, "ConfettiBefore.png");
        ShotWindow.Keep(after, "Confetti.png");

        var region = Around(camera, arena.Plate.Transform.Position + new Vector3(0f, 1.4f, 0f), 1.6f);
        var (b, a) = (Vivid(before, region), Vivid(after, region));
        output.WriteLine($"over the table {region}: {b} vivid pixels before, {a} after the plate filled");
        Assert.True(a > b + 150, $"no confetti over the table: {a} vivid pixels after, {b} before");
        Unload(before, after);
    }

    private static ViewCamera LookFrom(HeadlessHost host, Vector3 at, Vector3 lookAt)
    {
        host.World.Screen.Width = Width;
        host.World.Screen.Height = Height;
        var go = new GameObject("Main Camera") { Tag = ViewCamera.MainCameraTag };
        var camera = go.AddComponent<ViewCamera>();
        go.Transform.Position = at;
        // The two points must differ, or normalizing a zero vector gives NaN.
        go.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(lookAt - at), Vector3.UnitY);
        return camera;
    }

    /// <summary>
    /// Steps and draws the given number of frames and returns only the last as a picture, which the
    /// caller must unload. With keep false nothing is read back and there is nothing to unload.
    /// </summary>
    private static Raylib_cs.Image Render(HeadlessHost host, SceneRenderer renderer, int frames, bool keep = true)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(90, 140, 90, 255));
            renderer.Draw(host.World, Width, Height);
            Rl.EndDrawing();
        }

        return keep ? Rl.LoadImageFromScreen() : default;
    }

    /// <summary>A square on the screen around a point of the world, half as wide as <paramref name="radius"/> seen there.</summary>
    private static Rect Around(ViewCamera camera, Vector3 world, float radius)
    {
        var centre = camera.WorldToScreenPoint(world);
        var edge = camera.WorldToScreenPoint(world + (camera.Transform.Right * radius));
        // The radius is measured along the camera's right axis, so it shrinks with distance; 8
        // pixels is the least half width. A centre at 270 and an edge at 350 give 80, spanning 190
        // to 350.
        var half = MathF.Max(8f, MathF.Abs(edge.X - centre.X));

        var y = centre.Y;
        return Rect.FromMinMax(new Vector2(MathF.Max(0f, centre.X - half), MathF.Max(0f, y - half)), new Vector2(MathF.Min(Width, centre.X + half), MathF.Min(Height, y + half)));
    }

    /// <summary>
    /// Mean of the three channels over the area, from 0 to 255; an area without pixels gives 0
    /// instead of dividing by zero.
    /// </summary>
    private static float Brightness(Raylib_cs.Image image, Rect area)
    {
        double sum = 0;
        var n = 0;
        Each(image, area, c =>
        {
            sum += (c.R + c.G + c.B) / 3.0;
            n++;
        });
        return n == 0 ? 0f : (float)(sum / n);
    }

    /// <summary>Pixels of a strong colour (far from grey), as the flakes are and the lawn and the table are not.</summary>
    private static int Vivid(Raylib_cs.Image image, Rect area)
    {
        var n = 0;
        Each(image, area, c =>
        {
            var max = Math.Max(c.R, Math.Max(c.G, c.B));
            var min = Math.Min(c.R, Math.Min(c.G, c.B));
            // The background (90, 140, 90) spreads only 50 and fails; (230, 60, 60) spreads 170
            // and counts. Green such as (60, 200, 60) passes both limits but is excluded for its
            // low red.
            n += max - min > 110 && max > 150 && !(c.G > c.R && c.G > c.B && c.R < 120) ? 1 : 0;
        });
        return n;
    }

    private static void Each(Raylib_cs.Image image, Rect area, Action<Raylib_cs.Color> visit)
    {
        // The upper bounds are exclusive, so an area clamped to the screen ends at column 539 and
        // row 959, inside the picture.
        for (var y = (int)area.Y; y < (int)area.YMax; y++)
        {
            for (var x = (int)area.X; x < (int)area.XMax; x++)
            {
                visit(Rl.GetImageColor(image, x, y));
            }
        }
    }

    private static void Unload(params Raylib_cs.Image[] images)
    {
        foreach (var image in images)
        {
            Rl.UnloadImage(image);
        }
    }
}
