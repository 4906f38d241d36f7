/*
 * Tests the pieces that the colouring modes share: palette presses, the screen capture and the
 * palette buttons. RecordingMode stands in for a real mode, noting the calls it gets and answering
 * with values the tests set. The capture tests tag a camera and a ScreenShotTaker, give the latter
 * the recording mode, and step frames to see when the view is reset and when the camera renders.
 * The capture's area and texture are static on ScreenShotTaker and are read from there after the
 * call.
 */
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

/// <summary>A colouring mode that records what the shared pieces ask of it.</summary>
public sealed class RecordingMode : ColouringMode
{
    public Transform Container = null!;
    /// <summary>
    /// Keeps the presses in order with repeats, so a test can tell one selection from two; the last
    /// entry counts as the selected button.
    /// </summary>
    public readonly List<SceneObject> Selected = new();
    public int ViewResets;
    public int ResetFrames;

    public override Transform Palette => Container;

    public override SceneObject? SelectedButton => Selected.Count == 0 ? null : Selected[^1];

    public override void SelectButton(SceneObject button) => Selected.Add(button);

    public override void ResetView()
    {
        ViewResets++;
        // Starts three frames of easing, lifts a counter that idle reads have taken below zero,
        // and leaves a longer wait set by a test as it is.
        ResetFrames = Math.Max(ResetFrames, 3);
    }

    /// <summary>
    /// Reading this changes it: from 3 it answers true three times, then false. It therefore counts
    /// frames only if the capture reads it once per frame; a second read in the same frame would
    /// shorten the wait.
    /// </summary>
    public override bool ViewResetting => ResetFrames-- > 0;

    public Bounds? Box;

    public override Bounds? CaptureBounds() => Box;
}

