using Tessellio.Crafting;

namespace Tessellio.Create;

/// <summary>Stores a drawing as one of the player's own pictures, the way an import is stored, so it plays and prints at once.</summary>
public static class DrawingStore
{
    /// <summary>Saves the drawing under the next free number, or over picture <paramref name="over"/>; returns the number.</summary>
    public static int Save(string dataFolder, DrawingCanvas canvas, string name, int? over)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.IsEmpty) throw new InvalidOperationException("An empty drawing has no beads to store.");
        var picture = canvas.ToImage();
        var info = Describe(picture, name, over is int n ? ImportedPictures.Info(dataFolder, n) : null);
        if (over is int number)
        {
            ImportedPictures.Replace(dataFolder, number, picture, info);
            return number;
        }
        return ImportedPictures.Add(dataFolder, picture, info);
    }

    /// <summary>What is noted beside the picture: its name, its colours and the bead names of those that are bead colours.</summary>
    static ImportedPicture Describe(Platform.Rendering.DecodedImage picture, string name, ImportedPicture? before)
    {
        var colours = new HashSet<int>();
        var beads = BeadPalette.Shipped;
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            if (picture.Rgba[i + 3] != 255) continue;
            byte r = picture.Rgba[i], g = picture.Rgba[i + 1], b = picture.Rgba[i + 2];
            if (!colours.Add(r << 16 | g << 8 | b)) continue;
            if (beads?.Find(r, g, b) is { } bead) names.TryAdd($"#{r:X2}{g:X2}{b:X2}", bead.Name);
        }
        // A picture drawn only in bead colours is a bead picture, so its pattern names the beads to buy.
        var palette = names.Count == colours.Count ? PaletteKind.Beads : PaletteKind.Free;
        return new ImportedPicture(0, before?.Name ?? name, picture.Width, picture.Height, colours.Count, palette, false) { BeadNames = names };
    }
}
