namespace PlatterRush.Engine;

/// <summary>The look of a world's environment: ambient light, fog and sky.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Flat;

    /// <summary>Multiplies the ambient light.</summary>
    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.9f);

    /// <summary>Linear fog: no fog before the start distance, full fog at the end distance.</summary>
    public float FogStartDistance { get; set; } = 20f;

    public float FogEndDistance { get; set; } = 60f;

    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Thickness of exponential fog per unit of distance.</summary>
    public float FogDensity { get; set; } = 0.01f;

    public Color SkyColor { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>
    /// How coloured the sun and the ambient light may be where they fall on surfaces, as
    /// (brightest − dimmest channel) / brightest: 1 lets any colour through, 0 turns the light grey.
    /// The sky and the fog keep their own colours.
    /// </summary>
    public float LightTintLimit { get; set; } = 1f;

    /// <summary>The sky's colour at eye level; overhead it turns into the sky colour.</summary>
    public Color HorizonColor { get; set; } = new(0.85f, 0.92f, 0.98f);
}
