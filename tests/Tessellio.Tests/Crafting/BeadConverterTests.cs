/*
 * Checks the path from a decoded image to a bead board picture: the image is wrapped as a source,
 * reduced to the board's cells and limited to a number of colours, either free ones or those of
 * the bead line, with or without dithering. The inputs are generated in code, and the results are
 * read back as four RGBA bytes per cell. The last tests cover the reading of board sizes from
 * text.
 */
using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Crafting;

public class BeadConverterTests
{
    static readonly BeadPalette beads = BeadPalette.Parse(File.ReadAllText(Path.Combine(BeadPaletteTests.AssetsRoot(), "Config", "fuse-bead-colours.csv")));

    /// <summary>
    /// The side sets the longer edge in cells and the other follows the image's proportions: 400 by
    /// 300 at 96 gives 96 by 72.
    /// </summary>
    static DecodedImage Convert(DecodedImage image, int side, int colours, PaletteKind palette = PaletteKind.Free, bool dither = false) =>
        BeadConverter.Convert(SourceImage.From(image), new CraftSettings(BoardSize.Longest(side), colours, palette, dither), beads);

    [Theory]
    [InlineData(PaletteKind.Free, false)]
    [InlineData(PaletteKind.Free, true)]
    [InlineData(PaletteKind.Beads, false)]
    [InlineData(PaletteKind.Beads, true)]
    public void TheSameImageAndSettingsAlwaysGiveTheSamePicture(PaletteKind palette, bool dither)
    {
        var first = Convert(CraftImages.Photo(300, 200), 64, 16, palette, dither);
        // A second image built afresh, so no state can be shared between the runs.
        var second = Convert(CraftImages.Photo(300, 200), 64, 16, palette, dither);
        Assert.Equal(first.Rgba, second.Rgba);
    }

    [Theory]
    [InlineData(2, PaletteKind.Free, false)]
    [InlineData(5, PaletteKind.Free, false)]
    [InlineData(16, PaletteKind.Free, false)]
    [InlineData(40, PaletteKind.Free, false)]
    [InlineData(16, PaletteKind.Free, true)]
    [InlineData(7, PaletteKind.Beads, false)]
    [InlineData(12, PaletteKind.Beads, true)]
    public void APhotoComesOutWithAtMostKColours(int k, PaletteKind palette, bool dither)
    {
        var photo = CraftImages.Photo(400, 300);
        var result = Convert(photo, 96, k, palette, dither);
        var colours = CraftImages.OpaqueColours(result);
        // The lower bound of 2 catches a photo that collapses into a single colour, which the
        // limit k alone would let through.
        Assert.InRange(colours.Count, 2, k);
        Assert.Equal((96, 72), (result.Width, result.Height));
        // Each colour is packed with red in bits 16 to 23, green in 8 to 15 and blue in 0 to 7,
        // and must equal a bead exactly, not merely lie near one.
        if (palette == PaletteKind.Beads)
            Assert.All(colours, c => Assert.NotNull(beads.Find((byte)(c >> 16), (byte)(c >> 8), (byte)c)));
    }

    [Fact]
    public void MoreColoursFollowThePhotoMoreClosely()
    {
        var photo = CraftImages.Photo(200, 200);
        // The 40-colour result stands in for the photo, as it has the same 64 by 64 cells as the
        // reduced pictures and can be compared cell by cell.
        var grid = Convert(photo, 64, 40);
        // Sums the straight Lab distance over the cells, stepping four bytes at a time and leaving
        // alpha out.
        double Error(DecodedImage reduced)
        {
            var total = 0.0;
            for (var i = 0; i < grid.Rgba.Length; i += 4)
                total += Math.Sqrt(Lab.SquaredDistance(ColourSpace.ToLab(grid.Rgba[i], grid.Rgba[i + 1], grid.Rgba[i + 2]),
                    ColourSpace.ToLab(reduced.Rgba[i], reduced.Rgba[i + 1], reduced.Rgba[i + 2])));
            return total;
        }
        Assert.True(Error(Convert(photo, 64, 16)) < Error(Convert(photo, 64, 4)));
    }

