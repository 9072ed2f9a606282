/*
 * Turns a level's optional lighting description into one LightingSettings. Resolve finds a base
 * look by preset name, asking LightingPresets before LightingPreset and converting a match from
 * the latter with FromPreset. Override then lays the level's own values over that base. Bad input
 * ends in an exception built by the caller's fail delegate, so the caller chooses its type.
 */
using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// The lighting look a level file names: one of <see cref="LightingPresets"/>, or one of the
/// arena's older presets ("morning", "noon", "night"...) carried over with its colours, so
/// every level file keeps working while they move to the new names.
/// </summary>
public static class LevelLighting
{
    public static LightingSettings Resolve(LightingDescription? lighting, Func<string, Exception> fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        // A missing description and one without a preset both fall back here; an unknown name does
        // not, and fails below.
        var name = lighting?.Preset ?? LightingPresets.MorningFarm;
        LightingSettings settings;
        if (LightingPresets.TryGet(name, out var look))
        {
            settings = look;
        }
        else if (LightingPreset.TryGet(name, out var preset))
        {
            settings = FromPreset(preset);
        }
        else
        {
            throw fail($"lighting: unknown preset '{name}' (known: {string.Join(", ", LightingPresets.Names.Concat(LightingPreset.Names))}).");
        }

        if (lighting is not null)
        {
            Override(settings, lighting, fail);
        }

        return settings;
    }

    /// <summary>The colours and distances a level sets on top of its preset.</summary>
    private static void Override(LightingSettings settings, LightingDescription lighting, Func<string, Exception> fail)
    {
        // With only a sky colour given, the horizon stays the preset's, and white fills in where
        // the preset has no skybox.
        if (lighting.Sky is not null || lighting.Horizon is not null)
        {
            var sky = settings.skyboxMaterial;
            settings.skyboxMaterial = new SkyboxMaterial(
                sky?.Name ?? settings.name + "_sky",
                Colour(lighting.Sky, "sky", fail) ?? sky?.Top ?? Color.White,
                Colour(lighting.Horizon, "horizon", fail) ?? sky?.Horizon ?? Color.White);
        }

        settings.skyColor = Colour(lighting.Ambient, "ambient", fail) ?? settings.skyColor;
        settings.fogColor = Colour(lighting.Fog, "fog", fail) ?? settings.fogColor;
        settings.fogStart = lighting.FogStart ?? settings.fogStart;
        settings.fogEnd = lighting.FogEnd ?? settings.fogEnd;
        // Checked on the merged values, since one override can clash with the preset: fogStart 80
        // over a preset fogEnd of 60 fails, and so do equal distances.
        if (settings.fogEnd <= settings.fogStart)
        {
            throw fail($"lighting: fogEnd ({settings.fogEnd}) must lie beyond fogStart ({settings.fogStart}).");
        }
    }

    /// <summary>
    /// Null means the level left the colour out, so callers fall through to the preset's value;
    /// malformed text throws instead.
    /// </summary>
    private static Color? Colour(string? hex, string field, Func<string, Exception> fail)
    {
        if (hex is null)
        {
            return null;
        }

        try
        {
            return Color.FromHex(hex);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException)
        {
            throw fail($"lighting: {field} '{hex}' is not a colour like \"#AABBCC\".");
        }
    }

    /// <summary>
    /// Flat ambient uses the single skyColor, the same value a level's ambient colour later
    /// replaces.
    /// </summary>
    public static LightingSettings FromPreset(LightingPreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        return new LightingSettings
        {
            name = preset.Name,
            skyboxMaterial = new SkyboxMaterial(preset.Name + "_sky", preset.Sky, preset.Horizon),
            ambientMode = AmbientMode.Flat,
            intensityMultiplier = 1f,
            skyColor = preset.Ambient,
            fogEnabled = true,
            fogColor = preset.Fog,
            fogMode = FogMode.Linear,
            fogStart = preset.FogStart,
            fogEnd = preset.FogEnd,
        };
    }
}
