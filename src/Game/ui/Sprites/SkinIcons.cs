namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>Previews of the chef's skins: a bust in the skin's colours, or its dark outline with a question mark while hidden.</summary>
internal static class SkinIcons
{
    /// <summary>The skins of the configuration by name, in coat, hat and skin colours.</summary>
    public static readonly (string Name, (Color Coat, Color Hat, Color Skin) Colours)[] Palettes =
    [
        ("Bistro", (Hex("#2B2F3A"), Color.White, Hex("#FFD2A6"))),
        ("Baker", (Color.White, Hex("#F3E2C0"), Hex("#F2B98A"))),
        ("Farmer", (Hex("#6BD66B"), Hex("#E8C15A"), Hex("#C68A5C"))),
        ("Barbecue", (Hex("#D93B30"), Hex("#222630"), Hex("#FFD2A6"))),
        ("Pirate", (Hex("#8A2B2B"), Hex("#1E1E28"), Hex("#E0A878"))),
        ("Sushi", (Color.White, Hex("#FF4D6D"), Hex("#FFD9B0"))),
        ("Space", (Hex("#4DA3FF"), Hex("#D8E6FF"), Hex("#FFD2A6"))),
        ("Royal", (Hex("#7B4DFF"), Hex("#FFD447"), Hex("#F2B98A"))),
        ("Golden", (Hex("#FFC933"), Hex("#FFE680"), Hex("#FFD2A6"))),
    ];

    public static void Chef(BitmapPainter p, (Color Coat, Color Hat, Color Skin) palette, bool hidden)
    {
        var shadow = new Color(0.22f, 0.24f, 0.32f);
        Color Tone(Color c) => hidden ? shadow : c;
        // The shoulders end above the picture's last rows: paint there would bleed into the top edge when the icon is scaled.
        p.Shape(q => Sdf.RoundedBox(q, new Vector2(64, 102), new Vector2(46, 22), 20), Tone(palette.Coat), Tone(Darker(palette.Coat, 0.8f)), Rim, 5);
        p.Shape(q => Sdf.Circle(q, new Vector2(64, 66), 28), Tone(palette.Skin), Tone(Darker(palette.Skin, 0.85f)), Rim, 5);
        float Hat(Vector2 q) => MathF.Min(
            MathF.Min(Sdf.Circle(q, new Vector2(46, 28), 16), Sdf.Circle(q, new Vector2(82, 28), 16)),
            MathF.Min(Sdf.Circle(q, new Vector2(64, 20), 18), Sdf.RoundedBox(q, new Vector2(64, 40), new Vector2(24, 8), 3)));
        p.Shape(Hat, Tone(palette.Hat), Tone(Darker(palette.Hat, 0.85f)), Rim, 5);
        if (hidden)
        {
            // The question mark: an arc open at its lower left, a stem and a dot.
            p.Fill(q => MathF.Max(Sdf.Ring(q, new Vector2(64, 58), 11, 6), q.X < 62 && q.Y > 58 ? 100f : -100f), Color.White);
            p.Capsule(new Vector2(64, 70), new Vector2(64, 74), 3.5f, Color.White);
            p.Circle(new Vector2(64, 84), 4f, Color.White);
        }
        else
        {
            p.Circle(new Vector2(54, 64), 4, Rim);
            p.Circle(new Vector2(74, 64), 4, Rim);
            p.Fill(q => MathF.Max(Sdf.Ring(q, new Vector2(64, 72), 9, 4), 72 - q.Y), Rim);
        }
    }
}
