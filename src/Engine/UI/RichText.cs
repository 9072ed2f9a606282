/*
 * Turns marked-up text into plain text plus a list of style spans, in three passes that Parse runs
 * in a fixed order. Tokenize cuts the source into tokens that cover each character once, Pair
 * turns tags without a partner back into literals, and Emit writes the plain text while tracking
 * the open tags. Emit pops its stack without comparing tag kinds, so it relies on Pair having left
 * only properly nested tags. The working lists live in per-thread fields and are cleared at the
 * start of each parse, while the spans and the builder belong to the caller.
 */
using System.Globalization;
using System.Text;

namespace PlatterRush.Engine.UI;

/// <summary>
/// Parses the markup of texts: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or name&gt;,
/// &lt;size=N | N% | Nem | +N | -N&gt;, &lt;cspace=N | Nem&gt;, &lt;font="name"&gt; and the
/// stand-alone &lt;sprite name="x"&gt; or &lt;sprite=x&gt;. Tags close in reverse order: a
/// closing tag that does not close the innermost open tag, a tag never closed, an unknown tag
/// or a malformed value are shown as the text they are. Parsing never throws.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
    };

    /// <summary>
    /// Working lists kept per thread, so that repeated parses reuse their capacity and threads
    /// don't share them. They are created on first use in Parse because an initializer on a
    /// thread-static field runs on one thread only.
    /// </summary>
    [ThreadStatic]
    private static List<Token>? _tokens;

    [ThreadStatic]
    private static List<int>? _open;

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
        CharacterSpacing,
        Font,
        Sprite,
    }

    /// <summary>
    /// Splits <paramref name="source"/> into styled spans over <paramref name="plain"/> (cleared
    /// first). Sizes are absolute, worked out from <paramref name="baseSize"/>.
    /// </summary>
    public static void Parse(string source, float baseSize, FontStyle baseStyle, List<RichTextSpan> spans, StringBuilder plain)
    {
        spans.Clear();
        plain.Clear();
        var tokens = _tokens ??= [];
        var open = _open ??= [];
        tokens.Clear();
        open.Clear();
        Tokenize(source, tokens);
        Pair(tokens, open);
        Emit(source, tokens, baseSize, baseStyle, spans, plain);
    }

    /// <summary>The text without its valid tags, as a reader sees it.</summary>
    public static string Strip(string source)
    {
        // The base size and style passed below only reach the spans, which are thrown away, so
        // their values don't affect the result.
        var spans = new List<RichTextSpan>();
        var plain = new StringBuilder();
        Parse(source, 1f, FontStyle.Normal, spans, plain);
        return plain.ToString();
    }

    /// <summary>
    /// Tokens come out in source order without gaps or overlaps, so text that turns out not to be
    /// markup can still be copied from its source range. An empty source gives no tokens.
    /// </summary>
    private static void Tokenize(string s, List<Token> tokens)
    {
        var i = 0;
        while (i < s.Length)
        {
            var lt = s.IndexOf('<', i);
            if (lt < 0)
            {
                tokens.Add(Token.Plain(i, s.Length - i));
                return;
            }

            if (lt > i)
            {
                tokens.Add(Token.Plain(i, lt - i));
            }

            var gt = s.IndexOf('>', lt + 1);
            var nextLt = s.IndexOf('<', lt + 1);
            // In "a<b<i>" the first '<' sees another '<' before the '>', so it becomes a
            // one-character literal. Scanning resumes right after it, "b" becomes plain text and
            // <i> is still read as a tag.
            if (gt < 0 || (nextLt >= 0 && nextLt < gt))
            {
                // No end to this tag before the next one starts: a plain '<'.
                tokens.Add(Token.Plain(lt, 1));
                i = lt + 1;
                continue;
            }

            tokens.Add(ParseTag(s, lt, gt));
            i = gt + 1;
        }
    }

    /// <summary>
    /// Reads the tag between the brackets at lt and gt. Every rejected form returns the same
    /// literal token over the whole tag, brackets included, so a bad tag is displayed exactly as
    /// typed.
    /// </summary>
    private static Token ParseTag(string s, int lt, int gt)
    {
        var inner = s.AsSpan(lt + 1, gt - lt - 1).Trim();
        var literal = Token.Plain(lt, gt - lt + 1);
        var closing = inner.Length > 0 && inner[0] == '/';
        if (closing)
        {
            inner = inner[1..].Trim();
        }

        // The name is the leading run of ASCII letters: "size=20" splits into "size" and "=20".
        // For "bold" the whole word is the name, which is unknown, so it isn't taken for "b" with
        // something after it.
        var nameEnd = 0;
        while (nameEnd < inner.Length && char.IsAsciiLetter(inner[nameEnd]))
        {
            nameEnd++;
        }

        if (!TryKind(inner[..nameEnd], out var kind))
        {
            return literal;
        }

        var rest = inner[nameEnd..].Trim();
        if (closing)
        {
            // A closing tag may carry nothing after its name. Sprites stand alone and are never
            // put on the open stack, so </sprite> is literal text.
            return rest.Length == 0 && kind != TagKind.Sprite ? Token.Closing(lt, gt - lt + 1, kind) : literal;
        }

        var token = Token.Opening(lt, gt - lt + 1, kind);
        switch (kind)
        {
            case TagKind.Bold or TagKind.Italic:
                return rest.Length == 0 ? token : literal;
            case TagKind.Sprite:
                var sprite = SpriteName(rest);
                return sprite is null ? literal : token with { Text = sprite };
        }

        // The remaining kinds need a value, so at least '=' and one more character must follow the
        // name.
        if (rest.Length < 2 || rest[0] != '=')
        {
            return literal;
        }

        var value = Unquote(rest[1..].Trim());
        // A case applies only when its value parses. A failed parse falls through to the default
        // and makes the tag literal.
        switch (kind)
        {
            case TagKind.Color when TryColor(value, out var color):
                return token with { Color = color };
            case TagKind.Size when TrySize(value, out var size, out var unit):
                return token with { Number = size, Unit = unit };
            case TagKind.CharacterSpacing when TryLength(value, out var spacing, out var em):
                return token with { Number = spacing, Unit = em ? SizeUnit.Em : SizeUnit.Points };
            case TagKind.Font when value.Length > 0:
                return token with { Text = value.ToString() };
            default:
                return literal;
        }
    }

    /// <summary>
    /// Compares names without regard to case. On failure kind holds the enum's default, which is
    /// Bold, so callers must check the result before using it.
    /// </summary>
    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = default;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
        }
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Italic;
        }
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
        }
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
        }
        else if (name.Equals("cspace", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CharacterSpacing;
        }
        else if (name.Equals("font", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Font;
        }
        else if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Sprite;
        }
        else
        {
            return false;
        }

        return true;
    }

    private static string? SpriteName(ReadOnlySpan<char> rest)
    {
        // <sprite=name>, <sprite name="x">, <sprite="atlas" name="x">.
        var nameAt = rest.IndexOf("name", StringComparison.OrdinalIgnoreCase);
        // The name attribute is looked for first, so in <sprite="atlas" name="x"> the result is
        // "x" and the part before it is ignored. A missing or empty name gives null, which
        // ParseTag turns into literal text.
        if (nameAt >= 0)
        {
            var after = rest[(nameAt + 4)..].TrimStart();
            if (after.Length > 1 && after[0] == '=')
            {
                var v = Unquote(after[1..].Trim());
                return v.Length > 0 ? v.ToString() : null;
            }

            return null;
        }

        if (rest.Length > 1 && rest[0] == '=')
        {
            var v = Unquote(rest[1..].Trim());
            return v.Length > 0 ? v.ToString() : null;
        }

        return null;
    }

    /// <summary>
    /// Strips one pair of matching double or single quotes and returns unquoted values unchanged. A
    /// value that opens with a double quote and never closes it becomes empty, which the callers
    /// then reject.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && ((v[0] == '"' && v[^1] == '"') || (v[0] == '\'' && v[^1] == '\'')))
        {
            return v[1..^1];
        }

        // A value that runs on after its closing quote (name="x" more) keeps only the quoted part.
        if (v.Length > 0 && v[0] == '"')
        {
            // The index is relative to v[1..], so it equals the length of the quoted part: for "x"
            // followed by more text it is 1, and Slice(1, 1) gives x.
            var end = v[1..].IndexOf('"');
            return end >= 0 ? v.Slice(1, end) : [];
        }

        return v;
    }

    private static bool TryColor(ReadOnlySpan<char> v, out Color color)
    {
        if (v.Length > 0 && v[0] == '#')
        {
            if (v.Length == 4 || v.Length == 5)
            {
                // #RGB and #RGBA: each digit doubled.
                Span<char> wide = stackalloc char[((v.Length - 1) * 2) + 1];
                wide[0] = '#';
                // Digit k goes to positions 2k-1 and 2k, so #F80 becomes #FF8800. Four characters
                // widen to seven and five to nine.
                for (var k = 1; k < v.Length; k++)
                {
                    wide[(2 * k) - 1] = v[k];
                    wide[2 * k] = v[k];
                }

                return Color.TryParseHex(wide.ToString(), out color);
            }

            return Color.TryParseHex(v.ToString(), out color);
        }

        return NamedColors.TryGetValue(v.ToString(), out color);
    }

    /// <summary>
    /// Splits a size into a number and a unit; Rebuild later turns these into an absolute size.
    /// Suffixes are tested before the sign, so "+2em" is 2 em and not a relative size.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> v, out float size, out SizeUnit unit)
    {
        unit = SizeUnit.Points;
        if (v.EndsWith("%"))
        {
            unit = SizeUnit.Percent;
            v = v[..^1];
        }
        else if (v.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            unit = SizeUnit.Em;
            v = v[..^2];
        }
        else if (v.Length > 0 && (v[0] == '+' || v[0] == '-'))
        {
            // The sign stays in the text, so the parse below yields the signed offset: "-4"
            // becomes -4 with the Relative unit.
            unit = SizeUnit.Relative;
        }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            v = v[..^2];
        }

        // The invariant culture keeps '.' as the decimal separator whatever the player's locale.
        // The finite check rejects NaN and infinity, which float parsing accepts, and only
        // relative sizes may be negative.
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && (unit == SizeUnit.Relative || size >= 0);
    }

    /// <summary>
    /// Like TrySize, but for spacing: there are no percentages or relative values, and negative
    /// numbers are allowed because they pull characters together.
    /// </summary>
    private static bool TryLength(ReadOnlySpan<char> v, out float value, out bool em)
    {
        em = v.EndsWith("em", StringComparison.OrdinalIgnoreCase);
        if (em)
        {
            v = v[..^2];
        }
        else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            v = v[..^2];
        }

        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>Matches each closing tag with the innermost open tag; what does not match stays literal.</summary>
    private static void Pair(List<Token> tokens, List<int> open)
    {
        for (var i = 0; i < tokens.Count; i++)
        {
            // Tokens are value types, so t is a copy and each change must be written back to the
            // list. The list holds indices in open rather than tokens for the same reason.
            var t = tokens[i];
            if (t.Role == Role.Open && t.Kind != TagKind.Sprite)
            {
                open.Add(i);
            }
            else if (t.Role == Role.Close)
            {
                // For <b><i>x</b></i> the innermost tag at </b> is <i>, so </b> becomes literal.
                // Then </i> closes <i>, and the <b> left over becomes literal below, so the reader
                // sees <b>x</b> with "x" in italics.
                if (open.Count > 0 && tokens[open[^1]].Kind == t.Kind)
                {
                    var o = open[^1];
                    open.RemoveAt(open.Count - 1);
                    tokens[o] = tokens[o] with { Matched = true };
                    tokens[i] = t with { Matched = true };
                }
                else
                {
                    tokens[i] = t with { Role = Role.Literal };
                }
            }
        }

        foreach (var o in open)
        {
            tokens[o] = tokens[o] with { Role = Role.Literal };
        }
    }

    /// <summary>
    /// Walks the tokens once and appends literals in the current style. Span positions are offsets
    /// into plain, so they depend on its length at the moment each token is reached.
    /// </summary>
    private static void Emit(string source, List<Token> tokens, float baseSize, FontStyle baseStyle, List<RichTextSpan> spans, StringBuilder plain)
    {
        // The style in force is rebuilt from the stack of open valid tags at every change.
        Span<int> stack = stackalloc int[Math.Min(tokens.Count, 256)];
        var depth = 0;
        var style = new State(baseStyle, null, baseSize, 0f, null);
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            switch (t.Role)
            {
                case Role.Literal:
                    Append(source.AsSpan(t.Start, t.Length), style, spans, plain);
                    break;
                case Role.Open when t.Kind == TagKind.Sprite:
                    // A sprite is a zero-length span at the current position and adds no character
                    // to plain. It still carries the style in force.
                    spans.Add(new RichTextSpan(plain.Length, 0, style.Style, style.Color, style.Size, style.Spacing, style.Font, t.Text));
                    break;
                case Role.Open:
                    if (depth < stack.Length)
                    {
                        stack[depth++] = i;
                    }

                    style = Rebuild(tokens, stack[..depth], baseSize, baseStyle);
                    break;
                case Role.Close:
                    if (depth > 0)
                    {
                        depth--;
                    }

                    // Recomputing from the tags still open restores the outer style, so nothing
                    // has to be saved when a tag opens.
                    style = Rebuild(tokens, stack[..depth], baseSize, baseStyle);
                    break;
            }
        }
    }

    /// <summary>
    /// Starts from the base style and applies the open tags from outermost to innermost, so an
    /// inner colour, size, spacing or font replaces the outer one, while bold and italic add up.
    /// </summary>
    private static State Rebuild(List<Token> tokens, ReadOnlySpan<int> stack, float baseSize, FontStyle baseStyle)
    {
        var s = new State(baseStyle, null, baseSize, 0f, null);
        foreach (var index in stack)
        {
            var t = tokens[index];
            // Sizes refer to baseSize and don't compound: with a base of 20, two nested 50% tags
            // give 10, not 5. Em spacing uses the size reached so far: 0.5em inside a 200% size
            // gives 20, but 10 when the spacing tag is the outer one.
            s = t.Kind switch
            {
                TagKind.Bold => s with { Style = s.Style | FontStyle.Bold },
                TagKind.Italic => s with { Style = s.Style | FontStyle.Italic },
                TagKind.Color => s with { Color = t.Color },
                TagKind.Size => s with
                {
                    Size = t.Unit switch
                    {
                        SizeUnit.Percent => baseSize * t.Number / 100f,
                        SizeUnit.Em => baseSize * t.Number,
                        SizeUnit.Relative => MathF.Max(0f, baseSize + t.Number),
                        _ => t.Number,
                    },
                },
                TagKind.CharacterSpacing => s with { Spacing = t.Unit == SizeUnit.Em ? t.Number * s.Size : t.Number },
                TagKind.Font => s with { Font = t.Text },
                _ => s,
            };
        }

        return s;
    }

    private static void Append(ReadOnlySpan<char> text, State style, List<RichTextSpan> spans, StringBuilder plain)
    {
        if (text.IsEmpty)
        {
            return;
        }

        // Extends the last span when it ends here and has an identical style, so "a<b" yields one
        // span of length 3 although it was cut into three tokens. A sprite span is never extended,
        // since text added to it would lose its own span.
        if (spans.Count > 0)
        {
            var last = spans[^1];
            if (last.Sprite is null && last.Start + last.Length == plain.Length && last.Style == style.Style && last.Color == style.Color
                && last.Size == style.Size && last.CharacterSpacing == style.Spacing && last.Font == style.Font)
            {
                spans[^1] = last with { Length = last.Length + text.Length };
                plain.Append(text);
                return;
            }
        }

        // The span must be added before the text, because its start is the length of plain before
        // the append.
        spans.Add(new RichTextSpan(plain.Length, text.Length, style.Style, style.Color, style.Size, style.Spacing, style.Font, null));
        plain.Append(text);
    }

    private enum Role
    {
        Literal,
        Open,
        Close,
    }

    private enum SizeUnit
    {
        Points,
        Percent,
        Em,
        Relative,
    }

    /// <summary>
    /// The style in force at one point of the text. A null colour or font means that no open tag
    /// sets one, and it is passed on to the span as null.
    /// </summary>
    private readonly record struct State(FontStyle Style, Color? Color, float Size, float Spacing, string? Font);

    /// <summary>
    /// Start and Length refer to the source, not to the plain text. Kind has meaning only for
    /// opening and closing tokens, since Plain fills it with the default; Number must be read
    /// together with Unit, and Text holds a font or sprite name.
    /// </summary>
    private readonly record struct Token(Role Role, int Start, int Length, TagKind Kind, bool Matched, Color? Color, float Number, SizeUnit Unit, string? Text)
    {
        public static Token Plain(int start, int length) => new(Role.Literal, start, length, default, false, null, 0f, SizeUnit.Points, null);

        public static Token Opening(int start, int length, TagKind kind) => new(Role.Open, start, length, kind, false, null, 0f, SizeUnit.Points, null);

        public static Token Closing(int start, int length, TagKind kind) => new(Role.Close, start, length, kind, false, null, 0f, SizeUnit.Points, null);
    }
}
