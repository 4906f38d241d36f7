namespace Tessellio.ArtGen.Drawing;

/// <summary>Seeded integer hashing and value noise of our own, so output never depends on a library's random generator.</summary>
public static class Noise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 374761393u + (uint)x * 668265263u + (uint)y * 2147483647u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>A value in [0, 1) fixed by the three integers.</summary>
    public static double Unit(int x, int y, int seed) => Hash(x, y, seed) / 4294967296.0;

    /// <summary>Smoothly interpolated lattice noise in [0, 1).</summary>
    public static double Value(double x, double y, int seed)
    {
        var x0 = (int)Math.Floor(x);
        var y0 = (int)Math.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Unit(x0, y0, seed);
        var b = Unit(x0 + 1, y0, seed);
        var c = Unit(x0, y0 + 1, seed);
        var d = Unit(x0 + 1, y0 + 1, seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Several octaves of value noise, normalised to [0, 1).</summary>
    public static double Fractal(double x, double y, int seed, int octaves)
    {
        double sum = 0;
        double amplitude = 1;
        double total = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + i * 1013) * amplitude;
            total += amplitude;
            amplitude *= 0.5;
            x *= 2;
            y *= 2;
        }

        return sum / total;
    }

    private static double Smooth(double t) => t * t * (3 - 2 * t);

    private static double Lerp(double a, double b, double t) => a + (b - a) * t;
}
