/*
 * Covers painting from the palette press to the finished picture: highlighting, touches and drags,
 * what is saved, and the cylinder's animation. A test opens a board, selects a colour with
 * PressButton, and then touches beads through the harness or moves the pointer itself where the
 * exact frame matters. Results are read from bead colours and colliders, from Prefs, and from
 * WrittenKeys, whose total also shows that nothing extra was saved. A colour must be selected
 * before a touch can paint, and only beads of that colour's group accept it.
 */
using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

public sealed class BeadPaintingTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    // Column-major beads of "rgr" over "bbr": 0 b, 1 r, 2 b, 3 g, 4 r, 5 r. Palette: 0 blue, 1 red, 2 green.
    void OpenThreeColours() => game.Open(12, Pictures.From("rgr", "bbr"));

    [Fact]
    public void SelectingAColourHighlightsItsUnpaintedBeadsAndSwitchingReturnsThemToWhite()
    {
        OpenThreeColours();
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(i)));

        game.PressButton(1);
        Assert.Equal(Pictures.Red, StatusController.BeadColor);
        // Button 1 is red, so beads 1, 4 and 5 light up.
        Assert.Equal([false, true, false, false, true, true], Enumerable.Range(0, 6).Select(i => game.BeadColorOf(i) == GamePlayController.Highlighted));

        // Bead 4 is painted before the switch to blue. It must keep its red, while the red beads
        // left unpainted, 1 and 5, go back to white.
        game.TouchBead(4);
        game.PressButton(0);
        Assert.Equal(Pictures.Blue, StatusController.BeadColor);
        Assert.Equal(
            [GamePlayController.Highlighted, GamePlayController.Unpainted, GamePlayController.Highlighted, GamePlayController.Unpainted, Pictures.Red, GamePlayController.Unpainted],
            Enumerable.Range(0, 6).Select(game.BeadColorOf));
        // The selection is held as the button's first child, the swatch, not as the button itself.
        // The second child is active only on the selected button.
        Assert.Same(game.Button(0).Transform.GetChild(0).SceneObject, game.Play.CurrentlySelectedButton);
        Assert.True(game.Button(0).Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.False(game.Button(1).Transform.GetChild(1).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// No board is opened here, so the press finds no status controller. It has to end with one
    /// logged error, with no exception and nothing saved.
    /// </summary>
    [Fact]
    public void APalettePressWithNoStatusControllerOnTheScreenOnlyLogsAnError()
    {
        new Tessellio.Catalogue.ButtonListening().OnListenColorButton();

        Assert.Single(game.Log.At(LogLevel.Error));
        Assert.Equal(0, game.WrittenKeys);
    }

    [Fact]
    public void PaintingAHighlightedBeadColoursItAndItsCylinderAndWritesItsFourKeysAtOnce()
    {
        OpenThreeColours();
        game.PressButton(1);

        game.TouchBead(5);

        Assert.Equal(Pictures.Red, game.BeadColorOf(5));
        Assert.Equal(Pictures.Red, game.CylinderColorOf(5));
        Assert.True(game.Cylinder(5).SceneObject.ActiveSelf);
        // With its collider off, a painted bead no longer stops the touch ray.
        Assert.False(game.ColliderOn(5));
        Assert.Equal("Saved", Prefs.GetString("Board12,Bead5"));
        Assert.Equal(Pictures.Red.r, Prefs.GetFloat("Board12,Bead5,Color.r"));
        Assert.Equal(Pictures.Red.g, Prefs.GetFloat("Board12,Bead5,Color.g"));
        Assert.Equal(Pictures.Red.b, Prefs.GetFloat("Board12,Bead5,Color.b"));
        // Beads 1 and 4 are still unpainted, so red is not finished and no finish marker joins the
        // four keys.
        Assert.Equal(4, game.WrittenKeys);
    }

    [Fact]
    public void TouchesPaintNothingWithoutASelectionOrOnBeadsOfAnotherColour()
    {
        OpenThreeColours();
        game.DragOver(0, 1, 3, 4, 5);
        Assert.Equal(0, game.WrittenKeys);
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(i)));

        // Green is selected, but beads 0, 1 and 2 are blue, red and blue, so the drag must pass
        // over them without effect.
        game.PressButton(2);
        game.DragOver(0, 1, 2);
        Assert.Equal(0, game.WrittenKeys);
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(3));
    }

    /// <summary>
    /// With one bead a frame, three beads give 3 * 4 + 1 = 13 keys. With strokes, all eight are
    /// painted and the row is finished, which gives 8 * 4 + 1 + 1 = 34.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false, false, true, false, false, false, true })]
    [InlineData(false, new[] { true, true, true, true, true, true, true, true })]
    public void ADragPaintsTheBeadsItStopsOnOrWithStrokesEveryBeadItPasses(bool oneBeadPerFrame, bool[] painted)
    {
        // One row of eight red beads: a drag that lands on beads 0, 3 and 7 paints only those three one bead a frame,
        // and every bead it passed over as a stroke.
        BoardSettings.OneBeadPerFrame = oneBeadPerFrame;
        game.Open(13, Pictures.From("rrrrrrrr"));
        game.PressButton(0);

        game.Host.PointerDown(game.ScreenPointOf(0));
        game.Host.Step();
        Assert.Equal(1, game.Play.PaintedCount);
        // Holding the pointer still over a painted bead must not count it again.
        game.Host.Step(3);
        Assert.Equal(1, game.Play.PaintedCount);
        // The pointer jumps from bead 0 to 3 and then to 7 in single frames, so beads 1, 2, 4, 5
        // and 6 are never under it when a frame runs. Only a stroke joining the two positions can
        // reach them.
        game.Host.PointerMove(game.ScreenPointOf(3));
        game.Host.Step();
        game.Host.PointerMove(game.ScreenPointOf(7));
        game.Host.Step();
        game.Host.PointerUp();
        game.Host.Step();

        Assert.Equal(painted, Enumerable.Range(0, 8).Select(i => Prefs.GetString($"Board13,Bead{i}") == "Saved"));
        // Four keys a bead, the setting, and the finish marker once the row is done.
        Assert.Equal(painted.Count(p => p) * 4 + 1 + (painted.All(p => p) ? 1 : 0), game.WrittenKeys);
    }

    [Fact]
    public void PressingAPaletteButtonDoesNotPaintTheBeadBehindIt()
    {
        game.Open(17, Pictures.Of(8, 8, (_, _) => Pictures.Red));
        // Bring the camera close, so the board reaches under the palette strip.
        Platform.Rendering.Camera.Main!.Transform.Position = new Vector3(0f, 0f, -0.25f);
        game.PressButton(0);
        Assert.Equal(64, Enumerable.Range(0, 64).Count(i => game.BeadColorOf(i) == GamePlayController.Highlighted));
        // The ray through the button's own screen point has to hit a bead; otherwise the press
        // below would prove nothing.
        var behind = Platform.Physics.Physics.Raycast(Platform.Rendering.Camera.Main.ScreenPointToRay(game.ScreenPointOfButton(0)), out var hit);
        Assert.True(behind);

        // Red is already selected, so a press that leaked through to the board would paint the
        // highlighted bead behind the button.
        game.PressButton(0);

        Assert.Equal(GamePlayController.Highlighted, hit.SceneObject.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(0, game.WrittenKeys);
    }

    [Fact]
    public void TheTouchRayFindsTheSameBeadAsTestingEveryColliderAlone()
    {
        // Pixels where x * y is a multiple of 5 are transparent and get no bead, which leaves gaps
        // for rays to pass through.
        game.Open(18, Pictures.Of(32, 32, (x, y) => (x * y) % 5 == 0 ? Color.clear : Pictures.Red));
        game.PressButton(0);
        // Painting switches this bead's collider off, so the search must skip disabled colliders
        // too, as the loop below does.
        game.TouchBead(40);
        var camera = Platform.Rendering.Camera.Main!;
        var colliders = Enumerable.Range(0, game.BeadCount).Select(i => game.Bead(i).GetComponent<Platform.Physics.BoxCollider>()!).ToList();
        // A fixed seed gives the same 400 rays on every run, so a failure can be repeated.
        var random = new Random(3);
        for (var n = 0; n < 400; n++)
        {
            var ray = camera.ScreenPointToRay(new Vector3(random.Next(150, 570), random.Next(400, 880), 0f));
            var found = Platform.Physics.Physics.Raycast(ray, out var hit);
            Platform.Physics.Collider? nearest = null;
            var best = float.PositiveInfinity;
            foreach (var c in colliders)
                if (c.Enabled && c.Raycast(ray, out var h) && h.Distance < best)
                {
                    best = h.Distance;
                    nearest = c;
                }
            // Hit and miss must agree before distances are compared, since a ray through a gap has
            // no nearest collider.
            Assert.Equal(nearest != null, found);
            if (!found) continue;
            Assert.Equal(best, hit.Distance, 5);
            Assert.Same(nearest, hit.Collider);
        }
    }

    [Fact]
    public void AHalfTransparentBeadIsPaintedWithTheOpaqueColourOfItsGroup()
    {
        // The half-transparent bead shares red's group but adds no palette entry, so button 0
        // serves both beads and hides only when both are painted.
        game.Open(14, Pictures.From("rh"));
        game.PressButton(0);

        game.DragOver(0, 1);

        Assert.Equal(Pictures.Red, game.BeadColorOf(1));
        Assert.Equal(1f, game.BeadColorOf(1).a);
        Assert.False(game.Button(0).ActiveSelf);
    }

    [Fact]
    public void TheLastBeadOfAColourHidesItsButtonAndWritesItsFinishMarkerInTheSameFrame()
    {
        OpenThreeColours();
        game.PressButton(1);
        // Two of the three red beads are painted, so the button stays and no marker is written
        // yet.
        game.DragOver(1, 4);
        Assert.True(game.Button(1).ActiveSelf);
        Assert.Equal("", Prefs.GetString("Board12,ColorButton1"));

        // Only the press and one frame happen before the checks, so hiding the button and writing
        // the marker cannot wait for the release.
        game.Host.PointerDown(game.ScreenPointOf(5));
        game.Host.Step();

        Assert.False(game.Button(1).ActiveSelf);
        Assert.Equal("False", Prefs.GetString("Board12,ColorButton1"));
        game.Host.PointerUp();
        game.Host.Step();
        // The next colour needs a press of its own: nothing else is highlighted and the paint colour stays red.
        Assert.DoesNotContain(Enumerable.Range(0, 6), i => game.BeadColorOf(i) == GamePlayController.Highlighted);
        // Finishing red has left nothing highlighted, so this drag adds no keys: three red beads
        // at four keys each, plus one marker, make 13.
        game.DragOver(0, 2, 3);
        Assert.Equal(3 * 4 + 1, game.WrittenKeys);
    }

    [Fact]
    public void TheLastColourHidesTheControlsAndOneSecondLaterMarksThePictureCompleted()
    {
        OpenThreeColours();
        var controls = game.Play.ObjectToOff;
        Assert.NotEmpty(controls);
        game.PressButton(0);
        game.DragOver(0, 2);
        game.PressButton(1);
        game.DragOver(1, 4, 5);
        game.PressButton(2);

        // Bead 3 is the only green one and the last of the picture, so this single touch finishes
        // both.
        game.Host.PointerDown(game.ScreenPointOf(3));
        game.Host.Step();

        Assert.All(controls, c => Assert.False(c.ActiveSelf));
        Assert.Equal("", Prefs.GetString("12IsCompleted"));
        game.Host.PointerUp();
        // The controls vanish at once but the completed mark waits. At 0.9 seconds it must still
        // be missing, and the next 0.2 seconds carry the clock past one second.
        game.Host.StepSeconds(0.9f);
        Assert.Equal("", Prefs.GetString("12IsCompleted"));
        Assert.False(game.Log.Contains("GameIsCompleted"));

        game.Host.StepSeconds(0.2f);
        Assert.Equal("Completed", Prefs.GetString("12IsCompleted"));
        var lines = game.Log.Lines.Select(l => l.Text).ToList();
        var marked = lines.IndexOf("12IsCompleted == Completed");
        Assert.True(marked >= 0);
        // GameIsCompleted is logged after the mark, so the picture is already saved as completed
        // when the game announces it.
        Assert.True(lines.IndexOf("GameIsCompleted") > marked);
        Assert.Equal(["False", "False", "False"], Enumerable.Range(0, 3).Select(i => Prefs.GetString($"Board12,ColorButton{i}")));
    }

    /// <summary>
    /// Three frame lengths show that the swing and the settling depend on elapsed time, not on the
    /// number of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 20f)]
    public void ThePaintedCylinderSwingsUprightAndSettlesExactlyOntoItsBead(float frame)
    {
        game.Host.FrameDuration = frame;
        game.Open(15, Pictures.From("r"));
        game.PressButton(0);
        // Counted before the touch, so the comparison at the end shows that the animation's
        // routine has stopped and not merely come to rest.
        var baseline = game.Host.Engine.Routines.Count;
        var cylinder = game.Cylinder(0);
        Assert.False(cylinder.SceneObject.ActiveSelf);
        game.Host.PointerDown(game.ScreenPointOf(0));
        game.Host.Step();
        game.Host.PointerUp();
        var paintedAt = Time.TimeSinceStart;
        Assert.True(cylinder.SceneObject.ActiveSelf);

        // The swing from -30 degrees at 100 degrees a second takes about 0.3 s and leaves at most one step of tilt.
        Assert.True(game.Host.RunUntil(() => cylinder.LocalEulerAngles.x < 300f, 120));
        Assert.InRange(cylinder.LocalEulerAngles.x, 0f, 100f * frame + 0.01f);
        // The window widens with the frame length: about 0.26 to 0.32 seconds at 60 frames a
        // second, and 0.175 to 0.35 at 20.
        Assert.InRange(Time.TimeSinceStart - paintedAt, 0.3f - 2.5f * frame, 0.3f + frame);

        // Without a cut-off the geometric settle never reaches zero; it must end at exactly zero within a second.
        Assert.True(game.Host.RunUntil(() => cylinder.LocalPosition.z == 0f, (int)(1f / frame)), $"z is still {cylinder.LocalPosition.z}");
        game.Host.Step(2);
        Assert.Equal(baseline, game.Host.Engine.Routines.Count);
        Assert.Equal(Vector3.zero, cylinder.LocalPosition);
    }

    [Fact]
    public void AFrameOfATenthOfASecondOrMoreSettlesTheCylinderInOneStep()
    {
        game.Host.FrameDuration = 0.15f;
        game.Open(16, Pictures.From("r"));
        game.PressButton(0);
        var cylinder = game.Cylinder(0);
        // The set starts with the resting depth before the touch and then gathers the depth after
        // every frame, so any in-between value would show up as a third entry.
        var seen = new HashSet<float> { cylinder.LocalPosition.z };

        game.Host.PointerDown(game.ScreenPointOf(0));
        for (var i = 0; i < 10; i++)
        {
            game.Host.Step();
            seen.Add(cylinder.LocalPosition.z);
        }

        // Sorted from high to low, only the starting 0.02 and the final 0 may appear.
        Assert.Equal([0.02f, 0f], seen.Order().Reverse());
    }

    [Fact]
    public void AStrokeThatCrossesThePaletteStripPaintsNothingUnderIt()
    {
        // One column of forty beads in this tall window, zoomed until its lower end lies under the palette strip.
        game.Open(66, Pictures.Of(1, 40, (_, _) => Pictures.Red));
        game.PressButton(0);
        game.Host.PointerMove(new Vector2(360f, 640f));
        game.Host.Wheel(4f);
        game.Host.Step();
        Platform.UI.Canvas.ForceUpdateCanvases();
        var strip = game.Generator.Content.GetComponentInParent<Platform.UI.ScrollRect>()!.SceneObject.RectTransform.GetScreenRect();
        var x = game.ScreenPointOf(0).x;
        // Unless the lowest bead lies well inside the strip, the stroke would have nothing to
        // paint there and the test would pass for nothing.
        Assert.True(game.ScreenPointOf(0).y < strip.yMax - 20f, "the lowest bead lies under the strip");

        // The stroke starts 60 pixels above the strip, dips 40 pixels into it and comes back out
        // 30 pixels above, with a frame at each position.
        game.Host.PointerDown(new Vector2(x, strip.yMax + 60f));
        game.Host.Step();
        game.Host.PointerMove(new Vector2(x, strip.yMax - 40f));
        game.Host.Step();
        game.Host.PointerMove(new Vector2(x, strip.yMax + 30f));
        game.Host.Step();
        game.Host.PointerUp();
        game.Host.Step();

        for (var i = 0; i < 40; i++)
            if (game.ScreenPointOf(i).y < strip.yMax) Assert.False(Prefs.GetString(StoreKeys.Bead(66, i)) == StoreKeys.Saved, $"bead {i} at {game.ScreenPointOf(i)} under the strip {strip} was painted");
        // Two of the three pointer positions lie outside the strip and just two beads are painted,
        // so the stretches into and out of it add none.
        Assert.Equal(2, game.Play.PaintedCount);
    }
}
