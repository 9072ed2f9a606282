/*
 * Tests which level PlayerProgress offers next, from a new game, after wins and after loading a
 * save. Level counts the wins, Sequence is the run being played, Position is the index in it and
 * LevelId the level found there. An EconomyFixture is made first, because it supplies the level
 * catalogue; then a DataGame is loaded into the static Save.Progress, and IncreaseLevel plays the
 * part of a win. When a run is used up, a new one is built from the patterns.
 */
namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Game.Tests.Persistence;

[Collection(GameStateCollection.Name)]
public sealed class PlayerProgressTests
{
    [Fact]
    public void Without_a_tutorial_a_new_game_starts_at_the_first_default_level()
    {
        using var game = new EconomyFixture(EconomyFixture.LevelsWithoutTutorial());

        Save.Progress.Load(new DataGame());

        Assert.True(Save.Progress.TutorialIsOver.Value);
        Assert.Equal(0u, Save.Progress.Level);
        Assert.Equal(3u, Save.Progress.LevelId);
    }

    [Fact]
    public void The_tutorial_is_played_first_then_removed_and_the_default_run_follows()
    {
        using var game = new EconomyFixture();
        var progress = Save.Progress;
        progress.Load(new DataGame());
        var notified = new List<(bool Over, uint Level)>();
        // Subscribing reports the current state at once, hence the first entry (false, 1). LevelId
        // is read inside the callback to prove that it already points at level 3 when the tutorial
        // is declared over.
        Engine.ObservableExtensions.Subscribe(progress.TutorialIsOver, over => notified.Add((over, progress.LevelId)));

        var played = new List<uint> { progress.LevelId };
        // Five wins lead from level 1 to level 6, the last of the default run, without using that
        // run up.
        for (var i = 0; i < 5; i++)
        {
            progress.IncreaseLevel();
            played.Add(progress.LevelId);
        }

        Assert.Equal([1u, 2u, 3u, 4u, 5u, 6u], played);
        Assert.Equal([(false, 1u), (true, 3u)], notified);
        // The two tutorial levels have left the sequence, so positions now count from level 3.
        Assert.Equal([3u, 4u, 5u, 6u], progress.Sequence);
    }

    [Fact]
    public void Winning_the_last_level_of_a_sequence_starts_a_pattern_sequence()
    {
        using var game = new EconomyFixture(EconomyFixture.LevelsWithoutTutorial());
        var progress = Save.Progress;
        progress.Load(new DataGame());

        // The default run here is 3, 4, 6, so the third win uses it up.
        progress.IncreaseLevel();
        progress.IncreaseLevel();
        progress.IncreaseLevel();

        Assert.Equal(0u, progress.Position);
        Assert.Equal(2, progress.Sequence.Count);
        Assert.Equal(progress.Sequence[0], progress.LevelId);
        // The new run opens with level 6, although that level was just won.
        Assert.Equal(6u, progress.LevelId);
        // The configured list must stay as it was; a new run written into it would change the game
        // for every later load.
        Assert.Equal([3u, 4u, 6u], GameSettings.Levels.DefaultSequence);
    }

    /// <summary>Stored progress and the level it must resume at (catalogue: tutorial 1, 2; default 3, 4, 5, 6).</summary>
    public static TheoryData<string, uint, uint, uint[], uint?> Resumes => new()
    {
        { "in the tutorial", 1, 1, [1, 2, 3, 4, 5, 6], 2 },
        { "tutorial just over", 2, 0, [3, 4, 5, 6], 3 },
        { "in the default run", 4, 2, [3, 4, 5, 6], 5 },
        { "past the default run, stored position kept", 9, 1, [5, 6], 6 },
        { "past the default run, position out of range", 9, 2, [5, 6], null },
        { "past the default run, empty sequence", 9, 0, [], null },
    };

    /// <summary>
    /// The expected level is the entry of the sequence at the stored position: 4 wins at position 2
    /// of 3, 4, 5, 6 resume at 5. Position 2 in a run of two entries, or any position in an empty
    /// run, points nowhere, and null marks that a new run is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resumes))]
    public void A_stored_progress_resumes_at_the_level_after_those_played(string situation, uint completed, uint position, uint[] sequence, uint? expected)
    {
        using var game = new EconomyFixture();
        var data = new DataGame();
        data.progress.completed = completed;
        data.progress.position = position;
        data.progress.sequence.AddRange(sequence);

        Save.Progress.Load(data);

        // The comparison with 2 binds before the equality: the tutorial has two levels and must be
        // over from the second win on.
        Assert.True(completed >= 2 == Save.Progress.TutorialIsOver.Value, situation);
        if (expected is { } level)
        {
            Assert.Equal(level, Save.Progress.LevelId);
        }
        else
        {
            // A new pattern sequence (common, boss) from its start.
            Assert.Equal(0u, Save.Progress.Position);
            Assert.Equal(2, Save.Progress.Sequence.Count);
            Assert.Equal(6u, Save.Progress.Sequence[1]);
        }

        // A win has to count from every resumed state, also from a run that was rebuilt during
        // loading.
        Save.Progress.IncreaseLevel();
        Assert.Equal(completed + 1, Save.Progress.Level);
    }

    [Fact]
    public void Progress_and_the_level_reward_survive_a_save()
    {
        using var game = new EconomyFixture();
        Save.Progress.Load(new DataGame());
        Save.Progress.IncreaseLevel();
        Save.Progress.IncreaseLevel();
        Save.Progress.IncreaseLevel();
        Save.Progress.LevelReward.ChangeItemWithProgress(TestConfigs.SkinA, 40f);

        var data = EconomyFixture.RoundTrip();
        // A separate object, so that the values checked below can only come from the saved data
        // and not from Save.Progress.
        var loaded = new PlayerProgress();
        loaded.Load(data);

        Assert.Equal(3u, loaded.Level);
        // Three wins take the player through 1, 2 and 3, so level 4 is next.
        Assert.Equal(4u, loaded.LevelId);
        Assert.Equal(TestConfigs.SkinA, loaded.LevelReward.ItemId);
        Assert.Equal(40f, loaded.LevelReward.Progress);
        Assert.Equal([3u, 4u, 5u, 6u], GameSettings.Levels.DefaultSequence);
    }
}
