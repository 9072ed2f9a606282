/*
 * Paints the flags by stacking flat fills on one rounded card, back to front, so a later fill
 * covers an earlier one. The functions passed to the painter return a distance that is negative
 * inside a shape: MathF.Max with Inside cuts a shape to the card, and MathF.Min joins two shapes.
 * The striped flags all go through Stripes, while the other two start with Clip for the ground
 * colour. Rim comes last in both routes, because it must lie over the ends of the bands.
 */
namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>Flags of the languages, on 128×88 rounded cards.</summary>
internal static class FlagIcons
{
    /// <summary>
    /// Spans 4 to 124 across and 4 to 84 down, which leaves 4 units free on each side of the 128×88
    /// bitmap for the outer half of the rim.
    /// </summary>
    private static readonly Rect Card = new(4, 4, 120, 80);

    public static void English(BitmapPainter p)
    {
        Clip(p, Hex("#1F3F8F"));
        // White diagonals have a radius of 9 and the red ones above them 4, so 5 units of white
        // stay visible on either side.
        p.Fill(q => MathF.Max(Inside(q), Sdf.Capsule(q, new Vector2(4, 4), new Vector2(124, 84), 9)), Color.White);
        p.Fill(q => MathF.Max(Inside(q), Sdf.Capsule(q, new Vector2(124, 4), new Vector2(4, 84), 9)), Color.White);
        p.Fill(q => MathF.Max(Inside(q), Sdf.Capsule(q, new Vector2(4, 4), new Vector2(124, 84), 4)), Hex("#D22630"));
        p.Fill(q => MathF.Max(Inside(q), Sdf.Capsule(q, new Vector2(124, 4), new Vector2(4, 84), 4)), Hex("#D22630"));
        // MathF.Min joins the two bars into one cross before it is cut to the card.
        p.Fill(q => MathF.Max(Inside(q), MathF.Min(Sdf.RoundedBox(q, new Vector2(64, 44), new Vector2(60, 13), 0), Sdf.RoundedBox(q, new Vector2(64, 44), new Vector2(15, 40), 0))), Color.White);
        p.Fill(q => MathF.Max(Inside(q), MathF.Min(Sdf.RoundedBox(q, new Vector2(64, 44), new Vector2(60, 8), 0), Sdf.RoundedBox(q, new Vector2(64, 44), new Vector2(9, 40), 0))), Hex("#D22630"));
        Rim(p);
    }

    public static void Russian(BitmapPainter p) => Stripes(p, horizontal: true, Color.White, Hex("#1C57A5"), Hex("#D52B1E"));

    public static void Spanish(BitmapPainter p)
    {
        Clip(p, Hex("#C60B1E"));
        // The half height of 20 fills rows 24 to 64, half of the card, and leaves 20 rows of red
        // above and below.
        p.Fill(q => MathF.Max(Inside(q), Sdf.RoundedBox(q, new Vector2(64, 44), new Vector2(60, 20), 0)), Hex("#FFC400"));
        Rim(p);
    }

    public static void German(BitmapPainter p) => Stripes(p, horizontal: true, Hex("#1A1A1A"), Hex("#DD0000"), Hex("#FFCE00"));

    public static void French(BitmapPainter p) => Stripes(p, horizontal: false, Hex("#0055A4"), Color.White, Hex("#EF4135"));

    private static float Inside(Vector2 q) => Sdf.RoundedBox(q, Card.Center, Card.Size * 0.5f, 12);

    private static void Clip(BitmapPainter p, Color colour) => p.Fill(Inside, colour);

    private static void Rim(BitmapPainter p) => p.Fill(q => MathF.Abs(Inside(q)) - 2f, IconColors.Rim);

    private static void Stripes(BitmapPainter p, bool horizontal, Color a, Color b, Color c)
    {
        Color[] colours = [a, b, c];
        for (var i = 0; i < 3; i++)
        {
            var k = i;
            var band = horizontal
                ? new Rect(Card.X, Card.Y + (k * Card.Height / 3f), Card.Width, Card.Height / 3f)
                : new Rect(Card.X + (k * Card.Width / 3f), Card.Y, Card.Width / 3f, Card.Height);
            // Only edges shared with a neighbour grow, by half a unit, so that bands overlap and
            // no seam shows between them. The middle column, from 44 to 84, becomes 43.5 to 84.5.
            var grown = horizontal ? band.Inset(0, k == 0 ? 0 : -0.5f, 0, k == 2 ? 0 : -0.5f) : band.Inset(k == 0 ? 0 : -0.5f, 0, k == 2 ? 0 : -0.5f, 0);
            p.Fill(q => MathF.Max(Inside(q), Sdf.RoundedBox(q, grown.Center, grown.Size * 0.5f, 0)), colours[k]);
        }

        Rim(p);
    }
}
