namespace Tessellio.Crafting;

/// <summary>sRGB transfer curve, linear light and CIELAB conversions (IEC 61966-2-1 and CIE 15, D65 white).</summary>
public static class ColourSpace
{
    const double WhiteX = 0.95047;
    const double WhiteY = 1.0;
    const double WhiteZ = 1.08883;
    const double Epsilon = 216.0 / 24389.0;
    const double Kappa = 24389.0 / 27.0;

    static readonly float[] toLinear = BuildLinear();

    /// <summary>Linear-light value (0..1) of an 8-bit sRGB channel.</summary>
    public static float ToLinear(byte v) => toLinear[v];

    /// <summary>The 8-bit sRGB channel nearest to a linear-light value.</summary>
    public static byte ToSrgbByte(double linear)
    {
        if (linear <= 0) return 0;
        if (linear >= 1) return 255;
        var v = linear <= 0.0031308 ? 12.92 * linear : 1.055 * Math.Pow(linear, 1 / 2.4) - 0.055;
        return (byte)Math.Round(v * 255, MidpointRounding.AwayFromZero);
    }

    /// <summary>CIELAB of an 8-bit sRGB colour.</summary>
    public static Lab ToLab(byte r, byte g, byte b) => ToLab(toLinear[r], toLinear[g], toLinear[b]);

    /// <summary>CIELAB of a linear-light RGB colour.</summary>
    public static Lab ToLab(double r, double g, double b)
    {
        var x = 0.4124564 * r + 0.3575761 * g + 0.1804375 * b;
        var y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        var z = 0.0193339 * r + 0.1191920 * g + 0.9503041 * b;
        var fx = F(x / WhiteX);
        var fy = F(y / WhiteY);
        var fz = F(z / WhiteZ);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>The 8-bit sRGB colour nearest to a CIELAB colour (clipped to the sRGB gamut).</summary>
    public static (byte R, byte G, byte B) ToSrgb(Lab lab)
    {
        var fy = (lab.L + 16) / 116;
        var fx = fy + lab.A / 500;
        var fz = fy - lab.B / 200;
        var x = WhiteX * FInverse(fx);
        var y = WhiteY * (lab.L > Kappa * Epsilon ? fy * fy * fy : lab.L / Kappa);
        var z = WhiteZ * FInverse(fz);
        var r = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        var g = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        var b = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        return (ToSrgbByte(r), ToSrgbByte(g), ToSrgbByte(b));
    }

    static double F(double t) => t > Epsilon ? Math.Cbrt(t) : (Kappa * t + 16) / 116;

    static double FInverse(double f)
    {
        var cube = f * f * f;
        return cube > Epsilon ? cube : (116 * f - 16) / Kappa;
    }

    static float[] BuildLinear()
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var v = i / 255.0;
            table[i] = (float)(v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4));
        }
        return table;
    }
}
