using Tessellio.Platform.Rendering;

namespace Tessellio.Crafting;

/// <summary>A picture as a bead pattern: its cells' palette numbers (the same numbers as the board's buttons), its legend and its pegboards.</summary>
public sealed class Pattern
{
    /// <summary>Side of one square pegboard, in beads.</summary>
    public const int BoardSide = 29;

    /// <summary>One bead's width, in millimetres.</summary>
    public const double BeadMillimetres = 5.0;

    readonly int[] cells;

    Pattern(string title, int width, int height, int[] cells, IReadOnlyList<PatternColour> colours, bool beadPalette)
    {
        Title = title;
        Width = width;
        Height = height;
        this.cells = cells;
        Colours = colours;
        UsesBeadPalette = beadPalette;
    }

    /// <summary>The picture's name.</summary>
    public string Title { get; }

    /// <summary>Beads across.</summary>
    public int Width { get; }

    /// <summary>Beads down.</summary>
    public int Height { get; }

    /// <summary>The legend, by palette number.</summary>
    public IReadOnlyList<PatternColour> Colours { get; }

    /// <summary>True when the colours are named beads of a line.</summary>
    public bool UsesBeadPalette { get; }

    /// <summary>Beads in the whole picture.</summary>
    public int BeadCount => Colours.Sum(c => c.Count);

    /// <summary>Pegboards across.</summary>
    public int BoardsAcross => (Width + BoardSide - 1) / BoardSide;

    /// <summary>Pegboards down.</summary>
    public int BoardsDown => (Height + BoardSide - 1) / BoardSide;

    /// <summary>True when two colours or more would be bought as the same bead.</summary>
    public bool SharesBeads => Colours.Any(c => c.SameBeadAs != null);

    /// <summary>The pattern with every colour that is no bead of the line replaced by its CIEDE2000-nearest bead, colours that
    /// meet in one bead merged: a shopping list with each bead once. Numbers are given afresh in the board's order.</summary>
    public Pattern MatchedTo(BeadPalette line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var beads = Colours.Select(c => line.Find(c.R, c.G, c.B) ?? line.Nearest(ColourSpace.ToLab(c.R, c.G, c.B))).ToArray();
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var number = cells[y * Width + x];
                if (number < 0) continue;
                var d = ((Height - 1 - y) * Width + x) * 4;
                var bead = beads[number];
                (rgba[d], rgba[d + 1], rgba[d + 2], rgba[d + 3]) = (bead.R, bead.G, bead.B, 255);
            }
        return From(new DecodedImage(Width, Height, rgba), Title, line: line);
    }

    /// <summary>The palette number at column x, row y counted from the top, or -1 where the cell stays empty.</summary>
    public int Cell(int x, int rowFromTop) => cells[rowFromTop * Width + x];

    /// <summary>The name of a pegboard: a letter for its column and a number for its row, "A1" at the top left.</summary>
    public static string BoardName(int column, int row) => $"{(char)('A' + column % 26)}{(column >= 26 ? (column / 26).ToString(System.Globalization.CultureInfo.InvariantCulture) : "")}{row + 1}";

    /// <summary>True when a pixel of this alpha takes a bead: the board builds a bead for every pixel that is not fully transparent.</summary>
    public static bool IsBead(byte alpha) => alpha != 0;

    /// <summary>The pattern of a picture (bottom-up RGBA); bead names by "#RRGGBB" are shown when given, and a colour
    /// without one is told its nearest bead of the suggested line.</summary>
    /// <remarks>Palette numbers follow the board's order: first appearance of each fully opaque colour scanning columns from
    /// the left, each from the bottom up. Every pixel the board makes a bead of is a bead here too: a half-transparent one
    /// takes the number of its colour, and a colour met only half-transparent is numbered after the board's colours.</remarks>
    /// <param name="line">The bead line the picture's colours were snapped to: a colour that is one of its beads shows its
    /// code, name and chart symbol.</param>
    public static Pattern From(DecodedImage picture, string title, IReadOnlyDictionary<string, string>? beadNames = null, BeadPalette? suggest = null,
        BeadPalette? line = null)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var w = picture.Width;
        var h = picture.Height;
        var rgba = picture.Rgba;
        var numbers = new Dictionary<int, int>();
        var order = new List<int>();
        var counts = new List<int>();
        var cells = new int[w * h];
        for (var pass = 0; pass < 2; pass++)
            for (var x = 0; x < w; x++)
                for (var y = 0; y < h; y++)
                {
                    var i = (y * w + x) * 4;
                    var opaque = rgba[i + 3] == 255;
                    // The first pass numbers the board's palette (opaque colours), the second the colours only seen half-transparent.
                    if (pass == 0 ? !opaque : opaque || !IsBead(rgba[i + 3])) continue;
                    var key = (rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2];
                    if (!numbers.TryGetValue(key, out var number))
                    {
                        number = order.Count;
                        numbers[key] = number;
                        order.Add(key);
                        counts.Add(0);
                    }
                }
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var i = (y * w + x) * 4;
                var cell = (h - 1 - y) * w + x;
                if (!IsBead(rgba[i + 3]))
                {
                    cells[cell] = -1;
                    continue;
                }
                var number = numbers[(rgba[i] << 16) | (rgba[i + 1] << 8) | rgba[i + 2]];
                counts[number]++;
                cells[cell] = number;
            }
        var beads = new BeadColour?[order.Count];
        for (var i = 0; i < order.Count; i++) beads[i] = line?.Find((byte)(order[i] >> 16), (byte)(order[i] >> 8), (byte)order[i]);
        var symbols = BeadSymbols.Assign(beads.Select(b => b?.Symbol).ToArray());
        var colours = new List<PatternColour>(order.Count);
        // The first colour sent to each bead to buy, so the others can say they are the same bead.
        var firstForBead = new Dictionary<BeadColour, int>();
        for (var i = 0; i < order.Count; i++)
        {
            var (r, g, b) = ((byte)(order[i] >> 16), (byte)(order[i] >> 8), (byte)order[i]);
            string? name = beads[i]?.Name;
            if (name == null) beadNames?.TryGetValue($"#{r:X2}{g:X2}{b:X2}", out name);
            var nearest = name == null ? suggest?.Nearest(ColourSpace.ToLab(r, g, b)) : null;
            int? same = null;
            if (nearest != null)
            {
                if (firstForBead.TryGetValue(nearest, out var first)) same = first;
                else firstForBead[nearest] = i;
            }
            colours.Add(new PatternColour(i, r, g, b, name, counts[i])
            {
                Code = beads[i]?.Code,
                NearestBead = nearest?.Label,
                NearestCode = nearest?.Code,
                NearestName = nearest?.Name,
                SameBeadAs = same,
                Symbol = symbols[i],
            });
        }
        return new Pattern(title, w, h, cells, colours, beadNames is { Count: > 0 } || beads.Any(b => b != null));
    }
}
