namespace PlatterRush.Engine;

/// <summary>The resource store of the current world, as game code calls it.</summary>
public static class Resources
{
    public static ResourceStore Store => World.RequireCurrent().GetSystem<ResourceStore>();

    public static void Register(string path, object asset) => Store.Register(path, asset);

    /// <inheritdoc cref="ResourceStore.Load{T}"/>
    public static T? Load<T>(string path)
        where T : class => Store.Load<T>(path);

    /// <inheritdoc cref="ResourceStore.LoadAll{T}"/>
    public static T[] LoadAll<T>(string folder)
        where T : class => Store.LoadAll<T>(folder);

    /// <inheritdoc cref="ResourceStore.LoadAsync{T}"/>
    public static ResourceRequest<T> LoadAsync<T>(string path)
        where T : class => Store.LoadAsync<T>(path);

    /// <inheritdoc cref="ResourceStore.List"/>
    public static IReadOnlyList<string> List(string folder) => Store.List(folder);

    /// <inheritdoc cref="ResourceStore.ReadBytes"/>
    public static byte[]? ReadBytes(string path) => Store.ReadBytes(path);

    /// <inheritdoc cref="ResourceStore.OpenRaw"/>
    public static Stream? OpenRaw(string path) => Store.OpenRaw(path);

    public static bool RawExists(string path) => Store.RawExists(path);
}
