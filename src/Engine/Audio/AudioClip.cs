namespace PlatterRush.Engine;

/// <summary>A sound as mono PCM samples in [-1, 1] at a sample rate; the game synthesises its own.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be positive.");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The host's handle for the uploaded sound, made on first play.</summary>
    public object? HostHandle { get; set; }
}
