using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// Text in the element's rectangle, with rich-text markup (see <see cref="RichText"/>),
/// alignment, word wrapping and auto sizing between two sizes. Layout is cached until the
/// text, its settings or its rectangle change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _content = string.Empty;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text with its markup.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Size in canvas units (points of the reference resolution).</summary>
    public float FontSize { get; set; } = 36f;

    public FontStyle FontStyle { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool EnableWordWrapping { get; set; } = true;

    public bool EnableAutoSizing { get; set; }

    public float FontSizeMin { get; set; } = 18f;

    public float FontSizeMax { get; set; } = 72f;

    public bool RichText { get; set; } = true;

    /// <summary>A multiple of the natural line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra space after every character, in canvas units.</summary>
    public float CharacterSpacing { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units; the casual look uses 2 to 4.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The layout as of the last draw or <see cref="ForceLayout"/>.</summary>
    public TextLayout Layout => _layout;

    /// <summary>The size actually used after auto sizing.</summary>
    public float RenderedFontSize => _layout.Size;

    public TextSettings Settings => new(FontSize, FontStyle, Alignment, EnableWordWrapping, EnableAutoSizing, FontSizeMin, FontSizeMax, RichText, LineSpacing, CharacterSpacing);

    /// <summary>Lays the text out now with a measurer (the canvas's, when drawn).</summary>
    public TextLayout ForceLayout(ITextMeasurer measurer)
    {
        var rect = RectTransform.Rect;
        _layout.Update(_content, Settings, rect.Width, rect.Height, measurer);
        return _layout;
    }

    protected internal override void Paint(in PaintContext context)
    {
        var painter = context.Painter;
        ForceLayout(painter);
        if (_layout.Runs.Count == 0)
        {
            return;
        }

        var rt = RectTransform;
        var unit = rt.CanvasScale * context.Scale;
        var topLeft = context.ToScreen(new Vector2(rt.CanvasRect.X, rt.CanvasRect.YMax));
        var baseColor = Tinted(Color, context);
        var outline = OutlineColor.A > 0f && OutlineWidth > 0f ? Tinted(OutlineColor, context) : Color.Clear;
        var outlinePx = OutlineWidth * unit.Y;
        var plain = _layout.Plain.AsSpan();
        var runs = _layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var pos = topLeft + new Vector2(run.X * unit.X, run.Y * unit.Y);
            var size = run.Size * unit.Y;
            if (run.Sprite is not null)
            {
                if (SpriteRegistry.FindForText(run.Sprite) is { } sprite)
                {
                    var tint = run.Color is { } rc ? Tinted(rc, context) with { A = baseColor.A } : Color.White with { A = baseColor.A };
                    painter.DrawBitmap(sprite.Bitmap, sprite.Region, new Rect(pos.X, pos.Y, run.Width * unit.X, size), tint, 0f);
                }

                continue;
            }

            var text = plain.Slice(run.Start, run.Length);
            var color = run.Color is { } c ? Tinted(c, context) with { A = c.A * baseColor.A } : baseColor;
            var style = run.Style | FontStyleOf(run.Font);
            var spacing = run.Spacing * unit.X;
            if (outline.A > 0f)
            {
                var o = outline with { A = outline.A * color.A };
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outlinePx;
                    painter.DrawText(text, pos + offset, size, style, spacing, o);
                }
            }

            painter.DrawText(text, pos, size, style, spacing, color);
        }
    }

    /// <summary>Heavy display faces named in markup are shown with the bold face we have.</summary>
    private static FontStyle FontStyleOf(string? font)
        => font is not null && (font.Contains("Black", StringComparison.OrdinalIgnoreCase) || font.Contains("Bold", StringComparison.OrdinalIgnoreCase))
            ? FontStyle.Bold
            : FontStyle.Normal;
}
