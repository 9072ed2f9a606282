namespace PlatterRush.Bench.Startup;

using System.CommandLine;
using System.Globalization;

/// <summary>
/// Start-up and memory of the game beside a bare Raylib-cs window, measured in one run on one
/// (virtual) screen: the time from launch to the first frame of the main screen, several times
/// each, alternating; then the peak resident memory of a run of autopilot play next to the bare
/// window showing the same number of frames. The bare window runs twice over: as a Raylib-cs
/// program usually runs (on the .NET runtime, as `dotnet run` starts it) and compiled natively
/// like the game, the stricter yardstick.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var game = new Option<FileInfo?>("--game") { Description = "The game's executable (default: publish src/Game with Native AOT)" };
        var runs = new Option<int>("--runs") { Description = "Start-ups of each program", DefaultValueFactory = _ => 7 };
        var play = new Option<int>("--play-seconds") { Description = "Seconds of play for the memory figure; 0 leaves it out", DefaultValueFactory = _ => 60 };
        var frames = new Option<bool>("--frame-cost") { Description = "Instead: the cost of a frame at 540×960 and 1080×1920, with and without the render scale" };
        var root = new RootCommand("Start-up time and peak memory of Platter Rush beside a bare Raylib-cs window.") { game, runs, play, frames };
        root.SetAction(result =>
        {
            try
            {
                return result.GetValue(frames)
                    ? RunFrameCost(result.GetValue(game))
                    : Run(result.GetValue(game), result.GetValue(runs), result.GetValue(play));
            }
            catch (InvalidOperationException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
        });
        return root.Parse(args).Invoke();
    }

    private static int Run(FileInfo? gameFile, int runs, int playSeconds)
    {
        if (runs < 1 || playSeconds < 0)
        {
            Console.Error.WriteLine("--runs must be 1 or more and --play-seconds 0 or more.");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("platter-rush-startup-");
        try
        {
            var gamePath = gameFile?.FullName ?? Publisher.PublishNative("src/Game", "PlatterRush", Path.Combine(work.FullName, "game"));
            var bareNative = Publisher.PublishNative("bench/BareWindow", "PlatterRush.Bench.BareWindow", Path.Combine(work.FullName, "bare-native"));
            var bareManaged = Publisher.PublishForRuntime("bench/BareWindow", "PlatterRush.Bench.BareWindow.dll", Path.Combine(work.FullName, "bare-runtime"));
            var dataDir = Path.Combine(work.FullName, "data");
            MeasuredProgram[] programs =
            [
                Bare("bare window, .NET runtime", ["dotnet", bareManaged]),
                Bare("bare window, native", [bareNative]),
                new(
                    "Platter Rush, native",
                    [gamePath],
                    "Main screen: first frame",
                    () => ["--data-dir", dataDir],
                    frames => ["--autopilot", "--frames", Text(frames), "--data-dir", Path.Combine(work.FullName, "play")]),
            ];

            using var screen = VirtualScreen.Open();
            Console.WriteLine($"display {screen.Display}, {Environment.ProcessorCount} cores");
            StartUp(programs, runs, screen.Display);
            if (playSeconds > 0)
            {
                Memory(programs, playSeconds * 60, screen.Display);
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static int RunFrameCost(FileInfo? gameFile)
    {
        var work = Directory.CreateTempSubdirectory("platter-rush-frames-");
        try
        {
            var gamePath = gameFile?.FullName ?? Publisher.PublishNative("src/Game", "PlatterRush", Path.Combine(work.FullName, "game"));
            using var screen = VirtualScreen.Open(FrameCost.ScreenSize);
            Console.WriteLine($"display {screen.Display}, {Environment.ProcessorCount} cores");
            FrameCost.Measure(gamePath, screen.Display, work.FullName);
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static MeasuredProgram Bare(string name, IReadOnlyList<string> command) =>
        new(name, command, "First frame", () => ["100000"], frames => [Text(frames)]);

    private static void StartUp(IReadOnlyList<MeasuredProgram> programs, int runs, string display)
    {
        // One start of each first: the files are in the page cache, and the game's data
        // directory holds a save, as it does for every start but a player's very first.
        foreach (var program in programs)
        {
            FirstFrameTimer.Measure(program, display);
        }

        var times = programs.Select(static _ => new List<double>()).ToArray();
        for (var i = 0; i < runs; i++)
        {
            for (var p = 0; p < programs.Count; p++)
            {
                times[p].Add(FirstFrameTimer.Measure(programs[p], display).TotalMilliseconds);
            }
        }

        var game = Summary.Of(times[^1]);
        Console.WriteLine($"first frame after launch, {runs} starts each, alternating (ms):");
        Console.WriteLine($"  {"",-28} {"min",7} {"median",7}   game / this (min, median)");
        for (var p = 0; p < programs.Count; p++)
        {
            var s = Summary.Of(times[p]);
            var ratio = p == programs.Count - 1 ? string.Empty : $"   {game.Min / s.Min:0.00}  {game.Median / s.Median:0.00}";
            Console.WriteLine($"  {programs[p].Name,-28} {s.Min,7:0} {s.Median,7:0}{ratio}");
        }
    }

    private static void Memory(IReadOnlyList<MeasuredProgram> programs, int frames, string display)
    {
        // Side by side, so one minute measures all of them.
        var runs = programs.Select(p => Task.Run(() => PeakMemory.MeasureBytes(p, frames, display))).ToArray();
        var peaks = runs.Select(static r => r.GetAwaiter().GetResult()).ToArray();
        const double mib = 1024 * 1024;
        Console.WriteLine($"peak resident memory over {frames} frames (autopilot play for the game), side by side (mib):");
        for (var p = 0; p < programs.Count; p++)
        {
            var difference = p == programs.Count - 1 ? string.Empty : $"   game {(peaks[^1] - peaks[p]) / mib:+0.0;-0.0}";
            Console.WriteLine($"  {programs[p].Name,-28} {peaks[p] / mib,7:0.0}{difference}");
        }
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
