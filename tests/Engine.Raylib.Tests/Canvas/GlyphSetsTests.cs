/*
 * Pins which texts make `GlyphSets.NeedsAll` ask for the whole atlas, and how the basic and the
 * whole set relate.
 */
namespace PlatterRush.Engine.Raylib.Tests.Canvas;

using PlatterRush.Engine.Raylib.Canvas;

public sealed class GlyphSetsTests
{
    /// <summary>
    /// Typographic signs such as the bullet, the euro and curly quotes stay within the basic set,
    /// while a single accented letter is enough to ask for the whole one.
    /// </summary>
    [Theory]
    [InlineData("Play", false)]
    [InlineData("", false)]
    [InlineData("+3 keys \u2022 2\u00D7 \u20AC5\u2026 \u201Cdone\u201D", false)]
    [InlineData("Configuraci\u00F3n", true)]
    [InlineData("\u041D\u0430\u0441\u0442\u0440\u043E\u0439\u043A\u0438", true)]
    [InlineData("\u65E5\u672C", false)]
    public void OnlyTextsWithGlyphsOutsideTheBasicSetNeedTheWholeAtlas(string text, bool needsAll)
    {
        Assert.Equal(needsAll, GlyphSets.NeedsAll(text));
    }

    [Fact]
    public void TheWholeSetHoldsTheBasicOneSortedAndOnce()
    {
        Assert.Subset(GlyphSets.All.ToHashSet(), GlyphSets.Basic.ToHashSet());
        // One comparison covers order and uniqueness: 65, 65, 66 would differ from 65, 66.
        Assert.Equal(GlyphSets.All.Order().Distinct(), GlyphSets.All);
        Assert.Contains((int)'A', GlyphSets.Basic);
        Assert.DoesNotContain((int)'\u00F3', GlyphSets.Basic);
    }
}
