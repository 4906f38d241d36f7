/*
 * Turns the models from ModelCatalogue.Build into files on disk. WriteAll saves a .glb and two
 * PNGs per model, adds a one-row grey strip for region models, and ends with a JSON index.
 * WriteContactSheet draws the same models onto one sheet and writes a Markdown table beside it.
 * Each builds the catalogue for itself, so neither needs the other to run first. CatalogueLook
 * supplies the uncoloured picture to both, and Pieces gives the JSON and the table the same count.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessellio.ArtGen;
using Tessellio.ArtGen.Derived;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Models;
using Tessellio.ModelGen.Output;

namespace Tessellio.ModelGen;

/// <summary>Writes every model resource: the .glb files, the greyscale strips, the catalogue images and Config/models.json.</summary>
public static class ModelGenerator
{
    /// <summary>Side of the catalogue image of a model (its uncoloured look in the picture store).</summary>
    public const int ImageSize = 256;

    public static void WriteAll(string resourcesRoot)
    {
        var models = ModelCatalogue.Build();
        foreach (var model in models)
        {
            var n = model.Number.ToString(CultureInfo.InvariantCulture);
            Write(Path.Combine(resourcesRoot, "Models", n + ".glb"), GlbFile.Write(model));
            if (model is RegionModel regions)
            {
                // One pixel per region, in region order: pixel i holds GreyColours[i], so that
                // list needs at least as many entries as RegionColours.
                var grey = new Bitmap(regions.RegionColours.Count, 1);
                for (var i = 0; i < grey.Width; i++) grey[i, 0] = regions.GreyColours[i];
                PngFile.Write(grey, Path.Combine(resourcesRoot, "Models", n + "-grey.png"));
            }
            PngFile.Write(CatalogueLook(model), Path.Combine(resourcesRoot, "Images", n + ".png"));
            PngFile.Write(Preview.Draw(model, Thumbnail.Size, grey: false), Path.Combine(resourcesRoot, "SmallImages", n + ".png"));
        }
        Write(Path.Combine(resourcesRoot, "Config", "models.json"), ModelsJson(models));
    }

    /// <summary>The model before colouring, in the pale greyscale of the pictures' catalogue images.</summary>
    public static Bitmap CatalogueLook(Model model) =>
        Preview.Draw(model, ImageSize, grey: true).Map(p =>
        {
            if (p.IsTransparent) return Rgba.Transparent;
            // Maps luma linearly, so 0 gives Darkest and 1 gives Lightest, then scales the
            // fraction to a byte. The cast does not clamp, so the result has to stay within 0 to
            // 255.
            var g = (byte)Math.Round((CatalogueImage.Darkest + (CatalogueImage.Lightest - CatalogueImage.Darkest) * p.Luma) * 255);
            return new Rgba(g, g, g, p.A);
        });

    public static void WriteContactSheet(string sheetsFolder)
    {
        var models = ModelCatalogue.Build();
        var items = new List<(string, Bitmap)>();
        foreach (var m in models)
        {
            items.Add(($"{m.Number} {m.Name.ToUpperInvariant()}", Preview.Draw(m, 256, grey: false)));
            items.Add(($"{m.Number} UNCOLOURED", CatalogueLook(m)));
        }
        PngFile.Write(ContactSheet.Compose(items, 256, 4), Path.Combine(sheetsFolder, "models.png"));

        var table = new StringBuilder("# Models\n\n| n | name | mode | parts or regions | colours | triangles |\n|---|---|---|---|---|---|\n");
        foreach (var m in models)
            table.Append(CultureInfo.InvariantCulture, $"| {m.Number} | {m.Name} | {m.Mode} | {Pieces(m)} | {m.ColourCount} | {m.TriangleCount} |\n");
        Write(Path.Combine(sheetsFolder, "models.md"), Encoding.UTF8.GetBytes(table.ToString()));
    }

    public static byte[] ModelsJson(IReadOnlyList<Model> models)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining JSON into the
        // stream; the final newline and ToArray must come after that. The fixed "\n" keeps the
        // line ends equal on Windows and Unix.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartArray();
            foreach (var m in models)
            {
                writer.WriteStartObject();
                writer.WriteNumber("picture", m.Number);
                writer.WriteString("mode", m.Mode);
                writer.WriteString("name", m.Name);
                writer.WriteNumber(m is PartModel ? "parts" : "regions", Pieces(m));
                writer.WriteNumber("colours", m.ColourCount);
                writer.WriteNumber("triangles", m.TriangleCount);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        stream.Write("\n"u8);
        return stream.ToArray();
    }

    /// <summary>
    /// A model of neither type counts 0 pieces, and ModelsJson then lists it under "regions".
    /// </summary>
    static int Pieces(Model m) => m switch
    {
        PartModel p => p.Parts.Count,
        RegionModel r => r.RegionColours.Count,
        _ => 0,
    };

    static void Write(string path, byte[] bytes)
    {
        // WriteAllBytes does not create folders, so this comes first; an existing file is
        // overwritten. The path needs a folder part, because a bare file name yields an empty
        // string, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
