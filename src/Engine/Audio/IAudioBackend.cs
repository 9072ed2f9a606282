namespace PlatterRush.Engine;

/// <summary>
/// Plays sounds for the engine's audio interface. The window host fills it with a real device
/// where one exists; otherwise the silent back-end keeps every call harmless.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; the returned voice id can stop it or change its volume.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame with the real seconds it took, for back-ends that feed streams.</summary>
    void Update(float realDelta);
}

/// <summary>Accepts every call and plays nothing: headless runs and machines without sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (double Ends, bool Loop)> _voices = [];
    private readonly List<int> _finished = [];
    private List<AudioClip>? _played;
    private int _nextVoice;
    private double _clock;

    /// <summary>Every clip started since <see cref="RecordPlays"/>, in order; empty while not recording.</summary>
    public IReadOnlyList<AudioClip> Played => _played ?? (IReadOnlyList<AudioClip>)[];

    /// <summary>From now on keeps every clip started, for tests that listen to a headless game.</summary>
    public void RecordPlays() => _played ??= [];

    public int Play(AudioClip clip, float volume, bool loop)
    {
        _played?.Add(clip);
        var voice = ++_nextVoice;
        _voices[voice] = (_clock + clip.Length, loop);
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    /// <summary>A silent voice "plays" for its clip's length, so game code that waits for sounds behaves.</summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || v.Ends > _clock);

    public void Update(float realDelta)
    {
        _clock += realDelta;

        // Finished one-shots are forgotten, or a long session would keep every sound it played.
        foreach (var (voice, state) in _voices)
        {
            if (!state.Loop && state.Ends <= _clock)
            {
                _finished.Add(voice);
            }
        }

        foreach (var voice in _finished)
        {
            _voices.Remove(voice);
        }

        _finished.Clear();
    }

    /// <summary>Voices still held: looping ones and one-shots not yet played out.</summary>
    public int VoiceCount => _voices.Count;
}
