namespace PlatterRush.World.Level;

using System.Globalization;
using PlatterRush.Engine;

/// <summary>
/// The level files shipped under resources/levels: "levels/Level12.json" describes the level
/// whose template is "Levels/Level12".
/// </summary>
public static class LevelFiles
{
    public const string Folder = "levels";
    private const string Prefix = "Level";
    private const string Extension = ".json";

    /// <summary>The level id a file path names, or null when the file is not a level file.</summary>
    public static uint? IdOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        var digits = name[Prefix.Length..^Extension.Length];
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && uint.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0
            ? id
            : null;
    }

    /// <summary>The path of the file describing a level.</summary>
    public static string PathOf(uint id) => $"{Folder}/{Prefix}{id.ToString(CultureInfo.InvariantCulture)}{Extension}";

    /// <summary>Every level file in a resource store with its id, by id.</summary>
    public static IReadOnlyList<(uint Id, string Path)> Find(ResourceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var found = new List<(uint, string)>();
        foreach (var path in store.List(Folder))
        {
            if (IdOf(path) is { } id && store.RawExists(path))
            {
                found.Add((id, path));
            }
        }

        found.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return found;
    }

    /// <summary>Reads and checks one level file.</summary>
    /// <exception cref="LevelDataException">The file is missing or cannot become a level.</exception>
    public static LevelPlan Load(ResourceStore store, string path)
    {
        ArgumentNullException.ThrowIfNull(store);
        var bytes = store.ReadBytes(path) ?? throw new LevelDataException(path, "the file does not exist.");
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException ex)
        {
            throw new LevelDataException(path, "the file is not UTF-8 text.", ex);
        }

        return LevelPlanner.Plan(path, LevelDescriptionReader.Read(path, text));
    }
}
