namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>Previews of the chef's skins: a bust in the skin's colours, or its dark outline with a question mark while hidden.</summary>
internal static class SkinIcons
{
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
