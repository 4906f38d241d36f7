using System.Diagnostics;
using Raylib_cs;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Ui;

/// <summary>A strip across the top of the window telling the player that progress is not being saved, or what was recovered.</summary>
/// <remarks>The host gives the strip its own rows above the game's screen, which moves down by the strip's height, so no
/// control is ever under it; a capture of the board never holds it either.</remarks>
sealed class NoticeBanner(FontCache fonts)
{
    const float TextSize = 18f, Padding = 8f;
    static readonly Raylib_cs.Color background = new(140, 24, 24, 255), foreground = new(255, 255, 255, 255);

    readonly Stopwatch sinceStart = Stopwatch.StartNew();
    List<string> lines = [];
    int measuredWidth = -1;
    string? measuredText;

    /// <summary>The text of the current strip, or null when there is nothing to say.</summary>
    public string? Text { get; private set; }

    /// <summary>Height in window pixels of the strip at this window width (0 without one), never more than a third of the window.</summary>
    public int Height { get; private set; }

    /// <summary>Takes the store's current message and lays it out for the window's width; call before the frame is stepped.</summary>
    public int Measure(int width, int windowHeight)
    {
        Text = StoreNotice.For(Prefs.Store, sinceStart.Elapsed.TotalSeconds, Prefs.Files);
        if (Text == null)
        {
            Height = 0;
            return 0;
        }
        if (Text != measuredText || width != measuredWidth)
        {
            fonts.Require(Text);
            var font = fonts.Get(TextSize);
            lines = TextLayout.Lines(Text, width - 2 * Padding, s => font.Width(s, TextSize));
            measuredText = Text;
            measuredWidth = width;
        }
        var height = (int)MathF.Ceiling(lines.Count * TextLayout.LineHeight(TextSize, 1f) + 2 * Padding);
        Height = Math.Min(height, windowHeight / 3);
        return Height;
    }

    /// <summary>Draws the strip measured last into the window's top rows (between the window's begin and end of drawing).</summary>
    public void Draw(int width)
    {
        if (Text == null || Height == 0) return;
        var font = fonts.Get(TextSize);
        var lineHeight = TextLayout.LineHeight(TextSize, 1f);
        Raylib.DrawRectangle(0, 0, width, Height, background);
        Raylib.BeginScissorMode(0, 0, width, Height);
        for (var i = 0; i < lines.Count; i++)
        {
            var x = MathF.Round((width - font.Width(lines[i], TextSize)) / 2f);
            Raylib.DrawTextEx(font.Font, lines[i], new System.Numerics.Vector2(x, Padding + i * lineHeight), TextSize, 0f, foreground);
        }
        Raylib.EndScissorMode();
    }
}
