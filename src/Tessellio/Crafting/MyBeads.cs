using Tessellio.Platform.Storage;

namespace Tessellio.Crafting;

/// <summary>The beads a player owns, per line: the codes (names for a line without codes) they ticked, stored at once under
/// "Settings.MyBeads.{line}", one a line.</summary>
public static class MyBeads
{
    /// <summary>The store key of a line's own beads.</summary>
    public static string Key(string line) => "Settings.MyBeads." + line;

    /// <summary>The keys (codes or names) ticked for the line; empty when the store is not open.</summary>
    public static HashSet<string> Ticked(string line)
    {
        var text = Prefs.Store == null ? "" : Prefs.GetString(Key(line));
        return new HashSet<string>(text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
    }

    /// <summary>True when the bead is ticked as the player's.</summary>
    public static bool Has(string line, BeadColour bead) => Ticked(line).Contains(KeyOf(bead));

    /// <summary>Ticks or unticks a bead and stores it at once.</summary>
    public static void Set(string line, BeadColour bead, bool owned)
    {
        ArgumentNullException.ThrowIfNull(bead);
        var ticked = Ticked(line);
        if (owned ? !ticked.Add(KeyOf(bead)) : !ticked.Remove(KeyOf(bead))) return;
        Store(line, ticked);
    }

    /// <summary>Ticks every bead of the line, or none.</summary>
    public static void SetAll(string line, BeadPalette palette, bool owned)
    {
        ArgumentNullException.ThrowIfNull(palette);
        Store(line, owned ? palette.Colours.Select(KeyOf).ToHashSet(StringComparer.Ordinal) : []);
    }

    /// <summary>The line kept to the player's beads, or null when none is ticked.</summary>
    public static BeadPalette? Of(string line, BeadPalette palette) => palette.Only(Ticked(line));

    static string KeyOf(BeadColour bead) => bead.Code ?? bead.Name;

    static void Store(string line, HashSet<string> ticked)
    {
        if (Prefs.Store == null) return;
        // Sorted, so the same choice is always the same text.
        Prefs.SetString(Key(line), string.Join("\n", ticked.Order(StringComparer.Ordinal)));
    }
}
