namespace PlatterRush.Tools.LevelReport;

using PlatterRush.Launch;

/// <summary>
/// Plays the levels of the report with the level checker, each for every seed: the first places
/// of a new player's sequence, and the catalogue's levels that <c>--check-levels</c> plays outside
/// it. Each check is a game of its own in a world of its own thread, so the checks run side by
/// side; the results do not depend on how they were spread over the threads.
/// </summary>
public static class BalancePlay
{
    /// <param name="positions">How many places of the sequence to play (the checker's own places are always among them).</param>
    public static IReadOnlyList<LevelRun> Play(int positions, IReadOnlyList<int> seeds)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var catalogue = LevelChecker.Levels();
        var checkedPlaces = catalogue.Count(l => l.Place is not null);
        var places = Enumerable.Range(0, Math.Max(positions, checkedPlaces)).Select(p => (Place: (int?)p, Play: (Func<int, LevelChecker.Result>)(seed => LevelChecker.Check(p, seed))));
        var others = catalogue.Where(l => l.Place is null).Select(l => (Place: (int?)null, Play: (Func<int, LevelChecker.Result>)(seed => LevelChecker.Check(l, seed))));
        var levels = places.Concat(others).ToList();
        var results = new LevelChecker.Result[levels.Count * seeds.Count];
        try
        {
            // One game a core: a check never waits on anything but the processor.
            var cores = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
            Parallel.For(0, results.Length, cores, i => results[i] = levels[i / seeds.Count].Play(seeds[i % seeds.Count]));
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
            var place = levels[i / seeds.Count].Place;
            var seed = i % seeds.Count;
            held[seed] += place is null ? 0 : results[i].CoinsEarned;
            runs.Add(new LevelRun(place + 1, place is null || place < checkedPlaces, results[i], place is null ? null : held[seed]));
        }

        return runs;
    }
}
