using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Crafting;

/// <summary>The colours of a line of real beads, read from a CSV of name,red,green,blue (lines starting with # are notes).</summary>
public sealed class BeadPalette
{
    /// <summary>The shipped line of 5 mm fuse beads, under the resources folder.</summary>
    public const string ResourceFile = "Config/fuse-bead-colours.csv";

    internal static BeadPalette? shipped;

    /// <summary>A palette of the given colours.</summary>
    public BeadPalette(IReadOnlyList<BeadColour> colours)
    {
        if (colours.Count == 0) throw new ArgumentException("A bead palette needs at least one colour.", nameof(colours));
        Colours = colours;
    }

    /// <summary>Every colour, in the line's order.</summary>
    public IReadOnlyList<BeadColour> Colours { get; }

    /// <summary>The shipped fuse-bead line (read once), or null when its file is missing or unreadable.</summary>
    public static BeadPalette? Shipped
    {
        get
        {
            if (shipped != null) return shipped;
            var root = Resources.Root;
            if (root == null) return null;
            var path = Path.Combine(root, ResourceFile);
            try
            {
                shipped = Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                Log.Error($"Cannot read the bead colours {path}: {e.Message}");
                return null;
            }
            return shipped;
        }
    }

    /// <summary>Reads the CSV text; throws FormatException naming the bad line.</summary>
    public static BeadPalette Parse(string csv)
    {
        var colours = new List<BeadColour>();
        var lineNumber = 0;
        foreach (var raw in csv.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split(',');
            if (parts.Length != 4) throw new FormatException($"line {lineNumber} has {parts.Length} fields, not 4");
            if (colours.Count == 0 && parts[0].Trim() == "name") continue;
            if (!byte.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var r)
                || !byte.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var g)
                || !byte.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out var b))
                throw new FormatException($"line {lineNumber} has a channel that is not 0 to 255");
            colours.Add(new BeadColour(colours.Count + 1, parts[0].Trim(), r, g, b));
        }
        return new BeadPalette(colours);
    }

    /// <summary>The CIEDE2000-nearest colour of the line (the first of equals).</summary>
    public BeadColour Nearest(Lab colour)
    {
        var best = Colours[0];
        var bestDistance = double.MaxValue;
        foreach (var bead in Colours)
        {
            var d = Ciede2000.Difference(colour, bead.Lab);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = bead;
            }
        }
        return best;
    }

    /// <summary>The colour with exactly this sRGB value, or null.</summary>
    public BeadColour? Find(byte r, byte g, byte b) => Colours.FirstOrDefault(c => c.R == r && c.G == g && c.B == b);
}