    /// <summary>
    /// Enlarged art must be traced back to its own pixels: 24 by 20 enlarged 3 times is 72 by 60,
    /// and a side of 24 has to return the 24 by 20 art byte for byte. A budget of 6 is the tightest
    /// that still holds the six colours.
    /// </summary>
    [Theory]
    [InlineData(24, 20, 1, 24, 16)]
    [InlineData(24, 20, 1, 24, 6)]
    [InlineData(24, 20, 3, 24, 6)]
    [InlineData(20, 30, 4, 30, 8)]
    public void PixelArtWithinTheColourBudgetComesThroughUnchanged(int w, int h, int enlarged, int side, int k)
    {
        var art = CraftImages.PixelArt(w, h, CraftImages.SixColours);
        var result = Convert(CraftImages.Enlarge(art, enlarged), side, k);
        Assert.Equal((art.Width, art.Height), (result.Width, result.Height));
        Assert.Equal(art.Rgba, result.Rgba);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TransparentPixelsStayTransparentAndOpaqueOnesOpaque(bool dither)
    {
        // A photo with a transparent ring around a disc, as a cut-out sticker has.
        var photo = CraftImages.Photo(128, 128);
        var cutOut = CraftImages.Of(128, 128, (x, y) =>
        {
            var i = (y * 128 + x) * 4;
            var d = Math.Sqrt((x - 63.5) * (x - 63.5) + (y - 63.5) * (y - 63.5));
            return (photo.Rgba[i], photo.Rgba[i + 1], photo.Rgba[i + 2], d < 40 ? (byte)255 : (byte)0);
        });
        var result = Convert(cutOut, 32, 6, PaletteKind.Free, dither);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                // A cell covers 4 by 4 source pixels, so its centre lies at 4x + 1.5; cell 16 is
                // centred on 65.5. Its outermost pixels are about 2.1 from that centre, so below
                // 36 or above 44 the cell lies wholly on one side of the disc's edge at 40. In
                // between either alpha is accepted, but nothing partial.
                var d = Math.Sqrt((x * 4 + 1.5 - 63.5) * (x * 4 + 1.5 - 63.5) + (y * 4 + 1.5 - 63.5) * (y * 4 + 1.5 - 63.5));
                var alpha = result.Rgba[(y * 32 + x) * 4 + 3];
                if (d < 36) Assert.Equal(255, alpha);
                else if (d > 44) Assert.Equal(0, alpha);
                else Assert.True(alpha is 0 or 255, $"cell ({x}, {y}) is half transparent");
            }
    }

    [Fact]
    public void AveragingHappensInLinearLight()
    {
        // Black and white stripes average to the grey of half the light (188), not to the halfway byte (128).
        var stripes = CraftImages.Of(32, 32, (x, _) => x % 2 == 0 ? ((byte)0, (byte)0, (byte)0, (byte)255) : ((byte)255, (byte)255, (byte)255, (byte)255));
        // Halving 32 to 16 makes each cell cover one black and one white column, so the whole
        // picture is one even grey.
        var result = Convert(stripes, 16, 2);
        Assert.Equal([188, 188, 188, 255], result.Rgba[..4]);
    }

    /// <summary>
    /// The photo's proportions differ from the board's in the first two cases, yet the exact board
    /// size must come out with each cell opaque, so no empty border is left.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 29, 29)]
    [InlineData(300, 400, 58, 29)]
    [InlineData(100, 100, 58, 58)]
    public void APegboardSizeFillsTheBoard(int w, int h, int boardW, int boardH)
    {
        var result = BeadConverter.Convert(SourceImage.From(CraftImages.Photo(w, h)), new CraftSettings(BoardSize.Fixed(boardW, boardH), 8));
        Assert.Equal((boardW, boardH), (result.Width, result.Height));
        Assert.All(Enumerable.Range(0, boardW * boardH), i => Assert.Equal(255, result.Rgba[i * 4 + 3]));
    }

    /// <summary>
    /// A single number sets the longest side and leaves width and height 0; a pair does the
    /// reverse. Outer spaces and a capital X are accepted.
    /// </summary>
    [Theory]
    [InlineData("48", 48, 0, 0)]
    [InlineData("29x29", 0, 29, 29)]
    [InlineData(" 58X29 ", 0, 58, 29)]
    public void SizesAreRead(string text, int longest, int w, int h)
    {
        Assert.Equal(new BoardSize(longest, w, h), BoardSize.Parse(text, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// 15 and 129 lie just outside the range, while the others fail by form or sign. The reason
    /// names the allowed range in each case.
    /// </summary>
    [Theory]
    [InlineData("15")]
    [InlineData("129")]
    [InlineData("29x")]
    [InlineData("-20")]
    [InlineData("big")]
    [InlineData("29x29x29")]
    public void BadSizesAreRefusedWithAReason(string text)
    {
        Assert.Null(BoardSize.Parse(text, out var error));
        Assert.Contains("16 to 128", error);
    }
}
