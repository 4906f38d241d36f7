/*
 * Paints a fixed landscape in code, so the same size and seed give the same bytes. Pixels computes
 * the rows in parallel, each writing just its own slice of the shared buffer, and Jpeg encodes the
 * result. Colours are layered: ground, sun or sky first, then the wall and roof over them, then
 * noise.
 */
using Tessellio.Platform.Rendering;

namespace Tessellio.Bench;

/// <summary>A photo-like picture made in code (sky, sun, hills, a house, grain), so the import benchmarks need no file of anyone's.</summary>
public static class SyntheticPhoto
{
    /// <summary>Bottom-up RGBA of width by height.</summary>
    public static byte[] Pixels(int width, int height, int seed = 5)
    {
        var rgba = new byte[(long)width * height * 4];
        var random = new Random(seed);
        var grain = new byte[width];
        Parallel.For(0, height, y =>
        {
            // Random is not thread-safe, and a generator seeded per row keeps the grain
            // independent of the order in which threads take the rows.
            var row = new Random(seed + y);
            for (var x = 0; x < width; x++)
            {
                var u = (double)x / width;
                var v = (double)y / height;
                double r, g, b;
                var hill = 0.35 + 0.08 * Math.Sin(u * 9.0) + 0.05 * Math.Sin(u * 23.0 + 1.0);
                var sun = (u - 0.75) * (u - 0.75) + (v - 0.78) * (v - 0.78) * 1.8;
                if (v < hill)
                {
                    var shade = v / hill;
                    (r, g, b) = (50 + 60 * shade, 110 + 80 * shade, 40 + 30 * shade);
                }
                else if (sun < 0.006)
                {
                    (r, g, b) = (255, 230, 120);
                }
                else
                {
                    (r, g, b) = (90 + 120 * (1 - v), 150 + 70 * (1 - v), 230);
                }
                if (u > 0.2 && u < 0.4 && v > hill - 0.02 && v < hill + 0.18) (r, g, b) = (200, 180, 150);
                // The roof rises 0.144 of the picture height at u = 0.3 and falls to nothing at
                // 0.18 and 0.42.
                if (u > 0.18 && u < 0.42 && v >= hill + 0.18 && v < hill + 0.18 + (0.12 - Math.Abs(u - 0.3)) * 1.2) (r, g, b) = (170, 50, 40);
                var n = row.Next(-12, 13);
                var i = ((long)y * width + x) * 4;
                rgba[i] = Clamp(r + n);
                rgba[i + 1] = Clamp(g + n);
                rgba[i + 2] = Clamp(b + n);
                rgba[i + 3] = 255;
            }
        });
        return rgba;
    }

    /// <summary>The picture as JPEG bytes.</summary>
    public static byte[] Jpeg(int width, int height) => ImageCodec.EncodeJpg(Pixels(width, height), width, height, 90);

    /// <summary>
    /// Noise can push a channel out of range: 255 + 12 is 267, which a bare byte cast would wrap to
    /// 11.
    /// </summary>
    static byte Clamp(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);
}
