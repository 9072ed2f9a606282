namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using static PlatterRush.Engine.Raylib.Tests.ScreenRegions;

/// <summary>
/// The showcase scene in the real window, judged by regions of its screenshot against the
/// places the engine's own camera maths gives: light, shadow, fog, particles, overlay.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed class ShowcaseTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-showcase-" + Guid.NewGuid().ToString("N"));

    public ShowcaseTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void ShowcaseShowsLightShadowFogParticlesAndTheDeveloperOverlay()
    {
        var shot = Path.Combine(_dir, "showcase.png");
        var probe = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Engine.Raylib.Tests.dll");

        var result = DisplayEnvironment.RunDotnet(probe, ProbeProgram.ShowcaseProbeName, shot);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"{ProbeProgram.ShowcaseFrames} frames", result.Stdout);
        Assert.Contains($"objects 11  colliders {ShowcaseScene.Colliders}  agents 0", result.Stdout);
        var image = PngImage.Load(shot);
        Assert.Equal((ShowcaseScene.Width, ShowcaseScene.Height), (image.Width, image.Height));

        using var headless = new HeadlessHost();
        headless.World.Screen.Width = ShowcaseScene.Width;
        headless.World.Screen.Height = ShowcaseScene.Height;
        var camera = ShowcaseScene.Build(headless.World);
        Vector3 At(Vector3 world) => Average(image, camera.WorldToScreenPoint(world), radius: 3);

        // The crate's face turned to the sun is brighter than the one turned away.
        var lit = At(ShowcaseScene.CratePosition + Vector3.Transform(-Vector3.UnitZ * ShowcaseScene.CrateHalfSize, ShowcaseScene.CrateRotation));
        var dark = At(ShowcaseScene.CratePosition + Vector3.Transform(Vector3.UnitX * ShowcaseScene.CrateHalfSize, ShowcaseScene.CrateRotation));
        Assert.True(Luma(lit) > Luma(dark) + 40f, $"lit face {lit}, dark face {dark}");

        // The floor under the hovering ball is darker than the open floor beside it.
        var ball = ShowcaseScene.BallPosition;
        var underBall = At(ball with { Y = 0f });
        var openFloor = At(new Vector3(ball.X - 2f, 0f, ball.Z));
        Assert.True(Luma(underBall) < Luma(openFloor) - 25f, $"shadow {underBall}, open floor {openFloor}");

        // Two red blocks: the far one has all but turned into the fog colour, the near one has not.
        var fog = Rgb(ShowcaseScene.FogColor);
        var near = At(ShowcaseScene.NearBlock + new Vector3(0f, 0f, -0.75f));
        var far = At(ShowcaseScene.FarBlock + new Vector3(0f, 0f, -2f));
        Assert.True(Vector3.Distance(far, fog) < 0.5f * Vector3.Distance(near, fog), $"far block {far}, near block {near}, fog {fog}");
        Assert.True(near.X > 150f && near.X > 2f * near.Z, $"the near block is still red: {near}");

        // The fountain throws yellow sprites up above itself.
        var fountain = camera.WorldToScreenPoint(ShowcaseScene.FountainPosition + new Vector3(0f, 2f, 0f));
        var yellow = Count(image, fountain, halfSize: 40, p => p.X > 200f && p.Y > 150f && p.Z < 110f);
        Assert.True(yellow > 40, $"{yellow} yellow pixels around the fountain");

        // The overlay's dark box with light text in the top-left corner.
        var box = new Vector3(DebugOverlay.BoxWidth / 2f, (DebugOverlay.Margin + (2 * DebugOverlay.LineHeight)), 0f);
        var boxHalf = DebugOverlay.BoxWidth / 2 - 2;
        var text = Count(image, box, boxHalf, p => p.X > 200f && p.Y > 200f && p.Z > 200f, halfHeight: 2 * DebugOverlay.LineHeight);
        var shade = Count(image, box, boxHalf, p => Luma(p) < 90f, halfHeight: 2 * DebugOverlay.LineHeight);
        Assert.True(text > 100 && shade > text, $"overlay: {text} text pixels, {shade} dark pixels");
    }
}
