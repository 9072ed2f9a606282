namespace PlatterRush.UI.Sprites;

using System.Numerics;
using PlatterRush.Engine.UI;
using PlatterRush.Engine.UI.Sprites;
using static PlatterRush.UI.Sprites.IconColors;

/// <summary>
/// The application's icon, drawn in code like every other picture: a plate with a sausage and a
/// carrot on a warm tile. It is drawn on a 128-unit grid and scaled to the size asked for, so the
/// window icon and the packaged PNG are one drawing.
/// </summary>
public static class AppIcon
{
    public const int PackagedSize = 256;

    /// <summary>The window's icon; window systems scale it, and it is drawn at every start.</summary>
    public const int WindowSize = 64;

    /// <exception cref="ArgumentOutOfRangeException">The size is below 16 pixels.</exception>
    public static Bitmap Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var bitmap = new Bitmap(size, size);
        var p = new BitmapPainter(bitmap);
        var s = size / 128f;
        Func<Vector2, float> Scaled(Func<Vector2, float> distance) => q => distance(q / s) * s;

        p.Shape(Scaled(q => Sdf.RoundedBox(q, new Vector2(64, 64), new Vector2(60, 60), 26)), Hex("#FFB347"), Hex("#F0643A"), Hex("#B8432A"), 3 * s);
        p.Fill(Scaled(q => Sdf.Circle(q, new Vector2(64, 70), 44)), Hex("#A8462E") with { A = 0.45f });
        p.Shape(Scaled(q => Sdf.Circle(q, new Vector2(64, 66), 42)), Hex("#FFFFFF"), Hex("#DDE3EC"), Hex("#8D96A8"), 2.5f * s);
        p.Ring(new Vector2(64, 66) * s, 30 * s, 2 * s, Hex("#C9D1DE"));
        p.Shape(Scaled(q => Sdf.Capsule(q, new Vector2(44, 74), new Vector2(80, 58), 10)), Hex("#E0604A"), Hex("#9E2F22"), Rim, 2.5f * s);
        p.Fill(Scaled(q => Sdf.Capsule(q, new Vector2(50, 67), new Vector2(70, 58), 2.5f)), Shine);
        p.Shape(Scaled(q => Sdf.Capsule(q, new Vector2(95, 70), new Vector2(104, 60), 3.5f)), Hex("#7BD34F"), Hex("#3E9A2A"), Rim, 1.5f * s);
        p.Shape(Scaled(q => Sdf.Capsule(q, new Vector2(99, 72), new Vector2(110, 68), 3.5f)), Hex("#7BD34F"), Hex("#3E9A2A"), Rim, 1.5f * s);
        p.Shape(Scaled(q => Sdf.Polygon(q, [new(64, 96), new(90, 64), new(102, 76)]) - 2), Hex("#FFA23A"), Hex("#E56A12"), Rim, 2 * s);
        return bitmap;
    }
}
