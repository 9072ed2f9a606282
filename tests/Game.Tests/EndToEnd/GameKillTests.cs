namespace PlatterRush.Game.Tests.EndToEnd;

using System.Diagnostics;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Launch;
using Xunit.Abstractions;
using Progress = PlatterRush.Game.Tests.EndToEnd.HeadlessChild.Progress;

/// <summary>
/// The game itself, not only its save loop: the headless game plays with its autopilot, saving
/// at every level end and whenever the win screen banks the coins, and is killed (SIGKILL) at
/// random moments, in several lanes at once, each over its own data folder. Every boot after a
/// kill must load the newest save it acknowledged or the one it was writing when it died, and
/// the levels completed never go back by more than one from the furthest the game had reached.
/// </summary>
public sealed class GameKillTests(ITestOutputHelper output)
{
    /// <summary>Kills in CI (and with the long tests); a quicker sample elsewhere.</summary>
    private static readonly int Kills =
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase)
        || Environment.GetEnvironmentVariable(LongFactAttribute.Variable) == "1" ? 200 : 40;

    /// <summary>How long after its boot a game may live before the kill (in its processor time): a few levels and their saves.</summary>
    private const int MaxLifeMs = 1500;

    /// <summary>One kill in this many lands during the boot instead (recovering an interrupted save, maybe).</summary>
    private const int BootKillOneIn = 8;

    /// <summary>
    /// One played life in this many starts its clock at the boot; the others at the first save the
    /// game acknowledges, so a slow, loaded machine still saves in most lives and every save's
    /// neighbourhood gets its kills, however long a level takes to play there.
    /// </summary>
    private const int ClockFromBootOneIn = 4;

    private static readonly TimeSpan BootLimit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AKilledGameAlwaysLoadsItsNewestOrPreviousSaveAndNeverLosesALevel()
    {
        using var directory = new TestDirectory();
        var lanes = Math.Clamp(Environment.ProcessorCount * 2 / 3, 2, 10);
        var seed = Environment.TickCount;
        output.WriteLine($"{Kills} kills in {lanes} lanes, seed {seed}");
        var clock = Stopwatch.StartNew();

        var reports = await Task.WhenAll(Enumerable.Range(0, lanes).Select(lane =>
        {
            var kills = (Kills / lanes) + (lane < Kills % lanes ? 1 : 0);
            return Task.Run(() => new Lane(Path.Combine(directory.Path, "lane" + lane), new Random(seed + lane)).Run(kills));
        }));

        var total = reports.Aggregate(static (a, b) => a + b);
        output.WriteLine($"{total.Kills} kills survived ({total.BootKills} during a boot, {total.MidSaveKills} between a save's start and its acknowledgement), "
            + $"{total.Acknowledged} saves acknowledged, {total.Problems.Count} lost or wrong, {total.MaxCompleted} levels the furthest lane reached, {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(total.Problems.Count == 0, string.Join('\n', total.Problems.Take(10)));
        Assert.Equal(Kills, total.Kills);
        Assert.True(total.Acknowledged >= Kills / 2, $"only {total.Acknowledged} saves were acknowledged: the games hardly got to play");
    }

    private sealed record Report(int Kills, int BootKills, int MidSaveKills, int Acknowledged, uint MaxCompleted, List<string> Problems)
    {
        public static Report operator +(Report a, Report b) =>
            new(a.Kills + b.Kills, a.BootKills + b.BootKills, a.MidSaveKills + b.MidSaveKills, a.Acknowledged + b.Acknowledged, Math.Max(a.MaxCompleted, b.MaxCompleted), [.. a.Problems, .. b.Problems]);
    }

    /// <summary>One data folder, booted, played and killed over and over; it keeps what the game acknowledged.</summary>
    private sealed class Lane(string directory, Random random)
    {
        private readonly List<string> _problems = [];

        // The newest save the game said was on the disk, and the one it had begun to write since.
        private Progress _acknowledged;
        private Progress? _inFlight;
        private uint _furthest;
        private int _acks;
        private int _midSaveKills;
        private int _bootKills;
        private int _round;

        public async Task<Report> Run(int kills)
        {
            Directory.CreateDirectory(directory);

            // The first start makes the device identifier and a first save, unkilled.
            await Play(killAfter: null, duringBoot: false, fromFirstSave: false);
            for (_round = 1; _round <= kills && _problems.Count == 0; _round++)
            {
                var duringBoot = random.Next(BootKillOneIn) == 0;
                var fromFirstSave = !duringBoot && random.Next(ClockFromBootOneIn) != 0;
                var life = duringBoot ? 600 : fromFirstSave ? MaxLifeMs / 2 : MaxLifeMs;
                await Play(TimeSpan.FromMilliseconds(random.Next(life)), duringBoot, fromFirstSave);
            }

            // One more boot, unkilled, to check the last kill.
            await Play(killAfter: null, duringBoot: false, fromFirstSave: false);
            return new Report(kills, _bootKills, _midSaveKills, _acks, _furthest, _problems);
        }

        /// <summary>
        /// Runs the game and kills it that long after its boot (or its start, or its first
        /// acknowledged save); without a time it runs a frame and quits.
        /// </summary>
        private async Task Play(TimeSpan? killAfter, bool duringBoot, bool fromFirstSave)
        {
            using var child = killAfter is null ? HeadlessChild.Start(directory, "--frames", "1") : HeadlessChild.Start(directory);
            var lines = new List<string>();
            var errors = new Queue<string>();
            var booted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var firstSave = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line)
                {
                    lock (lines)
                    {
                        lines.Add(line);
                    }

                    if (line.StartsWith(HeadlessGame.LoadedLine, StringComparison.Ordinal))
                    {
                        booted.TrySetResult();
                    }
                    else if (line.StartsWith(HeadlessGame.SavedLine, StringComparison.Ordinal))
                    {
                        firstSave.TrySetResult();
                    }
                }
            };
            child.ErrorDataReceived += (_, e) =>
            {
                lock (errors)
                {
                    errors.Enqueue(e.Data ?? string.Empty);
                    if (errors.Count > 20)
                    {
                        errors.Dequeue();
                    }
                }
            };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();

            if (killAfter is { } life)
            {
                if (!duringBoot && await Task.WhenAny(booted.Task, Task.Delay(BootLimit)) != booted.Task)
                {
                    _problems.Add($"{directory} round {_round}: no boot within {BootLimit.TotalSeconds} s");
                }

                if (fromFirstSave && await Task.WhenAny(firstSave.Task, Task.Delay(BootLimit)) != firstSave.Task)
                {
                    _problems.Add($"{directory} round {_round}: no save within {BootLimit.TotalSeconds} s of the boot");
                }

                await LiveFor(child, life);
                if (child.HasExited)
                {
                    _problems.Add($"{directory} round {_round}: the game ended by itself with {child.ExitCode}: {string.Join('\n', errors)}");
                }

                child.Kill();
            }

            await child.WaitForExitAsync();
            if (killAfter is null && child.ExitCode != 0)
            {
                _problems.Add($"{directory} round {_round}: the unkilled run ended with {child.ExitCode}: {string.Join('\n', errors)}");
            }

            string[] said;
            lock (lines)
            {
                said = [.. lines];
            }

            Check(said);
            if (killAfter is not null)
            {
                var booting = !said.Any(l => l.StartsWith(HeadlessGame.LoadedLine, StringComparison.Ordinal));
                _bootKills += booting ? 1 : 0;
                _midSaveKills += said.Length > 0 && said[^1].StartsWith(HeadlessGame.SavingLine, StringComparison.Ordinal) ? 1 : 0;
            }
        }

        // The life is the child's own processor time, not the clock's: on a busy machine a game
        // given a second and a half of the clock may hardly have run, and never reach a save.
        // A child that stops using the processor altogether is killed after the boot limit.
        private static async Task LiveFor(Process child, TimeSpan life)
        {
            var from = ProcessorTime(child);
            var clock = Stopwatch.StartNew();
            while (ProcessorTime(child) is { } now && now - from < life && clock.Elapsed < BootLimit)
            {
                await Task.Delay(5);
            }
        }

        // Null once the child has ended.
        private static TimeSpan? ProcessorTime(Process child)
        {
            try
            {
                return child.HasExited ? null : child.TotalProcessorTime;
            }
            catch (InvalidOperationException)
            {
                return null;
            }
        }

        /// <summary>Follows what the game said, in order: what it loaded must be what it had saved.</summary>
        private void Check(string[] said)
        {
            foreach (var line in said)
            {
                if (HeadlessChild.Parse(line) is not var (kind, state))
                {
                    _problems.Add($"{directory} round {_round}: unexpected line \"{line}\"");
                    continue;
                }

                switch (kind)
                {
                    case HeadlessGame.LoadedLine:
                        if (state != _acknowledged && state != _inFlight)
                        {
                            _problems.Add($"{directory} round {_round}: loaded {state}, but the newest save acknowledged was {_acknowledged} and the one in flight {_inFlight?.ToString() ?? "none"}");
                        }

                        if (state.Completed + 1 < _furthest)
                        {
                            _problems.Add($"{directory} round {_round}: loaded {state.Completed} levels after reaching {_furthest}");
                        }

                        _acknowledged = state;
                        _inFlight = null;
                        break;
                    case HeadlessGame.EndedLine:
                        break;
                    case HeadlessGame.SavingLine:
                        _inFlight = state;
                        break;
                    default:
                        if (state != _inFlight)
                        {
                            _problems.Add($"{directory} round {_round}: acknowledged {state} while saving {_inFlight?.ToString() ?? "nothing"}");
                        }

                        _acknowledged = state;
                        _inFlight = null;
                        _acks++;
                        break;
                }

                _furthest = Math.Max(_furthest, state.Completed);
            }
        }
    }
}
