namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Session;
using PlatterRush.World.Level;

/// <summary>
/// Where loot and effects of the running level belong: under the level's root, so they die with
/// the level, and which session earns the coins. Outside a booted game (a bare test scene) the
/// level and session are looked up in the scene, and things made without a level stay at the
/// scene's root.
/// </summary>
internal static class LevelContext
{
    public static Level? Level
    {
        get
        {
            if (G.Instance is { } g && g && g.Level is { } level && level)
            {
                return level;
            }

            return GameObject.FindObjectOfType<Level>();
        }
    }

    public static Transform? Root => Level is { } level ? level.Transform : null;

    public static Session? Session
    {
        get
        {
            if (G.Instance is { } g && g && g.Session is { } session && session)
            {
                return session;
            }

            return GameObject.FindObjectOfType<Session>();
        }
    }

    /// <summary>Makes an object of the level: under its root, at a world position and rotation.</summary>
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var go = GameObject.Instantiate(template, position, rotation, Root);
        return go;
    }
}
