namespace PlatterRush.Tools.LevelReport;

using PlatterRush.Launch;

/// <summary>
/// Plays the first places of a new player's sequence with the level checker, every place for
/// every seed. Each check is a game of its own in a world of its own thread, so the checks run
/// side by side; the results do not depend on how they were spread over the threads.
/// </summary>
public static class BalancePlay
{
    /// <param name="positions">How many places of the sequence to play (the checker's own levels are always among them).</param>
    public static IReadOnlyList<LevelRun> Play(int positions, IReadOnlyList<int> seeds)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var checkedCount = LevelChecker.ShippedLevelCount();
        var count = Math.Max(positions, checkedCount);
        var results = new LevelChecker.Result[count * seeds.Count];
        try
        {
            Parallel.For(0, results.Length, i => results[i] = LevelChecker.Check(i / seeds.Count, seeds[i % seeds.Count]));
        }
        catch (AggregateException failed) when (failed.InnerExceptions.Count > 0)
        {
            // The first failure is the one to report; the others are the same file failing on another thread.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failed.InnerExceptions[0]).Throw();
            throw;
        }

        var runs = new List<LevelRun>(results.Length);
        var held = new long[seeds.Count];
        for (var i = 0; i < results.Length; i++)
        {
            var seed = i % seeds.Count;
            held[seed] += results[i].CoinsEarned;
            runs.Add(new LevelRun(i / seeds.Count + 1, i / seeds.Count < checkedCount, results[i], held[seed]));
        }

        return runs;
    }
}
