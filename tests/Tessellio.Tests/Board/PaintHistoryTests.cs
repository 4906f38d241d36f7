using Tessellio.Board;

namespace Tessellio.Tests.Board;

/// <summary>The painting order follows what the player does on the board: every paint in order, a stroke taken back
/// forgotten and painted again at the end, a board started again forgotten entirely; and it survives a restart.</summary>
public sealed class PaintHistoryTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    static string Order(int board) => string.Join(",", PaintHistory.Of(board).Select(e => e.Bead));

    [Fact]
    public void PaintsAreRecordedInOrderUndoForgetsThemRedoPutsThemLastAndStartingAgainClearsAll()
    {
        // Beads are numbered column by column from the lower left: r0 b1, b2 r3, b4 r5; two stay unpainted.
        game.Open(61, Pictures.From("brr", "rbb"));
        game.PressButton(0);
        game.TouchBead(3);
        game.TouchBead(0);
        game.PressButton(1);
        game.DragOver(2, 1);
        Assert.Equal("3,0,2,1", Order(61));
        var times = PaintHistory.Of(61).Select(e => e.Seconds).ToList();
        Assert.True(times.SequenceEqual(times.Order()), string.Join(",", times));

        Assert.True(game.Play.Undo());
        Assert.Equal("3,0", Order(61));
        Assert.True(game.Play.Redo());
        Assert.Equal("3,0,2,1", Order(61));

        game.Play.Reset();
        game.Host.Step();
        Assert.Equal("", Order(61));
    }

    [Fact]
    public void TheOrderIsStillThereAfterTheGameIsStartedAgain()
    {
        game.Open(62, Pictures.From("rr"));
        game.PressButton(0);
        game.TouchBead(1);
        game.TouchBead(0);
        Platform.Storage.Prefs.Close();
        RunState.Reset();
        Platform.Storage.Prefs.Open(game.DataFolder);
        Assert.Equal("1,0", Order(62));
    }
}
