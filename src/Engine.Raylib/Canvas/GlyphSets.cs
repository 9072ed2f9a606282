namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// The glyphs a font atlas is made with: the basic set (printable ASCII and the symbols the
/// game's own texts use) that most texts need, and the whole set (with Latin-1, Latin
/// Extended-A and Cyrillic) that other languages need.
/// </summary>
internal static class GlyphSets
{
    public static readonly int[] Basic = BuildBasic();

    /// <summary>Every glyph an atlas can hold, sorted.</summary>
    public static readonly int[] All = BuildAll();

    private static ReadOnlySpan<char> Symbols => ['\u2022', '\u2026', '\u00D7', '\u20AC', '\u20BD', '\u2713', '\u2014', '\u2013', '\u201C', '\u201D', '\u2018', '\u2019'];

    /// <summary>Whether the text has a glyph that only the whole set holds.</summary>
    public static bool NeedsAll(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c >= 127 && !Symbols.Contains(c) && Array.BinarySearch(All, (int)c) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    private static int[] BuildBasic()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var c in Symbols)
        {
            list.Add(c);
        }

        return [.. list.Distinct()];
    }

    private static int[] BuildAll()
    {
        var list = new List<int>(BuildBasic());

        // Latin-1, Latin Extended-A (European languages) and Cyrillic.
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        return [.. list.Distinct().Order()];
    }
}
