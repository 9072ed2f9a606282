/*
 * Tests the shops, the market and the clicks of a player on its items against the static
 * Save.Inventory. The constructor registers a skin shop and a pack shop and loads an empty save,
 * so a test begins with no coins and no items. A test then puts coins or items into the inventory,
 * drives a BaseShop, Market or MarketSelection over the same shop records, and reads the outcome
 * back from the inventory. xUnit makes a new instance of the class for each test, so the
 * constructor and Dispose bracket every one.
 */
namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Persistence;

/// <summary>
/// The inventory under test is static, and xUnit does not run tests of one collection in parallel,
/// so classes that share it belong in this collection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MarketTests : IDisposable
{
    private const string MarketAlias = "@market/market";

    private readonly EconomyFixture _game = new();
    private readonly ConfBaseShop _skins;
    private readonly ConfBaseShop _packs;

    public MarketTests()
    {
        // Both skins belong to Slot2, so equipping one has to displace the other. The record is
        // kept because Add gives it the id that a market section refers to, and because tests
        // click on its confItems directly.
        _skins = _game.Configs.Add(new ConfBaseShop { shopType = EnumShopType.SKIN, confItems = [TestConfigs.ShopItem(TestConfigs.SkinA, 100), TestConfigs.ShopItem(TestConfigs.SkinB, 50)] });
        // One purchase costs 30 coins and yields 5 units.
        _packs = _game.Configs.Add(new ConfBaseShop { shopType = EnumShopType.CONSUMABLE, confItems = [TestConfigs.ShopItem(TestConfigs.Pack, 30, 5)] });
        // Without this, coins and items left by an earlier test would still be there and amounts
        // would not start from zero.
        Save.Inventory.Load(new DataGame());
    }

    private static Inventory Inventory => Save.Inventory;

    [Fact]
    public void The_market_has_one_shop_per_section_in_order()
    {
        _game.Configs.Add(new ConfBaseMarket { needPurchaseConfirmation = true, sections = [new() { previewPath = "Icons/Skins", shopProto = _skins.id }, new() { previewPath = "Icons/Packs", shopProto = _packs.id }] }, MarketAlias);

        var market = new Market(MarketAlias);

        Assert.True(market.ConfirmationForPurchase);
        Assert.Equal(["Icons/Skins", "Icons/Packs"], market.Sections.Select(s => s.PreviewPath));
        Assert.Equal([EnumShopType.SKIN, EnumShopType.CONSUMABLE], market.Sections.Select(s => s.Shop.Type));
        Assert.Equal(2, market.Sections[0].Shop.ItemsCount);
        // The pack shop holds one item, so index 1 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => market.Sections[1].Shop.GetItemAt(1));
    }

    [Fact]
    public void A_section_that_is_no_shop_fails_with_the_record()
    {
        var item = _game.Configs.Add(new ConfInventoryItem { slotType = EnumSlotType.NONE });

        var error = Assert.Throws<InvalidOperationException>(() => ShopFactory.CreateShop(item.id));

        // The message is built from the record's own text, so a failure names the entry that was
        // wrongly used as a shop.
        Assert.Equal("Doesn't have shop for config " + item, error.Message);
    }

    [Fact]
    public void Item_states_follow_ownership_and_equipment()
    {
        var shop = new BaseShop(_skins);
        var a = shop.GetItemAt(0);

        Assert.Equal(ItemShopState.NotPurchased, shop.GetItemShopState(a));
        Inventory.AddPurchaseItem(TestConfigs.SkinA, 1);
        Assert.Equal(ItemShopState.Purchased, shop.GetItemShopState(a));
        shop.TryEquipItem(a);
        Assert.Equal(ItemShopState.Equipment, shop.GetItemShopState(a));
        // Both flags are set only now that the skin is owned and equipped.
        Assert.Equal(new ItemSaveState(true, true), shop.GetStateForItem(a));
    }

    /// <summary>
    /// SkinA costs 100, so the rows lie on both sides of the price: exactly 100 coins are spent to
    /// 0, while 99 are one short and stay untouched.
    /// </summary>
    public static TheoryData<uint, EnumClickResult, uint, bool> SecondClicks => new()
    {
        // coins → result of the second click, coins left, owned afterwards
        { 100, EnumClickResult.Purchased, 0, true },
        { 99, EnumClickResult.NoMoney, 99, false },
    };

    [Theory]
    [MemberData(nameof(SecondClicks))]
    public void A_first_click_selects_and_a_second_buys_when_affordable(uint coins, EnumClickResult second, uint left, bool owned)
    {
        Inventory.AddConsumableItem(EnumConsumable.COIN, coins);
        var selection = new MarketSelection(new BaseShop(_skins), needsConfirmation: false);
        var reported = new List<EnumClickResult>();
        var item = _skins.confItems[0];

        // Both clicks go to the same item. The first reports None and takes no coins; only the
        // second tries to buy.
        selection.OnItemClick(item, reported.Add);
        selection.OnItemClick(item, reported.Add);

        Assert.Equal([EnumClickResult.None, second], reported);
        Assert.Same(item, selection.Selected);
        Assert.Equal(left, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        // Asks for the equipped item rather than the purchased one, which also proves that buying
        // a skin puts it on.
        Assert.Equal(owned, Inventory.IsEquippedItem(TestConfigs.SkinA));
    }

    [Theory]
    [InlineData(false, EnumClickResult.None, 100u)]
    [InlineData(true, EnumClickResult.Purchased, 0u)]
    public void With_confirmation_required_nothing_is_reported_until_it_is_answered(bool buy, EnumClickResult answer, uint left)
    {
        Inventory.AddConsumableItem(EnumConsumable.COIN, 100);
        var selection = new MarketSelection(new BaseShop(_skins), needsConfirmation: true);
        var reported = new List<EnumClickResult>();
        var item = _skins.confItems[0];
        selection.OnItemClick(item, reported.Add);

        // Null, not None, marks a result that is still open. The callback of this click stays
        // silent until Confirm, so the list holds only the first click's None.
        Assert.Null(selection.OnItemClick(item, reported.Add));
        Assert.Same(item, selection.AwaitingConfirmation);
        Assert.Equal([EnumClickResult.None], reported);

        selection.Confirm(buy);

        // The answer arrives through the callback given with the second click: None when declined,
        // with the 100 coins kept, or Purchased with 0 left.
        Assert.Equal([EnumClickResult.None, answer], reported);
        Assert.Equal(left, Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        // A question can be answered once; with nothing awaiting confirmation Confirm throws.
        Assert.Throws<InvalidOperationException>(() => selection.Confirm(true));
    }

    [Fact]
    public void A_pack_without_a_slot_adds_its_amount_each_time_and_equips_nothing()
    {
        // At 30 coins a pack, 60 pay for exactly two purchases of 5 units. The third fails for
        // lack of money, which leaves the amount at 10.
        Inventory.AddConsumableItem(EnumConsumable.COIN, 60);
        var shop = new BaseShop(_packs);

        Assert.True(shop.PurchaseAndEquip(shop.GetItemAt(0)));
        Assert.True(shop.PurchaseAndEquip(shop.GetItemAt(0)));
        Assert.False(shop.PurchaseAndEquip(shop.GetItemAt(0)));

        Assert.True(Inventory.IsPurchasedItem(TestConfigs.Pack, out var pack));
        Assert.Equal(10u, pack!.Amount);
        Assert.Empty(Inventory.Equipped);
    }

    [Fact]
    public void Clicking_an_owned_item_of_a_taken_slot_equips_it_and_keeps_the_other_owned()
    {
        Inventory.AddPurchaseItem(TestConfigs.SkinA, 1);
        Inventory.AddPurchaseItem(TestConfigs.SkinB, 1);
        // SkinA fills the slot before the clicks, so equipping SkinB must replace it.
        Inventory.TryEquipItem(TestConfigs.SkinA);
        var selection = new MarketSelection(new BaseShop(_skins), needsConfirmation: false);

        // An owned item needs no selecting click first: one click equips it, and the next finds it
        // equipped and changes nothing. The results are read from the return value, as no callback
        // is passed.
        Assert.Equal(EnumClickResult.Equipped, selection.OnItemClick(_skins.confItems[1]));
        Assert.Equal(EnumClickResult.None, selection.OnItemClick(_skins.confItems[1]));

        Assert.True(Inventory.IsEquippedItem(TestConfigs.SkinB));
        Assert.False(Inventory.IsEquippedItem(TestConfigs.SkinA));
        Assert.True(Inventory.IsPurchasedItem(TestConfigs.SkinA));
    }

    public void Dispose() => _game.Dispose();
}
