namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class SceneLightingTests
{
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
        Assert.Equal(shaderDensity, lighting.FogDensity);
        Assert.True(Vector3.Distance(sky, lighting.AmbientSky) < 1e-5f, $"sky {lighting.AmbientSky}");
        Assert.True(Vector3.Distance(ground, lighting.AmbientGround) < 1e-5f, $"ground {lighting.AmbientGround}");
    }
}

public sealed class LightTintTests
{
    public static TheoryData<string, Vector3, float> Lights => new()
    {
        { "an orange sunset sun", new(1f, 0.77f, 0.54f), 0.15f },
        { "orange light from the sky, dimmed", new(0.57f, 0.37f, 0.25f), 0.15f },
        { "a deep blue night", new(0.12f, 0.16f, 0.29f), 0.15f },
        { "pure red, brighter than white", new(3f, 0f, 0f), 0.2f },
        { "any colour to grey", new(0.2f, 0.9f, 0.4f), 0f },
    };

    private static float Tint(Vector3 c)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        return (max - MathF.Min(c.X, MathF.Min(c.Y, c.Z))) / max;
    }

    private static float Luma(Vector3 c) => Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));

    [Theory]
    [MemberData(nameof(Lights))]
    public void AColouredLightIsGreyedToTheLimitKeepingItsBrightnessAndWarmth(string name, Vector3 light, float limit)
    {
        var limited = LightTint.Limit(light, limit);

        Assert.True(MathF.Abs(Tint(limited) - limit) < 1e-3f, $"{name}: tint {Tint(limited)} of {limited}");
        Assert.True(MathF.Abs(Luma(limited) - Luma(light)) < 1e-4f, $"{name}: brightness {Luma(limited)}, was {Luma(light)}");
        if (limit > 0f)
        {
            // The same channel stays the brightest: a sunset is still warm, a night still blue.
            Assert.Equal(Brightest(light), Brightest(limited));
        }
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.15f)]
    [InlineData(1f, 0.95f, 0.9f, 0.15f)]
    [InlineData(1f, 0.5f, 0.2f, 1f)]
    [InlineData(0f, 0f, 0f, 0.15f)]
    public void LightWithinTheLimitOrNoLimitPassesAsItIs(float r, float g, float b, float limit)
    {
        var light = new Vector3(r, g, b);

        Assert.Equal(light, LightTint.Limit(light, limit));
    }

    [Fact]
    public void TheRenderSettingsLimitTheSunAndTheAmbientLightButNotTheFog()
    {
        using var host = new HeadlessHost();
        var registry = host.World.GetSystem<RenderRegistry>();
        var settings = registry.Settings;
        settings.AmbientMode = AmbientMode.Skybox;
        settings.SkyColor = new Color(0.95f, 0.62f, 0.42f);
        settings.HorizonColor = new Color(0.99f, 0.85f, 0.66f);
        settings.FogColor = new Color(0.97f, 0.78f, 0.6f);
        settings.Fog = true;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.77f, 0.54f);

        var free = SceneLighting.From(registry);
        settings.LightTintLimit = 0.15f;
        var limited = SceneLighting.From(registry);

        Assert.True(Tint(free.SunColor) > 0.4f && Tint(free.AmbientSky) > 0.4f, $"{free}");
        foreach (var light in new[] { limited.SunColor, limited.AmbientSky, limited.AmbientGround })
        {
            Assert.True(Tint(light) < 0.151f, $"{light} in {limited}");
        }

        Assert.Equal(free.FogColor, limited.FogColor);
    }

    private static int Brightest(Vector3 c) => c.X >= c.Y && c.X >= c.Z ? 0 : c.Y >= c.Z ? 1 : 2;
}

public sealed class RenderScaleTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(960, 540, 960, 540)]
    [InlineData(1080, 1920, 581, 1033)]
    [InlineData(1920, 1080, 1033, 581)]
    [InlineData(3840, 2160, 1033, 581)]
    public void ALargeWindowIsDrawnAtTheBudgetInItsOwnShape(int width, int height, int drawnWidth, int drawnHeight)
    {
        var drawn = RenderScale.For(width, height, RenderScale.DefaultPixelBudget);

        Assert.Equal((drawnWidth, drawnHeight), drawn);
        Assert.True((long)drawn.Width * drawn.Height <= RenderScale.DefaultPixelBudget + drawn.Width + drawn.Height);
    }

    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 1920, -5)]
    [InlineData(0, 0, RenderScale.DefaultPixelBudget)]
    public void WithoutABudgetOrPixelsTheSizeIsTheWindows(int width, int height, int budget)
    {
        Assert.Equal((width, height), RenderScale.For(width, height, budget));
    }
}
