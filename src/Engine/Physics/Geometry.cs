/*
 * Tests boxes and round shapes against each other, against points and against rays. A round shape
 * is a core segment from P0 to P1 with a radius around it; a sphere is the case where both ends
 * meet. Penetrate picks a routine by the pair of kinds, Raycast by the single kind. Closest-point
 * and ray work on a box happens in the box's own frame, where it is axis-aligned, and results are
 * rotated back. There is no state, so calls may come in any order, but rotations must be unit
 * quaternions and ray directions unit length.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Closest points, overlaps with penetration, and ray tests between the collider shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths too: there 1e-7 means a segment shorter than about 0.0003
    /// counts as a point.
    /// </summary>
    private const float Epsilon = 1e-7f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var d = b - a;
        var len = d.LengthSquared();
        if (len < Epsilon)
        {
            return a;
        }

        // Projects p onto the line as a fraction of the segment, then clamps it to the ends. For a
        // = 0, b = 4 and p = 5 on one axis, 20 / 16 = 1.25 becomes 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, d) / len, 0f, 1f);
        return a + (d * t);
    }

    /// <summary>
    /// Finds fractions s and t along the two segments where they come closest. Points (zero-length
    /// segments) are handled apart, because the general solution divides by both squared lengths.
    /// </summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            // The first segment is a point, so this is p1 projected onto the second segment.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Zero when the segments are parallel. Many pairs are then equally close, so s
                // starts at 0 and t follows from it.
                var denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                // The best t for the clamped s. If it falls outside 0 to 1 it is clamped too, and
                // s must be found again for that end: -c / a projects p2 onto the first segment,
                // (b - c) / a projects q2.
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    public static Vector3 ClosestOnBox(in WorldShape box, Vector3 p)
    {
        // The conjugate undoes a rotation only when the quaternion has unit length.
        var inv = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(p - box.Center, inv);
        // A point already inside is left alone here, so it comes back as itself apart from
        // rounding.
        local = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return box.Center + Vector3.Transform(local, box.Rotation);
    }

    /// <summary>The point of a shape nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 p)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            return ClosestOnBox(shape, p);
        }

        var c = ClosestOnSegment(shape.P0, shape.P1, p);
        var d = p - c;
        var len = d.Length();
        // The inside test also keeps a point lying on the core, where len is 0, away from the
        // division.
        return len <= shape.Radius ? p : c + (d / len * shape.Radius);
    }

    /// <summary>
    /// Whether two shapes overlap; if so, the normal that pushes <paramref name="a"/> out of
    /// <paramref name="b"/>, how deep they overlap and a point between them.
    /// </summary>
    public static bool Penetrate(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        // The out values describe a contact only when the result is true; some routines leave
        // partial results in them on a miss.
        if (a.IsRound && b.IsRound)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            return RoundContact(ca, a.Radius, cb, b.Radius, out normal, out depth, out point);
        }

        if (a.IsRound)
        {
            return RoundBox(a, b, out normal, out depth, out point);
        }

        if (b.IsRound)
        {
            var hit = RoundBox(b, a, out normal, out depth, out point);
            // RoundBox pushes its round argument out of the box, which here is b out of a, so the
            // normal is turned round to push a.
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out normal, out depth, out point);
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b) => a.Bounds.Intersects(b.Bounds) && Penetrate(a, b, out _, out _, out _);

    /// <summary>
    /// Treats the two closest core points as spheres. With both radii 1 and the cores 1.5 apart,
    /// depth is 0.5 and the point lies 0.75 from cb, halfway between the two surfaces.
    /// </summary>
    private static bool RoundContact(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 normal, out float depth, out Vector3 point)
    {
        var d = ca - cb;
        var dist = d.Length();
        var sum = ra + rb;
        depth = sum - dist;
        // Depth 0 passes, so shapes that just touch count as a contact.
        if (depth < 0f)
        {
            normal = default;
            point = default;
            return false;
        }

        // Cores that coincide give no direction to push in, so up is used.
        normal = dist > Epsilon ? d / dist : Vector3.UnitY;
        point = cb + (normal * (rb - (depth * 0.5f)));
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        // Alternate between the box and the segment: for convex sets this walks to the closest pair.
        var s = ClosestOnSegment(round.P0, round.P1, box.Center);
        var q = ClosestOnBox(box, s);
        // A sphere has one core point and needs no rounds. A capsule gets at most six, and stops
        // early once the segment point moves less than about 0.00001.
        for (var i = 0; i < 6 && round.Kind == ShapeKind.Capsule; i++)
        {
            var next = ClosestOnSegment(round.P0, round.P1, q);
            var nq = ClosestOnBox(box, next);
            var moved = (next - s).LengthSquared();
            s = next;
            q = nq;
            if (moved < 1e-10f)
            {
                break;
            }
        }

        var d = s - q;
        var dist = d.Length();
        // The core is outside the box, so the gap itself gives the normal, from box to round
        // shape. Nearer than this, d is too short to give a reliable direction.
        if (dist > 1e-5f)
        {
            depth = round.Radius - dist;
            normal = d / dist;
            point = q;
            return depth >= 0f;
        }

        // The core of the round shape is inside the box: push out through the nearest face.
        var inv = Quaternion.Conjugate(box.Rotation);
        var l0 = Vector3.Transform(round.P0 - box.Center, inv);
        var l1 = Vector3.Transform(round.P1 - box.Center, inv);
        var best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var h = axis == 0 ? box.HalfExtents.X : axis == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            var v0 = axis == 0 ? l0.X : axis == 1 ? l0.Y : l0.Z;
            var v1 = axis == 0 ? l1.X : axis == 1 ? l1.Y : l1.Z;
            for (var sign = -1; sign <= 1; sign += 2)
            {
                // How far the core must move for its deeper end to clear this face. With h = 1 and
                // ends at 0.5 and -0.2, the positive face needs 1 + 0.2 = 1.2 and the negative
                // face 1 + 0.5 = 1.5.
                var pen = h - MathF.Min(sign * v0, sign * v1);
                // On a tie the face tried first stays, so a sphere at the centre of a cube leaves
                // along the box's negative X.
                if (pen < best)
                {
                    best = pen;
                    bestAxis = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
                }
            }
        }

        normal = Vector3.Transform(bestAxis, box.Rotation);
        // Clearing the face with the core is not enough: the surface around it has to come out as
        // well.
        depth = best + round.Radius;
        point = s;
        return true;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when their shadows are apart on one of 15
    /// axes, the three face directions of each and the nine cross products of their edges. If none
    /// separates them, the axis of least overlap gives normal and depth.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, a.Rotation), Vector3.Transform(Vector3.UnitY, a.Rotation), Vector3.Transform(Vector3.UnitZ, a.Rotation)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, b.Rotation), Vector3.Transform(Vector3.UnitY, b.Rotation), Vector3.Transform(Vector3.UnitZ, b.Rotation)];
        var t = a.Center - b.Center;
        depth = float.MaxValue;
        normal = Vector3.UnitY;
        point = default;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = axesA[i];
            }
            else if (i < 6)
            {
                axis = axesB[i - 3];
            }
            else
            {
                // Numbers 6 to 14 run through every pair of edges; 10, for example, gives 4 / 3 =
                // 1 and 4 % 3 = 1, the Y edges of both.
                axis = Vector3.Cross(axesA[(i - 6) / 3], axesB[(i - 6) % 3]);
                var len = axis.Length();
                // Nearly parallel edges have no usable cross product, and the face axes already
                // cover that case.
                if (len < 1e-5f)
                {
                    continue;
                }

                axis /= len;
            }

            var ra = Project(a.HalfExtents, axesA, axis);
            var rb = Project(b.HalfExtents, axesB, axis);
            var dist = Vector3.Dot(t, axis);
            // Half-shadows of 1 and 1 with centres 1.5 apart overlap by 0.5; at 2.5 apart the
            // result is -0.5, a gap, which settles the test.
            var overlap = ra + rb - MathF.Abs(dist);
            if (overlap < 0f)
            {
                return false;
            }

            // Face axes win ties so boxes resting on boxes push straight up.
            if (overlap < depth - (i < 6 ? 0f : 1e-4f))
            {
                depth = overlap;
                // t runs from b to a, so flipping on a negative distance keeps the normal pointing
                // towards a.
                normal = dist < 0f ? -axis : axis;
            }
        }

        // An estimate of the contact place: midway between the point of each box nearest the
        // other's centre.
        point = (ClosestOnBox(b, a.Center) + ClosestOnBox(a, b.Center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Half the length of a box's shadow on a unit axis. A cube of half size 1 turned 45 degrees
    /// about Z casts 0.707 + 0.707 + 0 = 1.414 on X.
    /// </summary>
    private static float Project(Vector3 half, ReadOnlySpan<Vector3> axes, Vector3 axis)
        => (half.X * MathF.Abs(Vector3.Dot(axes[0], axis))) + (half.Y * MathF.Abs(Vector3.Dot(axes[1], axis))) + (half.Z * MathF.Abs(Vector3.Dot(axes[2], axis)));

    /// <summary>Ray against a shape; a ray that starts inside the shape does not hit it.</summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The helpers take both values by ref and leave them untouched when they return false, so
        // a false result comes with zeros.
        distance = 0f;
        normal = default;
        return shape.Kind switch
        {
            ShapeKind.Box => RayBox(shape, origin, direction, maxDistance, ref distance, ref normal),
            _ => RayRound(shape, origin, direction, maxDistance, ref distance, ref normal),
        };
    }

    /// <summary>Whether a ray can reach a box at all before <paramref name="maxDistance"/> (cheap rejection).</summary>
    public static bool RayHitsBounds(in Bounds b, Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        var min = b.Min;
        var max = b.Max;
        var t1 = (min - origin) * inverseDirection;
        var t2 = (max - origin) * inverseDirection;
        var tmin = Vector3.Min(t1, t2);
        var tmax = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(tmin.X, tmin.Y), tmin.Z);
        var exit = MathF.Min(MathF.Min(tmax.X, tmax.Y), tmax.Z);
        // An origin exactly on a box plane with no movement along that axis gives 0 times
        // infinity, which is NaN. The box then counts as reachable and the exact test decides.
        // Otherwise a box behind the origin fails because its exit is negative.
        return !float.IsNaN(enter) ? exit >= MathF.Max(enter, 0f) && enter <= maxDistance : true;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inv);
        var d = Vector3.Transform(direction, inv);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        // The ray is inside the box while it is inside all three slabs, from the latest entry to
        // the earliest exit. From x = -5 towards +X at a box of half size 1, entry is 4, exit 6
        // and the normal -X.
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var di = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var hi = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // Parallel to this slab: the ray is outside it for good, or the slab sets no limit.
            // This also avoids dividing by almost zero.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                // The face entered looks back against the ray.
                var s = di > 0 ? -1f : 1f;
                enterAxis = axis == 0 ? new Vector3(s, 0, 0) : axis == 1 ? new Vector3(0, s, 0) : new Vector3(0, 0, s);
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        if (tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = Vector3.Transform(enterAxis, box.Rotation);
        return true;
    }

    /// <summary>
    /// A capsule is hit on an end sphere or on its side; all candidates compete through best, and
    /// the nearest one supplies the normal.
    /// </summary>
    private static bool RayRound(in WorldShape round, Vector3 origin, Vector3 direction, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var core = ClosestOnSegment(round.P0, round.P1, origin);
        if ((origin - core).LengthSquared() <= round.Radius * round.Radius)
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        RaySphere(round.P0, round.Radius, origin, direction, ref best, ref bestNormal);
        if (round.Kind == ShapeKind.Capsule)
        {
            RaySphere(round.P1, round.Radius, origin, direction, ref best, ref bestNormal);
            var axis = round.P1 - round.P0;
            var length = axis.Length();
            // A capsule of zero length makes the axis NaN, which fails the test on a below,
            // leaving just the end spheres.
            axis /= length;
            var m = origin - round.P0;
            // Dropping the parts along the axis leaves a ray against a circle, solved as a
            // quadratic in t. A ray parallel to the axis has no such part and can meet only the
            // ends.
            var dPerp = direction - (axis * Vector3.Dot(direction, axis));
            var mPerp = m - (axis * Vector3.Dot(m, axis));
            var a = dPerp.LengthSquared();
            if (a > 1e-9f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - (round.Radius * round.Radius);
                var disc = (b * b) - (a * c);
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(m + (direction * t), axis);
                    // The quadratic describes an endless cylinder, so hits beyond either end are
                    // refused. With radius 1, ends at y = 0 and 2, and a ray from (-3, 1, 0) along
                    // +X: b = -3, c = 8, disc = 1, so t = 2 and along = 1.
                    if (t >= 0f && t < best && along >= 0f && along <= length)
                    {
                        best = t;
                        bestNormal = Vector3.Normalize(origin + (direction * t) - (round.P0 + (axis * along)));
                    }
                }
            }
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// Replaces best and bestNormal only for a nearer hit, so several calls can share them. The
    /// quadratic's leading term is left out because direction has unit length.
    /// </summary>
    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 bestNormal)
    {
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // Outside the sphere and heading away from it.
        if (c > 0f && b > 0f)
        {
            return;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return;
        }

        // The nearer root: a sphere of radius 1 centred 5 ahead gives b = -5, c = 24, disc = 1 and
        // t = 4. The root is negative for an origin inside, hence the floor at 0.
        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t < best)
        {
            best = t;
            bestNormal = Vector3.Normalize(origin + (direction * t) - center);
        }
    }
}
