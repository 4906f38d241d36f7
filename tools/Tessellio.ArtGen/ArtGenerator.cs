using Tessellio.ArtGen.Derived;
using Tessellio.ArtGen.Imaging;
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen;

/// <summary>Writes every picture and image resource the game loads by path.</summary>
public static class ArtGenerator
{
    public static void WriteAll(string resourcesRoot)
    {
        var pictures = PictureCatalogue.Build();
        foreach (var picture in pictures)
        {
            var n = picture.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PngFile.Write(picture.Bitmap, Path.Combine(resourcesRoot, n + ".png"));
            PngFile.Write(CatalogueImage.From(picture.Bitmap), Path.Combine(resourcesRoot, "Images", n + ".png"));
            PngFile.Write(Thumbnail.From(picture.Bitmap), Path.Combine(resourcesRoot, "SmallImages", n + ".png"));
        }
    }

    public static void WriteContactSheets(string sheetsFolder)
    {
        var pictures = PictureCatalogue.Build();
        var items = pictures.Select(p => ($"{p.Number} {p.Bitmap.Width}:{p.Bitmap.Height} {p.Bitmap.OpaqueColours().Count}", p.Bitmap)).ToList();
        PngFile.Write(ContactSheet.Compose(items, 128, 8), Path.Combine(sheetsFolder, "pictures.png"));
    }
}
