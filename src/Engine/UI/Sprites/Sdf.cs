/*
 * Each function takes a pixel position and returns its distance to a shape's edge.
 * BitmapPainter.Fill turns that into coverage with 0.5 - d, clamped to 0..1, so values near the
 * edge must stay in pixels to give a one-pixel soft rim. Star computes its corners and passes them
 * to Polygon; the other shapes are computed directly, and nothing is kept between calls.
 */
using System.Numerics;

namespace PlatterRush.Engine.UI.Sprites;

/// <summary>Signed distances (negative inside) of the shapes icons are drawn from, in pixels.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse; the distance is approximate away from the edge, exact enough for anti-aliasing.</summary>
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        // Dividing by the radii makes the edge a unit circle, so k is 1 there; the gradient scales
        // back to pixels. With radii (10, 5) and p 12 to the right of the centre, k is 1.2, the
        // gradient 0.12 and the result 0.2 * 1.2 / 0.12 = 2.
        var q = (p - centre) / radii;
        var k = q.Length();
        if (k < 1e-5f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }

        var gradient = new Vector2(q.X / radii.X, q.Y / radii.Y).Length();
        return (k - 1f) * k / MathF.Max(gradient, 1e-5f);
    }

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        // The first term measures past the rounded corners, the second is negative inside. For
        // half size (10, 5) and radius 2 the centre gives q = (-8, -3), so -3 - 2 = -5.
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        // The floor on the divisor makes equal end points give h = 0, a circle around a.
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) => MathF.Abs(Vector2.Distance(p, centre) - radius) - (thickness * 0.5f);

    /// <summary>A closed polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        // Needs at least one corner. Distances stay squared until the end, so one square root
        // serves all edges.
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            // Flips the sign for each edge crossed to the right of p, so either winding works. One
            // end of the Y test is exclusive, so a corner shared by two edges is not counted
            // twice.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A star with <paramref name="points"/> tips.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points, float rotationDegrees = -90f)
    {
        Span<Vector2> v = stackalloc Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            // Tips and notches alternate: 5 points give 10 corners, 36 degrees apart. With y down,
            // -90 puts the first tip at the top.
            var a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return Polygon(p, v);
    }
}
