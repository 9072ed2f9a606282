using System.Numerics;

namespace PlatterRush.Engine.UI.Sprites;

/// <summary>
/// Draws anti-aliased shapes into a bitmap from their signed distances. Coordinates are pixels
/// with y down. Shapes may carry an outline and a vertical gradient, which is most of the
/// casual look: a dark rim, a lighter top and a darker bottom.
/// </summary>
public sealed class BitmapPainter
{
    private readonly Bitmap _bitmap;

    public BitmapPainter(Bitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public Bitmap Bitmap => _bitmap;

    /// <summary>Fills where <paramref name="distance"/> is negative, coloured by <paramref name="colour"/> at each pixel.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> colour, Rect? bounds = null)
    {
        var b = bounds ?? new Rect(0, 0, _bitmap.Width, _bitmap.Height);
        var x0 = Math.Max(0, (int)MathF.Floor(b.X));
        var y0 = Math.Max(0, (int)MathF.Floor(b.Y));
        var x1 = Math.Min(_bitmap.Width, (int)MathF.Ceiling(b.XMax));
        var y1 = Math.Min(_bitmap.Height, (int)MathF.Ceiling(b.YMax));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(p);
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                {
                    _bitmap.BlendPixel(x, y, colour(p), coverage);
                }
            }
        }

        _bitmap.MarkChanged();
    }

    public void Fill(Func<Vector2, float> distance, Color colour) => Fill(distance, _ => colour);

    /// <summary>A shape with a rim of <paramref name="outlineWidth"/> pixels and a top-to-bottom gradient inside.</summary>
    public void Shape(Func<Vector2, float> distance, Color top, Color bottom, Color outline, float outlineWidth, float gradientTop = 0f, float gradientBottom = -1f)
    {
        var gb = gradientBottom < 0 ? _bitmap.Height : gradientBottom;
        if (outlineWidth > 0f && outline.A > 0f)
        {
            Fill(distance, outline);
        }

        Fill(p => distance(p) + outlineWidth, p => Color.Lerp(top, bottom, (p.Y - gradientTop) / MathF.Max(1f, gb - gradientTop)));
    }

    public void Circle(Vector2 centre, float radius, Color colour) => Fill(p => Sdf.Circle(p, centre, radius), colour);

    public void Ellipse(Vector2 centre, Vector2 radii, Color colour) => Fill(p => Sdf.Ellipse(p, centre, radii), colour);

    public void RoundedRect(Rect rect, float radius, Color colour) => Fill(p => Sdf.RoundedBox(p, rect.Center, rect.Size * 0.5f, radius), colour);

    public void Capsule(Vector2 a, Vector2 b, float radius, Color colour) => Fill(p => Sdf.Capsule(p, a, b, radius), colour);

    public void Ring(Vector2 centre, float radius, float thickness, Color colour) => Fill(p => Sdf.Ring(p, centre, radius, thickness), colour);

    public void Polygon(Vector2[] corners, Color colour) => Fill(p => Sdf.Polygon(p, corners), colour);
}
