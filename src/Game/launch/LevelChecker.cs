namespace PlatterRush.Launch;

using game;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.World.Level;

/// <summary>
/// `--check-levels`: boots the game headless over a throw-away data folder and lets the autopilot
/// play every level of the catalogue for each seed, reporting per level whether it was won, the
/// game time it took, the pieces served and the coins earned. With every feature on, each seed is
/// one game from a fresh save that plays the first sequence in a row, through every window that
/// comes up between them, as a new player meets them.
/// </summary>
public static class LevelChecker
{
    public static readonly int[] DefaultSeeds = [1, 7, 42];

    /// <summary>Game seconds a level may take before it counts as not won.</summary>
    public const float TimeLimit = 240f;

    /// <summary>Game seconds from a level being built to its play, through whatever windows come first.</summary>
    public const float StartLimit = 30f;

    public sealed record Result(uint LevelId, int Seed, bool Won, float Seconds, int PiecesServed, int CoinsEarned)
    {
        /// <summary>The window in front when the level never started, if that is why it was not won.</summary>
        public string? StuckAt { get; init; }

        public override string ToString() => (Won, StuckAt) switch
        {
            (true, _) => $"Level {LevelId} seed {Seed}: won in {Seconds:0.0} s of game time, {PiecesServed} pieces served, {CoinsEarned} coins",
            (false, { } window) => $"Level {LevelId} seed {Seed}: NOT started within {StartLimit:0} s of game time, stuck at {window}",
            _ => $"Level {LevelId} seed {Seed}: NOT won within {Seconds:0} s of game time, {PiecesServed} pieces served",
        };
    }

    /// <summary>
    /// A level the checker plays: by its place in the first sequence a new player gets, or, for a
    /// level of the catalogue that sequence does not hold (one only the patterns draw), by its id.
    /// </summary>
    public sealed record Target(uint Id, int? Place);

    /// <summary>
    /// Checks every level of the catalogue for each seed: the first sequence place by place, then
    /// the levels it does not hold; false if any was not won.
    /// </summary>
    public static bool Run(IReadOnlyList<int> seeds, TextWriter output, bool allFeatures = false)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(output);
        var levels = Levels();
        var allWon = true;
        var inTurn = levels;
        if (allFeatures)
        {
            var places = levels.Count(l => l.Place is not null);
            foreach (var seed in seeds)
            {
                var won = 0;
                foreach (var result in PlayInARow(seed, places))
                {
                    output.WriteLine(result);
                    won += result.Won ? 1 : 0;
                }

                allWon &= won == places;
            }

            // A level no new player meets in a row is played on its own.
            inTurn = [.. levels.Where(l => l.Place is null)];
        }

        foreach (var level in inTurn)
        {
            foreach (var seed in seeds)
            {
                var result = Check(level, seed);
                output.WriteLine(result);
                allWon &= result.Won;
            }
        }

