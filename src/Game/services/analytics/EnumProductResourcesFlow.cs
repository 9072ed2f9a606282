namespace PlatterRush.Services.Analytics;

/// <summary>Whether a currency amount was spent or earned.</summary>
public enum EnumProductResourcesFlow
{
    SINK = 0,
    SOURCES = 1,
    UNDEFINED = 2,
}
