/*
 * Checks that a picture's saved progress comes back when its board is opened, and that restarting
 * or resetting clears it. Most tests write marks into the preference store first and open the
 * board afterwards, because opening is when they are read; others paint, then reset or reopen.
 * Beads, colour buttons and completion each have their own keys, so a test can set up states such
 * as a fully painted picture that was never marked completed. The store and the restart flag are
 * static, so tests use them without going through the harness.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

public sealed class BoardRestoreTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    // Beads of "rgr" over "bbr", column by column: 0 b, 1 r, 2 b, 3 g, 4 r, 5 r. Palette: 0 blue, 1 red, 2 green.
    static Platform.Rendering.Texture2D ThreeColours() => Pictures.From("rgr", "bbr");

    /// <summary>
    /// Writes the four keys of a painted bead: the mark and three colour parts. No alpha is stored,
    /// so a restored colour has to be made opaque.
    /// </summary>
    static void SaveBead(int board, int bead, Color c)
    {
        Prefs.SetString($"Board{board},Bead{bead}", "Saved");
        Prefs.SetFloat($"Board{board},Bead{bead},Color.r", c.r);
        Prefs.SetFloat($"Board{board},Bead{bead},Color.g", c.g);
        Prefs.SetFloat($"Board{board},Bead{bead},Color.b", c.b);
    }

    /// <summary>
    /// At rest means the cylinder is shown with no offset or turn, as after a finished paint
    /// animation, and the collider is off.
    /// </summary>
    void AssertPaintedAtRest(int bead, Color c)
    {
        Assert.Equal(c, game.BeadColorOf(bead));
        Assert.Equal(c, game.CylinderColorOf(bead));
        Assert.True(game.Cylinder(bead).SceneObject.ActiveSelf);
        Assert.Equal(Vector3.zero, game.Cylinder(bead).LocalPosition);
        Assert.Equal(Quaternion.identity, game.Cylinder(bead).LocalRotation);
        Assert.False(game.ColliderOn(bead));
    }

    /// <summary>
    /// The hidden cylinder waits 0.02 along z and tilted; 330 degrees is the same turn as -30. Both
    /// a fresh board and a reset one must have this pose.
    /// </summary>
    void AssertUnpainted(int bead)
    {
        Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(bead));
        Assert.False(game.Cylinder(bead).SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 0.02f), game.Cylinder(bead).LocalPosition);
        Assert.Equal(330f, game.Cylinder(bead).LocalEulerAngles.x, 3);
        Assert.True(game.ColliderOn(bead));
    }

    [Fact]
    public void ReopeningRepaintsExactlyTheSavedBeadsInTheirColoursAtRestWithNoColourSelected()
    {
        SaveBead(21, 0, Pictures.Blue);
        SaveBead(21, 5, Pictures.Red);
        // A stale colour under a cleared mark stays unpainted.
        SaveBead(21, 3, Pictures.Green);
        Prefs.SetString("Board21,Bead3", "");
        // The mark is compared exactly: lower-case "saved" does not count as painted.
        Prefs.SetString("Board21,Bead4", "saved");

        game.Open(21, ThreeColours());

        AssertPaintedAtRest(0, Pictures.Blue);
        AssertPaintedAtRest(5, Pictures.Red);
        foreach (var i in new[] { 1, 2, 3, 4 }) AssertUnpainted(i);
        Assert.Null(game.Status.selectedSpikes);
        Assert.Null(game.Play.CurrentlySelectedButton);
        // Restored beads count as painted, here beads 0 and 5.
        Assert.Equal(2, game.Play.PaintedCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(game.Button(i).ActiveSelf));
    }

    [Fact]
    public void AFinishedColourReopensWithoutItsButtonAndWithItsBeadsPainted()
    {
        SaveBead(22, 3, Pictures.Green);
        // Button markers are numbered by palette entry, so 2 is green, whose only bead is number
        // 3.
        Prefs.SetString("Board22,ColorButton2", "False");

        game.Open(22, ThreeColours());

        Assert.False(game.Button(2).ActiveSelf);
        Assert.True(game.Button(0).ActiveSelf);
        AssertPaintedAtRest(3, Pictures.Green);
    }

    [Fact]
    public void ASavedBeadWithoutColoursRestoresAsOpaqueBlack()
    {
        // Only the mark is written. The missing colour parts give 0, 0, 0, and the bead still
        // counts as painted.
        Prefs.SetString("Board23,Bead1", "Saved");

        game.Open(23, ThreeColours());

        AssertPaintedAtRest(1, Color.black);
    }

    [Fact]
    public void RestartingAFinishedPictureClearsItsProgressAndShowsTheButtonsOneFrameLater()
    {
        for (var i = 0; i < 6; i++) SaveBead(24, i, Pictures.Red);
        for (var i = 0; i < 3; i++) Prefs.SetString($"Board24,ColorButton{i}", "False");
        Prefs.SetString("24IsCompleted", "Completed");
        // A file named after the picture number in the data folder belongs to its progress, and a
        // restart must delete it whatever it contains.
        var savedWork = Path.Combine(game.DataFolder, "24");
        File.WriteAllBytes(savedWork, [1, 2, 3]);
        GameGenerator.ReStart = true;

        game.Open(24, ThreeColours());

        // Opening the board uses up the static flag; left set, it would clear the next picture
        // opened as well.
        Assert.False(GameGenerator.ReStart);
        Assert.False(File.Exists(savedWork));
        Assert.Equal("", Prefs.GetString("24IsCompleted"));
        for (var i = 0; i < 6; i++)
        {
            AssertUnpainted(i);
            Assert.Equal("", Prefs.GetString($"Board24,Bead{i}"));
            // The colour floats are left behind and ignored.
            Assert.Equal(Pictures.Red.r, Prefs.GetFloat($"Board24,Bead{i},Color.r"));
        }
        Assert.Equal(0, game.Play.PaintedCount);
        // The buttons hidden by their old markers come back on the next frame.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(game.Button(i).ActiveSelf));
        // Bead marks are already empty after the first frame, but button markers keep their old
        // value until the next one.
        Assert.Equal("False", Prefs.GetString("Board24,ColorButton0"));

        game.Host.Step();

        Assert.All(Enumerable.Range(0, 3), i => Assert.True(game.Button(i).ActiveSelf));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal("", Prefs.GetString($"Board24,ColorButton{i}")));
        // A restarted board must not finish itself from the markers it is clearing.
        game.Host.StepSeconds(1.5f);
        // The wait is longer than the second that passes before completion, so a wrongly started
        // completion would have written its mark by now.
        Assert.Equal("", Prefs.GetString("24IsCompleted"));
        Assert.All(game.Play.ObjectToOff, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void ARestartAskedForAPictureWithoutAResourceIsDroppedAndTheNextBoardKeepsItsProgress()
    {
        SaveBead(27, 2, Pictures.Red);
        GameGenerator.ReStart = true;

        // Nothing is registered for picture 26, so no board is built, yet the request must still
        // be dropped. If it survived, opening 27 would wipe bead 2.
        game.OpenRegistered(26);

        Assert.False(GameGenerator.ReStart);
        game.Open(27, ThreeColours());
        AssertPaintedAtRest(2, Pictures.Red);
        Assert.Equal(StoreKeys.Saved, Prefs.GetString("Board27,Bead2"));
    }

    [Fact]
    public void ResettingMidPaintStopsTheAnimationAndRepaintingOverwritesTheOldColour()
    {
        game.Open(25, ThreeColours());
        game.PressButton(1);
        game.TouchBead(4);
        var placed = game.Bead(4).Transform.Position;

        game.Play.Reset();
        // Sixty frames give a paint animation that outlived the reset time to show itself by
        // moving or colouring the bead again.
        game.Host.Step(60);

        AssertUnpainted(4);
        Assert.Same(game.Beads, game.Bead(4).Transform.Parent);
        // Beads are found and saved by their place among the siblings, so the bead must return to
        // slot 4 as well as to its parent.
        Assert.Equal("4", game.Beads.GetChild(4).SceneObject.Name);
        Assert.Equal(placed, game.Bead(4).Transform.Position);
        Assert.Equal("", Prefs.GetString("Board25,Bead4"));
        game.PressButton(1);
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(4));
        game.TouchBead(4);
        Assert.Equal("Saved", Prefs.GetString("Board25,Bead4"));
    }

    [Fact]
    public void APictureLeftInTheSecondBeforeItsCompletionFinishesWhenReopened()
    {
        // Every bead is saved in its own colour and every button is hidden, but the completion
        // mark is missing, as when the game closes during the delay.
        for (var i = 0; i < 6; i++) SaveBead(26, i, i is 0 or 2 ? Pictures.Blue : i == 3 ? Pictures.Green : Pictures.Red);
        for (var i = 0; i < 3; i++) Prefs.SetString($"Board26,ColorButton{i}", "False");

        game.Open(26, ThreeColours());
        Assert.All(game.Play.ObjectToOff, o => Assert.False(o.ActiveSelf));
        // Just past the one-second delay between the last bead and the completion mark.
        game.Host.StepSeconds(1.1f);

        Assert.Equal("Completed", Prefs.GetString("26IsCompleted"));
        Assert.True(game.Log.Contains("26IsCompleted == Completed"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACompletedPictureReopensFinishedAndCompletesAgainOnlyWhenItsCaptureIsMissing(bool captured)
    {
        for (var i = 0; i < 6; i++) SaveBead(27, i, Pictures.Red);
        for (var i = 0; i < 3; i++) Prefs.SetString($"Board27,ColorButton{i}", "False");
        Prefs.SetString("27IsCompleted", "Completed");
        // Without its capture (the game stopped between the completion and the capture) the picture is captured now.
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "List"));
        // A small valid PNG: 2 x 2 pixels at four bytes each make the 16 bytes. With it in place
        // the completion must not run again.
        if (captured) File.WriteAllBytes(Path.Combine(game.DataFolder, "List", "27.png"), Tessellio.Platform.Rendering.ImageCodec.EncodePng(new byte[16], 2, 2, true));

        game.Open(27, ThreeColours());
        game.Host.StepSeconds(1.5f);

        Assert.Equal(!captured, game.Log.Contains("GameIsCompleted"));
    }

    [Fact]
    public void ClosingMidPictureAndStartingAgainShowsExactlyThePaintedBeads()
    {
        // The folder has to outlive the first harness so that the second can read it; the second
        // one then takes over ownership.
        game.OwnsFolder = false;
        game.Open(28, ThreeColours());
        game.PressButton(1);
        game.DragOver(1, 5);
        game.PressButton(0);
        game.TouchBead(2);
        var folder = game.DataFolder;
        // Disposing here ends the first session before the next opens the same folder. The class's
        // own Dispose calls it again after the test.
        game.Dispose();

        using var again = new BoardHarness(folder) { OwnsFolder = true };
        again.Open(28, ThreeColours());

        Assert.Equal([GamePlayController.Unpainted, Pictures.Red, Pictures.Blue, GamePlayController.Unpainted, GamePlayController.Unpainted, Pictures.Red],
            Enumerable.Range(0, 6).Select(again.BeadColorOf));
        Assert.Equal([true, false, false, true, true, false], Enumerable.Range(0, 6).Select(again.ColliderOn));
        again.PressButton(1);
        // Beads 1 and 5 came back from the store, so bead 4 is the last red one. The button
        // disappears only if restored beads count towards their colour.
        again.TouchBead(4);
        Assert.False(again.Button(1).ActiveSelf);
    }
}
