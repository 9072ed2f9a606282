namespace PlatterRush.World.Level;

using PlatterRush.Engine.UI;
using PlatterRush.World.Loot;

/// <summary>
/// What building and playing a level asks of the screens, and the two controls it reads from
/// them. The rules say when; the screens side, plugged in through <see cref="LevelScreens"/>,
/// decides what shows.
/// </summary>
public interface ILevelScreens
{
    /// <summary>The joystick the chef steers by, or null while there is none.</summary>
    Joystick? Joystick { get; }

    /// <summary>Where coins fly on the screen and what shows their count, or null while there is none.</summary>
    ICoinCounter? CoinCounter { get; }

    /// <summary>A level is about to be built again: whatever the screens show goes.</summary>
    void ScreensCleared();

    /// <summary>A level is being built: the main screen and the coin counter come up.</summary>
    void MainScreenWanted();

    /// <summary>The chef has landed and play begins: the joystick and the plate goals come up.</summary>
    void JoystickWanted();

    /// <summary>The level has ended: the in-play views go.</summary>
    void PlayEnded();

    /// <summary>A won level has shown its finish long enough: the win screen comes up.</summary>
    void WinScreenWanted();
}
