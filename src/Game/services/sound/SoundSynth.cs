namespace PlatterRush.Services.Sound;

/// <summary>
/// Builds a short sound into a buffer of mono samples: tones with a pitch sweep and an
/// envelope, and filtered noise bursts, mixed together. <see cref="Finish"/> levels the mix to
/// a set peak and fades both ends, so no clip starts or stops with a click or leaves [-1, 1].
/// Noise comes from a seeded generator, so every build of a sound is the same.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    private const double EdgeFadeSeconds = 0.003;

    private readonly float[] _samples;

    public SoundSynth(double seconds, int sampleRate = DefaultSampleRate)
    {
        if (!(seconds > 0) || seconds > 10)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised sound lasts more than 0 and at most 10 seconds.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        _samples = new float[LengthOf(seconds, sampleRate)];
    }

    public int SampleRate { get; }

    public int Length => _samples.Length;

    public static int LengthOf(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds whose
    /// frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// Envelope: a linear rise over <paramref name="attack"/>, then e^(-decay·t), with a short
    /// release at its end. Optional vibrato wobbles the frequency by a fraction at a rate.
    /// </summary>
    public SoundSynth Tone(
        double start,
        double duration,
        double fromHz,
        double toHz,
        Waveform wave = Waveform.Sine,
        float gain = 1f,
        double attack = 0.004,
        double decay = 8,
        double vibratoHz = 0,
        double vibratoDepth = 0)
    {
        CheckHz(fromHz, toHz);
        var (first, count) = Span(start, duration);
        var phase = 0.0;
        var dt = 1.0 / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i * dt;
            var progress = count > 1 ? (double)i / (count - 1) : 0;
            var hz = fromHz * Math.Pow(toHz / fromHz, progress);
            if (vibratoHz > 0)
            {
                hz *= 1 + (vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t));
            }

            phase += hz * dt;
            _samples[first + i] += (float)(gain * Envelope(t, duration, attack, decay) * Shape(wave, phase, t, hz, SampleRate));
        }

        return this;
    }

    /// <summary>
    /// Adds white noise through a two-stage low-pass whose corner glides from <paramref name="fromHz"/>
    /// to <paramref name="toHz"/> and, when <paramref name="highPassHz"/> is set, a high-pass that
    /// takes away the rumble. The envelope is that of <see cref="Tone"/>.
    /// </summary>
    public SoundSynth Noise(
        double start,
        double duration,
        double fromHz,
        double toHz,
        float gain = 1f,
        double attack = 0.002,
        double decay = 20,
        double highPassHz = 0,
        uint seed = 1)
    {
        CheckHz(fromHz, toHz);
        var (first, count) = Span(start, duration);
        var dt = 1.0 / SampleRate;
        var state = seed == 0 ? 0x9E3779B9u : seed;
        double low = 0, lower = 0, highIn = 0, highOut = 0;
        var highCoefficient = highPassHz > 0 ? 1 / (1 + (2 * Math.PI * highPassHz * dt)) : 0;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (double)uint.MaxValue * 2) - 1;
            var progress = count > 1 ? (double)i / (count - 1) : 0;
            var corner = fromHz * Math.Pow(toHz / fromHz, progress);
            var lowCoefficient = 1 - Math.Exp(-2 * Math.PI * corner * dt);
            low += lowCoefficient * (white - low);
            lower += lowCoefficient * (low - lower);
            var value = lower;
            if (highPassHz > 0)
            {
                highOut = highCoefficient * (highOut + lower - highIn);
                highIn = lower;
                value = highOut;
            }

            var t = i * dt;
            _samples[first + i] += (float)(gain * Envelope(t, duration, attack, decay) * value);
        }

        return this;
    }

    /// <summary>Levels the mix so its loudest sample is <paramref name="peak"/>, fades both ends and returns the samples.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        if (!(peak > 0f && peak <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak must be in (0, 1].");
        }

        var loudest = 0f;
        foreach (var s in _samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        var scale = loudest > 0f ? peak / loudest : 0f;
        var fade = Math.Max(1, LengthOf(EdgeFadeSeconds, SampleRate));
        for (var i = 0; i < _samples.Length; i++)
        {
            var edge = Math.Min(i, _samples.Length - 1 - i);
            var gain = edge < fade ? (float)edge / fade : 1f;
            _samples[i] = Math.Clamp(_samples[i] * scale * gain, -1f, 1f);
        }

        return _samples;
    }

    private static double Envelope(double t, double duration, double attack, double decay)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var release = Math.Min(1, (duration - t) / 0.01);
        return rise * Math.Exp(-decay * t) * Math.Max(0, release);
    }

    private static double Shape(Waveform wave, double phase, double t, double hz, int sampleRate) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),

        // Odd harmonics at 1/k² with alternating signs, only those below the Nyquist limit, so
        // high notes do not fold back as whistles.
        Waveform.Triangle => OddHarmonics(phase, hz, sampleRate, squared: true, maxHarmonic: 15) * 8 / (Math.PI * Math.PI),
        Waveform.SoftSquare => OddHarmonics(phase, hz, sampleRate, squared: false, maxHarmonic: 5) * 0.8,
        Waveform.Bell => Math.Sin(2 * Math.PI * phase)
            + (0.5 * Math.Exp(-14 * t) * Math.Sin(2 * Math.PI * 2.76 * phase))
            + (0.25 * Math.Exp(-24 * t) * Math.Sin(2 * Math.PI * 5.40 * phase)),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
    };

    private static double OddHarmonics(double phase, double hz, int sampleRate, bool squared, int maxHarmonic)
    {
        var nyquist = sampleRate * 0.45;
        var sum = 0.0;
        for (var k = 1; k <= maxHarmonic && k * hz < nyquist; k += 2)
        {
            var sign = squared && (k / 2) % 2 == 1 ? -1 : 1;
            sum += sign * Math.Sin(2 * Math.PI * k * phase) / (squared ? k * k : k);
        }

        return sum;
    }

    private static void CheckHz(double fromHz, double toHz)
    {
        if (!(fromHz > 0 && toHz > 0) || double.IsInfinity(fromHz) || double.IsInfinity(toHz))
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), "Frequencies must be positive numbers.");
        }
    }

    private (int First, int Count) Span(double start, double duration)
    {
        if (!(start >= 0) || !(duration > 0) || double.IsInfinity(start) || double.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), "A part of a sound starts at or after 0 and lasts more than 0 seconds.");
        }

        var first = LengthOf(start, SampleRate);
        var end = Math.Min(_samples.Length, first + LengthOf(duration, SampleRate));
        return first >= end ? (first, 0) : (first, end - first);
    }
}
