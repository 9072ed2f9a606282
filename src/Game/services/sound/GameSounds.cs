namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>
/// The game's own sounds, synthesised in code: each name has a recipe of tones and noise
/// bursts. The samples are made once per process and shared; every game gets fresh clip and
/// pack objects around them, since sources and host handles belong to one game. Pack 0
/// ("bright") is the game's; pack 1 ("soft") plays the same clips lower and quieter.
/// </summary>
public static class GameSounds
{
    public const string KnifeSwing = "knife_swing";
    public const string Hit = "hit";
    public const string Pickup = "pickup";
    public const string CoinsCollect = "coins_collect";

    /// <summary>A piece lands on a plate.</summary>
    public const string Click = "click";

    public const string PlateFilled = "plate_filled";

    /// <summary>A diner eats; "diner_eat1" to "diner_eat3" are variations for <see cref="Sound.PlayRandomBySuffix"/> with a count of 4.</summary>
    public const string DinerEat = "diner_eat";

    public const int DinerEatVariations = 3;

    /// <summary>The pitches a knife hit is played at, one drawn per hit, so a run of hits does not drone.</summary>
    public static ReadOnlySpan<float> HitPitches => HitPitchValues;

    /// <summary>How much higher each piece laid on one plate clicks than the one before, up to <see cref="DepositPitchSteps"/> steps.</summary>
    public const float DepositPitchStep = 0.06f;

    public const int DepositPitchSteps = 12;

    /// <summary>The click of the <paramref name="count"/>-th piece on a plate (1 for the first).</summary>
    public static float DepositPitch(int count) => 1f + (DepositPitchStep * Math.Clamp(count - 1, 0, DepositPitchSteps));
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Button = "button";
    public const string WindowOpen = "window_open";
    public const string WindowClose = "window_close";

    // An array made once: a span built from a collection expression here is a new array per read.
    private static readonly float[] HitPitchValues = [0.88f, 1f, 1.13f];

    private static readonly Lazy<IReadOnlyList<Recipe>> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Synthesises the samples now (on any thread), so the first game does not wait for them.</summary>
    public static void Prepare() => _ = Built.Value;

    /// <summary>Every sound name, in pack order.</summary>
    public static IReadOnlyList<string> Names => [.. Built.Value.Select(static r => r.Name)];

    /// <summary>The synthesised samples of a sound (shared: read them, do not change them).</summary>
    /// <exception cref="KeyNotFoundException">No sound of that name.</exception>
    public static float[] SamplesOf(string name) =>
        Built.Value.FirstOrDefault(r => r.Name == name)?.Samples ?? throw new KeyNotFoundException($"The game has no sound named \"{name}\".");

    /// <summary>A fresh content of the two packs, with clips made for one game.</summary>
    public static SoundContent CreateContent()
    {
        var recipes = Built.Value;
        var clips = recipes.Select(static r => new AudioClip(r.Name, r.Samples, SoundSynth.DefaultSampleRate)).ToArray();
        SoundPack Pack(string name, float volumeScale, float pitch) => new()
        {
            Name = name,
            Clips = [.. recipes.Select((r, i) => new SoundClip { name = r.Name, clip = clips[i], volume = r.Volume * volumeScale, pitch = pitch })],
        };

        return new SoundContent { Sounds = [Pack("bright", 1f, 1f), Pack("soft", 0.6f, 0.8f)] };
    }

