using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// The lighting looks levels choose from by name ("morning_farm", "sunset", "night_market",
/// "snow"). Each call makes a fresh asset, so a level that tweaks its copy changes no other.
/// </summary>
public static class LightingPresets
{
    public const string MorningFarm = "morning_farm";
    public const string Sunset = "sunset";
    public const string NightMarket = "night_market";
    public const string Snow = "snow";

    private static readonly Dictionary<string, Func<LightingSettings>> ByName = new(StringComparer.OrdinalIgnoreCase)
    {
        [MorningFarm] = () => Make(MorningFarm, "#8CCBF2", "#E4F3FB", AmbientMode.Skybox, 1f, "#A3A6B4", fog: true, "#E4F3FB", FogMode.Linear, 0.01f, 30f, 90f),
        [Sunset] = () => Make(Sunset, "#F0875A", "#FCD3A0", AmbientMode.Skybox, 0.9f, "#A8847A", fog: true, "#F6C090", FogMode.Linear, 0.01f, 22f, 70f),
        [NightMarket] = () => Make(NightMarket, "#141C38", "#33406A", AmbientMode.Flat, 0.8f, "#5A5E82", fog: true, "#222C4E", FogMode.Exponential, 0.025f, 0f, 300f),
        [Snow] = () => Make(Snow, "#BFD6EA", "#F2F6FA", AmbientMode.Skybox, 1.1f, "#B4BCC8", fog: true, "#EEF3F8", FogMode.ExponentialSquared, 0.035f, 0f, 300f),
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
        bool fog, string fogColor, FogMode fogMode, float density, float fogStart, float fogEnd) => new()
    {
        name = name,
        skyboxMaterial = new SkyboxMaterial(name + "_sky", Color.FromHex(skyTop), Color.FromHex(skyHorizon)),
        ambientMode = ambient,
        intensityMultiplier = intensity,
        skyColor = Color.FromHex(ambientColor),
        fogEnabled = fog,
        fogColor = Color.FromHex(fogColor),
        fogMode = fogMode,
        fogAmount = density,
        fogStart = fogStart,
        fogEnd = fogEnd,
    };
}
