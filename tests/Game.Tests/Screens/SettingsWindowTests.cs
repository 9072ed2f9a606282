/*
 * Drives the settings window and the information window behind it, and checks each control in
 * three places: what it shows, what the running game does and what is stored. Tests boot their own
 * game and mostly reach the window through OpenSettings, which presses the real button on the main
 * screen. Sound, screen, language and stored preferences are static state that the window shares
 * with the game, so tests set or read them directly around a press. The language table outlives a
 * game, so the test that swaps it has to put the shipped one back.
 */
namespace PlatterRush.Game.Tests.Screens;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Launch;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Settings;
using PlatterRush.Services.Sound;
using PlatterRush.Util;

[Collection(GameBootCollection.Name)]
public sealed class SettingsWindowTests
{
    [Fact]
    public void WithSoundStoredOffTheBoxShowsUncheckedAndOneTapSwitchesItOnStoredAndUnmuted()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        // Sound stored off, as a boot with the switch off leaves it.
        GameSettings.SoundToggle();
        // Muted explicitly, so the later check for unmuted sound starts from the opposite state
        // and can only pass through the press.
        Sound.Mute();

        var settings = OpenSettings(game);
        Assert.False(settings._soundBox!.IsChecked);
        game.Press(settings._soundBox);

        Assert.True(settings._soundBox.IsChecked);
        Assert.True(GameSettings.SoundIsActive);
        // The switch is stored as a number, 1 for on and 0 for off, and the second press below has
        // to bring back the 0.
        Assert.Equal(1, PlayerPrefs.GetInt(GameSettings.SOUND_KEY));
        Assert.False(Sound.IsMuted);

