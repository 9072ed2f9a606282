namespace PlatterRush.Economy;

/// <summary>How an upgrade button may buy: with coins, through a rewarded advertisement, or both.</summary>
public enum EnumBuffBuying
{
    COINS = 0,
    ADS = 1,
    ALL = 2,
}
