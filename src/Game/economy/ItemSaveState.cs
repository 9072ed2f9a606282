namespace PlatterRush.Economy;

/// <summary>Whether the player owns an item and whether it is equipped.</summary>
public readonly record struct ItemSaveState(bool IsHas, bool IsEquipped);
