namespace PlatterRush.Economy;

using System.Globalization;
using game;
using PlatterRush.Engine;

/// <summary>
/// The level catalogue built from the levels record: every level with its type, the default
/// order, and the patterns from which later orders are drawn.
/// </summary>
public sealed class LevelSettings
{
    private readonly List<uint> _defaultSequence;
    private readonly List<EnumLevelType> _defaultPattern;
    private readonly List<ConfLevelsPattern> _patterns;
    private readonly List<LevelData> _levels;

    /// <exception cref="InvalidOperationException">The default sequence holds a tutorial level.</exception>
    public LevelSettings(ConfGameLevels config)
    {
        ArgumentNullException.ThrowIfNull(config);

        // Held by reference: the catalogue is the record's view, not a copy.
        _defaultSequence = config.original;
        _defaultPattern = config.originalPattern.sequence;
        _patterns = config.customPatterns;
        _levels = new List<LevelData>(config.levels.Count);
        foreach (var level in config.levels)
        {
            _levels.Add(new LevelData(level));
        }

        var tutorialIds = GetIDsBy(level => level.Type == EnumLevelType.TUTORIAL);
        TutorialLenght = tutorialIds.Count;
        if (_defaultSequence.Any(tutorialIds.Contains))
        {
            throw new InvalidOperationException("Default sequence has tutorial level.");
        }
    }

    /// <summary>The number of tutorial levels in the catalogue.</summary>
    public int TutorialLenght { get; }

    public bool HasTutorial => TutorialLenght > 0;

    public IReadOnlyList<uint> DefaultSequence => _defaultSequence;

    /// <summary>The default sequence list itself, which the builder hands out unchanged.</summary>
    internal List<uint> DefaultSequenceList => _defaultSequence;

    /// <summary>The record's own pattern; no sequence is built from it.</summary>
    public IReadOnlyList<EnumLevelType> DefaultPattern => _defaultPattern;

    public IReadOnlyList<ConfLevelsPattern> Patterns => _patterns;

    public IReadOnlyList<LevelData> GetAll => _levels;

    /// <summary>The level template's resource path: "Levels/Level{id}".</summary>
    public static string GetPrefabPath(uint id) => "Levels/Level" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads (does not instantiate) the level's template.</summary>
    /// <exception cref="FileNotFoundException">There is no template at the level's path.</exception>
    public static Template GetPrefabByID(uint id)
    {
        var path = GetPrefabPath(id);
        return Resources.Load<Template>(path) ?? throw new FileNotFoundException("No level template at " + path + ".", path);
    }

    /// <summary>A new list of the levels that match, in catalogue order.</summary>
    public List<LevelData> GetBy(Predicate<LevelData> conditional)
    {
        ArgumentNullException.ThrowIfNull(conditional);
        return _levels.FindAll(conditional);
    }

    /// <summary>A new list of the ids of the levels that match, in catalogue order.</summary>
    public List<uint> GetIDsBy(Predicate<LevelData> conditional)
    {
        ArgumentNullException.ThrowIfNull(conditional);
        var ids = new List<uint>();
        foreach (var level in _levels)
        {
            if (conditional(level))
            {
                ids.Add(level.ID);
            }
        }

        return ids;
    }

    /// <summary>One custom pattern's own list, chosen with the shared random generator.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There are no custom patterns.</exception>
    public List<EnumLevelType> GetRandomPattern() => _patterns[SharedRandom.Range(0, _patterns.Count)].sequence;
}
