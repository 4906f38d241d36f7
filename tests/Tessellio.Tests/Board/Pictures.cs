using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Board;

/// <summary>Small pictures built in code: each character of a row names a colour, rows listed from the top.</summary>
public static class Pictures
{
    public static readonly Color Red = Color.FromBytes(220, 40, 40);
    public static readonly Color Green = Color.FromBytes(40, 180, 60);
    public static readonly Color Blue = Color.FromBytes(40, 80, 220);
    public static readonly Color White = Color.FromBytes(255, 255, 255);
    public static readonly Color HalfRed = Color.FromBytes(220, 40, 40, 128);
    public static readonly Color HalfGrey = Color.FromBytes(90, 90, 90, 128);

    static readonly Dictionary<char, Color> legend = new()
    {
        ['r'] = Red, ['g'] = Green, ['b'] = Blue, ['w'] = White, ['h'] = HalfRed, ['q'] = HalfGrey, ['.'] = Color.clear,
    };

    /// <summary>A picture from rows of legend characters, the first row at the top.</summary>
    public static Texture2D From(params string[] rows)
    {
        var h = rows.Length;
        var w = rows[0].Length;
        var t = new Texture2D(w, h);
        for (var row = 0; row < h; row++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, h - 1 - row, legend[rows[row][x]]);
        t.Apply();
        return t;
    }

    /// <summary>A w by h picture whose pixel colours come from a function of (x, y), y from the bottom.</summary>
    public static Texture2D Of(int w, int h, Func<int, int, Color> color)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, color(x, y));
        t.Apply();
        return t;
    }

    /// <summary>A picture of n distinct opaque colours, one per pixel of a single row.</summary>
    public static Texture2D Strip(int n) => Of(n, 1, (x, _) => Color.FromBytes((byte)(10 + x * 5), (byte)(200 - x * 3), (byte)(x * 2)));
}
