using Tessellio.Crafting;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;

namespace Tessellio.EmojiGen;

/// <summary>Turns one image of the set into a bead picture through the game's own import: cropped to what it shows, averaged in
/// linear light, reduced in CIELAB to the fewest colours that still look like it (at most 16), near-identical colours merged.</summary>
public static class PictureConverter
{
    /// <summary>Longest side of a picture, in beads.</summary>
    public const int Side = 32;

    /// <summary>Longest side of a children's picture.</summary>
    public const int ChildrenSide = 24;

    /// <summary>Most colours of a picture.</summary>
    public const int MaxColours = 16;

    /// <summary>Most colours of a children's picture.</summary>
    public const int ChildrenMaxColours = 6;

    /// <summary>Mean CIE76 difference per bead from the unreduced picture that a reduction may leave; below it nobody sees what
    /// the extra colours would add, so simple pictures get few colours.</summary>
    public const double AcceptedError = 3.5;

    /// <summary>Palette colours closer than this (CIEDE2000) cannot be told apart on a board; they are merged.</summary>
    public const double Distinguishable = 3.0;

    /// <summary>An alpha from here on counts as part of the picture when cropping.</summary>
    const byte CropAlpha = 128;

    /// <summary>The bead picture of the file, bottom-up RGBA with every pixel fully opaque or fully empty.</summary>
    public static DecodedImage Convert(string path, bool forChildren)
    {
        var read = UserImageReader.ReadFile(path);
        if (read.Image == null) throw new IOException($"{path}: {read.Error}");
        var source = SourceImage.From(Cropped(read.Image));
        var size = BoardSize.Longest(forChildren ? ChildrenSide : Side);
        var most = forChildren ? ChildrenMaxColours : MaxColours;
        var reference = BeadConverter.Convert(source, new CraftSettings(size, CraftSettings.MaxColours));

        // The error falls as colours are added, so the fewest colours within the accepted error are found by halving.
        int low = CraftSettings.MinColours, high = most;
        DecodedImage? best = null;
        while (low < high)
        {
            var k = (low + high) / 2;
            var candidate = BeadConverter.Convert(source, new CraftSettings(size, k));
            if (MeanError(candidate, reference) <= AcceptedError) { high = k; best = candidate; }
            else low = k + 1;
        }
        // With no count within the error the picture keeps the most colours it may have.
        var picture = best ?? BeadConverter.Convert(source, new CraftSettings(size, most));
        PaletteMerge.MergeNear(picture.Rgba, Distinguishable);
        if (Colours(picture) < CraftSettings.MinColours) throw new InvalidDataException($"{Path.GetFileName(path)} leaves fewer than {CraftSettings.MinColours} colours a player could tell apart.");
        return picture;
    }

    /// <summary>Distinct opaque colours of a picture.</summary>
    public static int Colours(DecodedImage picture)
    {
        var set = new HashSet<int>();
        var rgba = picture.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255) set.Add((rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]);
        return set.Count;
    }

    /// <summary>The image cut to the smallest rectangle holding every pixel of alpha 128 or more, so the beads fill the board.</summary>
    internal static DecodedImage Cropped(DecodedImage image)
    {
        int x0 = image.Width, y0 = image.Height, x1 = -1, y1 = -1;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (image.Rgba[(y * image.Width + x) * 4 + 3] >= CropAlpha)
                {
                    x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) throw new InvalidDataException("The image is empty.");
        int w = x1 - x0 + 1, h = y1 - y0 + 1;
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            image.Rgba.AsSpan(((y0 + y) * image.Width + x0) * 4, w * 4).CopyTo(rgba.AsSpan(y * w * 4));
        return new DecodedImage(w, h, rgba);
    }

    static double MeanError(DecodedImage picture, DecodedImage reference)
    {
        double total = 0;
        var beads = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            if (picture.Rgba[i + 3] != 255) continue;
            var a = ColourSpace.ToLab(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]);
            var b = ColourSpace.ToLab(reference.Rgba[i], reference.Rgba[i + 1], reference.Rgba[i + 2]);
            total += Math.Sqrt(Lab.SquaredDistance(a, b));
            beads++;
        }
        return beads == 0 ? 0 : total / beads;
    }
}
