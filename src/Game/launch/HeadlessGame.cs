namespace PlatterRush.Launch;

using game;
using PlatterRush.Boot;
using PlatterRush.Economy;
using PlatterRush.Engine;

/// <summary>
/// `--headless`: the game without a window, played by the autopilot as fast as the machine steps
/// it, until the frame limit, a stop signal (SIGTERM, Ctrl+C) or a kill. It prints one line when
/// the save is loaded, one when a level ends, and two around every save, "saving …" before the
/// write and "saved …" once the file is flushed to the disk, so whoever kills it knows what the
/// game had reached and what was acknowledged.
/// </summary>
public static class HeadlessGame
{
    public const string LoadedLine = "loaded";
    public const string EndedLine = "ended";
    public const string SavingLine = "saving";
    public const string SavedLine = "saved";
    public const string HeldBackLine = "save held back";
    public const string FailedLine = "save failed";

    /// <param name="frames">Frames to run (the boot's included); null runs until stopped.</param>
    /// <param name="deadline">Armed by a stop signal and by the end of the run, so a quit that hangs still ends.</param>
    /// <returns>The process's exit code: 1 when the boot stopped or the final save failed.</returns>
    public static int Run(GameStart start, int? frames, QuitDeadline deadline, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(deadline);
        ArgumentNullException.ThrowIfNull(output);
        using var signal = new QuitSignal(deadline.Arm);
        using var game = GameHost.Create(start with { Autopilot = true }, seed: Environment.TickCount & int.MaxValue);
        if (!game.Host.StepUntil(() => game.Root is not null, GameHost.DefaultBootFrames))
        {
            throw new TimeoutException("The game scene did not load.");
        }

        var root = game.Root!;
        root.Saving += () => output.WriteLine(SavingLine + " " + Progress());
        root.Saved += result => output.WriteLine(
            !result.IsOk() ? FailedLine + ": " + result
            : result.Bytes == 0 ? HeldBackLine
            : SavedLine + " " + Progress());
        try
        {
            game.StepUntilBooted();
        }
        catch (BootFileException failure)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }

        output.WriteLine(LoadedLine + " " + Progress());
        game.Session!.OnLevelEnded += _ => output.WriteLine(EndedLine + " " + Progress());
        while (!signal.Raised && !game.World.QuitRequested && (frames is null || game.Host.FramesRun < frames))
        {
            game.Step();
        }

        deadline.Arm();
        game.World.Quit();
        return GameExit.Of(game.World).Code;
    }

    /// <summary>What a save holds that a player would miss: levels completed and coins.</summary>
    private static string Progress() =>
        "completed=" + Save.Progress.Level + " coins=" + Save.Inventory.GetConsumableItemAmount(EnumConsumable.COIN);
}
