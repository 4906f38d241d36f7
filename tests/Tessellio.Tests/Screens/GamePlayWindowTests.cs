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
        var beadPoints = new List<(Vector2 Point, Color Colour)>();
        using (var layout = new BoardHarness(null, Width, Height))
        {
            layout.Open(Picture, picture);
            var frame = 20;
            for (var c = 0; c < layout.Status.Colors.Count; c++)
            {
                // Finished colours leave the strip, so each press is aimed where the button is at that moment.
                Line(script, frame++, "down", layout.ScreenPointOfButton(c));
                Line(script, frame++, "up");
                frame += 2;
                var group = layout.Status.spikes[Tessellio.Board.StatusController.GroupKey(layout.Status.Colors[c])];
                var beads = group.Select(b => b.Transform.GetSiblingIndex()).ToArray();
                Line(script, frame++, "down", layout.ScreenPointOf(beads[0]));
                foreach (var bead in beads.Skip(1)) Line(script, frame++, "move", layout.ScreenPointOf(bead));
                Line(script, frame++, "up");
                frame += 2;
                layout.PressButton(c);
                layout.DragOver(beads);
            }
            Assert.False(layout.Button(1).ActiveSelf);
            for (var i = 0; i < layout.BeadCount; i++) beadPoints.Add((layout.ScreenPointOf(i), layout.Status.Colors[i < 8 ? 0 : 1]));
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 120} shot {run.Path("done.png")}");
            script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 122} quit");
        }
        // The first-use tutorial would cover the board; this player has closed it for good.
        using (var seed = KeyValueStore.Open(data)) seed.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
        var scriptFile = run.WriteScript(script.ToString(), "play.txt");

        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--scene", "GamePlay",
            "--picture", Picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", scriptFile);

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.True(store.GetString($"{Picture}IsCompleted") == "Completed", output);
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
            Line(script, 20, "down", layout.ScreenPointOfButton(0));
            Line(script, 21, "up");
            // The stroke is never released: only the quit itself can record it.
            Line(script, 24, "down", layout.ScreenPointOf(0));
            Line(script, 25, "move", layout.ScreenPointOf(1));
            Line(script, 28, "quit");
        }
        using (var seed = KeyValueStore.Open(data)) seed.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
        var scriptFile = run.WriteScript(script.ToString(), "stroke.txt");

        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--scene", "GamePlay",
            "--picture", Picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", scriptFile);

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.Equal("Saved", store.GetString($"Board{Picture},Bead1"));
            Assert.Equal(2 * 100 / 16, store.GetInt(Tessellio.Board.StoreKeys.PaintedPercent(Picture), -1));
        }
        Assert.True(File.Exists(Path.Combine(data, "SmallImages", Tessellio.Catalogue.SavedThumbnails.FileName(Picture))), output);
    }

    static void Line(StringBuilder script, int frame, string what, Vector2? at = null) => script.AppendLine(WindowRun.Line(frame, what, at, Height));
}
