namespace PlatterRush.Engine.Raylib.Tests;

using System.Diagnostics;

/// <summary>
/// Plays clips on the real audio device (ALSA's null device on machines without sound) and
/// reports how the voices behave: a one-shot ends after its length, a loop keeps going until
/// stopped, two voices of one clip play at once.
/// </summary>
internal static class AudioProbe
{
    public const string NoDevice = "no audio device";

    public static int Run()
    {
        using var backend = RaylibAudioBackend.TryOpen();
        if (backend is null)
        {
            Console.WriteLine(NoDevice);
            return 3;
        }

        var samples = new float[2205]; // 0.1 s at 22,050 Hz
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.2f * MathF.Sin(i * 0.1f);
        }

        var clip = new AudioClip("beep", samples, 22050);
        var once = backend.Play(clip, 0.5f, loop: false);
        var again = backend.Play(clip, 0.5f, loop: false);
        var looped = backend.Play(clip, 1f, loop: true);
        Console.WriteLine($"voices {backend.VoiceCount}");

        // The device plays in real time (ALSA's null device faster); give the one-shots a
        // generous bound to finish, passing the loop's end several times on the way.
        var clock = Stopwatch.StartNew();
        while ((backend.IsPlaying(once) || backend.IsPlaying(again) || clock.Elapsed < TimeSpan.FromSeconds(0.3)) && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            backend.Update(0.01f);
            Thread.Sleep(10);
        }

        Console.WriteLine($"ended: once {backend.IsPlaying(once)}, again {backend.IsPlaying(again)}, loop {backend.IsPlaying(looped)}, voices {backend.VoiceCount}");
        backend.SetVolume(looped, 0.2f);
        backend.Stop(looped);
        Console.WriteLine($"stopped: loop {backend.IsPlaying(looped)}, voices {backend.VoiceCount}");
        var reused = backend.Play(clip, 1f, loop: false);
        Console.WriteLine($"replayed: voices {backend.VoiceCount}, new voice {reused != looped}");
        return 0;
    }
}
