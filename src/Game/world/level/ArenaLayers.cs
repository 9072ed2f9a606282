namespace PlatterRush.World.Level;

using PlatterRush.Engine;

/// <summary>
/// The layer of the arena's floor: pieces that land on the ground cast their rays against
/// "Ground", and the navigation bake takes only it as floor.
/// </summary>
public static class ArenaLayers
{
    public const int Ground = 8;
    public const string GroundName = "Ground";

    /// <summary>Names the layer; naming it again with the same name is harmless.</summary>
    public static void Define() => LayerMask.DefineLayer(Ground, GroundName);
}
