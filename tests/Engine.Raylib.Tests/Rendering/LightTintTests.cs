/*
 * Checks the limit on how strongly light may be coloured. LightTint.Limit is tested alone, with
 * Tint, Luma and Brightest measuring the colour before and after, and then through
 * SceneLighting.From, which must apply it to the sun and both ambient colours but leave the fog
 * alone.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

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

    /// <summary>
    /// The spread of the channels relative to the brightest: (1, 0.77, 0.54) gives 0.46, and a grey
    /// gives 0. Black would divide zero by zero, so it appears only in the test that does not call
    /// this.
    /// </summary>
    private static float Tint(Vector3 c)
    {
        var max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        return (max - MathF.Min(c.X, MathF.Min(c.Y, c.Z))) / max;
    }

    /// <summary>
    /// The weights add up to 1, so a grey's brightness is its own channel value.
    /// </summary>
    private static float Luma(Vector3 c) => Vector3.Dot(c, new Vector3(0.2126f, 0.7152f, 0.0722f));

    [Theory]
    [MemberData(nameof(Lights))]
    public void AColouredLightIsGreyedToTheLimitKeepingItsBrightnessAndWarmth(string name, Vector3 light, float limit)
    {
        var limited = LightTint.Limit(light, limit);

        Assert.True(MathF.Abs(Tint(limited) - limit) < 1e-3f, $"{name}: tint {Tint(limited)} of {limited}");
        Assert.True(MathF.Abs(Luma(limited) - Luma(light)) < 1e-4f, $"{name}: brightness {Luma(limited)}, was {Luma(light)}");
        // At limit 0 the channels come out equal but for rounding, so none of them is the
        // brightest.
        if (limit > 0f)
        {
            // The same channel stays the brightest: a sunset is still warm, a night still blue.
            Assert.Equal(Brightest(light), Brightest(limited));
        }
    }

    /// <summary>
    /// The tints are 0 and 0.1 under a limit of 0.15, then 0.8 under a limit of 1, then black,
    /// which has no tint to work out. The result must be exactly equal, not just close.
    /// </summary>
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

        // Taken before the limit is set, as the baseline; the check that its tints exceed 0.4
        // proves there was something to limit.
        var free = SceneLighting.From(registry);
        settings.LightTintLimit = 0.15f;
        var limited = SceneLighting.From(registry);

        Assert.True(Tint(free.SunColor) > 0.4f && Tint(free.AmbientSky) > 0.4f, $"{free}");
        foreach (var light in new[] { limited.SunColor, limited.AmbientSky, limited.AmbientGround })
        {
            Assert.True(Tint(light) < 0.151f, $"{light} in {limited}");
        }

        // The fog's tint is about 0.38, well over 0.15, so a limit applied to it would show here.
        Assert.Equal(free.FogColor, limited.FogColor);
    }

    /// <summary>
    /// On a tie the earlier channel wins.
    /// </summary>
    private static int Brightest(Vector3 c) => c.X >= c.Y && c.X >= c.Z ? 0 : c.Y >= c.Z ? 1 : 2;
}
