using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Board;

/// <summary>How palette colours look to a player with a given colour vision, and which of them such a player can hardly tell apart.</summary>
/// <remarks>Dichromacies use the full-severity matrices of Machado, Oliveira and Fernandes (2009) on linear RGB; monochrome keeps
/// the relative luminance alone. Colours are compared by CIEDE2000 in CIELAB after simulation.</remarks>
public static class VisionSimulation
{
    /// <summary>Colours closer than this (CIEDE2000, after simulation) count as hard to tell apart.</summary>
    public const double ConfusableBelow = 8.0;

    /// <summary>Up to this many colours every pair is compared; larger palettes compare colours in nearby cells of CIELAB only.</summary>
    public const int AllPairsUpTo = 600;

    static readonly double[,] Protan =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    static readonly double[,] Deutan =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    static readonly double[,] Tritan =
    {
        { 1.255528, -0.076749, -0.178779 },
        { -0.078411, 0.930809, 0.147602 },
        { 0.004733, 0.691367, 0.303900 },
    };

    /// <summary>A colour (sRGB channels 0 to 1) as a player of this vision sees it, in linear RGB clamped to 0 to 1.</summary>
    public static (double R, double G, double B) SimulateLinear(ColourVision vision, Color c)
    {
        double r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        var m = vision switch
        {
            ColourVision.Protanopia => Protan,
            ColourVision.Deuteranopia => Deutan,
            ColourVision.Tritanopia => Tritan,
            _ => null,
        };
        if (vision == ColourVision.Monochrome)
        {
            var y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
            return (y, y, y);
        }
        if (m == null) return (r, g, b);
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b), Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    /// <summary>A colour as a player of this vision sees it, back in sRGB.</summary>
    public static Color Simulate(ColourVision vision, Color c)
    {
        var (r, g, b) = SimulateLinear(vision, c);
        return Color.FromBytes(ColourSpace.ToSrgbByte(r), ColourSpace.ToSrgbByte(g), ColourSpace.ToSrgbByte(b), (byte)MathF.Round(c.a * 255f));
    }

    /// <summary>CIEDE2000 difference of two colours as a player of this vision sees them.</summary>
    public static double Difference(ColourVision vision, Color x, Color y) => Ciede2000.Difference(LabOf(vision, x), LabOf(vision, y));

    /// <summary>For each palette colour, whether another colour of the palette looks nearly the same to this vision
    /// (CIEDE2000 below <paramref name="below"/>, <see cref="ConfusableBelow"/> unless given). With normal vision nothing is marked.</summary>
    public static bool[] Confusable(ColourVision vision, IReadOnlyList<Color> palette, double below = ConfusableBelow)
    {
        var marks = new bool[palette.Count];
        if (vision == ColourVision.Normal || palette.Count < 2) return marks;
        var labs = new Lab[palette.Count];
        for (var i = 0; i < labs.Length; i++) labs[i] = LabOf(vision, palette[i]);
        void Compare(int i, int j)
        {
            if (Ciede2000.Difference(labs[i], labs[j]) >= below) return;
            marks[i] = true;
            marks[j] = true;
        }
        if (labs.Length <= AllPairsUpTo)
        {
            for (var i = 0; i < labs.Length; i++)
                for (var j = i + 1; j < labs.Length; j++) Compare(i, j);
            return marks;
        }
        // A large palette: only colours within two cells of each other on a coarse CIELAB grid are compared, so every pair
        // less than three times the limit apart on each axis is; a CIEDE2000 that small lies well inside that but for the
        // most saturated colours.
        var cell = 1.5 * below;
        var grid = new Dictionary<(int, int, int), List<int>>();
        (int, int, int) Cell(Lab l) => ((int)Math.Floor(l.L / cell), (int)Math.Floor(l.A / cell), (int)Math.Floor(l.B / cell));
        for (var i = 0; i < labs.Length; i++)
        {
            var key = Cell(labs[i]);
            if (!grid.TryGetValue(key, out var list)) grid[key] = list = new List<int>();
            list.Add(i);
        }
        for (var i = 0; i < labs.Length; i++)
        {
            var (l, a, b) = Cell(labs[i]);
            for (var dl = -2; dl <= 2; dl++)
                for (var da = -2; da <= 2; da++)
                    for (var db = -2; db <= 2; db++)
                        if (grid.TryGetValue((l + dl, a + da, b + db), out var near))
                            foreach (var j in near)
                                if (j > i) Compare(i, j);
        }
        return marks;
    }

    static Lab LabOf(ColourVision vision, Color c)
    {
        var (r, g, b) = SimulateLinear(vision, c);
        return ColourSpace.ToLab(r, g, b);
    }

    static double Linear(float v)
    {
        double s = Math.Clamp(v, 0f, 1f);
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }

    static double Clamp(double v) => Math.Clamp(v, 0.0, 1.0);
}
