/*
 * Turns the canvas's paint calls into Raylib draws, converting rectangles and colours through the
 * ToRl helpers. Text calls pick an atlas through Face, which loads the fonts on first use; bitmap
 * calls go through TextureOf, which caches one texture per bitmap object. Clips form a stack whose
 * top is the scissor in force, so each PushClip needs its PopClip. Textures and atlases live until
 * Dispose, which must run while the GL context still exists.
 */
using System.Numerics;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using UiRect = PlatterRush.Engine.UI.Rect;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// Draws the canvas with Raylib inside BeginDrawing/EndDrawing: panels as rounded rectangles
/// with soft shadows, bitmaps uploaded to textures when first drawn (again when they change),
/// text glyph by glyph from the interface font's atlases. Needs the window's GL context.
/// </summary>
public sealed unsafe class RaylibCanvasPainter : ICanvasPainter, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two bitmaps with equal pixels get a texture each. Version is
    /// the bitmap's version at its last upload.
    /// </summary>
    private readonly Dictionary<Bitmap, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds rectangles already cut to their parents, so the top one alone is the whole clip.
    /// </summary>
    private readonly Stack<UiRect> _clips = new();
    private FontAtlas? _regular;
    private FontAtlas? _bold;
    private FontAtlas? _italic;
    /// <summary>
    /// Set by LoadFonts, so it means something only after Face has run once.
    /// </summary>
    private bool _fakeBold;

    public float LineHeight => 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float size, FontStyle style)
    {
        // Face must come before the _fakeBold test, because the first call loads the fonts and
        // sets that flag. Imitated bold adds 2% of the size per character: 10 characters at size
        // 20 come out 4 wider.
        var width = Face(style).Width(text, size);
        return _fakeBold && (style & FontStyle.Bold) != 0 ? width + (text.Length * size * 0.02f) : width;
    }

    public void FillRect(UiRect rect, PlatterRush.Engine.Color color) => Rl.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void FillRoundedRect(UiRect rect, float radius, PlatterRush.Engine.Color color)
    {
        // Corners of half a pixel or less, zero and negative radii included, are drawn square.
        if (radius <= 0.5f)
        {
            FillRect(rect, color);
            return;
        }

        Rl.DrawRectangleRounded(ToRl(rect), Roundness(rect, radius), Segments(radius), ToRl(color));
    }

    public void DrawRoundedOutline(UiRect rect, float radius, float thickness, PlatterRush.Engine.Color color)
    {
        if (thickness <= 0f)
        {
            return;
        }

        // The line is drawn inside the edge, so an outline never grows the panel.
        var inner = rect.Inset(thickness, thickness, thickness, thickness);
        var r = MathF.Max(0f, radius - thickness);
        // The corner radius shrinks with the inset: radius 8 and thickness 2 give 6. The 0.01
        // floor keeps the roundness above zero for a non-empty rectangle even when the thickness
        // uses up the radius.
        Rl.DrawRectangleRoundedLinesEx(ToRl(inner), Roundness(inner, MathF.Max(r, 0.01f)), Segments(radius), thickness, ToRl(color));
    }

    public void DrawShadow(UiRect rect, float radius, float softness, PlatterRush.Engine.Color color)
    {
        // Stacked translucent rounded rectangles, widest first: a cheap blur that software GL draws fast.
        const int steps = 6;
        // The alpha is shared out over the layers, which all overlap in the middle. Blending keeps
        // their sum below the colour's own alpha: 0.6 becomes six layers of 0.1, about 0.47
        // together.
        var stepAlpha = color.A / steps;
        for (var i = steps; i >= 1; i--)
        {
            // Softness 12 grows the layers by 6, 5, 4, 3, 2 and 1 on each side. The radius grows
            // by the same amount, so the corners stay concentric.
            var grow = softness * i / steps * 0.5f;
            var r = rect.Inset(-grow, -grow, -grow, -grow);
            FillRoundedRect(r, radius + grow, color with { A = stepAlpha });
        }
    }

    public void DrawBitmap(Bitmap bitmap, UiRect source, UiRect dest, PlatterRush.Engine.Color tint, float rotationDegrees)
    {
        var texture = TextureOf(bitmap);
        // Raylib places the origin point at the rectangle's X and Y and rotates about it. Passing
        // the centre there, with half the size as origin, turns the bitmap about its own middle
        // and leaves it at dest when the angle is 0.
        var d = new Rectangle(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f), dest.Width, dest.Height);
        Rl.DrawTexturePro(texture, ToRl(source), d, new Vector2(dest.Width * 0.5f, dest.Height * 0.5f), rotationDegrees, ToRl(tint));
    }

    public void DrawTriangles(Bitmap bitmap, ReadOnlySpan<PaintVertex> vertices, PlatterRush.Engine.Color tint)
    {
        var texture = TextureOf(bitmap);
        var c = ToRl(tint);
        // Each triangle goes as a quad with its last corner twice: quads are the mode the rest of
        // the 2D drawing uses, so the batch keeps the texture (a mode change would reset it).
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // One or two vertices left over after the last full triangle are ignored.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var d = vertices[i + 2];
            // Raylib keeps counter-clockwise triangles (on screen, y down); turn the others round.
            var cross = ((b.Position.X - a.Position.X) * (d.Position.Y - a.Position.Y)) - ((d.Position.X - a.Position.X) * (b.Position.Y - a.Position.Y));
            // With y down, a positive cross product means clockwise on screen: (0,0), (1,0), (0,1)
            // gives 1, so its last two corners are swapped. Without this, back-face culling would
            // drop the triangle.
            if (cross > 0)
            {
                (b, d) = (d, b);
            }

            Vertex(a);
            Vertex(b);
            Vertex(d);
            Vertex(d);
        }

        Rlgl.End();
        // Lets go of the bitmap's texture so that later shapes do not sample it.
        Rlgl.SetTexture(0);
    }

    public void DrawRenderTexture(RenderTexture texture, UiRect uv, UiRect dest, PlatterRush.Engine.Color tint)
    {
        Texture2D tex;
        var flip = true; // GL render targets are stored bottom row first
        switch (texture.HostHandle)
        {
            case null:
                return; // nothing has rendered into it yet
            case RenderTexture2D rt:
                tex = rt.Texture;
                break;
            case Texture2D t:
                tex = t;
                flip = false;
                break;
            default:
                // Any other handle type is left to RaylibRenderTarget; a texture found there is
                // still flipped.
                if (!RaylibRenderTarget.TryGet(texture, out tex))
                {
                    return;
                }

                break;
        }

        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
        if (flip)
        {
            // Measures the source from the other end, and the negative height makes Raylib read it
            // upside down. For a texture 100 high, the top quarter (Y 0, height 25) becomes Y 75,
            // height -25.
            src = new Rectangle(src.X, tex.Height - src.Y - src.Height, src.Width, -src.Height);
        }

        Rl.DrawTexturePro(tex, src, ToRl(dest), Vector2.Zero, 0f, ToRl(tint));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, FontStyle style, float spacing, PlatterRush.Engine.Color color)
    {
        var face = Face(style);
        var c = ToRl(color);
        face.Draw(text, position, size, spacing, c);
        if (_fakeBold && (style & FontStyle.Bold) != 0)
        {
            // Imitates bold with a second pass shifted right by 4% of the size. The shift is at
            // least one pixel, since the atlas rounds positions and a smaller one could vanish:
            // size 16 would give 0.64 and uses 1, size 50 uses 2.
            face.Draw(text, position + new Vector2(MathF.Max(1f, size * 0.04f), 0f), size, spacing, c);
        }
    }

    public void PushClip(UiRect rect)
    {
        if (_clips.Count > 0)
        {
            // Cutting to the parent keeps a nested clip from showing anything outside it, as
            // Raylib has just one scissor rectangle at a time.
            rect = rect.Intersect(_clips.Peek());
        }

        _clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            // Raylib does not remember the earlier scissor, so the parent's is set again.
            Scissor(_clips.Peek());
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Rl.UnloadTexture(texture);
        }

        // Emptied so that a second Dispose does not unload the same textures again.
        _textures.Clear();
        _regular?.Dispose();
        _bold?.Dispose();
        _italic?.Dispose();
    }

    private static void Vertex(PaintVertex v)
    {
        // The texture coordinate goes first, because Vertex2f stores the vertex with whichever
        // coordinate is current.
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void Scissor(UiRect r)
        => Rl.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(MathF.Max(0, r.Width)), (int)MathF.Ceiling(MathF.Max(0, r.Height)));

    /// <summary>
    /// Raylib takes corner roundness as a fraction of half the shorter side. Radius 10 on a 100 by
    /// 40 rectangle gives 20 / 40 = 0.5; larger radii stop at 1, fully round ends, and an empty
    /// rectangle gives 0.
    /// </summary>
    private static float Roundness(UiRect rect, float radius)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        return shortest <= 0 ? 0f : Math.Clamp(2f * radius / shortest, 0f, 1f);
    }

    /// <summary>
    /// Segments per corner: radius 20 gives 10, anything below 14 gives 6, and 48 or more gives 24.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

    private static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Raylib_cs.Color ToRl(PlatterRush.Engine.Color c)
    {
        // Clamping comes first, as a channel outside 0 to 1 would not fit a byte; adding 0.5
        // rounds to nearest, so 0.5 becomes 128.
        static byte B(float f) => (byte)(Math.Clamp(f, 0f, 1f) * 255f + 0.5f);
        return new Raylib_cs.Color(B(c.R), B(c.G), B(c.B), B(c.A));
    }

    private FontAtlas Face(FontStyle style)
    {
        if (_regular is null)
        {
            LoadFonts();
        }

        // Bold is tried before italic, so text that is both gets the upright bold face. A style
        // without a face of its own falls through to the regular one.
        if ((style & FontStyle.Bold) != 0 && _bold is not null)
        {
            return _bold;
        }

        if ((style & FontStyle.Italic) != 0 && _italic is not null)
        {
            return _italic;
        }

        return _regular!;
    }

    private void LoadFonts()
    {
        var (regular, bold, italic) = FontLocator.Find();
        _regular = new FontAtlas(regular);
        // True when no file was found and also when the one found is empty or cannot be opened.
        if (_regular.IsBuiltIn)
        {
            Log.Info("No TTF font found (DejaVu Sans, Liberation Sans, Noto Sans, Segoe UI, Arial); texts use Raylib's built-in font.");
        }
        else
        {
            Log.Info($"Interface font: {regular}");
        }

        _bold = bold is null ? null : new FontAtlas(bold);
        _italic = italic is null ? null : new FontAtlas(italic);
        _fakeBold = _bold is null;
    }

    private Texture2D TextureOf(Bitmap bitmap)
    {
        if (_textures.TryGetValue(bitmap, out var entry))
        {
            if (entry.Version != bitmap.Version)
            {
                fixed (byte* pixels = bitmap.Pixels)
                {
                    // Overwrites the existing texture at the size it was created with, so the
                    // bitmap must still have that width and height.
                    Rl.UpdateTexture(entry.Texture, pixels);
                }

                _textures[bitmap] = (entry.Texture, bitmap.Version);
            }

            return entry.Texture;
        }

        Texture2D texture;
        fixed (byte* pixels = bitmap.Pixels)
        {
            // The image only borrows the pinned pixels while they are uploaded, so it must not be
            // passed to UnloadImage, which would free memory Raylib does not own.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Rl.LoadTextureFromImage(image);
        }

        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures[bitmap] = (texture, bitmap.Version);
        return texture;
    }
}
