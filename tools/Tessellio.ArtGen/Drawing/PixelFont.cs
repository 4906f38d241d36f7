/*
 * Draws short labels straight into a Bitmap from a glyph table that is parsed once and then only
 * read. Draw looks up each character and paints every '#' cell as a square block through
 * Raster.FillRect, leaving the other cells untouched. DrawCentred uses Measure to find the left
 * edge, then calls Draw once or twice. Measure and Draw must agree on the advance of GlyphWidth +
 * 1 cells, or centred text drifts.
 */
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Drawing;

/// <summary>Our own 5x7 capitals, digits and a little punctuation, drawn as scaled blocks.</summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;

    public const int GlyphHeight = 7;

    /// <summary>
    /// Keys are capitals, digits, punctuation and the space; lower-case text finds its glyph only
    /// because Draw converts it first.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = BuildGlyphs();

    /// <summary>Width in pixels of a line of text at a scale, with one empty column between letters.</summary>
    public static int Measure(string text, int scale) =>
        text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    public static void Draw(Bitmap bitmap, string text, int left, int top, int scale, Rgba colour)
    {
        var x = left;
        // The invariant culture keeps the lookup the same on every machine; under Turkish rules,
        // for example, 'i' would become a dotted capital that has no glyph.
        foreach (var c in text.ToUpperInvariant())
        {
            // The check runs letter by letter, so when a character is missing, the letters before
            // it are already on the bitmap.
            if (!Glyphs.TryGetValue(c, out var rows))
            {
                throw new ArgumentException($"No glyph for '{c}'", nameof(text));
            }

            for (var gy = 0; gy < GlyphHeight; gy++)
            {
                for (var gx = 0; gx < GlyphWidth; gx++)
                {
                    // This indexing needs seven rows of at least five characters for each glyph; a
                    // shorter one would throw here.
                    if (rows[gy][gx] == '#')
                    {
                        // Blocks that fall outside the bitmap are dropped pixel by pixel in
                        // Bitmap.Set, so text may overhang the edges.
                        Raster.FillRect(bitmap, x + gx * scale, top + gy * scale, scale, scale, colour);
                    }
                }
            }

            // At scale 2 each letter advances 12 pixels. Measure leaves out the gap after the last
            // one, so "AB" is (2 * 6 - 1) * 2 = 22 wide.
            x += (GlyphWidth + 1) * scale;
        }
    }

    /// <summary>Text centred on a point, with a hard shadow offset down-right for legibility on busy backgrounds.</summary>
    public static void DrawCentred(Bitmap bitmap, string text, int centreX, int top, int scale, Rgba colour, Rgba? shadow = null)
    {
        // With an even width the text sits one pixel further to the left: 22 wide covers centreX -
        // 11 to centreX + 10.
        var left = centreX - Measure(text, scale) / 2;
        if (shadow is { } s)
        {
            // The shadow goes first so that the text covers it. Max keeps the offset visible at
            // scale 1, where scale / 2 is 0; at scale 4 it is 2.
            Draw(bitmap, text, left + Math.Max(1, scale / 2), top + Math.Max(1, scale / 2), scale, s);
        }

        Draw(bitmap, text, left, top, scale, colour);
    }

    private static Dictionary<char, string[]> BuildGlyphs()
    {
        // Each line holds the character and then its seven rows from top to bottom, separated by
        // single spaces.
        const string source = """
            A .###. #...# #...# ##### #...# #...# #...#
            B ####. #...# #...# ####. #...# #...# ####.
            C .###. #...# #.... #.... #.... #...# .###.
            D ####. #...# #...# #...# #...# #...# ####.
            E ##### #.... #.... ####. #.... #.... #####
            F ##### #.... #.... ####. #.... #.... #....
            G .###. #...# #.... #.### #...# #...# .####
            H #...# #...# #...# ##### #...# #...# #...#
            I .###. ..#.. ..#.. ..#.. ..#.. ..#.. .###.
            J ..### ...#. ...#. ...#. ...#. #..#. .##..
            K #...# #..#. #.#.. ##... #.#.. #..#. #...#
            L #.... #.... #.... #.... #.... #.... #####
            M #...# ##.## #.#.# #.#.# #...# #...# #...#
            N #...# ##..# #.#.# #..## #...# #...# #...#
            O .###. #...# #...# #...# #...# #...# .###.
            P ####. #...# #...# ####. #.... #.... #....
            Q .###. #...# #...# #...# #.#.# #..#. .##.#
            R ####. #...# #...# ####. #.#.. #..#. #...#
            S .#### #.... #.... .###. ....# ....# ####.
            T ##### ..#.. ..#.. ..#.. ..#.. ..#.. ..#..
            U #...# #...# #...# #...# #...# #...# .###.
            V #...# #...# #...# #...# #...# .#.#. ..#..
            W #...# #...# #...# #.#.# #.#.# #.#.# .#.#.
            X #...# #...# .#.#. ..#.. .#.#. #...# #...#
            Y #...# #...# .#.#. ..#.. ..#.. ..#.. ..#..
            Z ##### ....# ...#. ..#.. .#... #.... #####
            0 .###. #...# #..## #.#.# ##..# #...# .###.
            1 ..#.. .##.. ..#.. ..#.. ..#.. ..#.. .###.
            2 .###. #...# ....# ...#. ..#.. .#... #####
            3 ####. ....# ....# .###. ....# ....# ####.
            4 ...#. ..##. .#.#. #..#. ##### ...#. ...#.
            5 ##### #.... ####. ....# ....# #...# .###.
            6 .###. #.... #.... ####. #...# #...# .###.
            7 ##### ....# ...#. ..#.. .#... .#... .#...
            8 .###. #...# #...# .###. #...# #...# .###.
            9 .###. #...# #...# .#### ....# ....# .###.
            ! ..#.. ..#.. ..#.. ..#.. ..#.. ..... ..#..
            ? .###. #...# ....# ...#. ..#.. ..... ..#..
            . ..... ..... ..... ..... ..... ..... ..#..
            , ..... ..... ..... ..... ..... ..#.. .#...
            ' ..#.. ..#.. .#... ..... ..... ..... .....
            - ..... ..... ..... .###. ..... ..... .....
            : ..... ..#.. ..... ..... ..... ..#.. .....
            & .##.. #..#. #.#.. .#... #.#.# #..#. .##.#
            + ..... ..#.. ..#.. ##### ..#.. ..#.. .....
            ( ...#. ..#.. .#... .#... .#... ..#.. ...#.
            ) .#... ..#.. ...#. ...#. ...#. ..#.. .#...
            """;
        // The space is added by hand because the table uses it as its separator and so cannot list
        // it as a key.
        var glyphs = new Dictionary<char, string[]> { [' '] = Enumerable.Repeat(".....", GlyphHeight).ToArray() };
        // Trimming also removes a '\r' left by Windows line endings, which would otherwise stick
        // to the last row of each glyph.
        foreach (var line in source.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            glyphs[parts[0][0]] = parts[1..];
        }

        return glyphs;
    }
}
