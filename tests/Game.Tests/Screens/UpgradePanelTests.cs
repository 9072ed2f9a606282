/*
 * Covers the upgrade buttons on the main screen, from what they show and when they accept a press
 * to what a bought level changes in play. Tests put levels and coins straight into the save, let
 * the game step so the button catches up, then press it and read the save again. Advertisements
 * come from SwitchableAds, which pays out at once when ready, so a purchase by advertisement is
 * complete when the press returns. The last and longest test follows the capacity upgrade from the
 * button through a won level to the pile on the next chef's back.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Art.Models;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Upgrades;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

[Collection(GameBootCollection.Name)]
public sealed class UpgradePanelTests
{
    /// <summary>
    /// At level 2 the button offers level 3 for 120. With 1000 coins the price is shown; with 10 an
    /// advertisement takes its place only if the mode is ALL and a video is ready, and otherwise
    /// the price stays, in the colour for too few coins.
    /// </summary>
    public static TheoryData<int, uint, EnumBuffBuying, bool, BuffButtonView, string, string?, bool> Views() => new()
    {
        // level, coins, mode, advertisement ready → view, level text, price text (null: the "Free" translation), price in white
        { 2, 1000, EnumBuffBuying.COINS, false, BuffButtonView.Price, "3", "120", true },
        { 2, 10, EnumBuffBuying.COINS, true, BuffButtonView.PriceTooHigh, "3", "120", false },
        { 2, 10, EnumBuffBuying.ALL, true, BuffButtonView.Advertisement, "3", null, true },
        { 2, 10, EnumBuffBuying.ALL, false, BuffButtonView.PriceTooHigh, "3", "120", false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void AButtonShowsItsNextLevelAndPriceByTheRules(int level, uint coins, EnumBuffBuying mode, bool adsReady, BuffButtonView view, string levelText, string? priceText, bool white)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        SwitchableAds.Install(adsReady);
        var button = Button(game, EnumBuffType.BUFF1);
        button.BuyingMode = mode;
        SetLevel(EnumBuffType.BUFF1, level);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, coins);
        // Level and coins were changed in the save behind the button's back; a step gives it the
        // chance to show them.
        game.Step();

        Assert.Equal(view, button.View);
        Assert.Equal(levelText, button._level!.Content);
        Assert.Equal(priceText ?? LocalizationManager.GetTranslation("Free"), button._price!.Content);
        Assert.Equal(white ? BuffPresenter.PriceColour : BuffPresenter.ShortColour, button._price.Color);
        Assert.Equal(view == BuffButtonView.Price, button.ShineIsPlaying);
        // The button stays pressable even when the price is too high, unlike at the last level,
        // where it is switched off.
        Assert.True(button.Button!.Interactable);
    }

    [Fact]
    public void AtTheLastLevelTheButtonShowsMaxAndIgnoresPresses()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var button = Button(game, EnumBuffType.BUFF3);
        var max = button.Buff!.MaxLevel;
        SetLevel(EnumBuffType.BUFF3, max);
        // Plenty of coins, so a refused press can only be due to the level limit; the same amount
        // must still be there at the end.
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100_000);
        game.Step();

        game.Press(button.Button!);

        Assert.Equal(BuffButtonView.Max, button.View);
        Assert.Equal(max.ToString(), button._level!.Content);
        Assert.Equal(LocalizationManager.GetTranslation("Max"), button._message!.Content);
        Assert.False(button._price!.GameObject.ActiveSelf);
        Assert.False(button.Button!.Interactable);
        Assert.Equal(max, Save.Buffs.GetLevel(EnumBuffType.BUFF3));
        Assert.Equal(100_000u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }

    /// <summary>
    /// The first level costs 50, so 200 coins become 150. With 10 coins a ready advertisement buys
    /// the level and leaves the coins alone, and without one nothing changes.
    /// </summary>
    [Theory]
    [InlineData(200u, true, 1, 150u)]
    [InlineData(10u, true, 1, 10u)]
    [InlineData(10u, false, 0, 10u)]
    public void APressBuysTheNextLevelWithCoinsOrForAnAdvertisement(uint coins, bool adsReady, int levelAfter, uint coinsAfter)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        SwitchableAds.Install(adsReady);
        var button = Button(game, EnumBuffType.BUFF1);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, coins);
        game.Step();

        game.Press(button.Button!);

        Assert.Equal(levelAfter, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(coinsAfter, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        // The purchase effect exists only after a press that bought something, by coins or by
        // advertisement.
        Assert.Equal(levelAfter > 0, button._buyVFX is not null);
    }

    [Fact]
    public void TwoPressesWithinATenthOfASecondBuyOnce()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var button = Button(game, EnumBuffType.BUFF1);
        // Enough for several levels, so it is the pause between attempts that stops the second
        // press and not a lack of coins.
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 10_000);
        game.Step();

        game.Press(button.Button!);
        game.Press(button.Button!);
        Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));

        // Once the full pause has passed, the next press counts again.
        game.StepSeconds(BuffPresenter.AttemptPause);
        game.Press(button.Button!);
        Assert.Equal(2, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
    }

    [Fact]
    public void ANewLanguageRenamesTheUpgradesOnTheMainScreenAtOnce()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var button = Button(game, EnumBuffType.BUFF1);
        game.Step();
        Assert.Equal(LocalizationManager.GetTranslation(button.Buff!.Title), button._title!.Content);
        var english = button._title.Content;

        // No step follows before the checks, so the title has to change as part of the language
        // change itself.
        LocalizationManager.CurrentLanguage = "Russian";

        Assert.NotEqual(english, button._title.Content);
        Assert.Equal(LocalizationManager.GetTranslation(button.Buff.Title), button._title.Content);
    }

    /// <summary>
    /// Finds the one button for an upgrade; none or two of a kind fail in Single. The button must
    /// also be active, so the callers boot with all features on.
    /// </summary>
    private static BuffPresenter Button(ScreensGame game, EnumBuffType type)
    {
        var section = game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.BuffSection!;
        var button = section.Presenters.Single(p => p._buffType == type);
        Assert.True(button.GameObject.ActiveInHierarchy);
        return button;
    }

    /// <summary>
    /// Level 0 leaves play unchanged at a value of 1. The upgrades grow at different rates: BUFF1
    /// reaches 1.1 at level 3 and BUFF3 already at level 2.
    /// </summary>
    [Theory]
    [InlineData(EnumBuffType.BUFF1, 0, 1f)]
    [InlineData(EnumBuffType.BUFF1, 3, 1.1f)]
    [InlineData(EnumBuffType.BUFF3, 2, 1.1f)]
    public void BoughtUpgradesGiveTheirLevelsValueToPlay(EnumBuffType type, int level, float expected)
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        SetLevel(type, level);

        Assert.Equal(expected, UpgradeEffects.Value(type), 4);
    }

    [Fact]
    public void TheIncomeUpgradeScalesTheLevelsCoinReward()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        SetLevel(EnumBuffType.BUFF3, 3);
        var level = game.Session.Level!;
        // Only the difference is checked, so coins earned before the level's end do not matter.
        var before = game.Session.EarnedCoins;

        level.FinishLevel(0f);

        // The scaled reward is rounded to a whole coin, not cut off; the test has to round the
        // same way as the game.
        Assert.Equal((int)MathF.Round(level.CoinsPerLevel * UpgradeEffects.IncomeMultiplier), game.Session.EarnedCoins - before);
        // With a multiplier of 1 the check above would pass even if the upgrade did nothing.
        Assert.True(UpgradeEffects.IncomeMultiplier > 1f);
    }

    /// <summary>
    /// The first purchase adds two slots, from 6 to 8, and later ones add one each: four give 8 + 3
    /// = 11 and twelve give 8 + 11 = 19. The thirteenth press is past the last level and adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 8)]
    [InlineData(4, 11)]
    [InlineData(12, 19)]
    [InlineData(13, 19)]
    public void TheCapacityBoughtOnTheMainScreenIsWhatTheChefCarriesInTheNextLevel(int presses, int carried)
    {
        using var game = ScreensGame.Boot(allFeatures: true, shippedLevels: true);
        var button = Button(game, EnumBuffType.BUFF2);
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 100_000);
        game.Step();
        for (var i = 0; i < presses; i++)
        {
            game.Press(button.Button!);
            // Without this wait the next press would fall within the pause and be ignored, and
            // fewer levels would be bought than presses made.
            game.StepSeconds(BuffPresenter.AttemptPause);
        }

        Assert.Equal(Math.Min(presses, button.Buff!.MaxLevel), Save.Buffs.GetLevel(EnumBuffType.BUFF2));
        // The chef already standing in the level keeps the template's capacity; a purchase counts
        // only for a chef built after it.
        Assert.Equal(PlayerTemplate.Capacity, Chef(game).PieceStacker.Capacity);

        // Win the level; the next one places a chef built with the bought stack.
        game.Press(game.Window<MainWindow>()._playButton!);
        game.Session.Level!.Victory();
        Assert.True(game.Host.StepUntil(() => game.IsVisible<WinWindow>(), 600));
        var skip = game.Window<WinWindow>().RewardButtons!._skipButton!;
        // The skip button may not exist yet when the win window appears, so the wait checks for
        // null before it asks whether the button is active.
        Assert.True(game.Host.StepUntil(() => skip._button is { } b && b.GameObject.ActiveInHierarchy, 900));
        game.Press(skip._button!);
        Assert.True(game.Host.StepUntil(() => game.IsVisible<MainWindow>() && !game.IsVisible<WinWindow>(), 600));
        // Looked up again, because the next level has its own chef and the earlier one no longer
        // counts.
        var player = Chef(game);
        var stacker = player.PieceStacker;
        Assert.Equal(carried, stacker.Capacity);

        // Every slot takes a piece, one above the other on the chef's back, and then the stack is full.
        var pieces = new List<LootPreyPiece>();
        for (var i = 0; i < carried; i++)
        {
            // Not full before each piece and full right after the last one: together the two
            // checks pin the number of slots exactly.
            Assert.False(stacker.IsFull);
            var piece = GameObject.Instantiate(LootTemplates.Piece(PreyPieceType.POTATO).Template, player.Transform.Position + new System.Numerics.Vector3(1f, 0f, 0f), System.Numerics.Quaternion.Identity).GetComponent<LootPreyPiece>()!;
            piece.AutoMove = true;
            piece.GiveTo(player);
            pieces.Add(piece);
        }

        Assert.True(stacker.IsFull);
        // Gives the pieces time to travel from beside the chef to their slots before positions are
        // measured.
        game.StepSeconds(3f);
        // Measured in the chef's own space, so the result does not depend on where the chef stands
        // or faces; a negative Z lies behind.
        var back = player.Transform.InverseTransformPoint(pieces[0].Transform.Position);
        Assert.True(back.Z < 0f, "The pile sits on the chef's back.");
        for (var i = 0; i < pieces.Count; i++)
        {
            Assert.True(pieces[i].IsTaken);
            var local = player.Transform.InverseTransformPoint(pieces[i].Transform.Position);
            // Slot heights grow evenly: piece 0 sits at StackBase, piece 2 two steps above it. X
            // and Z must match the first piece, which makes the pile straight.
            Assert.Equal(ChefModel.StackBase + (i * ChefModel.StackStep), local.Y, 2);
            Assert.Equal(back.X, local.X, 2);
            Assert.Equal(back.Z, local.Z, 2);
        }
    }

    /// <summary>The chef of the level on the stage, also while the level waits for Play.</summary>
    private static PlayerCharacter Chef(ScreensGame game)
    {
        var chefs = new List<PlayerCharacter>();
        game.Session.LevelHolder!.GetComponentsInChildren(chefs, includeInactive: true);
        // Fails on two chefs as well as on none, so a chef left over from the level before would
        // be noticed.
        return Assert.Single(chefs);
    }

    /// <summary>
    /// Raises an upgrade one level at a time through the save, without pressing a button or
    /// spending coins. It only goes up: a level at or below the current one changes nothing.
    /// </summary>
    private static void SetLevel(EnumBuffType type, int level)
    {
        while (Save.Buffs.GetLevel(type) < level)
        {
            Save.Buffs.UpgradeLevel(type);
        }
    }
}
