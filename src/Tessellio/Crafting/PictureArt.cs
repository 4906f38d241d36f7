using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>The catalogue's two derived images of a picture: its pale greyscale (the uncoloured look) and its square thumbnail.</summary>
public static class PictureArt
{
    /// <summary>Side of a thumbnail.</summary>
    public const int ThumbnailSize = 128;

    const double Darkest = 0.75;
    const double Lightest = 0.97;

    /// <summary>The picture in pale greys, transparent where it is, so a finished capture stands out beside it.</summary>
    public static DecodedImage Grey(DecodedImage picture)
    {
        var rgba = (byte[])picture.Rgba.Clone();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0) continue;
            var luma = (299 * rgba[i] + 587 * rgba[i + 1] + 114 * rgba[i + 2]) / 1000.0 / 255.0;
            var grey = (byte)Math.Round((Darkest + (Lightest - Darkest) * luma) * 255);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
        }
        return new DecodedImage(picture.Width, picture.Height, rgba);
    }

    /// <summary>The picture enlarged by the largest whole factor that fits a square (or sampled down), centred, hard pixels.</summary>
    public static DecodedImage Thumbnail(DecodedImage picture, int size = ThumbnailSize)
    {
        var longer = Math.Max(picture.Width, picture.Height);
        var scale = longer > size ? (double)size / longer : size / longer;
        var w = Math.Max(1, (int)(picture.Width * scale));
        var h = Math.Max(1, (int)(picture.Height * scale));
        var ox = (size - w) / 2;
        var oy = (size - h) / 2;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Min(picture.Width - 1, (int)(x / scale));
                var sy = Math.Min(picture.Height - 1, (int)(y / scale));
                picture.Rgba.AsSpan((sy * picture.Width + sx) * 4, 4).CopyTo(rgba.AsSpan(((oy + y) * size + ox + x) * 4));
            }
        return new DecodedImage(size, size, rgba);
    }
}
