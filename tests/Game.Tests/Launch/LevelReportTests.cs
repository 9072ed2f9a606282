/*
 * Runs the level report's command line inside the test process, with its exit code and both output
 * streams captured, and checks the files it leaves in a temporary directory. The main test plays
 * the same seed again through the level checker and rebuilds the checker's printed lines from the
 * CSV rows, so the two must agree level by level. Its charts are then decoded and counted pixel by
 * pixel. The other tests cover the price list read from the configs, the refusal of wrong
 * arguments and the help text.
 */
namespace PlatterRush.Game.Tests.Launch;

using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using PlatterRush.Tests.Shared;
using PlatterRush.Tools.LevelReport;
using SkiaSharp;

[Collection(GameBootCollection.Name)]
public sealed partial class LevelReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a directory serves one case
    /// and is disposed after it.
    /// </summary>
    private readonly TestDirectory _dir = new();

    /// <summary>
    /// The report over the levels the checker plays, for one seed (the tool plays them side by
    /// side): every file is written, and each row of the checker's levels holds the numbers that
    /// `--check-levels` prints for the same level and seed, played one after the other.
    /// </summary>
    [Fact]
    public void The_report_writes_its_charts_and_its_numbers_are_those_of_the_level_checker()
    {
        var folder = _dir.File("report");

        var run = LevelReport("--out", folder, "--levels", "1", "--seeds", "7");

        Assert.True(run.Exit == 0, run.Stderr);
        // The list must match exactly, so an extra file fails as well as a missing one; the
        // ordinal sort removes the dependence on the order in which the file system lists them.
        Assert.Equal(
            ["difficulty.png", "difficulty.svg", "economy.png", "economy.svg", "levels.csv", "prices.csv"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var checker = new StringWriter();
        Assert.True(LevelChecker.Run([7], checker), checker.ToString());
        // The writer ends lines in the platform's way, so a trailing carriage return is trimmed
        // before the lines are compared.
        var expected = checker.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

        var rows = File.ReadAllLines(Path.Combine(folder, "levels.csv"));
        Assert.Equal(ReportCsv.LevelsHeader, rows[0]);
        // Only rows with 1 in the fourth column are compared with the checker. The plain split on
        // commas holds only while no field contains one.
        var checkedRows = rows.Skip(1).Select(r => r.Split(',')).Where(c => c[3] == "1").ToList();
        Assert.Equal(expected, checkedRows.Select(AsCheckerLine));
        Assert.All(expected, line => Assert.Matches(CheckerLine(), line));

        foreach (var (chart, curves) in new[] { ("difficulty", new[] { Charts.TimeColor, Charts.PiecesColor }), ("economy", [Charts.CoinsColor]) })
        {
            AssertDrawn(Path.Combine(folder, chart + ".png"), curves);
            var svg = XDocument.Load(Path.Combine(folder, chart + ".svg"));
            Assert.Equal("svg", svg.Root!.Name.LocalName);
            // Comparing local names ignores the SVG namespace, which a lookup by plain element
            // name would miss.
            Assert.True(svg.Descendants().Count(e => e.Name.LocalName is "path" or "polyline" or "line") > 10, chart + ".svg draws almost nothing");
        }
    }

    [Fact]
    public void Prices_list_every_skin_of_the_market_and_every_upgrade_step()
    {
        var prices = ShopPrices.Read(configs.ConfigsHelper.GetConfigs());

        Assert.Equal(9, prices.Count(p => p.Kind == Price.Skin));
        // Cutting the last two characters removes the space and a one-digit step number: "Speed 1"
        // becomes "Speed". The comparison demands one milestone for each upgrade, in this order.
        Assert.Equal(["Speed", "Capacity", "Income"], prices.Where(p => p.Kind == Price.Upgrade && p.IsMilestone).Select(p => p.Name[..^2]));
        // Only the sum, 34, is checked here, so a step moved from one upgrade to another would
        // still pass.
        Assert.Equal(12 + 12 + 10, prices.Count(p => p.Kind == Price.Upgrade));
        Assert.Contains(new Price(Price.Upgrade, "Speed 1", 50), prices);
        Assert.Contains(new Price(Price.Skin, "skin_bistro", 400), prices);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the arguments, the exit code and the error
    /// text. Code 2 answers a wrong command line, code 1 a well-formed one whose folder cannot be
    /// used. {file} marks the path of a file that exists only once the test runs.
    /// </summary>
    public static TheoryData<string, string[], int, string> WrongRuns => new()
    {
        { "no sequence length", ["--levels", "0"], 2, "Option --levels needs a positive whole number, not '0'." },
        { "a word for the length", ["--levels", "many"], 2, "Option --levels needs a positive whole number, not 'many'." },
        { "a seed that is no number", ["--seeds", "1,x"], 2, "Option --seeds needs whole numbers separated by commas, not '1,x'." },
        { "an empty seed", ["--seeds", "1,,7"], 2, "Option --seeds needs whole numbers separated by commas, not '1,,7'." },
        { "no folder after --out", ["--out"], 2, "Option --out needs a value." },
        { "an option for the folder", ["--out", "--levels"], 2, "Option --out needs a value." },
        { "unknown option", ["--quick"], 2, "Unknown option '--quick'." },
        { "an argument", ["report"], 2, "Unexpected argument 'report'." },
        { "the folder is a file", ["--out", "{file}"], 1, "{file}: is a file, not a directory" },
    };

    [Theory]
    [MemberData(nameof(WrongRuns))]
    public void A_wrong_command_line_or_an_unusable_folder_is_refused_in_one_line(string situation, string[] args, int exit, string message)
    {
        var file = _dir.File("taken");
        File.WriteAllText(file, "kept");
        // Applied to the arguments and to the expected message alike, so both name the same path.
        string Fill(string s) => s.Replace("{file}", file, StringComparison.Ordinal);

        var run = LevelReport([.. args.Select(Fill)]);

        // The exit code is checked here first because this message can carry the situation and the
        // tool's error text.
        Assert.True(exit == run.Exit, situation + ": " + run.Stderr);
        run.AssertRefused(exit, Fill(message), "LevelReport");
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void Help_goes_to_standard_output()
    {
        var run = LevelReport("--help");

        Assert.Equal(0, run.Exit);
        Assert.StartsWith("Usage: LevelReport [options]", run.Stdout, StringComparison.Ordinal);
        Assert.Contains("--out DIR", run.Stdout, StringComparison.Ordinal);
        Assert.Equal("", run.Stderr);
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>A CSV row written the way the checker prints a level it won.</summary>
    private static string AsCheckerLine(string[] row)
    {
        // The line below always says "won", so a lost level has to stop here.
        Assert.Equal("1", row[4]);
        // For example, seed 7, level 1, 12.34 seconds, 20 pieces and 30 coins give "Level 1 seed
        // 7: won in 12.3 s of game time, 20 pieces served, 30 coins".
        var seconds = float.Parse(row[5], CultureInfo.InvariantCulture);
        return $"Level {row[2]} seed {row[1]}: won in {seconds:0.0} s of game time, {row[6]} pieces served, {row[7]} coins";
    }

    /// <summary>
    /// A chart, not an empty canvas: many pixels differ from the background in the corner, and
    /// each curve's own colour is there (its median line), so the axes alone do not pass.
    /// </summary>
    private static void AssertDrawn(string png, ScottPlot.Color[] curves)
    {
        using var bitmap = SKBitmap.Decode(png);
        // Decode returns null for a file it cannot read as an image, so this must come before the
        // size is read.
        Assert.NotNull(bitmap);
        Assert.Equal((Charts.Width, Charts.Height), (bitmap.Width, bitmap.Height));
        // The top left pixel stands for the background, which holds only while the charts draw
        // nothing in that corner.
        var background = bitmap.GetPixel(0, 0);
        var drawn = 0;
        var inCurveColour = new int[curves.Length];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var pixel = bitmap.GetPixel(x, y);
                drawn += pixel != background ? 1 : 0;
                for (var c = 0; c < curves.Length; c++)
                {
                    // A pixel counts for each curve whose colour it is near, so curves with very
                    // similar colours would not be told apart.
                    inCurveColour[c] += Near(pixel, curves[c]) ? 1 : 0;
                }
            }
        }

        var name = Path.GetFileName(png);
        // More than a fiftieth of the canvas must be drawn on: a 1000 by 500 picture would need
        // over 10,000 such pixels.
        Assert.True(drawn > bitmap.Width * bitmap.Height / 50, $"{name}: only {drawn} pixels differ from the background");
        Assert.All(inCurveColour, (count, c) => Assert.True(count > 200, $"{name}: the curve in {curves[c].ToHex()} has {count} pixels"));
    }

    /// <summary>
    /// Sums the differences of the three channels and ignores alpha, which lets slightly blended
    /// pixels count. Differences of 8, 8 and 7 make 23 and pass; 8, 8 and 8 make 24 and do not.
    /// </summary>
    private static bool Near(SKColor pixel, ScottPlot.Color colour) =>
        Math.Abs(pixel.Red - colour.R) + Math.Abs(pixel.Green - colour.G) + Math.Abs(pixel.Blue - colour.B) < 24;

    private static ConsoleRun LevelReport(params string[] args) => ConsoleRun.Of((output, error) => LevelReportCommandLine.Create().Run(args, output, error));

    /// <summary>
    /// The seed is fixed to the one the report test uses, and "won" is part of the pattern, so a
    /// line for a lost level does not match.
    /// </summary>
    [GeneratedRegex(@"^Level \d+ seed 7: won in \d+\.\d s of game time, \d+ pieces served, \d+ coins$")]
    private static partial Regex CheckerLine();
}
