namespace Tessellio.Crafting;

/// <summary>How a pattern is printed: for which pegboard (its pitch sets the size of a board page's cells) and whether each
/// colour's symbol is printed in its cells instead of its number.</summary>
public sealed record PrintOptions(Pegboard Board, bool Symbols = false)
{
    /// <summary>Midi boards, numbers in the cells.</summary>
    public static PrintOptions Default { get; } = new(Pegboard.Midi);

    /// <summary>The player's stored choices.</summary>
    public static PrintOptions Chosen => new(CraftingSettings.Pegboard, CraftingSettings.Symbols);
}
