using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// The three colours the sky is painted from: the top overhead, the horizon at eye level, and
/// the ground below eye level. Below the horizon the picture shows what lies infinitely far away
/// on the ground, which fog has swallowed whole, so with fog on the ground is the fog's colour
/// and fogged geometry fades into the background without a seam; without fog it continues the
/// horizon.
/// </summary>
public readonly record struct SkyColors(Vector3 Top, Vector3 Horizon, Vector3 Ground)
{
    /// <summary>
    /// The sine of the elevation over which the ground colour turns into the horizon's just above
    /// eye level, so a fog that differs from the horizon meets it in a soft band, not a line.
    /// </summary>
    public const float HorizonBand = 0.02f;

    public static SkyColors From(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var horizon = Rgb(settings.HorizonColor);
        return new SkyColors(Rgb(settings.SkyColor), horizon, settings.Fog ? Rgb(settings.FogColor) : horizon);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
