/*
 * Follows the level reward bar on the win screen: its stored starting value, its filling, the item
 * offer at 100% and the coin offer that waits for it. Progress is set in the save before the level
 * is won, since the bar starts from the stored value. The Win helper then plays to the win screen
 * and returns it with its bar section.
 */
namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Economy;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Rewards;

[Collection(GameBootCollection.Name)]
public sealed class LevelRewardTests
{
    /// <summary>
    /// Taking the item makes it owned, resets the progress to 0 and leaves the section showing.
    /// Skipping leaves the item unowned and the progress at 100, and hides the section.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABarAtNinetyIsFilledByAWinThenOffersTheItem(bool take)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var farmer = FeatureSwitchTests.MarketItem("@items/skin_farmer");
        Save.Progress.LevelReward.ChangeItemWithProgress(farmer, 90f);

        var (win, section) = Win(game);
        Assert.True(section.GameObject.ActiveSelf);
        Assert.Equal("90%", section.Filler!.ProgressText);
        Assert.True(section.IsWorking);
        Assert.False(win.RewardButtons!.GameObject.ActiveSelf);

        game.StepSeconds(1f);
        // One second in, the bar must be under way between 90% and full, and the item window must
        // not be up yet; 1.1 s later both are complete.
        Assert.InRange(section.Filler.FillAmount, 0.91f, 0.995f);
        Assert.False(game.IsVisible<ItemRewardWindow>());
        game.StepSeconds(1.1f);
        Assert.Equal(1f, section.Filler.FillAmount, 3);
        Assert.Equal("100%", section.Filler.ProgressText);
        Assert.True(game.IsVisible<ItemRewardWindow>());
        var item = game.Window<ItemRewardWindow>();
        Assert.NotNull(item.Previewer!.PreviewObject);
        game.StepSeconds(1f);

        var offer = item.RewardButtonsSection!;
        game.Press(take ? offer._rewardButton!.Button! : offer._skipButton!._button!);
        game.StepSeconds(1f);

        Assert.False(game.IsVisible<ItemRewardWindow>());
        Assert.False(section.IsWorking);
        Assert.Equal(take, Save.Inventory.IsPurchasedItem(farmer));
        // Both sides are negated: with take true the section must be active, with take false
        // inactive.
        Assert.Equal(!take, !section.GameObject.ActiveSelf);
        Assert.Equal(take ? 0f : 100f, Save.Progress.LevelReward.Progress);
        Assert.True(win.RewardButtons.GameObject.ActiveSelf);
        Assert.True(win.RewardButtons._skipButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheBarShowsTheStoredProgressAsAWholePercentBeforeFilling()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        Save.Progress.LevelReward.ChangeItemWithProgress(FeatureSwitchTests.MarketItem("@items/skin_sushi"), 45.4f);

        // The fill must not have started, or the stored value could no longer be read off the bar.
        var (_, section) = Win(game, fillStarted: false);

        // The text drops the fraction of 45.4 while the bar itself keeps it, at 0.454.
        Assert.Equal("45%", section.Filler!.ProgressText);
        Assert.Equal(0.454f, section.Filler.FillAmount, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCoinOfferNeverShowsWhileTheBarIsDue(bool barOn)
    {
        using var game = ScreensGame.Boot(allFeatures: barOn);
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.Level!.Victory();
        var frames = 0;
        // Stepped by hand, so that the loop stops on the very first frame with the win screen; 600
        // frames is the limit before the test fails.
        while (!game.IsVisible<WinWindow>())
        {
            game.Step();
            Assert.True(++frames < 600);
        }

        // Frame by frame from the first frame the screen is drawn until the offer comes.
        var win = game.Window<WinWindow>();
        var section = win.GetComponent<WinLevelReward>()!.LevelReward!;
        var buttons = win.RewardButtons!;
        var sawBar = false;
        for (frames = 0; !buttons.GameObject.ActiveInHierarchy; frames++)
        {
            Assert.True(frames < 600, "The coin offer never came.");
            sawBar |= section.IsWorking;
            // Holds in every frame before the offer: the section is showing throughout if the
            // features are on, and never if they are off.
            Assert.Equal(barOn, section.GameObject.ActiveInHierarchy);
            game.Step();
        }

        // Proves that the bar really worked during the wait, so the case with the bar on cannot
        // pass merely because the offer came at once.
        Assert.Equal(barOn, sawBar);
        Assert.False(section.IsWorking);
        Assert.True(buttons._skipButton!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Wins the level and stops at the first frame with the win screen. One more step sets the bar
    /// going, unless the caller wants to see it before that.
    /// </summary>
    private static (WinWindow Win, LevelRewardSection Section) Win(ScreensGame game, bool fillStarted = true)
    {
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.Level!.Victory();
        Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 600));
        if (fillStarted)
        {
            game.Step();
        }

        var win = game.Window<WinWindow>();
        return (win, win.GetComponent<WinLevelReward>()!.LevelReward!);
    }
}
