namespace Tessellio.Crafting;

/// <summary>One colour of a bead line: its number in the line (from 1), its name and its sRGB value; a brand line also
/// gives the code a crafter buys it by and the symbol its charts print for it.</summary>
public sealed record BeadColour(int Number, string Name, byte R, byte G, byte B)
{
    /// <summary>The colour in CIELAB.</summary>
    public Lab Lab { get; } = ColourSpace.ToLab(R, G, B);

    /// <summary>The maker's code ("H01", "S02", "80-15179"), or null for a line without codes.</summary>
    public string? Code { get; init; }

    /// <summary>The line's chart symbol, or null for a line without symbols.</summary>
    public string? Symbol { get; init; }

    /// <summary>"#RRGGBB".</summary>
    public string Hex => $"#{R:X2}{G:X2}{B:X2}";

    /// <summary>What a shopping list calls it: code and name ("H01 White"), or the name alone.</summary>
    public string Label => Code == null ? Name : Code + " " + Name;
}
