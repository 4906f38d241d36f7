namespace Tessellio.Crafting;

/// <summary>What a picture is turned into: its size in beads, its number of colours, where the colours come from and whether to dither.</summary>
public sealed record CraftSettings(BoardSize Size, int Colours = CraftSettings.DefaultColours, PaletteKind Palette = PaletteKind.Free, bool Dither = false)
{
    /// <summary>Fewest colours.</summary>
    public const int MinColours = 2;

    /// <summary>Most colours.</summary>
    public const int MaxColours = 40;

    /// <summary>The usual number of colours.</summary>
    public const int DefaultColours = 16;

    /// <summary>The usual settings.</summary>
    public static CraftSettings Default => new(BoardSize.Longest(BoardSize.DefaultSide));

    /// <summary>Throws for a colour count out of range.</summary>
    public CraftSettings Validated()
    {
        if (Colours < MinColours || Colours > MaxColours)
            throw new ArgumentOutOfRangeException(nameof(Colours), $"A picture has {MinColours} to {MaxColours} colours, not {Colours}.");
        return this;
    }
}
