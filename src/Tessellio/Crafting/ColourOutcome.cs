using System.Globalization;

namespace Tessellio.Crafting;

/// <summary>How many colours a conversion was asked for and made, so a preview can say why it made fewer.</summary>
/// <param name="Asked">Colours asked for.</param>
/// <param name="Source">Distinct colours of the picture at its bead size.</param>
/// <param name="Made">Distinct colours of the result.</param>
/// <param name="LineSize">Beads in the line it kept to, or null for free colours.</param>
public readonly record struct ColourOutcome(int Asked, int Source, int Made, int? LineSize)
{
    /// <summary>Why the result has fewer colours than asked, or null when it has them all.</summary>
    public string? Shortfall
    {
        get
        {
            if (Made >= Asked || Source == 0) return null;
            var made = Made.ToString(CultureInfo.InvariantCulture);
            if (Source <= Made) return $"{made} colours: the picture has no more at this size.";
            if (LineSize is { } line && line <= Made) return $"{made} colours: the bead line has only {line.ToString(CultureInfo.InvariantCulture)}.";
            return LineSize != null
                ? $"{made} colours: the picture's colours are nearest to only {made} different beads."
                : $"{made} colours: the picture's colours gather into no more at this size.";
        }
    }
}
