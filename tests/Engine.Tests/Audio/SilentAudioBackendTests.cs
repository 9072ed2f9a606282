/*
 * Checks that the silent back end times voices by the deltas given to Update, dropping finished
 * one-shots and keeping loops.
 */
namespace PlatterRush.Engine.Tests.Audio;

public sealed class SilentAudioBackendTests
{
    [Fact]
    public void OneShotsPlayForTheirLengthAndAreForgottenLoopsStay()
    {
        var backend = new SilentAudioBackend();
        var clip = new AudioClip("beep", new float[4410], 44100); // 0.1 s
        var shot = backend.Play(clip, 1f, loop: false);
        var loop = backend.Play(clip, 1f, loop: true);

        backend.Update(0.05f);
        Assert.True(backend.IsPlaying(shot));

        // Fifty more seconds end the one-shot many times over; only the loop may still be counted.
        for (var i = 0; i < 1000; i++)
        {
            backend.Update(0.05f);
        }

        Assert.False(backend.IsPlaying(shot));
        Assert.True(backend.IsPlaying(loop));
        Assert.Equal(1, backend.VoiceCount);
    }
}
