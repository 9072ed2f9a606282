namespace PlatterRush.Game.Tests.Boot;

using game;
using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Persistence;
using PlatterRush.Screens;
using PlatterRush.Util;

/// <summary>
/// Besides pause and quit, the game saves when a level ends (the progress already advanced) and
/// when the win screen banks the coins, so a kill between the two loses at most the coins the
/// win screen had not yet granted, and never a won level.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class SaveMomentsTests
{
    [Fact]
    public void AWonLevelIsOnTheDiskBeforeTheWinScreenAndItsCoinsOnceTheyAreBanked()
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.AddEarnedCoins(25);

        game.Session.Level!.Victory();
        game.Step();

        Assert.False(game.IsVisible<WinWindow>());
        Assert.Equal((1u, 0u), Saved(game));

        game.StepSeconds(2.5f);
        Assert.Equal((1u, 0u), Saved(game));
        game.Press(game.Window<WinWindow>().RewardButtons!._skipButton!._button!);

        Assert.Equal((1u, 25u), Saved(game));
        Assert.Equal("Level 2", game.Session.Level!.GameObject.Name);
    }

    [Fact]
    public void ALostLevelAndASkippedOneAreSavedWithTheProgressAsTheRulesLeaveIt()
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);

        game.Session.Level!.Lose();
        game.Step();
        Assert.Equal((0u, 0u), Saved(game));

        game.Session.SkipLevel();
        game.Step();
        Assert.Equal((1u, 0u), Saved(game));
    }

    [Fact]
    public void WhatTheInventoryGainsOrSpendsOutsideALevelIsSavedAtTheEndOfItsFrame()
    {
        using var game = BootedGame.Boot();

        // Keys as a chest, a daily reward or the test screen grants them, then one spent.
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, 3);
        Save.Inventory.RemoveConsumableItem(EnumConsumable.KEY, 1);
        game.Step();

        Assert.Equal(2u, OnDisk(game).inventory.purchased.Single(i => i.protoId == EnumHelper.KEY_ID).amount);
    }

    [Fact]
    public void NothingIsSavedWhileALevelIsOnlyPlayed()
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.AddEarnedCoins(10);
        game.StepSeconds(3f);

        Assert.False(File.Exists(game.Directory.File(Settings.DATA_FILE)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AQuitSaveThatIsNotWrittenMakesTheRunAFailure(bool folderGone, int exitCode)
    {
        using var game = BootedGame.Boot();
        if (folderGone)
        {
            // Where the data folder was, a file: nothing can be written under it.
            Directory.Delete(game.Directory.Path, recursive: true);
            File.WriteAllText(game.Directory.Path, "in the way");
        }

        try
        {
            game.World.Quit();

            Assert.Equal((folderGone, exitCode), (GameExit.Of(game.World).FinalSaveFailed, GameExit.Of(game.World).Code));
        }
        finally
        {
            if (File.Exists(game.Directory.Path))
            {
                File.Delete(game.Directory.Path);
            }
        }
    }

    /// <summary>Levels completed and coins in the save file on the disk.</summary>
    private static (uint Completed, uint Coins) Saved(BootedGame game)
    {
        var saved = OnDisk(game);
        var coins = saved.inventory.purchased.Where(i => i.protoId == EnumHelper.COIN_ID).Aggregate(0u, (sum, i) => sum + i.amount);
        return (saved.progress.completed, coins);
    }

    /// <summary>The state in the save file on the disk.</summary>
    private static DataGame OnDisk(BootedGame game)
    {
        var data = new DataSave();
        var result = Persister.LoadFromFile(ref data, game.Directory.File(Settings.DATA_FILE), SaveSecret.FromDeviceId(Platform.DeviceId.Value));
        Assert.True(result.IsOk(), result.ToString());
        return data.local;
    }
}
