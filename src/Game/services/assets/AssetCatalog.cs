/*
 * Keeps a list per normalised path with at most one asset of each exact runtime type; registering,
 * loading and listing normalise paths alike, so slash variants meet.
 */
namespace PlatterRush.Services.Assets;
/// <summary>Assets registered in code by path ("UI/Windows/MainWindow"); several of different types may share a path.</summary>
public sealed class AssetCatalog : IAssetSource
{
    private readonly Dictionary<string, List<object>> _assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        var key = Normalize(path);
        if (key.Length == 0)
        {
            throw new ArgumentException("An asset needs a non-empty path.", nameof(path));
        }

        if (!_assets.TryGetValue(key, out var list))
        {
            _assets[key] = list = [];
        }

        // Registering a second Prefab at a path replaces the first, while a Sprite there stays.
        list.RemoveAll(a => a.GetType() == asset.GetType());
        list.Add(asset);
    }

    public T? Load<T>(string path)
        where T : class
    {
        if (_assets.TryGetValue(Normalize(path), out var list))
        {
            foreach (var asset in list)
            {
                // Matches by assignability, so a base type or interface gets the earliest
                // remaining registration.
                if (asset is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = Normalize(folder);
        var result = new List<string>();
        foreach (var path in _assets.Keys)
        {
            // The added slash keeps "UI/Win" from matching "UI/Windows/MainWindow"; a path equal
            // to the folder is left out.
            if (prefix.Length == 0 || path.StartsWith(prefix + "/", StringComparison.Ordinal))
            {
                result.Add(path);
            }
        }

        result.Sort(StringComparer.Ordinal);
        return result;
    }

    /// <summary>
    /// "\UI\Windows\" becomes "UI/Windows"; case is kept, and "/" becomes empty, which Register
    /// rejects.
    /// </summary>
    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
