/*
 * Checks how AudioSystem tracks voices and works out the volume it sends to the back end. The
 * constructor installs a RecordingBackend in the world, then fetches the system and registers two
 * clips. The recorder notes each volume it is sent and leaves voice timing to a
 * SilentAudioBackend, so clips end as the host steps frames without any sound device.
 */
namespace PlatterRush.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingBackend _backend = new();
    private readonly AudioSystem _audio;

    public AudioSystemTests()
    {
        _host.World.AudioBackend = _backend;
        _audio = _host.World.GetSystem<AudioSystem>();
        _audio.Library.Register(Clip("click", seconds: 0.1f));
        _audio.Library.Register(Clip("music", seconds: 0.5f));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OneShotEndsWithItsClipWhileALoopKeepsPlaying()
    {
        var click = _audio.PlayOneShot("click");
        var music = _audio.PlayLoop("music", 0.5f);
        Assert.Equal(2, _audio.VoiceCount);

        // One second is ten times the length of the click and twice that of the music, so only the
        // looping voice can still be there.
        _host.StepSeconds(1f);

        Assert.False(_audio.IsPlaying(click));
        Assert.True(_audio.IsPlaying(music));
        Assert.Equal(1, _audio.VoiceCount);
        Assert.Equal(0f, _audio.GetVolume(click));
        Assert.Equal("music", _audio.ClipOf(music)!.Name);
    }

    [Fact]
    public void MasterVolumeAndMuteScaleEveryVoice()
    {
        var music = _audio.PlayLoop("music", 0.5f);
        _audio.MasterVolume = 0.5f;
        // The back end gets the voice's own volume times the master volume: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, _backend.Volumes[music.Id]);

        _audio.Muted = true;
        // Started while muted, the click reaches the back end at 0 but keeps its own 0.8, so
        // unmuting brings it to 0.8 × 0.5 = 0.4.
        var click = _audio.PlayOneShot("click", 0.8f);
        Assert.Equal([0f, 0f], [_backend.Volumes[music.Id], _backend.Volumes[click.Id]]);

        _audio.Muted = false;
        // Volumes above 1 are limited to 1. The back end then gets 1 × 0.5, while GetVolume
        // reports the voice's own 1.
        _audio.SetVolume(music, 2f);
        Assert.Equal(0.5f, _backend.Volumes[music.Id]);
        Assert.Equal(0.4f, _backend.Volumes[click.Id]);
        Assert.Equal(1f, _audio.GetVolume(music));
    }

    [Fact]
    public void StoppedVoicesAreGoneAndUnknownClipsAreClearErrors()
    {
        var music = _audio.PlayLoop("music");
        _audio.Stop(music);
        // Stopping a voice that is already stopped must do nothing.
        _audio.Stop(music);
        _audio.PlayLoop("music");
        _audio.StopAll();

        Assert.False(_audio.IsPlaying(music));
        Assert.Equal(0, _audio.VoiceCount);
        var error = Assert.Throws<KeyNotFoundException>(() => _audio.PlayOneShot("missing"));
        Assert.Contains("\"missing\"", error.Message);
        Assert.Throws<ArgumentException>(() => _audio.Library.Register(Clip("click", 1f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.PlayOneShot("click", float.NaN));
    }

    [Fact]
    public void SilentBackEndPlaysEveryCallHarmlessly()
    {
        // The newer host becomes the one behind the static Engine.Audio, so these calls use its
        // default back end and not the recorder.
        using var host = new HeadlessHost();
        Engine.Audio.Library.Register(Clip("pop", 0.05f));

        var voice = Engine.Audio.PlayOneShot("pop");
        Engine.Audio.Muted = true;
        host.Step(10);

        // The handle stays valid after its sound has ended; IsPlaying is what tells the two apart.
        Assert.True(voice.IsValid);
        Assert.False(Engine.Audio.IsPlaying(voice));
        Assert.Equal(0, Engine.Audio.System.VoiceCount);
    }

    /// <summary>
    /// Uses 1000 samples per second, so 0.1 s is an array of 100 zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private sealed class RecordingBackend : IAudioBackend
    {
        private readonly SilentAudioBackend _silent = new();

        public Dictionary<int, float> Volumes { get; } = [];

        public int Play(AudioClip clip, float volume, bool loop)
        {
            var voice = _silent.Play(clip, volume, loop);
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice) => _silent.Stop(voice);

        /// <summary>
        /// Only notes the value and does not pass it on, because the silent voice is needed just
        /// for its timing.
        /// </summary>
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public bool IsPlaying(int voice) => _silent.IsPlaying(voice);

        public void Update(float realDelta) => _silent.Update(realDelta);
    }
}
