namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Level;

/// <summary>
/// Where loot and effects of the running level belong: under the level's root, so they die with
/// the level, and who is told of the coins earned in it. The session names the level it built;
/// outside a booted game (a bare test scene) the level is looked up in the scene, and things made
/// without a level stay at the scene's root.
/// </summary>
public sealed class LevelContext : WorldSystem
{
    private Level? _level;

    /// <summary>Coins earned in the level: a coin collected, the level's own reward. The session keeps them.</summary>
    public event Action<int>? CoinsEarned;

    /// <summary>The level the session built and plays, set by the session; null between levels.</summary>
    public static Level? Built
    {
        get => Current._level;
        set => Current._level = value;
    }

    public static Level? Level => Current._level is { } level && level ? level : GameObject.FindObjectOfType<Level>();

    public static Transform? Root => Level is { } level ? level.Transform : null;

    public static LevelContext Current => World.RequireCurrent().GetSystem<LevelContext>();

    /// <summary>Makes an object of the level: under its root, at a world position and rotation.</summary>
    public static GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var go = GameObject.Instantiate(template, position, rotation, Root);
        return go;
    }

    public static void EarnCoins(int amount) => Current.CoinsEarned?.Invoke(amount);
}
