/*
 * Makes small pictures that are cut in nine when drawn, so one bitmap serves widgets of many
 * sizes. The border given to each Sprite marks the strips kept unstretched, and it must be at
 * least as wide as the rounded corners or they would distort. Button and Panel get their depth
 * from stacked boxes, where the lower one shows beneath the face.
 */
namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>Sliced pictures for buttons, panels and bars: rounded, rimmed, with a lighter top.</summary>
internal static class PanelSprites
{
    /// <summary>
    /// GameSprites builds one button picture per entry and puts the name in its path.
    /// </summary>
    public static readonly (string Name, Color Colour)[] ButtonColours =
    [
        ("green", Hex("#5BCB4A")),
        ("orange", Hex("#FF9F2E")),
        ("blue", Hex("#3E9BFF")),
        ("red", Hex("#FF5A4E")),
        ("purple", Hex("#A66BFF")),
        ("grey", Hex("#A3A9B8")),
    ];

    public static Sprite Button(string name, Color colour)
    {
        var b = new Bitmap(96, 96);
        var p = new BitmapPainter(b);
        var body = new Vector2(48, 46);
        // A darker base under the face gives the pressable look.
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 52), new Vector2(44, 40), 26), Rim);
        // This base covers rows 16 to 88 and the face above it rows 12 to 80, so 8 darker rows
        // remain visible as the button's lower edge.
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 52), new Vector2(40, 36), 22), Darker(colour, 0.72f));
        // The rim width is 0 because the first fill already made the rim. The last two numbers, 12
        // and 80, are the face's top and bottom rows, between which the colour shades.
        p.Shape(q => Sdf.RoundedBox(q, body, new Vector2(40, 34), 22), Lighter(colour), colour, Rim, 0, 12, 80);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 24), new Vector2(28, 5), 5), new Color(1f, 1f, 1f, 0.35f));
        // The outer corners end at 4 + 26 = 30, inside the border of 32. That leaves a middle of
        // 32×32 to stretch.
        return new Sprite(name, b, border: new Vector4(32, 32, 32, 32));
    }

    public static Sprite Panel(string name, Color colour, Color edge)
    {
        var b = new Bitmap(96, 96);
        var p = new BitmapPainter(b);
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 48), new Vector2(46, 46), 28), Rim with { A = 0.9f });
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 48), new Vector2(42, 42), 24), edge);
        // Ends at row 84 while the edge layer reaches 90, which leaves a 6-row lip in the edge
        // colour.
        p.Fill(q => Sdf.RoundedBox(q, new Vector2(48, 45), new Vector2(42, 39), 24), colour);
        return new Sprite(name, b, border: new Vector4(34, 34, 34, 34));
    }

    public static Sprite Bar(string name, Color colour)
    {
        var b = new Bitmap(64, 40);
        var p = new BitmapPainter(b);
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(32, 20), new Vector2(30, 18), 18), Lighter(colour), colour, Rim, 3, 2, 38);
        // The borders take 20 + 20 of the 40 rows, so no middle is left in height: the bar is made
        // to stretch in width, 24 columns of it.
        return new Sprite(name, b, border: new Vector4(20, 20, 20, 20));
    }

    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.35f);
}
