namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using static PlatterRush.Engine.Raylib.Tests.ScreenRegions;

/// <summary>
/// The sky in the real window: one probe run draws the sky scene once per camera pose, and
/// places of known elevation are read from the screenshots.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed class SkyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-sky-" + Guid.NewGuid().ToString("N"));

    public SkyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TheSkyFollowsTheCameraAndMeetsTheFogAtTheHorizon()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Engine.Raylib.Tests.dll");
        var result = DisplayEnvironment.RunDotnet(probe, ProbeProgram.SkyProbeName, _dir);
        Assert.True(result.ExitCode == 0, result.ToString());
        var shots = SkyScene.Cases.Select((_, i) => PngImage.Load(SkyProbe.ShotPath(_dir, i))).ToArray();

        using var headless = new HeadlessHost();
        headless.World.Screen.Width = SkyScene.Width;
        headless.World.Screen.Height = SkyScene.Height;
        var camera = SkyScene.Build(headless.World);
        Vector3 At(int index, Vector3 world)
        {
            SkyScene.Cases[index].ApplyTo(headless.World, camera);
            return Average(shots[index], camera.WorldToScreenPoint(world), radius: 2);
        }

        var sky = Rgb(SkyScene.Sky);
        var horizon = Rgb(SkyScene.Horizon);
        var ownFog = Rgb(SkyScene.OwnFog);

        // Pitched down, the horizon sits high on the screen; just above it the sky is the horizon's colour.
        // (Off to the side: straight ahead stands the block.)
        var aboveHorizon = At(0, SkyScene.AtElevation(3f, heading: -20f));
        Assert.True(Vector3.Distance(aboveHorizon, horizon) < 20f, $"3° up {aboveHorizon}, horizon {horizon}");
        var aboveOwnFog = At(1, SkyScene.AtElevation(3f, heading: -20f));
        Assert.True(Vector3.Distance(aboveOwnFog, horizon) < 20f, $"3° up in a fog of its own colour {aboveOwnFog}, horizon {horizon}");

        // The far block has turned into the fog, and the sky beside it at the same height is the same colour.
        var block = At(0, SkyScene.FarBlock - new Vector3(0f, 0f, SkyScene.FarHalfSize));
        var beside = At(0, SkyScene.AtElevation(2f, heading: 20f));
        Assert.True(Vector3.Distance(block, beside) < 15f, $"fogged block {block}, sky beside it {beside}");

        // Below the horizon, where nothing stands, lies the ground the fog has swallowed.
        var below = At(1, SkyScene.AtElevation(-15f));
        Assert.True(Vector3.Distance(below, ownFog) < 6f, $"15° down {below}, fog {ownFog}");

        // Looking up, the top of the picture is overhead and the sky's own colour.
        var overhead = Average(shots[2], new Vector3(SkyScene.Width / 2f, 1f, 0f), radius: 1);
        Assert.True(Vector3.Distance(overhead, sky) < 12f, $"overhead {overhead}, sky {sky}");
        var lower = At(2, SkyScene.AtElevation(35f));
        Assert.True(Vector3.Distance(lower, sky) > Vector3.Distance(overhead, sky) + 40f, $"35° up {lower}, overhead {overhead}");

        // An orthographic camera's rays are all parallel: one elevation, one colour, between horizon and top.
        var top = Average(shots[3], new Vector3(SkyScene.Width / 2f, 2f, 0f), radius: 2);
        var bottom = Average(shots[3], new Vector3(SkyScene.Width / 2f, SkyScene.Height - 3f, 0f), radius: 2);
        Assert.True(Vector3.Distance(top, bottom) < 4f, $"orthographic top {top}, bottom {bottom}");
        Assert.True(Vector3.Distance(top, sky) > 25f && Vector3.Distance(top, horizon) > 60f, $"orthographic at 45° {top}");

        // A render-texture camera looking straight up paints its own sky.
        var texture = Average(shots[0], new Vector3(SkyScene.TextureOverlay.Middle, 0f), radius: 4);
        Assert.True(Vector3.Distance(texture, sky) < 12f, $"up camera's picture {texture}, sky {sky}");
    }
}
