/*
 * Plays the mesh colouring mode through its whole course: opening a model, choosing a colour,
 * painting parts, undoing, finishing and reopening. ModelGame opens a template of coloured parts
 * and turns presses, taps and keys into input. A chosen colour makes its unpainted parts touchable
 * and blinking; a hit paints a part and writes "picture,part" to Prefs, and a colour with no parts
 * left hides its button. Selection lives in the static AttributeAssigner and progress in Prefs, so
 * keys, settings and the ReStart flag must be set before the model is opened.
 */
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class MeshModeTests : IDisposable
{
    static readonly Color Red = Pictures.Red, Green = Pictures.Green, Blue = Pictures.Blue;
    readonly ModelGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Parts red, green, red, blue: three colours, red's two parts under button 0.</summary>
    void OpenFourParts(int picture = 90) => game.Open(picture, ModelTemplates.Parts(Red, Green, Red, Blue));

    [Fact]
    public void ThePaletteNumbersTheColoursFromZeroInPartOrderAndHidesThem()
    {
        OpenFourParts();

        Assert.Equal(3, game.Palette.ChildCount);
        Assert.Equal(["0", "1", "2"], Enumerable.Range(0, 3).Select(game.LabelOf));
        Assert.Equal([Red, Green, Blue], Enumerable.Range(0, 3).Select(i => PaletteButtons.ColourOf(game.Button(i))));
        // Parts 0 and 2 are both red and so share button 0, which is why four parts make three
        // buttons.
        Assert.Equal(2, game.Button(0).GetComponent<ReferenceMeshes>()!.Meshes.Count);
        // Every part shows its material colour alone, and none can be hit before a colour is chosen.
        for (var i = 0; i < 4; i++)
        {
            Assert.Null(game.Part(i).GetComponent<Platform.Rendering.MeshRenderer>()!.Material.MainTexture);
            Assert.Equal(Color.white, game.ColorOf(i));
            Assert.False(game.ColliderOn(i));
        }
        Assert.Contains(game.Board.Log.Lines, l => l.Text == "4");
    }

    [Fact]
    public void TheModelScreenShowsTheSharePaintedAndWhatIsLeftOfEachColourAndFFitsTheModelBackIntoView()
    {
        OpenFourParts();
        game.Host.Step();
        var controls = SceneObject.FindObjectOfType<ModelControls>()!;
        string Left(int button) => controls.CountOf(game.Button(button))!.Content;
        Assert.Equal("0%", controls.Percent!.Content);
        Assert.Equal(["2 left", "1 left", "1 left"], Enumerable.Range(0, 3).Select(Left));

        game.PressButton(0);
        // One part of four makes 25%, and only red's count goes down, from 2 to 1.
        game.Tap(game.ScreenPointOfPart(2));
        game.Host.Step();
        Assert.Equal("25%", controls.Percent.Content);
        Assert.Equal("1 left", Left(0));
        Assert.Equal("1 left", Left(1));

        // Zoomed in, F brings the model back to the framing it opened with.
        var zoom = Platform.Rendering.Camera.Main!.Transform;
        game.Host.PointerMove(new Vector2(10f, 640f));
        game.Host.Wheel(2f);
        game.Host.Step();
        // The camera's local z is the zoom: 0 is the framing at opening, the wheel moves it away
        // and F must bring it back to 0.
        Assert.NotEqual(0f, zoom.LocalPosition.z);
        game.Host.PressKey(Platform.Runtime.Key.F);
        game.Host.Step();
        Assert.Equal(0f, zoom.LocalPosition.z, 3);
    }

    [Fact]
    public void HTurnsTheNearestUnpaintedPartOfTheColourToTheViewerAndWithoutAColourChoosesTheOneWithFewestLeft()
    {
        OpenFourParts();
        game.Host.Step();
        var mode = SceneObject.FindObjectOfType<MeshMode>()!;
        // Turned away first, so the hint has something to do.
        mode.view.Turn(new Vector2(600f, 150f));
        game.Host.Step();
        // The cosine of the angle, seen from the model's centre, between the part and the viewer:
        // 1 is straight towards the viewer, 0 to the side and -1 directly behind. A value over
        // 0.99 means within about eight degrees.
        float Facing(int part)
        {
            var eye = Platform.Rendering.Camera.Main!.Transform.Position;
            var pivot = mode.view.Y.Position;
            var centre = game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center;
            return Vector3.Dot((centre - pivot).normalized, (eye - pivot).normalized);
        }

        // No colour chosen: green and blue have one part left each, red two; the first with the fewest is taken.
        game.Host.PressKey(Platform.Runtime.Key.H);
        game.Host.Step();
        // Green and blue tie at one part each, so button 1 wins over button 2 by palette order.
        Assert.Same(game.Button(1), AttributeAssigner.CurrentlySelectedButton);
        Assert.True(Facing(1) > 0.99f, $"part 1 faces the viewer by {Facing(1)}");

        game.PressButton(0);
        game.Host.PressKey(Platform.Runtime.Key.H);
        game.Host.Step();
        // Either red part may be the nearest, so the better of the two is tested.
        Assert.True(MathF.Max(Facing(0), Facing(2)) > 0.99f, $"a red part faces the viewer by {Facing(0)}, {Facing(2)}");

        // Blue's part lies straight behind the centre now: it comes round about the upright and tilts to the viewer.
        Assert.True(Facing(3) < -0.99f);
        game.PressButton(2);
        game.Host.PressKey(Platform.Runtime.Key.H);
        Assert.True(Facing(3) > 0.99f, $"part 3 faces the viewer by {Facing(3)}");
    }

    [Fact]
    public void HShowsAPartUnderTheModelWithoutTurningTheModelOverAndBringsItRoundToTheViewer()
    {
        OpenFourParts();
        // Blue's part hangs well under the model, on the far side from the viewer.
        game.Part(3).Transform.LocalPosition = new Vector3(0f, -6f, -2f);
        game.Host.Step();
        var mode = SceneObject.FindObjectOfType<MeshMode>()!;
        game.PressButton(2);
        game.Host.PressKey(Platform.Runtime.Key.H);

        var eye = Platform.Rendering.Camera.Main!.Transform.Position;
        var pivot = mode.view.Y.Position;
        var part = game.Part(3).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center;
        // The angle between the model's own upright axis and the world's, which is how far the
        // hint has tipped the model over.
        var lean = InputTouchController.Degrees(mode.view.Y.Up, Vector3.up);
        Assert.True(lean <= ModelMode.MaxHintTilt + 0.5f, $"the model leans {lean} degrees from upright");
        // Seen from above, the part has come round to the viewer's side, and it is tilted towards the viewer as far as allowed.
        Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
        // Height is dropped here because a part so far below cannot be brought to face the viewer
        // within the allowed tilt; only its heading can.
        Assert.True(Vector3.Dot(Flat(part - pivot).normalized, Flat(eye - pivot).normalized) > 0.99f);
        // Together with the upper bound above, this pins the lean to within half a degree of
        // MaxHintTilt, so it is the limit that stops the tilt.
        Assert.True(lean > ModelMode.MaxHintTilt - 0.5f, $"the model leans only {lean} degrees");
    }

    [Fact]
    public void CtrlZTakesAStrokeOfPartsBackWithItsKeysAndCtrlYPaintsItAgain()
    {
        OpenFourParts(7);
        game.PressButton(0);
        // Part 2 is painted before part 0, and each tap is a step of its own, so the first undo
        // must take back part 0 and leave part 2.
        game.Tap(game.ScreenPointOfPart(2));
        game.Tap(game.ScreenPointOfPart(0));
        game.Host.Step();
        // Red's last part hid its button.
        Assert.False(game.Button(0).ActiveSelf);
        Assert.Equal(50, Prefs.GetInt(StoreKeys.PaintedPercent(7)));
        var mode = SceneObject.FindObjectOfType<MeshMode>()!;

        // Control is put down on the engine's input and stays held until ReleaseKey below, so that
        // both Z and Y arrive as combinations.
        game.Host.Engine.Input.PressKey(Platform.Runtime.Key.Control);
        game.Host.PressKey(Platform.Runtime.Key.Z);
        game.Host.Step();
        // Undo writes an empty string over the part's key, and the hidden button comes back
        // because red has an unpainted part again.
        Assert.Equal("", Prefs.GetString("7,0"));
        Assert.Equal("IsAlreadyColored", Prefs.GetString("7,2"));
        Assert.True(game.Button(0).ActiveSelf);
        Assert.Equal(25, Prefs.GetInt(StoreKeys.PaintedPercent(7)));
        Assert.NotEqual(Red, game.ColorOf(0));

        // The painting order forgets what was taken back, as a board's does.
        Assert.Equal([2], PaintHistory.Of(7).Select(p => p.Bead));
        // Called directly to see the return value: true while a step was taken back, false once
        // none is left.
        Assert.True(mode.Undo());
        Assert.Equal("", Prefs.GetString("7,2"));
        Assert.Equal(0, Prefs.GetInt(StoreKeys.PaintedPercent(7)));
        Assert.Empty(PaintHistory.Of(7));
        Assert.False(mode.Undo());
        game.Host.Step();
        // Undo is dimmed with nothing left to take back, Redo lit.
        Assert.False(SceneObject.Find("Undo")!.GetComponent<Platform.UI.Button>()!.Interactable);
        Assert.True(SceneObject.Find("Redo")!.GetComponent<Platform.UI.Button>()!.Interactable);

        game.Host.PressKey(Platform.Runtime.Key.Y);
        game.Host.Step();
        game.Host.Engine.Input.ReleaseKey(Platform.Runtime.Key.Control);
        // Redo runs in painting order, so a single Ctrl+Y restores part 2 and leaves part 0 still
        // to be redone.
        Assert.Equal("IsAlreadyColored", Prefs.GetString("7,2"));
        Assert.Equal(Red, game.ColorOf(2));
        Assert.Equal([2], PaintHistory.Of(7).Select(p => p.Bead));
        // The part taken back blinks and can be painted again by a touch.
        game.PressButton(0);
        game.Tap(game.ScreenPointOfPart(0));
        game.Host.Step();
        Assert.Equal("IsAlreadyColored", Prefs.GetString("7,0"));
        Assert.False(game.Button(0).ActiveSelf);
        // Part 0 was still waiting to be redone, but painting it by touch leaves nothing for Redo.
        Assert.False(mode.Redo());
    }

    [Fact]
    public void UnpaintedPartsAreDrawnLightGreySoAPartPaintedWhiteStandsApart()
    {
        game.Open(90, ModelTemplates.Parts(Color.white, Red, Color.white));
        game.Host.Step();
        Platform.Rendering.MeshRenderer Renderer(int part) => game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!;
        // DrawColor is what reaches the screen, while ColorOf reads the material. The test needs
        // both, because the material is white for a painted white part and for an unpainted one
        // alike.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(MeshMode.Unpainted, Renderer(i).DrawColor));

        game.PressButton(0);
        game.Tap(game.ScreenPointOfPart(0));
        game.Host.Step();
        Assert.Equal(Color.white, Renderer(0).DrawColor);
        Assert.Equal(MeshMode.Unpainted, Renderer(1).DrawColor);
        // The material keeps the colours the game reads: white for the unpainted part, the paint for the painted one.
        Assert.Equal(Color.white, game.ColorOf(1));
        Assert.Equal(Color.white, game.ColorOf(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PaintedPartsAreOutlinedInTheDrawingOnlyUntilTheModelIsFinished(bool highContrast)
    {
        // Set before the game opens, since the camera's ink is checked right after the first
        // frame: black with high contrast, otherwise clear.
        AccessSettings.HighContrast = highContrast;
        game.Open(90, ModelTemplates.Parts(Color.white, Red, Color.white));
        game.Host.Step();
        Platform.Rendering.MeshRenderer Renderer(int part) => game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!;
        // Reads the renderers anew at each call, so it can be used before and after every change.
        bool[] Outlined() => [.. Enumerable.Range(0, 3).Select(i => Renderer(i).Outlined)];
        Assert.Equal([false, false, false], Outlined());
        var camera = Platform.Rendering.Camera.Main!;
        Assert.Equal(highContrast ? Color.black : Color.clear, camera.OutlineInk);

        game.PressButton(0);
        game.Tap(game.ScreenPointOfPart(0));
        game.Host.Step();
        Assert.Equal([true, false, false], Outlined());
        // Only the drawing changes: the painted white part's material is the paint, as the game reads it.
        Assert.Equal(Color.white, game.ColorOf(0));
        Assert.Equal(Color.white, Renderer(0).DrawColor);

        game.Tap(game.ScreenPointOfPart(2));
        game.Host.Step();
        Assert.Equal([true, false, true], Outlined());
        // The setting turns the line off and on again at once.
        AccessSettings.ModelOutlines = false;
        game.Host.Step();
        Assert.Equal([false, false, false], Outlined());
        AccessSettings.ModelOutlines = true;
        game.Host.Step();
        Assert.Equal([true, false, true], Outlined());

        // With nothing left unpainted there is nothing to tell apart: the finished model (and its capture) shows no line.
        game.PressButton(1);
        // Part 1 is the last one unpainted, so this tap finishes the model and must clear the
        // outline of all three parts.
        game.Tap(game.ScreenPointOfPart(1));
        game.Host.Step();
        Assert.Equal([false, false, false], Outlined());
    }

    [Fact]
    public void TheBackgroundChosenForBoardsColoursTheModelScreen()
    {
        Prefs.SetFloat(StoreKeys.Rated, 1f);
        // Select must accept the choice, or the colour compared below would prove nothing. It is
        // chosen before opening, so the model screen has to read it while it is built.
        Assert.True(BoardBackground.Select(3));
        OpenFourParts();
        Assert.Equal(BoardBackground.Choices[3].Color, Platform.Rendering.Camera.Main!.BackgroundColor);
    }

    [Fact]
    public void PartsDifferingOnlyInAlphaShareAButtonWithTheFirstPartsAlpha()
    {
        // The faint red comes first, so button 0 takes its alpha of 0.5, and the opaque red of
        // part 2 still joins that button.
        var faint = new Color(Red.r, Red.g, Red.b, 0.5f);
        game.Open(90, ModelTemplates.Parts(faint, Green, Red));

        Assert.Equal(2, game.Palette.ChildCount);
        Assert.Equal(0.5f, PaletteButtons.ColourOf(game.Button(0)).a, 2);
        Assert.Equal(2, game.Button(0).GetComponent<ReferenceMeshes>()!.Meshes.Count);
    }

    // Parts 0 and 2 match; part 1 differs from them in one channel only, so it needs a button of its own.
    [Theory]
    [InlineData("blue", 0.5f, 0.5f, 0.8f, 2)]
    [InlineData("green", 0.5f, 0.9f, 0.2f, 2)]
    [InlineData("red", 0.1f, 0.5f, 0.2f, 2)]
    [InlineData("none", 0.5f, 0.5f, 0.2f, 1)]
    public void PartsGetOneButtonPerColourComparingEveryChannel(string differing, float r, float g, float b, int buttons)
    {
        var first = new Color(0.5f, 0.5f, 0.2f, 1f);
        game.Open(90, ModelTemplates.Parts(first, new Color(r, g, b, 1f), first));

        // Written as a condition rather than an equality so that a failure names the channel that
        // was ignored.
        Assert.True(buttons == game.Palette.ChildCount, $"{differing} differing: {game.Palette.ChildCount} buttons");
        // When part 1 differs, button 0 holds parts 0 and 2; when nothing differs, it holds all
        // three.
        Assert.Equal(buttons == 2 ? 2 : 3, game.Button(0).GetComponent<ReferenceMeshes>()!.Meshes.Count);
    }

    [Fact]
    public void ChoosingAColourAgainLeavesItsPaintedPartsAloneAndOffersOnlyTheRest()
    {
        OpenFourParts();
        game.PressButton(0);
        game.Tap(game.ScreenPointOfPart(2));
        // Choosing green in between makes the next press of button 0 a real change of colour,
        // which gathers red's parts afresh.
        game.PressButton(1);

        game.PressButton(0);

        Assert.Equal(["Part0"], AttributeAssigner.CurrentlySelectedMeshRenderers.Select(m => m.SceneObject.Name));
        Assert.Equal([true, false, false, false], Enumerable.Range(0, 4).Select(game.ColliderOn));
        // The painted part neither blinks nor takes a hit; the unpainted one does both.
        for (var step = 0; step < 3; step++)
        {
            Assert.Equal(Red, game.ColorOf(2));
            game.Host.StepSeconds(0.5f);
        }
        game.Tap(game.ScreenPointOfPart(0));
        Assert.Equal(Red, game.ColorOf(0));
        // Unpainted parts have no key and read as an empty string, so this also shows that the tap
        // saved part 0 alone.
        Assert.Equal(["IsAlreadyColored", "", "IsAlreadyColored", ""], Enumerable.Range(0, 4).Select(i => Prefs.GetString("90," + i)));
    }

    [Fact]
    public void TabStepsThroughTheSelectedColoursUnpaintedPartsAndSpacePaintsTheOneInFocus()
    {
        OpenFourParts();
        var focus = Tessellio.Screens.KeyboardFocus.AddTo();
        game.PressButton(0);
        var keys = ModelKeyboard.Current!;
        // Choosing a colour focuses no part by itself; the first Tab does, starting at the lowest
        // part of that colour.
        Assert.Null(keys.FocusedPart);

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.Equal("Part0", keys.FocusedPart!.SceneObject.Name);
        Assert.Equal(Tessellio.Board.AccessSettings.CursorColour, game.ColorOf(0));
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.Equal("Part2", keys.FocusedPart!.SceneObject.Name);
        // The focus holds its colour while the rest of the colour's parts blink.
        game.Host.StepSeconds(1.1f);
        Assert.Equal(Tessellio.Board.AccessSettings.CursorColour, game.ColorOf(2));

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Space);
        Assert.Equal(Red, game.ColorOf(2));
        Assert.False(game.ColliderOn(2));
        // Painting the focused part moves the focus to the next unpainted one, going round from
        // part 2 to part 0.
        Assert.Equal("Part0", keys.FocusedPart!.SceneObject.Name);
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Space);
        Assert.Equal(Red, game.ColorOf(0));
        Assert.False(game.Button(0).ActiveSelf);
        // Red is used up, so there is no part to focus; this is what lets the next Tab reach the
        // buttons.
        Assert.Null(keys.FocusedPart);

        // With no part left, Tab goes on to the buttons.
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.NotNull(focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePartTabBringsIntoFocusIsTurnedToFaceTheViewerEasedOrAtOnceUnderCalmMotion(bool calm)
    {
        // Stored before the model opens, so the setting already holds when Tab first turns the
        // model.
        if (calm) Tessellio.Platform.Storage.Prefs.SetInt(Tessellio.Board.AccessSettings.CalmMotionKey, 1);
        OpenFourParts();
        Tessellio.Screens.KeyboardFocus.AddTo();
        var view = SceneObject.FindObjectOfType<MeshMode>()!.view;
        game.Host.Step();
        // Degrees, seen from above, between where a part lies from the model's centre and where the viewer stands.
        float Off(int part)
        {
            static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
            var eye = Platform.Rendering.Camera.Main!.Transform.Position;
            var pivot = view.Y.Position;
            var centre = game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center;
            return InputTouchController.Degrees(Flat(centre - pivot), Flat(eye - pivot));
        }
        game.PressButton(0);
        var before = Off(0);
        // Guards the test itself: a part already near the viewer would need no turn, and the
        // checks below would show nothing.
        Assert.True(before > 60f, $"part 0 starts {before} degrees off the viewer");

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.Equal("Part0", ModelKeyboard.Current!.FocusedPart!.SceneObject.Name);
        var first = Off(0);
        // With calm motion the turn is complete as soon as the key is handled. Without it, the
        // part must have started to move yet still be more than a degree short of its end.
        if (calm) Assert.InRange(first, InputTouchController.FacingAngle - 0.5f, InputTouchController.FacingAngle + 0.5f);
        else Assert.InRange(first, InputTouchController.FacingAngle + 1f, before - 0.5f);
        // A tenth of a second beyond the easing time, so the eased turn has ended too and both
        // cases must agree.
        game.Host.StepSeconds(InputTouchController.IntoViewSeconds + 0.1f);
        // The least turn: the part ends at the edge of facing the viewer, not swung round to the middle.
        Assert.InRange(Off(0), InputTouchController.FacingAngle - 0.5f, InputTouchController.FacingAngle + 0.5f);
        var turned = view.Y.Rotation;
        // About the upright only: the model is never rolled over.
        Assert.True(Vector3.Dot(view.Y.Rotation * Vector3.up, Vector3.up) > 0.999f);

        // A part that faces the viewer already leaves the model as it is.
        var eye = Platform.Rendering.Camera.Main!.Transform.Position;
        // The result is the size of the turn made, so 0 means none was needed, and three more
        // frames must leave the rotation as it was.
        Assert.Equal(0f, view.TurnIntoView(game.Part(0).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center, eye));
        game.Host.Step(3);
        Assert.Equal(turned, view.Y.Rotation);
    }

    [Fact]
    public void WithCalmMotionTheSelectedColoursPartsHoldTheHighlightGrey()
    {
        Tessellio.Platform.Storage.Prefs.SetInt(Tessellio.Board.AccessSettings.CalmMotionKey, 1);
        OpenFourParts();

        game.PressButton(0);
        // Without calm motion the colour would change at every half second, so four such steps in
        // a row at grey rule out blinking.
        for (var i = 0; i < 4; i++)
        {
            game.Host.StepSeconds(0.5f);
            Assert.Equal(ButtonListeningColorByNumber.Blink, game.ColorOf(0));
        }
    }

    [Fact]
    public void SelectingAColourMakesExactlyItsUnpaintedPartsTouchableAndBlinkingAndLocksThePreviousOnes()
    {
        OpenFourParts();

        game.PressButton(0);
        Assert.Equal(Red, AttributeAssigner.SelectedColor);
        Assert.Same(game.Button(0), AttributeAssigner.CurrentlySelectedButton);
        // The selection lists the parts of the chosen colour in part order, and the colliders
        // below must be on for the same two.
        Assert.Equal(["Part0", "Part2"], AttributeAssigner.CurrentlySelectedMeshRenderers.Select(m => m.SceneObject.Name));
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(game.ColliderOn));
        // The button's second child is its selection mark: shown while its colour is chosen,
        // hidden once another one is.
        Assert.True(game.Button(0).Transform.GetChild(1).SceneObject.ActiveSelf);
        // The highlight starts grey and blinks back every half second.
        Assert.Equal(ButtonListeningColorByNumber.Blink, game.ColorOf(0));
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.white, game.ColorOf(0));

        // Painting one red part before leaving red separates the two outcomes: part 2 keeps its
        // paint, while part 0 loses its highlight and its collider.
        game.Tap(game.ScreenPointOfPart(2));
        game.PressButton(1);

        Assert.Equal(Red, game.ColorOf(2));
        Assert.Equal(Color.white, game.ColorOf(0));
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(game.ColliderOn));
        Assert.False(game.Button(0).Transform.GetChild(1).SceneObject.ActiveSelf);
        // The old colour's blinking stopped with the lock: its remaining part stays white.
        game.Host.StepSeconds(1.2f);
        Assert.Equal(Color.white, game.ColorOf(0));
    }

    [Fact]
    public void SweepingTheHeldPointerPaintsEachTouchablePartOnceAndRecordsIt()
    {
        OpenFourParts(7);
        game.PressButton(0);

        // The pointer stays down across all four parts. Green and blue lie on its path but have
        // their colliders off, so they must stay white.
        game.Host.PointerDown(game.ScreenPointOfPart(0));
        game.Host.Step();
        foreach (var part in new[] { 1, 2, 3 })
        {
            game.Host.PointerMove(game.ScreenPointOfPart(part));
            game.Host.Step();
        }
        game.Host.PointerUp();
        game.Host.Step();

        Assert.Equal([Red, Color.white, Red, Color.white], Enumerable.Range(0, 4).Select(game.ColorOf));
        Assert.Equal(["IsAlreadyColored", "", "IsAlreadyColored", ""], Enumerable.Range(0, 4).Select(i => Prefs.GetString("7," + i)));
        // The catalogue counts the model in progress by its parts painted over all, as it counts a board's beads.
        Assert.Equal(50, Prefs.GetInt(StoreKeys.PaintedPercent(7), -1));
        Assert.True(Tessellio.Catalogue.CatalogueProgress.InProgress(7));
        Assert.False(game.Button(0).ActiveSelf);
        Assert.Contains(game.Board.Log.Lines, l => l.Text == "I have been called");
    }

    [Fact]
    public void ATouchWithoutASelectedColourChangesNothing()
    {
        OpenFourParts();

        game.Tap(game.ScreenPointOfPart(1));

        Assert.Equal(Color.white, game.ColorOf(1));
        // Counting the written keys also catches a save that left the part's colour as it was.
        Assert.Equal(0, game.Board.WrittenKeys);
    }

    [Fact]
    public void AResumedModelShowsPaintedPartsInTheirColourAndNumbersTheRemainingColoursWithoutAGap()
    {
        Prefs.SetString("90,1", "IsAlreadyColored");
        OpenFourParts();

        Assert.Equal(Green, game.ColorOf(1));
        Assert.Equal(2, game.Palette.ChildCount);
        Assert.Equal(["0", "1"], Enumerable.Range(0, 2).Select(game.LabelOf));
        // Green is finished and gets no button, so blue moves up from number 2 to number 1.
        Assert.Equal([Red, Blue], Enumerable.Range(0, 2).Select(i => PaletteButtons.ColourOf(game.Button(i))));
    }

    [Fact]
    public void ARestartEmptiesEveryPartKeyAndTheCompletionKeyAndClearsTheFlag()
    {
        Prefs.SetString("90,0", "IsAlreadyColored");
        Prefs.SetString("90,3", "IsAlreadyColored");
        Prefs.SetString("90IsCompleted", "Completed");
        // A static flag that outlives the screen: opening the next picture acts on it and must
        // clear it, or the one after would be wiped as well.
        GameGenerator.ReStart = true;

        OpenFourParts();

        Assert.False(GameGenerator.ReStart);
        Assert.Equal(["", "", "", "", ""], new[] { "90,0", "90,1", "90,2", "90,3", "90IsCompleted" }.Select(k => Prefs.GetString(k)));
        // Part 1 had no key before the restart, so its presence shows that the restart writes to
        // every part and not just to the painted ones.
        Assert.True(Prefs.HasKey("90,1"), "keys are overwritten with empty strings, not removed");
        Assert.Equal(3, game.Palette.ChildCount);
        Assert.Equal(Color.white, game.ColorOf(0));
    }

    [Fact]
    public void ARestartOfAModelThatCannotBeLoadedClearsTheFlagSoTheNextPictureKeepsItsProgress()
    {
        Prefs.SetString("90,1", "IsAlreadyColored");
        // A model resource that is there but is no model: the screen is built without parts.
        Platform.Files.Resources.Register("Models/91", () => "not a model");
        GameGenerator.ReStart = true;
        game.Board.OpenRegistered(91);
        // The flag must go even though there were no parts to reset; left standing, it would empty
        // the keys of picture 90, opened next.
        Assert.False(GameGenerator.ReStart);

        OpenFourParts();

        Assert.Equal("IsAlreadyColored", Prefs.GetString("90,1"));
        Assert.Equal(Green, game.ColorOf(1));
    }

    [Fact]
    public void TheCompletionTestFailsWhileAnyChildOfThePaletteIsShownEvenOneThatIsNoButton()
    {
        game.Open(90, ModelTemplates.Parts(Red));
        // The spacer stays active after the only button is hidden, and one shown child is enough
        // to keep the palette from counting as empty.
        new Platform.Scene.SceneObject("Spacer", game.Palette, rect: true);
        game.PressButton(0);

        game.Tap(game.ScreenPointOfPart(0));
        // Longer than the second that completion takes, so an empty key means it was refused and
        // not merely late.
        game.Host.StepSeconds(1.5f);

        Assert.False(game.Button(0).ActiveSelf);
        Assert.Equal("", Prefs.GetString("90IsCompleted"));
    }

    [Fact]
    public void APartPaintedWhileItsHighlightWaitsKeepsItsColourAndTheHighlightEnds()
    {
        OpenFourParts();
        game.PressButton(2);
        Assert.Equal(ButtonListeningColorByNumber.Blink, game.ColorOf(3));

        game.Tap(game.ScreenPointOfPart(3));
        // Covers three half-second blinks, enough for a highlight that was still waiting to
        // overwrite the paint.
        game.Host.StepSeconds(1.6f);

        Assert.Equal(Blue, game.ColorOf(3));
    }

    [Fact]
    public void PaintingEveryPartCompletesTheModelASecondLaterAndStartsTheCapture()
    {
        OpenFourParts();
        for (var colour = 0; colour < 3; colour++)
        {
            game.PressButton(colour);
            // The list is copied first, so the loop does not depend on what a tap does to the live
            // selection.
            foreach (var m in AttributeAssigner.CurrentlySelectedMeshRenderers.ToArray())
                game.Tap(game.ScreenPointOf(m.Bounds.center));
        }

        // After the last part the mode is already finishing, but the key is written only a second
        // later; leaving in between is the case the next test reopens.
        Assert.True(ColouringMode.Current!.IsFinishing);
        Assert.Equal("", Prefs.GetString("90IsCompleted"));
        game.Host.StepSeconds(1.1f);

        Assert.Equal("Completed", Prefs.GetString("90IsCompleted"));
        // Compares the whole filtered sequence, so a line logged twice or in the wrong order fails
        // too.
        Assert.Equal(["90IsCompleted == Completed", "GameIsCompleted"],
            game.Board.Log.Lines.Where(l => l.Text.StartsWith("90IsCompleted", StringComparison.Ordinal) || l.Text == "GameIsCompleted").Select(l => l.Text).ToArray());
        Assert.True(Tessellio.Media.ScreenShotTaker.Capturing);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Completed")]
    public void AModelLeftWithinItsLastSecondOrCompletedWithoutItsCaptureFinishesWhenReopened(string completion)
    {
        Prefs.SetString("90IsCompleted", completion);
        for (var i = 0; i < 4; i++) Prefs.SetString("90," + i, "IsAlreadyColored");
        OpenFourParts();
        game.Host.Step();

        // With every part painted no colour gets a button, so completion has to start without a
        // palette press or a touch.
        Assert.Equal(0, game.Palette.ChildCount);
        game.Host.StepSeconds(1.1f);
        Assert.Equal("Completed", Prefs.GetString("90IsCompleted"));
        Assert.True(Tessellio.Media.ScreenShotTaker.Capturing);
    }

    [Fact]
    public void ADragOverAnEmptySpotTurnsTheModelButOneBegunOnThePaletteDoesNot()
    {
        OpenFourParts();
        var holder = game.Assigner.Transform;

        var strip = game.ScreenPointOfButton(0);
        // Where the drag begins decides: this one starts on a palette button and moves 200 pixels,
        // twice as far as the next one, yet must not turn the model.
        game.Host.Drag(strip, strip + new Vector2(200f, 0f), 10);
        Assert.Equal(Quaternion.identity, holder.Rotation);

        // Below the row of controls along the top, above the model.
        game.Host.Drag(new Vector2(360f, 1120f), new Vector2(460f, 1120f), 10);
        Assert.NotEqual(Quaternion.identity, holder.Rotation);
        // The drag of 100 pixels to the right turns the model by -20 degrees about y, 0.2 degrees
        // a pixel, and an angle of -20 reads as 340.
        Assert.Equal(340f, holder.EulerAngles.y, 1);
    }
}
