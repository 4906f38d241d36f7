using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Round, many-fold symmetric ornaments built from rings of petals and dots.</summary>
public static class Mandalas
{
    /// <summary>
    /// Colours, by role: outline, ground, then one colour per layer from the centre outward.
    /// The outermost petals reach the edge; outside them stays transparent.
    /// </summary>
    public static Bitmap Make(int size, int folds, string colours, int style)
    {
        var c = Palette.Of(colours);
        var bitmap = new Bitmap(size, size);
        var centre = size / 2.0;
        var maxRadius = size / 2.0 - 0.5;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5 - centre;
                var dy = y + 0.5 - centre;
                var r = Math.Sqrt(dx * dx + dy * dy) / maxRadius;
                var angle = Math.Atan2(dy, dx);
                var colour = Shade(r, angle, folds, c, style);
                if (colour is { } found)
                {
                    bitmap[x, y] = found;
                }
            }
        }

        return bitmap;
    }

    private static Rgba? Shade(double r, double angle, int folds, Rgba[] c, int style)
    {
        // Fold the angle into one mirrored wedge so every layer repeats with the same symmetry.
        var wedge = Math.PI / folds;
        var a = Math.Abs(((angle % (2 * wedge)) + 2 * wedge) % (2 * wedge) - wedge) / wedge; // 0 at petal middle, 1 at seam
        var layers = c.Length - 2;
        var outline = c[0];
        var ground = c[1];
        Rgba Layer(int i) => c[2 + Math.Min(i, layers - 1)];

        // Outer petals: pointed for even styles, rounded for odd ones.
        var petalTip = style % 2 == 0 ? 1 - 0.22 * a * a : 1 - 0.2 * a;
        var petalBase = 0.70;
        if (r > 1.0)
        {
            return null;
        }

        var scallop = style % 2 == 0 ? 0.0 : 0.1 * (1 - Math.Cos(a * Math.PI)) / 2;
        if (r > petalTip - scallop)
        {
            return null;
        }

        if (r > petalTip - scallop - 0.06)
        {
            return outline;
        }

        if (r > petalBase)
        {
            var inner = (r - petalBase) / (petalTip - petalBase);
            return a < 0.35 * (1 - inner) + 0.1 ? Layer(layers - 1) : Layer(layers - 2);
        }

        if (r > petalBase - 0.05)
        {
            return outline;
        }

        // Ring of dots between the petal rows, offset by half a petal.
        var dotRing = 0.6;
        var b = 1 - a;
        var dotDistance = Math.Sqrt(Math.Pow((r - dotRing) / 0.07, 2) + Math.Pow(b * 1.3, 2));
        if (dotDistance < 1 && r > 0.5)
        {
            return Layer(layers - 3);
        }

        if (r > 0.5)
        {
            return ground;
        }

        if (r > 0.46)
        {
            return outline;
        }

        // Inner petals, twice as many as folds for lace-like detail.
        var inner2 = Math.Abs(((angle % wedge) + wedge) % wedge - wedge / 2) / (wedge / 2);
        var innerTip = 0.46 - 0.12 * inner2 * inner2;
        if (r > innerTip)
        {
            return ground;
        }

        if (r > 0.24)
        {
            return inner2 < 0.5 * (0.46 - r) / 0.22 + 0.15 ? Layer(1) : Layer(2);
        }

        if (r > 0.2)
        {
            return outline;
        }

        // Big ornaments have room for a ring of small beads around the heart.
        if (layers > 6 && r > 0.12 && r < 0.18)
        {
            var beads = Math.Abs(((angle * folds * 2 / Math.PI) % 2 + 2) % 2 - 1);
            return beads < 0.5 ? Layer(3) : Layer(4);
        }

        return r > 0.1 ? Layer(0) : Layer(layers - 1);
    }
}
