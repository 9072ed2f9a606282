/*
 * Checks that frames run unheld while the loader exists, and that the host frame rate returns
 * whether the boot ends or throws. Other tests cover the startup probe's single log line and
 * sprites that are prepared and looked up at the same time. Loader.Instance tells the tests
 * whether the loading screen is still there.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.UI.Sprites;

/// <summary>What makes the start quick: unheld loading frames, work done ahead, and the line that measures it.</summary>
[Collection(GameBootCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void TheLoadingScreenRunsItsFramesUnheldUntilItIsGone()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory));
        game.Step();
        Assert.Equal(0, game.World.TargetFrameRate);

        game.StepUntilBooted();

        Assert.Null(Loader.Instance);
        Assert.Equal(Application.HostFrameRate, game.World.TargetFrameRate);
    }

    [Fact]
    public void ABootThatStopsHoldsTheFrameRateAgainUnderTheLoadingScreen()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory));
        // The data directory lacks the files the boot reads, so pointing the raw resources at it
        // makes the boot throw while the loader is still up.
        game.World.GetSystem<ResourceStore>().RawRoot = directory.Path;

        Assert.Throws<BootFileException>(() => game.StepUntilBooted());

        Assert.NotNull(Loader.Instance);
        Assert.Equal(Application.HostFrameRate, game.World.TargetFrameRate);
    }

    [Fact]
    public void TheProbeLogsTheFirstFrameOfTheMainScreenOnceTheLoadingScreenIsGone()
    {
        using var directory = new TestDirectory();
        using var game = GameHost.Create(BootedGame.Start(directory));
        StartupProbe.Attach();
        var linesBeforeTheMainScreen = 0;
        // The frame cap ends the loop if the loader never goes. The history is counted before each
        // step, so a line logged too early is added again in every later frame and fails the zero
        // check.
        for (var frame = 0; frame < GameHost.DefaultBootFrames && Loader.Instance is not null; frame++)
        {
            linesBeforeTheMainScreen += ProbeLines();
            game.Step();
        }

        game.Step(5);

        Assert.Equal(0, linesBeforeTheMainScreen);
        Assert.Equal(1, ProbeLines());
        Assert.Null(GameObject.Find("Startup probe"));
    }

    [Fact]
    public async Task TheFirstScreensPicturesAreTheGamesAndDrawnOnceWhoeverAsksFirst()
    {
        GameSprites.RegisterAll();
        Assert.Subset(GameSprites.Paths.ToHashSet(), GameSprites.FirstScreen.ToHashSet());

        // The worker prepares the same paths this thread looks up, so either may come first;
        // lookups after the await must equal those made during the race.
        var ahead = Task.Run(() => GameSprites.Prepare(GameSprites.FirstScreen));
        var here = GameSprites.FirstScreen.Select(SpriteRegistry.Find).ToList();
        await ahead;

        Assert.Equal(here, GameSprites.FirstScreen.Select(SpriteRegistry.Find));
        Assert.All(here, Assert.NotNull);
    }

    private static int ProbeLines() =>
        Log.GetHistory().Split('\n').Count(static l => l.Contains(StartupProbe.LinePrefix, StringComparison.Ordinal));
}
