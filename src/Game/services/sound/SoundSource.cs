namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>
/// Plays one clip on the world's audio system, one voice at a time: playing again restarts it.
/// Volume changes reach the playing voice at once. A pitch change is heard from the next play;
/// a looping voice is restarted at the new pitch straight away, since it would never play again
/// on its own. Disabling or destroying the source stops its voice.
/// </summary>
public sealed class SoundSource : Component
{
    private AudioVoice _voice;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Set up by the sound manager; sources made elsewhere keep their own.</summary>
    public PitchedClipCache Pitches { get; set; } = new();

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A volume must be a number.");
            }

            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice.IsValid)
            {
                Audio.System.SetVolume(_voice, _volume);
            }
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Outside [<see cref="PitchedClipCache.MinPitch"/>, <see cref="PitchedClipCache.MaxPitch"/>].</exception>
    public float Pitch
    {
        get => _pitch;
        set
        {
            PitchedClipCache.CheckPitch(value, nameof(value));
            var changed = PitchedClipCache.StepOf(value) != PitchedClipCache.StepOf(_pitch);
            _pitch = value;
            if (changed && Loop && IsPlaying)
            {
                Play();
            }
        }
    }

    public bool IsPlaying => _voice.IsValid && Audio.System.IsPlaying(_voice);

    /// <summary>The clip as it is played now (resampled for the pitch), or null before the first play.</summary>
    public AudioClip? PlayingClip => _voice.IsValid ? Audio.System.ClipOf(_voice) : null;

    /// <summary>Plays the clip from the start, stopping the voice it had.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            throw new InvalidOperationException($"The sound source on '{GameObject.Name}' has no clip.");
        }

        var system = Audio.System;
        Stop();
        var heard = Pitches.Get(Clip, _pitch);
        _voice = Loop ? system.PlayLoop(heard, _volume) : system.PlayOneShot(heard, _volume);
    }

    public void Stop()
    {
        if (_voice.IsValid)
        {
            Audio.System.Stop(_voice);
            _voice = AudioVoice.None;
        }
    }

    protected override void OnDisable() => Stop();
}
