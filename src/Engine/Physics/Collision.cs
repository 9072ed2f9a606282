using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// What a collision callback receives: the other collider and how they touch. The physics world
/// reuses these objects between steps, so read them inside the callback and do not keep them.
/// </summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to the receiver's.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => 1;

    internal ContactPoint Contact { get; set; }

    public ContactPoint GetContact(int index)
        => index == 0 ? Contact : throw new ArgumentOutOfRangeException(nameof(index), index, "This collision has one contact.");
}
