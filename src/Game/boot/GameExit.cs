namespace PlatterRush.Boot;

using PlatterRush.Engine;

/// <summary>
/// What the process that runs a world's game reports when it ends: 1 when the boot stopped on a
/// broken game file or the final save was not written, else 0. A run that nobody watches (one
/// with a frame limit) quits as soon as the boot stops instead of leaving the line on screen.
/// </summary>
public sealed class GameExit : WorldSystem
{
    /// <summary>Quit at once when the boot stops; otherwise the loading screen shows why until the window is closed.</summary>
    public bool QuitOnBootFailure { get; set; }

    /// <summary>The line the boot stopped with, or null.</summary>
    public string? BootFailure { get; internal set; }

    /// <summary>The save made when the game quit did not reach the disk.</summary>
    public bool FinalSaveFailed { get; internal set; }

    public int Code => BootFailure is null && !FinalSaveFailed ? 0 : 1;

    public static GameExit Current => World.RequireCurrent().GetSystem<GameExit>();

    public static GameExit Of(World world) => world.GetSystem<GameExit>();
}
