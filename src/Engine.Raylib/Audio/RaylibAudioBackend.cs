/*
 * Turns play requests into numbered voices, each holding an alias taken from its clip's pool. Play
 * uploads the clip if needed and records the voice; Update restarts finished loops and hands
 * finished one-shots to Stop, which puts their alias back in the pool. The upload is remembered on
 * the clip itself through HostHandle, together with the backend that owns it. Nothing here takes a
 * lock, so calls must not overlap. Dispose stops the voices, unloads the clips and closes the
 * device, in that order.
 */
using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Plays clips on Raylib's audio device. A clip is uploaded once, on first play, as a 32-bit
/// float sound; each voice plays through an alias of it, so one clip can sound several times at
/// once, and aliases are reused when their voice ends. Loops replay when they run out, checked
/// once a frame.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<UploadedClip> _clips = [];
    /// <summary>
    /// Filled and emptied within one Update; kept as a field so the list's storage is reused.
    /// </summary>
    private readonly List<int> _ended = [];
    private int _nextVoice;
    private bool _disposed;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // Has to precede InitAudioDevice, because ALSA prints its messages while the device is
        // being opened.
        AlsaErrorHandler.Install();
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            return null;
        }

        return new RaylibAudioBackend();
    }

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var voice = ++_nextVoice;
        var uploaded = Upload(clip);
        if (uploaded is null)
        {
            // Nothing to hear: the voice exists but is never playing.
            return voice;
        }

        var sound = uploaded.TakeAlias();
        // A reused alias still has its last voice's volume, so it is set before each start.
        // Out-of-range values are clamped: 1.5 plays as 1.
        Raylib_cs.Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib_cs.Raylib.PlaySound(sound);
        _voices[voice] = new Voice(uploaded, sound, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a repeated or unknown id do nothing. Otherwise an alias
        // could enter the free stack twice and be shared by two voices.
        if (_voices.Remove(voice, out var v))
        {
            Raylib_cs.Raylib.StopSound(v.Sound);
            v.Clip.ReturnAlias(v.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib_cs.Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>
    /// A loop counts as playing even between running out and the Update that replays it. A finished
    /// one-shot is false at once, though VoiceCount includes it until Update.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib_cs.Raylib.IsSoundPlaying(v.Sound));

    public void Update(float realDelta)
    {
        foreach (var (id, v) in _voices)
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(v.Sound))
            {
                continue;
            }

            if (v.Loop)
            {
                Raylib_cs.Raylib.PlaySound(v.Sound);
            }
            else
            {
                _ended.Add(id);
            }
        }

        foreach (var id in _ended)
        {
            Stop(id);
        }

        _ended.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }

        foreach (var clip in _clips)
        {
            clip.Unload();
        }

        _clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private UploadedClip? Upload(AudioClip clip)
    {
        // A handle left by another backend fails the owner check, so the clip is uploaded again
        // and its handle replaced.
        if (clip.HostHandle is UploadedClip existing && existing.Owner == this)
        {
            return existing;
        }

        if (clip.Samples.Length == 0)
        {
            return null;
        }

        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // Raylib converts the wave into its device format and keeps its own copy.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }

        // A failed load leaves HostHandle unchanged, so the next Play tries again and logs again.
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Diagnostics.EngineLog.Write(Diagnostics.LogLevel.Error, $"Could not load sound '{clip.Name}' on the audio device.");
            return null;
        }

        var uploaded = new UploadedClip(this, sound);
        clip.HostHandle = uploaded;
        _clips.Add(uploaded);
        return uploaded;
    }

    private readonly record struct Voice(UploadedClip Clip, Sound Sound, bool Loop);

    private sealed class UploadedClip(RaylibAudioBackend owner, Sound sound)
    {
        private readonly Stack<Sound> _free = new();
        /// <summary>
        /// Holds idle and playing aliases alike, so Unload can release them all; _free holds only
        /// the idle ones.
        /// </summary>
        private readonly List<Sound> _aliases = [];

        public RaylibAudioBackend Owner { get; } = owner;

        public Sound TakeAlias()
        {
            if (_free.TryPop(out var alias))
            {
                return alias;
            }

            alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
            _aliases.Add(alias);
            return alias;
        }

        public void ReturnAlias(Sound alias) => _free.Push(alias);

        public void Unload()
        {
            // Aliases share the sample data of the sound they came from, so they go before it.
            foreach (var alias in _aliases)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(alias);
            }

            _aliases.Clear();
            _free.Clear();
            Raylib_cs.Raylib.UnloadSound(sound);
        }
    }
}
