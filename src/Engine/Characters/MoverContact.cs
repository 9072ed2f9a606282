using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Something the character mover touched during a move: where, the surface normal, and what.</summary>
public readonly record struct MoverContact(Vector3 Point, Vector3 Normal, Collider Collider);
