using System.Diagnostics;
using Raylib_cs;
using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Ui;

/// <summary>A strip across the top of the window telling the player that progress is not being saved, or what was recovered.</summary>
/// <remarks>Drawn after the frame's own drawing, so a capture of the board never holds it.</remarks>
sealed class NoticeBanner(FontCache fonts)
{
    const float TextSize = 18f, Padding = 8f;
    static readonly Raylib_cs.Color background = new(140, 24, 24, 235), foreground = new(255, 255, 255, 255);

    readonly Stopwatch sinceStart = Stopwatch.StartNew();

    /// <summary>The text drawn in the last frame, or null when there was nothing to say.</summary>
    public string? Text { get; private set; }

    public void Draw(ScreenTarget target)
    {
        Text = StoreNotice.For(Prefs.Store, sinceStart.Elapsed.TotalSeconds);
        if (Text == null) return;
        fonts.Require(Text);
        var font = fonts.Get(TextSize);
        var width = target.Width;
        var lines = TextLayout.Lines(Text, width - 2 * Padding, s => font.Width(s, TextSize));
        var lineHeight = TextLayout.LineHeight(TextSize, 1f);
        var height = (int)MathF.Ceiling(lines.Count * lineHeight + 2 * Padding);
        target.Begin();
        try
        {
            Raylib.DrawRectangle(0, 0, width, height, background);
            for (var i = 0; i < lines.Count; i++)
            {
                var x = MathF.Round((width - font.Width(lines[i], TextSize)) / 2f);
                Raylib.DrawTextEx(font.Font, lines[i], new System.Numerics.Vector2(x, Padding + i * lineHeight), TextSize, 0f, foreground);
            }
        }
        finally
        {
            target.End();
        }
    }
}
