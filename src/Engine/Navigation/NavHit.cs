using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>A point found on the walkable area and how far it lies from the point asked about.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);

/// <summary>Whether a path reaches its destination.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,

    /// <summary>No path.</summary>
    Invalid,
}
