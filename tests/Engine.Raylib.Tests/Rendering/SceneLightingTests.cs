/*
 * Checks how SceneLighting.From turns the render settings into the ambient light and fog values
 * for the shaders. Each case fills in the settings of a fresh host, converts them once and
 * compares the fog kind, the fog density and the light from above and below.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class SceneLightingTests
{
    /// <summary>
    /// The first five columns are settings: ambient mode, ambient intensity, fog switch, fog mode
    /// and density. The other four are expected: fog kind, light from above, light from below and
    /// density.
    /// </summary>
    public static TheoryData<AmbientMode, float, bool, FogMode, float, SceneFogKind, Vector3, Vector3, float> Cases => new()
    {
        // Flat ambient light: one colour above and below, scaled by the intensity.
        { AmbientMode.Flat, 2f, true, FogMode.Linear, 0.05f, SceneFogKind.Linear, new(0.8f, 0.6f, 0.4f), new(0.8f, 0.6f, 0.4f), 0.05f },
        // Light from the sky: the sky's colour from above, half the horizon's from below.
        { AmbientMode.Skybox, 1f, true, FogMode.Exponential, 0.05f, SceneFogKind.Exponential, new(0.2f, 0.4f, 1f), new(0.5f, 0.45f, 0.4f), 0.05f },
        { AmbientMode.Flat, 1f, true, FogMode.ExponentialSquared, 0.05f, SceneFogKind.ExponentialSquared, new(0.4f, 0.3f, 0.2f), new(0.4f, 0.3f, 0.2f), 0.05f },
        // Fog switched off wins over its mode; a negative or broken strength gives none, not negative light.
        { AmbientMode.Flat, -1f, false, FogMode.Exponential, -0.5f, SceneFogKind.Off, Vector3.Zero, Vector3.Zero, 0f },
        { AmbientMode.Skybox, float.NaN, true, FogMode.Linear, float.NaN, SceneFogKind.Linear, Vector3.Zero, Vector3.Zero, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRenderSettingsBecomeTheShadersAmbientLightAndFog(
        AmbientMode mode, float intensity, bool fog, FogMode fogMode, float density, SceneFogKind kind, Vector3 sky, Vector3 ground, float shaderDensity)
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var settings = registry.Settings;
        // The colours are the same for all cases, so the expected values follow from them: flat at
        // intensity 2 doubles this one to (0.8, 0.6, 0.4), and the skybox's light from below is
        // half the horizon's (1, 0.9, 0.8).
        settings.AmbientColor = new Color(0.4f, 0.3f, 0.2f);
        settings.SkyColor = new Color(0.2f, 0.4f, 1f);
        settings.HorizonColor = new Color(1f, 0.9f, 0.8f);
        settings.AmbientMode = mode;
        settings.AmbientIntensity = intensity;
        settings.Fog = fog;
        settings.FogMode = fogMode;
        settings.FogDensity = density;

        var lighting = SceneLighting.From(registry);

        Assert.Equal(kind, lighting.Fog);
        // Compared exactly, since a valid density passes through unchanged and a negative or NaN
        // one becomes 0.
        Assert.Equal(shaderDensity, lighting.FogDensity);
        // A NaN that got through would fail here too, because no comparison with NaN is true.
        Assert.True(Vector3.Distance(sky, lighting.AmbientSky) < 1e-5f, $"sky {lighting.AmbientSky}");
        Assert.True(Vector3.Distance(ground, lighting.AmbientGround) < 1e-5f, $"ground {lighting.AmbientGround}");
    }
}
