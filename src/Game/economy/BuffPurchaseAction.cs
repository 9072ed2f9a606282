namespace PlatterRush.Economy;

/// <summary>What an upgrade button does when pressed, and what it shows.</summary>
public enum BuffPurchaseAction
{
    None,
    Coins,
    Advertisement,
}
