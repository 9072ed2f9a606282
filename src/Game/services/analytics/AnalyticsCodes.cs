namespace PlatterRush.Services.Analytics;

/// <summary>
/// The game analytics service numbers its statuses, flows and ad kinds differently from us
/// (0 is "undefined" there); these tables translate. A value outside our enumerations is an
/// argument error and nothing is sent.
/// </summary>
public static class AnalyticsCodes
{
    private static readonly int[] Progression = [1, 2, 3, 0];
    private static readonly int[] Flow = [2, 1, 0];
    private static readonly int[] AdAction = [1, 6, 5, 2, 3, 4, 0];
    private static readonly int[] AdType = [6, 4, 3, 1, 5, 2, 0];

    public static int Of(EnumProductProgressStatus status) => Lookup(Progression, (int)status);

    public static int Of(EnumProductResourcesFlow flow) => Lookup(Flow, (int)flow);

    public static int Of(EnumProductAdAction action) => Lookup(AdAction, (int)action);

    public static int Of(EnumProductAdType type) => Lookup(AdType, (int)type);

    private static int Lookup(int[] table, int value) =>
        (uint)value < (uint)table.Length ? table[value] : throw new ArgumentException(null, nameof(value));
}
