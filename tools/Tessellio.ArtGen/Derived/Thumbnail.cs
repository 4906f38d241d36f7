/*
 * Fits pictures into square images without smoothing, so pixels keep their exact colours. Fit
 * chooses between Enlarge, for pictures no larger than the square, and Scale, for larger ones,
 * then centres the result on the background.
 */
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Derived;

/// <summary>Catalogue thumbnails: the picture enlarged by a whole factor with hard pixels, centred on a square.</summary>
public static class Thumbnail
{
    public const int Size = 128;

    public static Bitmap From(Bitmap picture) => Fit(picture, Size, Rgba.Transparent);

    /// <summary>Largest whole-number enlargement that fits, centred; shrinks by sampling if the picture is larger.</summary>
    public static Bitmap Fit(Bitmap picture, int size, Rgba background)
    {
        var result = new Bitmap(size, size, background);
        var longer = Math.Max(picture.Width, picture.Height);
        if (longer > size)
        {
            var shrunk = Scale(picture, (double)size / longer);
            result.Draw(shrunk, (size - shrunk.Width) / 2, (size - shrunk.Height) / 2);
            return result;
        }

        // Whole-number division keeps all pixels the same size: a 30-pixel picture in 128 gets
        // factor 4, becomes 120 wide and leaves a margin of 4 on each side.
        var factor = size / longer;
        var enlarged = Enlarge(picture, factor);
        result.Draw(enlarged, (size - enlarged.Width) / 2, (size - enlarged.Height) / 2);
        return result;
    }

    public static Bitmap Enlarge(Bitmap picture, int factor)
    {
        var result = new Bitmap(picture.Width * factor, picture.Height * factor);
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                // Division drops the remainder, so each source pixel fills a block of factor by
                // factor.
                result[x, y] = picture[x / factor, y / factor];
            }
        }

        return result;
    }

    private static Bitmap Scale(Bitmap picture, double factor)
    {
        // At least one pixel is kept, so a very thin picture does not vanish: 1000 by 3 shrunk to
        // 128 would otherwise get height 0.
        var width = Math.Max(1, (int)(picture.Width * factor));
        var height = Math.Max(1, (int)(picture.Height * factor));
        var result = new Bitmap(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Takes one source pixel for each result pixel and skips the rest; at factor 0.5
                // that is every second one.
                result[x, y] = picture[(int)(x / factor), (int)(y / factor)];
            }
        }

        return result;
    }
}
