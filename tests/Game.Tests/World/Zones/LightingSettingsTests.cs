/*
 * Checks how a LightingSettings asset reaches the world and what LightingPresets hands out by
 * name. The first two tests start a HeadlessHost and create a light before instantiating a
 * template with a LightingSettingsComponent, so the component has a sun to find. They then read
 * the world's RenderSettings and that light. The preset tests need no host.
 */
namespace PlatterRush.Game.Tests.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Zones;

public sealed class LightingSettingsTests
{
    [Fact]
    public void TheComponentCopiesEveryValueOfItsAssetIntoTheWorldWhenCreated()
    {
        using var host = new HeadlessHost();
        // The two colours, the fog distances and the other numbers all differ, so a value copied
        // into the wrong setting fails an assertion.
        var asset = new LightingSettings
        {
            skyboxMaterial = new SkyboxMaterial("dusk", Color.FromHex("#102030"), Color.FromHex("#405060")),
            ambientMode = AmbientMode.Skybox,
            intensityMultiplier = 0.7f,
            skyColor = Color.FromHex("#707172"),
            fogEnabled = true,
            fogColor = Color.FromHex("#808182"),
            fogMode = FogMode.ExponentialSquared,
            fogAmount = 0.04f,
            fogStart = 3f,
            fogEnd = 44f,
            sun = new SunSettings(Color.FromHex("#FFEEDD"), 0.8f, new Vector3(30f, 45f, 0f)),
        };
        var sun = new GameObject("Sun").AddComponent<Light>();

        // The recipe sets the asset while the object is being built. No frame is stepped
        // afterwards, so the assertions see only what creation did.
        var template = new Template("Lit", root => root.AddComponent<LightingSettingsComponent>()._asset = asset);
        GameObject.Instantiate(template);

        var settings = host.World.RenderSettings;
        // The sky and horizon come from the material's two colours; the asset's own skyColor ends
        // up as AmbientColor.
        Assert.Equal(Color.FromHex("#102030"), settings.SkyColor);
        Assert.Equal(Color.FromHex("#405060"), settings.HorizonColor);
        Assert.Equal(AmbientMode.Skybox, settings.AmbientMode);
        Assert.Equal(0.7f, settings.AmbientIntensity);
        Assert.Equal(Color.FromHex("#707172"), settings.AmbientColor);
        Assert.True(settings.Fog);
        Assert.Equal(Color.FromHex("#808182"), settings.FogColor);
        Assert.Equal(FogMode.ExponentialSquared, settings.FogMode);
        Assert.Equal(0.04f, settings.FogDensity);
        Assert.Equal(3f, settings.FogStartDistance);
        Assert.Equal(44f, settings.FogEndDistance);
        // The light made above must still be the only one: the component sets up the existing sun
        // and adds none.
        Assert.Same(sun, Assert.Single(host.World.GetSystem<RenderRegistry>().Lights));
        Assert.Equal((Color.FromHex("#FFEEDD"), 0.8f), (sun.Color, sun.Intensity));
        // For unit quaternions the dot product is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6° of difference.
        Assert.True(Quaternion.Dot(MathUtil.FromEuler(new Vector3(30f, 45f, 0f)), sun.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void AnAssetWithNoSkyMaterialOrSunKeepsTheSkyAndTheSunAndSwitchesFogOff()
    {
        using var host = new HeadlessHost();
        var settings = host.World.RenderSettings;
        // Fog is switched on first, so finding it off at the end proves that the asset's value was
        // written.
        settings.Fog = true;
        var sky = settings.SkyColor;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.3f;

        GameObject.Instantiate(new Template("Lit", root => root.AddComponent<LightingSettingsComponent>()._asset = new LightingSettings()));

        Assert.Equal(0.3f, sun.Intensity);
        Assert.Equal(sky, settings.SkyColor);
        Assert.False(settings.Fog);
        Assert.Equal(FogMode.Linear, settings.FogMode);
        Assert.Equal(300f, settings.FogEndDistance);
    }

    [Fact]
    public void EveryPresetIsItsOwnLookAndAFreshCopy()
    {
        var looks = LightingPresets.Names.Select(LightingPresets.Get).ToList();

        Assert.Equal(["morning", "noon", "sunset", "night", "snow"], looks.Select(l => l.name));
        // Two presets with the same top colour would make the distinct count smaller than the
        // number of looks.
        Assert.Equal(looks.Count, looks.Select(l => l.skyboxMaterial!.Top).Distinct().Count());
        Assert.All(looks, l => Assert.True(l.fogEnabled && l.intensityMultiplier > 0f && l.sun is { Intensity: > 0f }));
        // Two calls must give different objects, so setting a field on one look does not alter the
        // next one fetched.
        Assert.NotSame(LightingPresets.Get(LightingPresets.Snow), LightingPresets.Get(LightingPresets.Snow));
        Assert.True(LightingPresets.TryGet("NIGHT", out _));
    }

    [Fact]
    public void AnUnknownPresetNamesTheOnesThatExist()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => LightingPresets.Get("disco"));

        Assert.Contains("'disco'", error.Message, StringComparison.Ordinal);
        Assert.Contains(LightingPresets.Morning, error.Message, StringComparison.Ordinal);
        // A null name gives false here instead of an exception.
        Assert.False(LightingPresets.TryGet(null, out _));
    }
}
