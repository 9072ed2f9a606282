using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.Screens2;

/// <summary>
/// A game booted headless with the screens around the levels, its features switched by a
/// settings file in its data directory as a developer would, pressed as a player presses.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    private readonly bool _ownsDirectory;

    private ScreensGame(GameHost game, TestDirectory directory, bool ownsDirectory)
    {
        Game = game;
        Directory = directory;
        _ownsDirectory = ownsDirectory;
        Opened = [];
        WebPages.Opener = Opened.Add;
    }

    public GameHost Game { get; }

    public TestDirectory Directory { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    public PlatterRush.Session Session => Game.Session!;

    /// <summary>The web pages the game asked the browser for.</summary>
    public List<string> Opened { get; }

    public static ScreensGame Boot(bool allFeatures, TestDirectory? directory = null, bool keepDailyOffer = false, bool shippedLevels = false)
    {
        var owns = directory is null;
        directory ??= new TestDirectory();
        File.WriteAllText(directory.File(Features.FileName), allFeatures ? """{ "all_features": true }""" : "{}");
        var start = shippedLevels ? BootedGame.Start(directory) with { ShippedLevels = true, Content = null } : BootedGame.Start(directory);
        var game = new ScreensGame(GameHost.Boot(start), directory, owns);
        if (keepDailyOffer)
        {
            return game;
        }

        // With the rewards on, the first main screen offers the daily calendar; most tests start
        // from the bare main screen, so the offer is put away as a player would close it.
        if (game.IsVisible<DailyWindow>())
        {
            UI.Close<DailyWindow>();
            game.StepSeconds(1f);
        }

        return game;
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
        Assert.True(element.GameObject.ActiveInHierarchy, $"{element.GameObject.Name} is not on the screen.");
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element.GameObject.Name} is not on the canvas.");
        var screen = UI.Canvas.CanvasToScreen(rect.CanvasRect.Center);
        World.Input.SetPointer(screen, true);
        Host.Step();
        World.Input.SetPointer(screen, false);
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
