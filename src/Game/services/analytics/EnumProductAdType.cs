namespace PlatterRush.Services.Analytics;

/// <summary>The kind of an advertisement.</summary>
public enum EnumProductAdType
{
    BANNER = 0,
    INTERSTITIAL = 1,
    PLAYABLE = 2,
    VIDEO = 3,
    OFFER_WALL = 4,
    REWARDED_VIDEO = 5,
    UNDEFINED = 6,
}
