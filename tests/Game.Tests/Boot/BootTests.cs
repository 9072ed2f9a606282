/*
 * Boots the whole game headless and checks where it ends up, what the loader shows on the way and
 * when a save is written. Tests that need a running game take a BootedGame at the main screen;
 * those that watch the boot create a GameHost and step it themselves. G.Instance, Loader.Instance,
 * Save and the log are reached through statics, so the class belongs to a collection, whose tests
 * xUnit does not run in parallel with each other.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Util;
using PlatterRush.World.Camera;

[Collection(GameBootCollection.Name)]
public sealed class BootTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BootReachesTheMainScreenOfTheFirstLevel(bool fromLoader)
    {
        using var game = BootedGame.Boot(fromLoader);

        var root = G.Instance!;
        Assert.NotNull(root.Configs);
        Assert.Same(game.Session, root.Session);
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);
        Assert.Same(root.Level, game.Session.Level);
        Assert.True(game.IsVisible<MainWindow>());
        Assert.True(game.IsVisible<CoinsCounterWindow>());
        Assert.Equal(CameraTypeEnum.START, CameraManager.GetActiveCamera()!.type);
        Assert.Equal("game", SceneManager.GetActiveScene().Name);
        // Neither reward is set up in this game, so both slots must hold the null object and not
        // be null.
        Assert.IsType<NullTimeReward>(root.TimeRewards.Daily);
        Assert.IsType<NullTimeReward>(root.TimeRewards.Offline);

        // The loader scene and its screen are gone once the boot ends; nothing else is unloaded.
        game.Step();
        Assert.Null(SceneManager.GetSceneByName(GameScenes.LoaderSceneName));
        Assert.Null(GameObject.FindObjectOfType<Loader>());
        Assert.NotNull(SceneManager.GetSceneByName("game"));
    }

    [Fact]
    public void WithTheLoaderTheBootWaitsForTheGameSceneAndTheBarClimbs()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory));
        var bar = new List<float>();
        var activeWhenBootStarted = string.Empty;
        // The limit of 200 frames turns a boot that hangs into a failed assertion below instead of
        // an endless loop.
        for (var frame = 0; frame < 200 && G.Instance is not { IsBooted: true }; frame++)
        {
            // Records an amount only when it differs from the last one, so frames without progress
            // collapse: 0, 0, 0.1, 0.1, 0.5 is kept as 0, 0.1, 0.5.
            if (Loader.Instance is { } loader && (bar.Count == 0 || bar[^1] != loader.Amount))
            {
                bar.Add(loader.Amount);
            }

            // Notes the active scene in the first frame where the configs exist, the sign that the
            // boot is under way. Later frames leave it alone because the name is no longer empty.
            if (activeWhenBootStarted.Length == 0 && G.Instance?.Configs is not null)
            {
                activeWhenBootStarted = SceneManager.GetActiveScene().Name;
            }

            game.Step();
        }

        Assert.True(G.Instance!.IsBooted);
        Assert.Equal("game", activeWhenBootStarted);
        Assert.Equal([0f, 0.1f, 0.5f], bar);
    }

    [Fact]
    public void StraightFromTheGameSceneEachLoaderStepCostsOneFrame()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory, fromLoader: false));
        game.StepUntilBooted();

        // Start, the services step (its own frame plus the bar's), the level's frame and the final bar.
        Assert.InRange(game.BootCost.Frames, 2, 6);
        // Starting in the game scene must not bring up a loader.
        Assert.Null(Loader.Instance);
    }

    [Fact]
    public void APauseBeforeTheStateIsLoadedLogsTheErrorAndWritesNoSave()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory));
        // Stops at the first frame where the root exists. The IsBooted check after the pause
        // confirms that the pause fell inside the boot.
        Assert.True(game.Host.StepUntil(() => G.Instance is not null, 50));
        game.World.NotifyPause(true);

        Assert.False(G.Instance!.IsBooted);

        Assert.Contains(G.SaveErrorMessage, Log.GetHistory(), StringComparison.Ordinal);
        // The player's state is not loaded yet, so a file written now would not hold their
        // progress.
        Assert.False(File.Exists(directory.File(Settings.DATA_FILE)));
    }

    [Fact]
    public void APauseAfterTheBootSavesTheGameAndTheReturnDoesNot()
    {
        using var game = BootedGame.Boot();
        var file = game.Directory.File(Settings.DATA_FILE);
        game.World.NotifyPause(true);
        Assert.True(File.Exists(file));
        // Removing the first save makes the last check meaningful: a file found there could only
        // come from the return or the frame after it.
        File.Delete(file);

        game.World.NotifyPause(false);
        game.Step();

        Assert.False(File.Exists(file));
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);
    }

    [Fact]
    public void QuittingSavesAndTheNextBootContinuesAtTheNextLevelWithTheCoins()
    {
        using var directory = new TestDirectory();
        // The inner block ends the first game before the second boots. The directory is passed in,
        // so the first game does not own it and the save remains for the second.
        using (var first = BootedGame.Boot(directory: directory))
        {
            first.Press(first.Window<MainWindow>()._playButton!);
            first.Session.AddEarnedCoins(25);
            first.Session.Level!.Victory();
            // The win window is looked up only after 2.5 s, which gives it time to appear after
            // the victory.
            first.StepSeconds(2.5f);
            // Skipping leaves the earned 25 coins as they are, and the exact amounts below depend
            // on that.
            first.Press(first.Window<WinWindow>().RewardButtons!._skipButton!._button!);
            first.World.Quit();
        }

        using var second = BootedGame.Boot(directory: directory);
        Assert.Equal("Level 2", second.Session.Level!.GameObject.Name);
        Assert.Equal(25u, Save.Inventory.GetConsumableItemAmount(game.EnumConsumable.COIN));
        Assert.Equal("25", second.Window<CoinsCounterWindow>()._coinsCount!.Content);
    }
}
