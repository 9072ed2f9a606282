namespace PlatterRush.Game.Tests.EndToEnd;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Level;
using Xunit.Abstractions;

/// <summary>
/// The autopilot plays 200 levels in a row through the win screens, saving after each: nothing
/// throws, nothing logs an error, every save loads, and the heap does not creep.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int Levels = 200;
    private const int HeapFrom = 20;

    [LongFact]
    public void TwoHundredLevelsInARowLeaveNoErrorsAndNoGrowingHeap()
    {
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
        long heapAtStart = 0;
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
                heapAtStart = Heap();
                output.WriteLine($"log history at {HeapFrom}: {Log.GetHistory().Length} chars");
            }
        }

        var heapAtEnd = Heap();
        var growth = (double)(heapAtEnd - heapAtStart) / heapAtStart;
        output.WriteLine($"log history {Log.GetHistory().Length} chars; {wins} wins, {losses} losses in {clock.Elapsed.TotalSeconds:0} s; heap after level {HeapFrom}: {heapAtStart / 1024} KiB, after level {Levels}: {heapAtEnd / 1024} KiB ({growth:+0.0%;-0.0%})");

        Assert.Empty(errors);
        Assert.Equal(Levels, wins + losses);
        Assert.True(growth < 0.05, $"the heap grew by {growth:0.0%} from level {HeapFrom} to {Levels}");
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
