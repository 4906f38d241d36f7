using Tessellio.Platform.Mathematics;

namespace Tessellio.Crafting;

/// <summary>One line of a pattern's legend: the board's palette number, the colour, its bead name (if any) and how many beads it takes.</summary>
public sealed record PatternColour(int Number, byte R, byte G, byte B, string? BeadName, int Count)
{
    /// <summary>The colour's symbol in the pattern's cells and on the palette (see <see cref="BeadSymbols"/>).</summary>
    public string Symbol { get; init; } = "";

    /// <summary>The maker's code of the bead, when the colour is a bead of a line with codes.</summary>
    public string? Code { get; init; }

    /// <summary>For a colour that is no bead of the line: the nearest bead to buy for it ("H01 White"), or null.</summary>
    public string? NearestBead { get; init; }

    /// <summary>The nearest bead's code, or null.</summary>
    public string? NearestCode { get; init; }

    /// <summary>The nearest bead's name, or null.</summary>
    public string? NearestName { get; init; }

    /// <summary>For a colour whose nearest bead an earlier colour already has: that colour's palette number.</summary>
    public int? SameBeadAs { get; init; }

    /// <summary>The bead to buy: its code and name, or null when the colour names no bead.</summary>
    public string? BeadLabel => BeadName == null ? null : Code == null ? BeadName : Code + " " + BeadName;

    /// <summary>How the legend names it: the bead's code and name, else its hex value and the nearest bead (and which colour
    /// shares that bead).</summary>
    public string Label => BeadLabel ?? (NearestBead == null ? Hex
        : SameBeadAs is { } same ? $"{Hex} (nearest bead: {NearestBead}, same bead as {PatternPages.NumberText(same)})"
        : $"{Hex} (nearest bead: {NearestBead})");

    /// <summary>The colour as the engine's float colour.</summary>
    public Color Colour => Color.FromBytes(R, G, B);

    /// <summary>"#RRGGBB".</summary>
    public string Hex => $"#{R:X2}{G:X2}{B:X2}";

    /// <summary>Black or white for a number drawn on the colour, by the board's own rule.</summary>
    public Color Ink => (299 * R + 587 * G + 114 * B) / 1000.0 / 255.0 > 0.5 ? Color.black : Color.white;
}
