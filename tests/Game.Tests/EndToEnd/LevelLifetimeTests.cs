namespace PlatterRush.Game.Tests.EndToEnd;

using System.Runtime.CompilerServices;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

/// <summary>
/// A level that has been replaced is garbage: after a few levels played by the autopilot, only
/// the level on screen is still reachable. Anything that keeps an old level (a pooled contact, a
/// remembered component, a handler left subscribed) keeps its whole object tree with it.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class LevelLifetimeTests
{
    private const int Levels = 4;

    [Fact]
    public void After_a_few_levels_only_the_current_level_is_alive()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 3, autopilot: true);
        var played = new List<WeakReference[]>();
        for (var i = 1; i <= Levels; i++)
        {
            played.Add(PlayOne(game, i));
        }

        // A few frames into the new level, so nothing of the old one is mid-frame.
        game.Host.Step(30);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var alive = Enumerable.Range(0, Levels).Where(i => played[i].Any(w => w.IsAlive)).Select(i => $"level {i + 1}").ToList();
        Assert.True(alive.Count == 0, $"replaced levels still reachable: {string.Join(", ", alive)}");
        Assert.True(game.Session.Level is { } current && current);
    }

    /// <summary>Plays the level on screen until the next one is built; the caller gets only weak references to it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] PlayOne(PlayedGame game, int number)
    {
        var level = new WeakReference(game.Level);
        WeakReference[] kept = [level, new(game.Level.GameObject), new(game.Level.Player)];
        game.StepUntil(() => game.Session.Level is { } next && next && !ReferenceEquals(next, level.Target), 120f, $"level {number} won and the next one built");
        return kept;
    }
}
