/*
 * Checks the drawing canvas on tiny pictures: bucket fill, pencil lines, undo and redo, the
 * unsaved-change flag, and import and export of pixels. The fill cases are written as rows of
 * letters, which Drawing turns into a canvas and Rows turns back into letters for comparison. Text
 * rows run from the top while canvas rows run from the bottom, so both helpers and the fill test
 * flip y. Changes made between BeginStroke and EndStroke count as one undo step.
 */
using Tessellio.Create;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Create;

public class DrawingCanvasTests
{
    /// <summary>
    /// None of Drawing's letters gives this colour, so an 'R' from Rows marks a cell that the test
    /// itself painted.
    /// </summary>
    static readonly Color Red = Color.FromBytes(200, 30, 30);

    /// <summary>A drawing from rows of letters, top row first: '.' empty, 'k' black, 'w' white, 'a'/'b' two near greys, 'c' a far one.</summary>
    static DrawingCanvas Drawing(params string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        // Four bytes per cell, bottom row first: in a picture of 3 rows, y = 0 reads rows[2]. The
        // first row sets the width, so a shorter row below it would throw.
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                (byte, byte, byte, byte) c = rows[h - 1 - y][x] switch
                {
                    'k' => (0, 0, 0, 255),
                    'w' => (255, 255, 255, 255),
                    'a' => (120, 120, 120, 255),
                    'b' => (124, 124, 124, 255),
                    'c' => (200, 200, 200, 255),
                    _ => (0, 0, 0, 0),
                };
                (rgba[(y * w + x) * 4], rgba[(y * w + x) * 4 + 1], rgba[(y * w + x) * 4 + 2], rgba[(y * w + x) * 4 + 3]) = c;
            }
        return DrawingCanvas.From(new DecodedImage(w, h, rgba));
    }

    /// <summary>
    /// Emptiness is tested before colour, since a transparent cell may also hold black. White and
    /// greys come out as '?', so expected rows use '?' for an untouched grey.
    /// </summary>
    static string[] Rows(DrawingCanvas d)
    {
        var rows = new string[d.Height];
        for (var y = 0; y < d.Height; y++)
        {
            var chars = new char[d.Width];
            for (var x = 0; x < d.Width; x++)
                chars[x] = d.IsEmptyAt(x, y) ? '.' : d[x, y] == Red ? 'R' : d[x, y] == Color.black ? 'k' : '?';
            rows[d.Height - 1 - y] = new string(chars);
        }
        return rows;
    }

    /// <summary>
    /// Columns are name, rows, x, y from the top, tolerance and expected rows. Greys 'a' and 'b'
    /// differ by 4/255, about 0.016 per channel, which 0.05 lets through; 'a' and 'c' differ by
    /// 80/255, about 0.31, which it does not.
    /// </summary>
    public static TheoryData<string, string[], int, int, float, string[]> Fills => new()
    {
        {
            // The fill compares colours only, not alpha: the empty inside of a black ring must not run into the ring.
            "empty inside a black ring", ["kkkkk", "k...k", "k...k", "kkkkk", "....."], 2, 2, 0f,
            ["kkkkk", "kRRRk", "kRRRk", "kkkkk", "....."]
        },
        {
            "black ring itself, not the empty cells around", ["kkkkk", "k...k", "kkkkk"], 0, 0, 0f,
            ["RRRRR", "R...R", "RRRRR"]
        },
        {
            "diagonal neighbours are not reached", ["k.", ".k"], 0, 0, 0f,
            ["R.", ".k"]
        },
        { "tolerance 0 keeps a near grey out", ["aab", "ccc"], 0, 0, 0f, ["RR?", "???"] },
        { "a tolerance reaches the near grey only", ["aab", "ccc"], 0, 0, 0.05f, ["RRR", "???"] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void TheBucketFillsTheFourConnectedAreaOfLikeColours(string name, string[] rows, int x, int yFromTop, float tolerance, string[] expected)
    {
        var d = Drawing(rows);
        // Turns y from the top into canvas y: the black ring case has 3 rows, so yFromTop 0
        // becomes y = 2.
        d.Fill(x, d.Height - 1 - yFromTop, Red, tolerance);
        Assert.True(expected.SequenceEqual(Rows(d)), $"{name}: {string.Join("/", Rows(d))}");
    }

    [Fact]
    public void APencilDragLeavesNoGapsAndUndoTakesTheWholeStrokeBack()
    {
        var d = DrawingCanvas.Blank(8, 8);
        d.BeginStroke();
        d.Paint(0, 0, Red);
        // The line spans 6 columns, but its first cell was already painted, so PaintLine reports 5
        // and the 1 stands for that cell.
        Assert.Equal(6, d.PaintLine(0, 0, 5, 3, Red) + 1);
        d.EndStroke();
        // Each cell of the line touches the next one, by a side or a corner.
        var painted = Enumerable.Range(0, 64).Select(i => (X: i % 8, Y: i / 8)).Where(c => !d.IsEmptyAt(c.X, c.Y)).OrderBy(c => c.X).ToList();
        Assert.Equal(6, painted.Count);
        Assert.All(painted.Zip(painted.Skip(1)), p => Assert.True(Math.Abs(p.First.Y - p.Second.Y) <= 1 && p.Second.X - p.First.X == 1));

        d.BeginStroke();
        d.Erase(0, 0);
        d.EndStroke();
        Assert.True(d.Undo());
        Assert.False(d.IsEmptyAt(0, 0));
        Assert.True(d.Undo());
        Assert.True(d.IsEmpty);
        Assert.False(d.Undo());
        // Only the line is redone, not the erasing after it, so all 6 cells are back, (0, 0)
        // included.
        Assert.True(d.Redo());
        Assert.Equal(6, 64 - Enumerable.Range(0, 64).Count(i => d.IsEmptyAt(i % 8, i / 8)));
        // A new step drops what could still be redone.
        d.BeginStroke();
        // The erasing is still waiting to be redone here, which is what makes the CanRedo check
        // below meaningful.
        d.Paint(7, 7, Red);
        d.EndStroke();
        Assert.False(d.CanRedo);
    }

    [Fact]
    public void AStrokeThatChangesNothingLeavesNoStepAndSavingClearsTheChange()
    {
        var d = DrawingCanvas.Blank(4, 4);
        d.BeginStroke();
        d.Erase(1, 1);
        d.EndStroke();
        Assert.False(d.CanUndo);
        Assert.False(d.Dirty);
        d.BeginStroke();
        d.Paint(1, 1, Red);
        d.EndStroke();
        Assert.True(d.Dirty);
        d.MarkSaved();
        Assert.False(d.Dirty);
        // Undo after a save moves the drawing away from what was saved, so it counts as a change
        // again.
        d.Undo();
        Assert.True(d.Dirty);
    }

    [Fact]
    public void APictureOpensWithItsHalfTransparentCellsEmpty()
    {
        // Alpha 128 already counts as empty, and the export then drops the cell's colour too,
        // writing four zero bytes.
        var d = DrawingCanvas.From(new DecodedImage(2, 1, [10, 20, 30, 255, 10, 20, 30, 128]));
        Assert.False(d.IsEmptyAt(0, 0));
        Assert.True(d.IsEmptyAt(1, 0));
        Assert.Equal(new byte[] { 10, 20, 30, 255, 0, 0, 0, 0 }, d.ToImage().Rgba);
    }
}
