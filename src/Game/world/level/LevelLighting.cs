/*
 * Starts from a preset found by name, writes the level's own values over it and gives back the
 * finished settings. Resolve is the way in: it looks the preset up and passes the settings object
 * to Override, which changes it in place. Colours, intensities and modes go through small helpers
 * that return null for a field left out, so `??` keeps the preset's value. Modes are settled
 * before the values that depend on them, and a bad value ends the work by throwing what the
 * caller's fail delegate makes.
 */
namespace PlatterRush.World.Level;

using PlatterRush.Engine;
using PlatterRush.Util;
using PlatterRush.World.Zones;
using static System.FormattableString;

/// <summary>
/// Turns the lighting a level file describes into its look: the named preset with whatever the
/// level sets on top. A value that belongs to another kind of ambient light or fog than the one
/// in use is refused rather than ignored, so a file never asks for a look it does not get.
/// </summary>
public static class LevelLighting
{
    /// <summary>Largest ambient or sun intensity a level may ask for; more only washes the picture out.</summary>
    public const float MaxIntensity = 4f;

    private static readonly Dictionary<string, AmbientMode> AmbientModes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["flat"] = AmbientMode.Flat,
        ["skybox"] = AmbientMode.Skybox,
    };

    /// <summary>
    /// The keys are the words a file may write in any case; Name also reads this table backwards
    /// for its messages, so each fog mode in use needs an entry here.
    /// </summary>
    private static readonly Dictionary<string, FogMode> FogModes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["linear"] = FogMode.Linear,
        ["exponential"] = FogMode.Exponential,
        ["exponentialSquared"] = FogMode.ExponentialSquared,
    };

    /// <summary>The level's look; <paramref name="fail"/> makes the error that names the file.</summary>
    public static LightingSettings Resolve(LightingDescription? lighting, Func<string, Exception> fail)
    {
        ArgumentNullException.ThrowIfNull(fail);
        // A missing lighting section and a section without a preset both lead to the default
        // preset.
        var name = lighting?.Preset ?? LightingPresets.Default;
        if (!LightingPresets.TryGet(name, out var settings))
        {
            throw fail($"lighting: unknown preset '{name}' (known: {string.Join(", ", LightingPresets.Names)}).");
        }

        if (lighting is not null)
        {
            Override(settings, lighting, fail);
        }

        return settings;
    }

    private static void Override(LightingSettings settings, LightingDescription lighting, Func<string, Exception> fail)
    {
        if (lighting.Sky is not null || lighting.Horizon is not null)
        {
            // Needs a preset that carries a sky material. The `with` copy changes two colours, so
            // a level that sets just one keeps the preset's other.
            var sky = settings.skyboxMaterial!;
            settings.skyboxMaterial = sky with
            {
                Top = Colour(lighting.Sky, "sky", fail) ?? sky.Top,
                Horizon = Colour(lighting.Horizon, "horizon", fail) ?? sky.Horizon,
            };
        }

        // Has to come before the ambient check, which tests the resulting mode: a file that sets
        // ambientMode to flat together with ambient passes even on a preset lit by its sky.
        settings.ambientMode = Mode(lighting.AmbientMode, "ambientMode", AmbientModes, fail) ?? settings.ambientMode;
        settings.intensityMultiplier = Intensity(lighting.AmbientIntensity, "ambientIntensity", fail) ?? settings.intensityMultiplier;
        if (Colour(lighting.Ambient, "ambient", fail) is { } ambient)
        {
            if (settings.ambientMode != AmbientMode.Flat)
            {
                throw fail("lighting: ambient is the colour of flat ambient light, but this look takes its ambient light from the sky (set ambientMode to flat, or colour sky and horizon).");
            }

            settings.skyColor = ambient;
        }

        if (lighting.Sun is not null || lighting.SunIntensity is not null)
        {
            var sun = settings.sun!;
            settings.sun = sun with
            {
                Color = Colour(lighting.Sun, "sun", fail) ?? sun.Color,
                Intensity = Intensity(lighting.SunIntensity, "sunIntensity", fail) ?? sun.Intensity,
            };
        }

        settings.fogColor = Colour(lighting.Fog, "fog", fail) ?? settings.fogColor;
        settings.fogMode = Mode(lighting.FogMode, "fogMode", FogModes, fail) ?? settings.fogMode;
        // Taken after the level's fogMode is applied, so the fields below are judged by the fog in
        // use and not by the preset's.
        var linear = settings.fogMode == FogMode.Linear;
        if ((lighting.FogStart is not null || lighting.FogEnd is not null) && !linear)
        {
            throw fail($"lighting: fogStart and fogEnd belong to linear fog, not {Name(settings.fogMode)} (set fogMode to linear, or use fogDensity).");
        }

        if (lighting.FogDensity is { } density)
        {
            if (linear)
            {
                throw fail("lighting: fogDensity belongs to exponential fog, not linear (set fogMode to exponential or exponentialSquared, or use fogStart and fogEnd).");
            }

            // The negated range also refuses NaN, which fails both comparisons; 0 is refused and 1
            // is accepted.
            if (!(density > 0f && density <= 1f))
            {
                throw fail(Invariant($"lighting: fogDensity must lie in (0, 1], not {density}."));
            }

            settings.fogAmount = density;
        }

        settings.fogStart = lighting.FogStart ?? settings.fogStart;
        settings.fogEnd = lighting.FogEnd ?? settings.fogEnd;
        // Tests the merged pair, so one value from the file can clash with the preset's other:
        // fogEnd 30 over a preset start of 40 is refused. An infinite fogStart fails too, since no
        // end lies beyond it.
        if (!(settings.fogStart >= 0f) || !(settings.fogEnd > settings.fogStart) || float.IsInfinity(settings.fogEnd))
        {
            throw fail(Invariant($"lighting: fogEnd ({settings.fogEnd}) must lie beyond fogStart ({settings.fogStart}), and fogStart may not be negative."));
        }
    }

    private static Color? Colour(string? hex, string field, Func<string, Exception> fail)
        => hex is null ? null
            : Color.TryParseHex(hex, out var c) ? c
            : throw fail($"lighting: {field} '{hex}' is not a colour like #RRGGBB.");

    /// <summary>
    /// Null passes through as "not set". Both ends of the range are accepted, so 0 and 4 pass while
    /// 4.5 and NaN throw.
    /// </summary>
    private static float? Intensity(float? value, string field, Func<string, Exception> fail)
        => value is not { } v ? null
            : v >= 0f && v <= MaxIntensity ? v
            : throw fail(Invariant($"lighting: {field} must lie in [0, {MaxIntensity}], not {v}."));

    private static T? Mode<T>(string? text, string field, Dictionary<string, T> modes, Func<string, Exception> fail)
        where T : struct
        => text is null ? null
            : modes.TryGetValue(text, out var mode) ? mode
            : throw fail($"lighting: unknown {field} '{text}' (known: {string.Join(", ", modes.Keys)}).");

    private static string Name(FogMode mode) => FogModes.First(m => m.Value == mode).Key;
}
