/*
 * Prints the catalogue as tab-separated lines, shipped pictures first from number 0, then the
 * player's own in ascending order. Shipped sizes and colour counts come from PictureFacts, while
 * the player's pictures are decoded from their files and measured. Both loops hand their values to
 * Print, which keeps the line format in one place.
 */
using System.Globalization;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Commands;

/// <summary>pictures: lists every picture the catalogue offers, the shipped ones and the player's own, without opening a window
/// or creating anything.</summary>
sealed class PicturesCommand : ISubcommand
{
    public string Name => "pictures";

    public string Synopsis => "pictures [--data-dir DIR]";

    public string Description => "pictures prints one line per picture: number<TAB>name<TAB>categories (separated by ;)<TAB>width x height in beads (- for a 3D model)<TAB>colours.";

    public int Run(ArgumentReader args, CommandContext context)
    {
        string? dataDir = null;
        while (args.Next(out var arg))
        {
            if (arg != "--data-dir") throw new UsageException($"pictures takes only --data-dir, not {arg}");
            dataDir = args.Path();
        }
        if (args.Help) return context.PrintUsage();
        // Listing changes nothing, not even by creating the folder.
        var folder = context.ExistingDataFolder(dataDir);
        // Without a folder the command stops here, before even the shipped pictures are listed.
        if (folder == null) return 1;
        for (var n = 0; n < ShippedPictures.Count; n++)
        {
            var facts = PictureFacts.Of(n);
            // Missing facts and a width of 0 both print as "-"; missing facts also give 0 colours.
            var size = facts is { Width: > 0 } f ? Size(f.Width, f.Height) : "-";
            Print(context.Output, n, PictureNames.Of(n), PictureCategories.Of(n), size, facts?.Colours ?? 0);
        }
        // The folder path can be set while no such folder exists; the list then ends with the
        // shipped pictures and still returns 0.
        if (Directory.Exists(folder))
            foreach (var n in ImportedPictures.Numbers(folder).Order())
            {
                var picture = ImageCodec.DecodeFile(ImportedPictures.PicturePath(folder, n));
                // A picture that can't be decoded is left out without ending the list or changing
                // the exit code.
                if (picture == null) continue;
                var name = ImportedPictures.Info(folder, n)?.Name ?? "My picture";
                Print(context.Output, n, name, PictureCategories.Of(n), Size(picture.Width, picture.Height), Colours(picture));
            }
        return 0;
    }

    static string Size(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    static void Print(TextWriter output, int n, string name, IEnumerable<string> categories, string size, int colours) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{n}\t{Clean(name)}\t{string.Join(';', categories)}\t{size}\t{colours}"));

    // A name holds no tab or line break of its own, so every line keeps its five fields.
    static string Clean(string name) => new(name.Select(c => char.IsControl(c) ? ' ' : c).ToArray());

    /// <summary>
    /// Counts distinct colours among fully opaque pixels; alpha 254 or less is passed over. Rgba
    /// holds four bytes a pixel, and red, green and blue are packed into one int as the set's key:
    /// 255, 128, 0 becomes 16744448.
    /// </summary>
    static int Colours(DecodedImage picture)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < picture.Rgba.Length; i += 4)
            if (picture.Rgba[i + 3] == 255) set.Add((picture.Rgba[i] << 16) | (picture.Rgba[i + 1] << 8) | picture.Rgba[i + 2]);
        return set.Count;
    }
}
