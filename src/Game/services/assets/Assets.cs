namespace PlatterRush.Services.Assets;

using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// Resources by path, with a missing one reported as an error instead of an empty result.
/// Templates are <see cref="Prefab"/>s; pictures are <see cref="Sprite"/>s, also found among
/// the procedural sprites when the source has none at the path.
/// </summary>
public static class Assets
{
    /// <summary>Where the world's resources come from; an empty catalog unless the host plugs in another store.</summary>
    public static IAssetSource Source
    {
        get => State.Source;
        set => State.Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The catalog recipes are registered in, when the source is one.</summary>
    public static AssetCatalog? Catalog => Source as AssetCatalog;

    private static Holder State => World.RequireCurrent().GetSystem<Holder>();

    public static T Load<T>(string path)
        where T : class
        => Find<T>(path) ?? throw new NullResourcesLoadException("File " + path + " not found.");

    public static T[] LoadAll<T>(string path)
        where T : class
    {
        var result = new List<T>();
        foreach (var entry in Source.List(path))
        {
            if (Find<T>(entry) is { } asset)
            {
                result.Add(asset);
            }
        }

        if (typeof(T) == typeof(Sprite))
        {
            foreach (var spritePath in SpriteRegistry.List(path).Order(StringComparer.Ordinal))
            {
                if (Source.Load<T>(spritePath) is null && SpriteRegistry.Find(spritePath) is T sprite)
                {
                    result.Add(sprite);
                }
            }
        }

        return result.Count > 0 ? [.. result] : throw new NullResourcesLoadException("File " + path + " not found.");
    }

    /// <summary>A new instance of the template at the path; its root component of type <typeparamref name="T"/>.</summary>
    public static T Create<T>(string path)
        where T : Component
    {
        var template = Find<Prefab>(path) ?? throw new NullReferenceException("Asset at path \"" + path + "\" not found");
        return Create<T>(template);
    }

    public static T Create<T>(Prefab? template)
        where T : Component
        => Create<T>(template, null);

    /// <summary>A new instance built directly under <paramref name="parent"/>, so it wakes inside its canvas.</summary>
    public static T Create<T>(Prefab? template, Transform? parent)
        where T : Component
    {
        if (template is null)
        {
            throw new NullReferenceException("Asset is null, it cant be instantiated");
        }

        var root = GameObject.Instantiate(template.Template, parent);
        return root.GetComponent<T>() ?? throw new InvalidCastException($"The template \"{template.Name}\" makes a {template.RootComponent.Name}, not a {typeof(T).Name}.");
    }

    public static GameObject Create(Prefab? template, Transform? parent = null)
    {
        if (template is null)
        {
            throw new NullReferenceException("Asset is null, it cant be instantiated");
        }

        return GameObject.Instantiate(template.Template, parent);
    }

    /// <summary>Like <see cref="Create{T}(string)"/>, and the instance survives scene changes.</summary>
    public static T CreateImmortal<T>(string path)
        where T : Component
    {
        var template = Load<Prefab>(path);
        return CreateImmortal<T>(template);
    }

    public static T CreateImmortal<T>(Prefab? template)
        where T : Component
    {
        var instance = Create<T>(template);
        Component.DontDestroyOnLoad(instance.Transform.Root.GameObject);
        return instance;
    }

    /// <summary>Loads on a later frame; null when there is no such resource.</summary>
    public static async Task<T?> LoadAsync<T>(string path)
        where T : class
    {
        await Task.Yield();
        try
        {
            return Find<T>(path);
        }
        catch (Exception ex) when (ex is not NullResourcesLoadException)
        {
            throw new NullResourcesLoadException("File " + path + " not found.");
        }
    }

    public static async Task<T?> CreateAsync<T>(string path)
        where T : Component
    {
        var template = await LoadAsync<Prefab>(path);
        return template is null ? null : Create<T>(template);
    }

    public static async Task<T?> CreateImmortalAsync<T>(string path)
        where T : Component
    {
        var instance = await CreateAsync<T>(path);
        if (instance is not null)
        {
            Component.DontDestroyOnLoad(instance.Transform.Root.GameObject);
        }

        return instance;
    }

    private static T? Find<T>(string path)
        where T : class
    {
        if (Source.Load<T>(path) is { } found)
        {
            return found;
        }

        return typeof(T) == typeof(Sprite) ? SpriteRegistry.Find(path) as T : null;
    }

    /// <summary>The resource source of one world.</summary>
    private sealed class Holder : WorldSystem
    {
        public IAssetSource Source { get; set; } = new AssetCatalog();
    }
}
