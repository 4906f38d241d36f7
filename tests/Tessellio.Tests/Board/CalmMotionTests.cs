/*
 * Plays one hint with calm motion off and then on, checking that the view glides and the bead
 * pulses in the first case, while in the second the view is in place at once and the cursor's ring
 * marks the bead.
 */
using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

public sealed class CalmMotionTests : IDisposable
{
    readonly BoardHarness game = new(null, 1280, 720);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHintGlidesAndPulsesOrWithCalmMotionJumpsAndMarksTheBeadWithASteadyRing(bool calm)
    {
        Prefs.SetInt(AccessSettings.CalmMotionKey, calm ? 1 : 0);
        // The one blue bead lies near the edge of a 64 by 64 board, so the view has to travel to
        // show it.
        game.Open(350, Pictures.Of(64, 64, (x, y) => x == 60 && y == 3 ? Pictures.Blue : Pictures.Red));
        game.Host.Step(2);
        var view = Camera.Main!.GetComponent<BoardView>()!;
        var hint = SceneObject.FindObjectOfType<BoardHint>()!;
        var marks = SceneObject.FindObjectOfType<BeadMarks>()!;
        var cursor = SceneObject.FindObjectOfType<BeadCursor>()!;
        game.PressButton(1);

        var bead = hint.Show()!;

        // Read before any frame is stepped, while a glide that has just begun is still under way.
        Assert.Equal(!calm, view.Gliding);
        Assert.Equal(calm ? null : bead, marks.PulsingBead);
        Assert.Equal(calm, cursor.Shown);
        if (calm)
        {
            Assert.Same(bead, cursor.BeadUnder);
            // Already where the glide would have ended, and it stays put.
            var at = Camera.Main.Transform.Position;
            game.Host.StepSeconds(1f);
            Assert.Equal(at, Camera.Main.Transform.Position);
        }
        view.Fit();
        Assert.Equal(!calm, view.Gliding);
    }
}
