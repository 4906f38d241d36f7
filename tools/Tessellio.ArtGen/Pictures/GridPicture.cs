using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures;

/// <summary>
/// A hand-drawn picture: rows of characters, top row first, and a palette mapping each character to a colour.
/// '.' is always transparent. A mirrored grid gives only the left half of each row; the right half is its reflection.
/// </summary>
public sealed class GridPicture
{
    public GridPicture(string name, string palette, string grid, bool mirror = false)
    {
        Name = name;
        Palette = ParsePalette(name, palette);
        Rows = ParseRows(name, grid, mirror);
    }

    public string Name { get; }

    public IReadOnlyDictionary<char, Rgba> Palette { get; }

    public IReadOnlyList<string> Rows { get; }

    public Bitmap ToBitmap()
    {
        var bitmap = new Bitmap(Rows[0].Length, Rows.Count);
        for (var y = 0; y < Rows.Count; y++)
        {
            for (var x = 0; x < Rows[y].Length; x++)
            {
                var key = Rows[y][x];
                if (!Palette.TryGetValue(key, out var colour))
                {
                    throw new InvalidOperationException($"{Name}: row {y} uses '{key}', which the palette lacks");
                }

                bitmap[x, y] = colour;
            }
        }

        return bitmap;
    }

    private static Dictionary<char, Rgba> ParsePalette(string name, string palette)
    {
        var map = new Dictionary<char, Rgba> { ['.'] = Rgba.Transparent };
        foreach (var entry in palette.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (entry.Length < 8 || entry[1] != '=')
            {
                throw new InvalidOperationException($"{name}: bad palette entry '{entry}'");
            }

            if (!map.TryAdd(entry[0], Rgba.Hex(entry[2..])))
            {
                throw new InvalidOperationException($"{name}: '{entry[0]}' defined twice");
            }
        }

        return map;
    }

    private static List<string> ParseRows(string name, string grid, bool mirror)
    {
        var lines = grid.Split('\n').Select(line => line.Trim()).Where(line => line.Length > 0).ToList();
        if (lines.Count == 0)
        {
            throw new InvalidOperationException($"{name}: empty grid");
        }

        // Short rows are padded by repeating their outer pixel: the left end of a mirrored half, else the right end.
        var width = lines.Max(line => line.Length);
        return lines
            .Select(line => mirror ? line.PadLeft(width, line[0]) : line.PadRight(width, line[^1]))
            .Select(line => mirror ? line + new string(line.Reverse().ToArray()) : line)
            .ToList();
    }
}
