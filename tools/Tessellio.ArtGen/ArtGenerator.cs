/*
 * Generates the game's image and JSON resources, and separate review sheets for people. WriteAll
 * and WriteContactSheets each build the picture catalogue afresh and can run independently; both
 * draw the promotion tiles through Promotions, which pairs every promoted app with the catalogue
 * picture named as its motif. The JSON methods return bytes without touching the disk, and
 * WriteBytes creates folders as needed. Numbers in file names and JSON keys go through Number, so
 * they are the same on every machine.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessellio.ArtGen.Derived;
using Tessellio.ArtGen.Imaging;
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen;

/// <summary>Writes every picture and image resource the game loads by path.</summary>
public static class ArtGenerator
{
    /// <summary>Promotion tiles first show the pictures 1..20; the rest of the list is reached through the "Ad" pictures.</summary>
    public const int FirstTiles = 20;

    /// <summary>
    /// Writes three versions of each picture under one number: the original in the root, the pale
    /// grey one in Images and the 128-pixel thumbnail in SmallImages. The position in the promotion
    /// list becomes the tile's file number, so reordering that list renames tiles.
    /// </summary>
    public static void WriteAll(string resourcesRoot)
    {
        var pictures = PictureCatalogue.Build();
        foreach (var picture in pictures)
        {
            var n = Number(picture.Number);
            PngFile.Write(picture.Bitmap, Path.Combine(resourcesRoot, n + ".png"));
            PngFile.Write(CatalogueImage.From(picture.Bitmap), Path.Combine(resourcesRoot, "Images", n + ".png"));
            PngFile.Write(Thumbnail.From(picture.Bitmap), Path.Combine(resourcesRoot, "SmallImages", n + ".png"));
        }

        var promotions = Promotions(pictures);
        for (var i = 0; i < promotions.Count; i++)
        {
            // Encoded once because tiles 1 to 20 are written twice with identical bytes, for
            // example as 5Ad.png and 5.png. Tile 0 gets only the "Ad" name.
            var bytes = PngFile.Encode(promotions[i]);
            WriteBytes(Path.Combine(resourcesRoot, "Promotion", Number(i) + "Ad.png"), bytes);

            // A tile's first picture names its app by number alone, so picture k must show app k.
            if (i >= 1 && i <= FirstTiles)
            {
                WriteBytes(Path.Combine(resourcesRoot, "Promotion", Number(i) + ".png"), bytes);
            }
        }

        // List artworks pick their picture by position in this list, so catalogue order decides
        // which picture each artwork shows.
        var bitmaps = pictures.Select(p => p.Bitmap).ToList();
        for (var i = 0; i < ListArt.Count; i++)
        {
            PngFile.Write(ListArt.Draw(i, bitmaps), Path.Combine(resourcesRoot, ListArt.Folder, ListArt.FileName(i)));
        }

        foreach (var (name, image) in UiIcons.All())
        {
            PngFile.Write(image, Path.Combine(resourcesRoot, "UI", name + ".png"));
        }

        WriteBytes(Path.Combine(resourcesRoot, "Config", "promoted-apps.json"), PromotedAppsJson());
        WriteBytes(Path.Combine(resourcesRoot, "Config", "picture-names.json"), PictureNamesJson(pictures));
    }

    /// <summary>
    /// Writes sheets for the whole catalogue, each theme, the promotion tiles, the list artworks
    /// and the interface icons, plus a Markdown table of the pictures. Everything is drawn again
    /// from code, so WriteAll need not have run first.
    /// </summary>
    public static void WriteContactSheets(string sheetsFolder)
    {
        var pictures = PictureCatalogue.Build();
        var items = pictures.Select(p => ($"{p.Number} {p.Bitmap.Width}:{p.Bitmap.Height} {p.Bitmap.OpaqueColours().Count}", p.Bitmap)).ToList();
        PngFile.Write(ContactSheet.Compose(items, 128, 8), Path.Combine(sheetsFolder, "pictures.png"));

        // Larger cells per theme show single pixels clearly.
        foreach (var theme in pictures.GroupBy(p => p.Theme))
        {
            var large = theme.Select(p => ($"{p.Number} {p.Title}", p.Bitmap)).ToList();
            PngFile.Write(ContactSheet.Compose(large, 256, 4), Path.Combine(sheetsFolder, $"theme-{theme.Key}.png"));
        }

        var promotions = Promotions(pictures).Select((p, i) => ($"{i}AD", p)).ToList();
        PngFile.Write(ContactSheet.Compose(promotions, 160, 8), Path.Combine(sheetsFolder, "promotion.png"));

        var bitmaps = pictures.Select(p => p.Bitmap).ToList();
        // Every sixth artwork is enough of a sample: indices 0, 6, up to 168 give 29 of the 172.
        var list = Enumerable.Range(0, ListArt.Count).Where(i => i % 6 == 0).Select(i => ($"({i})", ListArt.Draw(i, bitmaps))).ToList();
        PngFile.Write(ContactSheet.Compose(list, 128, 10), Path.Combine(sheetsFolder, "list-artworks.png"));

        var table = new StringBuilder("# Pictures\n\n| n | title | theme | size | colours | half-transparent |\n|---|---|---|---|---|---|\n");
        foreach (var p in pictures)
        {
            // A title containing a vertical bar would break the row, since titles go in unescaped.
            table.Append(CultureInfo.InvariantCulture, $"| {p.Number} | {p.Title} | {p.Theme} | {p.Bitmap.Width}x{p.Bitmap.Height} | {p.Bitmap.OpaqueColours().Count} | {(p.PartialAlpha ? "yes" : "")} |\n");
        }

        WriteBytes(Path.Combine(sheetsFolder, "pictures.md"), Encoding.UTF8.GetBytes(table.ToString()));

        var ui = UiIcons.All().Select(u => (u.Name.ToUpperInvariant(), u.Image)).ToList();
        PngFile.Write(ContactSheet.Compose(ui, 128, 5), Path.Combine(sheetsFolder, "interface.png"));
    }

    public static byte[] PromotedAppsJson()
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered JSON into the stream.
        // The final newline is written straight to the stream, so it has to come after this block
        // or it would land ahead of the JSON. The fixed NewLine keeps the bytes equal on all
        // platforms.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("apps");
            foreach (var app in PromotedApps.All)
            {
                writer.WriteStartObject();
                writer.WriteString("package", app.Package);
                writer.WriteString("name", app.Name);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        stream.Write(Encoding.UTF8.GetBytes("\n"));
        return stream.ToArray();
    }

    /// <summary>The name players see for every picture: <c>{"0": "Cat", ...}</c>, keyed by picture number.</summary>
    public static byte[] PictureNamesJson(IReadOnlyList<CataloguePicture> pictures)
    {
        using var stream = new MemoryStream();
        // Closed before the last newline is added, so that the buffered JSON reaches the stream
        // first.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            foreach (var picture in pictures)
            {
                // The writer does not reject repeated property names, so picture numbers must be
                // unique for each name to be found.
                writer.WriteString(Number(picture.Number), DisplayName(picture.Title));
            }

            writer.WriteEndObject();
        }

        stream.Write(Encoding.UTF8.GetBytes("\n"));
        return stream.ToArray();
    }

    /// <summary>A title as a name: its first letter capitalised ("city at night" becomes "City at night").</summary>
    public static string DisplayName(string title) =>
        title.Length == 0 ? title : char.ToUpperInvariant(title[0]) + title[1..];

    /// <summary>
    /// Draws one tile per app, in list order. The motif must equal exactly one picture title,
    /// including case: Single throws when none or several match, so renaming a picture used as a
    /// motif stops the whole run.
    /// </summary>
    private static List<Bitmap> Promotions(IReadOnlyList<CataloguePicture> pictures) =>
        PromotedApps.All
            .Select(app => PromotionArt.Draw(app, pictures.Single(p => p.Title == app.Motif).Bitmap))
            .ToList();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Overwrites an existing file. The path needs a folder part, because the folder is created
    /// from it first.
    /// </summary>
    private static void WriteBytes(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
