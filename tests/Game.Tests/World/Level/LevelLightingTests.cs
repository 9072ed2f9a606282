/*
 * Checks the path from a level file's lighting block to what the renderer sees.
 * LevelLighting.Resolve lays the block over a named preset and returns a look, or reports a fault
 * through the exception factory it is handed. ArenaBuilder then puts the look of the plan into the
 * world's render settings and onto a sun light. The tests that build need a HeadlessHost alive
 * first, because Build is given no world and the results are read from that host. The tests of
 * Resolve alone need no host.
 */
namespace PlatterRush.Game.Tests.World.Level;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Zones;

/// <summary>
/// The lighting a level file names becomes its look, and building the level puts that look
/// into the world's render settings and turns the sun.
/// </summary>
public sealed class LevelLightingTests
{
    /// <summary>
    /// Resolve calls this to turn a bare message into the exception it throws, so the file name is
    /// fixed here. The test of broken lighting expects the same path at the start of each message.
    /// </summary>
    private static readonly Func<string, Exception> Fail = message => new LevelDataException("levels/Level3.json", message);

    /// <summary>Which preset each shipped level uses, and the kinds of ambient light and fog that look has.</summary>
    public static TheoryData<uint, string, AmbientMode, FogMode> ShippedLooks => new()
    {
        { 1, "morning", AmbientMode.Flat, FogMode.Linear },
        { 2, "noon", AmbientMode.Flat, FogMode.Linear },
        { 3, "morning", AmbientMode.Flat, FogMode.Linear },
        { 4, "sunset", AmbientMode.Skybox, FogMode.Linear },
        { 5, "night", AmbientMode.Flat, FogMode.Exponential },
        { 6, "noon", AmbientMode.Flat, FogMode.Linear },
        { 7, "snow", AmbientMode.Flat, FogMode.ExponentialSquared },
        { 8, "sunset", AmbientMode.Skybox, FogMode.Linear },
        { 9, "morning", AmbientMode.Flat, FogMode.Linear },
        { 10, "noon", AmbientMode.Flat, FogMode.Linear },
        { 11, "sunset", AmbientMode.Skybox, FogMode.Linear },
        { 12, "snow", AmbientMode.Flat, FogMode.ExponentialSquared },
    };

