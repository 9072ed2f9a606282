using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>The light and fog of a frame, read once from the world for every camera.</summary>
public readonly record struct SceneLighting(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, bool Fog, Vector3 FogColor, float FogStart, float FogEnd)
{
    /// <summary>Where the sun shines when the scene has no light: from above, a little from the front left.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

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

        return new SceneLighting(direction, color, Rgb(settings.AmbientColor), settings.Fog, Rgb(settings.FogColor), settings.FogStartDistance, settings.FogEndDistance);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
