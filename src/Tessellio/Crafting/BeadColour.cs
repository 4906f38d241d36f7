namespace Tessellio.Crafting;

/// <summary>One colour of a bead line: its number in the line (from 1), its name and its sRGB value.</summary>
public sealed record BeadColour(int Number, string Name, byte R, byte G, byte B)
{
    /// <summary>The colour in CIELAB.</summary>
    public Lab Lab { get; } = ColourSpace.ToLab(R, G, B);
}
