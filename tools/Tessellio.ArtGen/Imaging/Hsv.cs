/*
 * Turns a hue in degrees into an opaque Rgba by choosing one of six 60-degree sectors and adding
 * the same offset to each channel.
 */
namespace Tessellio.ArtGen.Imaging;

/// <summary>Colour from hue, saturation and value, for building colour schemes around a hue.</summary>
public static class Hsv
{
    public static Rgba ToRgba(double hueDegrees, double saturation, double value)
    {
        // The second remainder wraps negative hues: -30 becomes 330, then 5.5, which falls in the
        // last sector.
        var h = ((hueDegrees % 360) + 360) % 360 / 60;
        var c = value * saturation;
        var x = c * (1 - Math.Abs(h % 2 - 1));
        var m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0.0),
            1 => (x, c, 0.0),
            2 => (0.0, c, x),
            3 => (0.0, x, c),
            4 => (x, 0.0, c),
            _ => (c, 0.0, x),
        };
        return new Rgba(Byte(r + m), Byte(g + m), Byte(b + m), 255);
    }

    private static byte Byte(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);
}
