namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The lighting looks levels choose from by name: a morning on the farm, a bright noon, a warm
/// sunset lit by its sky, a night market in exponential fog and a snowfield whose fog closes in
/// with the square of the distance. Each call makes a fresh asset, so a level that tweaks its
/// copy changes no other.
/// </summary>
public static class LightingPresets
{
    public const string Morning = "morning";
    public const string Noon = "noon";
    public const string Sunset = "sunset";
    public const string Night = "night";
    public const string Snow = "snow";

    /// <summary>The look of a level that names none.</summary>
    public const string Default = Morning;

    private static readonly Dictionary<string, Func<LightingSettings>> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        [Morning] = () => Make(Morning, "#8CCBF2", "#DDF0FB", AmbientMode.Flat, 1f, "#8C8F9E", "#DDF0FB", FogMode.Linear, 0.01f, 30f, 80f, "#FFF1D6", 1f, new(50f, 30f, 0f)),
        [Noon] = () => Make(Noon, "#6FB8F0", "#CDE8FA", AmbientMode.Flat, 1f, "#9A9CA6", "#CDE8FA", FogMode.Linear, 0.01f, 35f, 90f, "#FFFFFF", 1.1f, new(70f, 20f, 0f)),
        [Sunset] = () => Make(Sunset, "#F29E6B", "#FCD9A8", AmbientMode.Skybox, 0.6f, "#9C7F7A", "#F8C79A", FogMode.Linear, 0.01f, 25f, 70f, "#FFC58A", 0.9f, new(25f, -40f, 0f)),
        [Night] = () => Make(Night, "#1E2A4A", "#3B4C78", AmbientMode.Flat, 1f, "#4E5878", "#2C3A60", FogMode.Exponential, 0.012f, 0f, 300f, "#AFC3FF", 0.6f, new(55f, 120f, 0f)),
        [Snow] = () => Make(Snow, "#BFD6EA", "#EEF4FA", AmbientMode.Flat, 0.7f, "#A9B1BE", "#EEF4FA", FogMode.ExponentialSquared, 0.02f, 0f, 300f, "#F4F8FF", 0.7f, new(45f, 10f, 0f)),
    };

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGet(string? name, out LightingSettings settings)
    {
        settings = null!;
        if (name is null || !ByName.TryGetValue(name, out var make))
        {
            return false;
        }

        settings = make();
        return true;
    }

    /// <summary>The named look, or an error that lists the names a level may use.</summary>
    public static LightingSettings Get(string name)
        => TryGet(name, out var settings)
            ? settings
            : throw new KeyNotFoundException($"Unknown lighting preset '{name}' (known: {string.Join(", ", Names)}).");

    private static LightingSettings Make(
        string name, string skyTop, string skyHorizon, AmbientMode ambient, float intensity, string ambientColor,
        string fogColor, FogMode fogMode, float density, float fogStart, float fogEnd,
        string sunColor, float sunIntensity, Vector3 sunAngles) => new()
    {
        name = name,
        skyboxMaterial = new SkyboxMaterial(name + "_sky", Color.FromHex(skyTop), Color.FromHex(skyHorizon)),
        ambientMode = ambient,
        intensityMultiplier = intensity,
        skyColor = Color.FromHex(ambientColor),
        fogEnabled = true,
        fogColor = Color.FromHex(fogColor),
        fogMode = fogMode,
        fogAmount = density,
        fogStart = fogStart,
        fogEnd = fogEnd,
        sun = new SunSettings(Color.FromHex(sunColor), sunIntensity, sunAngles),
    };
}
