/*
 * These tests pin down the game's synthesised sounds: the set of names, each clip's length and
 * loudness, and the limits of the synth that builds them. One table of names and seconds drives
 * both the completeness test and the per-clip test. The later tests use `SoundSynth` directly,
 * where parts are chained onto a buffer of fixed length and `Finish` returns the samples.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Services.Sound;

public sealed class SynthesisedSoundsTests
{
    /// <summary>
    /// Lengths in seconds. A sound added to or removed from `GameSounds.Names` needs the same
    /// change here, or the completeness test fails.
    /// </summary>
    public static TheoryData<string, double> Lengths => new()
    {
        { "knife_swing", 0.24 },
        { "hit", 0.2 },
        { "pickup", 0.14 },
        { "coins_collect", 0.42 },
        { "click", 0.09 },
        { "plate_filled", 0.62 },
        { "diner_eat", 0.3 },
        { "diner_eat1", 0.3 },
        { "diner_eat2", 0.3 },
        { "diner_eat3", 0.3 },
        { "win", 1.1 },
        { "lose", 0.9 },
        { "button", 0.07 },
        { "window_open", 0.16 },
        { "window_close", 0.16 },
    };

    /// <summary>
    /// Both sides are sorted, so the order of names is free, but a missing, extra or duplicated
    /// name fails.
    /// </summary>
    [Fact]
    public void EveryGameSoundHasItsExpectedLength() =>
        Assert.Equal(Lengths.Select(row => (string)row[0]).Order(), GameSounds.Names.Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ClipsAreAudibleOfTheirLengthWithinRangeAndFadeAtBothEnds(string name, double seconds)
    {
        var samples = GameSounds.SamplesOf(name);

        // The expected count is rounded to the nearest sample, so a length that truncates instead
        // can miss by one.
        Assert.Equal((int)Math.Round(seconds * SoundSynth.DefaultSampleRate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        var peak = samples.Max(MathF.Abs);
        // Squaring as `double` keeps the sum over thousands of small values precise.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.InRange(peak, 0.5f, 0.9f);
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms:F4})");
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);

        // No click at the ends: the first and last 2 ms stay well under the peak.
        var edge = SoundSynth.LengthOf(0.002, SoundSynth.DefaultSampleRate);
        // This only requires the loudest edge sample to be strictly below the clip's peak; it sets
        // no fixed margin.
        Assert.True(samples.Take(edge).Concat(samples.TakeLast(edge)).Max(MathF.Abs) < peak);
    }

    [Fact]
    public void VariationsOfTheDinerSoundDiffer()
    {
        // The names count from 1 while the array counts from 0, so `variations[0]` holds
        // "diner_eat1".
        var variations = Enumerable.Range(1, GameSounds.DinerEatVariations).Select(i => GameSounds.SamplesOf("diner_eat" + i)).ToArray();

        Assert.False(variations[0].SequenceEqual(variations[1]));
        Assert.False(variations[1].SequenceEqual(variations[2]));
    }

    [Fact]
    public void EachGameGetsItsOwnClipsAroundTheSharedSamples()
    {
        var a = GameSounds.CreateContent();
        var b = GameSounds.CreateContent();

        // Clip objects belong to one game's content, while the sample arrays under them are shared
        // between games, so writing to such an array would be heard in both. Within one game, the
        // first two sounds use the same clip object.
        Assert.NotSame(a.Sounds[0].Clips[0].clip, b.Sounds[0].Clips[0].clip);
        Assert.Same(a.Sounds[0].Clips[0].clip!.Samples, b.Sounds[0].Clips[0].clip!.Samples);
        Assert.Same(a.Sounds[0].Clips[0].clip, a.Sounds[1].Clips[0].clip);
    }

    [Fact]
    public void LoudMixesAreLevelledToThePeakNotClipped()
    {
        // Three parts at gain 5 push the sum far beyond 1. Scaling the whole mix brings its peak
        // to exactly the 0.9 given to `Finish`.
        var samples = new SoundSynth(0.1)
            .Tone(0, 0.1, 200, 200, Waveform.SoftSquare, gain: 5f, attack: 0)
            .Tone(0, 0.1, 300, 300, Waveform.Triangle, gain: 5f, attack: 0)
            .Noise(0, 0.1, 8000, 8000, gain: 5f, attack: 0, decay: 0)
            .Finish(0.9f);

        Assert.Equal(0.9f, samples.Max(MathF.Abs), 5);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a check written as
    /// "too small or too large" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(11.0)]
    [InlineData(double.NaN)]
    public void ImpossibleLengthsAreRefused(double seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSynth(seconds));

    [Fact]
    public void ImpossibleFrequenciesAreRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundSynth(0.1).Tone(0, 0.1, 0, 440));

    [Fact]
    public void APartStartingBeyondTheEndAddsNothing()
    {
        // The part starts at 0.5 s in a 0.1 s buffer. The silent result also covers `Finish` with
        // a peak of zero, where scaling by the peak would give NaN and fail the comparison.
        var samples = new SoundSynth(0.1).Tone(0.5, 0.1, 440, 440).Finish();

        Assert.All(samples, s => Assert.Equal(0f, s));
    }
}
