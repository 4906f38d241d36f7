using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>A headless text measurer: each character is a fixed fraction of the size wide, lines break at spaces.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance used when the host binds no measurer.</summary>
    public static EstimatedTextMeasurer Instance { get; } = new();

    /// <summary>Advance of one character as a fraction of the pixel size.</summary>
    public float CharacterWidth { get; init; } = 0.55f;

    /// <summary>Extra advance of bold characters, as a fraction of the pixel size.</summary>
    public float BoldExtra { get; init; } = 0.05f;

    /// <summary>Line height as a fraction of the pixel size.</summary>
    public float LineHeight { get; init; } = 1.2f;

    /// <inheritdoc/>
    public Vector2 Measure(string text, float pixelSize, FontStyle style, float wrapWidth, float lineSpacing)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return Vector2.zero;
        var advance = pixelSize * (CharacterWidth + (style is FontStyle.Bold or FontStyle.BoldAndItalic ? BoldExtra : 0f));
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var lineChars = 0;
            foreach (var word in paragraph.Split(' '))
            {
                var needed = lineChars == 0 ? word.Length : lineChars + 1 + word.Length;
                if (wrapWidth > 0f && lineChars > 0 && needed * advance > wrapWidth)
                {
                    widest = MathF.Max(widest, lineChars * advance);
                    lines++;
                    lineChars = word.Length;
                }
                else
                {
                    lineChars = needed;
                }
            }
            widest = MathF.Max(widest, lineChars * advance);
            lines++;
        }
        var lineHeight = pixelSize * LineHeight * (lineSpacing <= 0f ? 1f : lineSpacing);
        return new Vector2(widest, lines * lineHeight);
    }
}
