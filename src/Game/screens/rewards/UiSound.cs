namespace PlatterRush.Screens.Rewards;

using PlatterRush.Services.Sound;

/// <summary>
/// The interface's own sounds. A screen works without them: a game without a sound manager (a
/// tool, a test of one window) or a pack without the clip stays silent instead of failing.
/// </summary>
public static class UiSound
{
    public static void Play(string name)
    {
        if (Sound.Manager is not null && Sound.Find(name) is not null)
        {
            Sound.Play(name);
        }
    }
}
