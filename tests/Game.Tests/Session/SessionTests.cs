/*
 * These tests run a booted game and check how a play session moves between its states: play, win
 * or loss, restart, skip and the payment of coins. They act as a player would, by pressing the
 * play button or a key, or call the level and session directly, and then look at events, windows,
 * saved progress and coins. Game time advances only through `Step` and `StepSeconds`, so delays
 * are exact. Several tests collect what listeners see during an event, because the order of saving
 * and announcing is part of the contract.
 */
namespace PlatterRush.Game.Tests.Session;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Services.Analytics;
using PlatterRush.Session;
using PlatterRush.UI;
using PlatterRush.World.Camera;
using PlatterRush.World.Level;

[Collection(GameBootCollection.Name)]
public sealed class SessionTests
{
    [Fact]
    public void PlayThroughTheCanvasHidesTheMainScreenResetsTheCoinsAndStartsTheLevel()
    {
        using var game = BootedGame.Boot();
        var order = new List<string>();
        // Some coins are needed beforehand, or the reset to 0 could not be seen.
        game.Session.AddEarnedCoins(17);
        // The text is built when the event fires, so it captures the coins at that moment: the
        // reset must come before the level starts playing.
        game.Session.Level!.OnStartPlaying += () => order.Add($"level playing, coins {game.Session.EarnedCoins}");
        game.Session.OnLevelStarted += () => order.Add("session started");

        game.Press(game.Window<MainWindow>()._playButton!);

        Assert.Equal(["level playing, coins 0", "session started"], order);
        Assert.False(game.IsVisible<MainWindow>());
        Assert.True(game.IsVisible<CoinsCounterWindow>());
        Assert.False(game.Session.Level.IsEnded);
    }

