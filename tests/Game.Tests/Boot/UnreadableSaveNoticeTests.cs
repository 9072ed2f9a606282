/*
 * Boots over a broken save and follows the main screen's notice through one won level until it is
 * gone; a second test checks that it stays hidden after a first start and with a good save.
 * Expected texts are built from the translation table and the path found on disk, so rewording a
 * translation does not break the tests.
 */
namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.Screens;
using PlatterRush.Util;

/// <summary>
/// A save that cannot be read is set aside and a fresh game begins; the main screen says so once,
/// in the player's language, with the place the old file was kept.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class UnreadableSaveNoticeTests
{
    [Fact]
    public void TheFirstMainScreenSaysWhereTheOldSaveIsKeptAndTheNextOneSaysNothing()
    {
        using var directory = new TestDirectory();
        File.WriteAllBytes(directory.File(Settings.DATA_FILE), "not a save at all"u8.ToArray());
        using var game = BootedGame.Boot(directory: directory);

        // Exactly one file may carry the mark; the wildcard allows for whatever follows it in the
        // name.
        var keptAt = Assert.Single(Directory.GetFiles(directory.Path, Settings.DATA_FILE + SaveRecovery.UnreadableMark + "*"));
        var main = game.Window<MainWindow>();
        Assert.True(main._saveNoticePanel!.ActiveInHierarchy);
        Assert.Equal(Translation("English", keptAt), Notice(main));

        // In every language of the table, the same notice with the same path.
        foreach (var language in LocalizationManager.GetAllLanguages())
        {
            // The notice is read with no step in between, so changing the language must refresh
            // the text already on screen at once.
            LocalizationManager.CurrentLanguage = language;
            Assert.Equal(Translation(language, keptAt), Notice(main));
        }

        LocalizationManager.CurrentLanguage = "English";
        game.Press(main._playButton!);
        game.Session.Level!.Victory();
        game.StepSeconds(2.5f);
        game.Press(game.Window<WinWindow>().RewardButtons!._skipButton!._button!);
        game.Step();

        Assert.True(game.IsVisible<MainWindow>());
        Assert.False(main._saveNoticePanel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstStartAndAGoodSaveShowNoNotice(bool withSave)
    {
        using var directory = new TestDirectory();
        if (withSave)
        {
            using var first = BootedGame.Boot(directory: directory);
            // The first game must quit and be disposed before the second boots on the same
            // directory, so that the second finds a finished save.
            first.World.Quit();
        }

        using var game = BootedGame.Boot(directory: directory);

        Assert.False(game.Window<MainWindow>()._saveNoticePanel!.ActiveInHierarchy);
    }

    private static string Notice(MainWindow main) => main._saveNotice!.GetComponent<PlatterRush.Engine.UI.Text>()!.Content;

    private static string Translation(string language, string keptAt)
    {
        Assert.True(LocalizationManager.TryGetTranslation(MainWindow.UnreadableSaveTerm, out var text, language), $"no {language} text for the notice");
        // If a translation lacked the placeholder, the expected and shown texts would still match,
        // both without the path; this check catches that.
        Assert.Contains("{[" + MainWindow.SavePathParameter + "]}", text, StringComparison.Ordinal);
        return LocalizationManager.ApplyParameters(text, new Dictionary<string, string> { [MainWindow.SavePathParameter] = keptAt });
    }
}
