/*
 * Plays a scripted session in the real window and checks its results from outside. A headless
 * board of the same size first supplies the screen points for the script, which picks red, strokes
 * across four beads, undoes the stroke with Ctrl+Z, takes a screenshot and quits. Afterwards the
 * test reads the saved beads from the store and looks for number strokes in the screenshot.
 */
using System.Globalization;
using System.Text;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;
using Tessellio.Testing;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

/// <summary>The real window under Xvfb: numbers drawn on the beads, and a stroke taken back with Ctrl+Z from a script.</summary>
public sealed class BoardMarksWindowTests : IDisposable
{
    const int Width = 360, Height = 640, Picture = 901;
    readonly WindowRun run = new("marks");

    public void Dispose() => run.Dispose();

    [Fact]
    public void UnpaintedBeadsShowTheirNumberInTheWindowAndCtrlZFromAScriptTakesAStrokeBack()
    {
        var picture = Pictures.From("rrbb", "rrbb", "rrbb", "rrbb");
        run.AddPicture(Picture, picture);
        var data = run.Data;

        var script = new StringBuilder();
        Vector2 plain, corner;
        float beadPixels;
        using (var layout = new BoardHarness(null, Width, Height))
        {
            layout.Open(Picture, picture);
            beadPixels = Tessellio.Board.BeadMarks.BeadPixels();
            // Bead 15 is the last of the sixteen and lies outside the stroke over beads 0 to 3, so
            // it stays unpainted whatever the undo does.
            plain = layout.ScreenPointOf(15);
            // The sample reaches 0.38 + 0.06 = 0.44 of a bead from the centre, still inside the
            // bead's half width of 0.5.
            corner = plain + new Vector2(beadPixels * 0.38f, beadPixels * 0.38f);
            var red = layout.Status.Colors.IndexOf(Pictures.Red);
            Line(script, 20, "down", layout.ScreenPointOfButton(red));
            Line(script, 21, "up");
            Line(script, 24, "down", layout.ScreenPointOf(0));
            Line(script, 25, "move", layout.ScreenPointOf(3));
            Line(script, 26, "up");
            // Control is held from frame 30 to 33, so it is already down when Z arrives at frame
            // 31.
            script.AppendLine("30 hold LeftControl");
            script.AppendLine("31 key Z");
            script.AppendLine("33 release LeftControl");
            script.AppendLine(CultureInfo.InvariantCulture, $"40 shot {run.Path("marks.png")}");
            script.AppendLine("42 quit");
        }
        Assert.True(beadPixels > 30f, $"beads are {beadPixels} px, too small for numbers");
        var (exit, output) = run.PlayOnBoard(Picture, Width, Height, script.ToString(), "marks.txt");

        Assert.True(exit == 0, output);
        // The store is read after the game has exited. The four stroked beads must read the same
        // as the twelve never touched.
        using (var store = KeyValueStore.Open(data))
            Assert.All(Enumerable.Range(0, 16), i => Assert.Equal("", store.GetString($"Board{Picture},Bead{i}")));
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(run.Path("marks.png"))), output);
        // A blue bead, unpainted: its number's dark strokes lie at its centre, while its corner is plain bead.
        int Dark(Vector2 at, float half)
        {
            // Counts the dark pixels in a square around the point: for a 40 pixel bead, half is 8
            // at the centre, a square about 17 pixels wide.
            var n = 0;
            for (var y = (int)(at.y - half); y <= (int)(at.y + half); y++)
                for (var x = (int)(at.x - half); x <= (int)(at.x + half); x++)
                    if (IsDark(shot.GetPixel(x, y))) n++;
            return n;
        }
        Assert.True(Dark(plain, beadPixels * 0.2f) > 10, $"no number at the bead's centre {plain}");
        Assert.Equal(0, Dark(corner, beadPixels * 0.06f));
    }

    /// <summary>
    /// All three channels must be low, so a strongly blue or red bead does not count as dark.
    /// </summary>
    static bool IsDark(Color c) => c.r < 0.45f && c.g < 0.45f && c.b < 0.45f;

    static void Line(StringBuilder script, int frame, string what, Vector2? at = null) => script.AppendLine(WindowRun.Line(frame, what, at, Height));
}
