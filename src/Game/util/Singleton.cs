namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>
/// A one-of-a-kind component found in the loaded scenes on first use and kept across scene
/// changes. It never creates anything: with no such component in the scenes it gives null.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (SingletonLookup.IsLiveHere(_instance))
            {
                return _instance;
            }

            _instance = GameObject.FindObjectOfType<T>();
            if (_instance is not null)
            {
                DontDestroyOnLoad(_instance.GameObject);
            }

            return _instance;
        }
    }
}
