namespace Tessellio.Desktop.Ui;

/// <summary>Breaks text into lines the same way for measuring and for drawing.</summary>
static class TextLayout
{
    /// <summary>Line height as a multiple of the pixel size (the layout's own estimate uses the same).</summary>
    public const float LineHeightFactor = 1.2f;

    /// <summary>The lines of the text: paragraphs split at newlines, words wrapped greedily at the wrap width (0 for none).</summary>
    public static List<string> Lines(string text, float wrapWidth, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth <= 0f || width(raw) <= wrapWidth)
            {
                lines.Add(raw);
                continue;
            }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && width(candidate) > wrapWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Height in pixels of one line.</summary>
    public static float LineHeight(float pixelSize, float lineSpacing) => pixelSize * LineHeightFactor * (lineSpacing <= 0f ? 1f : lineSpacing);
}
