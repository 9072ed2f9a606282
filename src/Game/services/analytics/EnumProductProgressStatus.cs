namespace PlatterRush.Services.Analytics;

/// <summary>How far a level got, as analytics reports it.</summary>
public enum EnumProductProgressStatus
{
    START = 0,
    COMPLETE = 1,
    FAIL = 2,
    UNDEFINED = 3,
}
