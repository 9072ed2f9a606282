namespace PlatterRush.World.Zones;

using PlatterRush.Engine;

/// <summary>
/// A lighting look: its sky, ambient light, fog and sun. The field names are the ones the
/// lighting assets have always used; <see cref="LightingPresets"/> holds the named looks the
/// levels choose from.
/// </summary>
public sealed class LightingSettings
{
    public string name = "";

    public SkyboxMaterial? skyboxMaterial;

    public AmbientMode ambientMode = AmbientMode.Flat;

    public float intensityMultiplier = 1f;

    /// <summary>The colour of flat ambient light.</summary>
    public Color skyColor = new(0.45f, 0.45f, 0.5f);

    public Color fogColor = new(0.5f, 0.5f, 0.5f);

    public bool fogEnabled;

    public FogMode fogMode = FogMode.Linear;

    /// <summary>Thickness of exponential fog per unit of distance.</summary>
    public float fogAmount = 0.01f;

    public float fogStart;

    public float fogEnd = 300f;

    /// <summary>The sun this look turns the scene's sun into; none leaves the sun as it is.</summary>
    public SunSettings? sun;

    /// <summary>
    /// How coloured a look's light may fall on the chef, the animals, the food and the floor: a
    /// sunset stays warm without turning the white chef orange.
    /// </summary>
    public const float LightTintLimit = 0.15f;

    /// <summary>Copies the look into a world's render settings; a missing sky material leaves the sky as it is.</summary>
    public void ApplyTo(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (skyboxMaterial is not null)
        {
            settings.SkyColor = skyboxMaterial.Top;
            settings.HorizonColor = skyboxMaterial.Horizon;
        }

        settings.AmbientMode = ambientMode;
        settings.AmbientColor = skyColor;
        settings.AmbientIntensity = intensityMultiplier;
        settings.Fog = fogEnabled;
        settings.FogColor = fogColor;
        settings.FogMode = fogMode;
        settings.FogStartDistance = fogStart;
        settings.FogEndDistance = fogEnd;
        settings.FogDensity = fogAmount;
        settings.LightTintLimit = LightTintLimit;
    }
}
