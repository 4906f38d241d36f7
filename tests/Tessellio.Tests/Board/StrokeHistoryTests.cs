/*
 * Checks stroke painting and its undo and redo on a board driven through a harness. The tests open
 * a small picture, press a palette button, paint by swiping or touching, then compare the stored
 * preferences, the look of the beads and the counters of the play controller. That order matters,
 * because bead numbers come from the opened picture and the paint from the pressed button.
 * Preference keys contain the board number, so the tests use different numbers, 60 to 65.
 */
using Tessellio.Board;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

public sealed class StrokeHistoryTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the stored value and not the scene, so it shows what would still be there when the
    /// board is opened again.
    /// </summary>
    bool Saved(int board, int bead) => Prefs.GetString(StoreKeys.Bead(board, bead)) == StoreKeys.Saved;

    // A swipe that reaches the given beads on successive frames, starting with the pointer down on the first.
    void Swipe(params int[] beads)
    {
        // A frame runs after the press and after each move, so the board sees one of these points
        // per frame. Beads lying between two points are crossed without the pointer ever resting
        // on them.
        game.Host.PointerDown(game.ScreenPointOf(beads[0]));
        game.Host.Step();
        foreach (var b in beads.Skip(1))
        {
            game.Host.PointerMove(game.ScreenPointOf(b));
            game.Host.Step();
        }
        game.Host.PointerUp();
        game.Host.Step();
    }

    /// <summary>
    /// Holds down all keys but the last. For Control, Shift, Z the first two are already down when
    /// Z is pressed, and they are released only after it.
    /// </summary>
    void Chord(params Key[] keys)
    {
        var input = game.Host.Engine.Input;
        foreach (var k in keys[..^1]) input.PressKey(k);
        game.Host.PressKey(keys[^1]);
        foreach (var k in keys[..^1]) input.ReleaseKey(k);
        game.Host.Step();
    }

    /// <summary>
    /// Points 0, 4, 8, 12 and 16 are five samples. With the setting off the gaps between them are
    /// filled and 17 beads are painted; with it on, just the 5 sampled beads are.
    /// </summary>
    [Theory]
    [InlineData(false, 17)]
    [InlineData(true, 5)]
    public void AFourFrameSwipeOverARowPaintsEveryBeadItCrossesUnlessOneBeadAFrameIsSet(bool oneBeadPerFrame, int painted)
    {
        // The setting is static, so both cases write it instead of relying on the value left by
        // the other.
        BoardSettings.OneBeadPerFrame = oneBeadPerFrame;
        // The blue bead at the end stays unpainted, so finishing red does not finish the picture.
        game.Open(60, Pictures.From(new string('r', 17) + "b"));
        game.PressButton(0);

        Swipe(0, 4, 8, 12, 16);

        Assert.Equal(painted, Enumerable.Range(0, 17).Count(i => Saved(60, i)));
        for (var i = 0; i < 17; i++)
        {
            // Each bead painted by the stroke is saved, switched off and animated exactly as a single paint.
            if (!Saved(60, i)) continue;
            Assert.Equal(Pictures.Red, game.BeadColorOf(i));
            Assert.Equal(Pictures.Red.g, Prefs.GetFloat(StoreKeys.BeadGreen(60, i)));
            Assert.False(game.ColliderOn(i));
            Assert.True(game.Cylinder(i).SceneObject.ActiveSelf);
        }
        // With 5 of 17 red beads painted the red button must stay; with 17 of 17 it must be gone.
        Assert.Equal(oneBeadPerFrame ? 1 : 0, game.Button(0).ActiveSelf ? 1 : 0);
    }

    /// <summary>
    /// The strokes cover beads 0 to 2 and 4 to 6. Beads 3 and 7 stay unpainted, so red is never
    /// finished here.
    /// </summary>
    [Fact]
    public void UndoTakesBackTheLastStrokeAndRedoPaintsItAgain()
    {
        game.Open(61, Pictures.From("rrrrrrrrb"));
        game.PressButton(0);
        Swipe(0, 2);
        Swipe(4, 6);
        Assert.Equal(2, game.Play.UndoCount);

        Chord(Key.Control, Key.Z);

        Assert.Equal([true, true, true, false, false, false, false, false], Enumerable.Range(0, 8).Select(i => Saved(61, i)));
        for (var i = 4; i <= 6; i++)
        {
            // Back to the selected colour's highlight, touchable again, and without the colour floats it never had.
            Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(i));
            Assert.True(game.ColliderOn(i));
            Assert.False(game.Cylinder(i).SceneObject.ActiveSelf);
            Assert.False(game.Play.IsPainted(game.Bead(i)));
            Assert.False(Prefs.HasKey(StoreKeys.BeadRed(61, i)));
        }
        Assert.Equal(3, game.Play.PaintedCount);

        Chord(Key.Control, Key.Y);
        Assert.True(Enumerable.Range(4, 3).All(i => Saved(61, i) && game.BeadColorOf(i) == Pictures.Red && !game.ColliderOn(i)));

        // Two undos empty the history. One redo then brings back the older stroke first, which
        // leaves the stroke over 4 to 6 as the one still to redo.
        Chord(Key.Control, Key.Z);
        Chord(Key.Control, Key.Z);
        Assert.Equal(0, game.Play.PaintedCount);
        Assert.False(game.Play.CanUndo);
        Chord(Key.Control, Key.Shift, Key.Z);
        Assert.Equal([true, true, true, false, false, false, false, false], Enumerable.Range(0, 8).Select(i => Saved(61, i)));
        Assert.Equal(1, game.Play.RedoCount);
    }

    [Fact]
    public void UndoingAStrokeThatFinishedAColourBringsItsButtonBackAndRedoFinishesItAgain()
    {
        game.Open(62, Pictures.From("rrrb"));
        game.PressButton(0);
        // Beads 0 to 2 are the whole of red, so this single stroke also finishes the colour.
        Swipe(0, 2);
        Assert.False(game.Button(0).ActiveSelf);
        Assert.Equal(StoreKeys.Finished, Prefs.GetString(StoreKeys.ColorButton(62, 0)));

        Assert.True(game.Play.Undo());

        Assert.True(game.Button(0).ActiveSelf);
        Assert.Equal("", Prefs.GetString(StoreKeys.ColorButton(62, 0)));
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(1));

        // A colour other than the selected one finishes on redo too.
        game.PressButton(1);
        Assert.True(game.Play.Redo());
        Assert.Equal(StoreKeys.Finished, Prefs.GetString(StoreKeys.ColorButton(62, 0)));
        Assert.False(game.Button(0).ActiveSelf);
        Assert.True(Enumerable.Range(0, 3).All(i => Saved(62, i)));

        // Taken back while another colour is selected, its beads are plain unpainted ones until it is picked again.
        Assert.True(game.Play.Undo());
        Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(1));
        game.PressButton(0);
        game.TouchBead(1);
        Assert.True(Saved(62, 1));
    }

    [Fact]
    public void UndoWritesBackTheColourAStaleBeadHeldAndANewStrokeDropsWhatWasUndone()
    {
        // Left over from before a restart: the bead is unpainted but its old colour floats remain.
        game.Open(63, Pictures.From("rrb"));
        Prefs.SetFloat(StoreKeys.BeadRed(63, 0), 0.25f);
        Prefs.SetFloat(StoreKeys.BeadGreen(63, 0), 0.5f);
        Prefs.SetFloat(StoreKeys.BeadBlue(63, 0), 0.75f);
        game.PressButton(0);
        game.TouchBead(0);
        Assert.Equal(Pictures.Red.r, Prefs.GetFloat(StoreKeys.BeadRed(63, 0)));

        // Undo has to put the three earlier floats back. Where no floats existed before the
        // stroke, it has to remove the keys instead.
        game.Play.Undo();
        Assert.Equal((0.25f, 0.5f, 0.75f), (Prefs.GetFloat(StoreKeys.BeadRed(63, 0)), Prefs.GetFloat(StoreKeys.BeadGreen(63, 0)), Prefs.GetFloat(StoreKeys.BeadBlue(63, 0))));
        Assert.True(game.Play.CanRedo);

        // Painting bead 1 replaces the undone stroke as the way forward, so redo returns false and
        // bead 0 stays unpainted.
        game.TouchBead(1);
        Assert.False(game.Play.CanRedo);
        Assert.False(game.Play.Redo());
        Assert.False(Saved(63, 0));
    }

    [Fact]
    public void NothingCanBeTakenBackOnceThePictureIsFinished()
    {
        game.Open(64, Pictures.From("rb"));
        game.PaintEverything();
        Assert.True(game.Play.IsFinishing);

        // Undo is tried by shortcut and by direct call, at once and again 1.5 seconds later, so
        // the refusal is checked at two moments.
        Chord(Key.Control, Key.Z);
        Assert.False(game.Play.Undo());
        game.Host.StepSeconds(1.5f);
        Assert.False(game.Play.Undo());

        Assert.True(Saved(64, 0) && Saved(64, 1));
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(64)));
        Assert.False(game.Button(0).ActiveSelf || game.Button(1).ActiveSelf);
    }

    [Fact]
    public void TheHistoryLastsForTheVisitOnly()
    {
        game.Open(65, Pictures.From("rrb"));
        game.PressButton(0);
        game.TouchBead(0);
        Assert.True(game.Play.CanUndo);

        // Opening the same board again keeps its saved beads but starts with an empty history, so
        // bead 0 stays painted with nothing to undo.
        game.OpenRegistered(65);

        Assert.False(game.Play.CanUndo);
        Assert.False(game.Play.Undo());
        Assert.True(Saved(65, 0));
    }
}
