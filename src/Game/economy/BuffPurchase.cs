namespace PlatterRush.Economy;

using game;

/// <summary>
/// The purchase rules of an upgrade button: coins when affordable and allowed, else a rewarded
/// advertisement when one is available and allowed, nothing at the last level.
/// </summary>
public static class BuffPurchase
{
    public static bool CoinsAllowed(EnumBuffBuying mode) => mode is EnumBuffBuying.COINS or EnumBuffBuying.ALL;

    public static bool AdsAllowed(EnumBuffBuying mode) => mode is EnumBuffBuying.ADS or EnumBuffBuying.ALL;

    public static BuffPurchaseAction Decide(Buff buff, EnumBuffBuying mode, bool advertisementAvailable)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (!buff.CanUpgrade())
        {
            return BuffPurchaseAction.None;
        }

        if (CoinsAllowed(mode) && Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN) >= buff.NextPrice())
        {
            return BuffPurchaseAction.Coins;
        }

        return advertisementAvailable && AdsAllowed(mode) ? BuffPurchaseAction.Advertisement : BuffPurchaseAction.None;
    }

    public static BuffButtonView ViewFor(Buff buff, EnumBuffBuying mode, bool advertisementAvailable) =>
        !buff.CanUpgrade() ? BuffButtonView.Max : Decide(buff, mode, advertisementAvailable) switch
        {
            BuffPurchaseAction.Coins => BuffButtonView.Price,
            BuffPurchaseAction.Advertisement => BuffButtonView.Advertisement,
            _ => BuffButtonView.PriceTooHigh,
        };

    /// <summary>Pays the next price in coins and raises the level; returns the price paid.</summary>
    public static uint BuyWithCoins(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        var price = buff.NextPrice();
        Save.Inventory.RemoveConsumableItem(EnumConsumable.COIN, price);
        Save.Buffs.UpgradeLevel(buff.Type);
        return price;
    }

    /// <summary>A watched advertisement raises the level without any coins.</summary>
    public static void BuyWithAdvertisement(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        Save.Buffs.UpgradeLevel(buff.Type);
    }
}
