using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>How the shaders thicken fog with distance; the values are what the shaders test.</summary>
public enum SceneFogKind
{
    Off = 0,
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>
/// The light and fog of a frame, read once from the world for every camera. Ambient light comes
/// as two colours, the one a surface facing straight up gets and the one a surface facing
/// straight down gets; the shaders blend between them by the normal. Flat ambient light gives
/// both the same colour; light from the sky gives the top the sky's colour and the underside
/// half the horizon's, so a shaded face still reads darker than a lit one.
/// </summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientSky,
    Vector3 AmbientGround,
    SceneFogKind Fog,
    Vector3 FogColor,
    float FogStart,
    float FogEnd,
    float FogDensity)
{
    /// <summary>Where the sun shines when the scene has no light: from above, a little from the front left.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    /// <summary>How much of the horizon's colour lights the undersides when the ambient light comes from the sky.</summary>
    public const float SkyGroundShare = 0.5f;

    public static SceneLighting From(RenderRegistry registry)
    {
        var settings = registry.Settings;
        var direction = DefaultSunDirection;
        var color = Vector3.One;
        var lights = registry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled)
            {
                continue;
            }

            direction = Vector3.Normalize(light.Transform.Forward);
            color = Rgb(light.Color) * light.Intensity;
            break;
        }

        var tint = settings.LightTintLimit;
        if (tint < 1f)
        {
            color = LightTint.Limit(color, tint);
        }

        var intensity = NonNegative(settings.AmbientIntensity);
        Vector3 sky, ground;
        if (settings.AmbientMode == AmbientMode.Skybox)
        {
            sky = Rgb(settings.SkyColor) * intensity;
            ground = Rgb(settings.HorizonColor) * (intensity * SkyGroundShare);
        }
        else
        {
            sky = ground = Rgb(settings.AmbientColor) * intensity;
        }

        if (tint < 1f)
        {
            sky = LightTint.Limit(sky, tint);
            ground = LightTint.Limit(ground, tint);
        }

        var fog = !settings.Fog ? SceneFogKind.Off : settings.FogMode switch
        {
            FogMode.Exponential => SceneFogKind.Exponential,
            FogMode.ExponentialSquared => SceneFogKind.ExponentialSquared,
            _ => SceneFogKind.Linear,
        };

        return new SceneLighting(
            direction,
            color,
            sky,
            ground,
            fog,
            Rgb(settings.FogColor),
            settings.FogStartDistance,
            settings.FogEndDistance,
            NonNegative(settings.FogDensity));
    }

    private static float NonNegative(float value) => value > 0f ? value : 0f;

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
