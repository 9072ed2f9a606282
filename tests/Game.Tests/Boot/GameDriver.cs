namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.UI.Focus;

/// <summary>
/// A game running headless over a data directory, driven the way a player drives it: windows
/// looked up, elements pressed through the canvas, frames stepped. The directory is removed with
/// the game when the driver made it.
/// </summary>
internal abstract class GameDriver : IDisposable
{
    /// <summary>Frames in a second of game time at the headless host's 60 frames a second.</summary>
    public const int FramesPerSecond = 60;

    private readonly bool _ownsDirectory;

    protected GameDriver(GameHost game, TestDirectory directory, bool ownsDirectory)
    {
        Game = game;
        Directory = directory;
        _ownsDirectory = ownsDirectory;
    }

    public GameHost Game { get; }

    public TestDirectory Directory { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    public Session Session => Game.Session!;

    public T Window<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");

    public bool IsVisible<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() is { } w && w.IsVisible();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, failing with the reason after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, (int)(seconds * FramesPerSecond)))
        {
            throw new TimeoutException($"{what} did not happen within {seconds} s of game time.");
        }
    }

    /// <summary>Touches the middle of the element and lets go, a frame each, as a finger would.</summary>
    public void Press(Component element)
    {
        Assert.True(element.GameObject.ActiveInHierarchy, $"{element.GameObject.Name} is not on the screen.");
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element.GameObject.Name} is not on the canvas.");
        var screen = UI.Canvas.CanvasToScreen(rect.CanvasRect.Center);
        World.Input.SetPointer(screen, true);
        Host.Step();
        World.Input.SetPointer(screen, false);
        Host.Step();
    }

    public void PressKey(Key key)
    {
        World.Input.SetKey(key, true);
        Host.Step();
        World.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Presses a button of the virtual gamepad (plugged in first) and lets go, a frame each.</summary>
    public void PressPad(GamepadButton button)
    {
        var pad = World.Input.Gamepad;
        pad.SetConnected(true);
        pad.SetButton(button, true);
        Host.Step();
        pad.SetButton(button, false);
        Host.Step();
    }

    /// <summary>The keyboard and gamepad focus of the window system.</summary>
    public FocusNavigator Focus => UI.Controller.GetComponent<FocusNavigator>() ?? throw new InvalidOperationException("The window system has no focus navigator.");

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsDirectory)
        {
            Directory.Dispose();
        }
    }
}
