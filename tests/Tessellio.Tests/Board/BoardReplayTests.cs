using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Tests.Board;

/// <summary>Replay on the finished board: the beads come back in their painting order within ten seconds, the board as it
/// was at the end, nothing written; a capture never sees a half-played replay.</summary>
public sealed class BoardReplayTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    BoardReplay Replay => SceneObject.FindObjectOfType<BoardReplay>()!;

    Color[] Colours() => Enumerable.Range(0, game.BeadCount).Select(game.BeadColorOf).ToArray();

    void Finish()
    {
        // Beads r0 b1 | b2 r3 | r4 b5, painted right to left.
        game.Open(63, Pictures.From("brb", "rbr"));
        game.PressButton(0);
        game.DragOver(4, 3, 0);
        game.PressButton(1);
        game.DragOver(5, 2, 1);
        game.Host.StepSeconds(1.5f);
        // The capture's file is written on a worker, in real time.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        Assert.False(ScreenShotTaker.Capturing);
    }

    [Fact]
    public void TheBoardFillsInItsPaintingOrderAndEndsAsItWasWithNothingWritten()
    {
        Finish();
        var before = Colours();
        var keys = game.WrittenKeys;
        Assert.Equal("4,3,0,5,2,1", string.Join(",", PaintHistory.Of(63).Select(e => e.Bead)));
        Replay.Play();
        Assert.All(Enumerable.Range(0, game.BeadCount), i => Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(i)));

        var seen = new List<int>();
        for (var frame = 0; frame < 60 * 12 && Replay.Playing; frame++)
        {
            game.Host.Step();
            for (var i = 0; i < game.BeadCount; i++)
                if (!seen.Contains(i) && game.BeadColorOf(i) != GamePlayController.Unpainted) seen.Add(i);
        }
        Assert.False(Replay.Playing);
        Assert.Equal([4, 3, 0, 5, 2, 1], seen);
        Assert.Equal(before, Colours());
        Assert.Equal(keys, game.WrittenKeys);
    }

    [Fact]
    public void ACaptureStopsTheReplayWithTheBoardWhole()
    {
        Finish();
        var before = Colours();
        Replay.Play();
        game.Host.StepSeconds(0.5f);
        game.Play.script.TakeScreenShot();
        game.Host.Step();
        Assert.False(Replay.Playing);
        Assert.Equal(before, Colours());
    }
}
