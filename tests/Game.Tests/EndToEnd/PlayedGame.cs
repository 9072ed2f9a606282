using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>The shipped game booted headless over a data directory, with the levels of its level files.</summary>
internal sealed class PlayedGame : IDisposable
{
    /// <summary>Frames in a second of game time at the headless host's 60 frames a second.</summary>
    public const int FramesPerSecond = 60;

    private PlayedGame(GameHost game) => Game = game;

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    public PlatterRush.Session Session => Game.Session!;

    public Level Level => Session.Level!;

    public static PlayedGame Boot(TestDirectory directory, int seed = 0, bool autopilot = false)
        => new(GameHost.Boot(new GameStart { DataDirectory = directory.Path, Autopilot = autopilot }, seed));

    public T Window<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was made.");

    public bool IsVisible<T>()
        where T : Window
        => UI.Controller.GetWindow<T>() is { } w && w.IsVisible();

    /// <summary>Touches the middle of the element and lets go, a frame each, as a finger would.</summary>
    public void Press(Component element)
    {
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{element.GameObject.Name} is not on the canvas.");
        var screen = UI.Canvas.CanvasToScreen(rect.CanvasRect.Center);
        World.Input.SetPointer(screen, true);
        Host.Step();
        World.Input.SetPointer(screen, false);
        Host.Step();
    }

    /// <summary>Steps until the condition holds, failing with the reason after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        if (!Host.StepUntil(condition, (int)(seconds * FramesPerSecond)))
        {
            throw new TimeoutException($"{what} did not happen within {seconds} s of game time.");
        }
    }

    public void Dispose() => Game.Dispose();
}
