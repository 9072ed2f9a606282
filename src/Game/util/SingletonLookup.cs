namespace PlatterRush.Util;

using PlatterRush.Engine;

/// <summary>Whether a cached one-of-a-kind component can still be handed out.</summary>
internal static class SingletonLookup
{
    /// <summary>Alive, and in a scene of the world running on this thread.</summary>
    public static bool IsLiveHere(Component? cached)
    {
        if (!cached || World.Current is not { } world)
        {
            return false;
        }

        var scene = cached!.GameObject.Scene;
        if (scene is null)
        {
            return false;
        }

        var loaded = world.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (loaded[i] == scene)
            {
                return true;
            }
        }

        return false;
    }
}
