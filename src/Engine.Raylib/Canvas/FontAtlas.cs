using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// One face of the interface font, rasterised into glyph atlases at a few pixel sizes. Text is
/// drawn from the smallest atlas at least as large as the size asked for, so it stays crisp at
/// any window size; atlases are made on first use and kept.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel sizes of the atlases; larger text scales the largest one up.</summary>
    private static readonly int[] Buckets = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    /// <summary>The atlas whose advances the layout measures with.</summary>
    private const int MeasureBucket = 64;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[]? _fileData;
    private readonly Font?[] _fonts = new Font?[Buckets.Length];
    private readonly Dictionary<int, int>[] _glyphIndex = new Dictionary<int, int>[Buckets.Length];

    public FontAtlas(string? path)
    {
        if (path is not null)
        {
            try
            {
                _fileData = File.ReadAllBytes(path);
            }
            catch (IOException)
            {
                _fileData = null;
            }
        }
    }

    public bool IsBuiltIn => _fileData is null;

    public float Width(ReadOnlySpan<char> text, float size)
    {
        var (font, index) = FontFor(MeasureBucket);
        var scale = size / font.BaseSize;
        var width = 0f;
        foreach (var c in text)
        {
            width += Advance(font, index, c) * scale;
        }

        return width;
    }

    /// <summary>Draws glyph by glyph, so no string is made; <paramref name="spacing"/> is added after each glyph.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        var (font, index) = FontFor(size);
        var scale = size / font.BaseSize;
        var x = position.X;
        foreach (var c in text)
        {
            if (c != ' ' && c != '\t')
            {
                Raylib_cs.Raylib.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), MathF.Round(position.Y)), size, color);
            }

            x += (Advance(font, index, c) * scale) + spacing;
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is { } f && _fileData is not null)
            {
                Raylib_cs.Raylib.UnloadFont(f);
            }

            _fonts[i] = null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        // Latin-1, Latin Extended-A (European languages) and Cyrillic.
        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c < 0x460; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x00D7, 0x20AC, 0x20BD, 0x2713, 0x2014, 0x2013, 0x201C, 0x201D, 0x2018, 0x2019]);
        return [.. list.Distinct()];
    }

    private static float Advance(Font font, Dictionary<int, int> index, char c)
    {
        if (!index.TryGetValue(c, out var i))
        {
            i = index.GetValueOrDefault('?');
        }

        var glyph = font.Glyphs[i];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
    }

    private (Font Font, Dictionary<int, int> Index) FontFor(float pixelSize)
    {
        var bucket = Buckets.Length - 1;
        for (var i = 0; i < Buckets.Length; i++)
        {
            if (Buckets[i] >= pixelSize)
            {
                bucket = i;
                break;
            }
        }

        if (_fonts[bucket] is { } loaded)
        {
            return (loaded, _glyphIndex[bucket]);
        }

        Font font;
        if (_fileData is null)
        {
            font = Raylib_cs.Raylib.GetFontDefault();
        }
        else
        {
            fixed (byte* data = _fileData)
            fixed (int* codepoints = Codepoints)
            {
                var ext = ".ttf"u8;
                fixed (byte* e = ext)
                {
                    font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)e, data, _fileData.Length, Buckets[bucket], codepoints, Codepoints.Length);
                }
            }

            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }

        _fonts[bucket] = font;
        _glyphIndex[bucket] = index;
        return (font, index);
    }
}
