namespace Tessellio.Crafting;

/// <summary>What is known of one imported picture beside its pixels: its number, where it came from and how it was made.</summary>
public sealed record ImportedPicture(int Number, string Name, int Width, int Height, int Colours, PaletteKind Palette, bool Dither)
{
    /// <summary>The bead-line names of its colours (by "#RRGGBB"), when it was made from bead colours.</summary>
    public Dictionary<string, string> BeadNames { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The short name of the bead line its colours come from (null for free colours and for pictures stored before
    /// lines had names, which used the fuse-bead line).</summary>
    public string? Line { get; init; }
}
