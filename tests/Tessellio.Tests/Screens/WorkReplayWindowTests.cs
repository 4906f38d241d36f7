using System.Globalization;
using System.Text;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;

namespace Tessellio.Tests.Screens;

/// <summary>The real window under Xvfb: Replay in the works viewer plays a finished board on its own 3D board.</summary>
public sealed class WorkReplayWindowTests : IDisposable
{
    const int Width = 1280, Height = 720, Picture = 52;
    readonly WindowRun run = new("work-replay");

    public void Dispose() => run.Dispose();

    // Board pixels of the shot, between the title and the buttons: unpainted beads (white) and the chick's yellow.
    static (int White, int Yellow) Beads(Texture2D shot)
    {
        int white = 0, yellow = 0;
        // Rows counted from the bottom, as a texture's are.
        for (var y = Height - 590; y < Height - 130; y++)
            for (var x = 0; x < Width; x++)
            {
                var c = shot.GetPixel(x, y);
                float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
                if (min > 0.88f && max - min < 0.06f) white++;
                else if (c.r > 0.78f && c.g > 0.6f && c.b < 0.45f) yellow++;
            }
        return (white, yellow);
    }

    [Fact]
    public void AFinishedBoardReplaysOnItsBoardInThreeDAndEndsFinished()
    {
        var script = new StringBuilder();
        using (var layout = new GameFixture(Width, Height, run.Data))
        {
            // Every bead painted in its colour, the last bead of the board first; the picture finished.
            var board = new BoardRender(BeadPictureFile.Read(Picture, null, out _, out var error) ?? throw new InvalidOperationException(error));
            using (Prefs.Batch())
            {
                for (var i = board.BeadCount - 1; i >= 0; i--)
                {
                    var c = board.ColourOf(i);
                    Prefs.SetString(StoreKeys.Bead(Picture, i), StoreKeys.Saved);
                    Prefs.SetFloat(StoreKeys.BeadRed(Picture, i), c.r);
                    Prefs.SetFloat(StoreKeys.BeadGreen(Picture, i), c.g);
                    Prefs.SetFloat(StoreKeys.BeadBlue(Picture, i), c.b);
                    PaintHistory.Painted(Picture, i);
                }
                Prefs.SetString(StoreKeys.IsCompleted(Picture), StoreKeys.Completed);
                Prefs.SetString(MyWorks.FinishedAtKey(Picture), "2027-01-02T18:30:00.0000000Z");
                Prefs.SetInt(StoreKeys.DontShow, 1);
            }
            // The gallery laid out headless at the window's size gives the points a player would aim at.
            layout.Host.Engine.Scenes.Register(GalleryScreen.Name, GalleryScreen.Build);
            layout.Host.Engine.Scenes.LoadNow(GalleryScreen.Name);
            layout.Host.Step(3);
            Canvas.ForceUpdateCanvases();
            var tile = SceneObject.FindObjectOfType<MyWorksPanel>()!.FinishedContent!.GetChild(0).SceneObject.RectTransform.GetScreenRect().center;
            layout.Host.Tap(tile);
            layout.Host.Step(2);
            Canvas.ForceUpdateCanvases();
            var replay = SceneObject.FindObjectOfType<WorkViewer>()!.Transform.Find("Card/Replay")!.SceneObject.RectTransform.GetScreenRect().center;
            foreach (var line in new[]
                     {
                         WindowRun.Line(40, "down", tile, Height), WindowRun.Line(42, "up"), WindowRun.Line(80, "down", replay, Height), WindowRun.Line(82, "up"),
                         // The replay lasts 3 s (the beads were painted in one instant) after half a second of settling.
                         WindowRun.Line(80 + 30 + 36 + 40, $"shot {run.Path("middle.png")}"), WindowRun.Line(80 + 30 + 36 + 360, $"shot {run.Path("end.png")}"),
                         WindowRun.Line(80 + 30 + 36 + 362, "quit"),
                     })
                script.AppendLine(line);
        }
        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--scene", GalleryScreen.Name, "--fixed-dt", "0.0166667", "--input", run.WriteScript(script.ToString()));
        Assert.True(exit == 0, output);

        var middle = new Texture2D(1, 1);
        Assert.True(middle.LoadImage(File.ReadAllBytes(run.Path("middle.png"))), output);
        var end = new Texture2D(1, 1);
        Assert.True(end.LoadImage(File.ReadAllBytes(run.Path("end.png"))), output);
        var (whiteThen, yellowThen) = Beads(middle);
        var (whiteAfter, yellowAfter) = Beads(end);
        // Part way through, the board stands with some beads back in colour and many still white.
        Assert.True(whiteThen > 20_000 && yellowThen > 2_000, $"middle: {whiteThen} white, {yellowThen} yellow pixels");
        Assert.True(whiteAfter < whiteThen / 10 && yellowAfter > yellowThen * 3 / 2, $"end: {whiteAfter} white, {yellowAfter} yellow pixels (middle {whiteThen}, {yellowThen})");
    }
}
