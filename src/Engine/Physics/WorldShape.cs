using System.Numerics;

namespace PlatterRush.Engine;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's shape placed in the world for one step: an oriented box, or a segment with a
/// radius (a sphere is a segment of length zero, a capsule a longer one).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;
    public Bounds Bounds;

    public readonly bool IsRound => Kind != ShapeKind.Box;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = Vector3.Abs(halfExtents) };
        // The world box of an oriented box: each axis contributes its projected half size.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var h = shape.HalfExtents;
        var e = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        shape.Bounds = new Bounds(center, e);
        return shape;
    }

    public static WorldShape Segment(Vector3 p0, Vector3 p1, float radius)
    {
        var kind = p0 == p1 ? ShapeKind.Sphere : ShapeKind.Capsule;
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = kind,
            Center = (p0 + p1) * 0.5f,
            Rotation = Quaternion.Identity,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Bounds = Bounds.FromMinMax(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }
}
