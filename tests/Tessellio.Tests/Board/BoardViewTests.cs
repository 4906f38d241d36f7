/*
 * Checks where the board lies in a 1280 x 720 window after the F key fits it and after extreme
 * drags and zooms. The tests drive the view through keys, wheel and pointer, stepping frames so
 * that it can follow. They then project the board's corners through the main camera and compare
 * the resulting screen rectangle with the free area or the window's centre.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Tests.Board;

public sealed class BoardViewTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    BoardView View => game.CameraObject.GetComponent<BoardView>()!;

    // The board's screen rectangle, from its corner beads' outer edges.
    Rect BoardOnScreen(int w, int h)
    {
        // The board is centred on the world origin, so its corners are minus and plus half its
        // size: 40 beads across reach from -20 to +20 spacings.
        var camera = Camera.Main!;
        var half = new Vector3(w * GameGenerator.Spacing / 2f, h * GameGenerator.Spacing / 2f, 0f);
        var min = camera.WorldToScreenPoint(-half);
        var max = camera.WorldToScreenPoint(half);
        return new Rect(min.x, min.y, max.x - min.x, max.y - min.y);
    }

    [Theory]
    [InlineData(40, 20)]
    [InlineData(12, 30)]
    public void FFitsTheBoardToTheFreeAreaAboveTheControls(int w, int h)
    {
        game.Open(90, Pictures.Of(w, h, (x, _) => x % 2 == 0 ? Pictures.Red : Pictures.Blue));
        var free = new Rect(0f, 150f, 1280f, 570f);
        // A fixed area replaces the measured one, leaving 150 pixels below for controls, so the
        // expected numbers do not depend on the layout.
        View.FreeArea = () => free;
        game.Host.Step();

        game.Host.PressKey(Key.F);
        game.Host.StepSeconds(BoardView.GlideSeconds + 0.1f);

        var board = BoardOnScreen(w, h);
        Assert.InRange(board.xMin, free.xMin - 0.5f, free.xMax);
        Assert.InRange(board.xMax, free.xMin, free.xMax + 0.5f);
        Assert.InRange(board.yMin, free.yMin - 0.5f, free.yMax);
        Assert.InRange(board.yMax, free.yMin, free.yMax + 0.5f);
        Assert.Equal(free.center.x, board.center.x, 0);
        Assert.Equal(free.center.y, board.center.y, 0);
        // The tighter side decides the fit. For 40 x 20 it is the height, as the board is 2 to 1
        // and the area about 2.25 to 1.
        var fill = MathF.Max(board.width / free.width, board.height / free.height);
        Assert.Equal(BoardView.FitMargin, fill, 2);
    }

    [Theory]
    [InlineData(5000f, 0f, 0f)]
    [InlineData(-3000f, 4000f, 0f)]
    [InlineData(4000f, -4000f, 12f)]
    [InlineData(-5000f, -5000f, -30f)]
    public void TheBoardCanNeverBeDraggedOrZoomedOutOfTheWindow(float dx, float dy, float wheel)
    {
        game.Open(91, Pictures.Of(40, 20, (x, _) => x % 2 == 0 ? Pictures.Red : Pictures.Blue));
        game.Host.Step();
        var input = game.Host.Engine.Input;
        game.Host.PointerMove(new Vector2(100f, 100f));
        game.Host.Wheel(wheel);
        game.Host.Step();
        input.PressButton(1);
        game.Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Ten frames share the drag, so 5000 pixels move 500 a frame and end far outside the
            // window.
            game.Host.PointerMove(new Vector2(100f + dx * i / 10f, 100f + dy * i / 10f));
            game.Host.Step();
        }
        input.ReleaseButton(1);
        game.Host.Step();

        var board = BoardOnScreen(40, 20);
        // The centre of the window is always over the board, at worst on its edge.
        Assert.InRange(640f, board.xMin - 0.5f, board.xMax + 0.5f);
        Assert.InRange(360f, board.yMin - 0.5f, board.yMax + 0.5f);
    }
}
