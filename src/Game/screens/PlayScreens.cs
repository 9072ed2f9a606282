namespace PlatterRush.Screens;

using PlatterRush.Engine.UI;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;

/// <summary>The windows that answer what building and playing a level asks of the screens.</summary>
public sealed class PlayScreens : ILevelScreens
{
    /// <summary>Without a window system (a level built on its own) there is no joystick.</summary>
    public Joystick? Joystick => UI.IsReady ? UI.GetOrCreate<JoystickWindow>()?.Joystick : null;

    public ICoinCounter? CoinCounter => UI.GetOrCreate<CoinsCounterWindow>();

    /// <summary>Answers the levels of the world running on this thread.</summary>
    public static void Connect() => LevelScreens.Connect(new PlayScreens());

    public void ScreensCleared() => UI.HideVisibleStack();

    public void MainScreenWanted()
    {
        UI.Show<MainWindow>();
        var counter = UI.GetOrCreate<CoinsCounterWindow>()!;
        counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: true);
        counter.Show();
    }

    public void JoystickWanted()
    {
        UI.Show<JoystickWindow>();
        UI.Show<PlateGreedyWindow>();
    }

    public void PlayEnded()
    {
        UI.GetOrCreate<PlateGreedyWindow>()?.Close();
        UI.GetOrCreate<JoystickWindow>()?.Close();
    }

    public void WinScreenWanted() => UI.Show<WinWindow>();
}
