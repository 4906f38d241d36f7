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

    /// <summary>The bead line kept to with <see cref="PaletteKind.Beads"/>, by its short name (see <see cref="BeadLines"/>).</summary>
    public string Line { get; init; } = BeadLines.Default;

    /// <summary>With bead colours: only the colours of the line the player marked as their own (see <see cref="MyBeads"/>).</summary>
    public bool OnlyMyBeads { get; init; }

    /// <summary>How much of each bead's colour error dithering passes on, in percent (with <see cref="Dither"/> on).</summary>
    public int DitherStrength { get; init; } = 100;

    /// <summary>The share of the error passed on: 0 without dithering.</summary>
    public double DitherShare => Dither ? DitherStrength / 100.0 : 0;

    /// <summary>Throws for a colour count or a dithering strength out of range.</summary>
    public CraftSettings Validated()
    {
        if (DitherStrength is < 0 or > 100)
            throw new ArgumentOutOfRangeException(nameof(DitherStrength), $"Dithering is 0 to 100%, not {DitherStrength}%.");
        if (Colours < MinColours || Colours > MaxColours)
            throw new ArgumentOutOfRangeException(nameof(Colours), $"A picture has {MinColours} to {MaxColours} colours, not {Colours}.");
        return this;
    }
}
