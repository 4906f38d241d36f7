namespace Tessellio.Crafting;

/// <summary>The bead lines a picture can keep to, by the short name the command line, the settings and stored pictures use:
/// "beads" (the 88-colour fuse-bead line) and the brand lines with codes and chart symbols.</summary>
public static class BeadLines
{
    /// <summary>The line used where none is chosen.</summary>
    public const string Default = "beads";

    /// <summary>One line: its short name, the name shown to players and its file under the resources folder.</summary>
    public sealed record Line(string Id, string DisplayName, string ResourceFile);

    /// <summary>Every line, in the order offered.</summary>
    public static readonly IReadOnlyList<Line> All =
    [
        new(Default, "Fuse beads", BeadPalette.ResourceFile),
        new("hama-midi", "Hama Midi", "Config/hama-midi.csv"),
        new("perler", "Perler", "Config/perler.csv"),
        new("artkal-s", "Artkal S", "Config/artkal-s.csv"),
    ];

    static readonly Dictionary<string, BeadPalette?> loaded = new(StringComparer.Ordinal);

    /// <summary>The short names, in order.</summary>
    public static IEnumerable<string> Ids => All.Select(l => l.Id);

    /// <summary>The line of that short name, or null.</summary>
    public static Line? Find(string? id) => All.FirstOrDefault(l => l.Id == id);

    /// <summary>The name shown for a line ("Hama Midi"); an unknown name is shown as it is.</summary>
    public static string DisplayName(string id) => Find(id)?.DisplayName ?? id;

    /// <summary>The colours of the line (read once), or null when the name is unknown or its file missing or unreadable.</summary>
    public static BeadPalette? Palette(string? id)
    {
        var line = Find(id);
        if (line == null) return null;
        if (line.Id == Default) return BeadPalette.Shipped;
        lock (loaded)
        {
            if (!loaded.TryGetValue(line.Id, out var palette)) loaded[line.Id] = palette = BeadPalette.Load(line.ResourceFile);
            return palette;
        }
    }

    /// <summary>Forgets the lines read, so a run with other resources reads its own.</summary>
    internal static void Reset()
    {
        lock (loaded) loaded.Clear();
    }
}
