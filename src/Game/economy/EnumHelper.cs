namespace PlatterRush.Economy;

using game;

/// <summary>The inventory item ids of the consumables.</summary>
public static class EnumHelper
{
    public const uint COIN_ID = 166039439;
    public const uint KEY_ID = 49554996;

    /// <summary>The item id of a consumable; 0 for a value that names none.</summary>
    public static uint IdFromConsumableType(EnumConsumable type) => type switch
    {
        EnumConsumable.COIN => COIN_ID,
        EnumConsumable.KEY => KEY_ID,
        _ => 0,
    };
}
