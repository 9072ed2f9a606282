namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;

/// <summary>
/// A game booted headless with the screens around the levels, its features switched by a
/// settings file in its data directory as a developer would, pressed as a player presses.
/// </summary>
internal sealed class ScreensGame : GameDriver
{
    private ScreensGame(GameHost game, TestDirectory directory, bool ownsDirectory)
        : base(game, directory, ownsDirectory)
    {
        Opened = [];
        WebPages.Opener = Opened.Add;
    }

    /// <summary>The web pages the game asked the browser for.</summary>
    public List<string> Opened { get; }

    public static ScreensGame Boot(bool allFeatures, TestDirectory? directory = null, bool keepDailyOffer = false, bool shippedLevels = false)
    {
        var owns = directory is null;
        directory ??= new TestDirectory();
        File.WriteAllText(directory.File(Features.FileName), allFeatures ? """{ "all_features": true }""" : "{}");
        var start = shippedLevels ? BootedGame.Start(directory) with { ShippedLevels = true, Content = null } : BootedGame.Start(directory);
        var game = new ScreensGame(GameHost.Boot(start), directory, owns);
        if (keepDailyOffer)
        {
            return game;
        }

        // With the rewards on, the first main screen offers the daily calendar; most tests start
        // from the bare main screen, so the offer is put away as a player would close it.
        if (game.IsVisible<DailyWindow>())
        {
            UI.Close<DailyWindow>();
            game.StepSeconds(1f);
        }

        return game;
    }
}
