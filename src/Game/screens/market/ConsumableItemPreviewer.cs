namespace PlatterRush.Screens.Market;

/// <summary>Previews a consumable (keys, coins).</summary>
public sealed class ConsumableItemPreviewer : BaseItemPreviewer
{
}
