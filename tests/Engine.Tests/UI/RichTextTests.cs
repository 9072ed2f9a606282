/*
 * Checks that rich text markup is split into styled spans over a plain string without the tags.
 * Parse fills a span list and a StringBuilder, where a span's Start and Length point into the
 * plain text, and Describe turns both into one line to compare with the expected one. Parsing
 * starts from size 40 and the normal style, so relative sizes and spacings in the expected values
 * are worked out from 40. Markup that can't be used has to come back unchanged as text, without an
 * exception.
 */
namespace PlatterRush.Engine.Tests.UI;

using System.Globalization;
using System.Text;
using PlatterRush.Engine.UI;

public sealed class RichTextTests
{
    /// <summary>Spans written as "text|style|size|colour|spacing|sprite" joined by " ; ".</summary>
    [Theory]
    [InlineData("plain", "plain|N|40|-|0|-")]
    [InlineData("<b>bold</b> x", "bold|B|40|-|0|- ; ' x'|N|40|-|0|-")]
    [InlineData("<i>it</i>", "it|I|40|-|0|-")]
    [InlineData("<b><i>both</i></b>", "both|BI|40|-|0|-")]
    [InlineData("<color=#FF0000>red</color>", "red|N|40|#FF0000FF|0|-")]
    [InlineData("<color=#0F08>short</color>", "short|N|40|#00FF0088|0|-")]
    [InlineData("<color=yellow>y</color>", "y|N|40|#FFEB04FF|0|-")]
    [InlineData("<color=\"#00FF00\">q</color>", "q|N|40|#00FF00FF|0|-")]
    [InlineData("<size=200%>big</size>", "big|N|80|-|0|-")]
    [InlineData("<size=24>pt</size>", "pt|N|24|-|0|-")]
    [InlineData("<size=+10>up</size>", "up|N|50|-|0|-")]
    [InlineData("<size=1.5em>em</size>", "em|N|60|-|0|-")]
    [InlineData("<cspace=-0.1em>c</cspace>", "c|N|40|-|-4|-")]
    [InlineData("<cspace=5>c</cspace>", "c|N|40|-|5|-")]
    [InlineData("<font=\"Any Face\">f</font>", "f|N|40|-|0|-")]
    [InlineData("a<sprite name=\"coin\">b", "a|N|40|-|0|- ; ''|N|40|-|0|coin ; b|N|40|-|0|-")]
    [InlineData("<sprite=key>", "''|N|40|-|0|key")]
    // Nesting: the inner colour wins, the outer comes back after it closes.
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a|N|40|#FF0000FF|0|- ; b|N|40|#0000FFFF|0|- ; c|N|40|#FF0000FF|0|-")]
    // Unknown, unclosed, mismatched and malformed tags are shown as text.
    [InlineData("<wave>w</wave>", "<wave>w</wave>|N|40|-|0|-")]
    [InlineData("<b>open", "<b>open|N|40|-|0|-")]
    [InlineData("close</b>", "close</b>|N|40|-|0|-")]
    [InlineData("<b><i>x</b></i>", "<b>|N|40|-|0|- ; x</b>|I|40|-|0|-")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>|N|40|-|0|-")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>|N|40|-|0|-")]
    [InlineData("<size=>x</size>", "<size=>x</size>|N|40|-|0|-")]
    [InlineData("<b=1>x</b>", "<b=1>x</b>|N|40|-|0|-")]
    [InlineData("a < b > c", "a < b > c|N|40|-|0|-")]
    [InlineData("<<b>x</b>", "<|N|40|-|0|- ; x|B|40|-|0|-")]
    [InlineData("1 <3", "1 <3|N|40|-|0|-")]
    [InlineData("<>", "<>|N|40|-|0|-")]
    [InlineData("", "")]
    public void Parses_each_tag_and_shows_bad_tags_as_text(string source, string expected)
    {
        var spans = new List<RichTextSpan>();
        var plain = new StringBuilder();
        RichText.Parse(source, 40f, FontStyle.Normal, spans, plain);
        Assert.Equal(expected, Describe(spans, plain.ToString()));
    }

    [Fact]
    public void Plate_counter_format_keeps_its_slash_spaced_and_its_number_large()
    {
        var format = "<cspace=-0.1em><font=\"TypeMates - CeraRoundPro-Black SDF\"><size=200%>{0}</size></font>/</cspace>{1}";
        var spans = new List<RichTextSpan>();
        var plain = new StringBuilder();
        RichText.Parse(string.Format(CultureInfo.InvariantCulture, format, 3, 5), 40f, FontStyle.Normal, spans, plain);
        Assert.Equal("3/5", plain.ToString());
        // One span each for the large number, the slash and the last number, as size, font or
        // spacing changes between them.
        Assert.Equal(3, spans.Count);
        Assert.Equal((80f, "TypeMates - CeraRoundPro-Black SDF"), (spans[0].Size, spans[0].Font));
        Assert.Equal((40f, -4f), (spans[1].Size, spans[1].CharacterSpacing));
        Assert.Equal((40f, 0f), (spans[2].Size, spans[2].CharacterSpacing));
    }

    [Fact]
    public void Deep_nesting_and_long_garbage_never_throw()
    {
        // All 400 tags are properly closed, so depth alone must not turn any of them into text.
        var deep = string.Concat(Enumerable.Repeat("<b>", 400)) + "x" + string.Concat(Enumerable.Repeat("</b>", 400));
        Assert.Equal("x", RichText.Strip(deep));
        // The last "<" and "size=" form a tag whose 400-digit number is beyond a float's range and
        // which nothing closes, so the whole string must come back as it was.
        var garbage = new string('<', 300) + "size=" + new string('9', 400) + ">" + new string('>', 20);
        Assert.Equal(garbage, RichText.Strip(garbage));
    }

    private static string Describe(List<RichTextSpan> spans, string plain) => string.Join(" ; ", spans.Select(s =>
    {
        var text = plain.Substring(s.Start, s.Length);
        // Quotes make an empty text, such as a sprite's, or a leading space visible beside the
        // separators.
        if (text.Length == 0 || text.StartsWith(' '))
        {
            text = $"'{text}'";
        }

        var style = s.Style == FontStyle.Normal ? "N" : ((s.Style & FontStyle.Bold) != 0 ? "B" : string.Empty) + ((s.Style & FontStyle.Italic) != 0 ? "I" : string.Empty);
        // The invariant culture keeps the decimal point the same on any machine.
        return string.Create(CultureInfo.InvariantCulture, $"{text}|{style}|{s.Size}|{s.Color?.ToHex() ?? "-"}|{s.CharacterSpacing}|{s.Sprite ?? "-"}");
    }));
}
