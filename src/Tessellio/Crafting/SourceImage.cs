using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>A decoded picture held in linear light with premultiplied alpha, the input of every bead conversion.</summary>
/// <remarks>A photo larger than <see cref="MaxWorkingPixels"/> is first averaged down by a whole factor, so the
/// preview can convert again on every change without walking all of a 12-megapixel image.</remarks>
public sealed class SourceImage
{
    /// <summary>Pixels kept for conversion; more are averaged down by a whole factor first.</summary>
    public const int MaxWorkingPixels = 2_000_000;

    SourceImage(int width, int height, float[] pixels, DecodedImage? exact, int originalWidth, int originalHeight)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Exact = exact;
        OriginalWidth = originalWidth;
        OriginalHeight = originalHeight;
    }

    /// <summary>Working width in pixels.</summary>
    public int Width { get; }

    /// <summary>Working height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width of the file's image.</summary>
    public int OriginalWidth { get; }

    /// <summary>Height of the file's image.</summary>
    public int OriginalHeight { get; }

    /// <summary>Premultiplied linear R, G, B and alpha per pixel, bottom row first.</summary>
    internal float[] Pixels { get; }

    /// <summary>The file's own bytes when the working image is the file's image at full size.</summary>
    internal DecodedImage? Exact { get; }

    /// <summary>Converts a decoded image (bottom-up RGBA).</summary>
    public static SourceImage From(DecodedImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var factor = 1;
        while ((long)(image.Width / factor) * (image.Height / factor) > MaxWorkingPixels) factor++;
        var width = Math.Max(1, image.Width / factor);
        var height = Math.Max(1, image.Height / factor);
        var pixels = new float[(long)width * height * 4];
        var rgba = image.Rgba;
        var inverseArea = 1f / (factor * factor);
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = (long)(y * factor + dy) * image.Width;
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var s = (row + x * factor + dx) * 4;
                        var alpha = rgba[s + 3] / 255f;
                        r += ColourSpace.ToLinear(rgba[s]) * alpha;
                        g += ColourSpace.ToLinear(rgba[s + 1]) * alpha;
                        b += ColourSpace.ToLinear(rgba[s + 2]) * alpha;
                        a += alpha;
                    }
                }
                var d = ((long)y * width + x) * 4;
                pixels[d] = r * inverseArea;
                pixels[d + 1] = g * inverseArea;
                pixels[d + 2] = b * inverseArea;
                pixels[d + 3] = a * inverseArea;
            }
        });
        return new SourceImage(width, height, pixels, factor == 1 ? image : null, image.Width, image.Height);
    }
}
