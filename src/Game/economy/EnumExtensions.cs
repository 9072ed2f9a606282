namespace PlatterRush.Economy;

using game;

public static class EnumExtensions
{
    /// <summary>The item id of a consumable, as <see cref="EnumHelper.IdFromConsumableType"/>.</summary>
    public static uint GetID(this EnumConsumable item) => EnumHelper.IdFromConsumableType(item);
}
