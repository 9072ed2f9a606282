namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>The sun of a lighting look: its colour, strength and angles (degrees: down from level, then round the vertical).</summary>
public sealed record SunSettings(Color Color, float Intensity, Vector3 Angles)
{
    public void ApplyTo(Light sun)
    {
        ArgumentNullException.ThrowIfNull(sun);
        sun.Color = Color;
        sun.Intensity = Intensity;
        sun.Transform.Rotation = MathUtil.FromEuler(Angles);
    }
}
