using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Smooth gradients reduced to a few colours with an ordered dither, so the steps stay paintable.</summary>
public static class Gradients
{
    private static readonly int[] Bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    public static Bitmap Linear(int width, int height, double angleDegrees, string colours)
    {
        var a = angleDegrees * Math.PI / 180;
        var dx = Math.Cos(a);
        var dy = Math.Sin(a);
        var extent = Math.Abs(dx) * width + Math.Abs(dy) * height;
        return Make(width, height, colours, (x, y) =>
            ((x + 0.5 - width / 2.0) * dx + (y + 0.5 - height / 2.0) * dy) / extent + 0.5);
    }

    public static Bitmap Radial(int width, int height, double cx, double cy, string colours, bool roundMask = false)
    {
        // A round picture spends its colours within the circle; a rectangle reaches its corners.
        var reach = roundMask ? Math.Min(width, height) * 0.5 : Math.Sqrt(width * width + height * height) * 0.5;
        var bitmap = Make(width, height, colours, (x, y) =>
            Math.Sqrt(Math.Pow(x + 0.5 - cx * width, 2) + Math.Pow(y + 0.5 - cy * height, 2)) / reach);
        if (roundMask)
        {
            var r = Math.Min(width, height) / 2.0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (Math.Pow(x + 0.5 - width / 2.0, 2) + Math.Pow(y + 0.5 - height / 2.0, 2) > r * r)
                    {
                        bitmap[x, y] = Rgba.Transparent;
                    }
                }
            }
        }

        return bitmap;
    }

    /// <summary>Colours sweep around a centre point, like a colour wheel; repeat the first colour last to close the circle.</summary>
    public static Bitmap Conic(int size, string colours, int turns)
    {
        var bitmap = Make(size, size, colours, (x, y) =>
        {
            var angle = Math.Atan2(y + 0.5 - size / 2.0, x + 0.5 - size / 2.0) / (2 * Math.PI) + 0.5;
            return angle * turns % 1.0;
        });
        var r = size / 2.0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (Math.Pow(x + 0.5 - r, 2) + Math.Pow(y + 0.5 - r, 2) > r * r)
                {
                    bitmap[x, y] = Rgba.Transparent;
                }
            }
        }

        return bitmap;
    }

    /// <summary>Maps t in 0..1 onto the colour list, dithering between neighbouring colours.</summary>
    private static Bitmap Make(int width, int height, string colours, Func<int, int, double> field)
    {
        var c = Palette.Of(colours);
        var bitmap = new Bitmap(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var t = Math.Clamp(field(x, y), 0, 0.9999) * (c.Length - 1);
                var index = (int)t;
                var fraction = t - index;
                var threshold = (Bayer4[(y % 4) * 4 + x % 4] + 0.5) / 16;
                bitmap[x, y] = c[fraction > threshold ? Math.Min(index + 1, c.Length - 1) : index];
            }
        }

        return bitmap;
    }
}
