/*
 * Creates a new object carrying the previewer that matches the shop type; a type without a case
 * throws, so a new kind of shop needs its own case here before MarketSectionUI can preview it.
 */
namespace PlatterRush.Screens.Market;

using game;
using PlatterRush.Engine;

/// <summary>Makes the previewer for a kind of shop.</summary>
public static class FactorySectionItemPreview
{
    public static BaseItemPreviewer CreateItemPreview(EnumShopType shopType)
    {
        switch (shopType)
        {
            case EnumShopType.CONSUMABLE:
                return new GameObject("ConsumablePreview").AddComponent<ConsumableItemPreviewer>();
            case EnumShopType.SKIN:
                return new GameObject("SkinPreview").AddComponent<SkinItemPreviewer>();
            default:
                throw new ArgumentOutOfRangeException(nameof(shopType), shopType, "Doesn't have item preview for shop type " + shopType);
        }
    }
}
