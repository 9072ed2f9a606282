namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>
/// Our audio back-ends play clips at their own rate only, so a pitch is made by resampling the
/// clip: playing it p times faster means reading it at steps of p, which also makes it 1/p as
/// long. Pitches are rounded to steps of 0.01 and each clip keeps its most recent few, so a
/// pitch that moves all the time costs a bounded amount of memory.
/// </summary>
public sealed class PitchedClipCache
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 4f;
    public const int StepsPerUnit = 100;
    public const int MaxPitchesPerClip = 16;

    private readonly Dictionary<AudioClip, List<(int Step, AudioClip Clip)>> _byClip = new(ReferenceEqualityComparer.Instance);

    /// <summary>Pitched clips currently kept.</summary>
    public int Count => _byClip.Values.Sum(static list => list.Count);

    /// <exception cref="ArgumentOutOfRangeException">The pitch is not a number in [<see cref="MinPitch"/>, <see cref="MaxPitch"/>].</exception>
    public static void CheckPitch(float pitch, string paramName)
    {
        if (!(pitch >= MinPitch && pitch <= MaxPitch))
        {
            throw new ArgumentOutOfRangeException(paramName, pitch, $"A pitch must be between {MinPitch} and {MaxPitch}.");
        }
    }

    public static int StepOf(float pitch) => (int)MathF.Round(pitch * StepsPerUnit);

    /// <summary>The clip as heard at <paramref name="pitch"/>: the clip itself at pitch 1.</summary>
    public AudioClip Get(AudioClip clip, float pitch)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckPitch(pitch, nameof(pitch));
        var step = StepOf(pitch);
        if (step == StepsPerUnit)
        {
            return clip;
        }

        if (!_byClip.TryGetValue(clip, out var kept))
        {
            _byClip[clip] = kept = [];
        }

        foreach (var (keptStep, keptClip) in kept)
        {
            if (keptStep == step)
            {
                return keptClip;
            }
        }

        if (kept.Count == MaxPitchesPerClip)
        {
            kept.RemoveAt(0);
        }

        var pitched = new AudioClip($"{clip.Name}@{step}", Resample(clip.Samples, (double)step / StepsPerUnit), clip.SampleRate);
        kept.Add((step, pitched));
        return pitched;
    }

    /// <summary>
    /// Reads <paramref name="samples"/> at steps of <paramref name="rate"/> with linear
    /// interpolation. Each output is a blend of two neighbours, so it never leaves their range.
    /// </summary>
    public static float[] Resample(float[] samples, double rate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (!(rate > 0) || double.IsInfinity(rate))
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "A resampling rate must be a positive number.");
        }

        if (samples.Length == 0)
        {
            return [];
        }

        var length = (int)Math.Floor((samples.Length - 1) / rate) + 1;
        var result = new float[length];
        for (var i = 0; i < length; i++)
        {
            var position = i * rate;
            var index = (int)position;
            if (index >= samples.Length - 1)
            {
                result[i] = samples[^1];
                continue;
            }

            var fraction = (float)(position - index);
            result[i] = samples[index] + ((samples[index + 1] - samples[index]) * fraction);
        }

        return result;
    }
}