    [Theory]
    [MemberData(nameof(ShippedLooks))]
    public void A_built_level_puts_its_presets_look_into_the_render_settings_and_the_sun(uint id, string preset, AmbientMode ambient, FogMode fog)
    {
        using var host = new HeadlessHost();
        var store = host.World.GetSystem<ResourceStore>();
        var plan = LevelFiles.Load(store, LevelFiles.PathOf(id));
        var look = LightingPresets.Get(preset);
        // The light must exist before Build, so that the level finds and turns it. Otherwise the
        // level brings a light of its own, and the Assert.Same below fails.
        var sun = new GameObject("Sun").AddComponent<Light>();

        Build(plan);

        var settings = host.World.RenderSettings;
        Assert.Equal(preset, plan.Lighting.name);
        // The modes are compared with the row's literals and the values below with the preset
        // itself. Retuning a preset's numbers therefore passes, while changing its kind of ambient
        // light or fog does not.
        Assert.Equal((ambient, fog), (settings.AmbientMode, settings.FogMode));
        // The two tuples pair up by position, and the literal true stands for fog being switched
        // on. As the values must equal the preset's, a shipped level that overrides one of them
        // fails here.
        Assert.Equal(
            (look.skyboxMaterial!.Top, look.skyboxMaterial.Horizon, look.skyColor, look.intensityMultiplier, true, look.fogColor, look.fogStart, look.fogEnd, look.fogAmount),
            (settings.SkyColor, settings.HorizonColor, settings.AmbientColor, settings.AmbientIntensity, settings.Fog, settings.FogColor, settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity));
        // Single rules out a second light beside this one, and Same rules out a replacement for
        // it.
        Assert.Same(sun, Assert.Single(host.World.GetSystem<RenderRegistry>().Lights));
        Assert.Equal((look.sun!.Color, look.sun.Intensity), (sun.Color, sun.Intensity));
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees. A negated quaternion is the same turn but would fail,
        // as the sign is kept.
        Assert.True(Quaternion.Dot(MathUtil.FromEuler(look.sun.Angles), sun.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_level_built_where_there_is_no_sun_brings_its_own()
    {
        using var host = new HeadlessHost();
        // Level 5 is the night level in the table above, hence the Night preset in the last
        // assertion.
        var plan = LevelFiles.Load(host.World.GetSystem<ResourceStore>(), LevelFiles.PathOf(5));

        Build(plan);

        var sun = Assert.Single(host.World.GetSystem<RenderRegistry>().Lights);
        Assert.Equal(LightingPresets.Get(LightingPresets.Night).sun!.Color, sun.Color);
    }

    [Fact]
    public void A_level_overrides_what_it_names_and_keeps_the_rest_of_its_preset()
    {
        var snow = LightingPresets.Get(LightingPresets.Snow);
        // The capitals show that the preset is found whatever its case, and the equal material
        // that a block with no overrides changes no sky.
        Assert.Equal(snow.skyboxMaterial, LevelLighting.Resolve(new LightingDescription { Preset = "SNOW" }, Fail).skyboxMaterial);
        Assert.Equal(LightingPresets.Default, LevelLighting.Resolve(null, Fail).name);

        var tuned = LevelLighting.Resolve(
            new LightingDescription
            {
                Preset = "night",
                Sky = "#000000",
                AmbientIntensity = 1.5f,
                Ambient = "#101010",
                SunIntensity = 0.2f,
                FogMode = "exponentialSquared",
                FogDensity = 0.05f,
            },
            Fail);
        var night = LightingPresets.Get(LightingPresets.Night);
        // Sky replaces only the top colour of the skybox; the horizon stays the night's.
        Assert.Equal((Color.FromHex("#000000"), night.skyboxMaterial!.Horizon), (tuned.skyboxMaterial!.Top, tuned.skyboxMaterial.Horizon));
        Assert.Equal((AmbientMode.Flat, 1.5f, Color.FromHex("#101010")), (tuned.ambientMode, tuned.intensityMultiplier, tuned.skyColor));
        Assert.Equal((night.sun!.Color, 0.2f), (tuned.sun!.Color, tuned.sun.Intensity));
        Assert.Equal((FogMode.ExponentialSquared, 0.05f, night.fogColor), (tuned.fogMode, tuned.fogAmount, tuned.fogColor));

        // Snow has exponentialSquared fog, for which distances are refused. They pass here because
        // the same block switches to linear, so the check has to go by the resulting mode, not the
        // preset's.
        var linear = LevelLighting.Resolve(new LightingDescription { Preset = "snow", FogMode = "linear", FogStart = 5f, FogEnd = 50f }, Fail);
        Assert.Equal((FogMode.Linear, 5f, 50f), (linear.fogMode, linear.fogStart, linear.fogEnd));

        // The same rule for ambient light: sunset takes it from the sky, and a colour is accepted
        // only because the block also asks for flat.
        var flat = LevelLighting.Resolve(new LightingDescription { Preset = "sunset", AmbientMode = "flat", Ambient = "#808080" }, Fail);
        Assert.Equal((AmbientMode.Flat, Color.FromHex("#808080")), (flat.ambientMode, flat.skyColor));
    }

    /// <summary>
    /// A value the block leaves out comes from the preset before the ranges are checked. The third
    /// row names only fogEnd, -5, and the 30 in its message is morning's own fogStart; the fourth
    /// names only fogStart, and the 80 is morning's fogEnd.
    /// </summary>
    [Theory]
    [InlineData("""{ "preset": "disco" }""", "lighting: unknown preset 'disco' (known: morning, noon, sunset, night, snow).")]
    [InlineData("""{ "preset": "snow", "sky": "blue" }""", "lighting: sky 'blue' is not a colour like #RRGGBB.")]
    [InlineData("""{ "preset": "morning", "fogEnd": -5 }""", "lighting: fogEnd (-5) must lie beyond fogStart (30)")]
    [InlineData("""{ "preset": "morning", "fogStart": -1 }""", "lighting: fogEnd (80) must lie beyond fogStart (-1), and fogStart may not be negative.")]
    [InlineData("""{ "preset": "night", "fogStart": 5 }""", "lighting: fogStart and fogEnd belong to linear fog, not exponential")]
    [InlineData("""{ "preset": "morning", "fogDensity": 0.1 }""", "lighting: fogDensity belongs to exponential fog, not linear")]
    [InlineData("""{ "preset": "snow", "fogDensity": 0 }""", "lighting: fogDensity must lie in (0, 1], not 0.")]
    [InlineData("""{ "preset": "snow", "fogMode": "thick" }""", "lighting: unknown fogMode 'thick' (known: linear, exponential, exponentialSquared).")]
    [InlineData("""{ "preset": "sunset", "ambient": "#808080" }""", "lighting: ambient is the colour of flat ambient light, but this look takes its ambient light from the sky")]
    [InlineData("""{ "preset": "noon", "ambientMode": "sky" }""", "lighting: unknown ambientMode 'sky' (known: flat, skybox).")]
    [InlineData("""{ "preset": "noon", "ambientIntensity": -0.5 }""", "lighting: ambientIntensity must lie in [0, 4], not -0.5.")]
    [InlineData("""{ "preset": "noon", "sunIntensity": 12 }""", "lighting: sunIntensity must lie in [0, 4], not 12.")]
    public void Broken_lighting_stops_with_the_file_and_what_is_wrong(string lighting, string message)
    {
        var json = "{ \"lighting\": " + lighting + " }";
        // Read stays outside Assert.Throws: the reader has to accept these blocks, and a level
        // with no floor, player or prey, so that the error can only come from Resolve.
        var description = LevelDescriptionReader.Read("levels/Level3.json", json);

        var error = Assert.Throws<LevelDataException>(() => LevelLighting.Resolve(description.Lighting, Fail));

        // Some rows give just the beginning of the message, so the rest of its wording is not
        // checked.
        Assert.StartsWith("levels/Level3.json: " + message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>The arena of a plan, built the way the level templates build it: inside a recipe, woken when it is done.</summary>
    private static void Build(LevelPlan plan) => GameObject.Instantiate(new Template("Level", root => ArenaBuilder.Build(root.Transform, plan)));
}
