/*
 * Checks the window of test shortcuts: a shortcut closes it, opens the right screen and prepares
 * what that screen needs, such as keys or offline coins. The shortcut test runs once per button,
 * with extra checks for the two screens that get prepared values. Two smaller tests cover the
 * window's title and the cheat hot keys, which must not stay on an object in the running game.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Localization;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Screens;
using PlatterRush.Screens.Chests;
using PlatterRush.Screens.Rewards;
using PlatterRush.Screens.Settings;
using PlatterRush.UI;

[Collection(GameBootCollection.Name)]
public sealed class TestWindowTests
{
    [Theory]
    [InlineData("lose", typeof(LoseWindow))]
    [InlineData("chests", typeof(ChestsWindow))]
    [InlineData("offline", typeof(OfflineWindow))]
    [InlineData("daily", typeof(DailyWindow))]
    public void EachShortcutClosesTheTestWindowAndOpensItsScreen(string button, Type opened)
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        // Starting from seven keys shows that the chests shortcut sets the count to three; adding
        // three would give ten.
        Save.Inventory.AddConsumableItem(EnumConsumable.KEY, 7);
        var test = UI.Show<TestPlayWindow>();
        game.StepSeconds(0.6f);

        // The last arm stands for "daily", the one remaining name in the data above.
        game.Press(button switch
        {
            "lose" => test.loseButton!,
            "chests" => test.chestWindow!,
            "offline" => test.offline!,
            _ => test.daily!,
        });
        game.StepSeconds(0.6f);

        Assert.False(game.IsVisible<TestPlayWindow>());
        // Compares exact types in the visible stack, because the expected screen is known only as
        // a Type at run time.
        Assert.Contains(UI.GetVisibleStack(), w => w.GetType() == opened);
        if (opened == typeof(ChestsWindow))
        {
            Assert.Equal(3u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
        }

        if (opened == typeof(OfflineWindow))
        {
            // InRange includes both ends, hence the minus one: the bonus may be zero but stays
            // below MaxOfflineCoins.
            Assert.InRange(game.Window<OfflineWindow>()._bonusAmount, 0, TestPlayWindow.MaxOfflineCoins - 1);
        }
    }

    [Fact]
    public void TheTestWindowIsTitledAsTheTestScreensNotAsTheSettings()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var title = UI.Show<TestPlayWindow>().Transform.FindPath("Card/Title")!.GetComponent<PlatterRush.Engine.UI.Text>()!;

        Assert.Equal("Test screens", title.Content);
        // Rules out a title borrowed from the settings window, whatever the current language calls
        // it.
        Assert.NotEqual(LocalizationManager.GetTranslation("Settings"), title.Content);
    }

    [Fact]
    public void TheCheatHotKeysRemoveThemselvesAtOnce()
    {
        using var game = ScreensGame.Boot(allFeatures: false);
        var holder = new GameObject("Cheats");
        holder.AddComponent<CheatsHotkeys>();
        game.Step();

        // One step is enough for the component to be gone from its holder.
        Assert.Null(holder.GetComponent<CheatsHotkeys>());
        Assert.Contains("\"ProgressIsFrozen\": true", new CheatsWindowData { ProgressIsFrozen = true }.ToJson());
    }
}
