namespace PlatterRush.Game.Tests.EndToEnd;

using PlatterRush.Economy;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Session;
using PlatterRush.World.Camera;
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

    /// <summary>A booted game on level <paramref name="level"/> of the sequence, Play pressed and the play view shown.</summary>
    public static PlayedGame Playing(TestDirectory directory, uint level = 1)
    {
        var game = Boot(directory);
        for (var i = 1u; i < level; i++)
        {
            Save.Progress.IncreaseLevel();
        }

        game.Session.BuildLevel();
        game.Step();
        game.Press(game.Window<MainWindow>()._playButton!);
        game.StepUntil(() => CameraManager.GetActiveCamera()?.type == CameraTypeEnum.PLAY, 5f, "the play view");
        return game;
    }
}
