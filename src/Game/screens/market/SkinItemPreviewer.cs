/*
 * Limits the base previewer to skin items: any other config, null included, raises an
 * ArgumentException before the base class sees it.
 */
namespace PlatterRush.Screens.Market;

using game;

/// <summary>Previews a chef skin.</summary>
public sealed class SkinItemPreviewer : BaseItemPreviewer
{
    public override void ChangeItem(ConfBaseShopItem itemConf, bool needShade)
    {
        if (itemConf is not ConfSkinShopItem)
        {
            throw new ArgumentException("SkinShopItemPreviewer: invalid type for item config " + itemConf?.GetType().Name, nameof(itemConf));
        }

        base.ChangeItem(itemConf, needShade);
    }
}
