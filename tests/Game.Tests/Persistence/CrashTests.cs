/*
 * Runs several chains in parallel, each with its own directory and save file. In each cycle
 * RunAndKill starts the save tool as a child process, waits for a few reported saves and kills it,
 * then RunChain loads the file through a new GameData and compares the count with the last report.
 * The loaded count plus one starts the next child, so whatever one kill leaves on disk is the
 * starting point of the next cycle.
 */
namespace PlatterRush.Game.Tests.Persistence;

using System.Diagnostics;
using System.Globalization;
using PlatterRush.Engine;
using PlatterRush.Persistence;

/// <summary>
/// A child process saves in a loop and is killed with SIGKILL at random moments; after every
/// kill a fresh store must load one of the two states written last, never a fresh game.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CrashTests : IDisposable
{
    /// <summary>
    /// Four chains of 55 kills make 220, above the 200 that the test asks for.
    /// </summary>
    private const int Chains = 4;
    private const int KillsPerChain = 55;

    /// <summary>
    /// Bounds the wait for each line, so a child that hangs fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(30);

    private readonly TestDirectory _dir = new();

    [Fact]
    public void A_save_killed_at_any_moment_leaves_one_of_the_two_latest_states_loadable()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Tools.SaveTool.dll");
        Assert.True(File.Exists(tool), tool);

        // Each chain has its own fixed seed, so its random choices repeat between runs, though the
        // moment a kill lands still depends on process timing.
        var kills = Enumerable.Range(0, Chains)
            .AsParallel()
            .WithDegreeOfParallelism(Chains)
            .Select(chain => RunChain(tool, Path.Combine(_dir.Path, "chain" + chain), new Random(chain * 7919)))
            .Sum();

        Assert.True(kills >= 200, kills + " kills");
    }

    public void Dispose() => _dir.Dispose();

    private static int RunChain(string tool, string directory, Random random)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "game.dat");
        uint next = 0;
        for (var kill = 0; kill < KillsPerChain; kill++)
        {
            var lastReported = RunAndKill(tool, path, next, random);

            var state = new RecordingState();
            var store = new GameData(path, "1", SaveFixtures.DeviceId, DiskFileSystem.Instance);
            store.RegisterPersistentStructure(state);
            var result = store.TryLoadOrCreateNew();

            Assert.True(result.Status == LoadOrCreateStatus.LOAD, $"kill {kill}: {result.PersistError}");
            Assert.True(result.PersistError.IsOk(), result.PersistError.ToString());
            // A kill can fall between a finished save and its report, so the file may be one
            // ahead: after a report of 7, both 7 and 8 pass. A 6 would mean a reported save was
            // lost.
            Assert.True(
                state.Completed == lastReported || state.Completed == lastReported + 1,
                $"kill {kill}: loaded {state.Completed}, last reported save {lastReported}");
            // Counts on from what was loaded, not from what was reported, so the numbers stay
            // consecutive in the file.
            next = state.Completed + 1;
        }

        return KillsPerChain;
    }

    /// <summary>Starts a save loop at <paramref name="start"/>, kills it at a random moment and returns the last save it reported.</summary>
    private static uint RunAndKill(string tool, string path, uint start, Random random)
    {
        var startInfo = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { tool, "save-loop", path, SaveFixtures.DeviceId, start.ToString(CultureInfo.InvariantCulture) })
        {
            startInfo.ArgumentList.Add(arg);
        }

        using var child = Process.Start(startInfo)!;
        // Drained in the background so that a full error pipe cannot block the child; the text
        // also explains a failure in ReadNumber.
        var errors = child.StandardError.ReadToEndAsync();
        uint last = 0;
        // The upper bound is exclusive, so this is 1 to 3 lines. At least one save is reported
        // before the kill, which is why a load may never come back as NEW.
        var linesBeforeKill = random.Next(1, 4);
        for (var i = 0; i < linesBeforeKill; i++)
        {
            last = ReadNumber(child, errors);
        }

        // A short busy wait of varying length spreads the kills over different points of the save
        // in progress.
        Thread.SpinWait(random.Next(0, 200_000));
        child.Kill();
        child.WaitForExit();

        // Lines the child printed before it died still count as reported saves.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            last = uint.Parse(line, CultureInfo.InvariantCulture);
        }

        return last;
    }

    private static uint ReadNumber(Process child, Task<string> errors)
    {
        var line = child.StandardOutput.ReadLineAsync();
        // A false Wait means the time ran out; a null line means the child closed its output,
        // usually because it ended.
        if (!line.Wait(LineTimeout) || line.Result is null)
        {
            child.Kill();
            throw new Xunit.Sdk.XunitException("The save loop stopped reporting: " + (errors.Wait(1000) ? errors.Result : string.Empty));
        }

        return uint.Parse(line.Result, CultureInfo.InvariantCulture);
    }
}