        return allWon;
    }

    /// <summary>
    /// What <see cref="Run"/> checks: each place of the first sequence (the tutorial, then the
    /// default order), then every other level of the catalogue, so a level named only by its type
    /// is played too.
    /// </summary>
    /// <param name="resourceFolder">The raw resources (bundle, level files); null is the one next to the executable.</param>
    public static IReadOnlyList<Target> Levels(string? resourceFolder = null)
    {
        using var scratch = new ScratchGame(DefaultSeeds[0], allFeatures: false, resourceFolder);
        var first = SequenceBuilder.BuildDefaultWithTutorial();
        var levels = first.Select((id, place) => new Target(id, place)).ToList();
        foreach (var level in GameSettings.Levels.GetAll)
        {
            if (!first.Contains(level.ID))
            {
                levels.Add(new Target(level.ID, null));
            }
        }

        return levels;
    }

    /// <summary>Plays the level at this place of the first sequence with the autopilot, in a game of its own.</summary>
    /// <param name="resourceFolder">The raw resources (bundle, level files) to play; null is the one next to the executable.</param>
    public static Result Check(int levelIndex, int seed, string? resourceFolder = null)
    {
        using var scratch = new ScratchGame(seed, allFeatures: false, resourceFolder);
        for (var i = 0; i < levelIndex; i++)
        {
            Save.Progress.IncreaseLevel();
        }

        return BuildAndPlay(scratch.Game, seed);
    }

    /// <summary>Plays a level of <see cref="Levels"/>: at its place, or, with none, as the one level of a progress past the first sequence.</summary>
    public static Result Check(Target level, int seed, string? resourceFolder = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.Place is { } place)
        {
            return Check(place, seed, resourceFolder);
        }

        using var scratch = new ScratchGame(seed, allFeatures: false, resourceFolder);
        var catalogue = GameSettings.Levels;
        var progress = new DataGame();
        progress.progress.completed = (uint)(catalogue.TutorialLenght + catalogue.DefaultSequence.Count);
        progress.progress.sequence = [level.Id];
        Save.Progress.Load(progress);
        return BuildAndPlay(scratch.Game, seed);
    }

    /// <summary>
    /// Plays a level that is not among the shipped files (one being edited) with the autopilot:
    /// it stands in for every level of the catalogue in a game of its own, so the first level
    /// played is this one.
    /// </summary>
    /// <param name="played">Told the game seconds of play so far, every frame, for a progress display on another thread.</param>
    public static Result Check(LevelPlan plan, int seed, Action<float>? played = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        using var scratch = new ScratchGame(seed, StandIn(plan));
        var game = scratch.Game;
        var session = game.Session ?? throw new InvalidOperationException("The game did not boot.");
        session.BuildLevel();
        game.Step();
        return PlayCurrent(game, seed, played);
    }

    /// <summary>A game whose every level of the catalogue is this one, in place of the shipped files.</summary>
    public static GameStart StandIn(LevelPlan plan) => new()
    {
        ShippedLevels = false,
        Content = register =>
        {
            foreach (var (id, _) in LevelFiles.Find(Resources.Store))
            {
                register(LevelSettings.GetPrefabPath(id), LevelTemplateBuilder.Create(id, plan));
            }
        },
    };

    /// <summary>
    /// With every feature on, one game from a fresh save in which the autopilot plays
    /// <paramref name="levels"/> levels one after the other, answering the daily calendar, the win
    /// screens and the level-reward items on the way. It stops at the first level not won.
    /// </summary>
    public static IEnumerable<Result> PlayInARow(int seed, int levels)
    {
        using var scratch = new ScratchGame(seed, allFeatures: true, resourceFolder: null);
        var game = scratch.Game;
        var session = game.Session ?? throw new InvalidOperationException("The game did not boot.");
        for (var played = 0; played < levels; played++)
        {
            var result = PlayCurrent(game, seed);
            yield return result;
            if (!result.Won)
            {
                yield break;
            }

            // The autopilot goes through the win screen (and any reward on it) to the next level.
            var won = session.Level;
            StepUntil(game, () => session.Level is { } next && next && !ReferenceEquals(next, won), StartLimit);
        }
    }

    private static Result BuildAndPlay(GameHost game, int seed)
    {
        var session = game.Session ?? throw new InvalidOperationException("The game did not boot.");
        session.BuildLevel();
        game.Step();
        return PlayCurrent(game, seed);
    }

    /// <summary>Waits for the autopilot to start the current level, then for the level to end.</summary>
    private static Result PlayCurrent(GameHost game, int seed, Action<float>? played = null)
    {
        var session = game.Session ?? throw new InvalidOperationException("The game did not boot.");
        var level = session.Level ?? throw new InvalidOperationException("No level was built.");
        var id = Save.Progress.LevelId;
        var time = game.World.Time;

        // The autopilot presses Play on the main screen (after any window in front of it); play starts when the level does.
        var started = level.IsPlaying;
        level.OnStartPlaying += () => started = true;
        StepUntil(game, () => started, StartLimit);
        if (!started)
        {
            return new Result(id, seed, false, 0f, 0, 0) { StuckAt = WindowAnswers.Front()?.GetType().Name ?? "no window" };
        }

        var start = time.Time;
        StepUntil(game, () =>
        {
            played?.Invoke((float)(time.Time - start));
            return level.IsEnded;
        }, TimeLimit);
        var seconds = (float)(time.Time - start);
        var pieces = 0;
        foreach (var plate in level.Plates)
        {
            pieces += plate.TotalAmount;
        }

        var won = level.IsEnded && level.Plates.Length > 0 && Array.TrueForAll(level.Plates, p => p.IsCompletelyFilled);
        return new Result(id, seed, won, seconds, pieces, won ? session.EarnedCoins : 0);
    }

    private static void StepUntil(GameHost game, Func<bool> done, float gameSeconds)
    {
        var until = game.World.Time.Time + gameSeconds;
        while (!done() && game.World.Time.Time < until)
        {
            game.Step();
        }
    }

    /// <summary>A game with the autopilot on, booted over a data folder that is removed with it.</summary>
    private sealed class ScratchGame : IDisposable
    {
        private readonly string _directory = Path.Combine(Path.GetTempPath(), "platter-rush-check-" + Guid.NewGuid().ToString("N"));

        public ScratchGame(int seed, bool allFeatures, string? resourceFolder)
            : this(seed, new GameStart { AllFeatures = allFeatures, ResourceFolder = resourceFolder })
        {
        }

        public ScratchGame(int seed, GameStart start)
        {
            try
            {
                Game = GameHost.Boot(start with { DataDirectory = _directory, Autopilot = true }, seed);
            }
            catch
            {
                RemoveDirectory();
                throw;
            }
        }

        public GameHost Game { get; }

        public void Dispose()
        {
            Game.Dispose();
            RemoveDirectory();
        }

        private void RemoveDirectory()
        {
            if (Directory.Exists(_directory))
            {
                Directory.Delete(_directory, recursive: true);
            }
        }
    }
}
