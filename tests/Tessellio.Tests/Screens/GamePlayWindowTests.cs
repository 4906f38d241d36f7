/*
 * Plays pictures in the real window and checks what it leaves behind: its exit code, the stored
 * progress and the pixels of a screenshot. Each test first opens the same picture in a headless
 * BoardHarness of the same size, which supplies the points to aim at or the extent to expect. Two
 * tests turn those points into a mouse script of numbered frames, and the third starts the game
 * with command-line options. WindowRun owns the data folder that links the steps: the picture goes
 * in before the run, and the store is read or seeded while the window is not running.
 */
using System.Globalization;
using System.Text;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;
using Tessellio.Testing;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

/// <summary>The real desktop window under Xvfb: a scripted player finishes a small picture with the mouse.</summary>
public sealed class GamePlayWindowTests : IDisposable
{
    /// <summary>
    /// The size is shared by the headless layout, the script and the window, so a point computed in
    /// one fits the others.
    /// </summary>
    const int Width = 360, Height = 640, Picture = 900;
    readonly WindowRun run = new("window");

    public void Dispose() => run.Dispose();

    [Fact]
    public void AScriptedPlayerFinishesAPictureWithTheMouseAndTheWindowShowsItPainted()
    {
        // Left half red, right half blue, with a hole, so the picture is scanned, painted and finished for real.
        var picture = Pictures.From("rrbb", "rrbb", "rrb.", "rrbb");
        run.AddPicture(Picture, picture);
        var data = run.Data;

        // The same screen laid out headless at the window's size gives the points a player would aim at.
        var script = new StringBuilder();
        // Filled from the headless layout and read again after the run, when that layout has been
        // disposed.
        var beadPoints = new List<(Vector2 Point, Color Colour)>();
        using (var layout = new BoardHarness(null, Width, Height))
        {
            layout.Open(Picture, picture);
            // The frame counter grows with each scripted event. Colour 0 presses its button at 20
            // and 21, strokes its eight beads from 24 to 31 and releases at 32; colour 1 then
            // starts at 35.
            var frame = 20;
            for (var c = 0; c < layout.Status.Colors.Count; c++)
            {
                // Finished colours leave the strip, so each press is aimed where the button is at that moment.
                Line(script, frame++, "down", layout.ScreenPointOfButton(c));
                Line(script, frame++, "up");
                frame += 2;
                // The beads are grouped by colour, so one stroke passes over all beads of the
                // selected colour.
                var group = layout.Status.spikes[Tessellio.Board.StatusController.GroupKey(layout.Status.Colors[c])];
                var beads = group.Select(b => b.Transform.GetSiblingIndex()).ToArray();
                Line(script, frame++, "down", layout.ScreenPointOf(beads[0]));
                foreach (var bead in beads.Skip(1)) Line(script, frame++, "move", layout.ScreenPointOf(bead));
                Line(script, frame++, "up");
                frame += 2;
                // Repeats the scripted press and stroke on the headless board, so that the next
                // pass reads button positions from the state the window will then be in.
                layout.PressButton(c);
                layout.DragOver(beads);
            }
            // Confirms that the headless board was finished too, since a finished colour's button
            // is switched off.
            Assert.False(layout.Button(1).ActiveSelf);
            // Beads 0 to 7 are the two red columns of four cells, and the seven after them are
            // blue because of the hole.
            for (var i = 0; i < layout.BeadCount; i++) beadPoints.Add((layout.ScreenPointOf(i), layout.Status.Colors[i < 8 ? 0 : 1]));
            // Waits 120 frames after the last release before the shot, and two more before
            // quitting. With the counter at 49 after both colours, that means frames 169 and 171.
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 120} shot {run.Path("done.png")}");
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 122} quit");
        }
        var (exit, output) = run.PlayOnBoard(Picture, Width, Height, script.ToString(), "play.txt");

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.True(store.GetString($"{Picture}IsCompleted") == "Completed", output);
            // Sixteen cells less the hole leave beads 0 to 14.
            Assert.All(Enumerable.Range(0, 15), i => Assert.Equal("Saved", store.GetString($"Board{Picture},Bead{i}")));
            Assert.Equal("False", store.GetString($"Board{Picture},ColorButton0"));
            Assert.Equal("False", store.GetString($"Board{Picture},ColorButton1"));
        }
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(run.Path("done.png"))), output);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        foreach (var (point, colour) in beadPoints)
        {
            // Row 0 of a texture is the bottom row, as the pointer's origin is.
            var seen = shot.GetPixel((int)point.x, (int)point.y);
            var red = colour == Pictures.Red;
            // Compares the two channels with a margin of 0.2 instead of an exact colour, so
            // shading on the bead does not matter.
            Assert.True(red ? seen.r > seen.b + 0.2f : seen.b > seen.r + 0.2f, $"bead at {point} shows {seen}, painted {colour}");
        }
    }

    [Fact]
    public void ClosingTheWindowInTheMiddleOfAStrokeKeepsTheCataloguesProgressOfTheBoard()
    {
        var picture = Pictures.From("rrbb", "rrbb", "rrbb", "rrbb");
        run.AddPicture(Picture, picture);
        var data = run.Data;
        var script = new StringBuilder();
        using (var layout = new BoardHarness(null, Width, Height))
        {
            layout.Open(Picture, picture);
            // Selects the first colour, without which the stroke would have nothing to paint with.
            Line(script, 20, "down", layout.ScreenPointOfButton(0));
            Line(script, 21, "up");
            // The stroke is never released: only the quit itself can record it.
            Line(script, 24, "down", layout.ScreenPointOf(0));
            Line(script, 25, "move", layout.ScreenPointOf(1));
            Line(script, 28, "quit");
        }
        var (exit, output) = run.PlayOnBoard(Picture, Width, Height, script.ToString(), "stroke.txt");

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.Equal("Saved", store.GetString($"Board{Picture},Bead1"));
            // Two of sixteen beads give 200 / 16 = 12 in whole numbers. The default of -1 tells a
            // missing entry from a stored 0.
            Assert.Equal(2 * 100 / 16, store.GetInt(Tessellio.Board.StoreKeys.PaintedPercent(Picture), -1));
        }
        Assert.True(File.Exists(Path.Combine(data, "SmallImages", Tessellio.Catalogue.SavedThumbnails.FileName(Picture))), output);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void ABoardOpensFittedToTheFreeRoomOrAtTheGeneratorsDistanceAsTheSettingSays(int openFitted)
    {
        // These local sizes replace the class's narrow window, leaving a wide free room beside the
        // left strip that the pixel scan skips.
        const int w = 1280, h = 720;
        var picture = Pictures.Of(12, 10, (_, _) => Pictures.Red);
        run.AddPicture(Picture, picture);
        var data = run.Data;
        Rect expected, free;
        float distance, generatorDistance;
        using (var layout = new BoardHarness(null, w, h))
        {
            // Must come before Open, as the setting decides how the board is placed on opening.
            Prefs.SetInt(Tessellio.Board.BoardSettings.OpenFittedKey, openFitted);
            layout.Open(Picture, picture);
            layout.Host.Step(2);
            var view = Tessellio.Platform.Rendering.Camera.Main!.SceneObject.GetComponent<Tessellio.Board.BoardView>()!;
            free = view.FreeArea!();
            var first = layout.ScreenPointOf(0);
            var last = layout.ScreenPointOf(layout.BeadCount - 1);
            // The first and last beads sit in opposite corners, so they span the centres of the
            // whole board. Min and max make the result independent of which corner comes first.
            expected = Span(MathF.Min(first.x, last.x), MathF.Min(first.y, last.y), MathF.Max(first.x, last.x), MathF.Max(first.y, last.y));
            // The camera looks at the board from negative z, so the sign is turned to get a
            // positive distance.
            distance = -Tessellio.Platform.Rendering.Camera.Main!.Transform.Position.z;
            generatorDistance = -view.Home.z;
        }
        // The window reads its own store, so the setting is written there as well, and the store
        // is closed before the game starts.
        using (var seed = KeyValueStore.Open(data))
        {
            seed.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
            seed.SetInt(Tessellio.Board.BoardSettings.OpenFittedKey, openFitted);
        }
        var shotFile = run.Path("open.png");
        var (exit, output) = run.Run("--size", $"{w}x{h}", "--scene", "GamePlay",
            "--picture", Picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--frames", "6", "--screenshot", shotFile);
        Assert.True(exit == 0, output);

        // The light unpainted beads' extent over the dark background, inside the free room (the controls and the palette lie outside it).
        // The percentage box and the Pattern button stand in the left 200 pixels.
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(shotFile)), output);
        // Starts inside out, so the first bright pixel sets all four edges. If none is found, the
        // height stays at -720 and the height check fails.
        float minX = w, minY = h, maxX = 0, maxY = 0;
        for (var y = (int)free.yMin; y < (int)free.yMax; y++)
            for (var x = (int)free.xMin + 200; x < (int)free.xMax; x++)
            {
                var c = shot.GetPixel(x, y);
                // All three channels must reach 0.5, which keeps pale beads and drops the dark
                // background.
                if (c.r < 0.5f || c.g < 0.5f || c.b < 0.5f) continue;
                (minX, minY, maxX, maxY) = (MathF.Min(minX, x), MathF.Min(minY, y), MathF.Max(maxX, x), MathF.Max(maxY, y));
            }
        var seen = Span(minX, minY, maxX, maxY);
        // The bead centres lie half a bead inside the drawn board.
        var bead = expected.height / 9f;
        Assert.True(MathF.Abs(seen.center.x - expected.center.x) < bead && MathF.Abs(seen.center.y - expected.center.y) < bead, $"board at {seen}, expected about {expected}");
        Assert.True(MathF.Abs(seen.height - (expected.height + bead)) < bead, $"board {seen.height} px high, expected about {expected.height + bead}");
        if (openFitted == 1)
        {
            // The two settings must differ visibly: fitted fills over 85% of the free height from
            // a clearly shorter distance, while unfitted keeps the generator's distance to four
            // decimals.
            Assert.True(seen.height > 0.85f * free.height, $"a fitted board is {seen.height} px high in a free room of {free.height}");
            Assert.True(distance < generatorDistance * 0.8f, $"fitted at {distance}, the generator's distance is {generatorDistance}");
        }
        else
        {
            Assert.Equal(generatorDistance, distance, 4);
        }
    }

    /// <summary>
    /// Rect takes a corner and a size, so the edges are turned into a width and a height.
    /// </summary>
    static Rect Span(float minX, float minY, float maxX, float maxY) => new(minX, minY, maxX - minX, maxY - minY);

    /// <summary>
    /// Passes the class's height of 640, so it suits scripts for the narrow window. Releases and
    /// quits carry no point.
    /// </summary>
    static void Line(StringBuilder script, int frame, string what, Vector2? at = null) => script.AppendLine(WindowRun.Line(frame, what, at, Height));
}
