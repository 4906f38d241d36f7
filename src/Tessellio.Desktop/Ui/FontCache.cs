using Raylib_cs;

namespace Tessellio.Desktop.Ui;

/// <summary>The UI font loaded at each pixel size drawn, so text stays sharp at any size, with the glyphs the game's text uses.</summary>
/// <remarks>A character not yet loaded is added to the set and the sizes are reloaded on their next use.</remarks>
sealed unsafe class FontCache : IDisposable
{
    const int MaxSizes = 24;

    readonly byte[]? file;
    readonly HashSet<int> codepoints = new();
    readonly Dictionary<int, LoadedFont> fonts = new();
    int generation;
    long uses;

    public FontCache(byte[]? file)
    {
        this.file = file;
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 160; c < 256; c++) codepoints.Add(c);
        foreach (var c in "\u2018\u2019\u201C\u201D\u2022\u2026\u20AC\u2190\u2191\u2192\u2193\u00D7\u2713\u2605\u2665\u2013\u2014") codepoints.Add(c);
    }

    /// <summary>True when a TrueType font is in use (false: raylib's built-in font).</summary>
    public bool HasTrueType => file != null;

    /// <summary>Makes sure every character of the text can be drawn.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) generation++;
    }

    /// <summary>The font at a pixel size (rounded to whole pixels).</summary>
    public LoadedFont Get(float pixelSize)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 4, 256);
        if (file == null) size = 0;
        if (fonts.TryGetValue(size, out var f) && f.Generation == generation)
        {
            f.LastUse = ++uses;
            return f;
        }
        if (f != null)
        {
            f.Dispose();
            fonts.Remove(size);
        }
        if (fonts.Count >= MaxSizes)
        {
            var oldest = fonts.MinBy(p => p.Value.LastUse);
            oldest.Value.Dispose();
            fonts.Remove(oldest.Key);
        }
        f = size == 0 ? LoadedFont.BuiltIn() : Load(size);
        f.Generation = generation;
        f.LastUse = ++uses;
        fonts[size] = f;
        return f;
    }

    LoadedFont Load(int size)
    {
        var points = codepoints.Order().ToArray();
        Font font;
        fixed (byte* data = file)
        fixed (int* cp = points)
        {
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
            font = Raylib.LoadFontFromMemory(type, data, file!.Length, size, cp, points.Length);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, owned: true);
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
    }
}
