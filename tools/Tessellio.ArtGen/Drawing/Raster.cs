using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Drawing;

/// <summary>Draws shapes onto bitmaps: hard-edged for pixel art, supersampled for smooth artwork.</summary>
public static class Raster
{
    /// <summary>Fills every pixel whose centre lies in the shape with one exact colour.</summary>
    public static void Fill(Bitmap bitmap, Shape shape, Rgba colour)
    {
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (shape(x + 0.5, y + 0.5))
                {
                    bitmap[x, y] = colour;
                }
            }
        }
    }

    /// <summary>Blends the colour in by the fraction of each pixel the shape covers.</summary>
    public static void FillSmooth(Bitmap bitmap, Shape shape, Rgba colour, int samples = 6) =>
        FillSmooth(bitmap, shape, colour, samples, 0, 0, bitmap.Width, bitmap.Height);

    /// <summary>Smooth fill limited to a rectangle known to hold the whole shape.</summary>
    public static void FillSmooth(Bitmap bitmap, Shape shape, Rgba colour, int samples, int left, int top, int width, int height)
    {
        for (var y = Math.Max(0, top); y < Math.Min(bitmap.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(bitmap.Width, left + width); x++)
            {
                var covered = Coverage(shape, x, y, samples);
                if (covered > 0)
                {
                    bitmap.Blend(x, y, colour.WithAlpha((byte)Math.Round(colour.A * covered)));
                }
            }
        }
    }

    public static double Coverage(Shape shape, int x, int y, int samples)
    {
        var hits = 0;
        for (var sy = 0; sy < samples; sy++)
        {
            for (var sx = 0; sx < samples; sx++)
            {
                if (shape(x + (sx + 0.5) / samples, y + (sy + 0.5) / samples))
                {
                    hits++;
                }
            }
        }

        return hits / (double)(samples * samples);
    }

    public static void FillRect(Bitmap bitmap, int left, int top, int width, int height, Rgba colour)
    {
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                bitmap.Set(x, y, colour);
            }
        }
    }

    /// <summary>A one-pixel line between two pixel positions.</summary>
    public static void Line(Bitmap bitmap, int x0, int y0, int x1, int y1, Rgba colour)
    {
        var dx = Math.Abs(x1 - x0);
        var dy = -Math.Abs(y1 - y0);
        var sx = x0 < x1 ? 1 : -1;
        var sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            bitmap.Set(x0, y0, colour);
            if (x0 == x1 && y0 == y1)
            {
                break;
            }

            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }
}
