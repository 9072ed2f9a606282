namespace PlatterRush.Game.Tests.EndToEnd;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Level;
using Xunit.Abstractions;

/// <summary>
/// The autopilot plays 200 levels in a row through the win screens, saving after each: nothing
/// throws, nothing logs an error, every save loads, and the heap does not creep. It plays in a
/// child process of its own (the test assembly's entry point, <see cref="Shots.ShotProgram"/>), so
/// the heap it weighs and the errors it listens for are its game's alone, and the other tests
/// run beside it instead of waiting for it.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Levels = 200;
    private const int HeapFrom = 20;

    // The heap swings with the level being played by more than a slow creep adds in a level or
    // two: the least of this many samples at each end is what is compared.
    private const int HeapSamples = 20;

    // Far above the minute or two it takes on a busy machine: a hang still ends the run.
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(10);

    [LongFact]
    public void TwoHundredLevelsInARowLeaveNoErrorsAndNoGrowingHeap()
    {
        var result = DisplayEnvironment.RunDotnetWithoutDisplay(Path.Combine(AppContext.BaseDirectory, "PlatterRush.Game.Tests.dll"), ChildTimeout, nameof(SoakTests));
        output.WriteLine(result.ToString());
        Assert.True(result.ExitCode == 0, result.ToString());
    }

    /// <summary>The soak itself, run by the child; a failed check throws.</summary>
    internal static void Play(TextWriter output)
    {
        // The game's log lines would bury the soak's own; its errors still reach the listener.
        EngineLog.EchoToConsole = false;
        using var directory = new TestDirectory();
        var errors = new List<string>();
        using var listener = EngineLog.Listen((level, line) =>
        {
            if (level == LogLevel.Error)
            {
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        });

        using var game = PlayedGame.Boot(directory, seed: 3, autopilot: true);
        var wins = 0;
        var losses = 0;
        game.Session.OnLevelEnded += r => _ = r == EnumLevelResult.WIN ? wins++ : losses++;
        var savePath = Path.Combine(directory.Path, Settings.DATA_FILE);
        var secret = SaveSecret.FromDeviceId(Platform.DeviceId.Value);
        long heapAtStart = long.MaxValue;
        long heapAtEnd = long.MaxValue;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        for (var played = 1; played <= Levels; played++)
        {
            var target = played;
            var levelId = Save.Progress.LevelId;
            var windows = string.Join(", ", UI.GetVisibleStack().Select(w => w.GetType().Name));
            game.StepUntil(() => wins + losses >= target, 300f, $"level {played} of the soak (level id {levelId}, windows at its start: {windows})");

            // A pause saves, as when the window loses focus; the file must load every time.
            game.World.NotifyPause(true);
            game.World.NotifyPause(false);
            var data = new DataSave();
            var loaded = Persister.LoadFromFile(ref data, savePath, secret);
            Assert.True(loaded.IsOk(), $"after level {played}: {loaded}");

            if (played == HeapFrom)
            {
                output.WriteLine($"log history at {HeapFrom}: {Log.GetHistory().Length} chars");
            }

            if (played >= HeapFrom && played < HeapFrom + HeapSamples)
            {
                heapAtStart = Math.Min(heapAtStart, Heap());
            }
            else if (played > Levels - HeapSamples)
            {
                heapAtEnd = Math.Min(heapAtEnd, Heap());
            }
        }

        var growth = (double)(heapAtEnd - heapAtStart) / heapAtStart;
        output.WriteLine($"log history {Log.GetHistory().Length} chars; {wins} wins, {losses} losses in {clock.Elapsed.TotalSeconds:0} s; least heap without the log over levels {HeapFrom}-{HeapFrom + HeapSamples - 1}: {heapAtStart / 1024} KiB, over levels {Levels - HeapSamples + 1}-{Levels}: {heapAtEnd / 1024} KiB ({growth:+0.0%;-0.0%})");

        Assert.Empty(errors);
        Assert.Equal(Levels, wins + losses);
        Assert.True(growth < 0.05, $"the heap grew by {growth:0.0%} from level {HeapFrom} to {Levels}");
    }

    // The log's history is the run's record and grows by design (about 1 KiB a level): it is
    // not counted, or it alone would pass for a creep in a heap the size of one game's.
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) - (Log.GetHistory().Length * (long)sizeof(char));
    }
}
