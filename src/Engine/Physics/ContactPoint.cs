using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>One point where two solid colliders touch.</summary>
/// <param name="Point">Where they touch, in world space.</param>
/// <param name="Normal">Points from the other collider towards the receiving one.</param>
/// <param name="Separation">Negative while they overlap.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
