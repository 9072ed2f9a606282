using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>What the ground detector found under the character.</summary>
/// <param name="IsFloor">The ground is no steeper than the mover's slope limit.</param>
public readonly record struct GroundHit(Collider Collider, Vector3 Point, Vector3 Normal, bool IsFloor);
