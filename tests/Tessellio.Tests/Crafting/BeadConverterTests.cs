/*
 * Exercises the path from a decoded image to a reduced picture: build a source, choose a board
 * size, colour budget and palette, then inspect the resulting RGBA bytes. Pictures are generated
 * in code, and most tests go through one small helper that supplies the settings and the bead
 * line. Assertions target properties such as size, colour count, alpha and nearest bead, so a
 * change in how colours are picked passes as long as those properties hold. The parsed bead line
 * is static and shared by the tests.
 */
using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Crafting;

public class BeadConverterTests
{
    /// <summary>
    /// Parsed once, when the class is first used, from the CSV found under the assets directory. A
    /// missing or malformed file therefore fails the tests here together, not one by one.
    /// </summary>
    static readonly BeadPalette beads = BeadPalette.Parse(File.ReadAllText(Path.Combine(BeadPaletteTests.AssetsRoot(), "Config", "fuse-bead-colours.csv")));

    /// <summary>
    /// Sizes by the longest side, so the other side follows from the picture's proportions. The
    /// bead line is passed even for a free palette.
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
        // Compares the arrays byte by byte, so a single differing pixel or alpha value fails.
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
        // With 400 by 300 pixels and a longest side of 96, the height is 300 * 96 / 400 = 72. The
        // lower bound of 2 below stops a result collapsed to one flat colour from passing as "at
        // most k".
        var result = Convert(photo, 96, k, palette, dither);
        var colours = CraftImages.OpaqueColours(result);
        Assert.InRange(colours.Count, 2, k);
        Assert.Equal((96, 72), (result.Width, result.Height));
        // Colours are packed as 0xRRGGBB. Each one must be an exact bead colour, not merely close
        // to one.
        if (palette == PaletteKind.Beads)
            Assert.All(colours, c => Assert.NotNull(beads.Find((byte)(c >> 16), (byte)(c >> 8), (byte)c)));
    }

    [Fact]
    public void MoreColoursFollowThePhotoMoreClosely()
    {
        var photo = CraftImages.Photo(200, 200);
        // The 40-colour result serves as the reference because it has the same 64 by 64 cells as
        // the reduced pictures, so equal byte offsets mean equal cells. The photo itself is 200 by
        // 200 and could not be compared that way.
        var grid = Convert(photo, 64, 40);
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
    /// The enlarged rows check that the pixel grid is recovered: 24 by 20 art enlarged 3 times is
    /// 72 by 60, and a longest side of 24 must give back the 24 by 20 cells exactly. The budgets go
    /// down to 6, where there is no colour to spare.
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
        // Opaque within 40 pixels of the centre (63.5, 63.5), fully transparent outside. The RGB
        // values are kept under the transparent part as well.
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
                // Each cell covers 4 by 4 source pixels, so cell x spans 4x to 4x + 3 and its
                // centre is 4x + 1.5. Pixel centres lie at most about 2.1 from that point, so a
                // cell under 36 is wholly inside the radius of 40 and one over 44 wholly outside.
                // Cells between may go either way but must not be half transparent.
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
        // Halving the size puts one black and one white column in each cell, so the cells share
        // one average and the budget of 2 does not affect it.
        var result = Convert(stripes, 16, 2);
        Assert.Equal([188, 188, 188, 255], result.Rgba[..4]);
    }

    /// <summary>
    /// The first two boards differ in proportion from their photos (4:3 onto 1:1, 3:4 onto 2:1).
    /// The exact board size must still come out, with opaque cells throughout and no empty margin.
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
    /// A single number sets the longest side and leaves width and height at 0; a pair does the
    /// reverse. Surrounding spaces and a capital X are accepted.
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
    /// 15 and 129 sit just outside the limits; the rest are malformed. Both kinds return null and
    /// an error that states the allowed range.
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

    // Two rows of Cobalt over a Periwinkle left half and a lighter blue right half: by plain Lab distance the light blue
    // went to Cobalt, a dark band, though a much closer bead was in the picture's own palette.
    static DecodedImage Sky() => CraftImages.Of(16, 16, (x, y) => y >= 14 ? ((byte)0, (byte)102, (byte)179, (byte)255)
        : x < 8 ? ((byte)108, (byte)136, (byte)191, (byte)255) : ((byte)100, (byte)147, (byte)238, (byte)255));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryPixelTakesItsPerceptuallyNearestBeadOfThePicture(bool dither)
    {
        var sky = Sky();
        var result = Convert(sky, 16, 3, PaletteKind.Beads, dither);
        // Collects only the beads the result uses, since the rule is about the picture's own
        // palette: a closer bead elsewhere in the line does not count. Side 16 equals the
        // picture's size, so pixel i is the same cell in both arrays.
        var used = CraftImages.OpaqueColours(result).Select(c => ColourSpace.ToLab((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToArray();
        for (var i = 0; i < sky.Rgba.Length; i += 4)
        {
            var source = ColourSpace.ToLab(sky.Rgba[i], sky.Rgba[i + 1], sky.Rgba[i + 2]);
            var best = used.Min(bead => Ciede2000.Difference(source, bead));
            var got = Ciede2000.Difference(source, ColourSpace.ToLab(result.Rgba[i], result.Rgba[i + 1], result.Rgba[i + 2]));
            // The small tolerance absorbs floating-point noise and lets a tie between two beads
            // pass.
            Assert.True(got <= best + 1e-9, $"pixel {i / 4} is {got:0.0} from its bead, {best:0.0} from the nearest one");
        }
    }

    [Theory]
    [InlineData(3, 16, 2, "nearest to only 2 different beads")]
    [InlineData(12, 96, 12, null)]
    [InlineData(24, 96, 24, null)]
    [InlineData(40, 96, 38, "nearest to only 38 different beads")]
    public void BeadColoursComeAsManyAsAskedOrSayWhyNot(int asked, int side, int made, string? why)
    {
        // Clusters of a photo often snap to one bead; the light blue of the sky is nearest to the Periwinkle of its left half,
        // so keeping every pixel on its nearest bead leaves two.
        var picture = side == 16 ? Sky() : CraftImages.Photo(400, 300);
        var result = BeadConverter.Convert(SourceImage.From(picture), new CraftSettings(BoardSize.Longest(side), asked, PaletteKind.Beads), beads, out var outcome);
        Assert.Equal(made, CraftImages.OpaqueColours(result).Count);
        Assert.Equal(made, outcome.Made);
        // A reason is given only when fewer beads come out than were asked for, as with 40 asked
        // and 38 made.
        if (why == null) Assert.Null(outcome.Shortfall);
        else Assert.Contains(why, outcome.Shortfall);
    }

    [Fact]
    public void DitheringLeavesAnAreaOneBeadMatchesFlatAndItsStrengthScalesTheSpecks()
    {
        // Left: a colour a hair from one bead (flat); right: a gradient no bead matches (dithered).
        var picture = CraftImages.Of(64, 32, (x, y) => x < 32 ? ((byte)110, (byte)137, (byte)190, (byte)255)
            : ((byte)(60 + 4 * (x - 32)), (byte)(40 + 3 * y), (byte)120, (byte)255));
        // Strength 0 also turns the dither flag off, giving the undithered baseline. The picture
        // is already 64 wide, so its halves stay at columns 0 to 31 and 32 to 63.
        DecodedImage At(int strength) => BeadConverter.Convert(SourceImage.From(picture),
            new CraftSettings(BoardSize.Longest(64), 8, PaletteKind.Beads, strength > 0) { DitherStrength = strength }, beads);
        // Counts horizontal neighbours whose RGB differs, as a measure of speckle. Starting at
        // from + 1 keeps the seam between the halves, columns 31 and 32, out of both counts.
        int Changes(DecodedImage image, int from, int to)
        {
            var n = 0;
            for (var y = 0; y < 32; y++)
                for (var x = from + 1; x < to; x++)
                    if (!image.Rgba.AsSpan((y * 64 + x) * 4, 3).SequenceEqual(image.Rgba.AsSpan((y * 64 + x - 1) * 4, 3))) n++;
            return n;
        }
        var full = At(100);
        Assert.Equal(0, Changes(full, 0, 32));
        Assert.True(Changes(full, 32, 64) > Changes(At(25), 32, 64), "a quarter strength should speckle less than full");
        Assert.True(Changes(At(25), 32, 64) > Changes(At(0), 32, 64), "no dithering should speckle least");
    }
}
