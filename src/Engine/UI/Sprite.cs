using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// A region of a bitmap used as a picture, with optional borders (left, bottom, right, top in
/// pixels) that stay unscaled when the sprite is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Bitmap bitmap, Rect? region = null, Vector4 border = default)
    {
        Name = name;
        Bitmap = bitmap;
        Region = region ?? new Rect(0, 0, bitmap.Width, bitmap.Height);
        Border = border;
    }

    public string Name { get; }

    public Bitmap Bitmap { get; }

    /// <summary>The region of the bitmap in pixels, y from the top.</summary>
    public Rect Region { get; }

    /// <summary>Left, bottom, right, top borders in pixels.</summary>
    public Vector4 Border { get; }

    public float Width => Region.Width;

    public float Height => Region.Height;

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Name;
}
