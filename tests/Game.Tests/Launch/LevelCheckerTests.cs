/*
 * Plays real levels through the level checker, first a single one and then three in a row, and
 * judges them only by the results it returns.
 */
namespace PlatterRush.Game.Tests.Launch;

using PlatterRush.Game.Tests.Boot;
using PlatterRush.Launch;

[Collection(GameBootCollection.Name)]
public sealed class LevelCheckerTests
{
    [Fact]
    public void TheCheckerPlaysALevelWithTheAutopilotAndReportsWhatHappened()
    {
        // The index counts from zero while LevelId counts from one, so index 0 must come back as
        // level 1.
        var result = LevelChecker.Check(levelIndex: 0, seed: 7);

        Assert.Equal(1u, result.LevelId);
        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.Seconds, 1f, 60f);
        Assert.True(result.PiecesServed > 0);
        Assert.True(result.CoinsEarned > 0);
        Assert.StartsWith("Level 1 seed 7: won in ", result.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void WithEveryFeatureOnTheCheckerPlaysTheLevelsInARowFromAFreshSave()
    {
        var results = LevelChecker.PlayInARow(seed: 7, levels: 3).ToList();

        // Comparing the whole list pins both the order and the count of the results, so the All
        // checks below cannot pass on an empty list.
        Assert.Equal([1u, 2u, 3u], results.Select(r => r.LevelId));
        Assert.All(results, r => Assert.True(r.Won, r.ToString()));
        Assert.All(results, r => Assert.True(r.CoinsEarned > 0, r.ToString()));
    }
}
