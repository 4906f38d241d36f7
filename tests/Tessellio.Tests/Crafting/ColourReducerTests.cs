using Tessellio.Crafting;

namespace Tessellio.Tests.Crafting;

public class ColourReducerTests
{
    // A centre is the weighted mean of the colours it gathers: at k = 1 it sits a tenth of the way from the colour of nine
    // pixels towards the colour of one, whichever of the two sorts first.
    [Theory]
    [InlineData(200, 40, 40, 40, 40, 200)]
    [InlineData(40, 40, 200, 200, 40, 40)]
    [InlineData(30, 160, 60, 250, 250, 250)]
    public void ACentreLandsAtTheWeightedMeanOfItsPixels(byte hr, byte hg, byte hb, byte lr, byte lg, byte lb)
    {
        var grid = new byte[10 * 4];
        for (var i = 0; i < 10; i++)
        {
            var heavy = i < 9;
            grid[i * 4] = heavy ? hr : lr;
            grid[i * 4 + 1] = heavy ? hg : lg;
            grid[i * 4 + 2] = heavy ? hb : lb;
            grid[i * 4 + 3] = 255;
        }
        var h = ColourSpace.ToLab(hr, hg, hb);
        var l = ColourSpace.ToLab(lr, lg, lb);
        var expected = ColourSpace.ToSrgb(new Lab(0.9 * h.L + 0.1 * l.L, 0.9 * h.A + 0.1 * l.A, 0.9 * h.B + 0.1 * l.B));

        var (source, made) = ColourReducer.Reduce(grid, 10, 1, 1, null, 0);

        Assert.Equal((2, 1), (source, made));
        var got = (R: grid[0], G: grid[1], B: grid[2]);
        Assert.True(Math.Abs(got.R - expected.R) <= 1 && Math.Abs(got.G - expected.G) <= 1 && Math.Abs(got.B - expected.B) <= 1,
            $"the centre is {got}, the weighted mean {expected}");
    }
}
