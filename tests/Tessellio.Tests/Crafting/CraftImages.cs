using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Crafting;

/// <summary>Small images made in code for the crafting tests: bottom-up RGBA.</summary>
static class CraftImages
{
    /// <summary>A w by h image whose pixels come from a function of (x, y), y from the bottom.</summary>
    public static DecodedImage Of(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                var i = (y * w + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        return new DecodedImage(w, h, rgba);
    }

    /// <summary>A photo-like image: smooth gradients, a disc and seeded noise, so it has thousands of colours.</summary>
    public static DecodedImage Photo(int w, int h, int seed = 7)
    {
        var random = new Random(seed);
        var noise = new byte[w * h];
        random.NextBytes(noise);
        return Of(w, h, (x, y) =>
        {
            var n = noise[y * w + x] / 16 - 8;
            var inDisc = (x - w * 0.6) * (x - w * 0.6) + (y - h * 0.4) * (y - h * 0.4) < w * h * 0.05;
            var r = inDisc ? 230 : 40 + 180 * x / w;
            var g = inDisc ? 60 : 60 + 150 * y / h;
            var b = inDisc ? 50 : 200 - 120 * x / w;
            return (Clamp(r + n), Clamp(g + n), Clamp(b - n), 255);
        });
    }

    /// <summary>Pixel art of w by h with the given colours in diagonal stripes and a transparent corner.</summary>
    public static DecodedImage PixelArt(int w, int h, (byte R, byte G, byte B)[] colours) =>
        Of(w, h, (x, y) =>
        {
            if (x < 3 && y < 3) return (0, 0, 0, 0);
            var c = colours[(x / 2 + y) % colours.Length];
            return (c.R, c.G, c.B, 255);
        });

    /// <summary>Each pixel of the image made a factor by factor block.</summary>
    public static DecodedImage Enlarge(DecodedImage image, int factor) =>
        Of(image.Width * factor, image.Height * factor, (x, y) =>
        {
            var i = ((y / factor) * image.Width + x / factor) * 4;
            return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
        });

    /// <summary>The distinct colours of the opaque pixels.</summary>
    public static HashSet<int> OpaqueColours(DecodedImage image)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4)
            if (image.Rgba[i + 3] == 255) set.Add((image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2]);
        return set;
    }

    public static readonly (byte, byte, byte)[] SixColours =
        [(200, 30, 40), (20, 140, 60), (30, 60, 200), (240, 220, 60), (250, 250, 250), (20, 20, 20)];

    static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
