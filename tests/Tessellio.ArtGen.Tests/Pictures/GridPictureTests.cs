/*
 * Feeds small hand-written grids to GridPicture and checks the bitmap or the error that comes out.
 * The cases cover plain rows, mirrored rows, short rows and faulty definitions.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen.Tests.Pictures;

public sealed class GridPictureTests
{
    /// <summary>
    /// Six digits give an opaque colour; the two extra digits of h set its alpha to 0x80.
    /// </summary>
    private const string Palette = "r=ff0000 g=00ff00 h=00ff0080";

    [Fact]
    public void RowsBecomePixelsTopRowFirstWithDotAsTransparent()
    {
        var bitmap = new GridPicture("t", Palette, """
            rg.
            ..h
            """).ToBitmap();
        Assert.Equal((3, 2), (bitmap.Width, bitmap.Height));
        Assert.Equal(new Rgba(255, 0, 0, 255), bitmap[0, 0]);
        Assert.Equal(new Rgba(0, 255, 0, 255), bitmap[1, 0]);
        Assert.Equal(Rgba.Transparent, bitmap[2, 0]);
        Assert.Equal(new Rgba(0, 255, 0, 0x80), bitmap[2, 1]);
    }

    [Fact]
    public void AMirroredGridReflectsEachHalfRowAndPadsShortRowsOnTheOuterSide()
    {
        // The grid is the left half: ".rg" becomes ".rggr.", and "g" is first filled outwards to
        // "ggg", so its whole row is green.
        var bitmap = new GridPicture("t", Palette, """
            .rg
            g
            """, mirror: true).ToBitmap();
        Assert.Equal((6, 2), (bitmap.Width, bitmap.Height));
        for (var x = 0; x < 3; x++)
        {
            Assert.Equal(bitmap[x, 0], bitmap[5 - x, 0]);
        }

        Assert.Equal(Rgba.Transparent, bitmap[0, 0]);
        Assert.Equal(new Rgba(0, 255, 0, 255), bitmap[2, 0]);
        Assert.All(Enumerable.Range(0, 6), x => Assert.Equal(new Rgba(0, 255, 0, 255), bitmap[x, 1]));
    }

    [Fact]
    public void AShortRowRepeatsItsLastPixelToTheRight()
    {
        // The widest row sets the width, so "gr" is read as "grrr".
        var bitmap = new GridPicture("t", Palette, """
            rrgg
            gr
            """).ToBitmap();
        Assert.Equal(new Rgba(255, 0, 0, 255), bitmap[3, 1]);
    }

    [Theory]
    [InlineData("r=ff0000", "rx", "lacks")]
    [InlineData("r=ff0000 r=00ff00", "r", "twice")]
    [InlineData("r=ff00", "r", "bad palette entry")]
    public void MistakesInADefinitionAreReportedWithThePictureName(string palette, string grid, string message)
    {
        // The constructor and ToBitmap run inside one recorded call, so the error may come from
        // either.
        var error = Record.Exception(() => new GridPicture("oops", palette, grid).ToBitmap());
        Assert.NotNull(error);
        Assert.Contains(message, error.Message);
        Assert.Contains("oops", error.Message);
    }
}
