/*
 * Plays one long session through the real screens, then boots a second game on the same data
 * directory and checks that the save brought everything back. The steps build on each other: the
 * win pays the first coins, the chests add to them, the upgrade and the skin spend them, and the
 * settings come last. Each purchase is checked on the spot against amounts read before the press,
 * so a failure points to the step that caused it. Coins and levels are read through the static
 * Save, which belongs to whichever game was booted last.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Player;

[Collection(GameBootCollection.Name)]
public sealed class ScriptedSessionTests
{
    /// <summary>
    /// Read afresh from the save on each use, so the same expression gives the balance before and
    /// after a purchase.
    /// </summary>
    private static uint Coins => Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);

    [Fact]
    public void APlayersSessionWithEveryFeatureIsAllInTheSaveAfterABootAgain()
    {
        // Passed to both boots, so neither game owns it; it is disposed here only after the second
        // game has ended.
        using var directory = new TestDirectory();
        uint coins;
        uint bistro;
        using (var game = ScreensGame.Boot(allFeatures: true, directory))
        {
            // Win the first level and take the award at x3.
            game.Press(game.Window<MainWindow>()._playButton!);
            game.Session.Level!.Victory();
            Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 600));
            var earned = game.Session.EarnedCoins;
            var offer = game.Window<WinWindow>().RewardButtons!._rewardButton!;
            // The offer's multiplier changes with time, so the press has to come in the very step
            // where it stands at 3.
            Assert.True(game.Host.StepUntil(() => offer.Power == 3 && offer.GameObject.ActiveInHierarchy, 600));
            game.Press(offer.Button!);
            Assert.Equal((uint)(earned * 3), Coins);
            Assert.True(game.Host.StepUntil(() => game.IsVisible<MainWindow>() && !game.IsVisible<WinWindow>(), 600));

            // Open three chests with the three keys and claim.
            var test = UI.Show<TestPlayWindow>();
            game.StepSeconds(0.6f);
            game.Press(test.chestWindow!);
            game.StepSeconds(0.6f);
            var chests = game.Window<ChestsWindow>();
            // Three different chests, one key each; the second boot therefore finds no key left.
            foreach (var i in new[] { 0, 4, 8 })
            {
                game.Press(chests.Chests[i].Button!);
            }

            // Read before the claim, since the balance is checked against this sum afterwards.
            var won = chests.PendingWinnings;
            game.StepSeconds(ChestsWindow.ClaimDelay + 0.2f);
            game.Press(chests.ClaimButton!);
            Assert.Equal((uint)(earned * 3) + won, Coins);
            game.StepSeconds(1.5f);

            // Buy the first upgrade.
            var before = Coins;
            var speed = game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.BuffSection!.Presenters.Single(p => p._buffType == EnumBuffType.BUFF1);
            // Taken before the press: once the level is bought, NextPrice speaks of the level
            // after it.
            var price = speed.Buff!.NextPrice();
            // Guards the steps below; with too few coins the press would not be a purchase with
            // coins and the failure would be harder to read.
            Assert.True(before >= price);
            game.Press(speed.Button!);
            Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
            Assert.Equal(before - price, Coins);

            // Buy and equip the cheapest skin; the coins are topped up so it is affordable whatever the chests held.
            Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 400);
            game.Press(game.Window<MainWindow>()._shopButton!);
            game.StepSeconds(0.8f);
            var cell = game.Window<MarketUI>().Sections[0].Cells.First();
            // Kept outside the using block because the second game has to find this same item
            // equipped.
            bistro = cell.Item!.itemAmount.protoId;
            game.Press(cell.Button!);
            game.StepSeconds(0.6f);
            game.Press(game.Window<ConfirmationWindow>().buyButton!);
            game.StepSeconds(0.6f);
            Assert.True(Save.Inventory.IsEquippedItem(bistro));
            Assert.Equal("Bistro", ChefSkins.EquippedSkin());
            game.Press(game.Window<MarketUI>()._closeButton!);
            game.StepSeconds(0.8f);

            // Spanish, and the sound off.
            game.Press(game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.SettingsButton!);
            game.StepSeconds(0.6f);
            var settings = game.Window<SettingsWindow>();
            var language = settings.GetComponentInChildren<ChangeLanguage>()!.Dropdown!;
            game.Press(language);
            // Entries follow the language table's order, counted from zero: English, Russian,
            // Spanish.
            game.Press(language.Items[2]);
            game.Press(settings._soundBox!);
            Assert.Equal("Spanish", LocalizationManager.CurrentLanguage);
            Assert.False(GameSettings.SoundIsActive);

            // The final balance, taken after the last purchase and while the first game still
            // runs; the next boot replaces what Coins reads.
            coins = Coins;
            game.World.Quit();
        }

        using (ScreensGame.Boot(allFeatures: true, directory))
        {
            Assert.Equal(coins, Coins);
            Assert.Equal(0u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
            Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
            Assert.True(Save.Inventory.IsEquippedItem(bistro));
            // One level was won, so the stored progress is 1.
            Assert.Equal(1u, Save.Progress.Level);
            Assert.Equal("Spanish", LocalizationManager.CurrentLanguage);
            Assert.False(GameSettings.SoundIsActive);
        }
    }
}
