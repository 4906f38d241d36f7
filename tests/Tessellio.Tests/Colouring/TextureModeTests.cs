/*
 * Plays a texture-mode model, where each texture column is one region, from opening through
 * painting, undo, hints, keyboard use, saving and restart. A test opens a model made by
 * ModelTemplates as picture 96, selects a colour by its button and touches regions, then compares
 * three records: the working texture on the model, the PNG progress file, and the stored keys. The
 * working texture also carries the blinking, which the file must not. Settings, progress files and
 * the restart flag have to be in place before the model is opened, since opening is what reads
 * them.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class TextureModeTests : IDisposable
{
    static readonly Color Red = Pictures.Red, Green = Pictures.Green, Blue = Pictures.Blue;
    /// <summary>
    /// Red comes twice, so four regions make three buttons: 0 is red (regions 0 and 2), 1 is green
    /// (region 1), 2 is blue (region 3). One region is 25 percent of the model.
    /// </summary>
    static readonly Color[] FourRegions = [Red, Green, Red, Blue];
    readonly ModelGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Uses the greyscale of the colours as the unpainted look; the other overload lets a test
    /// choose greys that would be ambiguous or hard to tell apart.
    /// </summary>
    void Open(params Color[] regions) => Open(ModelTemplates.GreyStrip(regions), regions);

    void Open(Texture2D grey, params Color[] regions) => game.Open(96, ModelTemplates.Regions(regions), grey);

    /// <summary>
    /// This path is also the key under which the store keeps the texture's pixel count.
    /// </summary>
    string ProgressFile => Path.Combine(game.Board.DataFolder, "Textures", "96");

    /// <summary>
    /// Decodes the file from disk, so it shows what was really written. The height of 1 is checked
    /// because pixel i stands for region i only in a one-row texture.
    /// </summary>
    Color[] Saved()
    {
        var t = new Texture2D(1, 1);
        Assert.True(t.LoadImage(File.ReadAllBytes(ProgressFile)));
        Assert.Equal(1, t.Height);
        return t.GetPixels();
    }

    /// <summary>
    /// Gives the region's pixel as the model shows it now, which may be a blink colour or the focus
    /// colour rather than paint or grey.
    /// </summary>
    Color Working(int region) => game.Painter.tex!.GetPixel(region, 0);

    void Touch(int region) => game.Tap(game.ScreenPointOfRegion(region));

    [Fact]
    public void TheModelStartsInGreyWithOneButtonPerColourNumberedFromZero()
    {
        Open(FourRegions);

        var grey = ModelTemplates.GreyStrip(FourRegions);
        Assert.Equal(grey.GetPixels(), game.Painter.tex!.GetPixels());
        // The same texture object serves as both main texture and emission map, so one pixel
        // change reaches both.
        Assert.Same(game.Painter.tex, game.Painter.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Same(game.Painter.tex, game.Painter.GetComponent<MeshRenderer>()!.Material.EmissionMap);
        Assert.Equal(FilterMode.Point, game.Painter.tex!.FilterMode);
        // Colours are listed once each, in the order in which they first appear along the strip.
        Assert.Equal([Red, Green, Blue], game.Painter.AllColor);
        Assert.Equal(["0", "1", "2"], Enumerable.Range(0, 3).Select(game.LabelOf));
    }

    [Fact]
    public void ASelectedColourBlinksWhiteThenBlackAndATouchOnABlinkingRegionPaintsItAndWritesTheFileAtOnce()
    {
        Open(FourRegions);
        var grey = ModelTemplates.GreyStrip(FourRegions);

        game.PressButton(0);
        // Only regions 0 and 2 turn white; green and blue keep their grey while red is selected.
        Assert.Equal([Color.white, grey.GetPixel(1, 0), Color.white, grey.GetPixel(3, 0)], Enumerable.Range(0, 4).Select(Working));
        Assert.True(game.Button(0).Transform.GetChild(1).SceneObject.ActiveSelf);
        // Half a second is enough to take the blink from its white phase to its black one.
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.black, Working(0));

        Touch(2);

        Assert.Equal(Red, Working(2));
        Assert.True(game.Painter.IsPainted(2));
        // Written at once, without blinking: the other red region is stored grey, not black.
        Assert.Equal([grey.GetPixel(0, 0), grey.GetPixel(1, 0), Red, grey.GetPixel(3, 0)], Saved());
        // The stored number is the pixel count, 4 x 1, not the number of regions painted.
        Assert.Equal(4, Prefs.GetInt(ProgressFile));
        // The catalogue counts the model in progress by its regions painted over all, as it counts a board's beads.
        Assert.Equal(25, Prefs.GetInt(StoreKeys.PaintedPercent(96), -1));
        Assert.True(CatalogueProgress.InProgress(96));
    }

    /// <summary>
    /// Looked up afresh on each use, because reopening the model replaces the screen and a kept
    /// reference would point at the old one.
    /// </summary>
    TextureMode Mode => Tessellio.Platform.Scene.SceneObject.FindObjectOfType<TextureMode>()!;

    void Press(string name)
    {
        // The layout is brought up to date first, so that the tap lands on the button's present
        // rectangle.
        Tessellio.Platform.UI.Canvas.ForceUpdateCanvases();
        game.Tap(Tessellio.Platform.Scene.SceneObject.Find(name)!.RectTransform.GetScreenRect().center);
    }

    // z: Ctrl+Z, Z: Ctrl+Shift+Z, y: Ctrl+Y, U and R: the Undo and Redo buttons.
    void Perform(char step)
    {
        if (step is 'U' or 'R')
        {
            Press(step == 'U' ? "Undo" : "Redo");
            return;
        }
        var input = game.Host.Engine.Input;
        // The modifiers are pressed on the input directly and stay down while the letter is typed;
        // both are released afterwards so that no later step inherits them.
        input.PressKey(Tessellio.Platform.Runtime.Key.Control);
        if (step == 'Z') input.PressKey(Tessellio.Platform.Runtime.Key.Shift);
        game.Host.PressKey(step == 'y' ? Tessellio.Platform.Runtime.Key.Y : Tessellio.Platform.Runtime.Key.Z);
        input.ReleaseKey(Tessellio.Platform.Runtime.Key.Shift);
        input.ReleaseKey(Tessellio.Platform.Runtime.Key.Control);
    }

    /// <summary>
    /// Each letter of steps is one action, and painted lists the expected regions in painting
    /// order. For example, "zzy" starts from strokes 0 and 2, takes back 2 and then 0, and paints 0
    /// again: one region of four, 25 percent, with the red button back because region 2 is still
    /// open.
    /// </summary>
    [Theory]
    // Red painted at 0 then at 2 (each its own stroke), the colour finished and its button hidden.
    [InlineData("z", false, new[] { 0 }, true, 25)]
    [InlineData("U", false, new[] { 0 }, true, 25)]
    [InlineData("zz", false, new int[0], true, 0)]
    [InlineData("zzy", false, new[] { 0 }, true, 25)]
    [InlineData("zZ", false, new[] { 0, 2 }, false, 50)]
    [InlineData("UR", false, new[] { 0, 2 }, false, 50)]
    // Every region painted: the finished model takes nothing back.
    [InlineData("z", true, new[] { 0, 2, 1, 3 }, false, 100)]
    public void UndoAndRedoTakeStrokesBackAndPaintThemAgainWithTheFileThePercentageAndThePaintingOrder(
        string steps, bool finish, int[] painted, bool redShown, int percent)
    {
        Open(FourRegions);
        var grey = ModelTemplates.GreyStrip(FourRegions);
        game.PressButton(0);
        Touch(0);
        Touch(2);
        if (finish)
        {
            game.PressButton(1);
            Touch(1);
            game.PressButton(2);
            Touch(3);
        }
        // With both red regions painted, the red button hides itself; an undo has to bring it
        // back.
        Assert.False(game.Button(0).ActiveSelf);

        foreach (var step in steps) Perform(step);
        game.Host.Step();

        // The expected list is sorted here because the regions are read from left to right; the
        // history check further down compares the unsorted painting order.
        Assert.Equal(painted.Order(), Enumerable.Range(0, 4).Where(game.Painter.IsPainted));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => painted.Contains(i) ? FourRegions[i] : grey.GetPixel(i, 0)), Saved());
        Assert.Equal(percent, Prefs.GetInt(StoreKeys.PaintedPercent(96), -1));
        Assert.Equal(painted, PaintHistory.Of(96).Select(p => p.Bead));
        Assert.Equal(redShown, game.Button(0).ActiveSelf);
        if (!finish)
        {
            Assert.True(Prefs.GetString(StoreKeys.IsCompleted(96)) != StoreKeys.Completed);
            // A red region taken back blinks with the selected red again and a touch paints it.
            foreach (var region in new[] { 0, 2 }.Except(painted))
            {
                Assert.True(game.Painter.IsTouchable(region));
                Assert.Equal(Color.white, Working(region));
            }
        }
        else Assert.False(Mode.Undo());
        // Painted regions show their colour, touchable ones the white start of the blink, the
        // others grey. After "z" that gives red, grey, white, grey.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => painted.Contains(i) ? FourRegions[i] : game.Painter.IsTouchable(i) ? Color.white : grey.GetPixel(i, 0)),
            game.Painter.tex!.GetPixels());
    }

    /// <summary>
    /// Strokes 0 and 2 are painted, 2 is taken back and 1 is painted, leaving regions 0 and 1, or
    /// 50 percent. Reopening must restore that from storage, while the undo strokes last only as
    /// long as the screen.
    /// </summary>
    [Fact]
    public void AModelReopenedAfterAnUndoResumesWithoutTheRegionTakenBackAndANewPaintClearsTheRedo()
    {
        Open(FourRegions);
        game.Host.Step();
        // The buttons are dimmed while there is nothing to take back or paint again.
        Assert.Equal((false, false), Lit());
        game.PressButton(0);
        Touch(0);
        Touch(2);
        Assert.True(Mode.Undo());
        game.Host.Step();
        Assert.Equal((true, true), Lit());
        game.PressButton(1);
        Touch(1);
        // A paint after an undo starts a new line of strokes: nothing is left to paint again.
        Assert.False(Mode.Redo());
        Assert.Equal((true, false), Lit());

        game.Reopen();

        Assert.Equal([0, 1], Enumerable.Range(0, 4).Where(game.Painter.IsPainted));
        Assert.Equal([Red, Blue], game.Painter.AllColor);
        Assert.Equal(50, Prefs.GetInt(StoreKeys.PaintedPercent(96), -1));
        Assert.Equal([0, 1], PaintHistory.Of(96).Select(p => p.Bead));
        // A new screen keeps no strokes of the last one.
        Assert.False(Mode.Undo());
        game.Host.Step();
        Assert.Equal((false, false), Lit());
    }

    (bool Undo, bool Redo) Lit() => (Lit("Undo"), Lit("Redo"));

    /// <summary>
    /// Reads whether the button can be pressed, which is how the dimming shows in code.
    /// </summary>
    static bool Lit(string name) => Tessellio.Platform.Scene.SceneObject.Find(name)!.GetComponent<Tessellio.Platform.UI.Button>()!.Interactable;

    /// <summary>
    /// The strip gives green one region (0), blue two (1 and 2) and red two (3 and 4), so green is
    /// the colour with the fewest left and sits on button 0.
    /// </summary>
    [Fact]
    public void HTurnsTheNearestUnpaintedRegionOfTheColourToTheViewerAndWithoutAColourChoosesTheOneWithFewestLeft()
    {
        Open(Green, Blue, Blue, Red, Red);
        game.Host.Step();
        var mode = Mode;
        // Turns the model away first; otherwise region 0 might already face the viewer and the
        // hint would prove nothing.
        mode.view.Turn(new Vector2(600f, 150f));
        game.Host.Step();
        float Facing(int region)
        {
            // The result is the cosine of the angle at the pivot between region and camera: 1 is
            // straight towards the viewer, below 0 is on the far side. A value of 0.97 is about 14
            // degrees off.
            var eye = Camera.Main!.Transform.Position;
            var pivot = mode.view.Y.Position;
            // The template centres the five squares on the origin, so region 0 has its middle at
            // -2 and region 4 at 2.
            var centre = game.Painter.Transform.TransformPoint(new Vector3(region - 2.5f + 0.5f, 0f, 0f));
            return Vector3.Dot((centre - pivot).normalized, (eye - pivot).normalized);
        }
        Assert.True(Facing(0) < 0.9f);

        // No colour chosen: green has one region left, blue and red two each.
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.H);
        Assert.Same(game.Button(0), game.Painter.CurrentlySelectedButton);
        Assert.True(game.Painter.IsTouchable(0));
        // The hint aims at the region's nearest face, whose middle is a few degrees off the square's own.
        Assert.True(Facing(0) > 0.97f, $"region 0 faces the viewer by {Facing(0)}");

        // Red's regions lie beyond the centre, turned away from the viewer; the Hint button brings the nearer round.
        game.PressButton(2);
        // The larger of the two values is below 0, so both red regions are on the far side; after
        // the hint it is enough that one of them faces the viewer.
        Assert.True(new[] { 3, 4 }.Max(Facing) < 0f);
        Press("Hint");
        Assert.True(new[] { 3, 4 }.Max(Facing) > 0.97f, $"a red region faces the viewer by {Facing(3)}, {Facing(4)}");
    }

    [Fact]
    public void PaintedRegionsAreOutlinedInTheDrawingOnlyUntilTheModelIsFinished()
    {
        // A pale colour, whose paint is hard to tell from its own light grey.
        var cream = Color.FromBytes(255, 243, 204);
        Open(cream, Green);
        var surface = game.Painter.GetComponent<MeshRenderer>()!;
        game.Host.Step();
        Assert.False(surface.Outlined);

        game.PressButton(0);
        Touch(0);
        game.Host.Step();
        // The line follows the mask's region 0; the working texture (what is saved) holds the paint alone.
        Assert.True(surface.Outlined);
        // Alpha 1 marks a region to outline, so the painted region 0 is in the mask and the
        // unpainted region 1 is not.
        Assert.Equal([1f, 0f], Enumerable.Range(0, 2).Select(i => surface.OutlineMask!.GetPixel(i, 0).a));
        Assert.Equal(cream, Working(0));
        Assert.Same(game.Painter.tex, surface.Material.MainTexture);

        game.PressButton(1);
        Touch(1);
        game.Host.Step();
        Assert.True(game.Painter.IsPainted(1));
        Assert.False(surface.Outlined);
    }

    /// <summary>
    /// Red's areas are 0 and 2, so two Tabs end on 2 and skip the green area between them. Once 2
    /// is painted, 0 is the only red area left and takes the focus.
    /// </summary>
    [Fact]
    public void TabStepsThroughTheSelectedColoursAreasAndSpacePaintsTheOneInFocus()
    {
        Open(FourRegions);
        Tessellio.Screens.KeyboardFocus.AddTo();
        game.PressButton(0);
        var keys = ModelKeyboard.Current!;

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.Equal(2, keys.FocusedArea);
        // Waits until the blink reaches the phase in which the focused area shows the cursor
        // colour.
        game.Host.StepSeconds(0.6f);
        Assert.Equal(Tessellio.Board.AccessSettings.CursorColour, Working(2));

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Space);
        Assert.True(game.Painter.IsPainted(2));
        Assert.Equal(Red, Working(2));
        Assert.False(game.Painter.IsPainted(0));
        Assert.Equal(0, keys.FocusedArea);

        // Each Space is a stroke of its own: one undo takes back only the last.
        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Space);
        Assert.True(game.Painter.IsPainted(0));
        Assert.True(Mode.Undo());
        Assert.Equal([2], Enumerable.Range(0, 4).Where(game.Painter.IsPainted));
    }

    /// <summary>
    /// Both cases must end at the same angle; they differ in the reading right after Tab, where
    /// calm motion has already arrived and the eased turn is still under way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAreaTabBringsIntoFocusIsTurnedToFaceTheViewerEasedOrAtOnceUnderCalmMotion(bool calm)
    {
        if (calm) Prefs.SetInt(AccessSettings.CalmMotionKey, 1);
        Open(FourRegions);
        Tessellio.Screens.KeyboardFocus.AddTo();
        var mode = Platform.Scene.SceneObject.FindObjectOfType<TextureMode>()!;
        game.Host.Step();
        // Degrees, seen from above, between where area 0 lies from the model's centre (its square's middle) and the viewer.
        float Off()
        {
            static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
            var eye = Camera.Main!.Transform.Position;
            var pivot = mode.view.Y.Position;
            var faces = mode.FacesOf(0).ToList();
            var centre = faces.Aggregate(Vector3.zero, (a, b) => a + b) / faces.Count;
            return Tessellio.ModelView.InputTouchController.Degrees(Flat(centre - pivot), Flat(eye - pivot));
        }
        game.PressButton(0);
        var before = Off();
        // The area must start well away from the facing angle, or the eased case would have no
        // room to be caught halfway.
        Assert.True(before > 60f, $"area 0 starts {before} degrees off the viewer");

        game.Host.PressKey(Tessellio.Platform.Runtime.Key.Tab);
        Assert.Equal(0, ModelKeyboard.Current!.FocusedArea);
        // The turn stops at this angle from the viewer rather than at zero, so the checks allow
        // half a degree around it.
        var facing = Tessellio.ModelView.InputTouchController.FacingAngle;
        // Calm motion needs no further frames: the angle is right as soon as the key press
        // returns.
        if (calm) Assert.InRange(Off(), facing - 0.5f, facing + 0.5f);
        else Assert.InRange(Off(), facing + 1f, before - 0.5f);
        game.Host.StepSeconds(Tessellio.ModelView.InputTouchController.IntoViewSeconds + 0.1f);
        Assert.InRange(Off(), facing - 0.5f, facing + 0.5f);
    }

    /// <summary>
    /// Samples at half-second steps, where an ordinary blink would already be black at the first
    /// one. The setting is stored before the model opens.
    /// </summary>
    [Fact]
    public void WithCalmMotionTheSelectedColoursRegionsStayWhiteInsteadOfBlinking()
    {
        Tessellio.Platform.Storage.Prefs.SetInt(Tessellio.Board.AccessSettings.CalmMotionKey, 1);
        Open(FourRegions);

        game.PressButton(0);
        for (var i = 0; i < 4; i++)
        {
            game.Host.StepSeconds(0.5f);
            Assert.Equal(Color.white, Working(0));
        }
        Touch(2);
        Assert.Equal(Red, Working(2));
    }

    /// <summary>
    /// Region 1 is green while red is selected, so the touch is ignored; the absent file shows that
    /// an ignored touch saves nothing either.
    /// </summary>
    [Fact]
    public void ATouchOnARegionThatDoesNotBlinkChangesNothing()
    {
        Open(FourRegions);
        game.PressButton(0);
        var before = game.Painter.tex!.GetPixels();

        Touch(1);

        Assert.Equal(before, game.Painter.tex!.GetPixels());
        Assert.False(File.Exists(ProgressFile));
    }

    [Fact]
    public void PaintingEveryRegionCompletesThePictureResetsTheViewAndStartsTheCapture()
    {
        Open(FourRegions);
        for (var colour = 0; colour < 3; colour++)
        {
            game.PressButton(colour);
            // Touches all four regions for each colour: those of another colour ignore the touch,
            // so each pass paints just the selected colour's own.
            for (var region = 0; region < 4; region++) Touch(region);
        }

        Assert.Equal(FourRegions, game.Painter.tex!.GetPixels());
        Assert.Equal(FourRegions, Saved());
        Assert.Equal("Completed", Prefs.GetString("96IsCompleted"));
        Assert.True(game.Board.Log.Contains("96IsCompleted == Completed"));
        Assert.True(game.Board.Log.Contains("GameIsCompleted"));
        // The capture runs through the shared path, so the loader waits for it.
        Assert.True(Tessellio.Media.ScreenShotTaker.Capturing);
    }

    /// <summary>
    /// For a white region the blink's white phase equals the finished paint, so the pixel alone
    /// cannot tell whether it is painted.
    /// </summary>
    [Fact]
    public void AWhiteRegionDoesNotCountAsPaintedWhenItBlinksWhiteNorTurnsGreyOnceItIsPainted()
    {
        var white = Color.white;
        // The greys are given explicitly because the greyscale of white is itself nearly white,
        // and the return from blinking to grey could not be seen.
        var greys = ModelTemplates.Strip(Color.FromBytes(90, 90, 90), Color.FromBytes(120, 120, 120));
        Open(greys, white, Green);

        game.PressButton(0);
        Assert.Equal(Color.white, Working(0));
        Assert.False(game.Painter.IsPainted(0));
        game.PressButton(1);
        // Choosing green ends the blinking of region 0, which goes back to its own grey because it
        // was never painted.
        Assert.Equal(Color.FromBytes(90, 90, 90), Working(0));

        game.PressButton(0);
        Touch(0);
        game.PressButton(1);

        Assert.True(game.Painter.IsPainted(0));
        Assert.Equal(Color.white, Working(0));
        Assert.False(game.Button(0).ActiveSelf);
    }

    /// <summary>
    /// The grey look here equals the blink's white, so a touch must depend on the selection and not
    /// on a white pixel.
    /// </summary>
    [Fact]
    public void ARegionWhoseGreyLookIsWhiteIsNotPaintedWithoutASelection()
    {
        Open(ModelTemplates.Strip(Color.white, Color.FromBytes(120, 120, 120)), Red, Green);

        Touch(0);

        Assert.Equal(Color.white, Working(0));
        Assert.False(game.Painter.IsPainted(0));
    }

    [Fact]
    public void ProgressSurvivesLeavingAndAResumedModelNumbersTheRemainingColoursWithoutAGap()
    {
        Open(FourRegions);
        game.PressButton(1);
        Touch(1);
        // Leaves red blinking on purpose, so that the model is left in the middle of a blink.
        game.PressButton(0);

        game.Reopen();

        Assert.True(game.Painter.IsPainted(1));
        Assert.Equal(Green, Working(1));
        // Green is finished and drops out, so blue moves from number 2 to number 1.
        Assert.Equal([Red, Blue], game.Painter.AllColor);
        Assert.Equal(["0", "1"], Enumerable.Range(0, 2).Select(game.LabelOf));
    }

    /// <summary>
    /// Regions 0 and 2 are stored black, which is neither their red nor their grey. They must come
    /// back as grey and unpainted, while region 1 holds its true green and counts as painted.
    /// </summary>
    [Fact]
    public void AFileSavedWhileAColourBlinkedReadsItsBlinkingRegionsAsUnpaintedAndGrey()
    {
        var grey = ModelTemplates.GreyStrip(FourRegions);
        Directory.CreateDirectory(Path.GetDirectoryName(ProgressFile)!);
        File.WriteAllBytes(ProgressFile, ModelTemplates.Strip(Color.black, Green, Color.black, grey.GetPixel(3, 0)).EncodeToPNG());

        Open(FourRegions);

        Assert.Equal([grey.GetPixel(0, 0), Green, grey.GetPixel(2, 0), grey.GetPixel(3, 0)], Enumerable.Range(0, 4).Select(Working));
        Assert.Equal([Red, Blue], game.Painter.AllColor);
    }

    /// <summary>
    /// Painting goes on in memory while the file cannot be written, and the player is told
    /// meanwhile. Once the obstacle is gone the file appears without another touch, so the pending
    /// write is tried again as time passes.
    /// </summary>
    [Fact]
    public void AModelWhoseProgressFolderCannotBeMadeStillPlaysSaysSoAndWritesTheFileOnceItCan()
    {
        // A file where the folder should be: the folder can be neither made nor written into.
        var blocker = Path.Combine(game.Board.DataFolder, "Textures");
        File.WriteAllText(blocker, "in the way");

        Open(FourRegions);
        game.PressButton(0);
        Touch(0);

        Assert.Equal([Red, Green, Blue], Enumerable.Range(0, 3).Select(i => PaletteButtons.ColourOf(game.Button(i))));
        Assert.True(game.Painter.IsPainted(0));
        Assert.Equal(Red, Working(0));
        Assert.Equal(ModelTemplates.GreyStrip(FourRegions).GetPixel(1, 0), Working(1));
        // The store took its key, but the strip stays while the file waits.
        Assert.True(Prefs.IsSaved(ProgressFile));
        Assert.Contains("texture progress of picture 96", StoreNotice.For(Prefs.Store, 0, Prefs.Files));
        game.Host.StepSeconds(3f);
        Assert.False(File.Exists(ProgressFile));

        File.Delete(blocker);
        game.Host.StepSeconds(1.5f);

        Assert.Equal(Red, Saved()[0]);
        Assert.Null(StoreNotice.For(Prefs.Store, 0, Prefs.Files));
    }

    /// <summary>
    /// The symbolic link would carry the progress file into a folder elsewhere. That folder must
    /// stay empty, the notice must give the reason, and the log must hold a single line about it
    /// even after 2.5 seconds.
    /// </summary>
    [Fact]
    public void AProgressFolderThatLinksOutOfTheDataFolderIsRefusedAndThePlayerIsTold()
    {
        var outside = Directory.CreateTempSubdirectory("tessellio-outside-").FullName;
        try
        {
            Directory.CreateSymbolicLink(Path.Combine(game.Board.DataFolder, "Textures"), outside);
            Open(FourRegions);
            game.PressButton(0);
            Touch(0);
            game.Host.StepSeconds(2.5f);

            Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
            Assert.Contains("outside the data folder", StoreNotice.For(Prefs.Store, 0, Prefs.Files));
            Assert.Single(game.Board.Log.Lines, l => l.Text.Contains("could not be written"));
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    /// <summary>
    /// A write merges with what is on disk: region 0 keeps this game's red although the file now
    /// has it grey, region 2 is the new stroke, and region 3 keeps the blue found in the file.
    /// </summary>
    [Fact]
    public void ARegionAnotherInstancePaintedInTheFileStaysPaintedWhenThisOneWrites()
    {
        Open(FourRegions);
        var grey = ModelTemplates.GreyStrip(FourRegions);
        game.PressButton(0);
        Touch(0);
        // Meanwhile a second game on the same folder painted the blue region, not knowing of this one's red.
        File.WriteAllBytes(ProgressFile, ModelTemplates.Strip(grey.GetPixel(0, 0), grey.GetPixel(1, 0), grey.GetPixel(2, 0), Blue).EncodeToPNG());

        Touch(2);

        Assert.Equal([Red, grey.GetPixel(1, 0), Red, Blue], Saved());
        game.Reopen();
        Assert.True(game.Painter.IsPainted(3));
        // Red and blue are complete after the merge, so only green is left to choose.
        Assert.Equal([Green], game.Painter.AllColor);
    }

    [Fact]
    public void SelectingTheSameColourAgainStartsItsBlinkingAnewWithWhite()
    {
        Open(FourRegions);
        game.PressButton(0);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.black, Working(0));

        // No time is stepped after this press, so white has to be set by the press itself and not
        // by the next blink.
        game.PressButton(0);

        Assert.Equal(Color.white, Working(0));
    }

    /// <summary>
    /// With four regions the expected column is u x 4 rounded down and kept within 0 to 3: 0.2499
    /// gives 0.9996 and so 0, 0.25 gives exactly 1, and u = 1 gives 4, which is brought back to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.99f, 3)]
    [InlineData(1f, 3)]
    [InlineData(-0.01f, 0)]
    public void ATextureCoordinateFallsInTheRegionOfItsColumnAndUOfOneInTheLast(float u, int region)
    {
        Open(FourRegions);

        Assert.Equal(region, game.Painter.RegionAt(new Vector2(u, 0.5f)));
    }

    [Fact]
    public void ARestartWithoutAFileChangesNoKeysAndWithAFileDeletesItAndClearsTheCompletion()
    {
        // The flag is used up by opening the model, so the second half of the test has to set it
        // again before reopening.
        GameGenerator.ReStart = true;
        Open(FourRegions);
        Assert.Equal(0, game.Board.WrittenKeys);
        Assert.True(game.Board.Log.Contains("oh no"));
        Assert.False(GameGenerator.ReStart);

        game.PressButton(0);
        Touch(0);
        // Written by hand, since one painted region of four would not complete the picture.
        Prefs.SetString("96IsCompleted", "Completed");
        GameGenerator.ReStart = true;
        game.Reopen();

        Assert.False(File.Exists(ProgressFile));
        Assert.Equal("", Prefs.GetString("96IsCompleted"));
        Assert.False(game.Painter.IsPainted(0));
    }

    [Fact]
    public void TheDialogsResetDeletesTheProgressEvenFromTheCatalogueAndReloadsTheGameScreen()
    {
        Open(FourRegions);
        game.PressButton(2);
        Touch(3);
        Assert.True(File.Exists(ProgressFile));
        Prefs.SetString("96IsCompleted", "Completed");
        // An empty scene stands in for the catalogue, so the reset runs with no model on the
        // screen to help it.
        game.Host.Engine.Scenes.Register("Empty", () => { });
        game.Host.Engine.Scenes.LoadNow("Empty");
        game.Host.Step();

        new ButtonListening().OnReset();
        // Gives the game screen a few frames to load before its painter is read.
        game.Host.Step(3);

        Assert.False(File.Exists(ProgressFile));
        Assert.Equal("", Prefs.GetString("96IsCompleted"));
        Assert.False(game.Painter.IsPainted(3));
    }

    /// <summary>
    /// The completion key may be missing or already set: with all regions painted and no capture on
    /// disk, opening the model finishes it again and starts the capture.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Completed")]
    public void AModelWithEveryRegionPaintedButNoCaptureFinishesWhenOpened(string completion)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ProgressFile)!);
        File.WriteAllBytes(ProgressFile, ModelTemplates.Strip(FourRegions).EncodeToPNG());
        Prefs.SetString("96IsCompleted", completion);

        Open(FourRegions);

        Assert.Empty(game.Painter.AllColor);
        Assert.Equal("Completed", Prefs.GetString("96IsCompleted"));
        Assert.True(Tessellio.Media.ScreenShotTaker.Capturing);
    }

    [Fact]
    public void StoppingAllRoutinesReturnsTheBlinkingRegionsToGreyForGoodAndEasesTheViewBack()
    {
        Open(FourRegions);
        var grey = ModelTemplates.GreyStrip(FourRegions);
        game.PressButton(0);
        // The painter sits on the surface, whose parent is the model's root; one level higher is
        // the object that carries the turn of the view.
        var holder = game.Painter.Transform.Parent!.Parent!;
        holder.EulerAngles = new Vector3(0f, 40f, 0f);

        game.Button(0).GetComponent<ButtonListeningColorByNumber>()!.StoppingAllRoutines();
        // Two seconds would span several blinks, so a routine still running would show up in the
        // pixels; it also gives the view time to ease back fully.
        game.Host.StepSeconds(2f);

        Assert.Equal(grey.GetPixels(), game.Painter.tex!.GetPixels());
        Assert.Equal(Quaternion.identity, holder.Rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheViewEasesBackOrWithCalmMotionIsBackAtOnce(bool calm)
    {
        Tessellio.Platform.Storage.Prefs.SetInt(Tessellio.Board.AccessSettings.CalmMotionKey, calm ? 1 : 0);
        Open(FourRegions);
        var holder = game.Painter.Transform.Parent!.Parent!;
        holder.EulerAngles = new Vector3(0f, 40f, 0f);

        game.Button(0).GetComponent<ButtonListeningColorByNumber>()!.StoppingAllRoutines();
        // After a single frame the eased view is still on its way, while calm motion must already
        // be at rest.
        game.Host.Step();

        Assert.Equal(calm, holder.Rotation == Quaternion.identity);
    }
}
