using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

public sealed class BeadCursorTests : IDisposable
{
    readonly BoardHarness game = new(null, 1280, 720);

    public void Dispose() => game.Dispose();

    BeadCursor Cursor => SceneObject.FindObjectOfType<BeadCursor>()!;

    void Press(Key key, bool shift = false)
    {
        if (shift) game.Host.Engine.Input.PressKey(Key.Shift);
        game.Host.PressKey(key);
        if (shift) game.Host.Engine.Input.ReleaseKey(Key.Shift);
    }

    // The bead at a cell counted from the top left, found by where the board put it.
    int BeadAt(int column, int row, int height)
    {
        for (var i = 0; i < game.BeadCount; i++)
        {
            var p = game.Bead(i).Transform.LocalPosition;
            if ((int)(p.x / GameGenerator.Spacing) == column && (int)(p.y / GameGenerator.Spacing) == height - 1 - row) return i;
        }
        return -1;
    }

    [Fact]
    public void TheRingStartsTopLeftMovesOneOrFiveAndNeverLeavesTheBoard()
    {
        game.Open(300, Pictures.Of(8, 6, (x, y) => (x + y) % 2 == 0 ? Pictures.Red : Pictures.Blue));
        Assert.False(Cursor.Shown);

        var moves = new (Key Key, bool Shift, int Column, int Row)[]
        {
            (Key.Right, false, 1, 0), (Key.Down, false, 1, 1), (Key.Left, false, 0, 1), (Key.Left, false, 0, 1),
            (Key.Up, false, 0, 0), (Key.Up, false, 0, 0), (Key.Right, true, 5, 0), (Key.Right, true, 7, 0),
            (Key.Down, true, 7, 5), (Key.Down, false, 7, 5), (Key.Left, true, 2, 5),
        };
        foreach (var (key, shift, column, row) in moves)
        {
            Press(key, shift);
            Assert.True((column, row) == (Cursor.Column, Cursor.Row), $"after {(shift ? "Shift+" : "")}{key}: ({Cursor.Column}, {Cursor.Row}), expected ({column}, {row})");
        }
        Assert.True(Cursor.Shown);
        Assert.Equal(BeadAt(2, 5, 6), Cursor.BeadUnder!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void SpacePaintsTheBeadUnderTheRingAndHeldSpaceWithArrowsPaintsALineThatIsOneStroke()
    {
        // Column 0 red, the rest blue, a hole at the third row of column 0.
        var picture = Pictures.From("rbbb", "rbbb", ".bbb", "rbbb");
        game.Open(301, picture);
        game.PressButton(1);

        // On a bead of another colour Space paints nothing, as a press of the pointer would not.
        Press(Key.Space);
        Assert.Equal(0, game.Play.PaintedCount);

        Press(Key.Right);
        Press(Key.Space);
        Assert.Equal("Saved", Prefs.GetString(StoreKeys.Bead(301, BeadAt(1, 0, 4))));
        Assert.Equal(1, game.Play.UndoCount);

        // Held Space, then Down three times (Shift's jump counts every cell on the way): the whole column is painted.
        var input = game.Host.Engine.Input;
        Press(Key.Right);
        input.PressKey(Key.Space);
        game.Host.Step();
        Press(Key.Down);
        Press(Key.Down, shift: true);
        input.ReleaseKey(Key.Space);
        game.Host.Step();
        for (var row = 0; row < 4; row++)
            Assert.True(Prefs.GetString(StoreKeys.Bead(301, BeadAt(2, row, 4))) == "Saved", $"row {row} of column 2 is not painted");
        Assert.Equal(5, game.Play.PaintedCount);
        Assert.Equal(2, game.Play.UndoCount);

        // Moving without Space paints nothing; the line is taken back whole.
        Press(Key.Right);
        Press(Key.Up);
        Assert.Equal(5, game.Play.PaintedCount);
        game.Play.Undo();
        Assert.Equal(1, game.Play.PaintedCount);
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(BeadAt(2, 3, 4)));
    }

    [Fact]
    public void TheViewFollowsTheRingAcrossALargeZoomedBoardAndAHeldArrowRepeats()
    {
        game.Open(302, Pictures.Of(96, 96, (x, y) => x < 48 ? Pictures.Red : Pictures.Blue));
        var view = Camera.Main!.GetComponent<BoardView>()!;
        game.Host.Step(2);
        // Zoomed in so only part of the board shows.
        for (var i = 0; i < 12; i++) view.Zoom(1f, new Vector2(640f, 360f));
        game.Host.Step();

        var input = game.Host.Engine.Input;
        input.PressKey(Key.Shift);
        for (var i = 0; i < 19; i++) game.Host.PressKey(Key.Right);
        input.ReleaseKey(Key.Shift);
        Assert.Equal(95, Cursor.Column);
        AssertRingInWindow();

        // Held past the delay, the arrow repeats.
        input.PressKey(Key.Down);
        game.Host.StepSeconds(1f);
        input.ReleaseKey(Key.Down);
        game.Host.Step();
        Assert.InRange(Cursor.Row, 8, 20);
        AssertRingInWindow();
    }

    void AssertRingInWindow()
    {
        var p = Camera.Main!.WorldToScreenPoint(Cursor.CellPosition());
        Assert.InRange(p.x, 0f, 1280f);
        Assert.InRange(p.y, 0f, 720f);
    }
}
