namespace PlatterRush.Launch;

using PlatterRush.Services.Sound;
using PlatterRush.UI.Sprites;

/// <summary>
/// Work of the boot that needs neither the window nor the world, started on the thread pool
/// while the window opens (which keeps the main thread busy for a good tenth of a second).
/// What it makes is made once per process behind a thread-safe lazy value, so the boot takes
/// the result when it is ready or makes it itself when it comes first.
/// </summary>
public static class StartupWarmup
{
    public static void Begin()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GameSounds.Prepare(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GameSprites.Prepare(GameSprites.FirstScreen), null);
    }
}
