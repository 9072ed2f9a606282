using PlatterRush.Engine.UI;

namespace PlatterRush.Engine.Raylib;

/// <summary>How the window host opens and runs.</summary>
public sealed record RaylibHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Platter Rush";

    /// <summary>The window's icon (task bar, window list); none keeps the system's.</summary>
    public Bitmap? Icon { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Frames a second to hold; 0 runs as fast as it can (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Every frame steps the world by one nominal frame (1/<see cref="TargetFps"/>, 1/60 s uncapped)
    /// however long it took, so a run of N frames is always the same game time on a loaded machine.
    /// </summary>
    public bool FixedDelta { get; init; }

    /// <summary>Stop after this many frames (smoke tests, measurements); null runs until closed.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Save a PNG of the last frame here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// 4× multisampling. Off by default: on software GL (no GPU) it multiplies the cost of
    /// every covered pixel.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>Multisampling of the 3D pass alone, into a target of its own (see <see cref="Raylib.SceneMultisampling"/>).</summary>
    public SceneMultisampling SceneMultisampling { get; init; }

    /// <summary>Start in borderless full screen (F11 or Alt+Enter switch back).</summary>
    public bool FullScreen { get; init; }

    /// <summary>
    /// Put the window back where the world's preferences say it was last time, and write its
    /// size, position and full-screen state there as they change. Off for a run whose size the
    /// command line fixes.
    /// </summary>
    public bool RememberPlacement { get; init; }

    /// <summary>
    /// Past this many pixels the 3D pass is drawn smaller and stretched over the window (see
    /// <see cref="RenderScale"/>); 0 draws it at the window's full size. Off unless asked for.
    /// </summary>
    public int RenderPixelBudget { get; init; }

    /// <summary>Open the sound device; without one (or with this off) sounds go to the silent back-end.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Show the developer overlay from the first frame (F3 flips it either way).</summary>
    public bool DebugOverlay { get; init; }

    /// <summary>
    /// Read the pointer from the mouse or the touch screen. Off while something in the game moves
    /// the pointer itself (the autopilot's finger), which the mouse would otherwise overwrite.
    /// </summary>
    public bool DevicePointer { get; init; } = true;

    /// <summary>When set, every frame's input and delta are added to it (a replay file is saved from it).</summary>
    public InputRecording? Record { get; init; }

    /// <summary>When set, frames take their input and delta from it instead of the window, and the run ends with it.</summary>
    public InputRecording? Replay { get; init; }

    /// <summary>
    /// When set, armed by a stop signal or the end of the frame loop, so a quit that hangs still
    /// ends the process (see <see cref="Engine.QuitDeadline"/>). Only the process's owner sets it.
    /// </summary>
    public QuitDeadline? QuitDeadline { get; init; }

    public void Validate()
    {
        if (Width <= 0 || Height <= 0)
        {
            throw new ArgumentException($"The window needs a positive size, not {Width}×{Height}.");
        }

        if (TargetFps < 0)
        {
            throw new ArgumentException($"Target frame rate must be 0 (unlimited) or more, not {TargetFps}.");
        }

        if (MaxFrames is <= 0)
        {
            throw new ArgumentException($"Frame count must be positive, not {MaxFrames}.");
        }
    }
}
