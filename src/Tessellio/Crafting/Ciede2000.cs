/*
 * Measures how different two CIELAB colours look, which BeadPalette.Nearest uses to pick a bead.
 * Difference first stretches the a axis for greyish pairs, then splits the gap into lightness,
 * chroma and hue parts, scales each by weights taken from the pair's means, and joins them. Hues
 * stay in degrees throughout, and no state is kept.
 */
namespace Tessellio.Crafting;

/// <summary>The CIEDE2000 colour difference (Sharma, Wu and Dalal's formulation, kL = kC = kH = 1).</summary>
public static class Ciede2000
{
    const double Pow25To7 = 6103515625.0;

    /// <summary>ΔE00 between two CIELAB colours.</summary>
    public static double Difference(Lab x, Lab y)
    {
        var c1 = Math.Sqrt(x.A * x.A + x.B * x.B);
        var c2 = Math.Sqrt(y.A * y.A + y.B * y.B);
        var cMean = (c1 + c2) / 2;
        var cMean7 = Math.Pow(cMean, 7);
        // Close to 0.5 for near-greys and to 0 for vivid pairs; a mean chroma of 25 gives about
        // 0.146.
        var g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Pow25To7)));
        var a1 = (1 + g) * x.A;
        var a2 = (1 + g) * y.A;
        var c1p = Math.Sqrt(a1 * a1 + x.B * x.B);
        var c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        var h1p = Hue(x.B, a1);
        var h2p = Hue(y.B, a2);

        var dL = y.L - x.L;
        var dC = c2p - c1p;
        double dh;
        // A grey has no hue, so it adds no hue difference. Otherwise the shorter way round is
        // taken: 350 to 10 gives -340, then 20.
        if (c1p * c2p == 0) dh = 0;
        else if (Math.Abs(h2p - h1p) <= 180) dh = h2p - h1p;
        else if (h2p - h1p > 180) dh = h2p - h1p - 360;
        else dh = h2p - h1p + 360;
        var dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dh / 2));

        var lMean = (x.L + y.L) / 2;
        var cpMean = (c1p + c2p) / 2;
        double hMean;
        // Hue returns 0 for a grey, so the sum is the other colour's hue. For 350 and 10 the mean
        // is 0, not 180.
        if (c1p * c2p == 0) hMean = h1p + h2p;
        else if (Math.Abs(h1p - h2p) <= 180) hMean = (h1p + h2p) / 2;
        else if (h1p + h2p < 360) hMean = (h1p + h2p + 360) / 2;
        else hMean = (h1p + h2p - 360) / 2;

        var t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
                + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        var dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        var cpMean7 = Math.Pow(cpMean, 7);
        var rC = 2 * Math.Sqrt(cpMean7 / (cpMean7 + Pow25To7));
        var lOffset = (lMean - 50) * (lMean - 50);
        var sL = 1 + 0.015 * lOffset / Math.Sqrt(20 + lOffset);
        var sC = 1 + 0.045 * cpMean;
        var sH = 1 + 0.015 * cpMean * t;
        // Only matters for hues near 275, where dTheta peaks at 30; there it couples the chroma
        // and hue terms.
        var rT = -Math.Sin(Radians(2 * dTheta)) * rC;

        var l = dL / sL;
        var c = dC / sC;
        var h = dH / sH;
        return Math.Sqrt(l * l + c * c + h * h + rT * c * h);
    }

    static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        var h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    static double Radians(double degrees) => degrees * Math.PI / 180;
}
