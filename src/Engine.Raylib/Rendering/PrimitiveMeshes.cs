/*
 * Turns a shape value into a triangle list computed from formulas. Build picks one private method
 * per shape, which fills a fresh Builder and ends with ToMesh. Round shapes give Revolve a
 * radius-height outline to sweep around the Y axis, and flat parts go through Quad or Cap. Every
 * path ends in Triangle, which alone decides winding and drops empty triangles, so the shape
 * methods may list corners in either direction as long as their normals point outward.
 */
using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// Builds the low-poly meshes of the primitive shapes, each of the unit size that
/// <see cref="PrimitiveShape"/> documents. Few segments on purpose: software GL pays for every
/// triangle and the game's look is flat and chunky anyway.
/// </summary>
public static class PrimitiveMeshes
{
    public const int SphereSegments = 8;
    /// <summary>
    /// Counts bands from pole to pole, not points: 6 bands need 7 profile points, 30° apart.
    /// </summary>
    public const int SphereRings = 6;
    /// <summary>
    /// Cap reads this directly, so a side that meets a cap must be revolved with the same count or
    /// their rims won't line up.
    /// </summary>
    public const int RoundSegments = 12;
    public const int CapsuleSegments = 8;
    public const int CapsuleRingsPerCap = 3;

    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cone => Cone(),
        PrimitiveShape.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };

    private static MeshData Box()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, so its corners are centre ± u ± v.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // The sign of v differs from face to face, which is harmless because Triangle settles
            // the winding from n.
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
        }

        return b.ToMesh();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f), Vector3.UnitY);
        return b.ToMesh();
    }

    private static MeshData Sphere()
    {
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        for (var i = 0; i <= SphereRings; i++)
        {
            var theta = MathF.PI * i / SphereRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((0.5f * n.X, 0.5f * n.Y, n));
        }

        var b = new Builder();
        b.Revolve(profile, SphereSegments);
        return b.ToMesh();
    }

    private static MeshData Capsule()
    {
        // Two half-spheres of radius 0.5 centred at y = ±0.5, joined by the band between them.
        var profile = new List<(float Radius, float Y, Vector2 Normal)>();
        // Runs from the top pole (y = 1) to the equator (y = 0.5).
        for (var i = 0; i <= CapsuleRingsPerCap; i++)
        {
            var theta = MathF.PI * 0.5f * i / CapsuleRingsPerCap;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((0.5f * n.X, 0.5f + (0.5f * n.Y), n));
        }

        // Starts again at the equator, now at y = -0.5. The repeated angle is what makes the
        // straight band: its two ends share a radius and a horizontal normal but lie 1 apart in
        // height.
        for (var i = 0; i <= CapsuleRingsPerCap; i++)
        {
            var theta = MathF.PI * 0.5f * (1f + ((float)i / CapsuleRingsPerCap));
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((0.5f * n.X, -0.5f + (0.5f * n.Y), n));
        }

        var b = new Builder();
        b.Revolve(profile, CapsuleSegments);
        return b.ToMesh();
    }

    private static MeshData Cylinder()
    {
        var b = new Builder();
        // Both points carry a purely radial normal. The caps add their own vertices with vertical
        // normals, so the rim shades as a hard edge.
        b.Revolve([(0.5f, 0.5f, Vector2.UnitX), (0.5f, -0.5f, Vector2.UnitX)], RoundSegments);
        b.Cap(0.5f, 0.5f, up: true);
        b.Cap(0.5f, -0.5f, up: false);
        return b.ToMesh();
    }

    private static MeshData Cone()
    {
        // The side's normal leans up by the slope: radius 0.5 over height 1.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var b = new Builder();
        b.Revolve([(0f, 0.5f, n), (0.5f, -0.5f, n)], RoundSegments);
        b.Cap(0.5f, -0.5f, up: false);
        return b.ToMesh();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal, normal, normal);
            Triangle(a, c, d, normal, normal, normal);
        }

        /// <summary>Turns a profile (radius, height, normal in the radius-height plane) around the Y axis.</summary>
        public void Revolve(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int segments)
        {
            // Each neighbouring pair of profile points makes one band, so n points give n - 1
            // bands. Vertices are repeated per triangle, not shared.
            for (var k = 0; k + 1 < profile.Count; k++)
            {
                var top = profile[k];
                var bottom = profile[k + 1];
                for (var j = 0; j < segments; j++)
                {
                    var a0 = MathF.Tau * j / segments;
                    var a1 = MathF.Tau * (j + 1) / segments;
                    var p00 = Point(top, a0);
                    var p01 = Point(top, a1);
                    var p10 = Point(bottom, a0);
                    var p11 = Point(bottom, a1);
                    var n00 = Normal(top, a0);
                    var n01 = Normal(top, a1);
                    var n10 = Normal(bottom, a0);
                    var n11 = Normal(bottom, a1);
                    // At zero radius p00 and p01 coincide, so a quad would have an empty half. A
                    // cone's tip also has no single normal, hence one per segment: with 12
                    // segments, the first uses 15°.
                    if (top.Radius == 0f)
                    {
                        // A pole: one triangle, its tip normal halfway round the segment.
                        Triangle(p00, p10, p11, Normal(top, (a0 + a1) * 0.5f), n10, n11);
                    }
                    else if (bottom.Radius == 0f)
                    {
                        Triangle(p00, p10, p01, n00, Normal(bottom, (a0 + a1) * 0.5f), n01);
                    }
                    else
                    {
                        Triangle(p00, p10, p11, n00, n10, n11);
                        Triangle(p00, p11, p01, n00, n11, n01);
                    }
                }
            }
        }

        /// <summary>
        /// Builds a fan of triangles around the centre; up only selects the normal, from which
        /// Triangle derives the winding.
        /// </summary>
        public void Cap(float radius, float y, bool up)
        {
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = new Vector3(0f, y, 0f);
            for (var j = 0; j < RoundSegments; j++)
            {
                var a0 = MathF.Tau * j / RoundSegments;
                var a1 = MathF.Tau * (j + 1) / RoundSegments;
                Triangle(centre, Point((radius, y, default), a0), Point((radius, y, default), a1), n, n, n);
            }
        }

        /// <summary>
        /// Triangle adds three entries to both lists or none, which keeps the lengths equal and
        /// divisible by three as MeshData demands.
        /// </summary>
        public MeshData ToMesh() => new([.. _positions], [.. _normals]);

        private static Vector3 Point((float Radius, float Y, Vector2 Normal) p, float angle)
            => new(p.Radius * MathF.Cos(angle), p.Y, p.Radius * MathF.Sin(angle));

        private static Vector3 Normal((float Radius, float Y, Vector2 Normal) p, float angle)
            => Vector3.Normalize(new Vector3(p.Normal.X * MathF.Cos(angle), p.Normal.Y, p.Normal.X * MathF.Sin(angle)));

        private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            var cross = Vector3.Cross(b - a, c - a);
            // Catches bands whose end radius is only nearly zero. The sine of MathF.PI is about
            // -8.7e-8, so the sphere's last point misses the exact zero test in Revolve and sends
            // two triangles here; the sliver is dropped, leaving 8 + 4 × 16 + 8 = 80 triangles.
            if (cross.LengthSquared() < 1e-12f)
            {
                return;
            }

            // Front faces must wind counter-clockwise on screen; in a left-handed space that is
            // an edge cross product pointing against the outward normal.
            if (Vector3.Dot(cross, na + nb + nc) > 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }

            _positions.Add(a);
            _positions.Add(b);
            _positions.Add(c);
            _normals.Add(na);
            _normals.Add(nb);
            _normals.Add(nc);
        }
    }
}
