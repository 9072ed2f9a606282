namespace PlatterRush.World.Level;

using PlatterRush.Engine;
using PlatterRush.World.Loot;

/// <summary>What a prey of the level drops, so anyone planning a hunt (the autopilot) can tell without hitting it.</summary>
public sealed class PreyFood : Component
{
    public PreyPieceType PieceType { get; set; }
}
