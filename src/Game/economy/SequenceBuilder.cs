namespace PlatterRush.Economy;

using game;
using PlatterRush.Engine;

/// <summary>
/// Builds the orders in which levels are played: the default one (after a tutorial or not) and
/// random ones that follow a pattern of level types.
/// </summary>
public static class SequenceBuilder
{
    /// <summary>
    /// The builder's own generator, for drawing levels only. Each world (game) has its own, seeded
    /// from the world's shared generator on first use without drawing from it: the level order
    /// then follows the game's seed, and games running side by side never share one generator.
    /// </summary>
    public static Random Random
    {
        get => World.RequireCurrent().GetSystem<Generator>().Random;
        internal set => World.RequireCurrent().GetSystem<Generator>().Random = value;
    }

    private static LevelSettings Levels => GameSettings.Levels;

    /// <summary>The catalogue's default sequence itself: callers read it and never change it.</summary>
    public static List<uint> BuildDefault() => Levels.DefaultSequenceList;

    /// <summary>A new list: the tutorial levels in catalogue order, then the default sequence.</summary>
    public static List<uint> BuildDefaultWithTutorial()
    {
        var levels = Levels;
        var sequence = new List<uint>(50);
        sequence.AddRange(levels.GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL));
        sequence.AddRange(levels.DefaultSequence);
        return sequence;
    }

    /// <summary>
    /// A new sequence with one level per pattern entry, of that entry's type. The levels of a type
    /// do not repeat until every level of that type has been drawn once.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">An entry is no known type, or its type has no level.</exception>
    public static List<uint> BuildByPattern(List<EnumLevelType> pattern)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        var levels = Levels;
        var tutorial = levels.GetBy(level => level.Type == EnumLevelType.TUTORIAL);
        var common = levels.GetBy(level => level.Type == EnumLevelType.COMMON);
        var boss = levels.GetBy(level => level.Type == EnumLevelType.BOSS);
        var reward = levels.GetBy(level => level.Type == EnumLevelType.REWARD);
        var pvp = levels.GetBy(level => level.Type == EnumLevelType.PVP);
        var result = new List<uint>(pattern.Count);
        foreach (var type in pattern)
        {
            var pool = type switch
            {
                EnumLevelType.TUTORIAL => tutorial,
                EnumLevelType.COMMON => common,
                EnumLevelType.BOSS => boss,
                EnumLevelType.REWARD => reward,
                EnumLevelType.PVP => pvp,
                _ => throw new ArgumentOutOfRangeException(nameof(pattern), type, "The pattern names an unknown level type."),
            };
            AddRandomLevelToShuffle(pool, result, type);
        }

        return result;
    }

    /// <summary>
    /// Moves one random level from <paramref name="original"/> to <paramref name="shuffled"/>.
    /// When the pool is used up, this one draw comes from a fresh list of every level of the type.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The catalogue has no level of the type.</exception>
    public static void AddRandomLevelToShuffle(List<LevelData> original, List<uint> shuffled, EnumLevelType levelType)
    {
        ArgumentNullException.ThrowIfNull(shuffled);
        ArgumentNullException.ThrowIfNull(original);
        var from = original.Count > 0 ? original : Levels.GetBy(level => level.Type == levelType);
        if (from.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(levelType), levelType, "The catalogue has no level of this type.");
        }

        var index = Random.Next(0, from.Count);
        shuffled.Add(from[index].ID);
        from.RemoveAt(index);
    }

    /// <summary>Holds a world's builder generator.</summary>
    private sealed class Generator : WorldSystem
    {
        private Random? _random;

        public Random Random
        {
            get => _random ??= new Random(SeedFrom(SharedRandom.Of(World).State));
            set => _random = value;
        }

        // A fixed mix: the framework's hash combiner is seeded anew in every process.
        private static int SeedFrom(RandomState state)
            => unchecked((int)(state.S0 ^ System.Numerics.BitOperations.RotateLeft(state.S1, 8) ^ System.Numerics.BitOperations.RotateLeft(state.S2, 16) ^ System.Numerics.BitOperations.RotateLeft(state.S3, 24)));
    }
}
