/*
 * Checks how the feature switches are read from the settings file and the launch option, and what
 * a game with them off shows and saves. The loading tests write the file into a fresh directory
 * and read the switches directly. The last test boots two games in turn over one directory, so
 * that the second must find what the first one saved.
 */
namespace PlatterRush.Game.Tests.Screens;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;

[Collection(GameBootCollection.Name)]
public sealed class FeatureSwitchTests
{
    /// <summary>
    /// Only a JSON true turns the features on. A missing file, a string, cut-off JSON and an array
    /// at the root all have to give false without an exception.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{}", false)]
    [InlineData("""{ "all_features": true }""", true)]
    [InlineData("""{ "all_features": false }""", false)]
    [InlineData("""{ "all_features": "yes" }""", false)]
    [InlineData("""{ "all_features": tru""", false)]
    [InlineData("[true]", false)]
    public void TheSettingsFileSwitchesEveryFeatureOnOnlyWithAPlainTrue(string? file, bool on)
    {
        using var directory = new TestDirectory();
        if (file is not null)
        {
            File.WriteAllText(directory.File(Features.FileName), file);
        }

        var features = Features.Load(DiskFileSystem.Instance, directory.Path);

        Assert.Equal(on, features.AllFeatures);
        Assert.Equal([on, on, on, on, on], new[] { features.DailyReward, features.OfflineReward, features.LevelReward, features.BuffSection, features.Shop });
    }

    [Fact]
    public void TheLaunchOptionWinsOverTheFile()
    {
        using var directory = new TestDirectory();
        File.WriteAllText(directory.File(Features.FileName), """{ "all_features": false }""");
        // The world itself is not used, but it is created before the data directory is set on the
        // static services. Launch takes no path, so it has to get the directory from there.
        _ = new World();
        Platform.Services.DataDirectory = directory.Path;

        Assert.True(Features.Launch(allFeaturesOption: true).Shop);
        // Without the option the file decides, and it says false.
        Assert.False(Features.Launch(allFeaturesOption: false).Shop);
    }

    [Fact]
    public void WithTheBuildSwitchesNoSwitchedOffEntryIsVisibleAndTheModelsStillSaveAndLoad()
    {
        using var directory = new TestDirectory();
        // The block disposes of the first game before the second one boots on the same directory.
        using (var game = ScreensGame.Boot(allFeatures: false, directory))
        {
            var main = game.Window<MainWindow>();
            var extras = main.GetComponent<MainScreenExtras>()!;
            Assert.False(main._shopButton!.GameObject.ActiveInHierarchy);
            Assert.False(extras.BuffSection!.GameObject.ActiveInHierarchy);
            // Each presenter must be switched off itself, not merely hidden by its inactive
            // section.
            Assert.All(extras.BuffSection.Presenters, p => Assert.False(p.GameObject.ActiveSelf));
            Assert.True(extras.SettingsButton!.GameObject.ActiveInHierarchy);

            game.Session.Level!.Victory();
            game.StepSeconds(2.5f);
            var win = game.Window<WinWindow>();
            Assert.False(win.GetComponent<WinLevelReward>()!.LevelReward!.GameObject.ActiveSelf);
            Assert.True(win.RewardButtons!.GameObject.ActiveSelf);

            // The models are changed directly, because the screens that lead to them are switched
            // off. Quit comes after all the changes, and the second boot is held to every one of
            // them.
            Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 500);
            Save.Buffs.UpgradeLevel(EnumBuffType.BUFF1);
            Save.Inventory.AddPurchaseItem(MarketItem("@items/skin_baker"), 1);
            Save.Inventory.TryEquipItem(MarketItem("@items/skin_baker"));
            game.World.Quit();
        }

        using (ScreensGame.Boot(allFeatures: false, directory))
        {
            Assert.Equal(500u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
            Assert.Equal(1, Save.Buffs.GetLevel(EnumBuffType.BUFF1));
            Assert.True(Save.Inventory.IsEquippedItem(MarketItem("@items/skin_baker")));
        }
    }

    /// <summary>
    /// Turns a config's string id into the numeric id that the inventory works with; other test
    /// classes use it too.
    /// </summary>
    internal static uint MarketItem(string strid) => GameConfigs.Current.Get<ConfBase>(strid).id;
}
