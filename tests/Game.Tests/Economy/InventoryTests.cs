/*
 * Tests how the inventory adds, removes, equips and saves items, through the static Save.Inventory
 * that the fixture renews for each test. Coins and keys are entries of the same purchased list as
 * other items, under fixed ids, so they can be reached by type or by id. Tests of saving write the
 * state with EconomyFixture.RoundTrip and load the result into a separate Inventory, so the checks
 * see only what the record carried.
 */
namespace PlatterRush.Game.Tests.Economy;

using configs;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class InventoryTests : IDisposable
{
    private readonly EconomyFixture _game = new();

    private static Inventory Inventory => Save.Inventory;

    /// <summary>
    /// The ids are written out as numbers because saves store them: a changed id would no longer
    /// match the coins and keys in an existing save. The undefined type 7 must give 0 instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(EnumConsumable.COIN, 166039439u)]
    [InlineData(EnumConsumable.KEY, 49554996u)]
    [InlineData((EnumConsumable)7, 0u)]
    public void Consumables_have_fixed_item_ids(EnumConsumable type, uint id)
    {
        Assert.Equal(id, EnumHelper.IdFromConsumableType(type));
        Assert.Equal(id, type.GetID());
    }

    [Fact]
    public void A_new_game_owns_nothing()
    {
        Save.Progress.Load(new DataGame());
        Inventory.Load(new DataGame());

        Assert.Equal(0u, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(0u, Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
        Assert.False(Inventory.IsPurchasedItem(EnumHelper.COIN_ID));
        Assert.False(Inventory.IsPurchasedItem(TestConfigs.SkinA));
        Assert.Equal(0u, Save.Progress.Level);
    }

    /// <summary>
    /// Taking 5 from 3 must give 0, not the huge value that an unsigned subtraction would wrap to.
    /// </summary>
    public static TheoryData<uint, uint, uint, uint> Removals => new()
    {
        // start, removed, returned, left
        { 3, 5, 0, 0 },
        { 3, 3, 0, 0 },
        { 5, 3, 2, 2 },
        { 0, 1, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_stops_at_zero(uint start, uint removed, uint returned, uint left)
    {
        if (start > 0)
        {
            Inventory.AddConsumableItem(EnumConsumable.KEY, start);
        }

        Assert.Equal(returned, Inventory.RemoveConsumableItem(EnumConsumable.KEY, removed));
        Assert.Equal(left, Inventory.GetConsumableItemAmount(EnumConsumable.KEY));
        // The entry outlives its amount: it counts as purchased with 0 keys left, and also in the
        // row that starts at 0, where the test adds no key beforehand.
        Assert.True(Inventory.IsPurchasedItem(EnumHelper.KEY_ID));
    }

    [Fact]
    public void Adding_wraps_like_an_unsigned_sum()
    {
        Inventory.AddConsumableItem(EnumConsumable.COIN, uint.MaxValue);

        // uint.MaxValue is 2^32 - 1, so adding 5 gives 2^32 + 4, which wraps to 4; the sum neither
        // saturates nor throws.
        Assert.Equal(4u, Inventory.AddConsumableItem(EnumConsumable.COIN, 5));
    }

    [Fact]
    public void Buying_an_owned_item_again_adds_to_its_entry()
    {
        Inventory.AddPurchaseItem(TestConfigs.Pack, 2);
        Inventory.AddPurchaseItem(TestConfigs.Pack, 3);

        var entry = Assert.Single(Inventory.Purchased);
        Assert.Equal(5u, entry.Amount);
    }

    [Fact]
    public void An_unknown_item_id_fails_with_the_bundle_error()
    {
        // Adding an item needs its configuration, so an id the bundle does not know throws instead
        // of leaving an entry behind it.
        var error = Assert.Throws<VerificationException>(() => Inventory.AddPurchaseItem(999_999, 1));

        Assert.Equal("Invalid config: 999999", error.Message);
    }

    [Fact]
    public void Duplicate_entries_of_a_consumable_in_a_save_are_counted_once_after_a_change()
    {
        var data = new DataGame();
        data.inventory.purchased.Add(new DataItem { protoId = EnumHelper.COIN_ID, amount = 5 });
        data.inventory.purchased.Add(new DataItem { protoId = EnumHelper.COIN_ID, amount = 3 });
        Inventory.Load(data);

        // Reading sums the duplicates, 5 + 3 = 8. Adding 2 must then leave 10 in total; if the new
        // sum were written to one entry while the other kept its 3, the last read would give 13.
        Assert.Equal(8u, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(10u, Inventory.AddConsumableItem(EnumConsumable.COIN, 2));
        Assert.Equal(10u, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
    }

    [Fact]
    public void Items_the_configuration_no_longer_has_stay_out_of_play_and_in_the_save_until_it_has_them_again()
    {
        const uint retired = 777_001;
        const uint retiredSkin = 777_002;
        var data = new DataGame();
        data.inventory.purchased.AddRange(
        [
            new DataItem { protoId = EnumHelper.COIN_ID, amount = 50 },
            new DataItem { protoId = retired, amount = 3 },
            new DataItem { protoId = TestConfigs.SkinA, amount = 1 },
            new DataItem { protoId = retiredSkin, amount = 1 },
        ]);
        data.inventory.equipped.AddRange([new DataItem { protoId = retiredSkin, amount = 1 }, new DataItem { protoId = TestConfigs.SkinA, amount = 1 }]);
        Log.ResetHistory();

        Inventory.Load(data);

        Assert.Equal(50u, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal([EnumHelper.COIN_ID, TestConfigs.SkinA], Inventory.Purchased.Select(e => e.ID));
        Assert.Equal([TestConfigs.SkinA], Inventory.Equipped.Select(e => e.ID));
        var lines = Log.GetHistory().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains(retired.ToString(), StringComparison.Ordinal));
        // The retired skin stands in both the purchased and the equipped list and is logged for
        // each, while the other retired item stands in one list and gets one line.
        Assert.Equal(2, lines.Count(l => l.Contains(retiredSkin.ToString(), StringComparison.Ordinal)));

        // Changing the live inventory before saving shows that the entries set aside are still
        // written out afterwards. The coins become 50 + 5, the 55 checked at the end.
        Inventory.AddConsumableItem(EnumConsumable.COIN, 5);
        var saved = EconomyFixture.RoundTrip();
        Assert.Contains(new DataItem { protoId = retired, amount = 3 }, saved.inventory.purchased);
        Assert.Contains(new DataItem { protoId = retiredSkin, amount = 1 }, saved.inventory.purchased);
        Assert.Contains(new DataItem { protoId = retiredSkin, amount = 1 }, saved.inventory.equipped);

        // An update that brings the items back finds them where the save kept them.
        _game.Configs.Add(new ConfInventoryItem { id = retired, slotType = EnumSlotType.NONE });
        _game.Configs.Add(new ConfSkin { id = retiredSkin, itemType = EnumItemType.Type2, slotType = EnumSlotType.Slot3 });
        var again = new Inventory();
        again.Load(saved);
        Assert.Equal(3u, again.GetItemAmount(retired));
        Assert.Equal(55u, again.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.True(again.IsEquippedItem(retiredSkin));
    }

    /// <summary>
    /// Columns are the situation, the ids owned, the id to equip and the ids expected to be
    /// equipped. Pack is owned but has no slot, SkinB has a slot but is not owned, and only the
    /// last row may equip anything.
    /// </summary>
    public static TheoryData<string, uint[], uint, uint[]> Equips => new()
    {
        { "slot NONE", [TestConfigs.Pack], TestConfigs.Pack, [] },
        { "not owned", [TestConfigs.SkinA], TestConfigs.SkinB, [] },
        { "first of a slot", [TestConfigs.SkinA], TestConfigs.SkinA, [TestConfigs.SkinA] },
    };

    [Theory]
    [MemberData(nameof(Equips))]
    public void Only_owned_items_with_a_slot_are_equipped(string situation, uint[] owned, uint equip, uint[] equipped)
    {
        foreach (var id in owned)
        {
            Inventory.AddPurchaseItem(id, 1);
        }

        // The repeated call must change nothing: an equipped item gets no second entry, and a
        // refused one is refused again.
        Inventory.TryEquipItem(equip);
        Inventory.TryEquipItem(equip);

        Assert.True(equipped.SequenceEqual(Inventory.Equipped.Select(e => e.ID)), situation);
    }

    [Fact]
    public void A_second_item_of_a_slot_replaces_the_first_in_place_and_other_slots_stay()
    {
        foreach (var id in new[] { TestConfigs.SkinA, TestConfigs.Hat, TestConfigs.SkinB })
        {
            Inventory.AddPurchaseItem(id, 1);
        }

        Inventory.TryEquipItem(TestConfigs.SkinA);
        Inventory.TryEquipItem(TestConfigs.Hat);
        Inventory.TryEquipItem(TestConfigs.SkinB);

        // SkinB takes SkinA's place at index 0, so the order holds and Hat, in another slot, is
        // untouched. The replaced SkinA stays owned.
        Assert.Equal([TestConfigs.SkinB, TestConfigs.Hat], Inventory.Equipped.Select(e => e.ID));
        Assert.True(Inventory.IsPurchasedItem(TestConfigs.SkinA));
        Assert.False(Inventory.IsEquippedItem(TestConfigs.SkinA));
    }

    [Fact]
    public void Amounts_owned_and_equipped_items_survive_a_save()
    {
        Inventory.AddConsumableItem(EnumConsumable.COIN, 120);
        Inventory.AddConsumableItem(EnumConsumable.KEY, 2);
        Inventory.AddPurchaseItem(TestConfigs.SkinC, 1);
        Inventory.TryEquipItem(TestConfigs.SkinC);

        var data = EconomyFixture.RoundTrip();
        var loaded = new Inventory();
        loaded.Load(data);

        Assert.Equal(120u, loaded.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(2u, loaded.GetConsumableItemAmount(EnumConsumable.KEY));
        Assert.True(loaded.IsEquippedItem(TestConfigs.SkinC, out var equipped));
        Assert.True(loaded.IsPurchasedItem(TestConfigs.SkinC, out var owned));
        // The owned and equipped entries must be separate objects after loading; with a shared
        // one, a change to either amount would show in both.
        Assert.NotSame(owned, equipped);
    }

    public void Dispose() => _game.Dispose();
}
