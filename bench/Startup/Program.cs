using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace PlatterRush.Bench.Startup;

/// <summary>
/// Start-up and memory of the game beside a bare Raylib-cs window, measured in one run on one
/// (virtual) screen: the time from launch to the first frame of the main screen, several times
/// each, alternating; then the peak resident memory of a run of autopilot play next to the bare
/// window showing the same number of frames.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var game = new Option<FileInfo?>("--game") { Description = "The game's executable (default: publish src/Game with Native AOT)" };
        var bare = new Option<FileInfo?>("--bare") { Description = "The bare window's executable (default: publish bench/BareWindow with Native AOT)" };
        var runs = new Option<int>("--runs") { Description = "Start-ups of each program", DefaultValueFactory = _ => 7 };
        var play = new Option<int>("--play-seconds") { Description = "Seconds of play for the memory figure; 0 leaves it out", DefaultValueFactory = _ => 60 };
        var root = new RootCommand("Start-up time and peak memory of Platter Rush beside a bare Raylib-cs window.") { game, bare, runs, play };
        root.SetAction(result =>
        {
            try
            {
                return Run(result.GetValue(game), result.GetValue(bare), result.GetValue(runs), result.GetValue(play));
            }
            catch (InvalidOperationException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
        });
        return root.Parse(args).Invoke();
    }

    private static int Run(FileInfo? gameFile, FileInfo? bareFile, int runs, int playSeconds)
    {
        if (runs < 1 || playSeconds < 0)
        {
            Console.Error.WriteLine("--runs must be 1 or more and --play-seconds 0 or more.");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("platter-rush-startup-");
        try
        {
            var gamePath = gameFile?.FullName ?? Publisher.Publish("src/Game", "PlatterRush", Path.Combine(work.FullName, "game"));
            var barePath = bareFile?.FullName ?? Publisher.Publish("bench/BareWindow", "PlatterRush.Bench.BareWindow", Path.Combine(work.FullName, "bare"));
            var dataDir = Path.Combine(work.FullName, "data");
            var game = new MeasuredProgram(
                "Platter Rush",
                gamePath,
                "Main screen: first frame",
                () => ["--data-dir", dataDir],
                frames => ["--autopilot", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(work.FullName, "play")]);
            var window = new MeasuredProgram(
                "bare window",
                barePath,
                "First frame",
                () => ["100000"],
                frames => [frames.ToString(CultureInfo.InvariantCulture)]);

            using var screen = VirtualScreen.Open();
            Console.WriteLine($"display {screen.Display}, {Environment.ProcessorCount} cores");

            // One start of each first: the files are in the page cache, and the game's data
            // directory holds a save, as it does for every start but a player's very first.
            FirstFrameTimer.Measure(window, screen.Display);
            FirstFrameTimer.Measure(game, screen.Display);
            var bareTimes = new List<double>();
            var gameTimes = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                bareTimes.Add(FirstFrameTimer.Measure(window, screen.Display).TotalMilliseconds);
                gameTimes.Add(FirstFrameTimer.Measure(game, screen.Display).TotalMilliseconds);
            }

            var b = Summary.Of(bareTimes);
            var g = Summary.Of(gameTimes);
            Console.WriteLine($"first frame after launch, {runs} starts each, alternating (ms):");
            Console.WriteLine("                  min  median");
            Console.WriteLine($"  bare window  {b.Min,7:0} {b.Median,7:0}");
            Console.WriteLine($"  Platter Rush {g.Min,7:0} {g.Median,7:0}");
            Console.WriteLine($"  ratio        {g.Min / b.Min,7:0.00} {g.Median / b.Median,7:0.00}");

            if (playSeconds > 0)
            {
                var frames = playSeconds * 60;
                var bareRun = Task.Run(() => PeakMemory.MeasureBytes(window, frames, screen.Display));
                var gameRun = Task.Run(() => PeakMemory.MeasureBytes(game, frames, screen.Display));
                var bareBytes = bareRun.GetAwaiter().GetResult();
                var gameBytes = gameRun.GetAwaiter().GetResult();
                const double MiB = 1024 * 1024;
                Console.WriteLine($"peak resident memory, {frames} frames (autopilot play for the game), side by side:");
                Console.WriteLine($"  bare window  {bareBytes / MiB,7:0.0} MiB");
                Console.WriteLine($"  Platter Rush {gameBytes / MiB,7:0.0} MiB  ({(gameBytes - bareBytes) / MiB:+0.0;-0.0} MiB)");
            }

            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
