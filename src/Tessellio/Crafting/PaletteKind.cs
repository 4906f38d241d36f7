namespace Tessellio.Crafting;

/// <summary>Where a converted picture's colours come from.</summary>
public enum PaletteKind
{
    /// <summary>Whatever colours suit the picture best.</summary>
    Free,

    /// <summary>Only colours of the real bead line, each the nearest to a free colour.</summary>
    Beads,
}
