namespace PlatterRush.Economy;

/// <summary>How the shop shows an item.</summary>
public enum ItemShopState
{
    Equipment = 0,
    Purchased = 1,
    NotPurchased = 2,
}
