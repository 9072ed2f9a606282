using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>What a walkable grid is baked from and for which agent.</summary>
public sealed class NavBuildSettings
{
    /// <summary>The region to bake; the grid covers its x and z, rays start above its top.</summary>
    public Bounds Area { get; set; } = new(Vector3.Zero, new Vector3(20f, 10f, 20f));

    public float CellSize { get; set; } = 0.25f;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    /// <summary>Steepest floor, in degrees, that counts as walkable.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>How high an obstacle may be before it blocks (agents step over lower ones).</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Layers whose colliders are floor.</summary>
    public int FloorLayers { get; set; } = Physics.AllLayers;

    /// <summary>Layers whose colliders block agents.</summary>
    public int ObstacleLayers { get; set; } = Physics.AllLayers;

    /// <summary>
    /// Ground agents keep off though nothing solid stands on it (a launch pad): a cell is not
    /// walkable where an agent standing on it would reach into one of these boxes, seen from above.
    /// </summary>
    public IReadOnlyList<Bounds> KeepOffAreas { get; set; } = [];
}
