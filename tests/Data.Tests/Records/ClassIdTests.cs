/*
 * Pins the number that identifies each record class in stored data, and checks that the places
 * which know it agree. The table of names and ids drives one theory, which compares the schema
 * tool's hash, a CRC computed on the spot, the generated record and the generated lookup
 * functions. A second test compares the table with the schema file, so a record added to or
 * dropped from the schema fails until the table follows. The two tests lean on each other: the
 * first proves the ids of the listed names, the second proves that the list is complete.
 */
namespace PlatterRush.Data.Tests.Records;

using System.IO.Hashing;
using System.Text;
using game;
using metagen;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.RecordGen.Schema;

public class ClassIdTests
{
    // The class ids the bundle and the save file carry; they must never move.
    public static TheoryData<string, uint> Listed => new()
    {
        { "ConfLootSpawn", 6530998 },
        { "ConfBuffProgression", 9581002 },
        { "ConfGameLevels", 12114033 },
        { "ConfOfflineReward", 24295800 },
        { "DataGame", 59245739 },
        { "ConfConsumable", 71359704 },
        { "ConfLevelsPattern", 78652954 },
        { "ConfBuffLevel", 79213680 },
        { "ConfLootItem", 117590126 },
        { "ConfLevelItemRewards", 119711181 },
        { "ConfGameBuffs", 124255234 },
        { "ConfSkinShopItem", 138756830 },
        { "ConfSkin", 139317904 },
        { "ConfBaseShop", 139605103 },
        { "ConfRewardItem", 144057046 },
        { "ConfBuffPresenter", 153598708 },
        { "ConfItemAmount", 161984117 },
        { "ConfVec3", 171493995 },
        { "ConfBase", 176178415 },
        { "ConfDailyReward", 186249772 },
        { "ConfBaseMarket", 187093502 },
        { "ConfShopOffer", 194390464 },
        { "ConfColor", 206361204 },
        { "ConfLevelData", 214285742 },
        { "ConfInventoryItem", 216550832 },
        { "ConfBaseMarketSection", 226085093 },
        { "ConfDailyRewardItemsCollection", 230940122 },
        { "ConfDailyRewardDay", 240909120 },
        { "ConfLevelRewardItem", 249130611 },
        { "ConfBuff", 252967149 },
        { "ConfBaseShopItem", 260977717 },
        { "DataSave", 96800761 },
        { "DataPlayer", 74407040 },
        { "DataInventory", 79433692 },
        { "DataItem", 263721017 },
        { "DataProgress", 50723940 },
        { "DataLevelReward", 196863256 },
        { "DataTimeRewards", 75363382 },
        { "DataOfflineReward", 130185985 },
        { "DataDailyReward", 21201349 },
        { "DataBuffs", 177917685 },
        { "DataBuff", 92567364 },
    };

    [Theory]
    [MemberData(nameof(Listed))]
    public void Generated_class_ids_match_the_listed_ones(string name, uint id)
    {
        // The id is the CRC-32 of the ASCII class name with the top four bits cleared, so the
        // largest possible id is 268435455. The next line works it out again without the tool's
        // own code, so a change inside ClassId cannot pass unseen. Renaming a class changes its
        // id.
        Assert.Equal(id, ClassId.Of(name));
        Assert.Equal(id, Crc32.HashToUInt32(Encoding.ASCII.GetBytes(name)) & 0x0FFFFFFF);
        // A listed name without a class in the game namespace gives null here, and CreateInstance
        // then throws, so the case fails.
        var type = typeof(ConfBase).Assembly.GetType("game." + name)!;
        var record = (IMetaStruct)Activator.CreateInstance(type)!;
        Assert.Equal(id, record.CLASS_ID());
        Assert.Equal(id, (uint)type.GetField("STATIC_CLASS_ID")!.GetValue(null)!);
        // The factory builds classes only. For a record that is a struct it must return null,
        // although the struct has an id of its own.
        if (!type.IsValueType)
        {
            Assert.Equal(type, AutogenBundle.id2type(id));
            Assert.IsType(type, AutogenBundle.createById(id));
        }
        else
        {
            Assert.Null(AutogenBundle.createById(id));
        }
    }

    [Fact]
    public void The_schema_holds_exactly_the_listed_records()
    {
        var schema = SchemaParser.ParseFile(RepoPaths.Of("src", "Data", "game", "Records.schema"));
        // The table is in no particular order, so both sides are sorted ordinally before they are
        // compared.
        var listed = Listed.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(listed, schema.Records.Select(r => r.Name).Order(StringComparer.Ordinal));
        // Neither 0 nor 12345 is a listed id, so both lookups must answer null instead of
        // throwing.
        Assert.Null(AutogenBundle.createById(0));
        Assert.Null(AutogenBundle.id2type(12345));
    }
}
