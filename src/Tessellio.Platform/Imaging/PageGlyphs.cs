namespace Tessellio.Platform.Imaging;

/// <summary>What the pages' font can draw, so callers pick symbols that print instead of empty boxes.</summary>
public static class PageGlyphs
{
    /// <summary>True when the regular page font has a glyph for every character of the text.</summary>
    public static bool Covers(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return PageFonts.Regular.ContainsGlyphs(text);
    }
}
