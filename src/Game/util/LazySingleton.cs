namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>
/// A one-of-a-kind component made on first use on its own object, "{short class name} (singleton)",
/// which survives scene changes. Later uses return the same component.
/// </summary>
public abstract class LazySingleton<T> : Component
    where T : Component, new()
{
    private static T? _lazyInstance;

    public static T Instance
    {
        get
        {
            // A component of a world that has since ended (the previous test's game) is not reused.
            if (!SingletonLookup.IsLiveHere(_lazyInstance))
            {
                _lazyInstance = CreateSingleton();
            }

            return _lazyInstance!;
        }
    }

    private static T CreateSingleton()
    {
        var holder = new GameObject(typeof(T).Name + " (singleton)");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<T>();
    }
}
