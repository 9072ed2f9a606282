namespace PlatterRush.Launch;

using PlatterRush.Engine.Raylib;

/// <summary>What the game's command line asks for (read by <see cref="LaunchCommandLine"/>).</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null sets no frame limit; a given value is at least 1.
    /// </summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = RaylibHostOptions.DefaultWidth;

    public int Height { get; init; } = RaylibHostOptions.DefaultHeight;

    /// <summary>The command line gave the window's size: this run keeps it and does not remember it.</summary>
    public bool SizeGiven { get; init; }

    public bool FullScreen { get; init; }

    public bool Stress { get; init; }

    public bool Uncapped { get; init; }

    public bool FixedDelta { get; init; }

    public bool FullResolution { get; init; }

    public bool Msaa { get; init; }

    public string? DataDirectory { get; init; }

    public bool Dev { get; init; }

    public bool Autopilot { get; init; }

    public bool Demo { get; init; }

    public bool Gallery { get; init; }

    public bool AllFeatures { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    public bool CheckLevels { get; init; }

    public bool Headless { get; init; }

    /// <summary>The level the editor opens (a name such as "Level3" or a file); empty for a new level, null for no editor.</summary>
    public string? Editor { get; init; }

    public RaylibHostOptions ToHostOptions() => new()
    {
        Width = Width,
        Height = Height,
        MaxFrames = Frames,
        ScreenshotPath = ScreenshotPath,
        TargetFps = Uncapped ? 0 : 60,
        FixedDelta = FixedDelta,
        FullScreen = FullScreen,
        SceneMultisampling = Msaa ? SceneMultisampling.Always : SceneMultisampling.WhereItPays,
        RenderPixelBudget = FullResolution ? 0 : RenderScale.DefaultPixelBudget,
        // A recorded run and its replay must see one window size, so neither takes the remembered one.
        RememberPlacement = !SizeGiven && RecordPath is null && ReplayPath is null && !Demo && !Stress,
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
}
