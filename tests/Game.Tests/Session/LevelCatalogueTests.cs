/*
 * These tests cover the level catalogue (`LevelSettings`) and the level orders that
 * `SequenceBuilder` makes from it. An `EconomyFixture` loads a small catalogue into
 * `GameSettings`, which the builder then reads, so the fixture has to exist before any sequence is
 * built. Random orders draw from the current world's random source, and several tests seed it to
 * be repeatable. The last test swaps the small catalogue for the shipped one.
 */
namespace PlatterRush.Game.Tests.Session;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Economy;
using PlatterRush.Game.Tests.Persistence;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the tests
/// change state reached through statics such as `GameSettings`.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelCatalogueTests
{
    [Fact]
    public void A_catalogue_without_tutorial_levels_builds_a_copy_of_the_default_sequence_with_tutorial()
    {
        using var game = new EconomyFixture(EconomyFixture.LevelsWithoutTutorial());

        Assert.Equal(0, GameSettings.Levels.TutorialLenght);
        Assert.False(GameSettings.Levels.HasTutorial);
        var withTutorial = SequenceBuilder.BuildDefaultWithTutorial();
        Assert.Equal([3u, 4u, 6u], withTutorial);
        // Even with no tutorial to prepend, the result must be a separate list, because
        // `BuildDefault` hands out the catalogue's own list and changing that would change the
        // catalogue.
        Assert.NotSame(SequenceBuilder.BuildDefault(), withTutorial);
    }

    [Fact]
    public void The_default_sequence_is_the_catalogue_list_itself_and_the_tutorial_comes_first()
    {
        using var game = new EconomyFixture();

        // The same list object is returned, not a copy, so callers must not modify it.
        Assert.Same(GameSettings.Levels.DefaultSequence, SequenceBuilder.BuildDefault());
        Assert.Equal(2, GameSettings.Levels.TutorialLenght);
        Assert.Equal([1u, 2u, 3u, 4u, 5u, 6u], SequenceBuilder.BuildDefaultWithTutorial());
        // Each call builds a new list, so a caller may change its own.
        Assert.NotSame(SequenceBuilder.BuildDefaultWithTutorial(), SequenceBuilder.BuildDefaultWithTutorial());
    }

    [Fact]
    public void A_default_sequence_with_a_tutorial_level_is_refused()
    {
        // Level 1 is a tutorial level and is also named in the default sequence [3, 1], which the
        // `LevelSettings` constructor refuses.
        var config = TestConfigs.Levels([3, 1], [TestConfigs.Level(1, EnumLevelType.TUTORIAL), TestConfigs.Level(3, EnumLevelType.COMMON)]);

        var error = Assert.Throws<InvalidOperationException>(() => new LevelSettings(config));

        Assert.Equal("Default sequence has tutorial level.", error.Message);
    }

    /// <summary>
    /// The random level order follows the game's seed: two games with the same seed draw the same
    /// order, and drawing in one game does not move the other's draws.
    /// </summary>
    [Fact]
    public void Random_sequences_follow_the_seed_of_their_own_game()
    {
        using var game = new EconomyFixture();
        EnumLevelType[] pattern = [EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.BOSS, EnumLevelType.COMMON, EnumLevelType.COMMON];
        // Every game has its own catalogue: the other worlds get the same one.
        World Game()
        {
            // The calls below reach the new world through statics, so they rely on a world
            // becoming current when it is created.
            var world = new World();
            world.GetSystem<PlatformServices>().Configure(game.DataDirectory);
            GameSettings.Load(EconomyFixture.DefaultLevels(), new ConfGameBuffs());
            return world;
        }

        List<uint>[] Draw(int seed)
        {
            using var other = Game();
            SharedRandom.InitState(seed);
            // The spread hands each call its own list, so no draw can affect the next through a
            // shared pattern.
            return [SequenceBuilder.BuildByPattern([.. pattern]), SequenceBuilder.BuildByPattern([.. pattern]), SequenceBuilder.BuildByPattern([.. pattern])];
        }

        var first = Draw(7);
        // This world stays alive while `Draw(7)` runs in another one. It takes its first sequence
        // before that and its second after it.
        var sideBySide = Game();
        SharedRandom.InitState(7);
        var interleaved = SequenceBuilder.BuildByPattern([.. pattern]);
        var again = Draw(7);
        // `Draw` made another world current and disposed it, so this one must be made current
        // again before it continues its draws.
        sideBySide.MakeCurrent();
        interleaved.AddRange(SequenceBuilder.BuildByPattern([.. pattern]));
        sideBySide.Dispose();
        // The fixture's world becomes current again once the side world is gone.
        game.World.MakeCurrent();

        Assert.Equal(first, again);
        // The two interleaved draws must equal the first two of an undisturbed run with seed 7.
        // Had the worlds shared one random source, the draws in between would have shifted the
        // second.
        Assert.Equal([.. first[0], .. first[1]], interleaved);
        Assert.NotEqual(first, Draw(8));
    }

    public static TheoryData<string, EnumLevelType[]> Patterns => new()
    {
        { "two commons and a boss", [EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.BOSS] },
        { "more commons than there are", [EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.COMMON, EnumLevelType.COMMON] },
        { "empty", [] },
        { "tutorial levels too", [EnumLevelType.TUTORIAL, EnumLevelType.BOSS, EnumLevelType.TUTORIAL] },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_pattern_gives_one_level_of_each_entry_type_without_repeats_until_a_type_is_used_up(string situation, EnumLevelType[] pattern)
    {
        using var game = new EconomyFixture();
        var levels = GameSettings.Levels;
        // Twenty fixed seeds try many orders while keeping any failure repeatable.
        for (var seed = 0; seed < 20; seed++)
        {
            SequenceBuilder.Random = new Random(seed);

            var sequence = SequenceBuilder.BuildByPattern([.. pattern]);

            Assert.Equal(pattern.Length, sequence.Count);
            for (var i = 0; i < pattern.Length; i++)
            {
                // `Single` also fails if the drawn ID is missing from the catalogue or appears in
                // it twice.
                Assert.True(levels.GetAll.Single(l => l.ID == sequence[i]).Type == pattern[i], situation);
            }

            foreach (var type in pattern.Distinct())
            {
                // The entry at index i of the sequence answers index i of the pattern, so the
                // index picks out the levels drawn for this type.
                var ofType = sequence.Where((id, i) => pattern[i] == type).ToList();
                var available = levels.GetIDsBy(l => l.Type == type).Count;
                // Repeats are allowed only after each level of the type has been used. With 5
                // entries and 3 levels available, the first 3 must differ: min(5, 3) = 3. With 2
                // entries and 3 levels, both must differ: min(2, 3) = 2.
                Assert.Equal(Math.Min(ofType.Count, available), ofType.Take(available).Distinct().Count());
            }
        }
    }

    [Fact]
    public void Pattern_failures_are_argument_errors()
    {
        using var game = new EconomyFixture();

        Assert.Throws<ArgumentOutOfRangeException>(() => SequenceBuilder.BuildByPattern([EnumLevelType.PVP]));
        Assert.Throws<ArgumentOutOfRangeException>(() => SequenceBuilder.BuildByPattern([(EnumLevelType)9]));
        // The `null!` only silences the compiler; the null still arrives at run time and must be
        // reported under the parameter's name.
        Assert.Equal("shuffled", Assert.Throws<ArgumentNullException>(() => SequenceBuilder.AddRandomLevelToShuffle([], null!, EnumLevelType.COMMON)).ParamName);
        Assert.Equal("conditional", Assert.Throws<ArgumentNullException>(() => GameSettings.Levels.GetBy(null!)).ParamName);
        // No custom patterns are given to this catalogue, so there is nothing to draw from.
        Assert.Throws<ArgumentOutOfRangeException>(() => new LevelSettings(TestConfigs.Levels([3], [TestConfigs.Level(3, EnumLevelType.COMMON)])).GetRandomPattern());
    }

    [Fact]
    public void A_random_pattern_is_one_of_the_custom_patterns_itself()
    {
        using var game = new EconomyFixture();

        // The draw returns the catalogue's own list, so changing the result would change the
        // pattern. Comparing with the first pattern relies on the fixture's catalogue leaving no
        // other to draw.
        Assert.Same(GameSettings.Levels.Patterns[0].sequence, GameSettings.Levels.GetRandomPattern());
        Assert.Equal("Levels/Level12", LevelSettings.GetPrefabPath(12));
    }

    [Fact]
    public void A_random_pattern_is_drawn_among_all_the_custom_patterns()
    {
        using var game = new EconomyFixture();
        var settings = new LevelSettings(TestConfigs.Levels(
            [3],
            [TestConfigs.Level(3, EnumLevelType.COMMON)],
            [EnumLevelType.COMMON],
            [EnumLevelType.BOSS],
            [EnumLevelType.COMMON, EnumLevelType.BOSS]));
        // The fixed seed makes the 60 draws the same on each run, so finding all three patterns
        // does not depend on luck.
        SharedRandom.InitState(5);

        var drawn = Enumerable.Range(0, 60).Select(_ => settings.GetRandomPattern()).ToList();

        Assert.All(drawn, p => Assert.Contains(settings.Patterns, c => ReferenceEquals(c.sequence, p)));
        // Patterns are counted by reference, so a copied list would count as a further pattern and
        // fail.
        Assert.Equal(3, drawn.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void A_level_template_is_loaded_from_its_path()
    {
        using var game = new EconomyFixture();
        var template = new Engine.Template("Level3", _ => { });
        Engine.Resources.Register("Levels/Level3", template);

        Assert.Same(template, LevelSettings.GetPrefabByID(3));
        // Nothing is registered for level 4, so the lookup throws, and the exception carries the
        // path that was tried.
        Assert.Equal("Levels/Level4", Assert.Throws<FileNotFoundException>(() => LevelSettings.GetPrefabByID(4)).FileName);
    }

    [Fact]
    public void The_shipped_catalogue_loads_and_its_sequences_follow_its_patterns()
    {
        using var game = new EconomyFixture();
        var bundle = configs.ConfigsHelper.GetConfigs();
        // This replaces the fixture's catalogue, so the checks below run on the configuration the
        // game ships.
        GameSettings.Load(bundle.Get<ConfGameLevels>("@game_levels"), bundle.Get<ConfGameBuffs>("@game_buffs"));

        Assert.True(GameSettings.Levels.HasTutorial);
        Assert.Equal(GameSettings.Levels.TutorialLenght + GameSettings.Levels.DefaultSequence.Count, SequenceBuilder.BuildDefaultWithTutorial().Count);
        foreach (var pattern in GameSettings.Levels.Patterns)
        {
            Assert.Equal(pattern.sequence.Count, SequenceBuilder.BuildByPattern(pattern.sequence).Count);
        }
    }
}
