using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Keeps coloured light from repainting what it falls on: a light whose tint, (brightest −
/// dimmest channel) / brightest, is above the limit is greyed toward its own brightness until
/// it is at the limit. A white chef under an orange sunset stays a warm white, a green floor green.
/// </summary>
public static class LightTint
{
    public static Vector3 Limit(Vector3 light, float limit)
    {
        var max = MathF.Max(light.X, MathF.Max(light.Y, light.Z));
        var min = MathF.Min(light.X, MathF.Min(light.Y, light.Z));
        if (limit >= 1f || max <= 0f || max - min <= limit * max)
        {
            return light;
        }

        // Mixing toward grey g by f: the spread becomes f·(max − min) and the brightest g + f·(max − g).
        var grey = Vector3.Dot(light, new Vector3(0.2126f, 0.7152f, 0.0722f));
        var cap = MathF.Max(limit, 0f);
        var f = cap * grey / ((max - min) - (cap * (max - grey)));
        return new Vector3(grey) + (Math.Clamp(f, 0f, 1f) * (light - new Vector3(grey)));
    }
}
