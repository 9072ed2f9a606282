/*
 * Runs the game and small probe programs in a real window as child processes, then judges them by
 * exit code, stdout and screenshot. Each test works in a temporary folder of its own, made in the
 * constructor and deleted in Dispose, so screenshots, replays and player data do not mix. The
 * orientation test also builds the probe's scene in a headless world, to learn from the camera
 * where each cube should appear in the picture.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using PlatterRush.Util;

/// <summary>Opens the real window (one at a time: each run may start its own virtual screen).</summary>
[Collection(nameof(WindowTests))]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void GameRunsInTheWindowAndItsScreenshotIsAPicture()
    {
        var shot = Path.Combine(_dir, "game.png");
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

        // Data of its own: a window remembered in the player's data would open at another size.
        var result = DisplayEnvironment.RunDotnet(game, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("60 frames", result.Stdout);
        var image = PngImage.Load(shot);
        Assert.Equal((RaylibHostOptions.DefaultWidth, RaylibHostOptions.DefaultHeight), (image.Width, image.Height));
        // A window that opened but drew nothing also leaves a valid screenshot; the colour count
        // tells the two apart.
        Assert.True(image.DistinctColours() > 16, $"The screenshot is nearly one flat colour ({image.DistinctColours()} colours)");
    }

    [WindowFact]
    public void ARecordedRunReplaysToTheSamePicture()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");
        var replay = Path.Combine(_dir, "run.replay");
        var first = Path.Combine(_dir, "recorded.png");
        var second = Path.Combine(_dir, "replayed.png");

        // Must finish before the replay starts, since it writes the file the second run reads. The
        // two runs have separate data folders, so nothing saved by the first can change the
        // second.
        var recorded = DisplayEnvironment.RunDotnet(game, "--autopilot", "--frames", "150", "--data-dir", Path.Combine(_dir, "a"), "--record", replay, "--screenshot", first);
        // Without the autopilot: its finger on the joystick and on Play is in the recorded input.
        var replayed = DisplayEnvironment.RunDotnet(game, "--data-dir", Path.Combine(_dir, "b"), "--replay", replay, "--screenshot", second);

        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("replay finished", replayed.Stdout);
        // Compares the files byte for byte, so a single differing pixel fails. The replay has to
        // reproduce the simulation exactly and end on the same frame.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    [WindowFact]
    public void PositiveXIsOnTheRightUpIsUpAndRenderTexturesShowUprightInOverlays()
    {
        var shot = Path.Combine(_dir, "orientation.png");
        var result = DisplayEnvironment.RunDotnet(ProbePath, ProbeProgram.OrientationProbeName, shot);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((OrientationProbe.Width, OrientationProbe.Height), (image.Width, image.Height));

        // Where the engine's own camera maths puts each cube.
        using var headless = new HeadlessHost();
        // The headless screen takes the probe's size so that projected points are pixel positions
        // in the screenshot.
        headless.World.Screen.Width = OrientationProbe.Width;
        headless.World.Screen.Height = OrientationProbe.Height;
        var camera = OrientationProbe.Build(headless.World);
        var red = camera.WorldToScreenPoint(OrientationProbe.RedCube);
        var green = camera.WorldToScreenPoint(OrientationProbe.GreenCube);

        // Checks the expected point itself: right of the middle and, as screen y grows downwards,
        // above it.
        Assert.True(red.X > OrientationProbe.Width / 2f && red.Y < OrientationProbe.Height / 2f);
        Assert.Equal((255, 0, 0), Pixel(image, red));
        Assert.Equal((0, 255, 0), Pixel(image, green));
        // The same height mirrored left to right must be empty, or a flipped picture could pass.
        Assert.Equal((0, 0, 0), Pixel(image, new Vector3(OrientationProbe.Width - red.X, red.Y, 0f)));

        // The camera that draws into a texture gives points within that texture, not on the
        // screen.
        var preview = headless.World.GetSystem<RenderRegistry>().Cameras.First(c => c.TargetTexture is not null);
        var blue = preview.WorldToScreenPoint(OrientationProbe.BlueCube);
        // The cube must be off the middle line, or the upright and mirrored spots below would
        // coincide.
        Assert.True(blue.Y < OrientationProbe.TextureSize / 2f);
        var onScreen = new Vector3(OrientationProbe.TextureLeft + blue.X, OrientationProbe.TextureTop + blue.Y, 0f);
        // Where the cube would show if the texture were drawn upside down. In a texture 100 high
        // with blue.Y at 20, the upright spot is 20 below the overlay's top and this one 80.
        var mirrored = new Vector3(onScreen.X, OrientationProbe.TextureTop + OrientationProbe.TextureSize - blue.Y, 0f);
        Assert.Equal((0, 0, 255), Pixel(image, onScreen));
        Assert.Equal((0, 0, 0), Pixel(image, mirrored));
    }

    [WindowFact]
    public void ApplicationQuitEndsTheRunAndTheGameHearsOfIt()
    {
        var result = DisplayEnvironment.RunDotnet(ProbePath, ProbeProgram.QuitProbeName);

        Assert.True(result.ExitCode == 0, result.ToString());
        // The frame count shows that the run stopped at the requested frame, and the notified line
        // below that the game was told.
        Assert.Contains($"{QuitProbe.QuitFrame} frames", result.Stdout);
        Assert.Contains("stopped: quit requested", result.Stdout);
        Assert.Contains(QuitProbe.NotifiedLine, result.Stdout);
    }

    [WindowFact]
    public void SigtermQuitsTheOrdinaryWay()
    {
        var result = DisplayEnvironment.RunDotnet(ProbePath, ProbeProgram.SignalProbeName);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("stopped: terminal signal", result.Stdout);
        // The same line as after a quit from within the game: a signal also lets the game hear of
        // the end.
        Assert.Contains(QuitProbe.NotifiedLine, result.Stdout);
    }

    /// <summary>
    /// This test assembly doubles as the probe program; its first argument names the probe to run.
    /// </summary>
    private static string ProbePath => Path.Combine(AppContext.BaseDirectory, "PlatterRush.Engine.Raylib.Tests.dll");

    /// <summary>
    /// Cuts the point down to whole pixels and widens the bytes to int, so that results compare
    /// with plain number tuples. The point must lie on the image.
    /// </summary>
    private static (int, int, int) Pixel(PngImage image, Vector3 at)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        return (r, g, b);
    }
}
