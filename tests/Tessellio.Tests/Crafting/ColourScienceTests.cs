/*
 * Pins the colour arithmetic to known numbers: CIEDE2000 differences, sRGB to Lab conversion, and
 * the way back to bytes. The tests share no state and call the static converters directly. The
 * first two compare against tables of expected values, while the last needs no table because each
 * byte must return to itself.
 */
using Tessellio.Crafting;

namespace Tessellio.Tests.Crafting;

public class ColourScienceTests
{
    // Sharma, Wu and Dalal (2005), the published test pairs for CIEDE2000.
    [Theory]
    [InlineData(50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425)]
    [InlineData(50.0000, 3.1571, -77.2803, 50.0000, 0.0000, -82.7485, 2.8615)]
    [InlineData(50.0000, 2.8361, -74.0200, 50.0000, 0.0000, -82.7485, 3.4412)]
    [InlineData(50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 0.0000, -2.5000, 4.3065)]
    [InlineData(50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492)]
    [InlineData(50.0000, 2.5000, 0.0000, 61.0000, -5.0000, 29.0000, 22.8977)]
    [InlineData(50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030)]
    [InlineData(50.0000, 2.5000, 0.0000, 58.0000, 24.0000, 15.0000, 19.4535)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630)]
    [InlineData(61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731)]
    [InlineData(35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146)]
    [InlineData(90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Ciede2000MatchesThePublishedPairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        var x = new Lab(l1, a1, b1);
        var y = new Lab(l2, a2, b2);
        // The difference must not depend on which colour comes first, so each pair is measured
        // both ways. Four decimals is the full precision of the expected column.
        Assert.Equal(expected, Ciede2000.Difference(x, y), 4);
        Assert.Equal(expected, Ciede2000.Difference(y, x), 4);
    }

    [Theory]
    [InlineData(255, 255, 255, 100.0, 0.0, 0.0)]
    [InlineData(0, 0, 0, 0.0, 0.0, 0.0)]
    [InlineData(255, 0, 0, 53.24, 80.09, 67.20)]
    [InlineData(0, 0, 255, 32.30, 79.19, -107.86)]
    [InlineData(119, 119, 119, 50.03, 0.0, 0.0)]
    public void SrgbToLabMatchesKnownValues(byte r, byte g, byte b, double l, double a, double bb)
    {
        var lab = ColourSpace.ToLab(r, g, b);
        // Both sides are rounded to one decimal before comparing, so 53.24 passes for any result
        // that rounds to 53.2.
        Assert.Equal(l, lab.L, 1);
        Assert.Equal(a, lab.A, 1);
        Assert.Equal(bb, lab.B, 1);
    }

    [Fact]
    public void EveryByteSurvivesTheTripThroughLinearLightAndLab()
    {
        // The counter is an int because a byte would wrap from 255 to 0 and the loop would never
        // end.
        for (var v = 0; v < 256; v++)
        {
            Assert.Equal((byte)v, ColourSpace.ToSrgbByte(ColourSpace.ToLinear((byte)v)));
            // The three channels differ for nearly every v, so a swapped channel shows up: v = 200
            // gives (200, 55, 100). Red and green run through all 256 values, blue only through 0
            // to 127.
            var back = ColourSpace.ToSrgb(ColourSpace.ToLab((byte)v, (byte)(255 - v), (byte)(v / 2)));
            Assert.Equal(((byte)v, (byte)(255 - v), (byte)(v / 2)), back);
        }
    }
}
