using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.Boot;

/// <summary>A game booted headless over its own data directory, pressed the way a player presses.</summary>
internal sealed class BootedGame : IDisposable
{
    private readonly bool _ownsDirectory;

    private BootedGame(GameHost game, TestDirectory directory, bool ownsDirectory)
    {
        Game = game;
        Directory = directory;
        _ownsDirectory = ownsDirectory;
    }

    public GameHost Game { get; }

    public TestDirectory Directory { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    public PlatterRush.Session Session => Game.Session!;

    public static GameStart Start(TestDirectory directory, bool fromLoader = true, bool dev = false) => new()
    {
        DataDirectory = directory.Path,
        FromLoader = fromLoader,
        Dev = dev,
        ShippedLevels = false,
        Content = TestLevels.Register,
    };

    public static BootedGame Boot(bool fromLoader = true, bool dev = false, TestDirectory? directory = null)
    {
        var owns = directory is null;
        directory ??= new TestDirectory();
        return new BootedGame(GameHost.Boot(Start(directory, fromLoader, dev)), directory, owns);
    }

    public T Window<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");

    public bool IsVisible<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() is { } w && w.IsVisible();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Touches the middle of the element and lets go, a frame each, as a finger would.</summary>
    public void Press(Component element)
    {
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element.GameObject.Name} is not on the canvas.");
        var canvas = UI.Canvas;
        var centre = rect.CanvasRect.Center;
        var screen = canvas.CanvasToScreen(centre);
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

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsDirectory)
        {
            Directory.Dispose();
        }
    }
}
