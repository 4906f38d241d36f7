using System.Globalization;

namespace Tessellio.Crafting;

/// <summary>The symbol of each colour of a picture, printed in a pattern's cells and shown on the palette's buttons, so a
/// colour reads the same in black-and-white printing and on screen: a bead of a line has the line's chart symbol, any other
/// colour one of our own set, by its palette number.</summary>
public static class BeadSymbols
{
    // Solid and open shapes first (they read best small and in grey), then letters that no shape or digit resembles.
    static readonly string[] own =
    [
        "●", "■", "▲", "◆", "★", "♥", "♣", "♠", "○", "□", "△", "◇", "☆", "♡", "▼", "▽", "◐", "◑", "♦", "✚", "✖", "◀", "▶", "⊕",
        "A", "B", "C", "D", "E", "F", "G", "H", "J", "K", "L", "M", "N", "P", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
        "a", "b", "d", "e", "f", "g", "h", "k", "m", "n", "q", "r", "t", "u", "v", "w", "y",
    ];

    /// <summary>Symbols of our own set before it repeats with a number after it.</summary>
    public static int OwnCount => own.Length;

    /// <summary>Our own symbol for palette number index (from 0): distinct for every index, one glyph for the first
    /// <see cref="OwnCount"/>, then a glyph and a small number ("●2").</summary>
    public static string Own(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var round = index / own.Length;
        return round == 0 ? own[index] : own[index % own.Length] + (round + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Symbols for a palette whose colours may be beads of a line: a line bead keeps its chart symbol (null for a
    /// colour that is none), the others take our own symbols in palette order, skipping any a line bead already shows.</summary>
    public static string[] Assign(IReadOnlyList<string?> lineSymbols)
    {
        ArgumentNullException.ThrowIfNull(lineSymbols);
        var taken = new HashSet<string>(lineSymbols.Where(s => !string.IsNullOrEmpty(s))!, StringComparer.Ordinal);
        var result = new string[lineSymbols.Count];
        var next = 0;
        for (var i = 0; i < result.Length; i++)
        {
            if (!string.IsNullOrEmpty(lineSymbols[i]))
            {
                result[i] = lineSymbols[i]!;
                continue;
            }
            string candidate;
            do candidate = Own(next++);
            while (taken.Contains(candidate));
            result[i] = candidate;
        }
        return result;
    }

    /// <summary>The symbols of picture n's palette, by palette number (the board's numbers), or an empty list when n is no
    /// bead picture; dataFolder is where the player's own pictures are kept.</summary>
    public static IReadOnlyList<string> ForPicture(int n, string? dataFolder) =>
        PatternSource.For(n, dataFolder, out _)?.Colours.Select(c => c.Symbol).ToArray() ?? [];
}
