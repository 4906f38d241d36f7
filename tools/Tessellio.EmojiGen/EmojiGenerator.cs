/*
 * Turns two hand-edited lists and a folder of source images into the picture files and JSON that
 * the game loads. Fetch runs first, filling Source/ from the installed npm package; WriteAll then
 * works from those copies alone and needs no package. Both begin with ReadLists, which checks the
 * two lists against each other, so a bad list stops a run before it changes a file. WriteAll
 * converts the whole list in parallel before it writes anything, then encodes pictures and
 * configuration through the private helpers at the end. No state is kept between calls.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.EmojiGen;

/// <summary>Writes the pictures converted from the image set, their names and the catalogue's categories.</summary>
public static class EmojiGenerator
{
    /// <summary>The first number of a converted picture: after the hand-drawn pictures (0 to 88) and the models (89 to 100).</summary>
    public const int FirstNumber = 101;

    /// <summary>The pinned package the images come from.</summary>
    public const string Package = "emoji-datasource-google";

    /// <summary>Its version; npm/package.json pins the same.</summary>
    public const string Version = "16.0.0";

    /// <summary>The names file the game reads beside picture-names.json.</summary>
    public const string NamesFile = "Config/converted-names.json";

    /// <summary>The categories file the game reads.</summary>
    public const string CategoriesFile = "Config/categories.json";

    /// <summary>The curated list, its categories and the images copied from the package, in the tool's folder.</summary>
    public static (List<PictureEntry> Pictures, List<(string Name, List<int> Pictures)> Categories) ReadLists(string toolFolder)
    {
        var pictures = PictureList.Parse(File.ReadAllText(Path.Combine(toolFolder, "pictures.txt")));
        var categories = CategoryList.Parse(File.ReadAllText(Path.Combine(toolFolder, "categories.txt")));
        // Sorting first lets the list's lines stand in any order. The numbers 101, 102, 104 are
        // compared with 101, 102, 103 and fail at the third; an empty list passes.
        var numbers = pictures.Select(p => p.Number).Order().ToList();
        if (!numbers.SequenceEqual(Enumerable.Range(FirstNumber, numbers.Count)))
            throw new FormatException($"The picture list's numbers must run from {FirstNumber} without a gap; a gap would leave an empty place in the catalogue.");
        // Names match by exact case, as they do in CategoriesJson, so a category accepted here is
        // also found when its pictures are gathered.
        var known = categories.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var p in pictures)
            foreach (var c in p.Categories)
                if (!known.Contains(c)) throw new FormatException($"Line {p.Line} of the picture list names the category \"{c}\", which categories.txt does not list.");
        // FirstOrDefault gives 0 when nothing matches, and 0 fails the second test. The range
        // 89-100 therefore passes, while 89-101 is reported with 101.
        foreach (var (name, listed) in categories)
            if (listed.FirstOrDefault(n => n >= FirstNumber) is var n and >= FirstNumber)
                throw new FormatException($"categories.txt lists picture {n} under \"{name}\"; converted pictures name their categories in pictures.txt.");
        return (pictures, categories);
    }

    /// <summary>Writes every converted picture (n.png, Images/n.png, SmallImages/n.png) and the two configuration files.</summary>
    public static void WriteAll(string toolFolder, string resourcesRoot)
    {
        var (pictures, categories) = ReadLists(toolFolder);
        var converted = new ConcurrentDictionary<int, DecodedImage>();
        var refused = new ConcurrentBag<(int Line, string Why)>();
        // The bodies run on several threads, hence the concurrent collections. Numbers are unique
        // in a parsed list, so no two threads store under the same key.
        Parallel.ForEach(pictures, p =>
        {
            try
            {
                converted[p.Number] = PictureConverter.Convert(SourcePath(toolFolder, p.Code), p.IsForChildren);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                // Only the failures that condemn a single image are gathered here; another
                // exception type ends the loop and surfaces inside an AggregateException.
                refused.Add((p.Line, e.Message));
            }
        });
        // Every refusal at once, so one edit of the list takes them all off.
        if (!refused.IsEmpty)
            throw new InvalidDataException("Take these off the picture list:\n" + string.Join("\n", refused.OrderBy(r => r.Line).Select(r => $"line {r.Line}: {r.Why}")));
        // Reached only when nothing was refused, so each number has its entry in the dictionary
        // and a refused list leaves the resources untouched.
        foreach (var p in pictures)
        {
            var picture = converted[p.Number];
            var n = p.Number.ToString(CultureInfo.InvariantCulture);
            Write(Path.Combine(resourcesRoot, n + ".png"), Png(picture));
            Write(Path.Combine(resourcesRoot, "Images", n + ".png"), Png(PictureArt.Grey(picture)));
            // ContactSheet reads these thumbnails back, so the sheets show the result of the last
            // WriteAll.
            Write(Path.Combine(resourcesRoot, "SmallImages", n + ".png"), Png(PictureArt.Thumbnail(picture)));
        }
        Write(Path.Combine(resourcesRoot, NamesFile), NamesJson(pictures));
        Write(Path.Combine(resourcesRoot, CategoriesFile), CategoriesJson(pictures, categories));
    }

    /// <summary>The copy of image <paramref name="code"/> kept in the repository.</summary>
    public static string SourcePath(string toolFolder, string code) => Path.Combine(toolFolder, "Source", code + ".png");

    /// <summary>Copies the listed images from the installed package into Source/ and removes those no longer listed; returns how many it copied.</summary>
    public static int Fetch(string toolFolder)
    {
        var package = Path.Combine(toolFolder, "npm", "node_modules", Package);
        var manifest = Path.Combine(package, "package.json");
        if (!File.Exists(manifest)) throw new IOException($"{Package} is not installed; run tools/Tessellio.EmojiGen/install.sh first.");
        using (var json = JsonDocument.Parse(File.ReadAllBytes(manifest)))
            if (json.RootElement.GetProperty("version").GetString() != Version)
                throw new IOException($"{Package} {Version} is pinned, but another version is installed; run install.sh again.");
        // Parsed before the deletions below, so a mistake in the lists cannot empty Source/.
        var (pictures, _) = ReadLists(toolFolder);
        var folder = Path.Combine(toolFolder, "Source");
        Directory.CreateDirectory(folder);
        // PictureList lower-cases the codes, so the wanted file names are lower case and the
        // comparison is exact.
        var wanted = pictures.Select(p => p.Code + ".png").ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
            if (!wanted.Contains(Path.GetFileName(file))) File.Delete(file);
        foreach (var p in pictures)
        {
            var from = Path.Combine(package, "img", "google", "64", p.Code + ".png");
            // Stops at the first missing image with earlier copies already in place; the next run
            // overwrites them.
            if (!File.Exists(from)) throw new IOException($"Line {p.Line} of the picture list names {p.Code}, which {Package} {Version} has no image for.");
            File.Copy(from, SourcePath(toolFolder, p.Code), overwrite: true);
        }
        return pictures.Count;
    }

    /// <summary>
    /// Number order makes the output independent of the line order in the list.
    /// </summary>
    static byte[] NamesJson(List<PictureEntry> pictures) => Json(writer =>
    {
        writer.WriteStartObject();
        foreach (var p in pictures.OrderBy(p => p.Number))
            writer.WriteString(p.Number.ToString(CultureInfo.InvariantCulture), p.Name);
        writer.WriteEndObject();
    });

    static byte[] CategoriesJson(List<PictureEntry> pictures, List<(string Name, List<int> Pictures)> categories) => Json(writer =>
    {
        writer.WriteStartObject();
        writer.WriteStartArray("categories");
        foreach (var (name, listed) in categories)
        {
            writer.WriteStartObject();
            writer.WriteString("name", name);
            writer.WriteStartArray("pictures");
            // Merges both origins of a category's pictures: listed 89 and 5 with converted 103 and
            // 101 give 5, 89, 101, 103. Distinct drops a number listed twice, such as 95 beside
            // 89-100. A category without pictures gets an empty array.
            foreach (var n in listed.Concat(pictures.Where(p => p.Categories.Contains(name)).Select(p => p.Number)).Distinct().Order())
                writer.WriteNumberValue(n);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    });

    static byte[] Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The fixed newline keeps the bytes the same on each operating system, and the relaxed
        // encoder writes accented letters as themselves instead of as escapes. Disposing the
        // writer flushes it into the stream, which must happen before the final newline is
        // appended.
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            write(writer);
        stream.Write(Encoding.UTF8.GetBytes("\n"));
        return stream.ToArray();
    }

    static byte[] Png(DecodedImage image) => ImageCodec.EncodePng(image.Rgba, image.Width, image.Height, withAlpha: true);

    static void Write(string path, byte[] bytes)
    {
        // Creating a folder that exists does nothing, so this can run before each file.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
