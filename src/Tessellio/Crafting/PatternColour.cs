using Tessellio.Platform.Mathematics;

namespace Tessellio.Crafting;

/// <summary>One line of a pattern's legend: the board's palette number, the colour, its bead name (if any) and how many beads it takes.</summary>
public sealed record PatternColour(int Number, byte R, byte G, byte B, string? BeadName, int Count)
{
    /// <summary>The colour's symbol in the pattern's cells and on the palette (see <see cref="BeadSymbols"/>).</summary>
    public string Symbol { get; init; } = "";

    /// <summary>For a colour that is no bead of the line: the nearest bead to buy for it, or null.</summary>
    public string? NearestBead { get; init; }

    /// <summary>How the legend names it: the bead's name, else its hex value and the nearest bead.</summary>
    public string Label => BeadName ?? (NearestBead == null ? Hex : $"{Hex} (nearest bead: {NearestBead})");

    /// <summary>The colour as the engine's float colour.</summary>
    public Color Colour => Color.FromBytes(R, G, B);

    /// <summary>"#RRGGBB".</summary>
    public string Hex => $"#{R:X2}{G:X2}{B:X2}";

    /// <summary>Black or white for a number drawn on the colour, by the board's own rule.</summary>
    public Color Ink => (299 * R + 587 * G + 114 * B) / 1000.0 / 255.0 > 0.5 ? Color.black : Color.white;
}
