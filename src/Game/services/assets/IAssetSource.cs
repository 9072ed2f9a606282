namespace PlatterRush.Services.Assets;

/// <summary>
/// Where <see cref="Assets"/> finds resources: typed assets by path and the paths under a
/// folder. The engine's resource store has this shape; <see cref="AssetCatalog"/> is the
/// in-memory one the game registers its recipes in.
/// </summary>
public interface IAssetSource
{
    /// <summary>The asset of type <typeparamref name="T"/> at the path, or null.</summary>
    T? Load<T>(string path)
        where T : class;

    /// <summary>Every path in the folder and below, in ordinal order.</summary>
    IReadOnlyList<string> List(string folder);
}
