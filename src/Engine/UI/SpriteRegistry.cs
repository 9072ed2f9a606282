using System.Collections.Concurrent;

namespace PlatterRush.Engine.UI;

/// <summary>
/// Pictures by path ("UI/Icons/coin"). Entries may be made lazily: a factory runs on the first
/// lookup and its sprite is kept. Text markup finds its &lt;sprite&gt; pictures here too, by full
/// path or by the name under "UI/Icons/".
/// </summary>
public static class SpriteRegistry
{
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Entries = new(StringComparer.Ordinal);

    public static void Register(string path, Sprite sprite) => Entries[path] = new Lazy<Sprite>(sprite);

    public static void Register(string path, Func<Sprite> factory) => Entries[path] = new Lazy<Sprite>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    public static bool Contains(string path) => Entries.ContainsKey(path);

    public static Sprite? Find(string path) => Entries.TryGetValue(path, out var entry) ? entry.Value : null;

    /// <summary>A picture named in text markup: a full path, or a name under "UI/Icons/".</summary>
    public static Sprite? FindForText(string name) => Find(name) ?? Find("UI/Icons/" + name);

    /// <summary>Paths under a folder ("UI/Icons" lists "UI/Icons/coin", ...), in no set order.</summary>
    public static IEnumerable<string> List(string folder)
    {
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        return Entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    public static IReadOnlyCollection<string> Paths => (IReadOnlyCollection<string>)Entries.Keys;
}
