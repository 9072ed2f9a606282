namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>
/// A one-of-a-kind component found in the loaded scenes on first use and kept across scene
/// changes. It never creates anything: with no such component in the scenes it gives null. Each
/// world remembers its own.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component
{
    public static T? Instance
    {
        get
        {
            if (World.Current is not { } world)
            {
                return null;
            }

            var cache = world.GetSystem<Cache>();
            if (SingletonLookup.IsLiveHere(cache.Instance))
            {
                return cache.Instance;
            }

            cache.Instance = GameObject.FindObjectOfType<T>();
            if (cache.Instance is not null)
            {
                DontDestroyOnLoad(cache.Instance.GameObject);
            }

            return cache.Instance;
        }
    }

    private sealed class Cache : WorldSystem
    {
        public T? Instance { get; set; }
    }
}
