namespace PlatterRush.Launch;

using System.Diagnostics;
using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Session;

/// <summary>The game without a window, stepped frame by frame: for tests and tools.</summary>
public sealed class GameHost : IDisposable
{
    public const int DefaultBootFrames = 600;

    private GameHost(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public G? Root => G.Instance;

    public Session? Session => Root?.Session;

    /// <summary>Frames and real time the last <see cref="StepUntilBooted"/> took.</summary>
    public (int Frames, TimeSpan Elapsed) BootCost { get; private set; }

    /// <summary>
    /// A game installed into a fresh headless world; nothing has run yet. The seed starts the
    /// world's shared generator (and through it the level draws), so a run plays out the same every time.
    /// </summary>
    public static GameHost Create(GameStart start, int seed = 0)
    {
        var host = new HeadlessHost(seed: seed);
        host.World.Screen.Width = 540;
        host.World.Screen.Height = 960;
        try
        {
            GameInstaller.Install(host.World, start);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        return new GameHost(host);
    }

    /// <summary>Creates the game and steps it until the main screen of the first level is up.</summary>
    public static GameHost Boot(GameStart start, int seed = 0)
    {
        var game = Create(start, seed);
        try
        {
            game.StepUntilBooted();
        }
        catch
        {
            game.Dispose();
            throw;
        }

        return game;
    }

    /// <exception cref="BootFileException">The boot stopped on a missing or damaged game file.</exception>
    /// <exception cref="TimeoutException">The boot did not finish within the frame limit.</exception>
    public void StepUntilBooted(int maxFrames = DefaultBootFrames)
    {
        var clock = Stopwatch.StartNew();
        var before = Host.FramesRun;
        var ended = Host.StepUntil(() => Root is { IsBooted: true } or { BootFailure: not null }, maxFrames);
        if (Root?.BootFailure is { } failure)
        {
            throw failure;
        }

        if (!ended)
        {
            throw new TimeoutException($"The game did not boot within {maxFrames} frames.");
        }

        BootCost = (Host.FramesRun - before, clock.Elapsed);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
