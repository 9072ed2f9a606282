namespace PlatterRush.Game.Tests.Economy;

using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;

/// <summary>
/// A fresh game state for one test: a world with its own data directory, the test bundle, a
/// catalogue (by default levels 1–2 tutorial, 3–5 common, 6 boss; default sequence 3, 4, 5, 6)
/// and new <see cref="Save"/> objects, all kept by the fixture's world.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    private readonly TestDirectory _dir = new();

    public EconomyFixture(ConfGameLevels? levels = null, ConfGameBuffs? buffs = null)
    {
        World = new World();
        World.GetSystem<PlatformServices>().Configure(_dir.Path);
        SharedRandom.InitState(12345);
        SequenceBuilder.Random = new Random(6789);
        Configs = TestConfigs.WithItems();
        GameConfigs.Current = Configs.Configs;
        GameSettings.Load(
            levels ?? DefaultLevels(),
            buffs ?? TestConfigs.Buffs((EnumBuffType.BUFF1, [10, 20, 30]), (EnumBuffType.BUFF2, [5])));
    }

    public World World { get; }

    public TestConfigs Configs { get; }

    public string DataDirectory => _dir.Path;

    public static ConfGameLevels DefaultLevels() => TestConfigs.Levels(
        [3, 4, 5, 6],
        [
            TestConfigs.Level(1, EnumLevelType.TUTORIAL),
            TestConfigs.Level(2, EnumLevelType.TUTORIAL),
            TestConfigs.Level(3, EnumLevelType.COMMON),
            TestConfigs.Level(4, EnumLevelType.COMMON),
            TestConfigs.Level(5, EnumLevelType.COMMON),
            TestConfigs.Level(6, EnumLevelType.BOSS),
        ],
        [EnumLevelType.COMMON, EnumLevelType.BOSS]);

    public static ConfGameLevels LevelsWithoutTutorial() => TestConfigs.Levels(
        [3, 4, 6],
        [TestConfigs.Level(3, EnumLevelType.COMMON), TestConfigs.Level(4, EnumLevelType.COMMON), TestConfigs.Level(6, EnumLevelType.BOSS)],
        [EnumLevelType.BOSS, EnumLevelType.COMMON]);

    /// <summary>Saves and loads the three player-state objects through a record, as the store does.</summary>
    public static DataGame RoundTrip()
    {
        var data = new DataGame();
        Save.Progress.Save(data);
        Save.Inventory.Save(data);
        Save.Buffs.Save(data);
        return (DataGame)data.clone();
    }

    public void Dispose()
    {
        World.Dispose();
        _dir.Dispose();
    }
}
