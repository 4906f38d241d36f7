/*
 * Checks desktop control of the board: typing colour numbers, stepping through the palette,
 * zooming with the wheel, dragging with the other mouse buttons and resizing the window. Input
 * goes through the headless host or straight into its input state, and frames are stepped so that
 * the board reacts. Results are read from the selected palette entry, the bead colours, the camera
 * position and projected screen points. Many tests use a strip picture, where colour n has a
 * single bead, number n, so one touch finishes a colour and hides its button.
 */
using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Board;

public sealed class DesktopPlayTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Gives the palette number of the selected entry through its parent's sibling index, or -1
    /// when nothing is selected.
    /// </summary>
    int SelectedNumber => game.Play.CurrentlySelectedButton?.Transform.Parent!.GetSiblingIndex() ?? -1;

    /// <summary>
    /// Adds no wait between the keys, so digits typed in one call can join into one number.
    /// </summary>
    void Type(params Key[] keys)
    {
        foreach (var k in keys) game.Host.PressKey(k);
    }

    [Theory]
    [InlineData(new[] { Key.D3 }, 3)]
    [InlineData(new[] { Key.D0 }, 0)]
    [InlineData(new[] { Key.D1, Key.D2 }, 12)]
    [InlineData(new[] { Key.D1, Key.D0 }, 10)]
    [InlineData(new[] { Key.D5, Key.D5 }, 5)]      // 55 is past the palette: the second 5 starts again
    [InlineData(new[] { Key.D1, Key.D2, Key.D7 }, 7)]
    public void DigitsTypedQuicklySelectThePaletteEntryOfTheirNumber(Key[] keys, int selected)
    {
        // Thirteen colours are numbered 0 to 12. Typing 1, 2, 7 reaches 12, but 127 is past the
        // end, so the 7 starts a new number.
        game.Open(40, Pictures.Strip(13));

        Type(keys);

        Assert.Equal(selected, SelectedNumber);
        Assert.Equal(game.Status.Colors[selected], StatusController.BeadColor);
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(selected));
    }

    [Fact]
    public void DigitsApartFormNumbersOfTheirOwnAndFinishedColoursCannotBeTyped()
    {
        game.Open(41, Pictures.Strip(13));
        Type(Key.D1);
        // Without this wait the digits would join into 12, which is also a valid colour here.
        game.Host.StepSeconds(PaletteKeyboard.DigitWindow + 0.1f);
        Type(Key.D2);
        Assert.Equal(2, SelectedNumber);

        game.TouchBead(2);
        Assert.False(game.Button(2).ActiveSelf);
        game.Host.StepSeconds(1f);
        Type(Key.D4);
        game.Host.StepSeconds(1f);
        // Colour 2 is finished and its button hidden, so typing its number leaves colour 4
        // selected.
        Type(Key.D2);
        Assert.Equal(4, SelectedNumber);
    }

    [Fact]
    public void StepsGoToTheNextOrPreviousShownColourAndWrapAround()
    {
        game.Open(46, Pictures.Strip(5));
        var keys = game.Status.GetComponent<PaletteKeyboard>()!;

        // With nothing selected, a step forward lands on the first colour; the step back from
        // there wraps to the last.
        keys.SelectNeighbour(1);
        Assert.Equal(0, SelectedNumber);
        keys.SelectNeighbour(-1);
        Assert.Equal(4, SelectedNumber);
        game.TouchBead(4);
        Assert.False(game.Button(4).ActiveSelf);
        game.Host.Step();
        // Colour 4 is finished: from 3 the step wraps past it, and back again.
        game.PressButton(3);
        keys.SelectNeighbour(1);
        Assert.Equal(0, SelectedNumber);
        keys.SelectNeighbour(-1);
        Assert.Equal(3, SelectedNumber);
        Assert.Equal(game.Status.Colors[3], StatusController.BeadColor);
    }

    [Fact]
    public void TypingAColourBeyondTheStripScrollsItsButtonIntoView()
    {
        game.Open(42, Pictures.Strip(40));
        var strip = game.Palette.SceneObject.GetComponentInParent<ScrollRect>()!;
        Canvas.ForceUpdateCanvases();
        var view = strip.Viewport.GetScreenRect();
        // The last entry must start beyond the right edge, or its being visible later would not
        // show that typing scrolled the strip.
        Assert.True(game.Button(39).RectTransform.GetScreenRect().xMin > view.xMax);

        Type(Key.D3, Key.D9);
        Canvas.ForceUpdateCanvases();

        Assert.Equal(39, SelectedNumber);
        var shown = game.Button(39).RectTransform.GetScreenRect();
        Assert.InRange(shown.xMin, view.xMin - 0.5f, view.xMax);
        Assert.InRange(shown.xMax, view.xMin, view.xMax + 0.5f);
        // The wheel over the strip scrolls it back and leaves the board's view alone.
        var camera = Camera.Main!.Transform.Position;
        // Relies on the scroll above: the button's centre now lies within the strip, so the wheel
        // turns over the palette and not the board.
        game.Host.PointerMove(game.ScreenPointOfButton(39));
        game.Host.Wheel(3f);
        game.Host.Step();
        Assert.Equal(camera, Camera.Main!.Transform.Position);
    }

    [Fact]
    public void TheWheelZoomsAboutThePointerWithinLimits()
    {
        game.Open(43, Pictures.Of(16, 16, (x, y) => x < 8 ? Pictures.Red : Pictures.Blue));
        var start = Camera.Main!.Transform.Position;
        // Column 3, row 12 of a picture 16 high. The bead is well off centre, so zooming about the
        // middle of the window would shift it on screen.
        var target = 16 * 3 + 12;
        var under = game.ScreenPointOf(target);
        game.Host.PointerMove(under);

        game.Host.Wheel(1f);
        game.Host.Step();

        // Zoom is the camera's z relative to its opening z, so one notch multiplies it by
        // ZoomPerNotch.
        Assert.Equal(start.z * BoardView.ZoomPerNotch, Camera.Main.Transform.Position.z, 4);
        var after = game.ScreenPointOf(target);
        Assert.Equal(under.x, after.x, 1);
        Assert.Equal(under.y, after.y, 1);

        // More notches than the range needs, so the zoom has to stop exactly at its limit. Going
        // out takes twice as many because it starts from the nearest point.
        for (var i = 0; i < 40; i++)
        {
            game.Host.Wheel(1f);
            game.Host.Step();
        }
        Assert.Equal(start.z * BoardView.MinZoom, Camera.Main.Transform.Position.z, 4);
        for (var i = 0; i < 80; i++)
        {
            game.Host.Wheel(-1f);
            game.Host.Step();
        }
        Assert.Equal(start.z * BoardView.MaxZoom, Camera.Main.Transform.Position.z, 4);
        // Home keeps the opening position however far the view was zoomed.
        Assert.Equal(start, game.CameraObject.GetComponent<BoardView>()!.Home);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheRightOrMiddleButtonDragsTheViewWithoutPainting(int button)
    {
        game.Open(44, Pictures.Of(8, 8, (_, _) => Pictures.Red));
        // All beads are red and red is selected, so a drag that counted as a touch would paint
        // beads and write to the store.
        game.PressButton(0);
        var from = game.ScreenPointOf(27);
        var to = from + new Vector2(-60f, 40f);
        var input = game.Host.Engine.Input;

        input.SetPointer(from);
        input.PressButton(button);
        game.Host.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Five equal moves of -12 and +8 pixels, one a frame, so the view has to follow a drag
            // and not only its end point.
            input.SetPointer(Vector2.Lerp(from, to, i / 5f));
            game.Host.Step();
        }
        input.ReleaseButton(button);
        game.Host.Step();

        // The board moves with the pointer: bead 27, grabbed at its centre, ends up under the
        // pointer's last position.
        Assert.Equal(to.x, game.ScreenPointOf(27).x, 1);
        Assert.Equal(to.y, game.ScreenPointOf(27).y, 1);
        Assert.Equal(0, game.Play.PaintedCount);
        Assert.Equal(0, game.WrittenKeys);
    }

    [Theory]
    [InlineData(6f, 0f, 0f)]
    [InlineData(0f, 150f, -90f)]
    [InlineData(4f, -200f, 120f)]
    public void TheCaptureOfAFinishedBoardShowsItWholeHoweverTheViewWasMoved(float wheel, float panX, float panY)
    {
        game.Open(46, Pictures.Of(16, 8, (x, _) => x < 8 ? Pictures.Red : Pictures.Blue));
        var home = Camera.Main!.Transform.Position;
        game.PaintEverything();
        // In the two seconds before the capture reads the screen the view can still be zoomed and dragged.
        var centre = new Vector2(game.Host.Engine.ScreenWidth / 2f, game.Host.Engine.ScreenHeight / 2f);
        game.Host.PointerMove(centre);
        game.Host.Wheel(wheel);
        game.Host.Step();
        var input = game.Host.Engine.Input;
        input.PressButton(1);
        game.Host.Step();
        input.SetPointer(centre + new Vector2(panX, panY));
        game.Host.Step();
        input.ReleaseButton(1);
        game.Host.Step();
        // Confirms that a wheel turn really moved the camera; the case without one relies on its
        // drag alone.
        Assert.True(wheel == 0f || Camera.Main.Transform.Position.z != home.z, "the wheel zoomed the view");

        game.Host.StepSeconds(2f);
        // The PNG is encoded on a worker; the capture is over once it is stored (the deadline only stops a hung run).
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Frames must keep running for the capture to finish, and the short sleep gives the worker
        // time to encode.
        while (ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(File.Exists(Path.Combine(game.DataFolder, "List", "46.png")));
        // The captured area must lie wholly on the screen, even though the view had been moved
        // just before.
        var area = ScreenShotTaker.rect;
        Assert.InRange(area.xMin, 0f, game.Host.Engine.ScreenWidth);
        Assert.InRange(area.xMax, 0f, game.Host.Engine.ScreenWidth);
        Assert.InRange(area.yMin, 0f, game.Host.Engine.ScreenHeight);
        Assert.InRange(area.yMax, 0f, game.Host.Engine.ScreenHeight);
        Assert.Empty(game.Log.Matching("ReadPixels"));
        // The capture leaves the camera at its opening position, undoing the zoom and drag.
        Assert.Equal(home, Camera.Main.Transform.Position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(450, 760)]
    [InlineData(900, 900)]
    public void AResizedWindowKeepsTheBoardCentredAndUndistorted(int width, int height)
    {
        game.Open(45, Pictures.Of(12, 6, (x, _) => x % 2 == 0 ? Pictures.Red : Pictures.Green));
        var start = Camera.Main!.Transform.Position;

        game.Host.Resize(width, height);
        game.Host.Step();

        // A resize must not move the camera; the projection alone adapts to the new shape.
        Assert.Equal(start, Camera.Main.Transform.Position);
        // Bead 0 is the lower-left pixel and bead 71 the upper-right one: their midpoint is the screen centre.
        var lowerLeft = game.ScreenPointOf(0);
        var upperRight = game.ScreenPointOf(71);
        Assert.Equal(width / 2f, (lowerLeft.x + upperRight.x) / 2f, 1);
        Assert.Equal(height / 2f, (lowerLeft.y + upperRight.y) / 2f, 1);
        // Between the centres of the corner beads lie 11 column gaps and 5 row gaps, so equal
        // spacing both ways gives 11 / 5 = 2.2 in any window shape.
        Assert.Equal(11f / 5f, (upperRight.x - lowerLeft.x) / (upperRight.y - lowerLeft.y), 3);
    }
}
