/*
 * Checks the Save holder, which keeps the game's progress, inventory and buffs for the whole
 * process, and its round trip through GameData. The holder refuses access until the game settings
 * exist, so the tests set up an EconomyFixture before using it. State is changed through the
 * holder, saved, dropped with Save.Reset and read back by a second store.
 */
namespace PlatterRush.Game.Tests.Persistence;

using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Economy;
using PlatterRush.Persistence;
using PlatterRush.Util;

[Collection(GameStateCollection.Name)]
public sealed class SaveHolderTests
{
    [Fact]
    public void The_holder_needs_the_game_settings_first_and_then_keeps_one_of_each()
    {
        // A World alone does not supply the settings, so the first access must throw. It is
        // disposed before the fixture is made.
        using (new World())
        {
            Assert.Throws<InvalidOperationException>(() => Save.Inventory);
        }

        using var fixture = new EconomyFixture();
        var progress = Save.Progress;

        Assert.Same(progress, Save.Progress);
        Assert.Same(Save.Inventory, Save.Inventory);
        Assert.Same(Save.Buffs, Save.Buffs);
    }

    [Fact]
    public void The_store_saves_and_loads_the_holder_state_through_the_file()
    {
        using var fixture = new EconomyFixture();
        var path = Path.Combine(fixture.DataDirectory, "game.dat");
        var store = new GameData(path, Settings.VERSION);
        // Just the daily part is registered; the callback throws, so the test would fail if
        // anything here invoked it.
        store.RegisterPersistentStructures(new TimeRewards(false, false, () => throw new InvalidOperationException()).Daily, Save.Progress, Save.Inventory, Save.Buffs);
        store.TryLoadOrCreateNew();
        Save.Inventory.AddConsumableItem(global::game.EnumConsumable.COIN, 77);
        Save.Progress.IncreaseLevel();
        Save.Buffs.UpgradeLevel(global::game.EnumBuffType.BUFF1);
        Assert.True(store.SaveLocal().IsOk());

        // Drops the objects in memory, so the values checked below can come just from the file.
        // The new instances must then be registered with the new store.
        Save.Reset();
        var reloaded = new GameData(path, Settings.VERSION);
        reloaded.RegisterPersistentStructures(Save.Progress, Save.Inventory, Save.Buffs);
        var result = reloaded.TryLoadOrCreateNew();

        // LOAD rules out a newly created state, which would also return without an error.
        Assert.Equal(LoadOrCreateStatus.LOAD, result.Status);
        Assert.Equal(77u, Save.Inventory.GetConsumableItemAmount(global::game.EnumConsumable.COIN));
        Assert.Equal(1u, Save.Progress.Level);
        Assert.Equal(2u, Save.Progress.LevelId);
        Assert.Equal(1, Save.Buffs.GetLevel(global::game.EnumBuffType.BUFF1));
    }
}
