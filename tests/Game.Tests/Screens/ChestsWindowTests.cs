/*
 * Plays the chest window by pressing its buttons in a booted game with all features on, and checks
 * the keys, the coins and the winnings not yet paid out. Every test boots its own game and enters
 * through OpenWithThreeKeys, so each starts with three full key slots. Coins and Keys read the
 * static Save, so they have a meaning only after that boot.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;

[Collection(GameBootCollection.Name)]
public sealed class ChestsWindowTests
{
    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    private static uint Keys => Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY);

    [Fact]
    public void ThreeOpeningsEmptyTheKeySlotsFromRightToLeftAndThenChestsStayShut()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = OpenWithThreeKeys(game);
        Assert.Equal(9, window.Chests.Count);
        Assert.True(window.IsKeyFull(0) && window.IsKeyFull(1) && window.IsKeyFull(2));

        game.Press(window.Chests[0].Button!);
        Assert.Equal([true, true, false], Slots(window));
        game.Press(window.Chests[4].Button!);
        Assert.Equal([true, false, false], Slots(window));
        game.Press(window.Chests[8].Button!);
        Assert.Equal([false, false, false], Slots(window));
        Assert.Equal(0u, Keys);

        // The last key is gone, so this press on a shut chest must neither open it nor add to the
        // winnings.
        game.Press(window.Chests[1].Button!);
        Assert.False(window.Chests[1].IsOpen());
        // Shut chests count as 0 without their label being read, so the sum covers just chests 0,
        // 4 and 8.
        var prizes = window.Chests.Select((c, i) => c.IsOpen() ? PrizeOf(window, i) : 0).Sum();
        Assert.Equal((uint)prizes, window.PendingWinnings);

        game.Step();
        Assert.True(window.KeysButton!.GameObject.ActiveInHierarchy);
        Assert.False(window.ClaimButton!.GameObject.ActiveSelf);
        // The claim button comes only after ClaimDelay, whereas the keys button is there after one
        // step; the extra 0.1 s keeps the check clear of the exact moment.
        game.StepSeconds(ChestsWindow.ClaimDelay + 0.1f);
        Assert.True(window.ClaimButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnOpenChestCostsNoSecondKey()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = OpenWithThreeKeys(game);

        game.Press(window.Chests[2].Button!);
        game.Press(window.Chests[2].Button!);

        // Two presses on one chest cost one key, 3 - 1 = 2, and its prize is counted once.
        Assert.Equal(2u, Keys);
        Assert.Equal((uint)PrizeOf(window, 2), window.PendingWinnings);
    }

    [Fact]
    public void ClaimingCreditsTheWinningsOnceAndHidingCreditsNothingMore()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = OpenWithThreeKeys(game);
        foreach (var i in new[] { 0, 1, 2 })
        {
            game.Press(window.Chests[i].Button!);
        }

        // The prizes are read off the chests before the claim, while the window is still up.
        var won = (uint)(PrizeOf(window, 0) + PrizeOf(window, 1) + PrizeOf(window, 2));
        game.StepSeconds(ChestsWindow.ClaimDelay + 0.2f);
        game.Press(window.ClaimButton!);

        Assert.Equal(won, Coins);
        Assert.Equal(0u, window.PendingWinnings);
        // Time for the window to hide; the coins are compared again afterwards to catch a second
        // credit made on hiding.
        game.StepSeconds(2f);
        Assert.False(game.IsVisible<ChestsWindow>());
        Assert.Equal(won, Coins);
        Assert.True(game.IsVisible<MainWindow>());
    }

    [Fact]
    public void TheAdvertisementOfferGivesThreeKeysRefillsTheSlotsAndClosesWithTheWinningsCredited()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var window = OpenWithThreeKeys(game);
        foreach (var i in new[] { 3, 4, 5 })
        {
            game.Press(window.Chests[i].Button!);
        }

        // Noted before the offer is taken, since this is the sum that must arrive as coins when
        // the window closes.
        var won = window.PendingWinnings;
        game.Step();
        game.Press(window.KeysButton!);

        Assert.Equal(3u, Keys);
        Assert.True(window.IsKeyFull(0) && window.IsKeyFull(1) && window.IsKeyFull(2));
        game.StepSeconds(2f);
        Assert.False(game.IsVisible<ChestsWindow>());
        Assert.Equal(won, Coins);
    }

    private static ChestsWindow OpenWithThreeKeys(ScreensGame game)
    {
        var test = UI.Show<TestPlayWindow>();
        game.StepSeconds(1f);
        game.Press(test.chestWindow!);
        game.StepSeconds(1f);
        Assert.Equal(3u, Keys);
        return game.Window<ChestsWindow>();
    }

    private static bool[] Slots(ChestsWindow window) => [window.IsKeyFull(0), window.IsKeyFull(1), window.IsKeyFull(2)];

    /// <summary>
    /// Parses the chest's own label, so a label that is not a whole number fails the test with an
    /// exception.
    /// </summary>
    private static int PrizeOf(ChestsWindow window, int chest) => int.Parse(window.Chests[chest]._message!.Content);
}