        // A second press checks the way back, so a box that could only switch on would fail.
        game.Press(settings._soundBox);
        Assert.True(Sound.IsMuted);
        Assert.Equal(0, PlayerPrefs.GetInt(GameSettings.SOUND_KEY));
    }

    [Fact]
    public void TheSettingsButtonAndTheCloseButtonAreHeard()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        // The starting point: if the button sound were already playing, the check after the press
        // would prove nothing.
        Assert.False(Sound.IsPlaying(GameSounds.Button));

        game.Press(game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.SettingsButton!);
        Assert.True(Sound.IsPlaying(GameSounds.Button));
        // Long enough for the first sound to end, so the one heard next can only come from the
        // close button.
        game.StepSeconds(1f);
        Assert.False(Sound.IsPlaying(GameSounds.Button));

        game.Press(game.Window<SettingsWindow>()._closeButton!);
        Assert.True(Sound.IsPlaying(GameSounds.Button));
    }

    [Fact]
    public void TheVibrationBoxFlipsTheStoredSwitchAndTheAdvertisementsBoxOnlyItsPicture()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var settings = OpenSettings(game);
        // Both switches are read before any press, since the checks compare with whatever the boot
        // left rather than with a fixed value.
        var (sound, vibration) = (GameSettings.SoundIsActive, GameSettings.VibrationIsActive);

        game.Press(settings._adsBox!);
        Assert.False(settings._adsBox!.IsChecked);
        // The box starts checked, so one press hides its picture while the sound and vibration
        // switches stay as they were.
        Assert.False(settings._adsBox._activeImage!.GameObject.ActiveSelf);
        Assert.Equal((sound, vibration), (GameSettings.SoundIsActive, GameSettings.VibrationIsActive));

        game.Press(settings._vibrationBox!);
        Assert.Equal(!vibration, GameSettings.VibrationIsActive);
        // The stored number is the reverse of the earlier state: vibration that was on is now
        // stored as 0.
        Assert.Equal(vibration ? 0 : 1, PlayerPrefs.GetInt(GameSettings.VIBRATION_KEY));
    }

    [Fact]
    public void TheFullscreenBoxAsksTheWindowAndShowsWhatItIs()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var settings = OpenSettings(game);
        Assert.False(settings._fullScreenBox!.IsChecked);

        game.Press(settings._fullScreenBox);
        // The box only asks for the change; a step has to run before the screen's state is read.
        game.Step();
        Assert.True(Screen.FullScreen);

        game.Press(settings._fullScreenBox);
        game.Step();
        Assert.False(Screen.FullScreen);

        // Opened again while the window fills the screen (F11 from the main screen), it shows so.
        game.Press(settings._closeButton!);
        game.StepSeconds(1f);
        // Goes past the box on purpose, so the reopened window can only show a checked box by
        // reading the screen's real state.
        game.World.Screen.RequestFullScreen(true);
        game.Step();
        Assert.True(OpenSettings(game)._fullScreenBox!.IsChecked);
    }

    [Fact]
    public void ChoosingALanguageChangesTheNameAndFlagAndIsStored()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var change = OpenSettings(game).GetComponentInChildren<ChangeLanguage>()!;
        var dropdown = change.Dropdown!;
        var englishFlag = change.activeItemImg!.Sprite;
        // The options stand in the same order as the languages, which is what lets an entry's
        // index pick a language.
        Assert.Equal(LocalizationManager.GetAllLanguages(), dropdown.Options.Select(o => o.Text));

        game.Press(dropdown);
        Assert.True(dropdown.IsExpanded);
        game.Press(dropdown.Items[1]);

        Assert.Equal("Russian", LocalizationManager.CurrentLanguage);
        // The name is shown in the language itself, while CurrentLanguage keeps the English name
        // used as a key.
        Assert.Equal("Русский", change.activeItemText!.Content);
        Assert.NotSame(englishFlag, change.activeItemImg.Sprite);
        // Loaded through a new preference object, so the value comes from storage and not from the
        // manager's current language.
        Assert.Equal("Russian", new PlayerPrefsLanguagePreference().Load());
    }

    /// <summary>
    /// Indexes below zero fall back to entry 0, so -1 and -7 both give English, while 3 picks the
    /// fourth language and shows it as Deutsch.
    /// </summary>
    [Theory]
    [InlineData(-1, "English", "English")]
    [InlineData(-7, "English", "English")]
    [InlineData(3, "German", "Deutsch")]
    public void AChosenEntryBecomesTheLanguageAndANegativeOneTheFirst(int index, string language, string shown)
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var change = OpenSettings(game).GetComponentInChildren<ChangeLanguage>()!;
        // Starts from Russian, so that ending on English shows a real change and not a language
        // that was there all along.
        LocalizationManager.CurrentLanguage = "Russian";

        // The event is raised by hand because pressing an entry cannot produce a negative index.
        change.Dropdown!.OnValueChanged.Invoke(index);

        Assert.Equal(language, LocalizationManager.CurrentLanguage);
        Assert.Equal(shown, change.activeItemText!.Content);
    }

    [Fact]
    public void ALanguageWithoutAFlagChangesTheNameAndKeepsTheFlagPicture()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        // A term's list has one entry per language in the order of the languages, so index 1 is
        // Klingon and its shown name is tlhIngan. The table must be in place before the window
        // opens, because the dropdown takes its entries from it.
        LocalizationManager.SetTable(LocalizationTable.Parse("""
            {
              "languages": [ { "name": "English", "code": "en" }, { "name": "Klingon", "code": "tlh" } ],
              "terms": {
                "English": ["English", "English"],
                "Klingon": ["Klingon", "tlhIngan"],
                "FlagSprite": ["UI/Flags/english", ""]
              }
            }
            """));
        try
        {
            var change = OpenSettings(game).GetComponentInChildren<ChangeLanguage>()!;
            var flag = change.activeItemImg!.Sprite;
            // Without this, the comparison at the end would also pass with no picture before and
            // none after.
            Assert.NotNull(flag);

            // Setting the value from code runs the same change as choosing the entry with a press.
            change.Dropdown!.Value = 1;

            Assert.Equal("tlhIngan", change.activeItemText!.Content);
            Assert.Same(flag, change.activeItemImg.Sprite);
        }
        finally
        {
            // The table is the process's; the games after this one read the shipped one.
            LocalizationManager.SetTable(LocalizationTable.Load(Path.Combine(AppContext.BaseDirectory, LocalizationManager.DefaultPath)));
        }
    }

    [Fact]
    public void ThePrivacyAndTermsPagesOpenOnlyWhenPressedAndOnlyAtTheirFixedAddresses()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var settings = OpenSettings(game);
        game.Press(settings._gdprButton!);
        game.StepSeconds(0.6f);
        var information = game.Window<GDPRWindow>();
        // Opening the information window must not open a page by itself; only the two presses
        // below may add one.
        Assert.Empty(game.Opened);

        game.Press(information._privacyButton!);
        game.Press(information._termsButton!);

        // The addresses land in a list because ScreensGame replaces the opener, so no browser
        // starts. The order is that of the presses.
        Assert.Equal([GDPRWindow.PRIVACY_URL, GDPRWindow.TESMS_OF_SERVICE_URL], game.Opened);
        Assert.Throws<ArgumentException>(() => WebPages.Open("file:///etc/passwd"));
        Assert.Throws<ArgumentException>(() => WebPages.Open("calc.exe"));
        // Still two: the refused addresses threw before they reached the opener.
        Assert.Equal(2, game.Opened.Count);
    }

    [Fact]
    public void TheSettingsShowWhichVersionThisIs()
    {
        using var game = ScreensGame.Boot(allFeatures: false);

        var settings = OpenSettings(game);

        // Gathers the texts of the whole window, so the check holds wherever the version label is
        // placed; the text itself has to match in full.
        var texts = settings.GetComponentsInChildren<Engine.UI.Text>().Select(static t => t.Content);
        Assert.Contains($"Platter Rush {Settings.VERSION}", texts);
    }

    /// <summary>
    /// Opens the window as a player does, through the button on the main screen. The wait lets it
    /// finish opening before a test presses anything in it, and the check makes a failed opening
    /// show up here and not in the caller.
    /// </summary>
    private static SettingsWindow OpenSettings(ScreensGame game)
    {
        game.Press(game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.SettingsButton!);
        game.StepSeconds(0.6f);
        Assert.True(game.IsVisible<SettingsWindow>());
        return game.Window<SettingsWindow>();
    }
}
