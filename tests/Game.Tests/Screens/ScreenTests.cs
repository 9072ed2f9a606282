/*
 * Plays the booted game through its win, lose, main, coin counter, joystick and tutorial windows,
 * and checks what they show and what reaches the save. Win tests start from WinWith, which plays a
 * level to a settled win screen; they then press the reward or skip button, or call a callback
 * directly. CountUp samples the award once a frame and AssertCountsUp judges the samples. Earned
 * coins sit in the session until the player's choice banks them in the static save.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Rewards;
using PlatterRush.UI;
using PlatterRush.UI.Widgets;
using PlatterRush.World.Loot;

[Collection(GameBootCollection.Name)]
public sealed class ScreenTests
{
    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    [Fact]
    public void AWinWithTheRewardAtPowerThreeBanksThreeTimesTheCoinsAndFliesThem()
    {
        using var game = BootedGame.Boot();
        var win = WinWith(game, 40);
        var button = win.RewardButtons!._rewardButton!;
        // Waits for power 3, so that the 40 earned coins must become 40 × 3 = 120.
        Assert.True(game.Host.StepUntil(() => button.Power == 3, 400));
        Assert.True(button._power!.GameObject.ActiveInHierarchy);
        Assert.Equal("x3", button._power.Content);

        game.Press(button.Button!);

        // The save holds all 120 and the session 0 right after the press; the flying coins only
        // show what is already banked.
        Assert.Equal(120u, Coins);
        Assert.Equal(0, game.Session.EarnedCoins);
        Assert.Equal(CoinsCounterWindow.ScreenCoinsCount, game.Window<CoinsCounterWindow>()._screenCoins!.Coins.Count);

        // The burst is drawn over the win panel: its coins are on a layer the camera keeps for after the canvas.
        Assert.All(game.Window<CoinsCounterWindow>()._screenCoins!.Coins, c => Assert.NotEqual(0, PlatterRush.Engine.Camera.Main!.OverlayLayers & (1 << c.GameObject.Layer)));
        Assert.Equal("120", game.Window<CoinsCounterWindow>()._coinsCount!.Content);
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);

        // The award climbs from the earned 40 to the multiplied 120 while the coins fly.
        var climb = CountUp(game, win, 120);
        AssertCountsUp(climb, 40, 120);

        // The first sample of the climb is taken before any step, so Count - 1 frames have passed.
        // Taking them off puts this check 2.8 s after the press and the next one at 3.2 s; the
        // level must change between the two.
        game.StepSeconds(2.8f - ((climb.Count - 1) / (float)GameDriver.FramesPerSecond));
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);
        game.StepSeconds(0.4f);
        Assert.Equal("Level 2", game.Session.Level!.GameObject.Name);
        Assert.True(game.IsVisible<MainWindow>());
        game.StepSeconds(1f);
        Assert.False(game.IsVisible<WinWindow>());
    }

    [Fact]
    public void TheWinScreenPopsItsCardInWithAnOvershootUnderConfettiOverEverything()
    {
        using var game = BootedGame.Boot();
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.Level!.Victory();
        // Stops on the first frame the window is visible. Stepping a fixed time instead could miss
        // the start of the pop, which the first sample has to catch.
        Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 3 * GameDriver.FramesPerSecond));
        var win = game.Window<WinWindow>();
        var card = win._card!;
        var confetti = win.Confetti!;

        var scales = new List<float> { card.LocalScale.X };
        var flakes = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();
            scales.Add(card.LocalScale.X);
            // Keeps the largest count seen, because the number of flakes changes from frame to
            // frame.
            flakes = Math.Max(flakes, confetti.FlakesShown);
        }

        Assert.True(scales[0] < 0.6f, $"The card starts at {scales[0]}.");
        Assert.True(scales.Max() > 1.03f, $"The card never overshoots: {scales.Max()}.");
        Assert.Equal(1f, scales[^1], 4);
        Assert.True(flakes > ConfettiRain.FlakeCount / 2, $"{flakes} flakes at most.");
        // The confetti has to be the last child, so that it is drawn over the rest of the window.
        Assert.Same(confetti.Transform, win.Transform.Children[^1]);

        game.StepSeconds(ConfettiRain.ShowerTime);
        Assert.False(confetti.IsRaining);
        Assert.Equal(0, confetti.FlakesShown);
    }

    [Fact]
    public void AWinWithTheRewardSkippedBanksTheCoinsAndBuildsTheNextLevelAtOnce()
    {
        using var game = BootedGame.Boot();
        var win = WinWith(game, 40);

        game.Press(win.RewardButtons!._skipButton!._button!);

        Assert.Equal(40u, Coins);
        // With no reward there is no flight to wait for: the next level stands right after the
        // press, where a rewarded win keeps the old one for about three seconds.
        Assert.Equal("Level 2", game.Session.Level!.GameObject.Name);
        Assert.Empty(game.Window<CoinsCounterWindow>()._screenCoins!.Coins);
    }

    [Fact]
    public void ALaterWinWithoutTheRewardDoesNotReplayTheRewardsCoins()
    {
        using var game = BootedGame.Boot();
        var win = WinWith(game, 10);
        // Pressed while the power is still 5, so this win pays 10 × 5 = 50.
        game.Press(win.RewardButtons!._rewardButton!.Button!);
        Assert.True(win.HaveReward);
        game.StepSeconds(3.5f);

        // The returned window is not needed, because the game reuses it: win is the same object,
        // and its HaveReward must be cleared when it is shown again.
        WinWith(game, 10);
        Assert.False(win.HaveReward);
        game.Press(win.RewardButtons!._skipButton!._button!);

        Assert.Equal("Level 3", game.Session.Level!.GameObject.Name);
        Assert.Equal(50u + 10u, Coins);
    }

    [Fact]
    public void AFailedAdvertisementKeepsTheWinScreenAndStartsTheOfferOver()
    {
        using var game = BootedGame.Boot();
        var win = WinWith(game, 40);
        var button = win.RewardButtons!._rewardButton!;
        game.StepSeconds(1.5f);
        Assert.True(button.Power < 5);

        // Enters at the button's own callback rather than the section's, so the way a failure
        // passes from the button to the win screen is tested too.
        button._rewardCallback!(false);

        Assert.True(game.IsVisible<WinWindow>());
        Assert.Equal(5, button.Power);
        // The coins stay in the session, unbanked, so the player can still take either offer.
        Assert.Equal(40, game.Session.EarnedCoins);
        Assert.Equal(0u, Coins);
    }

    [Fact]
    public void AnUnknownRewardResultIsRefused()
    {
        using var game = BootedGame.Boot();
        var win = WinWith(game, 40);

        // A cast lets through a number that is no member of the enum; the callback has to throw
        // instead of treating it as a skip or a reward.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => win.RewardButtons!._resultCallback!((EnumRewardResult)7));
        Assert.Equal("result", error.ParamName);
    }

    /// <summary>
    /// SKIP builds level 1 again, while NEED_REWARD moves on to level 2 and raises OnLevelSkip
    /// exactly once.
    /// </summary>
    [Theory]
    [InlineData(EnumRewardResult.SKIP, "Level 1")]
    [InlineData(EnumRewardResult.NEED_REWARD, "Level 2")]
    public void TheLoseScreenReplaysOrSkipsTheLevel(EnumRewardResult result, string next)
    {
        using var game = BootedGame.Boot();
        var skipped = 0;
        game.Session.OnLevelSkip += () => skipped++;
        var lose = UI.Show<LoseWindow>();

        lose.RewardButtons!._resultCallback!(result);

        Assert.Equal(next, game.Session.Level!.GameObject.Name);
        Assert.Equal(result == EnumRewardResult.NEED_REWARD ? 1 : 0, skipped);
        Assert.True(game.IsVisible<MainWindow>());
        // The main screen is up at once, but the lose window gets a second to go away.
        game.StepSeconds(1f);
        Assert.False(game.IsVisible<LoseWindow>());
    }

    [Fact]
    public void TheLoseScreenStartsItsOfferOverOnAFailure()
    {
        using var game = BootedGame.Boot();
        var lose = UI.Show<LoseWindow>();

        lose.RewardButtons!._resultCallback!(EnumRewardResult.FAIL);

        Assert.True(game.IsVisible<LoseWindow>());
        Assert.Equal("Level 1", game.Session.Level!.GameObject.Name);
    }

    [Fact]
    public void TheMainScreenShowsTheLevelsWonPlusOne()
    {
        using var game = BootedGame.Boot();
        var caption = game.Window<MainWindow>()._levelNumberParameter!;
        Assert.Equal("Level 1", caption.GetComponent<Engine.UI.Text>()!.Content);

        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.Level!.Victory();
        // The win window does not come in the same frame as the victory, so time has to pass
        // before it can be looked up.
        game.StepSeconds(2.5f);
        game.Press(game.Window<WinWindow>().RewardButtons!._skipButton!._button!);

        Assert.Equal("Level 2", caption.GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void TheCounterCountsUpWhenShownAndWritesAtOnceWhenHidden()
    {
        using var game = BootedGame.Boot();
        var counter = game.Window<CoinsCounterWindow>();
        var text = counter._coinsCount!;
        var size = text.FontSize;
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100);

        counter.SyncCoinsCounter(SyncCoinsTextType.ALL, skipAnimation: false);
        var largest = size;
        // Fifteen frames end partway through the count: the number must lie strictly between 0 and
        // 100, and by then the font must have peaked at 3 above its size.
        for (var frame = 0; frame < 15; frame++)
        {
            game.Step();
            largest = Math.Max(largest, text.FontSize);
        }

        Assert.InRange(int.Parse(text.Content), 1, 99);
        Assert.Equal(size + 3f, largest);
        game.StepSeconds(0.35f);
        Assert.Equal("100", text.Content);
        Assert.Equal(size, text.FontSize);

        counter.Hide();
        game.Session.AddEarnedCoins(7);
        // A hidden counter writes the number at once even though the animation is not skipped.
        // Only the session's 7 is counted here, although the inventory holds 100.
        counter.SyncCoinsCounter(SyncCoinsTextType.SESSION, skipAnimation: false);
        Assert.Equal("7", text.Content);
        Assert.Equal(size, text.FontSize);
    }

    /// <summary>
    /// ALL adds both sums, 100 + 7 = 107. A type outside the enum counts as 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData(SyncCoinsTextType.ALL, 107)]
    [InlineData(SyncCoinsTextType.SESSION, 7)]
    [InlineData(SyncCoinsTextType.SAVE, 100)]
    [InlineData((SyncCoinsTextType)9, 0)]
    public void TheCounterCountsTheInventoryTheLevelOrBoth(SyncCoinsTextType type, int expected)
    {
        using var game = BootedGame.Boot();
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100);
        game.Session.AddEarnedCoins(7);

        Assert.Equal(expected, CoinsCounterWindow.GetCoinsCount(type));
        game.Window<CoinsCounterWindow>().SyncCoinsCounter(type, skipAnimation: true);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Window<CoinsCounterWindow>()._coinsCount!.Content);
    }

    [Fact]
    public void TheCoinCameraLivesOnlyWhileTheCounterIsShown()
    {
        using var game = BootedGame.Boot();
        var counter = game.Window<CoinsCounterWindow>();
        var coinCamera = counter._coinCamera!;
        Assert.NotNull(counter._coinImage!.Texture);

        counter.Hide();
        game.Step();

        // The local still refers to the old camera, so this checks that the camera itself now
        // converts to false, not merely that the counter let go of it.
        Assert.False(coinCamera);
        Assert.Null(counter._coinImage.Texture);
    }

    [Fact]
    public void TheJoysticksHintGoesAtTheFirstTouchOnTheJoystick()
    {
        using var game = BootedGame.Boot();
        var joystick = UI.Show<JoystickWindow>();
        joystick.ShowTutorial();
        game.Step();

        game.Press(joystick.Joystick!);

        Assert.False(joystick._tutorial!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTutorialOverlayShowsItsHintAndAnyKeyOrTouchClosesIt(bool byKey)
    {
        using var game = BootedGame.Boot();
        var tutorial = UI.Show<TutorialWindow, InputTutorialType>(InputTutorialType.HOLD_TO_MOVE);
        Assert.True(tutorial.Items[0].View!.ActiveSelf);
        // Three frames without input show that the overlay does not close by itself.
        game.Step(3);
        Assert.True(tutorial.IsVisible());

        if (byKey)
        {
            game.PressKey(Key.Enter);
        }
        else
        {
            // Touches an element of another window, to show that the touch need not land on the
            // overlay.
            game.Press(game.Window<CoinsCounterWindow>()._coinsCount!);
        }

        game.Step(2);
        // Closing removes the window from the controller; a window that was only hidden would
        // still be found.
        Assert.Null(UI.Controller.GetWindow<TutorialWindow>());
    }

    /// <summary>Plays the level, earns the coins and waits for the win screen to settle, its award counted up from 0.</summary>
    private static WinWindow WinWith(BootedGame game, int coins)
    {
        // The main window must be showing when this is called, since its play button starts the
        // level. The coins are earned before the victory so that the award counts up to them.
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.AddEarnedCoins(coins);
        game.Session.Level!.Victory();
        Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 3 * GameDriver.FramesPerSecond));
        var win = game.Window<WinWindow>();
        AssertCountsUp(CountUp(game, win, coins), 0, coins);
        Assert.Equal("+" + coins, win._coinsCountText!.Content);
        // Half a second more proves that the award stays on its final number.
        game.StepSeconds(0.5f);
        Assert.Equal("+" + coins, win._coinsCountText.Content);
        return win;
    }

    /// <summary>
    /// Turns the text "+40" into 40 and fails if the plus sign is missing.
    /// </summary>
    private static int Award(WinWindow win)
    {
        var text = win._coinsCountText!.Content;
        Assert.StartsWith("+", text);
        return int.Parse(text[1..]);
    }

    /// <summary>The award once a frame, from now until it shows <paramref name="target"/> or the count-up has had a few frames more than its time.</summary>
    private static List<int> CountUp(BootedGame game, WinWindow win, int target)
    {
        // The first sample is taken before any step, so n steps give n + 1 entries. If the target
        // never shows, the loop ends three frames past the count-up's time and the check of the
        // last entry in AssertCountsUp fails.
        var seen = new List<int> { Award(win) };
        var limit = (int)(WinWindow.AwardCountUpTime * GameDriver.FramesPerSecond) + 3;
        for (var frame = 0; frame < limit && seen[^1] != target; frame++)
        {
            game.Step();
            seen.Add(Award(win));
        }

        return seen;
    }

    /// <summary>Starts at <paramref name="from"/>, never falls, passes through numbers in between, and ends on <paramref name="to"/> after about the count-up's time.</summary>
    private static void AssertCountsUp(List<int> seen, int from, int to)
    {
        Assert.Equal(from, seen[0]);
        Assert.Equal(to, seen[^1]);
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1], $"the award falls from {seen[i - 1]} to {seen[i]}");
        }

        var between = seen.Where(v => v > from && v < to).Distinct().Count();
        // Asks for five different numbers on the way, or all of them when fewer exist: from 0 to
        // 40 it wants 5, from 0 to 3 only 1 and 2.
        Assert.True(between >= Math.Min(5, to - from - 1), $"the award passes through {between} numbers on its way: {string.Join(", ", seen)}");
        var frames = (int)(WinWindow.AwardCountUpTime * GameDriver.FramesPerSecond);
        // Count - 1 is the number of frames stepped; two either way are allowed for rounding.
        Assert.InRange(seen.Count - 1, frames - 2, frames + 2);
    }
}
