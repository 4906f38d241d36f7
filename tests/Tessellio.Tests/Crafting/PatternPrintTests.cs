/*
 * Checks the printed pattern sheets without reading pixels: PatternPages draws onto a canvas that
 * only records calls, and the tests measure the recorded sizes, positions and texts in points.
 * Page 0 is the cover, an overview follows when the picture needs more than one pegboard, and the
 * board pages come last. The PDF test goes through PatternExport instead and searches the bytes of
 * the document. The bead tests need no canvas: they compare a pattern's free colours with a small
 * bead line, before and after matching to it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tessellio.Crafting;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Crafting;

/// <summary>A page canvas that keeps what is drawn on it.</summary>
sealed class RecordingCanvas(float width, float height) : IPageCanvas
{
    public List<(float X, float Y, float W, float H, Color Colour)> Rects { get; } = [];

    public List<(float X0, float Y0, float X1, float Y1, float Width)> Lines { get; } = [];

    public List<(string Text, float X, float Y, float Size)> Texts { get; } = [];

    public int Dots { get; private set; }

    public float Width { get; } = width;

    public float Height { get; } = height;

    public void FillRect(float x, float y, float width, float height, Color colour) => Rects.Add((x, y, width, height, colour));

    public void StrokeRect(float x, float y, float width, float height, float lineWidth, Color colour)
    {
    }

    public void FillCircle(float x, float y, float radius, Color colour) => Dots++;

    public void Line(float x0, float y0, float x1, float y1, float lineWidth, Color colour) => Lines.Add((x0, y0, x1, y1, lineWidth));

    public void Text(string text, float x, float y, float size, Color colour, TextAlign align = TextAlign.Left, bool bold = false) => Texts.Add((text, x, y, size));

    /// <summary>
    /// A fixed 0.55 of the size per character keeps layout that depends on text width independent
    /// of a font: ten characters at size 10 measure 55.
    /// </summary>
    public float MeasureText(string text, float size, bool bold = false) => text.Length * size * 0.55f;

    public void Image(DecodedImage image, float x, float y, float width, float height)
    {
    }

    /// <summary>
    /// The canvas takes its size from the paper argument, not from the pages, so callers must pass
    /// the paper the pages were built with, or the checks against the edges mean nothing.
    /// </summary>
    public static RecordingCanvas Page(PatternPages pages, int page, PaperSize paper = PaperSize.A4)
    {
        var (w, h) = PatternPages.PageSize(paper);
        var canvas = new RecordingCanvas(w, h);
        pages.Draw(page, canvas);
        return canvas;
    }
}

public class PatternPrintTests
{
    /// <summary>
    /// The photo is twice the board's size each way, so the converter has to shrink it. It leaves
    /// no empty cells, which is why the tests can expect width times height beads.
    /// </summary>
    static Pattern Photo(int width, int height, int colours = 12) =>
        Pattern.From(BeadConverter.Convert(SourceImage.From(CraftImages.Photo(width * 2, height * 2)), new CraftSettings(BoardSize.Fixed(width, height), colours)), "Photo");

    /// <summary>
    /// Boards are the side divided by the pegs, rounded up, and squared: 128 beads on 50 pegs need
    /// 3 each way, so 9. Pages add a cover and an overview, giving 11, but a single board has no
    /// overview, so 57 beads on 57 pegs make 2.
    /// </summary>
    [Theory]
    [InlineData("mini", 50, 2.6, 128, 9, 11)]
    [InlineData("mini-57", 57, 2.5, 128, 9, 11)]
    [InlineData("mini", 50, 2.6, 57, 4, 6)]
    [InlineData("mini-57", 57, 2.5, 57, 1, 2)]
    [InlineData("midi", 29, 5.0, 128, 25, 27)]
    [InlineData("maxi", 16, 10.0, 128, 64, 66)]
    public void BoardPagesPrintOneCellPerBeadAtTheBoardsPitchWithAFiftyMillimetreRuler(string board, int pegs, double pitch, int side, int boards, int pageCount)
    {
        var pattern = Photo(side, side);
        // Pages are measured in points, 72 to the inch of 25.4 mm, so a 2.6 mm pitch is about 7.37
        // points.
        var cellPoints = pitch * 72 / 25.4;
        foreach (var paper in new[] { PaperSize.A4, PaperSize.Letter })
        {
            var pages = new PatternPages(pattern, new PrintOptions(Pegboard.Find(board)!), paper);
            Assert.Equal(boards, pages.BoardPages);
            Assert.Equal(pageCount, pages.PageCount);
            var cells = 0;
            var widest = 0;
            for (var page = pageCount - boards; page < pages.PageCount; page++)
            {
                var canvas = RecordingCanvas.Page(pages, page, paper);
                var cellRects = canvas.Rects.Where(r => Math.Abs(r.W - cellPoints) < 1e-3 && Math.Abs(r.H - r.W) < 1e-3).ToList();
                cells += cellRects.Count;
                Assert.All(cellRects, r => Assert.True(r.X >= 0 && r.X + r.W <= canvas.Width && r.Y >= 0 && r.Y + r.H <= canvas.Height, "a cell off the paper"));
                // Columns sit one pitch apart, so the sheet lines up with the pegs under it.
                var columns = cellRects.Select(r => r.X).Distinct().Order().ToList();
                // Each column is paired with its right neighbour. Distinct compares floats
                // exactly, so cells of one column must share the very same X, or a gap near zero
                // would fail here.
                Assert.All(columns.Zip(columns.Skip(1)), c => Assert.Equal(cellPoints, c.Second - c.First, 1e-3));
                widest = Math.Max(widest, columns.Count);
                Assert.Contains(canvas.Texts, t => t.Text.Contains($"{pegs} x {pegs}) pegboard", StringComparison.Ordinal));
                Assert.Contains(canvas.Texts, t => t.Text == "50 mm");
                Assert.Contains(canvas.Texts, t => t.Text.Contains("Print at 100% (actual size)", StringComparison.Ordinal));
                // The ruler's base line is 50 mm long.
                Assert.Contains(canvas.Lines, l => l.Y0 == l.Y1 && Math.Abs(l.X1 - l.X0 - 50 * 72 / 25.4) < 1e-3);
            }
            Assert.Equal(side * side, cells);
            // A board holds as many pegs a side as the board has, and no more.
            Assert.Equal(Math.Min(pegs, side), widest);
        }
    }

    [Fact]
    public void ABoardLargerThanThePaperIsSplitOverPagesThatCoverItOnce()
    {
        // Forty pegs at 10 mm make 400 mm a side, more than A4's 210 by 297 mm, so one board
        // cannot fit on one page.
        var giant = new Pegboard("giant", "Giant", 10.0, 40);
        var pattern = Photo(40, 40, 6);
        var pages = new PatternPages(pattern, new PrintOptions(giant));
        Assert.True(pages.BoardPages > 1);
        var total = 0;
        // There is only one pegboard and so no overview: the parts start at page 1, right after
        // the cover, and the index doubles as the part number.
        for (var page = 1; page < pages.PageCount; page++)
        {
            var canvas = RecordingCanvas.Page(pages, page);
            var rects = canvas.Rects.Where(r => Math.Abs(r.W - 10 * 72 / 25.4) < 1e-3).ToList();
            total += rects.Count;
            Assert.Contains(canvas.Texts, t => t.Text.Contains($"part {page} of {pages.BoardPages}", StringComparison.Ordinal));
        }
        Assert.Equal(40 * 40, total);
    }

    [Fact]
    public void EmptyCellsAreDottedAndSymbolsReplaceNumbersTheSameOnEveryPage()
    {
        // A ring with a hole: 16 x 16 with the middle 4 x 4 transparent.
        var art = CraftImages.Of(40, 16, (x, y) => x is >= 6 and < 10 && y is >= 6 and < 10 ? ((byte)0, (byte)0, (byte)0, (byte)0)
            : ((byte)(x < 20 ? 250 : 20), (byte)(y < 8 ? 250 : 30), (byte)90, (byte)255));
        var pattern = Pattern.From(art, "Ring");
        var numbers = new PatternPages(pattern);
        var symbols = new PatternPages(pattern, new PrintOptions(Pegboard.Maxi, Symbols: true));
        // The picture is 40 wide and a default board takes 29, so the board pages are 2 and 3.
        // Their dots add up to the 4 x 4 hole.
        Assert.Equal(16, RecordingCanvas.Page(numbers, 2).Dots + RecordingCanvas.Page(numbers, 3).Dots);
        // ToDictionary throws on a repeated key, so this also proves that no two colours share a
        // symbol.
        var symbolOf = pattern.Colours.ToDictionary(c => c.Symbol, c => c.Number);
        var seen = new Dictionary<string, int>();
        for (var page = 2; page < symbols.PageCount; page++)
        {
            var canvas = RecordingCanvas.Page(symbols, page);
            // Symbols in cells are set at 0.62 of the cell, about 17.6 points for 10 mm, and that
            // size tells them from the other texts on the page.
            var inCells = canvas.Texts.Where(t => Math.Abs(t.Size - 10 * 72 / 25.4f * 0.62f) < 1e-3).Select(t => t.Text).ToList();
            Assert.NotEmpty(inCells);
            Assert.All(inCells, s => Assert.True(symbolOf.ContainsKey(s), $"{s} is no colour's symbol"));
            foreach (var s in inCells) seen[s] = seen.GetValueOrDefault(s) + 1;
        }
        Assert.Equal(pattern.Colours.ToDictionary(c => c.Symbol, c => c.Count), seen);
        // The cover's legend shows each symbol beside its number and says how to iron.
        var cover = RecordingCanvas.Page(symbols, 0);
        Assert.All(pattern.Colours, c => Assert.Contains(cover.Texts, t => t.Text == c.Symbol));
        Assert.Contains(cover.Texts, t => t.Text.Contains("parchment", StringComparison.Ordinal));
        Assert.Contains(cover.Texts, t => t.Text.Contains("adult", StringComparison.Ordinal));
        Assert.Contains(cover.Texts, t => t.Text.Contains("weight", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("maxi", PaperSize.Letter)]
    [InlineData("midi", PaperSize.A4)]
    [InlineData("mini", PaperSize.Letter)]
    [InlineData("mini-57", PaperSize.A4)]
    public void ABoardOfManyColoursKeepsItsLegendOnThePaper(string board, PaperSize paper)
    {
        // Forty free colours, each with a long "nearest bead" label.
        var pattern = Pattern.From(CraftImages.Of(16, 16, (x, y) => ((byte)(x % 8 * 32), (byte)(y % 5 * 60), (byte)90, (byte)255)), "Many",
            suggest: BeadPalette.Parse(File.ReadAllText(Path.Combine(BeadPaletteTests.AssetsRoot(), "Config", "perler.csv"))));
        var pages = new PatternPages(pattern, new PrintOptions(Pegboard.Find(board)!, Symbols: true), paper);
        Assert.Equal(40, pattern.Colours.Count);
        var canvas = RecordingCanvas.Page(pages, 1, paper);
        Assert.All(canvas.Texts, t => Assert.True(t.Y <= canvas.Height - 10f, $"\"{t.Text}\" at {t.Y} is below the paper's {canvas.Height}"));
        Assert.All(canvas.Rects, r => Assert.True(r.Y + r.H <= canvas.Height, "a swatch below the paper"));
    }

    [Fact]
    public void AOneBoardPdfEmbedsOnlyTheGlyphsItUsesAndStaysSmall()
    {
        using var pdf = new MemoryStream();
        PatternExport.WritePdf(Photo(29, 29, 40), pdf, PaperSize.A4, new PrintOptions(Pegboard.Midi, Symbols: true));
        Assert.InRange(pdf.Length, 1, 300 * 1024);
        var text = Encoding.Latin1.GetString(pdf.ToArray());
        // Latin1 turns each byte into one character, so binary data cannot break the search. The
        // lookahead skips the /Pages tree node, leaving the cover and one board.
        Assert.Equal(2, Regex.Matches(text, @"/Type\s*/Page\b(?!s)").Count);
        // Vector pages: the only image is the picture on the cover.
        Assert.Single(Regex.Matches(text, @"/Subtype\s*/Image"));
    }
}

