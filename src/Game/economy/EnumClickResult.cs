namespace PlatterRush.Economy;

/// <summary>The outcome of a click on a market item.</summary>
public enum EnumClickResult
{
    None = 0,
    Purchased = 1,
    Equipped = 2,
    NoMoney = 3,
}
