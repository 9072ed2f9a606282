/*
 * Builds symbols from distance functions on a 128×128 grid with y growing downwards. MathF.Min
 * joins parts into one outline, MathF.Max cuts one part by another, and subtracting a number grows
 * a shape and rounds its corners. Where parts should share a single rim they are joined first and
 * painted by one call; where they should overlap visibly they are painted separately, back to
 * front. The methods keep no state between calls, and Keys reuses Key for a single key.
 */
namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>Keys, chests, upgrades and the small symbols of buttons.</summary>
internal static class ThingIcons
{
    /// <summary>
    /// Centre of the 128-unit grid, shared by the symbols that are built around the middle.
    /// </summary>
    private static readonly Vector2 C = new(64, 64);

    public static void Key(BitmapPainter p, bool full)
    {
        var top = full ? Hex("#FFE066") : Hex("#9AA0B4");
        var bottom = full ? Hex("#E39B00") : Hex("#5D6478");
        // Joins bow, shaft and both bits into one distance, so the rim runs around the whole key
        // and not across the places where the parts meet.
        float Shape(Vector2 q)
        {
            var bow = Sdf.Ring(q, new Vector2(42, 42), 22, 16);
            var shaft = Sdf.Capsule(q, new Vector2(56, 56), new Vector2(104, 104), 8);
            var bit1 = Sdf.Capsule(q, new Vector2(88, 88), new Vector2(100, 76), 7);
            var bit2 = Sdf.Capsule(q, new Vector2(100, 100), new Vector2(112, 88), 7);
            return MathF.Min(MathF.Min(bow, shaft), MathF.Min(bit1, bit2));
        }

        p.Shape(Shape, top, bottom, Rim, 5);
        // The empty key keeps the same outline in grey tones and only loses the highlight.
        if (full)
        {
            p.Fill(q => Sdf.Ellipse(q, new Vector2(32, 26), new Vector2(9, 5)), Shine);
        }
    }

    /// <summary>A bundle of keys: one, three fanned, or a ring of many.</summary>
    public static void Keys(BitmapPainter p, int count)
    {
        // Zero and negative counts also end here and show one key.
        if (count <= 1)
        {
            Key(p, full: true);
            return;
        }

        // From 10 up, five keys stand for the whole bunch; below that the real count is drawn, so
        // 3 gives three.
        var shown = count >= 10 ? 5 : count;
        for (var i = 0; i < shown; i++)
        {
            // Centres the fan on zero degrees. Three keys stand at -32, 0 and 32 degrees; the five
            // drawn for 10 stand at -56, -28, 0, 28 and 56.
            var angle = (i - ((shown - 1) / 2f)) * (count >= 10 ? 28f : 32f) * MathF.PI / 180f;
            // At angle 0 this points up, to (0, -1). The tip lies the opposite way, so the middle
            // key hangs from (64, 40) down to (64, 110).
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var hub = new Vector2(64, 40);
            var tip = hub - (dir * 70f);
            p.Shape(q => MathF.Min(Sdf.Ring(q, hub + (dir * 4f), 16, 9), Sdf.Capsule(q, hub - (dir * 12f), tip, 6)), Hex("#FFE066"), Hex("#E39B00"), Rim, 4);
        }

        if (count >= 10)
        {
            // Painted after the keys, so that the ring lies over their bows.
            p.Shape(q => Sdf.Ring(q, new Vector2(64, 36), 22, 6), Hex("#C4CAD8"), Hex("#7D8597"), Rim, 3);
        }
    }

    public static void CoinPile(BitmapPainter p)
    {
        // Listed from the bottom row to the top one, so the higher coins overlap those below.
        foreach (var (x, y) in new[] { (40f, 92f), (88f, 92f), (64f, 90f), (52f, 64f), (78f, 64f), (64f, 40f) })
        {
            var c = new Vector2(x, y);
            p.Shape(q => Sdf.Circle(q, c, 26), Hex("#FFE066"), Hex("#F5A300"), Rim, 4);
            p.Fill(q => Sdf.Ring(q, c, 16, 4), Hex("#E39B00"));
        }
    }

