/*
 * Runs the level checker once with a fixed seed and holds its result to a win within 60 seconds
 * that served pieces and earned coins.
 */
using PlatterRush.Game.Tests.Boot;

namespace PlatterRush.Game.Tests.Levels;

[Collection(GameBootCollection.Name)]
public sealed class LevelCheckerTests
{
    [Fact]
    public void TheCheckerPlaysALevelWithTheAutopilotAndReportsWhatHappened()
    {
        // The index counts from zero, the reported id from one.
        var result = LevelChecker.Check(levelIndex: 0, seed: 7);

        Assert.Equal(1u, result.LevelId);
        Assert.True(result.Won, result.ToString());
        Assert.InRange(result.Seconds, 1f, 60f);
        Assert.True(result.PiecesServed > 0);
        Assert.True(result.CoinsEarned > 0);
        Assert.StartsWith("Level 1 seed 7: won in ", result.ToString(), StringComparison.Ordinal);
    }
}
