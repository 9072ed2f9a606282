using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>A line of text in Raylib's built-in font, asked for afresh each frame (titles, frame rates).</summary>
public sealed class TextOverlay : IOverlayRenderer
{
    private readonly Func<World, string> _text;

    public TextOverlay(Func<World, string> text, Vector2 position, int fontSize = 20, Color? color = null)
    {
        _text = text;
        Position = position;
        FontSize = fontSize;
        Color = color ?? Color.White;
    }

    public Vector2 Position { get; set; }

    public int FontSize { get; set; }

    public Color Color { get; set; }

    public void Draw(World world)
        => Raylib_cs.Raylib.DrawText(_text(world), (int)Position.X, (int)Position.Y, FontSize, SceneRenderer.ToRaylib(Color));
}