    public static void Income(BitmapPainter p)
    {
        for (var i = 0; i < 4; i++)
        {
            // Stacks from the bottom up, at y 100, 84, 68 and 52. Each coin is 24 units tall but
            // only 16 apart, so the next one covers the back of the one before.
            var y = 100 - (i * 16);
            p.Shape(q => Sdf.Ellipse(q, new Vector2(52, y), new Vector2(34, 12)), Hex("#FFE066"), Hex("#E39B00"), Rim, 4);
        }

        Vector2[] arrow = [new(96, 16), new(120, 46), new(104, 46), new(104, 84), new(88, 84), new(88, 46), new(72, 46)];
        p.Shape(q => Sdf.Polygon(q, arrow) - 2, Hex("#8DE06A"), Hex("#3FA33A"), Rim, 4);
    }

    public static void Chest(BitmapPainter p, bool open)
    {
        var wood = Hex("#C7782E");
        var woodDark = Hex("#8A4A1C");
        var gold = Hex("#FFD447");
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 86), new Vector2(50, 28), 8), wood, woodDark, Rim, 5);
        // The open lid is raised to rows 14 to 46, which leaves a gap above the box for the gold.
        // The closed lid covers rows 32 to 68 and overlaps the box, which starts at 58.
        if (open)
        {
            // Painted after the box and before the lid, so the gold covers the box's upper edge
            // and the lid covers the gold.
            p.Fill(q => Sdf.Ellipse(q, new Vector2(64, 58), new Vector2(40, 12)), gold);
            p.Circle(new Vector2(48, 52), 8, Hex("#FFF0A0"));
            p.Circle(new Vector2(78, 54), 7, Hex("#FFF0A0"));
            p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 30), new Vector2(50, 16), 8), Hex("#D98B3E"), wood, Rim, 5);
        }
        else
        {
            p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 50), new Vector2(50, 18), 10), Hex("#D98B3E"), wood, Rim, 5);
        }

        // The lock sits over the seam at y 66 while closed and moves to the front of the box, at
        // 86, when open.
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, open ? 86 : 66), new Vector2(10, 12), 3), gold, Hex("#D89A00"), Rim, 3);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(64, 86), new Vector2(46, 2), 1), Darker(woodDark));
    }

    public static void Gift(BitmapPainter p)
    {
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 80), new Vector2(44, 36), 8), Hex("#FF6B8B"), Hex("#D93A5E"), Rim, 5);
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 46), new Vector2(50, 12), 6), Hex("#FF8FA8"), Hex("#E24B6D"), Rim, 5);
        // One strip from row 38 to 118 crosses both lid and box, so it has to follow them.
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(64, 78), new Vector2(8, 40), 0), Hex("#FFD447"));
        p.Shape(q => MathF.Min(Sdf.Ring(q, new Vector2(50, 24), 12, 7), Sdf.Ring(q, new Vector2(78, 24), 12, 7)), Hex("#FFD447"), Hex("#E0A800"), Rim, 3);
    }

    public static void Video(BitmapPainter p)
    {
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(56, 64), new Vector2(40, 30), 10), Hex("#8DE06A"), Hex("#3FA33A"), Rim, 5);
        Vector2[] lens = [new(92, 64), new(120, 40), new(120, 88)];
        p.Shape(q => Sdf.Polygon(q, lens) - 2, Hex("#8DE06A"), Hex("#3FA33A"), Rim, 5);
        Vector2[] play = [new(46, 48), new(46, 80), new(72, 64)];
        p.Fill(q => Sdf.Polygon(q, play) - 2, Color.White);
    }

    public static void Loading(BitmapPainter p)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Opacity climbs evenly from 0.25 for the first spoke to 1 for the eighth, which makes
            // a still picture look like a turning one. The float factor keeps the division by 7
            // from being a whole-number one.
            var alpha = 0.25f + (0.75f * i / 7f);
            p.Capsule(C + (dir * 28), C + (dir * 48), 7, new Color(1f, 1f, 1f, alpha));
        }
    }

    public static void Gear(BitmapPainter p)
    {
        float Shape(Vector2 q)
        {
            var d = Sdf.Circle(q, C, 40);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Teeth start at radius 36, inside the disc of 40, so they join it without a gap,
                // and they end at 52 + 9 = 61, still within the picture.
                d = MathF.Min(d, Sdf.Capsule(q, C + (dir * 36), C + (dir * 52), 9));
            }

            // Negating the hole's distance makes its inside count as outside, and MathF.Max then
            // cuts it from the gear. The rim follows the hole too, as it is part of the same
            // shape.
            return MathF.Max(d, -Sdf.Circle(q, C, 17));
        }

        p.Shape(Shape, Hex("#E4E8F0"), Hex("#9AA3B8"), Rim, 5);
    }

    public static void Close(BitmapPainter p)
    {
        p.Shape(q => Sdf.Circle(q, C, 56), Hex("#FF7A6B"), Hex("#D93B30"), Rim, 5);
        p.Fill(q => MathF.Min(Sdf.Capsule(q, new Vector2(44, 44), new Vector2(84, 84), 9), Sdf.Capsule(q, new Vector2(84, 44), new Vector2(44, 84), 9)), Color.White);
    }

    public static void Check(BitmapPainter p)
    {
        float Mark(Vector2 q) => MathF.Min(Sdf.Capsule(q, new Vector2(30, 66), new Vector2(54, 90), 11), Sdf.Capsule(q, new Vector2(54, 90), new Vector2(100, 38), 11));
        // Fill draws no rim, so the mark is painted first in the rim colour, grown by 5 units, and
        // then again at its own size on top.
        p.Fill(q => Mark(q) - 5, Rim);
        // The colour is worked out per point from its height: at y 64 it is halfway between the
        // two greens.
        p.Fill(Mark, p2 => Color.Lerp(Hex("#9BF06E"), Hex("#3FB23A"), p2.Y / 128f));
    }

    public static void Sound(BitmapPainter p)
    {
        Vector2[] speaker = [new(22, 48), new(44, 48), new(70, 24), new(70, 104), new(44, 80), new(22, 80)];
        p.Shape(q => Sdf.Polygon(q, speaker) - 3, Color.White, Hex("#D8DCE8"), Rim, 5);
        // The term 78 - q.X is positive left of x 78, so only the right part of the ring remains.
        // Both waves share the centre (70, 64), which keeps them parallel.
        p.Fill(q => MathF.Max(Sdf.Ring(q, new Vector2(70, 64), 22, 8), 78 - q.X), Color.White);
        p.Fill(q => MathF.Max(Sdf.Ring(q, new Vector2(70, 64), 42, 8), 82 - q.X), Color.White);
    }

    public static void Vibration(BitmapPainter p)
    {
        p.Shape(q => Sdf.RoundedBox(q, C, new Vector2(26, 46), 10), Color.White, Hex("#D8DCE8"), Rim, 5);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(64, 60), new Vector2(16, 30), 3), Hex("#6BB8FF"));
        foreach (var x in new[] { 18f, 110f })
        {
            p.Capsule(new Vector2(x, 44), new Vector2(x, 84), 4, Color.White);
        }
    }

    /// <summary>A screen with its four corners pushed out.</summary>
    public static void FullScreen(BitmapPainter p)
    {
        p.Shape(q => Sdf.RoundedBox(q, C, new Vector2(34, 26), 6), Color.White, Hex("#D8DCE8"), Rim, 5);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The signs choose the corner and also turn its two arms inwards. For (-1, -1) the
            // corner is (10, 18), with arms to (28, 18) and (10, 36).
            var corner = C + new Vector2(x * 54, y * 46);
            p.Capsule(corner, corner - new Vector2(x * 18, 0), 5, Color.White);
            p.Capsule(corner, corner - new Vector2(0, y * 18), 5, Color.White);
        }
    }

    public static void Cart(BitmapPainter p)
    {
        Vector2[] basket = [new(28, 36), new(112, 36), new(100, 80), new(40, 80)];
        p.Shape(q => Sdf.Polygon(q, basket) - 3, Hex("#FFD05A"), Hex("#F09A00"), Rim, 5);
        p.Capsule(new Vector2(10, 24), new Vector2(28, 24), 5, Rim);
        p.Circle(new Vector2(48, 100), 10, Rim);
        p.Circle(new Vector2(94, 100), 10, Rim);
    }

    public static void Play(BitmapPainter p)
    {
        Vector2[] tri = [new(40, 24), new(40, 104), new(106, 64)];
        p.Shape(q => Sdf.Polygon(q, tri) - 6, Color.White, Hex("#E0E4EE"), Rim, 5);
    }

    public static void Star(BitmapPainter p)
    {
        p.Shape(q => Sdf.Star(q, new Vector2(64, 68), 58, 26, 5) - 4, Hex("#FFE45C"), Hex("#F5A300"), Rim, 5);
        p.Fill(q => Sdf.Ellipse(q, new Vector2(54, 46), new Vector2(10, 5)), Shine);
    }

    public static void Lock(BitmapPainter p)
    {
        // Adding 100 below y 56 pushes those points far outside the ring, so only the arch
        // remains. The body, painted later from row 52 down, hides the cut ends.
        p.Fill(q => Sdf.Ring(q, new Vector2(64, 48), 24, 12) + (q.Y > 56 ? 100 : 0), Rim);
        // A thinner ring on the same radius leaves the darker one visible on both sides as an
        // outline.
        p.Fill(q => Sdf.Ring(q, new Vector2(64, 48), 24, 6) + (q.Y > 56 ? 100 : 0), Hex("#C4CAD8"));
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 82), new Vector2(40, 30), 8), Hex("#FFD05A"), Hex("#E09000"), Rim, 5);
        p.Circle(new Vector2(64, 78), 7, Rim);
        p.Capsule(new Vector2(64, 80), new Vector2(64, 94), 4, Rim);
    }

    public static void Speed(BitmapPainter p)
    {
        Vector2[] bolt = [new(72, 8), new(30, 72), new(60, 72), new(50, 120), new(98, 52), new(68, 52)];
        p.Shape(q => Sdf.Polygon(q, bolt) - 3, Hex("#FFF07A"), Hex("#FFB300"), Rim, 5);
    }

    public static void Capacity(BitmapPainter p)
    {
        for (var i = 0; i < 3; i++)
        {
            // Places the plates at y 96, 70 and 44, lowest first, so that an upper plate lies over
            // the one below it.
            var y = 96 - (i * 26);
            p.Shape(q => Sdf.Ellipse(q, new Vector2(64, y), new Vector2(52, 14)), Color.White, Hex("#C9D0E0"), Rim, 5);
            p.Fill(q => Sdf.Ellipse(q, new Vector2(64, y - 2), new Vector2(32, 6)), Hex("#E8ECF4"));
        }
    }

    public static void Knife(BitmapPainter p)
    {
        Vector2[] blade = [new(20, 110), new(84, 30), new(104, 22), new(100, 44), new(36, 118)];
        p.Shape(q => Sdf.Polygon(q, blade) - 2, Color.White, Hex("#A9B2C6"), Rim, 5);
        // Painted after the blade so that the handle covers the blade's upper end.
        p.Shape(q => Sdf.Capsule(q, new Vector2(92, 34), new Vector2(114, 12), 9), Hex("#B5733A"), Hex("#7A4620"), Rim, 5);
    }
}
