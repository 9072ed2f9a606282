/*
 * Tests buff levels, their prices and the choice between coins and an advertisement. Each test
 * creates an EconomyFixture, which renews the static Save and GameSettings state used here, and
 * Dispose ends it. The fixture gives BUFF1 three levels priced 10, 20 and 30 and BUFF2 one level
 * priced 5, and the expected numbers rest on those prices.
 */
namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class BuffsTests : IDisposable
{
    private readonly EconomyFixture _game = new();

    private static Buff Speed => GameSettings.Buffs.TryGet(EnumBuffType.BUFF1, out var buff) ? buff! : throw new InvalidOperationException();

    [Fact]
    public void A_first_purchase_offers_level_one_and_stores_it()
    {
        Assert.Equal(0, Speed.GetCurrentLevel());
        Assert.Equal(10u, Speed.NextPrice());

        Save.Buffs.UpgradeLevel(EnumBuffType.BUFF1);

        Assert.Equal([new DataBuff { type = EnumBuffType.BUFF1, level = 1 }], Save.Buffs.All);
        Assert.Equal(20u, Speed.NextPrice());
    }

    [Fact]
    public void Levels_stop_at_the_last_one()
    {
        // Five upgrades meet three levels, so the last two must leave the level at 3 without
        // failing.
        for (var i = 0; i < 5; i++)
        {
            Save.Buffs.UpgradeLevel(EnumBuffType.BUFF1);
        }

        Assert.Equal(3, Speed.GetCurrentLevel());
        Assert.False(Speed.CanUpgrade());
        Assert.Equal(BuffButtonView.Max, BuffPurchase.ViewFor(Speed, EnumBuffBuying.ALL, advertisementAvailable: true));
        Assert.Equal(BuffPurchaseAction.None, BuffPurchase.Decide(Speed, EnumBuffBuying.ALL, advertisementAvailable: true));
    }

    /// <summary>
    /// Levels count from 1: 0 is raised to level 1 (price 10), and 8 is lowered to level 3 (price
    /// 30).
    /// </summary>
    [Theory]
    [InlineData(0, 10u)]
    [InlineData(1, 10u)]
    [InlineData(2, 20u)]
    [InlineData(3, 30u)]
    [InlineData(8, 30u)]
    public void Level_info_is_clamped_to_the_levels_there_are(int level, uint price) => Assert.Equal(price, Speed.GetLevelInfo(level).price);

    [Fact]
    public void A_duplicate_type_in_the_configuration_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new BuffSettings(TestConfigs.Buffs((EnumBuffType.BUFF2, [1]), (EnumBuffType.BUFF2, [2]))));

        Assert.Equal("The config contains a duplicate buff.", error.Message);
    }

    [Fact]
    public void An_upgrade_without_levels_has_no_level_info()
    {
        var buffs = new BuffSettings(TestConfigs.Buffs((EnumBuffType.BUFF3, [])));
        buffs.TryGet(EnumBuffType.BUFF3, out var empty);

        // Clamping needs at least one level; an empty list has no valid entry to fall back on, so
        // the lookup throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => empty!.GetLevelInfo(1));
    }

    /// <summary>
    /// Columns are mode, coins owned, advertisement available, expected action and expected view.
    /// The buff is at level 0, so the price is 10: 10 coins just suffice and 9 fall one short. ALL
    /// turns to an advertisement only when the coins fall short, while ADS ignores even 100 coins.
    /// </summary>
    public static TheoryData<EnumBuffBuying, uint, bool, BuffPurchaseAction, BuffButtonView> Purchases => new()
    {
        { EnumBuffBuying.COINS, 10, false, BuffPurchaseAction.Coins, BuffButtonView.Price },
        { EnumBuffBuying.COINS, 9, true, BuffPurchaseAction.None, BuffButtonView.PriceTooHigh },
        { EnumBuffBuying.ALL, 9, true, BuffPurchaseAction.Advertisement, BuffButtonView.Advertisement },
        { EnumBuffBuying.ALL, 9, false, BuffPurchaseAction.None, BuffButtonView.PriceTooHigh },
        { EnumBuffBuying.ADS, 100, true, BuffPurchaseAction.Advertisement, BuffButtonView.Advertisement },
        { EnumBuffBuying.ALL, 10, true, BuffPurchaseAction.Coins, BuffButtonView.Price },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_button_buys_with_coins_first_then_with_an_advertisement(EnumBuffBuying mode, uint coins, bool advertisement, BuffPurchaseAction action, BuffButtonView view)
    {
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, coins);

        Assert.Equal(action, BuffPurchase.Decide(Speed, mode, advertisement));
        Assert.Equal(view, BuffPurchase.ViewFor(Speed, mode, advertisement));
    }

    [Fact]
    public void Coins_pay_for_a_level_and_an_advertisement_costs_nothing()
    {
        Save.Inventory.AddConsumableItem(EnumConsumable.COIN, 15);

        // Level 1 takes 10 of the 15 coins. Level 2 is priced 20, more than the 5 left, yet the
        // advertisement grants it and leaves the coins alone.
        Assert.Equal(10u, BuffPurchase.BuyWithCoins(Speed));
        BuffPurchase.BuyWithAdvertisement(Speed);

        Assert.Equal(5u, Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN));
        Assert.Equal(2, Speed.GetCurrentLevel());
    }

    [Fact]
    public void Upgrade_levels_survive_a_save()
    {
        Save.Buffs.UpgradeLevel(EnumBuffType.BUFF2);
        Save.Buffs.UpgradeLevel(EnumBuffType.BUFF1);
        Save.Buffs.UpgradeLevel(EnumBuffType.BUFF1);

        var loaded = new Buffs();
        loaded.Load(EconomyFixture.RoundTrip());

        Assert.Equal(2, loaded.GetLevel(EnumBuffType.BUFF1));
        Assert.Equal(1, loaded.GetLevel(EnumBuffType.BUFF2));
        // BUFF2 was upgraded first and must still come first, so saving keeps the order of
        // purchase and does not sort by type.
        Assert.Equal(EnumBuffType.BUFF2, loaded.All[0].type);
    }

    public void Dispose() => _game.Dispose();
}
