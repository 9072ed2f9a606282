/*
 * Forwards each call to the audio system of the current world, looked up anew every time, so a
 * change of world takes effect on the next call.
 */
namespace PlatterRush.Engine;

/// <summary>The sound of the current world, as game code calls it.</summary>
public static class Audio
{
    public static AudioSystem System => World.RequireCurrent().GetSystem<AudioSystem>();

    public static AudioLibrary Library => System.Library;

    public static float MasterVolume
    {
        get => System.MasterVolume;
        set => System.MasterVolume = value;
    }

    public static bool Muted
    {
        get => System.Muted;
        set => System.Muted = value;
    }

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name; the volume is clamped to [0, 1].
    /// </summary>
    public static AudioVoice PlayOneShot(string name, float volume = 1f) => System.PlayOneShot(name, volume);

    public static AudioVoice PlayLoop(string name, float volume = 1f) => System.PlayLoop(name, volume);

    /// <summary>
    /// Does nothing for a voice that has already been removed.
    /// </summary>
    public static void Stop(AudioVoice voice) => System.Stop(voice);

    public static bool IsPlaying(AudioVoice voice) => System.IsPlaying(voice);
}
