/*
 * Covers the board's on-screen controls in a wide window: the counts and bars on palette buttons,
 * the percentage, and the Undo, Redo, Hint and Fit buttons. Painting goes through the harness and
 * the controls are tapped at their real place on screen. Labels and button states are read after a
 * further frame, because they follow the board's state frame by frame.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Board;

public sealed class BoardControlsTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    PaletteProgress Progress => game.Status.GetComponent<PaletteProgress>()!;

    BoardControls Controls => game.Status.GetComponent<BoardControls>()!;

    void Press(string name)
    {
        // The layout is forced first, so that the rectangle is current and its centre really lies
        // on the button.
        Canvas.ForceUpdateCanvases();
        var r = SceneObject.Find(name)!.RectTransform.GetScreenRect();
        game.Host.Tap(r.center);
    }

    [Fact]
    public void PaletteButtonsShowWhatIsPaintedAndLeftOfTheirColourAndTheScreenTheWholePicturesShare()
    {
        // Four red, three blue, one green: eight beads.
        game.Open(100, Pictures.From("rrrrbbbg"));
        var red = game.Status.Colors.IndexOf(Pictures.Red);
        var blue = game.Status.Colors.IndexOf(Pictures.Blue);
        game.Host.Step();
        Assert.Equal("4 left", Progress.CountOf(red)!.Content);
        Assert.Equal(0f, Progress.BarOf(red)!.FillAmount);
        Assert.Equal("0%", Controls.Percent!.Content);

        game.PressButton(red);
        game.TouchBead(0);
        game.Host.Step();

        Assert.Equal("3 left", Progress.CountOf(red)!.Content);
        Assert.Equal(0.25f, Progress.BarOf(red)!.FillAmount, 4);
        Assert.Equal("3 left", Progress.CountOf(blue)!.Content);
        // One bead of eight is 12.5 percent, shown as 12. Blue keeps its own count of 3, untouched
        // by red's progress.
        Assert.Equal("12%", Controls.Percent.Content);

        // A colour finished hides as before; the picture's share rounds down until the last bead.
        game.DragOver(1, 2, 3);
        game.Host.Step();
        Assert.False(game.Button(red).ActiveSelf);
        Assert.Equal(1f, Progress.BarOf(red)!.FillAmount);
        Assert.Equal("50%", Controls.Percent.Content);
        game.PressButton(blue);
        game.DragOver(4, 5, 6);
        game.Host.Step();
        // Seven of eight is 87.5 percent, shown as 87, with only the green bead left.
        Assert.Equal("87%", Controls.Percent.Content);
    }

    [Fact]
    public void TheButtonsOnScreenUndoRedoHintAndFitAndUndoIsDimmedWithNothingToTakeBack()
    {
        game.Open(101, Pictures.Of(40, 30, (x, _) => x < 20 ? Pictures.Red : Pictures.Blue));
        game.Host.Step();
        var undo = SceneObject.Find("Undo")!.GetComponent<Button>()!;
        var redo = SceneObject.Find("Redo")!.GetComponent<Button>()!;
        Assert.False(undo.Interactable);
        Assert.False(redo.Interactable);

        game.PressButton(0);
        game.TouchBead(0);
        game.Host.Step();
        Assert.True(undo.Interactable);

        Press("Undo");
        // Undo empties the bead's saved key as well as its colour, so the bead would not come back
        // painted, and Redo writes the key again.
        Assert.Equal("", Prefs.GetString(StoreKeys.Bead(101, 0)));
        game.Host.Step();
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);
        Press("Redo");
        Assert.Equal(StoreKeys.Saved, Prefs.GetString(StoreKeys.Bead(101, 0)));

        // Red is still selected and has unpainted beads, so there is one for the hint to pulse.
        Press("Hint");
        Assert.NotNull(game.Status.GetComponent<BeadMarks>()!.PulsingBead);

        var view = game.CameraObject.GetComponent<BoardView>()!;
        Press("Fit");
        // The camera glides to the fitted distance, so the test waits a little longer than the
        // glide before measuring.
        game.Host.StepSeconds(BoardView.GlideSeconds + 0.1f);
        Assert.Equal(view.FitDistance, -game.CameraObject.Transform.Position.z, 3);
        // Fitted beside the palette (a column in this wide window) and under the row of controls.
        var free = view.FreeArea!();
        var palette = game.Palette.Parent!.Parent!.SceneObject.RectTransform.GetScreenRect();
        Assert.True(free.yMin >= 0f && free.yMax < 720f && free.xMax <= palette.xMin + 0.5f, $"free area {free}, palette {palette}");
    }

    [Fact]
    public void TheBoardsControlsHideWithThePaintingControlsWhenThePictureIsFinished()
    {
        game.Open(102, Pictures.From("rb"));
        var controls = SceneObject.Find("BoardControls")!;
        var percent = SceneObject.Find("Percent")!;
        // Both colours finish here, and that hides the controls together with the percentage.
        game.PaintEverything();

        Assert.False(controls.ActiveSelf);
        Assert.False(percent.ActiveSelf);
    }
}
