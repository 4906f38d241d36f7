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

    /// <summary>The bead of a colour and its line: of the line given first, else of the first line that has it; null for none.</summary>
    public static (string Line, string Name)? BeadOf(Platform.Mathematics.Color colour, string? preferred = null) =>
        BeadOf(Platform.Mathematics.Color.ToByte(colour.r), Platform.Mathematics.Color.ToByte(colour.g), Platform.Mathematics.Color.ToByte(colour.b), preferred);

    static (string Line, string Name)? BeadOf(byte r, byte g, byte b, string? preferred)
    {
        foreach (var id in BeadLines.Ids.OrderBy(id => id == preferred ? 0 : 1))
            if (BeadLines.Palette(id)?.Find(r, g, b) is { } bead) return (id, bead.Name);
        return null;
    }

    /// <summary>What is noted beside the picture: its name, its colours and, when every colour is a bead of one line, that
    /// line and the beads' names, so its pattern names the beads to buy.</summary>
    static ImportedPicture Describe(Platform.Rendering.DecodedImage picture, string name, ImportedPicture? before)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < picture.Rgba.Length; i += 4)
            if (picture.Rgba[i + 3] == 255) colours.Add(picture.Rgba[i] << 16 | picture.Rgba[i + 1] << 8 | picture.Rgba[i + 2]);
        foreach (var id in BeadLines.Ids)
        {
            if (BeadLines.Palette(id) is not { } line) continue;
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var c in colours)
                if (line.Find((byte)(c >> 16), (byte)(c >> 8), (byte)c) is { } bead) names[$"#{c:X6}"] = bead.Name;
            if (names.Count == colours.Count)
                return new ImportedPicture(0, before?.Name ?? name, picture.Width, picture.Height, colours.Count, PaletteKind.Beads, false) { BeadNames = names, Line = id };
        }
        return new ImportedPicture(0, before?.Name ?? name, picture.Width, picture.Height, colours.Count, PaletteKind.Free, false);
    }
}
