using Raylib_cs;

namespace Tessellio.Desktop.Ui;

/// <summary>One raylib font with its glyphs looked up by character.</summary>
sealed unsafe class LoadedFont : IDisposable
{
    readonly Dictionary<int, int> index = new();
    readonly bool owned;

    public LoadedFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++) index[font.Glyphs[i].Value] = i;
    }

    public static LoadedFont BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public Font Font { get; }
    public int Generation { get; set; }
    public long LastUse { get; set; }

    /// <summary>The size the font was loaded at, in pixels.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>The glyph of a character, or of '?' when the font lacks it.</summary>
    public int GlyphIndex(int codepoint) =>
        index.TryGetValue(codepoint, out var i) ? i : index.TryGetValue('?', out i) ? i : 0;

    /// <summary>How far a character moves the pen, in the font's own pixels.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width + g.OffsetX;
    }

    /// <summary>Width of a string in pixels at a drawn size.</summary>
    public float Width(string s, float pixelSize)
    {
        var w = 0f;
        foreach (var rune in s.EnumerateRunes()) w += Advance(GlyphIndex(rune.Value));
        return w * pixelSize / BaseSize;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