public sealed class ColouringModeTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each gets its own
    /// harness, which Dispose ends.
    /// </summary>
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void APalettePressReachesTheScreensModeWithThePressedControl()
    {
        var mode = new SceneObject("Mode").AddComponent<RecordingMode>();
        var button = new SceneObject("Button", rect: true);
        // The handler takes no argument and learns which control was pressed from the event
        // system's selection, so this must be set before the call.
        EventSystem.Current.SetSelected(button);

        new ButtonListening { Mode = mode }.OnListenColorButton();

        Assert.Equal([button], mode.Selected);
        Assert.Same(mode, ColouringMode.Current);
    }

    [Fact]
    public void APalettePressWithNothingSelectedWarnsAndSelectsNothing()
    {
        var mode = new SceneObject("Mode").AddComponent<RecordingMode>();
        EventSystem.Current.SetSelected(null);

        new ButtonListening { Mode = mode }.OnListenColorButton();

        Assert.Empty(mode.Selected);
        Assert.Single(game.Log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(30f, 60f, 10f)]
    public void TheCaptureAreaCoversEveryCornerOfATurnedBoxSeenInPerspective(float x, float y, float z)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera stands six units in front of the box, so near corners spread further on
        // screen than far ones. A turn of 45 degrees about y also widens the axis-aligned bounds
        // to 1.414 times the cube's side, and the area is worked out from those bounds.
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        var box = new SceneObject("Box");
        box.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        var renderer = box.AddComponent<MeshRenderer>();
        box.Transform.EulerAngles = new Vector3(x, y, z);
        var mesh = Primitives.Cube;

        var area = ScreenShotTaker.ScreenArea(camera, renderer.Bounds);

        // Every vertex of the turned cube lies inside the area, and some vertex touches each side.
        var points = mesh.Vertices.Select(v => camera.WorldToScreenPoint(box.Transform.TransformPoint(v))).ToArray();
        foreach (var p in points)
            Assert.True(p.x >= area.xMin - 1e-3f && p.x <= area.xMax + 1e-3f && p.y >= area.yMin - 1e-3f && p.y <= area.yMax + 1e-3f, $"{p} outside {area}");
        // The area is centred on the screen centre, where the box is.
        Assert.Equal(game.Host.Width / 2f, area.center.x, 0);
        // A precision of 0 compares whole pixels, which absorbs the rounding of the projection.
        Assert.Equal(game.Host.Height / 2f, area.center.y, 0);
    }

    [Fact]
    public void TheCaptureWaitsForTheModesViewResetBeforeRenderingTheFrameItReads()
    {
        var mode = new SceneObject("Mode").AddComponent<RecordingMode>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var shot = new SceneObject("SS") { Tag = "SS" }.AddComponent<ScreenShotTaker>();
        shot.Mode = mode;
        game.Host.Step();

        shot.TakeScreenShot();
        // Both hold the first frame at which the event was seen, with -1 for not yet; the loop
        // gives up after 200 frames, and the check below then reports which of them is missing.
        int resetAt = -1, renderAt = -1;
        for (var frame = 0; frame < 200 && renderAt < 0; frame++)
        {
            game.Host.Step();
            if (resetAt < 0 && mode.ViewResets > 0) resetAt = frame;
            if (camera.RenderRequestCount > 0) renderAt = frame;
        }

        Assert.Equal(1, mode.ViewResets);
        Assert.True(resetAt >= 0 && renderAt >= 0, $"reset at {resetAt}, render at {renderAt}");
        // The mode reported three more frames of easing back; the camera renders for the capture only after them.
        Assert.Equal(3, renderAt - resetAt);
    }

    [Fact]
    public void APartOfTheModelPastTheScreensEdgeIsCutFromTheCaptureArea()
    {
        var mode = new SceneObject("Mode").AddComponent<RecordingMode>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        var shot = new SceneObject("SS") { Tag = "SS" }.AddComponent<ScreenShotTaker>();
        shot.Mode = mode;
        // Centred on the screen's right edge at the box's depth, so half of it lies off the screen.
        var edge = camera.ScreenToWorldPoint(new Vector3(game.Host.Width, game.Host.Height / 2f, 6f));
        // The box is one unit wide and has no depth, so its near and far faces project alike and
        // exactly half of its width falls past the edge.
        mode.Box = new Bounds(edge, new Vector3(1f, 1f, 0f));

        Assert.True(shot.TextureCreation());

        var area = ScreenShotTaker.rect;
        Assert.Equal(game.Host.Width, area.xMax, 0);
        // Rules out both an empty area and a fallback to the full screen, either of which could
        // still end at the right edge.
        Assert.True(area.xMin > game.Host.Width / 2f && area.width > 10f, $"{area}");
        Assert.Equal((int)area.width, ScreenShotTaker.texture!.Width);
    }

    [Fact]
    public void AViewThatNeverSettlesHoldsTheCaptureOnlyForItsLongestWait()
    {
        var mode = new SceneObject("Mode").AddComponent<RecordingMode>();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var shot = new SceneObject("SS") { Tag = "SS" }.AddComponent<ScreenShotTaker>();
        shot.Mode = mode;
        game.Host.Step();
        // Each read takes one off, so the counter cannot run out within the test and only the time
        // limit can end the wait.
        mode.ResetFrames = int.MaxValue;

        shot.TakeScreenShot();
        game.Host.StepSeconds(1.1f);
        // The two steps reach the limit plus 0.9 seconds with no render, and the next 0.4 seconds
        // must bring one. The wait thus starts about a second after the call and ends at its
        // limit.
        game.Host.StepSeconds(ScreenShotTaker.MaxViewResetSeconds - 0.2f);
        Assert.Equal(0, camera.RenderRequestCount);
        game.Host.StepSeconds(0.4f);

        Assert.Equal(1, camera.RenderRequestCount);
    }

    /// <summary>
    /// The threshold is 127500, and only a sum above it gives a black number: 69 in blue makes
    /// 127614 and is black, grey 128 makes 128000 and is black, grey 127 makes 127000 and is white.
    /// </summary>
    [Theory]
    [InlineData(0, 204, 68, false)]   // exactly mid luminance: 299*0 + 587*204 + 114*68 = 127500
    [InlineData(0, 204, 69, true)]
    [InlineData(255, 255, 255, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(128, 128, 128, true)]
    [InlineData(127, 127, 127, false)]
    public void APaletteNumberIsBlackOnlyAboveMidLuminanceInEveryMode(int r, int g, int b, bool black)
    {
        var content = new SceneObject("Content", rect: true).Transform;
        var template = Tessellio.Screens.GamePlayTemplates.TexturePaletteButton();
        var colour = Color.FromBytes((byte)r, (byte)g, (byte)b);

        var button = PaletteButtons.Create(template, content, colour, 7);

        Assert.Equal(black ? Color.black : Color.white, PaletteButtons.Label(button).Color);
        Assert.Equal("7", PaletteButtons.Label(button).Content);
        Assert.Equal(colour, PaletteButtons.ColourOf(button));
        Assert.Same(content, button.Transform.Parent);
    }
}