    [Fact]
    public void LoadingALevelDestroysTheOldOneFirst()
    {
        using var game = BootedGame.Boot();
        var old = game.Session.Level!;
        var oldHolder = game.Session.LevelHolder!;

        game.Session.BuildLevel();

        // The references are still non-null; the engine object converts to false once it is
        // destroyed.
        Assert.False(old);
        Assert.False(oldHolder);
        Assert.Single(GameObject.FindObjectsOfType<Level>());
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);
        Assert.Equal(Session.LevelHolderName, game.Session.Level.Transform.Parent!.GameObject.Name);
    }

    /// <summary>
    /// The third column is the level ID a listener reads during the end event: already 2 after a
    /// win, still 1 after a loss.
    /// </summary>
    public static TheoryData<EnumLevelResult, uint, EnumProductProgressStatus> Results => new()
    {
        { EnumLevelResult.WIN, 2, EnumProductProgressStatus.COMPLETE },
        { EnumLevelResult.FAIL, 1, EnumProductProgressStatus.FAIL },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheProgressMovesOnAWinBeforeListenersHearOfItAndTheAnalyticsNameThePlayedLevel(EnumLevelResult result, uint levelIdSeen, EnumProductProgressStatus status)
    {
        using var game = BootedGame.Boot();
        var analytics = new RecordingProductSDK();
        // The recorder is installed before play is pressed, so that the START event is caught too.
        ProductStatistics.Init(analytics);
        var seen = new List<uint>();
        game.Session.OnLevelEnded += _ => seen.Add(Save.Progress.LevelId);
        game.Press(game.Window<MainWindow>()._playButton!);

        if (result == EnumLevelResult.WIN)
        {
            game.Session.Level!.Victory();
        }
        else
        {
            game.Session.Level!.Lose();
        }

        Assert.Equal([levelIdSeen], seen);
        // Both events must name level 1, although on a win the saved progress already stands at 2
        // when the level ends.
        Assert.Equal(
            [(EnumProductProgressStatus.START, ProductStatistics.CombineLocationName(1, 1)), (status, ProductStatistics.CombineLocationName(1, 1))],
            analytics.Progression);
        Assert.True(game.Session.Level.IsEnded);
    }

    [Fact]
    public void ASecondEndDoesNothing()
    {
        using var game = BootedGame.Boot();
        var ends = new List<EnumLevelResult>();
        game.Session.OnLevelEnded += ends.Add;
        var level = game.Session.Level!;

        level.Victory();
        level.Victory();
        level.Lose();

        Assert.Equal([EnumLevelResult.WIN], ends);
        // Progress moves one step only, from 1 to 2, despite two victories and a defeat.
        Assert.Equal(2u, Save.Progress.LevelId);
    }

    [Fact]
    public void RestartBuildsTheSameLevelAndSkipAnnouncesItselfBeforeMovingOn()
    {
        using var game = BootedGame.Boot();
        game.Session.Restart();
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);

        var idWhenSkipped = 0u;
        // The handler reads the progress during the event, so an ID of 1 proves that the skip is
        // announced before the progress moves.
        game.Session.OnLevelSkip += () => idWhenSkipped = Save.Progress.LevelId;
        game.Session.SkipLevel();

        Assert.Equal(1u, idWhenSkipped);
        Assert.Equal("Level 2", game.Session.Level!.GameObject.Name);
    }

    /// <summary>
    /// The expected coins are 30 less the deviation's share, in whole coins. A deviation of 0.11
    /// costs 3.3, which leaves 26.7 and pays 27; 1.5 costs 45 and leaves -15, so the result is not
    /// held at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0.1f, 27)]
    [InlineData(0.11f, 27)]
    [InlineData(1.5f, -15)]
    public void TheFinishPaysTheLevelsCoinsLessThePenalty(float deviation, int earned)
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);

        game.Session.Level!.FinishLevel(deviation);

        Assert.Equal(earned, game.Session.EarnedCoins);
        Assert.True(game.Session.Level.IsEnded);
    }

    [Fact]
    public void NegativeEarnedCoinsAreNeverTakenFromTheInventory()
    {
        using var game = BootedGame.Boot();
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 50);
        game.Session.AddEarnedCoins(-15);

        // The 50 coins stay untouched and the negative earnings are dropped, so they are not
        // carried into a later save.
        game.Session.SaveEarnedCoins();

        Assert.Equal(50u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0, game.Session.EarnedCoins);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void SpaceWinsAtOnceOnlyForDevelopersAndOnlyInPlay(bool dev, bool played, bool wins)
    {
        using var game = BootedGame.Boot(dev: dev);
        if (played)
        {
            game.Press(game.Window<MainWindow>()._playButton!);
        }

        game.PressKey(Key.Space);
        // Waiting half a second past the delay gives the win screen time to open, so its absence
        // in the other rows means that no win happened.
        game.StepSeconds(Level.WinScreenDelay + 0.5f);

        Assert.Equal(wins, game.Session.Level!.IsEnded);
        Assert.Equal(wins, game.IsVisible<WinWindow>());
        Assert.Equal(!played, game.IsVisible<MainWindow>());
    }

    [Fact]
    public void TheWinScreenOpensTwoSecondsAfterTheVictoryWithThePlayWindowsClosed()
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);
        // These windows are opened on purpose, so that the checks below can show that the victory
        // closes them.
        UI.Show<JoystickWindow>();
        UI.Show<PlateGreedyWindow>();
        game.Step();

        game.Session.Level!.Victory();
        // The camera switches at once, without waiting for the win screen.
        Assert.Equal(CameraTypeEnum.FINISH, CameraManager.GetActiveCamera()!.type);
        Assert.Same(game.Session.Level.VictoryCameraTarget, CameraManager.GetTarget());
        // Stepping to 1.9 s and then to 2.1 s brackets the two-second delay from both sides.
        game.StepSeconds(1.9f);
        Assert.False(game.IsVisible<WinWindow>());
        Assert.Null(UI.Controller.GetWindow<JoystickWindow>());
        Assert.Null(UI.Controller.GetWindow<PlateGreedyWindow>());

        game.StepSeconds(0.2f);
        Assert.True(game.IsVisible<WinWindow>());
    }

    [Fact]
    public void TheLevelIsWonWhenThePlateReportsReachThePlateCountAndARepeatedReportCounts()
    {
        using var game = BootedGame.Boot();
        var level = game.Session.Level!;
        Assert.Equal(3, level.Plates.Length);
        game.Press(game.Window<MainWindow>()._playButton!);

        // The level has three plates, and reports are counted, not distinct plates. Plate 0 twice
        // and plate 1 once make three, so the level is won with plate 2 never reported.
        level.OnPlateCompletelyFilledHandler(level.Plates[0]);
        level.OnPlateCompletelyFilledHandler(level.Plates[0]);
        Assert.False(level.IsEnded);
        level.OnPlateCompletelyFilledHandler(level.Plates[1]);

        Assert.True(level.IsEnded);
        // A win through the plates pays the full amount, with no penalty.
        Assert.Equal(level.CoinsPerLevel, game.Session.EarnedCoins);
        Assert.Equal(2u, Save.Progress.LevelId);
    }

    [Fact]
    public void ALevelWithoutPlatesIsNeverWonThroughPlates()
    {
        using var game = BootedGame.Boot();
        // Two skips lead from level 1 to the third level, which has no plates.
        game.Session.SkipLevel();
        game.Session.SkipLevel();
        var level = game.Session.Level!;
        Assert.Empty(level.Plates);
        game.Press(game.Window<MainWindow>()._playButton!);

        // Time has to pass in play, because zero reports out of zero plates must not be taken for
        // a finished level.
        game.StepSeconds(1f);

        Assert.False(level.IsEnded);
    }
}
