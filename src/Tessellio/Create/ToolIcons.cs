/*
 * Turns text drawings into 12 x 12 sprites, where '#' becomes a white pixel and any other
 * character a clear one. The tool pictures and the arrow go through the same conversion, which
 * runs when a property is first read; the result is then kept in a static field and handed out
 * again on later reads. Callers therefore share the same sprites, and the same array of them.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Create;

/// <summary>The brush menu's icons, drawn as small white pixel pictures (tinted by the buttons), in the order of <see cref="CreateTool"/>.</summary>
public static class ToolIcons
{
    /// <summary>
    /// One drawing per tool, top row first. The position is the only link to the tool, so a change
    /// in the order of the enum needs the same change here: index 2 is the bucket in both.
    /// </summary>
    static readonly string[][] Art =
    [
        [ // pencil
            "..........##",
            ".........#..#",
            "........#..#.",
            ".......#..#..",
            "......#..#...",
            ".....#..#....",
            "....#..#.....",
            "...#..#......",
            "..#..#.......",
            ".####........",
            ".##..........",
            "#............",
        ],
        [ // eraser
            "............",
            "......####..",
            ".....#....#.",
            "....#....#..",
            "...#....#...",
            "..#....#....",
            ".######.....",
            ".#...#......",
            ".#..#.......",
            ".####.......",
            "............",
            "############",
        ],
        [ // bucket
            "....##......",
            "...#..#.....",
            "...#..##....",
            "..######....",
            ".#######....",
            "#########...",
            ".#######.#..",
            "..#####..##.",
            "...###...##.",
            "....#....##.",
            ".........#..",
            "............",
        ],
        [ // picker
            ".........##.",
            "........####",
            ".......#####",
            "......####..",
            ".....#.##...",
            "....#..#....",
            "...#..#.....",
            "..#..#......",
            ".#..#.......",
            ".#.#........",
            "#.#.........",
            "............",
        ],
    ];

    static Sprite[]? sprites;
    static Sprite? arrow;

    /// <summary>A triangle pointing up, for the menu button (turned over while the menu is closed).</summary>
    public static Sprite Arrow => arrow ??= Make(
    [
        "............", "............", "............", ".....##.....", "....####....", "...######...",
        "..########..", ".##########.", "............", "............", "............", "............",
    ]);

    /// <summary>One sprite per tool.</summary>
    public static Sprite[] All => sprites ??= Art.Select(Make).ToArray();

    /// <summary>
    /// Needs at least 12 rows, since a shorter array fails on the index; rows after the twelfth are
    /// not read.
    /// </summary>
    static Sprite Make(string[] rows)
    {
        const int side = 12;
        var texture = new Texture2D(side, side) { Name = "ToolIcon", FilterMode = FilterMode.Point };
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // Texture row 0 is the bottom one while the text starts at the top, so the rows
                // are read backwards: y = 0 takes rows[11] and y = 11 takes rows[0].
                var row = rows[side - 1 - y];
                // A row shorter than 12 is filled up with clear pixels on the right; characters
                // past the twelfth are not read.
                texture.SetPixel(x, y, x < row.Length && row[x] == '#' ? Color.white : Color.clear);
            }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
