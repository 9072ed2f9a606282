using System.IO.MemoryMappedFiles;
using System.Numerics;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// One face of the interface font, rasterised into glyph atlases at a few pixel sizes. Text is
/// drawn from the smallest atlas at least as large as the size asked for, so it stays crisp at
/// any window size; atlases are made on first use and kept. An atlas first holds the
/// <see cref="GlyphSets.Basic"/> glyphs (a fifth of the work at start-up), and is made again with
/// all of them the first time a text needs one beyond those. The font file is mapped into memory
/// only while an atlas is made, so it costs no memory the rest of the time.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixel sizes of the atlases; larger text scales the largest one up.</summary>
    private static readonly int[] Buckets = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    /// <summary>The atlas whose advances the layout measures with.</summary>
    private const int MeasureBucket = 64;

    private readonly string? _path;
    private readonly Font?[] _fonts = new Font?[Buckets.Length];
    private readonly bool[] _owned = new bool[Buckets.Length];
    private readonly Dictionary<int, int>[] _glyphIndex = new Dictionary<int, int>[Buckets.Length];
    private readonly bool[] _complete = new bool[Buckets.Length];

    public FontAtlas(string? path)
    {
        if (path is not null)
        {
            try
            {
                using var probe = File.OpenRead(path);
                _path = probe.Length > 0 ? path : null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _path = null;
            }
        }
    }

    public bool IsBuiltIn => _path is null;

    public float Width(ReadOnlySpan<char> text, float size)
    {
        var (font, index) = FontFor(MeasureBucket, text);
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
        var (font, index) = FontFor(size, text);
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
            Unload(i);
        }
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

    /// <summary>The atlas for a size, made (or made whole) so that it has every glyph of <paramref name="text"/> it can have.</summary>
    private (Font Font, Dictionary<int, int> Index) FontFor(float pixelSize, ReadOnlySpan<char> text)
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

        var needsAll = !_complete[bucket] && GlyphSets.NeedsAll(text);
        if (_fonts[bucket] is { } loaded && !needsAll)
        {
            return (loaded, _glyphIndex[bucket]);
        }

        return Load(bucket, needsAll);
    }

    private (Font Font, Dictionary<int, int> Index) Load(int bucket, bool complete)
    {
        Unload(bucket);
        var font = default(Font);
        var owned = _path is not null && TryRasterise(_path, bucket, complete ? GlyphSets.All : GlyphSets.Basic, out font);
        if (!owned)
        {
            // No usable file (or it went away since): the library's own font, which has what it has.
            font = Raylib_cs.Raylib.GetFontDefault();
            complete = true;
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

            // Raylib keeps a copy of every glyph's picture beside the atlas, for drawing text into
            // images; text here is drawn from the atlas alone, so the copies only cost memory.
            for (var i = 0; i < font.GlyphCount; i++)
            {
                Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
                font.Glyphs[i].Image = default;
            }
        }

        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index.TryAdd(font.Glyphs[i].Value, i);
        }

        _fonts[bucket] = font;
        _owned[bucket] = owned;
        _glyphIndex[bucket] = index;
        _complete[bucket] = complete;
        return (font, index);
    }

    /// <summary>Makes an atlas from the font file mapped into memory for the while.</summary>
    private static bool TryRasterise(string path, int bucket, int[] codepoints, out Font font)
    {
        font = default;
        try
        {
            using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            var length = (int)Math.Min(view.Capacity, new FileInfo(path).Length);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            try
            {
                fixed (int* set = codepoints)
                {
                    var ext = ".ttf"u8;
                    fixed (byte* e = ext)
                    {
                        font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)e, data + view.PointerOffset, length, Buckets[bucket], set, codepoints.Length);
                    }
                }
            }
            finally
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
            }

            return font.GlyphCount > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Unload(int bucket)
    {
        if (_fonts[bucket] is { } f && _owned[bucket])
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        _fonts[bucket] = null;
        _owned[bucket] = false;
    }
}
