/*
 * Checks what a pattern made from a picture says about it, and what the exporter writes from that
 * pattern. Pattern.From numbers and counts the colours, gives each cell its colour number, and
 * takes bead names or suggestions when given. The export tests turn a pattern into PDF or PNG in
 * memory or in a temporary folder, and read results back by searching bytes or decoding pixels.
 * The line tests render one board page and measure how far its guide lines stand out from the cell
 * colour.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tessellio.Crafting;
using Tessellio.Platform.Imaging;

namespace Tessellio.Tests.Crafting;

public class PatternTests
{
    [Fact]
    public void TheLegendNumbersColoursAsTheBoardDoesAndCountsEveryBead()
    {
        // Rows from the top: the board numbers colours by first appearance scanning columns from the left, bottom up.
        var picture = CraftImages.Of(3, 2, (x, y) => (x, y) switch
        {
            (0, 0) => (10, 10, 10, 255),
            (0, 1) => (200, 0, 0, 255),
            (1, 0) => (200, 0, 0, 255),
            (1, 1) => (0, 0, 0, 0),
            (2, 0) => (0, 0, 200, 128),
            _ => (0, 0, 200, 255),
        });
        // Column 0 gives the dark colour 0 and then red 1; column 2 gives blue 2. Alpha is not
        // part of a colour's identity, so the blues with alpha 128 and 255 count together as 2.
        var pattern = Pattern.From(picture, "Test", new Dictionary<string, string> { ["#C80000"] = "Red" });
        Assert.Equal(["#0A0A0A", "#C80000", "#0000C8"], pattern.Colours.Select(c => c.Hex));
        Assert.Equal([1, 2, 2], pattern.Colours.Select(c => c.Count));
        Assert.Equal([null, "Red", null], pattern.Colours.Select(c => c.BeadName));
        Assert.All(pattern.Colours, c => Assert.Null(c.NearestBead));

        // With a line to suggest from, a colour that is no bead is told the bead to buy; a named bead keeps its name.
        var line = new BeadPalette([new BeadColour(1, "Coal", 20, 20, 20), new BeadColour(2, "Sea", 0, 0, 180), new BeadColour(3, "Red", 200, 0, 0)]);
        var suggested = Pattern.From(picture, "Test", new Dictionary<string, string> { ["#C80000"] = "Red" }, line);
        Assert.Equal(["#0A0A0A (nearest bead: Coal)", "Red", "#0000C8 (nearest bead: Sea)"], suggested.Colours.Select(c => c.Label));
        Assert.Equal(5, pattern.BeadCount);
        // The top row first: red, empty (transparent), blue; then dark, red, blue (half transparent: a bead on the board too).
        Assert.Equal([1, -1, 2, 0, 1, 2], Enumerable.Range(0, 6).Select(i => pattern.Cell(i % 3, i / 3)));
    }

    /// <summary>
    /// Default boards are 29 pegs a side: 30 x 29 needs 2 x 1 boards, 48 x 36 needs 2 x 2. The last
    /// column adds the cover and, above one board, the overview.
    /// </summary>
    [Theory]
    [InlineData(29, 29, 1, 2)]
    [InlineData(16, 20, 1, 2)]
    [InlineData(30, 29, 2, 4)]
    [InlineData(48, 36, 4, 6)]
    [InlineData(128, 128, 25, 27)]
    public void APdfHasACoverAnOverviewAndOnePagePerPegboard(int width, int height, int boards, int pages)
    {
        var picture = BeadConverter.Convert(SourceImage.From(CraftImages.Photo(width * 3, height * 3)), new CraftSettings(BoardSize.Fixed(Math.Max(16, width), Math.Max(16, height)), 12));
        var pattern = Pattern.From(picture, "Photo");
        Assert.Equal(boards, pattern.BoardsAcross * pattern.BoardsDown);
        using var pdf = new MemoryStream();
        PatternExport.WritePdf(pattern, pdf);
        var text = Encoding.Latin1.GetString(pdf.ToArray());
        Assert.StartsWith("%PDF-", text);
        Assert.Equal(pages, Regex.Matches(text, @"/Type\s*/Page\b(?!s)").Count);
        Assert.Equal(picture.Width * picture.Height, pattern.BeadCount);
    }

    [Fact]
    public void TheSameImageGivesTheSamePdf()
    {
        var pattern = Pattern.From(CraftImages.PixelArt(30, 20, CraftImages.SixColours), "Stripes");
        byte[] Write()
        {
            using var pdf = new MemoryStream();
            PatternExport.WritePdf(pattern, pdf, PaperSize.Letter);
            return pdf.ToArray();
        }
        // Two separate writes must match byte for byte, so nothing that changes between them, such
        // as a random identifier, may reach the document.
        Assert.Equal(Write(), Write());
    }

    [Fact]
    public void APngShowsTheGridInThePicturesColours()
    {
        var art = CraftImages.PixelArt(20, 16, CraftImages.SixColours);
        var pattern = Pattern.From(art, "Stripes");
        var png = PatternExport.RenderPng(pattern);
        var sheet = UserImageReader.Decode(png);
        Assert.True(sheet.Succeeded, sheet.Error);
        var image = sheet.Image!;
        Assert.Equal(new PatternPages(pattern).SheetSize, (image.Width, image.Height));
        // Somewhere on the sheet every colour of the picture appears as a cell's fill.
        var colours = CraftImages.OpaqueColours(image);
        // The match is exact, so a colour that appears only blended with the grid or a label would
        // not be found.
        Assert.All(CraftImages.OpaqueColours(art), c => Assert.Contains(c, colours));
    }

    [Fact]
    public void WritingAFileNeedsPdfOrPng()
    {
        var pattern = Pattern.From(CraftImages.PixelArt(16, 16, CraftImages.SixColours), "Stripes");
        var folder = Directory.CreateTempSubdirectory("tessellio-pattern-").FullName;
        try
        {
            Assert.Equal(2, PatternExport.WriteFile(pattern, Path.Combine(folder, "p.pdf")));
            // The upper-case extension is accepted as well. The results fit one page for the PNG
            // against cover and board for the PDF.
            Assert.Equal(1, PatternExport.WriteFile(pattern, Path.Combine(folder, "p.PNG")));
            Assert.Throws<ArgumentException>(() => PatternExport.WriteFile(pattern, Path.Combine(folder, "p.jpg")));
            // Ordinal order puts "P" before "d", and the list also shows that the refused p.jpg
            // left no file behind.
            Assert.Equal(["p.PNG", "p.pdf"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("en-US", PaperSize.Letter)]
    [InlineData("en-CA", PaperSize.Letter)]
    [InlineData("es-MX", PaperSize.Letter)]
    [InlineData("en-GB", PaperSize.A4)]
    [InlineData("de-DE", PaperSize.A4)]
    [InlineData("ja-JP", PaperSize.A4)]
    [InlineData("en", PaperSize.A4)]
    [InlineData("", PaperSize.A4)]
    public void ThePdfIsOnTheLocalPaper(string culture, PaperSize paper)
    {
        // The region decides, not the language: en-US gets Letter and en-GB A4, while plain "en"
        // has no region and gets A4.
        Assert.Equal(paper, PatternExporter.LocalPaper(culture.Length == 0 ? System.Globalization.CultureInfo.InvariantCulture : new System.Globalization.CultureInfo(culture)));
    }
}

public class PatternLineTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 30, 36)]
    [InlineData(255, 255, 255)]
    [InlineData(128, 128, 128)]
    [InlineData(43, 48, 124)]
    [InlineData(200, 20, 30)]
    [InlineData(240, 220, 0)]
    public void TheLineEveryFiveBeadsStandsOutOnEveryCellColour(byte r, byte g, byte b)
    {
        var pattern = Pattern.From(CraftImages.Of(29, 29, (_, _) => (r, g, b, 255)), "Plain");
        var (pageWidth, pageHeight) = PatternPages.PageSize(PaperSize.A4);
        const float scale = 4f;
        // Page 1 is the only board page, as 29 x 29 beads fill one default board. At scale 4 a
        // point is 4 pixels wide.
        var png = RasterPage.RenderPng((int)(pageWidth * scale), (int)(pageHeight * scale), scale, canvas => new PatternPages(pattern).Draw(1, canvas));
        var page = UserImageReader.Decode(png).Image!;
        var (left, top, cell) = PatternPages.BoardGrid(pageWidth, pageHeight);
        var cellLab = ColourSpace.ToLab(r, g, b);
        double Contrast(float x, float y)
        {
            // Pixels of the page are stored bottom-up.
            var px = (int)(x * scale);
            // Y is measured down from the top, so y 0 has to read the last stored row, Height - 1.
            var py = page.Height - 1 - (int)(y * scale);
            var i = (py * page.Width + px) * 4;
            return Ciede2000.Difference(cellLab, ColourSpace.ToLab(page.Rgba[i], page.Rgba[i + 1], page.Rgba[i + 2]));
        }
        // The middle of the third row lies half a cell from the nearest horizontal lines, so they
        // do not enter the samples.
        var middle = top + 2.5f * cell;
        Assert.True(Contrast(left + 2.5f * cell, middle) < 1, "the cell's own colour");
        foreach (var line in new[] { 5, 10, 15 })
        {
            var x = left + line * cell;
            // Seventeen samples a quarter point apart, which is one pixel, cover 2 points to
            // either side; the best one counts, so the line may sit slightly off the computed
            // place.
            var best = Enumerable.Range(-8, 17).Max(k => Contrast(x + k * 0.25f, middle));
            Assert.True(best >= 30, $"the line at bead {line} differs from the cell by only {best:0.0}");
        }
    }
}
