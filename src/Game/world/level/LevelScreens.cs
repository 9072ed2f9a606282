namespace PlatterRush.World.Level;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.World.Loot;

/// <summary>
/// The screens of the world's level: what the screens side connected, or nothing at all, as in a
/// level built on its own (tools and tests build such levels).
/// </summary>
public sealed class LevelScreens : WorldSystem
{
    private static readonly ILevelScreens None = new NoScreens();

    private ILevelScreens _screens = None;

    public static ILevelScreens Current => World.RequireCurrent().GetSystem<LevelScreens>()._screens;

    /// <summary>Plugs the screens in for the world running on this thread.</summary>
    public static void Connect(ILevelScreens screens) =>
        World.RequireCurrent().GetSystem<LevelScreens>()._screens = screens ?? throw new ArgumentNullException(nameof(screens));

    private sealed class NoScreens : ILevelScreens
    {
        public Joystick? Joystick => null;

        public ICoinCounter? CoinCounter => null;

        public void ScreensCleared()
        {
        }

        public void MainScreenWanted()
        {
        }

        public void JoystickWanted()
        {
        }

        public void PlayEnded()
        {
        }

        public void WinScreenWanted()
        {
        }
    }
}
