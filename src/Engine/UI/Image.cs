using System.Numerics;

namespace PlatterRush.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>
/// A sprite, or a plain (optionally rounded) panel when there is none, over the element's
/// rectangle. Filled images show a part of the picture: horizontal and vertical fills from
/// the origin side (0 = left or bottom), radial fills about a corner (90: 0 bottom-left,
/// 1 top-left, 2 top-right, 3 bottom-right), an edge's middle (180: 0 bottom, 1 left, 2 top,
/// 3 right) or the centre (360: 0 bottom, 1 right, 2 top, 3 left), clockwise by default.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// One white pixel stands in for a missing sprite, so a filled image without one draws in its
    /// plain colour.
    /// </summary>
    private static readonly Bitmap White = MakeWhite();

    /// <summary>
    /// One buffer per thread, overwritten by each radial fill, so its contents count only from
    /// Build to the DrawTriangles call after it. Scratch creates it on first use, because an
    /// initializer would run for one thread only.
    /// </summary>
    [ThreadStatic]
    private static PaintVertex[]? _scratch;

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        // NaN is turned into 0 first, since Clamp would let it through.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for sliced borders and tiles.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for a panel without a sprite.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (y up) and how far it spreads.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -6f);

    public float ShadowSoftness { get; set; } = 12f;

    /// <summary>Sizes the element to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s)
        {
            // A 200 by 100 sprite at 2 pixels per unit gives an element of 100 by 50 units; that
            // holds when the anchors coincide.
            RectTransform.SizeDelta = new Vector2(s.Width, s.Height) / PixelsPerUnit;
        }
    }

    /// <summary>Below half a step of an 8-bit channel, a colour's alpha rounds to nothing on screen.</summary>
    public const float InvisibleAlpha = 0.5f / 255f;

    protected internal override void Paint(in PaintContext context)
    {
        var painter = context.Painter;
        var dest = context.ToScreen(RectTransform.CanvasRect);
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var color = Tinted(Color, context);
        var radius = CornerRadius * context.Scale;
        if (ShadowColor.A > 0f)
        {
            var offset = new Vector2(ShadowOffset.X, -ShadowOffset.Y) * context.Scale;
            var shadow = Tinted(ShadowColor, context);
            painter.DrawShadow(dest with { X = dest.X + offset.X, Y = dest.Y + offset.Y }, radius, ShadowSoftness * context.Scale, shadow);
        }

        // Too faint to reach a pixel (a touch area, a hit target): drawn, a software renderer
        // would still blend every pixel under it, the whole screen for a play area.
        var visible = color.A >= InvisibleAlpha;
        if (visible && Sprite is null && Type != ImageType.Filled)
        {
            if (radius > 0f)
            {
                painter.FillRoundedRect(dest, radius, color);
            }
            else
            {
                painter.FillRect(dest, color);
            }
        }
        else if (visible)
        {
            PaintSprite(context, dest, color);
        }

        if (OutlineColor.A > 0f && OutlineWidth > 0f)
        {
            painter.DrawRoundedOutline(dest, radius, OutlineWidth * context.Scale, Tinted(OutlineColor, context));
        }
    }

    private static Bitmap MakeWhite()
    {
        var b = new Bitmap(1, 1);
        b.SetPixel(0, 0, Color.White);
        return b;
    }

    private void PaintSprite(in PaintContext context, Rect dest, Color color)
    {
        var painter = context.Painter;
        var bitmap = Sprite?.Bitmap ?? White;
        var region = Sprite?.Region ?? new Rect(0, 0, 1, 1);
        switch (Type)
        {
            // A sliced sprite without a border fails this guard and is drawn by the default case,
            // stretched whole.
            case ImageType.Sliced when Sprite is { HasBorder: true } s:
                PaintSliced(painter, s, dest, color, context.Scale / PixelsPerUnit);
                break;
            case ImageType.Tiled when Sprite is { } s:
                PaintTiled(painter, s, dest, color, context.Scale / PixelsPerUnit);
                break;
            case ImageType.Filled:
                PaintFilled(painter, bitmap, region, dest, color);
                break;
            default:
                if (PreserveAspect && region.Width > 0 && region.Height > 0)
                {
                    dest = FitAspect(dest, region.Width / region.Height);
                }

                // Only this case passes on the element's rotation; the sliced, tiled and filled
                // ones draw upright.
                painter.DrawBitmap(bitmap, region, dest, color, -RectTransform.CanvasRotation);
                break;
        }
    }

    private static Rect FitAspect(Rect dest, float aspect)
    {
        // Too wide a rectangle loses width, otherwise height, and the rest is centred: 200 by 100
        // with aspect 1 becomes 100 by 100, moved right by 50.
        if (dest.Width / dest.Height > aspect)
        {
            var w = dest.Height * aspect;
            return dest with { X = dest.X + ((dest.Width - w) * 0.5f), Width = w };
        }

        var h = dest.Width / aspect;
        return dest with { Y = dest.Y + ((dest.Height - h) * 0.5f), Height = h };
    }

    private static void PaintSliced(ICanvasPainter painter, Sprite s, Rect dest, Color color, float pixelsPerSpritePixel)
    {
        // Border: left, bottom, right, top in sprite pixels; rows of the bitmap run from the top.
        var b = s.Border;
        var r = s.Region;
        var left = b.X * pixelsPerSpritePixel;
        var right = b.Z * pixelsPerSpritePixel;
        var top = b.W * pixelsPerSpritePixel;
        var bottom = b.Y * pixelsPerSpritePixel;
        // Borders shrink together when the rectangle is smaller than they are.
        var kx = left + right > dest.Width ? dest.Width / (left + right) : 1f;
        var ky = top + bottom > dest.Height ? dest.Height / (top + bottom) : 1f;
        // Borders of 30 and 30 in a width of 40 get a factor of 2/3, so each becomes 20 and
        // nothing is left for the middle. The two axes shrink independently.
        left *= kx;
        right *= kx;
        top *= ky;
        bottom *= ky;
        // Four cut lines per axis, on screen (dx, dy) and in the bitmap (sx, sy), bound a grid of
        // three by three cells. The bitmap cuts use the unshrunk borders, so a squeezed corner
        // still shows its whole picture.
        Span<float> dx = [dest.X, dest.X + left, dest.XMax - right, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + top, dest.YMax - bottom, dest.YMax];
        Span<float> sx = [r.X, r.X + b.X, r.XMax - b.Z, r.XMax];
        Span<float> sy = [r.Y, r.Y + b.W, r.YMax - b.Y, r.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var src = new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // Skips cells that have collapsed, such as the side of a zero border or a middle
                // squeezed out.
                if (d.Width > 0.01f && d.Height > 0.01f && src.Width > 0 && src.Height > 0)
                {
                    painter.DrawBitmap(s.Bitmap, src, d, color, 0f);
                }
            }
        }
    }

    private static void PaintTiled(ICanvasPainter painter, Sprite s, Rect dest, Color color, float pixelsPerSpritePixel)
    {
        var tileW = s.Width * pixelsPerSpritePixel;
        var tileH = s.Height * pixelsPerSpritePixel;
        // Tiles under a pixel would cost a huge number of draws, and a size of zero would never
        // advance the loops, so the sprite is stretched once instead.
        if (tileW < 1f || tileH < 1f)
        {
            painter.DrawBitmap(s.Bitmap, s.Region, dest, color, 0f);
            return;
        }

        // Tiles start at the top-left and the last ones may overhang: a width of 100 with tiles of
        // 30 takes four, and the clip cuts the fourth to 10.
        painter.PushClip(dest);
        for (var y = dest.Y; y < dest.YMax; y += tileH)
        {
            for (var x = dest.X; x < dest.XMax; x += tileW)
            {
                painter.DrawBitmap(s.Bitmap, s.Region, new Rect(x, y, tileW, tileH), color, 0f);
            }
        }

        painter.PopClip();
    }

    private void PaintFilled(ICanvasPainter painter, Bitmap bitmap, Rect region, Rect dest, Color color)
    {
        var amount = _fillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = FillOrigin == 1;
                var w = dest.Width * amount;
                // Bitmap and screen are cut by the same share, so the picture is uncovered and not
                // squashed: 0.25 of a 200 wide rectangle shows a quarter of the region on 50
                // pixels.
                var sw = region.Width * amount;
                var d = fromRight ? dest with { X = dest.XMax - w, Width = w } : dest with { Width = w };
                var s = fromRight ? region with { X = region.XMax - sw, Width = sw } : region with { Width = sw };
                painter.DrawBitmap(bitmap, s, d, color, 0f);
                return;
            }

            case FillMethod.Vertical:
            {
                // Origin 0 fills from the bottom, which is the end of the rows on screen.
                var fromTop = FillOrigin == 1;
                var h = dest.Height * amount;
                var sh = region.Height * amount;
                // From the bottom, 0.3 of a rectangle from y 0 to 100 covers 70 to 100.
                var d = fromTop ? dest with { Height = h } : dest with { Y = dest.YMax - h, Height = h };
                var s = fromTop ? region with { Height = sh } : region with { Y = region.YMax - sh, Height = sh };
                painter.DrawBitmap(bitmap, s, d, color, 0f);
                return;
            }
        }

        // Only radial methods get here. Build fills the buffer and returns how many vertices to
        // draw; the second Scratch call yields the same array.
        var count = RadialFan.Build(FillMethod, FillOrigin, amount, FillClockwise, Scratch(), dest, region, bitmap.Width, bitmap.Height);
        if (count > 0)
        {
            painter.DrawTriangles(bitmap, Scratch().AsSpan(0, count), color);
        }
    }

    private static PaintVertex[] Scratch() => _scratch ??= new PaintVertex[RadialFan.MaxVertices];
}
