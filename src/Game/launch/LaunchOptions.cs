using System.Globalization;
using PlatterRush.Engine.Raylib;

namespace PlatterRush;

/// <summary>The game's command line, parsed. Unknown or malformed options are refused with the reason.</summary>
public sealed record LaunchOptions
{
    public const string Usage = """
        Usage: PlatterRush [options]
          --frames N           run N frames, then quit
          --screenshot FILE    save a PNG of the last frame to FILE when the run ends
          --width N            window width in pixels (default 540)
          --height N           window height in pixels (default 960)
          --stress             developer scene: 300 models and 1,000 instanced cubes
          --uncapped           do not hold 60 frames a second (for measuring)
          --data-dir DIR       keep saves and preferences in DIR
          --dev                developer shortcuts (Space wins the level at once)
          --autopilot          the chef plays by itself, level after level
          --demo               the engine's demo scene instead of the game
          --gallery            a tour of every window, one after the other
          --all-features       daily, offline and level rewards, upgrades and market on
          --record FILE        write the seed and every frame's input to FILE
          --replay FILE        play FILE back instead of reading the window's input
          --check-levels       no window: the autopilot plays every level for seeds 1, 7 and 42
                               and prints per level: won or not, game time, pieces, coins
          --headless           no window: the autopilot plays as fast as it can; a line is
                               printed when the save is loaded, a level ends and around every save
          --help               show this text
        """;

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = RaylibHostOptions.DefaultWidth;

    public int Height { get; init; } = RaylibHostOptions.DefaultHeight;

    public bool Stress { get; init; }

    public bool Uncapped { get; init; }

    public string? DataDirectory { get; init; }

    public bool ShowHelp { get; init; }

    public bool Dev { get; init; }

    public bool Autopilot { get; init; }

    public bool Demo { get; init; }

    public bool Gallery { get; init; }

    public bool AllFeatures { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool CheckLevels { get; init; }

    public bool Headless { get; init; }

    /// <exception cref="FormatException">An option is unknown, lacks its value or has a bad one.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            options = name switch
            {
                "--frames" => options with { Frames = PositiveInt(name, Value(args, ref i)) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--width" => options with { Width = PositiveInt(name, Value(args, ref i)) },
                "--height" => options with { Height = PositiveInt(name, Value(args, ref i)) },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--stress" => options with { Stress = true },
                "--uncapped" => options with { Uncapped = true },
                "--dev" => options with { Dev = true },
                "--autopilot" => options with { Autopilot = true },
                "--demo" => options with { Demo = true },
                "--gallery" => options with { Gallery = true },
                "--all-features" => options with { AllFeatures = true },
                "--record" => options with { RecordPath = Value(args, ref i) },
                "--replay" => options with { ReplayPath = Value(args, ref i) },
                "--check-levels" => options with { CheckLevels = true },
                "--headless" => options with { Headless = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new FormatException($"Unknown option '{name}'."),
            };
        }

        if (options.RecordPath is not null && options.ReplayPath is not null)
        {
            throw new FormatException("Options --record and --replay cannot be used together.");
        }

        return options;
    }

    public RaylibHostOptions ToHostOptions() => new()
    {
        Width = Width,
        Height = Height,
        MaxFrames = Frames,
        ScreenshotPath = ScreenshotPath,
        TargetFps = Uncapped ? 0 : 60,
        // The autopilot plays through the pointer; the mouse must not take it back every frame.
        DevicePointer = !Autopilot,
    };

    /// <summary>The game as these options start it, with its data in <paramref name="dataDirectory"/>.</summary>
    public GameStart ToGameStart(string dataDirectory) => new()
    {
        DataDirectory = dataDirectory,
        Dev = Dev,
        Autopilot = Autopilot,
        AllFeatures = AllFeatures,
        QuitOnBootFailure = Frames is not null,
    };

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new FormatException($"Option {name} needs a value.");
        }

        return args[++i];
    }

    private static int PositiveInt(string name, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0 || value > 100_000_000)
        {
            throw new FormatException($"Option {name} needs a positive whole number, not '{text}'.");
        }

        return value;
    }
}
