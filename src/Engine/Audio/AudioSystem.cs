namespace PlatterRush.Engine;

/// <summary>
/// A world's sound: named clips played once or in a loop on the world's audio back-end, each
/// voice with its own volume under a master volume and a mute switch. Muting keeps voices
/// running silently, so music comes back where it would be when the player unmutes.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private IAudioBackend? _voicesBackend;
    private float _masterVolume = 1f;
    private bool _muted;

    public AudioLibrary Library { get; } = new();

    /// <summary>Multiplies every voice's volume; clamped to [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = ClampVolume(value);
            ApplyVolumes();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted != value)
            {
                _muted = value;
                ApplyVolumes();
            }
        }
    }

    /// <summary>Voices started and not yet finished or stopped.</summary>
    public int VoiceCount => _voices.Count;

    private IAudioBackend Backend
    {
        get
        {
            var backend = World.AudioBackend;
            if (!ReferenceEquals(backend, _voicesBackend))
            {
                // Voices belong to the back-end that started them; a new one starts with none.
                _voices.Clear();
                _voicesBackend = backend;
            }

            return backend;
        }
    }

    /// <exception cref="KeyNotFoundException">No clip of that name is in the library.</exception>
    public AudioVoice PlayOneShot(string name, float volume = 1f) => Play(Library.Get(name), volume, loop: false);

    public AudioVoice PlayOneShot(AudioClip clip, float volume = 1f) => Play(clip, volume, loop: false);

    /// <exception cref="KeyNotFoundException">No clip of that name is in the library.</exception>
    public AudioVoice PlayLoop(string name, float volume = 1f) => Play(Library.Get(name), volume, loop: true);

    public AudioVoice PlayLoop(AudioClip clip, float volume = 1f) => Play(clip, volume, loop: true);

    public bool IsPlaying(AudioVoice voice) => _voices.ContainsKey(voice.Id) && Backend.IsPlaying(voice.Id);

    /// <summary>The clip a voice plays, or null once it has ended.</summary>
    public AudioClip? ClipOf(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Clip : null;

    /// <summary>The voice's own volume (before master and mute), or 0 once it has ended.</summary>
    public float GetVolume(AudioVoice voice) => _voices.TryGetValue(voice.Id, out var v) ? v.Volume : 0f;

    public void SetVolume(AudioVoice voice, float volume)
    {
        var clamped = ClampVolume(volume);
        if (_voices.TryGetValue(voice.Id, out var v))
        {
            _voices[voice.Id] = v with { Volume = clamped };
            Backend.SetVolume(voice.Id, Effective(clamped));
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (_voices.Remove(voice.Id))
        {
            Backend.Stop(voice.Id);
        }
    }

    public void StopAll()
    {
        var backend = Backend;
        foreach (var id in _voices.Keys)
        {
            backend.Stop(id);
        }

        _voices.Clear();
    }

    /// <summary>Forgets voices whose sound has ended, once a frame.</summary>
    protected internal override void AfterLateUpdate()
    {
        if (_voices.Count == 0)
        {
            return;
        }

        var backend = Backend;
        foreach (var (id, _) in _voices)
        {
            if (!backend.IsPlaying(id))
            {
                _finished.Add(id);
            }
        }

        foreach (var id in _finished)
        {
            _voices.Remove(id);
        }

        _finished.Clear();
    }

    protected internal override void Shutdown() => StopAll();

    private static float ClampVolume(float volume) =>
        float.IsNaN(volume) ? throw new ArgumentOutOfRangeException(nameof(volume), "A volume must be a number.") : Math.Clamp(volume, 0f, 1f);

    private AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var clamped = ClampVolume(volume);
        var id = Backend.Play(clip, Effective(clamped), loop);
        _voices[id] = new Voice(clip, clamped, loop);
        return new AudioVoice(id);
    }

    private float Effective(float volume) => _muted ? 0f : volume * _masterVolume;

    private void ApplyVolumes()
    {
        var backend = Backend;
        foreach (var (id, voice) in _voices)
        {
            backend.SetVolume(id, Effective(voice.Volume));
        }
    }

    private readonly record struct Voice(AudioClip Clip, float Volume, bool Loop);
}
