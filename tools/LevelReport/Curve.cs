namespace PlatterRush.Tools.LevelReport;

/// <summary>One number of the runs at each place of the sequence, as its spread over the seeds.</summary>
public sealed class Curve
{
    private Curve(double[] positions, Spread[] spreads)
    {
        Positions = positions;
        Min = [.. spreads.Select(s => s.Min)];
        Median = [.. spreads.Select(s => s.Median)];
        Max = [.. spreads.Select(s => s.Max)];
    }

    public double[] Positions { get; }

    public double[] Min { get; }

    public double[] Median { get; }

    public double[] Max { get; }

    /// <summary>The curve over the places of the sequence; a level played outside it has no place on it.</summary>
    public static Curve Of(IReadOnlyList<LevelRun> runs, Func<LevelRun, double> value)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(value);
        var places = runs.Where(r => r.Position is not null).GroupBy(r => r.Position!.Value).OrderBy(g => g.Key).ToList();
        return new Curve([.. places.Select(g => (double)g.Key)], [.. places.Select(g => Spread.Of(g.Select(value)))]);
    }
}
