namespace PlatterRush.UI;

using PlatterRush.Services.Sound;

/// <summary>
/// Plays a window's open sound when the manager puts it on screen and its close sound when it
/// starts to go: at the press, not after its close slide. Windows that are part of the play's
/// own display (the joystick, the counters) name no sound. A game whose sound content lacks a window's sound stays silent for it.
/// </summary>
public static class WindowSounds
{
    /// <summary>Listens to the manager's windows from now on.</summary>
    public static void Listen(WindowsController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        controller.WindowShown += static window => Play(window.WindowOpenSfx);
        controller.WindowHiding += static window => Play(window.WindowCloseSfx);
    }

    private static void Play(string name)
    {
        if (name.Length > 0 && Sound.Manager is not null && Sound.Find(name) is not null)
        {
            Sound.Play(name);
        }
    }
}
