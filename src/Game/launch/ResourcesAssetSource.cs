namespace PlatterRush.Launch;

using PlatterRush.Engine;
using PlatterRush.Services.Assets;

/// <summary>The game's resources come from the engine's resource store of the running world.</summary>
public sealed class ResourcesAssetSource : IAssetSource
{
    public T? Load<T>(string path)
        where T : class
        => Resources.Load<T>(path);

    public IReadOnlyList<string> List(string folder) => Resources.List(folder);
}
