using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// The triangles of a radial fill. Works in the unit square (u right, v up): a fan from the
/// fill's centre through the start point, every square corner the sweep passes and the end
/// point. The edges between corners are straight, so these points are exact.
/// </summary>
internal static class RadialFan
{
    /// <summary>At most six boundary points (start, four corners, end) make five triangles.</summary>
    public const int MaxVertices = 15;

    private static readonly Vector2[] Corners = [new(1, 1), new(0, 1), new(0, 0), new(1, 0)];

    public static int Build(FillMethod method, int origin, float amount, bool clockwise, PaintVertex[] output, Rect dest, Rect region, int bitmapWidth, int bitmapHeight)
    {
        origin &= 3;
        Vector2 centre;
        float start;
        float span;
        switch (method)
        {
            case FillMethod.Radial90:
                // Corners in order bottom-left, top-left, top-right, bottom-right; the sweep
                // covers the quarter between the corner's two edges.
                centre = origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                var low = origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                start = clockwise ? low + 90f : low;
                span = 90f;
                break;
            case FillMethod.Radial180:
                centre = origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                var from = origin switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                start = clockwise ? from + 180f : from;
                span = 180f;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
        }

        var sweep = span * amount * (clockwise ? -1f : 1f);
        Span<Vector2> points = stackalloc Vector2[6];
        var n = 0;
        points[n++] = Boundary(centre, start);
        Span<(float Along, Vector2 P)> passed = stackalloc (float, Vector2)[4];
        var passedCount = 0;
        foreach (var corner in Corners)
        {
            var d = corner - centre;
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            // How far along the sweep the corner lies, in degrees of the sweep's direction.
            var along = clockwise ? Wrap(start - angle) : Wrap(angle - start);
            if (along > 1e-3f && along < MathF.Abs(sweep) - 1e-3f)
            {
                passed[passedCount++] = (along, corner);
            }
        }

        for (var i = 1; i < passedCount; i++)
        {
            for (var j = i; j > 0 && passed[j].Along < passed[j - 1].Along; j--)
            {
                (passed[j], passed[j - 1]) = (passed[j - 1], passed[j]);
            }
        }

        for (var i = 0; i < passedCount; i++)
        {
            points[n++] = passed[i].P;
        }

        points[n++] = Boundary(centre, start + sweep);
        var count = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            output[count++] = Vertex(centre, dest, region, bitmapWidth, bitmapHeight);
            output[count++] = Vertex(points[i], dest, region, bitmapWidth, bitmapHeight);
            output[count++] = Vertex(points[i + 1], dest, region, bitmapWidth, bitmapHeight);
        }

        return count;
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Where the ray from <paramref name="centre"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 Boundary(Vector2 centre, float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        if (dir.X > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.X) / dir.X);
        }
        else if (dir.X < -1e-6f)
        {
            t = MathF.Min(t, -centre.X / dir.X);
        }

        if (dir.Y > 1e-6f)
        {
            t = MathF.Min(t, (1f - centre.Y) / dir.Y);
        }
        else if (dir.Y < -1e-6f)
        {
            t = MathF.Min(t, -centre.Y / dir.Y);
        }

        var p = centre + (dir * t);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    private static PaintVertex Vertex(Vector2 uv, Rect dest, Rect region, int bitmapWidth, int bitmapHeight)
    {
        var position = new Vector2(dest.X + (uv.X * dest.Width), dest.Y + ((1f - uv.Y) * dest.Height));
        var texel = new Vector2((region.X + (uv.X * region.Width)) / bitmapWidth, (region.Y + ((1f - uv.Y) * region.Height)) / bitmapHeight);
        return new PaintVertex(position, texel);
    }
}
