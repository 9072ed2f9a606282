namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>
/// A one-of-a-kind component made on first use on its own object, "{short class name} (singleton)",
/// which survives scene changes. Later uses in the same world return the same component.
/// </summary>
public abstract class LazySingleton<T> : Component
    where T : Component, new()
{
    public static T Instance
    {
        get
        {
            var cache = World.RequireCurrent().GetSystem<Cache>();
            if (!SingletonLookup.IsLiveHere(cache.Instance))
            {
                cache.Instance = CreateSingleton();
            }

            return cache.Instance!;
        }
    }

    private static T CreateSingleton()
    {
        var holder = new GameObject(typeof(T).Name + " (singleton)");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<T>();
    }

    private sealed class Cache : WorldSystem
    {
        public T? Instance { get; set; }
    }
}
