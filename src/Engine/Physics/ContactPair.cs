using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Two colliders that overlapped at the last step, with the objects their callbacks receive.</summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public int IdA;
    public int IdB;
    public bool IsTrigger;

    /// <summary>The step that last found them overlapping.</summary>
    public int SeenStep;

    /// <summary>Dropped silently: one side left physics while they touched.</summary>
    public bool Dead;

    public Vector3 Normal;
    public Vector3 Point;
    public float Depth;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public static long Key(int idA, int idB) => ((long)Math.Min(idA, idB) << 32) | (uint)Math.Max(idA, idB);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public void Reset(Collider a, Collider b, bool trigger)
    {
        A = a;
        B = b;
        IdA = a.RegistrationId;
        IdB = b.RegistrationId;
        IsTrigger = trigger;
        Dead = false;
    }

    /// <summary>
    /// Lets go of both colliders before the pair waits in the pool: a pooled pair that still held
    /// them would keep a destroyed level's whole object tree alive until the pair was reused.
    /// </summary>
    public void Release()
    {
        A = null!;
        B = null!;
        ForA.Collider = null!;
        ForB.Collider = null!;
    }

    /// <summary>Fills the collision each side receives: the other collider, the contact and the relative velocity.</summary>
    public void FillCollisions(Vector3 velocityA, Vector3 velocityB)
    {
        ForA.Collider = B;
        ForA.Contact = new ContactPoint(Point, Normal, -Depth);
        ForA.RelativeVelocity = velocityB - velocityA;
        ForB.Collider = A;
        ForB.Contact = new ContactPoint(Point, -Normal, -Depth);
        ForB.RelativeVelocity = velocityA - velocityB;
    }
}
