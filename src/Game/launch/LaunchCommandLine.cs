namespace PlatterRush.Launch;

using System.CommandLine;
using System.CommandLine.Parsing;
using PlatterRush.Cli;

/// <summary>
/// The game's command line: one row per option, saying how its value sets the
/// <see cref="LaunchOptions"/>, so a new option is one more row (and its property).
/// </summary>
public static class LaunchCommandLine
{
    private const int MaxNumber = 100_000_000;

    private static IEnumerable<LaunchOption> Table =>
    [
        LaunchOption.Text("--data-dir", "DIR", "keep the save, preferences and device identifier in DIR (also PLATTER_RUSH_DATA_DIR)", (o, v) => o with { DataDirectory = v }),
        LaunchOption.Number("--frames", "N", MaxNumber, "run N frames, then quit", (o, v) => o with { Frames = v }),
        LaunchOption.Text("--screenshot", "FILE", "save a PNG of the last frame to FILE when the run ends", (o, v) => o with { ScreenshotPath = v }),
        LaunchOption.Number("--width", "N", MaxNumber, "window width in pixels (default 540)", (o, v) => o with { Width = v, SizeGiven = true }),
        LaunchOption.Number("--height", "N", MaxNumber, "window height in pixels (default 960)", (o, v) => o with { Height = v, SizeGiven = true }),
        LaunchOption.Flag("--fullscreen", "start in borderless full screen (F11 or Alt+Enter switch back)", (o, v) => o with { FullScreen = v }),
        LaunchOption.Flag("--autopilot", "the game plays itself, level after level, through the win screens", (o, v) => o with { Autopilot = v }),
        LaunchOption.Flag("--all-features", "switch on daily, offline and level rewards, the upgrade panel and the market", (o, v) => o with { AllFeatures = v }),
        LaunchOption.Text("--record", "FILE", "write the seed and every frame's input and delta to FILE", (o, v) => o with { RecordPath = v }),
        LaunchOption.Text("--replay", "FILE", "play FILE back over the same save: the same run, frame for frame", (o, v) => o with { ReplayPath = v }),
        LaunchOption.Flag("--check-levels", "no window: the autopilot plays every level for seeds 1, 7 and 42 and prints per level: won or not, game time, pieces, coins", (o, v) => o with { CheckLevels = v }),
        LaunchOption.Flag("--headless", "no window: the autopilot plays as fast as it can; a line is printed when the save is loaded, a level ends and around every save", (o, v) => o with { Headless = v }),
        LaunchOption.Flag("--dev", "developer shortcuts (Space wins the level at once)", (o, v) => o with { Dev = v }),
        LaunchOption.Flag("--gallery", "after the boot, a tour of every window, one after the other", (o, v) => o with { Gallery = v }),
        LaunchOption.Flag("--demo", "the engine's model gallery instead of the game", (o, v) => o with { Demo = v }),
        LaunchOption.Flag("--stress", "developer scene: 300 models and 1,000 instanced cubes", (o, v) => o with { Stress = v }),
        LaunchOption.OptionalText("--editor", "LEVEL", "the level editor, on LEVEL (Level3, or a level file), or on a new level", (o, v) => o with { Editor = v }),
        LaunchOption.Flag("--full-resolution", "draw the 3D scene at the window's full size, however large (for measuring)", (o, v) => o with { FullResolution = v }),
        LaunchOption.Flag("--msaa", "4x multisampling of the 3D scene even on a software renderer (on a graphics card it is on anyway)", (o, v) => o with { Msaa = v }),
        LaunchOption.Flag("--uncapped", "do not hold 60 frames a second (for measuring)", (o, v) => o with { Uncapped = v }),
        LaunchOption.Flag("--fixed-delta", "every frame is 1/60 s of game time however long it took (for measuring and screenshots)", (o, v) => o with { FixedDelta = v }),
    ];

    /// <summary>What the window draws and how it paces: nothing of it is seen by a run without a window.</summary>
    private static readonly string[] WindowOnly =
        ["--screenshot", "--width", "--height", "--fullscreen", "--full-resolution", "--msaa", "--uncapped", "--fixed-delta", "--gallery", "--demo", "--stress"];

    /// <summary>
    /// Options that exclude each other: an option the run would ignore is refused rather than
    /// dropped in silence (a headless run records nothing, the level check keeps no save).
    /// </summary>
    private static readonly (string First, string Second)[] Exclusive =
    [
        ("--record", "--replay"),
        .. Pairs("--editor", ["--headless", "--check-levels", "--autopilot", "--gallery", "--demo", "--stress"]),
        .. Pairs("--headless", ["--check-levels", "--record", "--replay", "--dev", .. WindowOnly]),
        .. Pairs("--check-levels", ["--data-dir", "--frames", "--autopilot", "--record", "--replay", "--dev", .. WindowOnly]),
    ];

    /// <summary>
    /// Reads the game's command line. Returns the options to start with, or null when the game
    /// has answered already: with the help or the version (<paramref name="exit"/> 0), or with
    /// the mistake and the usage on <paramref name="error"/> (<paramref name="exit"/> 2).
    /// </summary>
    public static LaunchOptions? Read(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exit)
    {
        var table = Table.ToList();
        var root = new RootCommand("Platter Rush: a chef, a knife, fleeing food and hungry diners. Without options the game opens its window.");
        foreach (var row in table)
        {
            root.Add(row.Option);
        }

        root.Validators.Add(RefuseExclusive);
        var parse = new ProgramCommandLine(root, "PlatterRush", typeof(LaunchCommandLine).Assembly).Parse(args, output, error, out exit);
        return parse is null ? null : table.Aggregate(new LaunchOptions(), (options, row) => row.Apply(options, parse));
    }

    private static IEnumerable<(string, string)> Pairs(string first, string[] seconds) => seconds.Select(second => (first, second));

    private static void RefuseExclusive(CommandResult command)
    {
        foreach (var (first, second) in Exclusive)
        {
            if (command.GetResult(first) is not null && command.GetResult(second) is not null)
            {
                command.AddError($"Options {first} and {second} cannot be used together.");
            }
        }
    }
}
