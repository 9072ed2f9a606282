using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>A point found on the walkable area and how far it lies from the point asked about.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
