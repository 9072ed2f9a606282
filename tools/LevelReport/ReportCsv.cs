namespace PlatterRush.Tools.LevelReport;

using System.Globalization;
using System.Text;

/// <summary>
/// The numbers behind the charts: levels.csv has one row per place and seed (game time written
/// in full, so it reads back as the same float; a catalogue level played outside the sequence
/// has no place and no coins held), prices.csv the place at which each seed first holds the coins
/// for each price.
/// </summary>
public static class ReportCsv
{
    public const string LevelsHeader = "position,seed,level,checked,won,seconds,pieces,coins,coins_held";

    public static string Levels(IReadOnlyList<LevelRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var text = new StringBuilder(LevelsHeader).Append('\n');
        foreach (var run in runs)
        {
            var r = run.Result;
            text.Append(CultureInfo.InvariantCulture, $"{run.Position},{run.Seed},{r.LevelId},{Flag(run.Checked)},{Flag(r.Won)},{r.Seconds.ToString(CultureInfo.InvariantCulture)},{r.PiecesServed},{r.CoinsEarned},{run.CoinsHeld}\n");
        }

        return text.ToString();
    }

    public static string Prices(IReadOnlyList<LevelRun> runs, IReadOnlyList<Price> prices)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(prices);
        var seeds = runs.Select(r => r.Seed).Distinct().ToList();
        var text = new StringBuilder("kind,name,price");
        foreach (var seed in seeds)
        {
            text.Append(CultureInfo.InvariantCulture, $",affordable_seed_{seed}");
        }

        text.Append('\n');
        foreach (var price in prices)
        {
            text.Append(CultureInfo.InvariantCulture, $"{price.Kind},{price.Name},{price.Coins}");
            foreach (var seed in seeds)
            {
                var first = runs.FirstOrDefault(r => r.Seed == seed && r.CoinsHeld >= price.Coins);
                text.Append(',').Append(first?.Position?.ToString(CultureInfo.InvariantCulture) ?? "");
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    private static string Flag(bool value) => value ? "1" : "0";
}
