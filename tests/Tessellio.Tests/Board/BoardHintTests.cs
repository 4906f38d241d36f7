/*
 * Checks which bead the board's hint picks, which colour it leaves selected, and how the view and
 * palette move to show them. Each test opens a small drawn picture on a headless game screen, then
 * asks for the hint with the H key or by calling Show directly. Expected beads are worked out from
 * bead colours, positions or the picture's row, so the hint is measured against the board itself.
 * Selecting a colour comes before touching its beads, because a touch paints with the current
 * selection.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Tests.Board;

public sealed class BoardHintTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    BoardHint Hint => game.Status.GetComponent<BoardHint>()!;

    /// <summary>
    /// The selected object sits inside its palette entry, so the parent's sibling index is the
    /// colour's number; -1 means nothing is selected.
    /// </summary>
    int SelectedNumber => game.Play.CurrentlySelectedButton?.Transform.Parent!.GetSiblingIndex() ?? -1;

    [Fact]
    public void HMovesTheViewToTheNearestUnpaintedBeadOfTheSelectedColourZoomingInAndMakesItPulse()
    {
        // 48 x 48 of red with blue in two corners: the blue bead nearer the view's centre is the one found.
        game.Open(80, Pictures.Of(48, 48, (x, y) => (x == 2 && y == 2) || (x >= 40 && y >= 44) ? Pictures.Blue : Pictures.Red));
        var blue = game.Status.Colors.IndexOf(Pictures.Blue);
        game.PressButton(blue);
        // Beads count up each column, so column 2, row 2 of 48 rows is bead 98. Painting it leaves
        // only the 8 x 4 block of blue in the far corner for the hint to find.
        game.TouchBead(2 * 48 + 2);
        // Pan toward the upper right corner, then ask.
        game.Host.Engine.Input.PressButton(1);
        game.Host.Step();
        game.Host.PointerMove(game.Host.Engine.Input.PointerPosition - new Vector2(200f, 150f));
        game.Host.Step();
        game.Host.Engine.Input.ReleaseButton(1);
        game.Host.Step();
        // Taken before H is pressed, since the glide moves the camera and the nearest bead is
        // judged from where the view was.
        var centre = Camera.Main!.Transform.Position;
        // Beads must start out smaller than the hint's size, or the size check after the glide
        // would not prove any zooming in.
        Assert.True(BeadMarks.BeadPixels() < BoardHint.HintBeadPixels);

        game.Host.PressKey(Key.H);
        game.Host.StepSeconds(BoardView.GlideSeconds + 0.1f);

        var marks = game.Status.GetComponent<BeadMarks>()!;
        var hinted = marks.PulsingBead!;
        Assert.NotNull(hinted);
        Assert.Equal(GamePlayController.Highlighted, hinted.GetComponent<MeshRenderer>()!.Material.Color);
        var nearest = Enumerable.Range(0, game.BeadCount).Select(game.Bead)
            .Where(b => b.GetComponent<MeshRenderer>()!.Material.Color == GamePlayController.Highlighted)
            .MinBy(b => (new Vector2(b.Transform.Position.x, b.Transform.Position.y) - new Vector2(centre.x, centre.y)).sqrMagnitude);
        Assert.Same(nearest, hinted);
        Assert.InRange(BeadMarks.BeadPixels(), BoardHint.HintBeadPixels - 0.5f, BoardHint.HintBeadPixels + 0.5f);
        var onScreen = game.ScreenPointOf(hinted.Transform.GetSiblingIndex());
        Assert.InRange(onScreen.x, 0f, 1280f);
        Assert.InRange(onScreen.y, 0f, 720f);
        // The pulse shows in the tint alone. The material colour has to stay Highlighted, because
        // that is how an unpainted bead of the selected colour is recognised.
        Assert.NotEqual(Color.clear, hinted.GetComponent<MeshRenderer>()!.Tint);
        Assert.Equal(GamePlayController.Highlighted, hinted.GetComponent<MeshRenderer>()!.Material.Color);

        game.Host.StepSeconds(BeadMarks.PulseSeconds);
        Assert.Null(marks.PulsingBead);
        Assert.Equal(Color.clear, hinted.GetComponent<MeshRenderer>()!.Tint);
    }

    [Theory]
    [InlineData("rrrgbbb", ' ', 'g')]   // none selected: the colour with the fewest left
    [InlineData("rrgbbbb", 'b', 'b')]   // the selected colour, however many it has left
    [InlineData("rrgg", ' ', 'r')]      // a tie goes to the lower number
    public void TheHintFindsTheSelectedColourOrSelectsTheOneWithFewestBeadsLeft(string row, char selected, char expected)
    {
        game.Open(81, Pictures.From(row));
        if (selected != ' ') game.PressButton(game.Status.Colors.IndexOf(ColourOf(selected)));

        var bead = Hint.Show();

        Assert.NotNull(bead);
        Assert.Equal(game.Status.Colors.IndexOf(ColourOf(expected)), SelectedNumber);
        Assert.Equal(ColourOf(expected), StatusController.BeadColor);
        // One row: a bead's index is its column.
        Assert.Equal(expected, row[bead.Transform.GetSiblingIndex()]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void AColourTheHintSelectsIsScrolledIntoViewOnThePalette(int width, int height)
    {
        // A wide window's palette is a column down the side, a tall one's a strip along the bottom.
        using var board = new BoardHarness(width: width, height: height);
        // Eighty colours of two beads and a last one of one bead: its button lies far off the palette's end.
        board.Open(83, Pictures.Of(161, 1, (x, _) => Color.FromBytes((byte)(10 + x / 2 % 12 * 20), (byte)(10 + x / 2 / 12 * 20), 90)));
        // Columns 0 and 1 share colour 0, columns 2 and 3 colour 1, and so on; column 160 alone
        // has 160 / 2 = 80. That colour has the fewest beads, so the hint must choose it.
        var last = board.Status.Colors.Count - 1;
        Assert.Single(board.Status.spikes[StatusController.GroupKey(board.Status.Colors[last])]);
        Platform.UI.Canvas.ForceUpdateCanvases();
        var strip = board.Generator.Content.GetComponentInParent<Platform.UI.ScrollRect>()!.Viewport.GetScreenRect();
        var before = board.Button(last).RectTransform.GetScreenRect();
        // The entry starts out right of a bottom strip or below a side column, so finding it
        // inside later proves a scroll.
        Assert.True(before.xMin > strip.xMax || before.yMax < strip.yMin);

        board.Status.GetComponent<BoardHint>()!.Show();

        Assert.Equal(last, board.Play.CurrentlySelectedButton?.Transform.Parent!.GetSiblingIndex() ?? -1);
        Platform.UI.Canvas.ForceUpdateCanvases();
        var shown = board.Button(last).RectTransform.GetScreenRect();
        Assert.InRange(shown.xMin, strip.xMin - 0.5f, strip.xMax);
        Assert.InRange(shown.xMax, strip.xMin, strip.xMax + 0.5f);
        Assert.InRange(shown.yMin, strip.yMin - 0.5f, strip.yMax);
        Assert.InRange(shown.yMax, strip.yMin, strip.yMax + 0.5f);
    }

    static Color ColourOf(char c) => c switch { 'g' => Pictures.Green, 'b' => Pictures.Blue, _ => Pictures.Red };

    [Fact]
    public void AFinishedSelectedColourPassesTheHintToTheNextAndAFinishedBoardHasNone()
    {
        // Red is number 0 with one bead and blue number 1 with two, so a single touch finishes the
        // selected colour.
        game.Open(82, Pictures.From("rbb"));
        game.PressButton(0);
        game.TouchBead(0);
        Assert.False(game.Button(0).ActiveSelf);

        var bead = Hint.Show();
        Assert.Equal(game.Status.Colors.IndexOf(Pictures.Blue), SelectedNumber);
        Assert.InRange(bead!.Transform.GetSiblingIndex(), 1, 2);

        // No button is pressed here: the hint itself selected blue, and these touches rely on that
        // to finish the board.
        game.TouchBead(1);
        game.TouchBead(2);
        Assert.Null(Hint.Show());
    }
}
