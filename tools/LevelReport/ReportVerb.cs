/*
 * Runs the whole report in one pass: it settles the options, plays the levels through BalancePlay,
 * reads the shop prices, then writes two CSV files and two charts from the same runs. Known
 * failures in the game's files become a ToolFailure that names the file. A level that is not won
 * is a finding of the report and not an error, so it is listed in the output and the exit code
 * stays Done.
 */
namespace PlatterRush.Tools.LevelReport;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using configs;
using PlatterRush.Boot;
using PlatterRush.Cli;
using PlatterRush.Launch;
using PlatterRush.World.Level;
using ScottPlot;

/// <summary>
/// Plays the levels a new player meets with the level checker and writes the balance report:
/// the difficulty and economy charts as PNG and SVG, and their numbers as CSV.
/// </summary>
public sealed class ReportVerb : Verb
{
    public const string DefaultFolder = "report";
    public const int DefaultLevels = 100;

    private readonly Option<string?> _out = new("--out")
    {
        Description = "the folder the report is written to (report; made when missing)",
        HelpName = "DIR",
        CustomParser = OptionValue.Text,
    };

    private readonly Option<int?> _levels = new("--levels")
    {
        Description = "how many places of a new player's sequence to play (100); the levels --check-levels plays are always among them",
        HelpName = "N",
        CustomParser = OptionValue.PositiveInt(10_000),
    };

    private readonly Option<int[]?> _seeds = new("--seeds")
    {
        Description = "the seeds each level is played with, separated by commas (1,7,42, as --check-levels)",
        HelpName = "LIST",
        CustomParser = Seeds,
    };

    public ReportVerb()
        : base("LevelReport", "Plays the levels a new player meets with the level checker and draws the difficulty and economy curves (PNG, SVG) with their numbers (CSV).")
    {
        Command.Add(_out);
        Command.Add(_levels);
        Command.Add(_seeds);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(output);
        var folder = parse.GetValue(_out) ?? DefaultFolder;
        // The folder is checked before any level is played, so an unusable one is reported without
        // waiting for the games.
        ToolFiles.RequireWritableDirectory(folder);
        // A missing or empty list falls back to the checker's seeds, so the division by the seed
        // count below has a divisor above zero if those defaults are not empty.
        var seeds = parse.GetValue(_seeds) is { Length: > 0 } given ? given : LevelChecker.DefaultSeeds;
        var runs = Play(parse.GetValue(_levels) ?? DefaultLevels, seeds);
        var prices = ShopPrices.Read(ConfigsHelper.GetConfigs());

        Write(folder, "levels.csv", Encoding.UTF8.GetBytes(ReportCsv.Levels(runs)));
        Write(folder, "prices.csv", Encoding.UTF8.GetBytes(ReportCsv.Prices(runs, prices)));
        WriteChart(folder, "difficulty", Charts.Difficulty(runs));
        WriteChart(folder, "economy", Charts.Economy(runs, prices));

        var lost = runs.Count(r => !r.Result.Won);
        // Each level has one run per seed, so the division is exact: 36 runs with 3 seeds are 12
        // levels. The won and lost figures count runs, not levels, and so can exceed the level
        // count.
        output.WriteLine($"{runs.Count / seeds.Length} levels for seeds {string.Join(", ", seeds)}: {runs.Count - lost} won, {lost} not won");
        foreach (var run in runs.Where(r => !r.Result.Won))
        {
            // Position is null for a catalogue level played outside the sequence, which therefore
            // has no place number to print.
            output.WriteLine(run.Position is { } place ? $"  place {place}: {run.Result}" : $"  outside the sequence: {run.Result}");
        }

        output.WriteLine($"Written to {folder}: difficulty.png, difficulty.svg, economy.png, economy.svg, levels.csv, prices.csv");
        return ExitCode.Done;
    }

    /// <summary>The checker's runs; a game file that stops the boot is reported against that file.</summary>
    private static IReadOnlyList<LevelRun> Play(int levels, int[] seeds)
    {
        // Both exceptions carry the file and the problem, which are passed on unchanged; other
        // exceptions go through to the caller.
        try
        {
            return BalancePlay.Play(levels, seeds);
        }
        catch (BootFileException e)
        {
            throw new ToolFailure(e.File, e.Problem);
        }
        catch (LevelDataException e)
        {
            throw new ToolFailure(e.File, e.Problem);
        }
    }

    /// <summary>
    /// Renders one plot twice at the same size, so the PNG and the SVG show the same chart.
    /// </summary>
    private static void WriteChart(string folder, string name, Plot plot)
    {
        Write(folder, name + ".png", plot.GetImageBytes(Charts.Width, Charts.Height, ImageFormat.Png));
        Write(folder, name + ".svg", Encoding.UTF8.GetBytes(plot.GetSvgXml(Charts.Width, Charts.Height)));
    }

    private static void Write(string folder, string name, byte[] bytes) => ToolFiles.WriteAllBytes(Path.Combine(folder, name), bytes);

    /// <summary>
    /// Parses the --seeds text into distinct seeds in the order given. One bad part rejects the
    /// whole list with an error that quotes the full text.
    /// </summary>
    private static int[]? Seeds(ArgumentResult result)
    {
        if (OptionValue.Text(result) is not { } text)
        {
            return null;
        }

        var seeds = new List<int>();
        foreach (var part in text.Split(','))
        {
            // NumberStyles.None accepts digits only, so a sign, a space or an empty part fails:
            // "1,7" parses, while "1, 7" and "1,,7" do not. A number too large for an int fails as
            // well.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
            {
                result.AddError($"Option --seeds needs whole numbers separated by commas, not '{text}'.");
                return null;
            }

            seeds.Add(seed);
        }

        // Repeats are dropped, so "1,7,7" gives 1 and 7. A repeated seed would play the same games
        // twice and count double in the medians of the charts.
        return [.. seeds.Distinct()];
    }
}
