/*
 * Checks the behaviour of configuration records that a plain round trip would not pin down:
 * default values, exact byte layout, and the choice of concrete type in polymorphic fields. Most
 * tests write a record with Passes.Write, read the bytes into a new record with
 * AutogenBundle.createById as the factory, and compare the two. One test swaps a class id inside
 * the bytes to see the reader refuse it, and another runs many passes at once to show that they do
 * not disturb each other.
 */
namespace PlatterRush.Data.Tests.Records;

using game;
using metagen;
using PlatterRush.Data.Tests.MetaGen;

public class ConfigRecordTests
{
    [Fact]
    public void Defaults_of_a_record_created_without_reading()
    {
        // These values come from the constructors alone. A generator change that lost a default
        // would show here, while round trips would still pass because writer and reader would
        // agree.
        Assert.Equal(EnumLevelType.COMMON, new ConfLevelData().levelType);
        var item = new ConfInventoryItem();
        Assert.Equal((EnumItemType.Type2, EnumSlotType.Slot2), (item.itemType, item.slotType));
        Assert.Equal((EnumItemType.Type2, EnumSlotType.Slot2), (new ConfSkin().itemType, new ConfSkin().slotType));
        Assert.Equal("buff", new ConfBuffPresenter().title);
        Assert.Equal(EnumShopType.NONE, new ConfBaseShop().shopType);
        Assert.NotNull(new ConfLevelRewardItem().item.itemAmount);
    }

    [Fact]
    public void A_buff_is_three_entries_with_the_progression_keeping_its_base_fields()
    {
        var buff = new ConfBuff { buffType = EnumBuffType.BUFF3 };
        buff.progression.levels.Add(new ConfBuffLevel { price = 10, value = 1 });
        // In MessagePack 93 opens an array of three and 02 is BUFF3. The progression follows as
        // 93, with id 00 and string id a0 (empty) ahead of its one level: price 0a is 10, and
        // ca3f800000 is the 32-bit float 1.0. The spaces only group the digits and are removed
        // before the comparison.
        buff.view.title = "Speed";
        // [2, [0, "", [[10, 1.0]]], ["Speed", ""]]
        Assert.Equal("93 02 93 00 a0 91 92 0a ca3f800000 92 a55370656564 a0".Replace(" ", ""), Hex.Of(Passes.Write(buff)));
    }

    [Fact]
    public void A_shop_keeps_plain_and_skin_items_in_order()
    {
        var shop = new ConfBaseShop { shopType = EnumShopType.SKIN };
        // The skin item stands between two plain ones, so a reader that took one type for the
        // whole list, or grouped the items by type, would fail the checks on type and price order.
        shop.confItems.Add(new ConfBaseShopItem { price = 1 });
        shop.confItems.Add(new ConfSkinShopItem { price = 2, grade = EnumGrade.LEGENDARY });
        shop.confItems.Add(new ConfBaseShopItem { price = 3 });
        var copy = new ConfBaseShop();
        Assert.Equal(MetaIoError.NONE, Passes.Read(Passes.Write(shop), ref copy, AutogenBundle.createById));
        Assert.Equal([typeof(ConfBaseShopItem), typeof(ConfSkinShopItem), typeof(ConfBaseShopItem)], copy.confItems.Select(i => i.GetType()));
        Assert.Equal([1u, 2u, 3u], copy.confItems.Select(i => i.price));
        Assert.Equal(EnumGrade.LEGENDARY, copy.confItems[1].grade);
    }

    [Fact]
    public void A_level_reward_item_takes_the_type_its_class_id_names()
    {
        var reward = new ConfLevelRewardItem { item = new ConfSkinShopItem { previewPath = "Skins/Chef" }, itemType = EnumShopType.SKIN };
        var copy = new ConfLevelRewardItem();
        Assert.Equal(MetaIoError.NONE, Passes.Read(Passes.Write(reward), ref copy, AutogenBundle.createById));
        // The field's default is a plain shop item, so finding a ConfSkinShopItem here shows that
        // the reader replaced the default with an object made from the stored class id.
        Assert.Equal("Skins/Chef", Assert.IsType<ConfSkinShopItem>(copy.item).previewPath);
    }

    [Fact]
    public void A_polymorphic_field_refuses_a_record_of_another_kind()
    {
        // The item slot of a level reward claims to be a ConfGameLevels: refused before it is read.
        var bytes = Hex.Of(Passes.Write(new ConfLevelRewardItem()));
        // The swap is done on the hex text, with both ids encoded by the same writer that produced
        // the record. If the encoded id were not found, the bytes would stay valid, the read would
        // return NONE and the test would fail.
        var hacked = Hex.Bytes(bytes.Replace(ClassIdHex(ConfBaseShopItem.STATIC_CLASS_ID), ClassIdHex(ConfGameLevels.STATIC_CLASS_ID)));
        var copy = new ConfLevelRewardItem();
        Assert.Equal(MetaIoError.TYPE_DONT_MATCH, Passes.Read(hacked, ref copy, AutogenBundle.createById));
    }

    [Fact]
    public void Enumeration_lists_stay_whole_when_passes_run_on_several_threads()
    {
        Parallel.For(0, 8, thread =>
        {
            var pattern = new ConfLevelsPattern();
            for (int i = 0; i < 64; i++)
            {
                // Each run's sequence starts at another point of the five level types: run 0
                // begins 0, 1, 2 and run 7 begins 2, 3, 4, since 7 % 5 is 2. Runs 5 to 7 repeat
                // the sequences of 0 to 2. Values leaking from a run with another sequence would
                // therefore break the comparison below.
                pattern.sequence.Add((EnumLevelType)((thread + i) % 5));
            }

            for (int round = 0; round < 300; round++)
            {
                var copy = new ConfLevelsPattern();
                Assert.Equal(MetaIoError.NONE, Passes.Read(Passes.Write(pattern), ref copy, AutogenBundle.createById));
                Assert.Equal(pattern.sequence, copy.sequence);
            }
        });
    }

    /// <summary>
    /// Encodes the id with the real writer, so the text matches the id's form inside a record
    /// whatever width the writer picks for the number.
    /// </summary>
    private static string ClassIdHex(uint id)
    {
        var ms = new MemoryStream();
        new MsgPackDataWriter(ms).WriteU32(id);
        return Hex.Of(ms.ToArray());
    }
}
