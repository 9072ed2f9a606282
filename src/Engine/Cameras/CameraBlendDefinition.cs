namespace PlatterRush.Engine;

/// <summary>How the brain blends into a camera: a curve and a duration in seconds.</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Time, Func<float, float>? CustomCurve = null)
{
    public static CameraBlendDefinition Default => new(CameraBlendStyle.EaseInOut, 2f);

    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    /// <summary>Seconds the blend takes; a cut takes none.</summary>
    public float Duration => Style == CameraBlendStyle.Cut || Time <= 0f ? 0f : Time;

    /// <summary>The weight of the incoming camera at normalised time t, clamped to [0, 1] and 1 once time is up.</summary>
    public float Evaluate(float t)
    {
        if (Style == CameraBlendStyle.Cut || t >= 1f)
        {
            return 1f;
        }

        t = Math.Clamp(t, 0f, 1f);
        var w = Style switch
        {
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseInOut => (3f * t * t) - (2f * t * t * t),
            CameraBlendStyle.EaseIn => (1.4f * t) + (0.2f * t * t) - (0.6f * t * t * t),
            CameraBlendStyle.EaseOut => (1.6f * t * t) - (0.6f * t * t * t),
            CameraBlendStyle.HardIn => t * t * t,
            CameraBlendStyle.HardOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
            _ => CustomCurve?.Invoke(t) ?? t,
        };
        return Math.Clamp(w, 0f, 1f);
    }
}
