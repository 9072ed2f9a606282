namespace PlatterRush.Engine;

/// <summary>The shape of a blend's weight over its normalised time.</summary>
public enum CameraBlendStyle
{
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    HardIn,
    HardOut,
    Linear,
    Custom,
}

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

/// <summary>A blend used between two cameras named here; <see cref="CameraBlendSettings.AnyCamera"/> stands for any.</summary>
public sealed record CustomCameraBlend(string From, string To, CameraBlendDefinition Blend);

/// <summary>
/// Blends chosen by the names of the cameras: the exact pair first, then any camera to the
/// incoming one, then the outgoing one to any, then any to any, else the brain's default.
/// </summary>
public sealed class CameraBlendSettings
{
    public const string AnyCamera = "**ANY CAMERA**";

    public List<CustomCameraBlend> Blends { get; } = [];

    public CameraBlendSettings Add(string from, string to, CameraBlendDefinition blend)
    {
        Blends.Add(new CustomCameraBlend(from, to, blend));
        return this;
    }

    public CameraBlendDefinition Find(string from, string to, CameraBlendDefinition fallback)
    {
        CustomCameraBlend? anyToThis = null, thisToAny = null, anyToAny = null;
        foreach (var b in Blends)
        {
            if (b.From == from && b.To == to)
            {
                return b.Blend;
            }

            if (b.From == AnyCamera && b.To == to)
            {
                anyToThis ??= b;
            }
            else if (b.From == from && b.To == AnyCamera)
            {
                thisToAny ??= b;
            }
            else if (b.From == AnyCamera && b.To == AnyCamera)
            {
                anyToAny ??= b;
            }
        }

        return (anyToThis ?? thisToAny ?? anyToAny)?.Blend ?? fallback;
    }
}
