/*
 * Draws its pictures in fixed coordinates on a 128×128 grid whose y grows downwards. The methods
 * share no state and only paint on the painter they are given, from back to front: parts that must
 * disappear behind the body come first, and marks and the Shine highlight come after it. Moving a
 * call therefore changes what covers what.
 */
namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>The coin and the four food pieces.</summary>
internal static class FoodIcons
{
    public static void Coin(BitmapPainter p)
    {
        var c = new Vector2(64, 64);
        p.Shape(q => Sdf.Circle(q, c, 58), Hex("#FFE066"), Hex("#F5A300"), Rim, 5);
        // The rim width is 0 here, so the inner ring has no dark outline of its own.
        p.Shape(q => Sdf.Ring(q, c, 40, 6), Hex("#FFC533"), Hex("#E08E00"), Rim, 0);
        p.Shape(q => Sdf.RoundedBox(q, c, new Vector2(10, 24), 5), Hex("#FFF3B0"), Hex("#FFC533"), Darker(Hex("#E08E00")), 3);
        p.Fill(q => Sdf.Ellipse(q, new Vector2(44, 36), new Vector2(14, 8)), Shine);
    }

    public static void Potato(BitmapPainter p)
    {
        p.Shape(q => Sdf.Ellipse(q, new Vector2(64, 66), new Vector2(54, 40)), Hex("#E8B96A"), Hex("#B97A3A"), Rim, 5);
        foreach (var (x, y) in new[] { (40f, 58f), (78f, 50f), (66f, 82f), (92f, 74f) })
        {
            p.Circle(new Vector2(x, y), 4.5f, Hex("#8E5B2A"));
        }

        p.Fill(q => Sdf.Ellipse(q, new Vector2(46, 44), new Vector2(16, 7)), Shine);
    }

    public static void Broccoli(BitmapPainter p)
    {
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 96), new Vector2(13, 26), 8), Hex("#B7E07A"), Hex("#7DB844"), Rim, 5);
        // Painted one after another, each with its own rim, so the florets read as separate balls.
        // The last one reaches down to y 88 and hides the top of the stem, which starts at 70.
        foreach (var (x, y, r) in new[] { (40f, 58f, 24f), (88f, 58f, 24f), (64f, 40f, 28f), (64f, 66f, 22f) })
        {
            p.Shape(q => Sdf.Circle(q, new Vector2(x, y), r), Hex("#5FCB4A"), Hex("#2E8B2E"), Rim, 5);
        }

        p.Fill(q => Sdf.Ellipse(q, new Vector2(56, 28), new Vector2(12, 6)), Shine);
    }

    public static void Sausage(BitmapPainter p)
    {
        var a = new Vector2(28, 88);
        var b = new Vector2(100, 40);
        p.Shape(q => Sdf.Capsule(q, a, b, 24), Hex("#E0674E"), Hex("#A8372A"), Rim, 5);
        p.Capsule(new Vector2(40, 70), new Vector2(82, 42), 4, Shine);
        // Both end strokes start about 19 units from the end of the sausage's axis, inside its
        // radius of 24, and stop about 30 units away, so they stick out without a gap.
        p.Capsule(new Vector2(18, 104), new Vector2(12, 114), 4, Rim);
        p.Capsule(new Vector2(110, 24), new Vector2(116, 14), 4, Rim);
    }

    public static void Carrot(BitmapPainter p)
    {
        Vector2[] body = [new(34, 30), new(62, 24), new(104, 110)];
        foreach (var (x, r) in new[] { (50f, -20f), (64f, 0f), (78f, 20f) })
        {
            // The second number spreads the tips sideways: x 50 with -20 gives 42, and x 78 with
            // 20 gives 86. All three leaves start at the same point.
            var tip = new Vector2(x + (r * 0.4f), 6);
            p.Shape(q => Sdf.Capsule(q, new Vector2(52, 30), tip, 7), Hex("#7ED957"), Hex("#3E9B2F"), Rim, 4);
        }

        // Subtracting 10 from the distance grows the triangle by 10 units and rounds its corners.
        // It is painted after the leaves to cover their lower ends.
        p.Shape(q => Sdf.Polygon(q, body) - 10, Hex("#FFA040"), Hex("#E0621A"), Rim, 5);
        p.Capsule(new Vector2(60, 52), new Vector2(72, 50), 2.5f, Darker(Hex("#E0621A")));
        p.Capsule(new Vector2(70, 74), new Vector2(82, 72), 2.5f, Darker(Hex("#E0621A")));
        p.Capsule(new Vector2(48, 40), new Vector2(60, 62), 4, Shine);
    }
}
