namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>One named sound of a pack with how it plays; its source is made when the sound manager starts.</summary>
public sealed class SoundClip
{
    /// <summary>The key the game plays it by.</summary>
    public string name = string.Empty;

    public AudioClip? clip;

    public float volume = 1f;

    public float pitch = 1f;

    public bool loop;

    /// <summary>A disabled clip is found but never played.</summary>
    public bool disabled;

    /// <summary>The source made for this clip when the manager started; null before.</summary>
    public SoundSource? Source { get; internal set; }

    /// <summary>The frame of the last start and how many starts it had, for the facade's cap per frame.</summary>
    internal int PlayFrame { get; set; } = -1;

    internal int PlaysInFrame { get; set; }
}
