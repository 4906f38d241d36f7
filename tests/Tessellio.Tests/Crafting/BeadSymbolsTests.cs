/*
 * These tests check how beads get their chart symbols: the numbered sequence from Own, the filling
 * of gaps by Assign, and the match between a pattern's colours and ForPicture.
 */
using Tessellio.Crafting;
using Tessellio.Platform.Imaging;

namespace Tessellio.Tests.Crafting;

public class BeadSymbolsTests
{
    [Fact]
    public void OurOwnSymbolsAreDistinctPrintableAndNeverADigitAlone()
    {
        // Three rounds of OwnCount run past the base set, so the symbols made after it are also
        // checked for repeats. Only the first round must be in the page font.
        var symbols = Enumerable.Range(0, 3 * BeadSymbols.OwnCount).Select(BeadSymbols.Own).ToArray();
        Assert.Equal(symbols.Length, symbols.Distinct(StringComparer.Ordinal).Count());
        Assert.All(symbols, s => Assert.False(s.All(char.IsDigit), $"{s} reads as a palette number"));
        Assert.All(symbols.Take(BeadSymbols.OwnCount), s => Assert.True(PageGlyphs.Covers(s), $"the page font has no glyph for {s}"));
    }

    [Fact]
    public void LineBeadsKeepTheirChartSymbolAndTheOthersTakeOursWithoutClashing()
    {
        // The line's symbols include our first two; the free colours skip them.
        var assigned = BeadSymbols.Assign(["■", null, "#", null, null, "●"]);
        Assert.Equal(["■", "▲", "#", "◆", "★", "●"], assigned);
        Assert.Equal(assigned.Length, assigned.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void APatternsColoursCarryTheSymbolsAPictureGivesTheBoard()
    {
        var art = CraftImages.PixelArt(20, 16, CraftImages.SixColours);
        var pattern = Pattern.From(art, "Stripes");
        Assert.Equal(Enumerable.Range(0, pattern.Colours.Count).Select(BeadSymbols.Own), pattern.Colours.Select(c => c.Symbol));
        Assert.Equal(PatternSource.For(5, null, out _)!.Colours.Select(c => c.Symbol), BeadSymbols.ForPicture(5, null));
        // A number without a picture gives an empty list, not null and not an exception.
        Assert.Empty(BeadSymbols.ForPicture(-3, null));
    }
}
