using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// `--check-levels`: boots the game headless over a throw-away data folder and lets the autopilot
/// play every shipped level for each seed, reporting per level whether it was won, the game time
/// it took, the pieces served and the coins earned.
/// </summary>
public static class LevelChecker
{
    public static readonly int[] DefaultSeeds = [1, 7, 42];

    /// <summary>Game seconds a level may take before it counts as not won.</summary>
    public const float TimeLimit = 240f;

    public sealed record Result(uint LevelId, int Seed, bool Won, float Seconds, int PiecesServed, int CoinsEarned)
    {
        public override string ToString() => Won
            ? $"Level {LevelId} seed {Seed}: won in {Seconds:0.0} s of game time, {PiecesServed} pieces served, {CoinsEarned} coins"
            : $"Level {LevelId} seed {Seed}: NOT won within {Seconds:0} s of game time, {PiecesServed} pieces served";
    }

    /// <summary>Checks every shipped level (in the catalogue's first sequence) for each seed; false if any was not won.</summary>
    public static bool Run(IReadOnlyList<int> seeds, TextWriter output)
    {
        var levels = ShippedLevelCount();
        var allWon = true;
        for (var index = 0; index < levels; index++)
        {
            foreach (var seed in seeds)
            {
                var result = Check(index, seed);
                output.WriteLine(result);
                allWon &= result.Won;
            }
        }

        return allWon;
    }

    /// <summary>Plays the level at this place of the first sequence with the autopilot.</summary>
    public static Result Check(int levelIndex, int seed)
    {
        var directory = Path.Combine(Path.GetTempPath(), "platter-rush-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = GameHost.Boot(new GameStart { DataDirectory = directory, Autopilot = true }, seed);
            for (var i = 0; i < levelIndex; i++)
            {
                Save.Progress.IncreaseLevel();
            }

            var session = game.Session ?? throw new InvalidOperationException("The game did not boot.");
            session.BuildLevel();
            game.Step();
            var level = session.Level ?? throw new InvalidOperationException("No level was built.");
            var id = Save.Progress.LevelId;
            var time = game.World.Time;

            // The autopilot presses Play on the main screen; play starts when the level does.
            var started = false;
            level.OnStartPlaying += () => started = true;
            StepUntil(game, () => started, 10f);
            var start = time.Time;
            StepUntil(game, () => level.IsEnded, TimeLimit);
            var seconds = (float)(time.Time - start);
            var pieces = 0;
            foreach (var plate in level.Plates)
            {
                pieces += plate.TotalAmount;
            }

            var won = level.IsEnded && level.Plates.Length > 0 && Array.TrueForAll(level.Plates, p => p.IsCompletelyFilled);
            return new Result(id, seed, won, seconds, pieces, won ? session.EarnedCoins : 0);
        }
        finally
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    private static int ShippedLevelCount()
    {
        using var host = new HeadlessHost();
        return LevelFiles.Find(host.World.GetSystem<ResourceStore>()).Count();
    }

    private static void StepUntil(GameHost game, Func<bool> done, float gameSeconds)
    {
        var until = game.World.Time.Time + gameSeconds;
        while (!done() && game.World.Time.Time < until)
        {
            game.Step();
        }
    }
}
