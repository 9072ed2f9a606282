namespace PlatterRush.Game.Tests.Launch;

using PlatterRush.Economy;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Screens;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Screens.Market;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;

[Collection(GameBootCollection.Name)]
public sealed class GalleryTourTests
{
    [Fact]
    public void TheGalleryShowsEveryWindowOfTheGameWithSomethingInIt()
    {
        using var game = ScreensGame.Boot(allFeatures: true);
        var gallery = WindowGallery.Open(secondsPerWindow: 1000f);
        game.Step(2);
        Assert.Contains(typeof(DailyWindow), gallery.Windows);
        Assert.Contains(typeof(ConfirmationWindow), gallery.Windows);

        var unseen = new List<string>();
        var empty = new List<string>();
        for (var i = 0; i < gallery.Windows.Count; i++)
        {
            var type = gallery.Current!;
            var window = UI.GetVisibleStack().FirstOrDefault(w => w.GetType() == type);
            if (window is null)
            {
                unseen.Add(type.Name);
            }

            // The windows that show an item or a market must have been given one.
            if (window is ItemRewardWindow { Previewer.PreviewObject: null } || window is ConfirmationWindow { image.Sprite: null } || window is MarketUI { Sections.Count: 0 })
            {
                empty.Add(type.Name);
            }

            gallery.Next();
            game.Step();
        }

        Assert.Empty(unseen);
        Assert.Empty(empty);
        // The log is shared with the window system's own gallery tests, whose broken windows fail on purpose.
        var history = Log.GetHistory();
        Assert.All(gallery.Windows, type => Assert.DoesNotContain($"Gallery: {type.Name} failed", history, StringComparison.Ordinal));
    }

    /// <summary>What stands under a window in the game: the menu's windows over the main screen, the level's over the arena without it.</summary>
    public static TheoryData<Type, Type[]> Scenes => new()
    {
        { typeof(MainWindow), [typeof(CoinsCounterWindow)] },
        { typeof(CoinsCounterWindow), [] },
        { typeof(PlateGreedyWindow), [typeof(CoinsCounterWindow), typeof(JoystickWindow)] },
        { typeof(WinWindow), [typeof(CoinsCounterWindow)] },
        { typeof(LoseWindow), [typeof(CoinsCounterWindow)] },
        { typeof(ItemRewardWindow), [typeof(CoinsCounterWindow), typeof(WinWindow)] },
        { typeof(DailyWindow), [typeof(MainWindow), typeof(CoinsCounterWindow)] },
        { typeof(MarketUI), [typeof(MainWindow), typeof(CoinsCounterWindow)] },
        { typeof(ConfirmationWindow), [typeof(MainWindow), typeof(CoinsCounterWindow), typeof(MarketUI)] },
        { typeof(SettingsWindow), [typeof(MainWindow), typeof(CoinsCounterWindow)] },
        { typeof(GDPRWindow), [typeof(MainWindow), typeof(CoinsCounterWindow), typeof(SettingsWindow)] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EachWindowStandsOverTheScreensItStandsOverInTheGame(Type type, Type[] under)
    {
        // The boot's daily offer is left up, as the game leaves it for the player.
        using var game = ScreensGame.Boot(allFeatures: true, keepDailyOffer: true);
        Assert.True(game.IsVisible<DailyWindow>());
        var gallery = WindowGallery.Open(secondsPerWindow: 1000f);
        game.Step(2);
        while (gallery.Current != type)
        {
            gallery.Next();
            game.Step();
        }

        game.StepSeconds(1f);
        var shown = UI.GetVisibleStack().Select(w => w.GetType().Name).Order();
        Assert.Equal(under.Append(type).Select(t => t.Name).Order(), shown);

        if (type == typeof(MarketUI))
        {
            var market = game.Window<MarketUI>();
            Assert.Equal(new Market(MarketUI.MarketConfig).Sections.Count, market.Sections.Count);
            Assert.All(market.Sections, s => Assert.NotEmpty(s.Cells));
            Assert.NotNull(market.Sections[market.ActiveSection].SelectedItem);
        }

        if (type == typeof(WinWindow))
        {
            // A won level has paid its coins, and the award counts up to them.
            Assert.True(game.Session.EarnedCoins > 0);
            Assert.Equal("+" + game.Session.EarnedCoins, game.Window<WinWindow>()._coinsCountText!.Content);
        }
    }
}