public class PatternBeadTests
{
    static readonly BeadPalette line = BeadPalette.Parse(
        "code,name,symbol,red,green,blue\nH01,White,!,240,240,240\nH02,Red,#,200,20,20\nH03,Blue,$,20,40,200");

    [Fact]
    public void FreeColoursSayWhichShareABeadAndMatchingMergesThemIntoOneLineEach()
    {
        // Two reds and two near-whites of free colours, one blue that is exactly a bead.
        byte[][] colours = [[205, 25, 22], [196, 18, 30], [250, 250, 250], [235, 238, 240], [20, 40, 200]];
        var art = CraftImages.Of(10, 2, (x, y) => (colours[x / 2][0], colours[x / 2][1], colours[x / 2][2], (byte)255));
        var pattern = Pattern.From(art, "Merged", suggest: line);
        // SameBeadAs points back to the first colour with the same bead and is null for that first
        // one: the second red gives 0, the second near-white gives 2.
        Assert.Equal([null, 0, null, 2, null], pattern.Colours.Select(c => c.SameBeadAs));
        Assert.Equal("#C4121E (nearest bead: H02 Red, same bead as 0)", pattern.Colours[1].Label);
        Assert.True(pattern.SharesBeads);

        var matched = pattern.MatchedTo(line);
        Assert.False(matched.SharesBeads);
        Assert.Equal(["H02 Red", "H01 White", "H03 Blue"], matched.Colours.Select(c => c.BeadLabel));
        // Each free colour fills 2 x 2 beads, so two merged colours make 8 and the lone blue keeps
        // 4.
        Assert.Equal([8, 8, 4], matched.Colours.Select(c => c.Count));
        Assert.Equal(["#", "!", "$"], matched.Colours.Select(c => c.Symbol));
        Assert.Equal(pattern.BeadCount, matched.BeadCount);
        var csv = PatternExport.BillOfMaterials(matched).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Hex values are the bead's own colour, not the drawn one: both reds become #C81414. A
        // carriage return at a line's end would fail the comparison.
        Assert.Equal(["number,code,name,hex,count", "0,H02,Red,#C81414,8", "1,H01,White,#F0F0F0,8", "2,H03,Blue,#1428C8,4"], csv);
    }
}
