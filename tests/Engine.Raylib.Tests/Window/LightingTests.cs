namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;
using static PlatterRush.Engine.Raylib.Tests.ScreenRegions;

/// <summary>
/// The fog, ambient light and see-through drawing order, seen in the real window: one probe
/// run draws the lighting scene once per case, and the faces of its blocks are compared
/// between the screenshots.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed class LightingTests(LightingTests.Shots shots) : IClassFixture<LightingTests.Shots>
{
    [WindowFact]
    public void FogDensityFogDistancesAndAmbientIntensityChangeThePicture()
    {
        Vector3 At(string name, Vector3 world) => shots.At(name, world);
        Vector3 Far(string name) => At(name, LightingScene.FrontFace(LightingScene.FarBlock, LightingScene.FarHalfSize));
        Vector3 Near(string name) => At(name, LightingScene.FrontFace(LightingScene.NearBlock, LightingScene.NearHalfSize));
        Vector3 Unlit(string name) => At(name, LightingScene.FrontFace(LightingScene.UnlitBlock, LightingScene.FarHalfSize));
        var fog = Rgb(LightingScene.FogColor);
        float ToFog(Vector3 rgb) => Vector3.Distance(rgb, fog);

        // Thicker fog of either exponential kind turns the far block into the fog colour.
        foreach (var (thin, thick) in new[]
        {
            ("thin exponential fog, dim ambient", "thick exponential fog, dim ambient"),
            ("thin squared fog, dim ambient", "thick squared fog, dim ambient"),
        })
        {
            Assert.True(ToFog(Far(thick)) < 0.35f * ToFog(Far(thin)), $"{thick}: far block {Far(thick)}; {thin}: {Far(thin)}; fog {fog}");
            Assert.True(ToFog(Far(thin)) > 40f, $"{thin}: the far block is still red: {Far(thin)}");
        }

        // At the same density, squaring the exponent thins the fog where density × distance < 1.
        Assert.True(ToFog(Far("thin squared fog, dim ambient")) > ToFog(Far("thin exponential fog, dim ambient")) + 15f, $"squared {Far("thin squared fog, dim ambient")}, plain {Far("thin exponential fog, dim ambient")}");

        // Linear fog follows its start and end, not the density.
        Assert.True(ToFog(Far("linear fog ending before the far blocks")) < 12f, $"{Far("linear fog ending before the far blocks")}");
        Assert.True(ToFog(Far("linear fog beyond the blocks")) > ToFog(Far("thin exponential fog, dim ambient")), $"{Far("linear fog beyond the blocks")}");

        // Unlit things take no fog: the green block is its own colour in the thickest fog.
        var green = Rgb(LightingScene.UnlitGreen);
        Assert.True(Vector3.Distance(Unlit("thick squared fog, dim ambient"), green) < 12f, $"unlit block {Unlit("thick squared fog, dim ambient")}");

        // The shaded face lives on ambient light alone: three times the intensity, about three times as bright.
        var dim = Near("thin exponential fog, dim ambient");
        var bright = Near("thin exponential fog, bright ambient");
        Assert.True(Luma(bright) > Luma(dim) + 50f, $"bright ambient {bright}, dim ambient {dim}");
        Assert.True(MathF.Abs(dim.Z - dim.X) < 12f, $"flat grey ambient leaves the grey face grey: {dim}");

        // Ambient light from the sky tints the shaded face with the sky's blue.
        var sky = Near("thin exponential fog, ambient from the sky");
        Assert.True(sky.Z > sky.X + 40f, $"sky ambient {sky}");
    }

    [WindowFact]
    public void SeeThroughMeshesBlendBackToFrontAcrossShapes()
    {
        // The near blue box is drawn over the far red ball, though boxes come first among the shapes.
        var overlap = shots.At(LightingScene.Cases[0].Name, LightingScene.GlassBox - new Vector3(0f, 0f, LightingScene.GlassBoxHalfSize));
        Assert.True(overlap.Z > overlap.X + 40f, $"box over ball {overlap}");
    }

    /// <summary>The probe's screenshots, taken once for the class when a test first asks.</summary>
    public sealed class Shots : IDisposable
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-lighting-" + Guid.NewGuid().ToString("N"));
        private readonly Lazy<(Camera Camera, PngImage[] Images)> _taken;
        private readonly HeadlessHost _headless = new();

        public Shots()
        {
            _taken = new Lazy<(Camera, PngImage[])>(Take);
        }

        /// <summary>The mean colour around a world point in the screenshot of the named case.</summary>
        public Vector3 At(string name, Vector3 world)
        {
            var (camera, images) = _taken.Value;
            var index = Array.FindIndex(LightingScene.Cases, c => c.Name == name);
            Assert.True(index >= 0, $"no case '{name}'");
            return Average(images[index], camera.WorldToScreenPoint(world), radius: 3);
        }

        public void Dispose()
        {
            _headless.Dispose();
            if (Directory.Exists(_dir))
            {
                Directory.Delete(_dir, recursive: true);
            }
        }

        private (Camera, PngImage[]) Take()
        {
            Directory.CreateDirectory(_dir);
            var probe = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Engine.Raylib.Tests.dll");
            var result = DisplayEnvironment.RunDotnet(probe, ProbeProgram.LightingProbeName, _dir);
            Assert.True(result.ExitCode == 0, result.ToString());

            // The same scene headless tells where each face lands on screen.
            _headless.World.Screen.Width = LightingScene.Width;
            _headless.World.Screen.Height = LightingScene.Height;
            var camera = LightingScene.Build(_headless.World);
            return (camera, LightingScene.Cases.Select((_, i) => PngImage.Load(LightingProbe.ShotPath(_dir, i))).ToArray());
        }
    }
}
