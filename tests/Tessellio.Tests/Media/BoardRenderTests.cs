using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Media;

public sealed class BoardRenderTests
{
    static readonly Color Background = Color.FromBytes(10, 20, 30);

    // Two beads side by side and a hole above the second (rows bottom-up): red at (0,0), blue at (1,0), green at (0,1).
    static BoardRender Board() => new(new DecodedImage(2, 2,
    [
        200, 0, 0, 255, 0, 0, 200, 255,
        0, 200, 0, 255, 0, 0, 0, 0,
    ]));

    static (byte, byte, byte) At(DecodedImage image, int x, int y)
    {
        var o = 4 * (y * image.Width + x);
        return (image.Rgba[o], image.Rgba[o + 1], image.Rgba[o + 2]);
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(100)]
    // Beads of a few pixels are plain squares.
    [InlineData(12)]
    public void EveryBeadIsDrawnWholeInItsColourOnTheBoardsBackgroundWithAMarginAllRound(int side)
    {
        var board = Board();
        Assert.Equal(3, board.BeadCount);
        var image = board.Draw(side, Background);
        Assert.Equal((side, side), (image.Width, image.Height));
        var back = (Color.ToByte(Background.r), Color.ToByte(Background.g), Color.ToByte(Background.b));
        for (var i = 0; i < side; i++)
        {
            Assert.Equal(back, At(image, i, 0));
            Assert.Equal(back, At(image, i, side - 1));
            Assert.Equal(back, At(image, 0, i));
            Assert.Equal(back, At(image, side - 1, i));
        }
        // Bead centres (the middle of each of the four cells), and the cell without a bead shows the background.
        int q = side / 4, r = 3 * side / 4;
        Assert.Equal(((byte)200, (byte)0, (byte)0), At(image, q, q));
        Assert.Equal(((byte)0, (byte)0, (byte)200), At(image, r, q));
        Assert.Equal(((byte)0, (byte)200, (byte)0), At(image, q, r));
        Assert.Equal(back, At(image, r, r));
    }

    [Fact]
    public void BeadsNotPaintedAreDrawnUnpaintedAndBeadsAreNumberedColumnByColumn()
    {
        var board = Board();
        // Column by column from the lower left: red 0, green 1, blue 2.
        Assert.Equal(Color.FromBytes(0, 200, 0), board.ColourOf(1));
        var image = board.Draw(400, Background, bead => bead == 2);
        var unpainted = (Color.ToByte(BoardRender.UnpaintedBead.r), Color.ToByte(BoardRender.UnpaintedBead.g), Color.ToByte(BoardRender.UnpaintedBead.b));
        Assert.Equal(unpainted, At(image, 100, 100));
        Assert.Equal(unpainted, At(image, 100, 300));
        Assert.Equal(((byte)0, (byte)0, (byte)200), At(image, 300, 100));
    }
}
