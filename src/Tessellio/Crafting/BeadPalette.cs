using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Crafting;

/// <summary>The colours of a line of real beads, read from a CSV of name,red,green,blue or of code,name,symbol,red,green,blue
/// (lines starting with # are notes: the first ones say where the colours come from).</summary>
public sealed class BeadPalette
{
    /// <summary>The shipped line of 5 mm fuse beads, under the resources folder.</summary>
    public const string ResourceFile = "Config/fuse-bead-colours.csv";

    internal static BeadPalette? shipped;

    /// <summary>A palette of the given colours.</summary>
    public BeadPalette(IReadOnlyList<BeadColour> colours, string credit = "")
    {
        if (colours.Count == 0) throw new ArgumentException("A bead palette needs at least one colour.", nameof(colours));
        Colours = colours;
        Credit = credit;
    }

    /// <summary>Every colour, in the line's order.</summary>
    public IReadOnlyList<BeadColour> Colours { get; }

    /// <summary>Where the colours come from, as the file's opening notes say it (empty when it says nothing).</summary>
    public string Credit { get; }

    /// <summary>True when the line's colours have makers' codes.</summary>
    public bool HasCodes => Colours[0].Code != null;

    /// <summary>The shipped fuse-bead line (read once), or null when its file is missing or unreadable.</summary>
    public static BeadPalette? Shipped => shipped ??= Load(ResourceFile);

    /// <summary>The line in a CSV under the resources folder, or null (logged) when it is missing or unreadable.</summary>
    internal static BeadPalette? Load(string resourceFile)
    {
        var root = Resources.Root;
        if (root == null) return null;
        var path = Path.Combine(root, resourceFile);
        try
        {
            return Parse(SafeFile.ReadAllText(path, MaxFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Error($"Cannot read the bead colours {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Largest bead colour file read.</summary>
    const long MaxFileBytes = 1024 * 1024;

    /// <summary>Reads the CSV text; throws FormatException naming the bad line.</summary>
    public static BeadPalette Parse(string csv)
    {
        var colours = new List<BeadColour>();
        var credit = new List<string>();
        var lineNumber = 0;
        var fields = 0;
        foreach (var raw in csv.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith('#'))
            {
                if (colours.Count == 0 && fields == 0) credit.Add(line.TrimStart('#').Trim());
                continue;
            }
            var parts = line.Split(',');
            if (fields == 0)
            {
                // The first line of data fixes the form; a header names the columns.
                fields = parts.Length == 6 ? 6 : 4;
                if (parts[0].Trim() is "name" or "code") continue;
            }
            if (parts.Length != fields) throw new FormatException($"line {lineNumber} has {parts.Length} fields, not {fields}");
            var first = fields - 3;
            if (!byte.TryParse(parts[first], NumberStyles.None, CultureInfo.InvariantCulture, out var r)
                || !byte.TryParse(parts[first + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var g)
                || !byte.TryParse(parts[first + 2], NumberStyles.None, CultureInfo.InvariantCulture, out var b))
                throw new FormatException($"line {lineNumber} has a channel that is not 0 to 255");
            if (fields == 4)
            {
                colours.Add(new BeadColour(colours.Count + 1, parts[0].Trim(), r, g, b));
                continue;
            }
            var code = parts[0].Trim();
            var symbol = parts[2].Trim();
            if (code.Length == 0 || symbol.Length == 0) throw new FormatException($"line {lineNumber} has no code or no symbol");
            colours.Add(new BeadColour(colours.Count + 1, parts[1].Trim(), r, g, b) { Code = code, Symbol = symbol });
        }
        return new BeadPalette(colours, string.Join(" ", credit));
    }

    /// <summary>The same line kept to the colours whose codes (or names, for a line without codes) are given, in the line's
    /// order; null when none of them is in the line.</summary>
    public BeadPalette? Only(IReadOnlyCollection<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var set = keys as ISet<string> ?? new HashSet<string>(keys, StringComparer.Ordinal);
        var kept = Colours.Where(c => set.Contains(c.Code ?? c.Name)).ToArray();
        return kept.Length == 0 ? null : new BeadPalette(kept, Credit);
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
