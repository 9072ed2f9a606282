/*
 * Builds one flat price list from the loaded configuration: upgrade prices first, one entry for
 * each level from 1 to the buff's MaxLevel inclusive, then the items of the skin shops in market
 * order. A null argument throws before anything is read.
 */
namespace PlatterRush.Tools.LevelReport;

using System.Globalization;
using configs;
using game;
using PlatterRush.Economy;
using PlatterRush.Screens.Market;

/// <summary>The prices of the upgrades (every step) and of the skins, read from the game's configuration bundle.</summary>
public static class ShopPrices
{
    public static IReadOnlyList<Price> Read(Configs configs)
    {
        ArgumentNullException.ThrowIfNull(configs);
        var prices = new List<Price>();
        foreach (var buff in new BuffSettings(configs.Get<ConfGameBuffs>("@game_buffs")).All)
        {
            for (var level = 1; level <= buff.MaxLevel; level++)
            {
                prices.Add(new Price(Price.Upgrade, buff.Title + " " + level.ToString(CultureInfo.InvariantCulture), buff.GetLevelInfo(level).price));
            }
        }

        foreach (var section in configs.Get<ConfBaseMarket>(MarketUI.MarketConfig).sections)
        {
            var shop = configs.Get<ConfBaseShop>(section.shopProto);
            // The market's sections point at shops of several types; those that don't sell skins
            // are skipped, so their items never reach the list.
            if (shop.shopType != EnumShopType.SKIN)
            {
                continue;
            }

            foreach (var item in shop.confItems)
            {
                var name = configs.StrID(item.itemAmount.protoId);
                // Keeps the text after the last slash, so "a/b/chef" gives "chef"; without a slash
                // LastIndexOf returns -1 and the slice starts at 0, keeping the whole name.
                prices.Add(new Price(Price.Skin, name[(name.LastIndexOf('/') + 1)..], item.price));
            }
        }

        return prices;
    }
}
