using PlatterRush.Engine;

namespace PlatterRush.Game.Tests.Zones;

public sealed class LightingSettingsTests
{
    [Fact]
    public void TheComponentCopiesEveryValueOfItsAssetIntoTheWorldWhenCreated()
    {
        using var host = new HeadlessHost();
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
        };

        var template = new Template("Lit", root => root.AddComponent<LightingSettingsComponent>()._asset = asset);
        GameObject.Instantiate(template);

        var settings = host.World.RenderSettings;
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
    }

    [Fact]
    public void AnAssetWithNoSkyMaterialKeepsTheSkyAndSwitchesFogOff()
    {
        using var host = new HeadlessHost();
        var settings = host.World.RenderSettings;
        settings.Fog = true;
        var sky = settings.SkyColor;

        new LightingSettings().ApplyTo(settings);

        Assert.Equal(sky, settings.SkyColor);
        Assert.False(settings.Fog);
        Assert.Equal(FogMode.Linear, settings.FogMode);
        Assert.Equal(300f, settings.FogEndDistance);
    }

    [Fact]
    public void EveryPresetIsItsOwnLookAndAFreshCopy()
    {
        var looks = LightingPresets.Names.Select(LightingPresets.Get).ToList();

        Assert.Equal(4, looks.Count);
        Assert.Equal(looks.Count, looks.Select(l => l.skyboxMaterial!.Top).Distinct().Count());
        Assert.All(looks, l => Assert.True(l.fogEnabled && l.intensityMultiplier > 0f));
        Assert.NotSame(LightingPresets.Get(LightingPresets.Snow), LightingPresets.Get(LightingPresets.Snow));
        Assert.True(LightingPresets.TryGet("NIGHT_MARKET", out _));
    }

    [Fact]
    public void AnUnknownPresetNamesTheOnesThatExist()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => LightingPresets.Get("disco"));

        Assert.Contains("'disco'", error.Message, StringComparison.Ordinal);
        Assert.Contains(LightingPresets.MorningFarm, error.Message, StringComparison.Ordinal);
        Assert.False(LightingPresets.TryGet(null, out _));
    }
}
