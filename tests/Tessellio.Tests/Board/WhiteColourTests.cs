/*
 * Plays a 2 by 2 picture with three white beads and one red through colour switches, a restore
 * from stored preferences and a reset. After these steps the tests check which white beads are
 * highlighted and whether white can still be finished.
 */
using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

/// <summary>A palette colour of plain white looks like an unpainted bead; painted white beads must still count as painted.</summary>
public sealed class WhiteColourTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    // Beads column by column: 0 w, 1 r, 2 w, 3 w. Palette: 0 white, 1 red.
    static Platform.Rendering.Texture2D WhiteAndRed() => Pictures.From("rw", "ww");

    [Fact]
    public void SwitchingAwayFromWhiteAndBackLeavesThePaintedWhiteBeadsAloneAndTheColourFinishable()
    {
        game.Open(30, WhiteAndRed());
        game.PressButton(0);
        game.TouchBead(0);
        game.PressButton(1);
        game.PressButton(0);

        // Pressing white again highlights beads still to be painted. Bead 0 must be skipped
        // although its colour matches an unpainted one, while bead 2 must not.
        Assert.Equal(Pictures.White, game.BeadColorOf(0));
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(2));
        game.DragOver(2, 3);

        Assert.False(game.Button(0).ActiveSelf);
        Assert.Equal("False", Prefs.GetString("Board30,ColorButton0"));
    }

    [Fact]
    public void RestoredWhiteBeadsAreNotHighlightedAgain()
    {
        // Written before the board is opened, because opening is what restores them. The keys are
        // spelled out, which ties the test to the stored format.
        foreach (var i in new[] { 0, 2 })
        {
            Prefs.SetString($"Board31,Bead{i}", "Saved");
            Prefs.SetFloat($"Board31,Bead{i},Color.r", 1f);
            Prefs.SetFloat($"Board31,Bead{i},Color.g", 1f);
            Prefs.SetFloat($"Board31,Bead{i},Color.b", 1f);
        }
        game.Open(31, WhiteAndRed());
        game.PressButton(0);

        // Beads 0 and 2 are restored as painted and bead 1 is red, so only bead 3 is left, and one
        // touch finishes white.
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(i => game.BeadColorOf(i) == GamePlayController.Highlighted));
        game.TouchBead(3);
        Assert.False(game.Button(0).ActiveSelf);
    }

    [Fact]
    public void AResetLetsWhiteBeadsBeHighlightedAndPaintedAgain()
    {
        game.Open(32, WhiteAndRed());
        game.PressButton(0);
        game.TouchBead(0);

        game.Play.Reset();
        game.Host.Step();
        game.PressButton(0);

        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(0));
    }
}
