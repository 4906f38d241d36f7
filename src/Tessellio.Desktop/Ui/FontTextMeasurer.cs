/*
 * Sizes text by wrapping it with the same cached font and TextLayout rules that drawing uses,
 * giving the widest line and the total line height.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Ui;

/// <summary>Measures text with the font the window draws it in, so layout and drawing agree.</summary>
sealed class FontTextMeasurer(FontCache fonts) : ITextMeasurer
{
    public Vector2 Measure(string text, float pixelSize, FontStyle style, float wrapWidth, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return Vector2.zero;
        // Must precede Get: a new character raises the cache's generation, and Get then reloads
        // the font with that glyph included.
        fonts.Require(text);
        var font = fonts.Get(pixelSize);
        var extra = style is FontStyle.Bold or FontStyle.BoldAndItalic ? 1f : 0f;
        var lines = TextLayout.Lines(text, wrapWidth, s => font.Width(s, pixelSize) + extra);
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, font.Width(line, pixelSize) + extra);
        return new Vector2(MathF.Ceiling(widest), lines.Count * TextLayout.LineHeight(pixelSize, lineSpacing));
    }
}
