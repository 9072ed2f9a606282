namespace PlatterRush.Game.Tests.EndToEnd;

using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Session;
using PlatterRush.World.Level;

/// <summary>The shipped game booted headless over a data directory, with the levels of its level files.</summary>
internal sealed class PlayedGame : GameDriver
{
    private PlayedGame(GameHost game, TestDirectory directory)
        : base(game, directory, ownsDirectory: false)
    {
    }

    public Level Level => Session.Level!;

    public static PlayedGame Boot(TestDirectory directory, int seed = 0, bool autopilot = false)
        => new(GameHost.Boot(new GameStart { DataDirectory = directory.Path, Autopilot = autopilot }, seed), directory);
}
