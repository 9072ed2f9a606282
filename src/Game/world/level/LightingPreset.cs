/*
 * Holds the named lighting looks a level can start from, found by name through TryGet. ApplyTo
 * copies the sky, ambient and fog values into the render settings but leaves the sun values to be
 * read from the record.
 */
using System.Numerics;
using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>The sky, ambient light, sun and fog of a level.</summary>
public sealed record LightingPreset(
    string Name,
    Color Sky,
    Color Horizon,
    Color Ambient,
    Color Sun,
    float SunIntensity,
    Vector3 SunEuler,
    Color Fog,
    float FogStart,
    float FogEnd)
{
    /// <summary>
    /// Names match in either case, so two entries differing only in case would make ToDictionary
    /// throw when the type is first used.
    /// </summary>
    private static readonly Dictionary<string, LightingPreset> ByName = new LightingPreset[]
    {
        new("morning", Hex("#8CCBF2"), Hex("#DDF0FB"), Hex("#8C8F9E"), Hex("#FFF1D6"), 1f, new(50f, 30f, 0f), Hex("#DDF0FB"), 30f, 80f),
        new("noon", Hex("#6FB8F0"), Hex("#CDE8FA"), Hex("#9A9CA6"), Hex("#FFFFFF"), 1.1f, new(70f, 20f, 0f), Hex("#CDE8FA"), 35f, 90f),
        new("sunset", Hex("#F29E6B"), Hex("#FCD9A8"), Hex("#9C7F7A"), Hex("#FFC58A"), 0.9f, new(25f, -40f, 0f), Hex("#F8C79A"), 25f, 70f),
        new("night", Hex("#1E2A4A"), Hex("#3B4C78"), Hex("#4E5878"), Hex("#AFC3FF"), 0.6f, new(55f, 120f, 0f), Hex("#2C3A60"), 20f, 60f),
        new("snow", Hex("#BFD6EA"), Hex("#EEF4FA"), Hex("#A9B1BE"), Hex("#F4F8FF"), 0.95f, new(45f, 10f, 0f), Hex("#EEF4FA"), 18f, 55f),
    }.ToDictionary(p => p.Name, StringComparer.OrdinalIgnoreCase);

    public static IEnumerable<string> Names => ByName.Keys;

    /// <summary>
    /// A null name counts as unknown. On false the preset is null despite its type, so check the
    /// result first.
    /// </summary>
    public static bool TryGet(string? name, out LightingPreset preset)
    {
        preset = null!;
        return name is not null && ByName.TryGetValue(name, out preset!);
    }

    /// <summary>Puts the sky, ambient light and fog into a world's render settings.</summary>
    public void ApplyTo(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        settings.SkyColor = Sky;
        settings.HorizonColor = Horizon;
        settings.AmbientColor = Ambient;
        // Fog has to be switched on along with its colour and distances, as each preset defines
        // them.
        settings.Fog = true;
        settings.FogColor = Fog;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
