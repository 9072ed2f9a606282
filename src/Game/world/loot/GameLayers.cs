using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>The layers the game names. Floors go on "Ground", so loot can find where to land.</summary>
public static class GameLayers
{
    public const string GroundName = "Ground";

    /// <summary>The layer number of "Ground"; the first free layer after the built-in ones.</summary>
    public const int Ground = 8;

    /// <summary>Names the game's layers; safe to call any number of times.</summary>
    public static void Define()
    {
        if (LayerMask.NameToLayer(GroundName) < 0)
        {
            LayerMask.DefineLayer(Ground, GroundName);
        }
    }

    /// <summary>The mask of the "Ground" layer.</summary>
    public static int GroundMask
    {
        get
        {
            Define();
            return 1 << LayerMask.NameToLayer(GroundName);
        }
    }
}
