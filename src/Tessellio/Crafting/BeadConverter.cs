using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>Turns a source image into a bead picture: area-average to the grid in linear light, then colour reduction.</summary>
public static class BeadConverter
{
    /// <summary>The bead picture for the settings; the bead palette is needed only for <see cref="PaletteKind.Beads"/>.</summary>
    public static DecodedImage Convert(SourceImage source, CraftSettings settings, BeadPalette? beads = null) =>
        Convert(source, settings, beads, out _);

    /// <summary>The bead picture for the settings, with its number of colours and the reason when that is fewer than asked.</summary>
    public static DecodedImage Convert(SourceImage source, CraftSettings settings, BeadPalette? beads, out ColourOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(source);
        settings.Validated();
        if (settings.Palette == PaletteKind.Beads && beads == null) throw new ArgumentNullException(nameof(beads), "The bead palette is needed to snap to bead colours.");
        var (width, height) = settings.Size.For(source.OriginalWidth, source.OriginalHeight);
        var grid = AreaDownscale.ToGrid(source, width, height);
        var line = settings.Palette == PaletteKind.Beads ? beads : null;
        var (sourceColours, made) = ColourReducer.Reduce(grid, width, height, settings.Colours, line, settings.DitherShare);
        outcome = new ColourOutcome(settings.Colours, sourceColours, made, line?.Colours.Count);
        return new DecodedImage(width, height, grid);
    }

    /// <summary>The source shrunk (area-averaged) to fit a square of the side, for showing beside the result.</summary>
    public static DecodedImage Preview(SourceImage source, int side)
    {
        ArgumentNullException.ThrowIfNull(source);
        var scale = Math.Min(1.0, (double)side / Math.Max(source.Width, source.Height));
        var width = Math.Max(1, (int)Math.Round(source.Width * scale));
        var height = Math.Max(1, (int)Math.Round(source.Height * scale));
        return new DecodedImage(width, height, AreaDownscale.ToGrid(source, width, height));
    }
}
