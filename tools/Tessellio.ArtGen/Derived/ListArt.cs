using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Derived;

/// <summary>Finished-looking artworks for the list screen: bead boards and framed prints of the pictures.</summary>
public static class ListArt
{
    public const int Count = 172;

    public const int Size = 256;

    /// <summary>File name prefix; the list screen's resource path is the folder plus this prefix.</summary>
    public const string Folder = "Gallery";

    public const string Prefix = "Artwork (";

    public static string FileName(int index) => $"{Prefix}{index}).png";

    /// <summary>The first pass over the pictures shows each as a bead board, the second as a framed print.</summary>
    public static Bitmap Draw(int index, IReadOnlyList<Bitmap> pictures)
    {
        var hue = index * 137.5 % 360;
        var picture = pictures[index % pictures.Count];
        return index < pictures.Count ? Board(picture, hue) : Print(picture, hue);
    }

    private static Bitmap Board(Bitmap picture, double hue)
    {
        var sheet = new Bitmap(Size, Size, Hsv.ToRgba(hue, 0.25, 0.92));
        var longer = Math.Max(picture.Width, picture.Height);
        var cell = Math.Max(1, 216 / longer);
        var width = picture.Width * cell;
        var height = picture.Height * cell;
        var left = (Size - width) / 2;
        var top = (Size - height) / 2;
        Raster.FillSmooth(sheet, Shapes.RoundedRect(left - 10, top - 8, width + 20, height + 20, 12), Hsv.ToRgba(hue, 0.3, 0.6), 4);
        Raster.FillSmooth(sheet, Shapes.RoundedRect(left - 10, top - 10, width + 20, height + 20, 12), Rgba.Hex("f4f4f6"), 4);
        BeadBoard.Draw(sheet, picture, left, top, cell);
        return sheet;
    }

    private static Bitmap Print(Bitmap picture, double hue)
    {
        var frame = Hsv.ToRgba(hue, 0.55, 0.45);
        var mat = Rgba.Hex("fbf8f0");
        var sheet = new Bitmap(Size, Size, frame);
        Raster.FillRect(sheet, 6, 6, Size - 12, Size - 12, Rgba.Lerp(frame, Rgba.White, 0.25));
        Raster.FillRect(sheet, 14, 14, Size - 28, Size - 28, mat);
        var enlarged = Thumbnail.Fit(picture, 196, Rgba.Transparent);
        sheet.Draw(enlarged, 30, 30);
        return sheet;
    }
}
