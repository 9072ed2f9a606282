namespace PlatterRush.Tools.LevelReport;

using ScottPlot;

/// <summary>
/// The two charts of the report. Difficulty: game time (left axis) and pieces served (right axis)
/// at each place of the sequence, the line the median over the seeds and the band from the lowest
/// to the highest. Economy: the coins held after each place, against a line for each skin and for
/// the first step of each upgrade, so the place where the coins cross a line is where it becomes affordable.
/// </summary>
public static class Charts
{
    public const int Width = 1400;
    public const int Height = 800;

    public static readonly Color TimeColor = Colors.SteelBlue;
    public static readonly Color PiecesColor = Colors.DarkOrange;
    public static readonly Color CoinsColor = Colors.DarkGoldenRod;

    public static Plot Difficulty(IReadOnlyList<LevelRun> runs)
    {
        var plot = new Plot();
        plot.Title("Difficulty: game time and pieces per level (median, band min to max over seeds)");
        plot.XLabel("level played (place in a new player's sequence)");
        plot.YLabel("game seconds to win");
        plot.Axes.Right.Label.Text = "pieces served";
        Band(plot, Curve.Of(runs, r => r.Result.Seconds), TimeColor, "game time (s)", plot.Axes.Left);
        Band(plot, Curve.Of(runs, r => r.Result.PiecesServed), PiecesColor, "pieces served", plot.Axes.Right);
        Lost(plot, runs);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    public static Plot Economy(IReadOnlyList<LevelRun> runs, IReadOnlyList<Price> prices)
    {
        ArgumentNullException.ThrowIfNull(prices);
        var plot = new Plot();
        plot.Title("Economy: coins held with nothing bought, against the prices");
        plot.XLabel("level played (place in a new player's sequence)");
        plot.YLabel("coins");
        var held = Curve.Of(runs, r => r.CoinsHeld ?? 0);
        foreach (var price in prices.Where(p => p.IsMilestone))
        {
            var color = price.Kind == Price.Skin ? Colors.MediumPurple : Colors.SeaGreen;
            var line = plot.Add.HorizontalLine(price.Coins);
            line.Color = color.WithAlpha(0.6);
            line.LinePattern = LinePattern.Dashed;

            // The label sits where the median coins first reach the price: the place it becomes affordable.
            var at = Array.FindIndex(held.Median, coins => coins >= price.Coins);
            var label = plot.Add.Text(at < 0 ? $"{price.Name} {price.Coins}: not within the run" : $"{price.Name} {price.Coins}: level {held.Positions[at]}", at < 0 ? held.Positions[^1] : held.Positions[at], price.Coins);
            label.LabelFontSize = 11;
            label.LabelFontColor = color.Darken(0.3);
            label.LabelAlignment = at < 0 ? Alignment.LowerRight : Alignment.LowerLeft;
        }

        Band(plot, held, CoinsColor, "coins held", plot.Axes.Left);
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static void Band(Plot plot, Curve curve, Color color, string name, IYAxis axis)
    {
        var band = plot.Add.FillY(curve.Positions, curve.Min, curve.Max);
        band.FillColor = color.WithAlpha(0.25);
        band.LineWidth = 0;
        band.Axes.YAxis = axis;
        var median = plot.Add.Scatter(curve.Positions, curve.Median);
        median.Color = color;
        median.LineWidth = 2;
        median.MarkerSize = 4;
        median.LegendText = name;
        median.Axes.YAxis = axis;
    }

    /// <summary>A red mark at each place some seed did not win, so a lost level stands out.</summary>
    private static void Lost(Plot plot, IReadOnlyList<LevelRun> runs)
    {
        var lost = runs.Where(r => !r.Result.Won && r.Position is not null).Select(r => (double)r.Position!.Value).Distinct().ToArray();
        if (lost.Length == 0)
        {
            return;
        }

        var marks = plot.Add.ScatterPoints(lost, new double[lost.Length]);
        marks.Color = Colors.Red;
        marks.MarkerSize = 10;
        marks.MarkerShape = MarkerShape.FilledTriangleUp;
        marks.LegendText = "not won by some seed";
    }
}