    private static List<Recipe> Build()
    {
        var list = new List<Recipe>
        {
            // A swish: airy noise whose brightness rises and falls, over a faint rising tone.
            new(KnifeSwing, 0.7f, new SoundSynth(0.24)
                .Noise(0, 0.24, 700, 5200, gain: 1f, attack: 0.09, decay: 9, highPassHz: 450, seed: 11)
                .Tone(0.02, 0.2, 280, 760, gain: 0.15f, attack: 0.06, decay: 10)
                .Finish(0.8f)),

            // A soft thump: a falling low sine with a short crack of noise on top.
            new(Hit, 0.9f, new SoundSynth(0.2)
                .Tone(0, 0.2, 180, 55, gain: 1f, attack: 0.002, decay: 20)
                .Tone(0, 0.08, 440, 210, Waveform.Triangle, gain: 0.35f, attack: 0.001, decay: 40)
                .Noise(0, 0.04, 3200, 900, gain: 0.6f, attack: 0.001, decay: 70, seed: 23)
                .Finish(0.9f)),

            // A bright upward blip.
            new(Pickup, 0.6f, new SoundSynth(0.14)
                .Tone(0, 0.14, 660, 1320, Waveform.Triangle, gain: 1f, attack: 0.003, decay: 16)
                .Tone(0, 0.14, 1320, 2640, gain: 0.25f, attack: 0.003, decay: 24)
                .Finish(0.75f)),

            // Two bell notes a fourth apart, B5 then E6.
            new(CoinsCollect, 0.7f, new SoundSynth(0.42)
                .Tone(0, 0.42, 987.77, 987.77, Waveform.Bell, gain: 0.7f, attack: 0.002, decay: 10)
                .Tone(0.075, 0.345, 1318.51, 1318.51, Waveform.Bell, gain: 0.8f, attack: 0.002, decay: 8)
                .Finish(0.8f)),

            // A small ceramic tick.
            new(Click, 0.6f, new SoundSynth(0.09)
                .Tone(0, 0.09, 2400, 2300, Waveform.Bell, gain: 1f, attack: 0.001, decay: 50)
                .Noise(0, 0.012, 7000, 4000, gain: 0.3f, attack: 0.0005, decay: 200, seed: 31)
                .Finish(0.7f)),

            // A rising C major arpeggio of bells.
            new(PlateFilled, 0.7f, new SoundSynth(0.62)
                .Tone(0, 0.62, 523.25, 523.25, Waveform.Bell, gain: 0.6f, attack: 0.003, decay: 6)
                .Tone(0.09, 0.53, 659.25, 659.25, Waveform.Bell, gain: 0.6f, attack: 0.003, decay: 6)
                .Tone(0.18, 0.44, 783.99, 783.99, Waveform.Bell, gain: 0.7f, attack: 0.003, decay: 5)
                .Finish(0.8f)),

            // A bright fanfare: C5 E5 G5 and a held C6 with a gentle vibrato, an octave below it.
            new(Win, 0.8f, new SoundSynth(1.1)
                .Tone(0, 0.16, 523.25, 523.25, Waveform.Triangle, gain: 0.7f, attack: 0.005, decay: 4)
                .Tone(0.12, 0.16, 659.25, 659.25, Waveform.Triangle, gain: 0.7f, attack: 0.005, decay: 4)
                .Tone(0.24, 0.16, 783.99, 783.99, Waveform.Triangle, gain: 0.7f, attack: 0.005, decay: 4)
                .Tone(0.36, 0.74, 1046.5, 1046.5, Waveform.Triangle, gain: 0.8f, attack: 0.01, decay: 2.5, vibratoHz: 5.5, vibratoDepth: 0.006)
                .Tone(0.36, 0.74, 523.25, 523.25, gain: 0.3f, attack: 0.02, decay: 2.5)
                .Finish(0.8f)),

            // Three falling notes, the last one sagging.
            new(Lose, 0.7f, new SoundSynth(0.9)
                .Tone(0, 0.24, 392, 392, Waveform.Triangle, gain: 0.7f, attack: 0.005, decay: 3)
                .Tone(0.22, 0.24, 329.63, 329.63, Waveform.Triangle, gain: 0.7f, attack: 0.005, decay: 3)
                .Tone(0.44, 0.46, 261.63, 235, Waveform.Triangle, gain: 0.8f, attack: 0.005, decay: 3)
                .Finish(0.75f)),

            // A soft tap.
            new(Button, 0.6f, new SoundSynth(0.07)
                .Tone(0, 0.07, 1100, 900, gain: 1f, attack: 0.001, decay: 55)
                .Noise(0, 0.01, 6000, 3000, gain: 0.25f, attack: 0.0005, decay: 250, seed: 41)
                .Finish(0.7f)),

            new(WindowOpen, 0.5f, new SoundSynth(0.16)
                .Tone(0, 0.16, 420, 840, gain: 1f, attack: 0.01, decay: 12)
                .Finish(0.6f)),

            new(WindowClose, 0.5f, new SoundSynth(0.16)
                .Tone(0, 0.16, 840, 420, gain: 1f, attack: 0.01, decay: 12)
                .Finish(0.6f)),
        };

        // Munching: two or three low, muffled bites with a little thump under each.
        var bites = new[] { new[] { 0.0, 0.12 }, new[] { 0.0, 0.09, 0.19 }, new[] { 0.0, 0.14 } };
        for (var v = 0; v < DinerEatVariations; v++)
        {
            var synth = new SoundSynth(0.3);
            foreach (var at in bites[v])
            {
                synth.Noise(at, 0.08, 1400, 500, gain: 1f, attack: 0.004, decay: 28, highPassHz: 120, seed: (uint)(51 + (v * 7) + (int)(at * 100)))
                    .Tone(at, 0.06, 140, 90, gain: 0.4f, attack: 0.003, decay: 35);
            }

            var samples = synth.Finish(0.7f);
            if (v == 0)
            {
                list.Add(new Recipe(DinerEat, 0.7f, samples));
            }

            list.Add(new Recipe(DinerEat + (v + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.7f, samples));
        }

        return list;
    }

    private sealed record Recipe(string Name, float Volume, float[] Samples);
}
