/*
 * Builds game configuration in memory for the economy tests. WithItems fills a bundle with the
 * items that tests buy and equip, and Add puts in further records and gives them ids. The static
 * helpers only create records; they reach the bundle when a test passes them to Add.
 */
namespace PlatterRush.Game.Tests.Economy;

using configs;
using game;
using PlatterRush.Economy;

/// <summary>A small configuration bundle built in memory: entries are added already decoded.</summary>
internal sealed class TestConfigs
{
    /// <summary>
    /// The fixed item ids lie below 5000, where the ids handed out by Add begin, so the two cannot
    /// collide.
    /// </summary>
    public const uint SkinA = 1001;
    public const uint SkinB = 1002;
    public const uint SkinC = 1003;
    public const uint Hat = 1004;
    public const uint Pack = 1005;

    private uint _nextId = 5000;

    public Configs Configs { get; } = new();

    /// <summary>Coins, keys, three skins of Slot2, a hat of Slot3 and a slot-less pack.</summary>
    public static TestConfigs WithItems()
    {
        var test = new TestConfigs();
        test.Add(new ConfConsumable { id = EnumHelper.COIN_ID, type = EnumConsumable.COIN, slotType = EnumSlotType.NONE });
        test.Add(new ConfConsumable { id = EnumHelper.KEY_ID, type = EnumConsumable.KEY, slotType = EnumSlotType.NONE });
        // The three skins share a slot, so equipping one must replace another, while the hat can
        // be worn beside them.
        foreach (var id in new[] { SkinA, SkinB, SkinC })
        {
            test.Add(new ConfSkin { id = id, itemType = EnumItemType.Type2, slotType = EnumSlotType.Slot2 });
        }

        test.Add(new ConfInventoryItem { id = Hat, itemType = EnumItemType.Type3, slotType = EnumSlotType.Slot3 });
        test.Add(new ConfInventoryItem { id = Pack, itemType = EnumItemType.CONSUMABLE, slotType = EnumSlotType.NONE });
        return test;
    }

    /// <summary>
    /// Returns the same record, now with its id, so that a caller can refer to it from other
    /// records.
    /// </summary>
    public T Add<T>(T record, string? strid = null)
        where T : ConfBase
    {
        // Zero counts as no id yet; a record that brings its own id keeps it.
        if (record.id == 0)
        {
            record.id = _nextId++;
        }

        record.strid = strid ?? string.Empty;
        // The entry carries the finished record and is marked resolved, so there are no bytes to
        // decode.
        var entry = new ConfEntry { id = record.id, class_id = record.CLASS_ID(), _conf = record, status = ConfEntry.ST_RESOLVED };
        // An alias is registered by its CRC32, and 0 is passed when there is none. A result other
        // than 0 fails the test here instead of at a later lookup.
        Assert.Equal(0, Configs.Add(record.id, entry, strid is null ? 0 : Hash.CRC32(strid)));
        return record;
    }

    public static ConfShopOffer Offer(uint id, uint price, uint amount = 1) => new() { price = price, itemAmount = new ConfItemAmount { protoId = id, amount = amount } };

    public static ConfBaseShopItem ShopItem(uint id, uint price, uint amount = 1) => new ConfSkinShopItem { price = price, itemAmount = new ConfItemAmount { protoId = id, amount = amount } };

    public static ConfLevelData Level(uint id, EnumLevelType type) => new() { levelID = id, levelType = type };

    /// <summary>
    /// Each array in patterns becomes one pattern, with its level types in the order given.
    /// </summary>
    public static ConfGameLevels Levels(IEnumerable<uint> defaultSequence, IEnumerable<ConfLevelData> levels, params EnumLevelType[][] patterns) => new()
    {
        original = [.. defaultSequence],
        levels = [.. levels],
        customPatterns = [.. patterns.Select(p => new ConfLevelsPattern { sequence = [.. p] })],
    };

    /// <summary>
    /// Each price makes one buff level, whose value is a tenth of it: a price of 50 gives 5.
    /// </summary>
    public static ConfGameBuffs Buffs(params (EnumBuffType Type, uint[] Prices)[] buffs) => new()
    {
        buffs = [.. buffs.Select(b => new ConfBuff
        {
            buffType = b.Type,
            view = new ConfBuffPresenter { title = b.Type.ToString() },
            progression = new ConfBuffProgression { levels = [.. b.Prices.Select(p => new ConfBuffLevel { price = p, value = p / 10f })] },
        })],
    };
}
