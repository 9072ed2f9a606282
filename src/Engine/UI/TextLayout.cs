/*
 * Update compares its input with the last one and, on a change, picks a font size and calls Build.
 * Build splits the text into spans, places their pieces as runs from the top-left corner, and
 * records where each line begins. Align then shifts those runs to their final positions and sets
 * Width and Height. With auto sizing, FitSize runs this whole pass once per trial size, so the
 * lists and the size properties hold trial results until the last Build in Update.
 */
using System.Text;

namespace PlatterRush.Engine.UI;

/// <summary>
/// Lays rich text out in a rectangle: words wrap at the width, lines stack at the measurer's
/// line height times the tallest size on the line, each line is aligned on its own. The
/// result is kept until the input changes, so unchanged texts cost nothing per frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<RichTextSpan> _spans = [];
    private readonly List<TextRun> _runs = [];
    /// <summary>
    /// FirstRun indexes _runs; a line ends where the next one begins, or at the end of _runs. Width
    /// leaves out trailing spaces.
    /// </summary>
    private readonly List<(int FirstRun, float Width, float Height)> _lines = [];
    private readonly StringBuilder _plainBuilder = new();
    /// <summary>
    /// Null until the first Update, so that call lays out even an empty string.
    /// </summary>
    private string? _source;
    private LayoutKey _key;

    /// <summary>
    /// This is the live list, which the next layout clears and refills, so a caller that needs the
    /// runs for longer must copy them.
    /// </summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    public string Plain { get; private set; } = string.Empty;

    /// <summary>The font size used, after auto sizing.</summary>
    public float Size { get; private set; }

    public float Width { get; private set; }

    /// <summary>
    /// Sum of the line heights, which may exceed the rectangle; FitSize compares it with the height
    /// available.
    /// </summary>
    public float Height { get; private set; }

    public int LineCount => _lines.Count;

    /// <summary>Lays out again only when something that affects the result changed; true when it did.</summary>
    public bool Update(string text, in TextSettings settings, float width, float height, ITextMeasurer measurer)
    {
        var key = new LayoutKey(settings, width, height, measurer);
        if (string.Equals(text, _source, StringComparison.Ordinal) && key.Equals(_key))
        {
            return false;
        }

        _source = text;
        _key = key;
        var size = settings.FontSize;
        if (settings.AutoSize)
        {
            size = FitSize(text, settings, width, height, measurer);
        }

        // Needed even after FitSize, whose last trial is often not the size it chose.
        Build(text, settings, size, width, height, measurer);
        return true;
    }

    /// <summary>
    /// Bisects, relying on every size below a fitting one to fit too. For 18 to 72 the first trial
    /// is 45; if that is too big the next is 31, otherwise 59.
    /// </summary>
    private float FitSize(string text, in TextSettings settings, float width, float height, ITextMeasurer measurer)
    {
        // Whole sizes between the bounds; the largest that fits wins, the minimum if none does.
        var low = (int)MathF.Ceiling(settings.MinSize);
        var high = (int)MathF.Floor(MathF.Max(settings.MaxSize, settings.MinSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            Build(text, settings, mid, width, height, measurer);
            // Width is tested as well because a single word wider than the rectangle is never
            // broken. The small tolerance absorbs float rounding.
            if (Height <= height + 0.01f && Width <= width + 0.01f)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best;
    }

    private void Build(string text, in TextSettings settings, float size, float width, float height, ITextMeasurer measurer)
    {
        Size = size;
        if (settings.RichText)
        {
            RichText.Parse(text, size, settings.Style, _spans, _plainBuilder);
        }
        else
        {
            _spans.Clear();
            _plainBuilder.Clear().Append(text);
            _spans.Add(new RichTextSpan(0, text.Length, settings.Style, null, size, 0f, null, null));
        }

        // Keeps the existing string when the characters are the same, so trial sizes and resizes
        // do not allocate a new one.
        if (!_plainBuilder.Equals(Plain.AsSpan()))
        {
            Plain = _plainBuilder.ToString();
        }

        _runs.Clear();
        _lines.Clear();
        var plain = Plain.AsSpan();
        var x = 0f;
        var lineStart = 0;
        var lineSize = 0f;
        var lineWidth = 0f;
        var y = 0f;
        var spacingExtra = settings.CharacterSpacing;
        var lineHeightFactor = measurer.LineHeight * settings.LineSpacing;

        void EndLine()
        {
            // A line with no size of its own, such as the one after a final line break or that of
            // an empty text, takes the base size and so still has height.
            var h = (lineSize > 0 ? lineSize : size) * lineHeightFactor;
            _lines.Add((lineStart, lineWidth, h));
            y += h;
            // Must follow the closing of the line: runs added from here on belong to the next one.
            lineStart = _runs.Count;
            x = 0f;
            lineSize = 0f;
            lineWidth = 0f;
        }

        foreach (var span in _spans)
        {
            var spacing = span.CharacterSpacing + spacingExtra;
            if (span.Sprite is not null)
            {
                // Pictures are laid out as squares with the span's font size as their side.
                var w = span.Size;
                if (settings.Wrap && x > 0 && x + w > width)
                {
                    EndLine();
                }

                _runs.Add(new TextRun(span.Start, 0, x, y, w, span.Size, span.Style, span.Color, 0f, span.Font, span.Sprite));
                x += w;
                lineWidth = x;
                lineSize = MathF.Max(lineSize, span.Size);
                continue;
            }

            var i = span.Start;
            var end = span.Start + span.Length;
            while (i < end)
            {
                var c = plain[i];
                if (c == '\n')
                {
                    // The break itself counts towards the height, so a blank line is as tall as
                    // the span it stands in.
                    lineSize = MathF.Max(lineSize, span.Size);
                    EndLine();
                    i++;
                    continue;
                }

                var j = i;
                var isSpace = c == ' ';
                // A piece is all spaces or has none, and stops at the span's end, so a word whose
                // markup changes midway becomes two pieces that are measured and wrapped
                // separately.
                while (j < end && plain[j] != '\n' && (plain[j] == ' ') == isSpace)
                {
                    j++;
                }

                var piece = plain[i..j];
                // Spacing follows every character including the last: 3 characters with spacing 2
                // add 6.
                var w = measurer.MeasureWidth(piece, span.Size, span.Style) + (spacing * piece.Length);
                if (isSpace)
                {
                    // Spaces at the start of a line are dropped. Others advance x but not
                    // lineWidth, so trailing spaces do not shift centred or right-aligned lines.
                    if (x > 0)
                    {
                        _runs.Add(new TextRun(i, j - i, x, y, w, span.Size, span.Style, span.Color, spacing, span.Font, null));
                        x += w;
                    }
                }
                else
                {
                    // With x at 0 the word is placed even if too wide; wrapping there would only
                    // add an empty line.
                    if (settings.Wrap && x > 0 && x + w > width + 0.01f)
                    {
                        TrimTrailingSpace();
                        EndLine();
                    }

                    _runs.Add(new TextRun(i, j - i, x, y, w, span.Size, span.Style, span.Color, spacing, span.Font, null));
                    x += w;
                    lineWidth = x;
                    lineSize = MathF.Max(lineSize, span.Size);
                }

                i = j;
            }
        }

        EndLine();
        Align(settings.Alignment, width, height);
    }

    /// <summary>
    /// Removes the space run left before a wrap. The line width needs no correction, since spaces
    /// never entered it.
    /// </summary>
    private void TrimTrailingSpace()
    {
        if (_runs.Count > _lines.Count && _runs.Count > 0 && Plain[_runs[^1].Start] == ' ' && _runs[^1].Sprite is null)
        {
            _runs.RemoveAt(_runs.Count - 1);
        }
    }

    private void Align(TextAlignment alignment, float width, float height)
    {
        var total = 0f;
        var widest = 0f;
        foreach (var line in _lines)
        {
            total += line.Height;
            widest = MathF.Max(widest, line.Width);
        }

        Width = widest;
        Height = total;
        // Depends on the order of TextAlignment, three columns per row: Right is 5, giving row 1
        // and column 2.
        var row = (int)alignment / 3;
        var col = (int)alignment % 3;
        // Goes negative when the text is too tall, so centred text overflows equally at both ends:
        // height 100 with total 120 starts at -10.
        var top = row switch { 0 => 0f, 1 => (height - total) * 0.5f, _ => height - total };
        var lineY = top;
        for (var l = 0; l < _lines.Count; l++)
        {
            var (first, lineWidth, lineHeight) = _lines[l];
            var last = l + 1 < _lines.Count ? _lines[l + 1].FirstRun : _runs.Count;
            var dx = col switch { 0 => 0f, 1 => (width - lineWidth) * 0.5f, _ => width - lineWidth };
            var lineTop = _runs.Count > first && first < last ? _runs[first].Y : 0f;
            for (var r = first; r < last; r++)
            {
                var run = _runs[r];
                // Smaller runs sit on the line's bottom, as on a shared baseline.
                var drop = lineHeight - (run.Size * (lineHeight / MathF.Max(LineSizeOf(first, last), 1e-3f)));
                _runs[r] = run with { X = run.X + dx, Y = lineY + (run.Y - lineTop) + drop };
            }

            lineY += lineHeight;
        }
    }

    private float LineSizeOf(int first, int last)
    {
        var size = 0f;
        for (var r = first; r < last; r++)
        {
            size = MathF.Max(size, _runs[r].Size);
        }

        return size;
    }

    /// <summary>
    /// Compared by value, so a new setting that affects layout must be part of TextSettings or this
    /// key, or stale runs are kept.
    /// </summary>
    private readonly record struct LayoutKey(TextSettings Settings, float Width, float Height, ITextMeasurer? Measurer);
}

/// <summary>Everything besides the string that decides a text's layout.</summary>
public readonly record struct TextSettings(
    float FontSize,
    FontStyle Style,
    TextAlignment Alignment,
    bool Wrap,
    bool AutoSize,
    float MinSize,
    float MaxSize,
    bool RichText,
    float LineSpacing,
    float CharacterSpacing);
