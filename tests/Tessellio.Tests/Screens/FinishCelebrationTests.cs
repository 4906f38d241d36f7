/*
 * Finishes small pictures on a headless board and checks what follows: sparks, the title and
 * buttons, the picture capture, and the board growing and turning. Each test opens picture 52
 * through the harness. Three of them paint it to the end, while the last shows the panel by hand
 * to measure the room beside its title. StepUntil drives the frames up to a condition, and
 * BoardWidthOnScreen gives the widths compared before and after the finish. The order of the
 * checks matters, since the growth and the turn are expected after the capture has ended.
 */
using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class FinishCelebrationTests : IDisposable
{
    /// <summary>
    /// The window height of 720 returns as the upper bound of the free area in the first test.
    /// </summary>
    readonly BoardHarness game = new(width: 1280, height: 720);
    readonly RecordingGallerySaver saver = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists here. xUnit builds a new
    /// instance for each test, which gives each one its own host and an empty list of save
    /// requests.
    /// </summary>
    public FinishCelebrationTests() => game.Host.Engine.Services.Set<IGallerySaver>(saver);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches the scene again at each use and includes inactive objects, so the panel is found
    /// before the finish shows it. A board must be open first, or the search has nothing to return.
    /// </summary>
    SceneObject Panel => SceneObject.FindObjectOfType<FinishCelebration>(includeInactive: true)!.SceneObject;

    /// <summary>
    /// Projects the bead centres through the main camera and returns the pixels between the
    /// leftmost and rightmost. The outer halves of the edge beads are left out, so a single bead
    /// measures 0.
    /// </summary>
    float BoardWidthOnScreen()
    {
        var beads = game.Beads;
        var camera = Camera.Main!;
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < beads.ChildCount; i++)
        {
            var x = camera.WorldToScreenPoint(beads.GetChild(i).Position).x;
            (min, max) = (MathF.Min(min, x), MathF.Max(max, x));
        }
        return max - min;
    }

    /// <summary>
    /// Gives up after 20 seconds of real time, not game time, so a condition that stays false fails
    /// the test instead of hanging it. The condition is evaluated once more at the end and so must
    /// have no side effects.
    /// </summary>
    void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            // Leaves real time between frames for work that goes on outside the frame loop.
            Thread.Sleep(1);
        }
        Assert.True(done());
    }

    [Fact]
    public void TheLastBeadThrowsSparksAndTheTitleAndButtonsComeWithinASecondAndAHalfThenTheBoardGrowsAndTurnsAfterTheCapture()
    {
        game.Open(52, Pictures.From("rbgw", "wgbr", "rrbb"));
        var pivot = game.Generator.QuadPivot;
        var front = pivot.LocalRotation;
        // Looked up while still shown, because the test follows this same object through being
        // hidden and coming back.
        var pattern = SceneObject.Find("Pattern")!;
        var burst = SceneObject.FindObjectOfType<FinishBurst>()!;
        var smallWidth = BoardWidthOnScreen();
        game.PaintEverything();
        // Game time, so the limit of 1.5 s below counts stepped frames and not the speed of the
        // machine.
        var afterLastBead = game.Host.Engine.Timing.Time;

        // The frame of the last bead: every control is gone, the Pattern button with them, and the sparks fly.
        Assert.False(pattern.ActiveInHierarchy);
        game.Host.Step(10);
        Assert.True(burst.Visible > 10, $"{burst.Visible} sparks");

        // The title and the clickable buttons come within 1.5 s, while the capture has not read its frame yet.
        StepUntil(() => Panel.GetComponent<FinishCelebration>()!.ButtonsReady && Panel.ActiveInHierarchy);
        Assert.True(game.Host.Engine.Timing.Time - afterLastBead <= 1.5f, $"after {game.Host.Engine.Timing.Time - afterLastBead} s");
        // Still capturing here proves that the buttons did not wait for the capture, and the next
        // check that the board has not begun to turn in it.
        Assert.True(ScreenShotTaker.Capturing);
        Assert.True(Quaternion.Angle(front, pivot.LocalRotation) < 0.5f);

        // Once the capture is written the board glides larger and turns; the Pattern button is back.
        StepUntil(() => !ScreenShotTaker.Capturing);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "List", "52.png")));
        // Sampled halfway because a full turn ends where it began: near 180 degrees here, but back
        // near 0 at the end, where it would look like no turn at all.
        game.Host.StepSeconds(FinishCelebration.TurnSeconds / 2f);
        Assert.True(Quaternion.Angle(front, pivot.LocalRotation) > 90f, $"turned {Quaternion.Angle(front, pivot.LocalRotation)}");
        Assert.True(pattern.ActiveInHierarchy);
        game.Host.StepSeconds(FinishCelebration.TurnSeconds / 2f + 0.1f);
        Assert.True(Quaternion.Angle(front, pivot.LocalRotation) < 0.5f);
        // Measured after the turn, since the projected width of a board in mid-turn depends on its
        // angle.
        Assert.True(BoardWidthOnScreen() > 1.5f * smallWidth, $"{smallWidth} -> {BoardWidthOnScreen()} pixels wide");
        var free = Panel.GetComponent<FinishCelebration>()!.FreeArea();
        Assert.True(free.height > 300f && free.yMax <= 720f, free.ToString());
        Assert.Equal(0, burst.Visible);

        var save = Panel.Transform.Find("Save")!.SceneObject;
        // Brings the layout up to date first, so that the tap lands on the button's present place.
        Canvas.ForceUpdateCanvases();
        game.Host.Tap(save.RectTransform.GetScreenRect().center);
        var request = Assert.Single(saver.Requests);
        game.Host.Step(2);
        var status = Panel.Transform.Find("SaveStatus")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal($"Saved to {request.Album}/{request.FileName}", status.Content);

        // A long place still shows whole, clear of the buttons beneath it.
        status.Content = "Saved to " + request.Album + "/" + string.Join("-", Enumerable.Repeat("Mountain-lake-at-dusk", 3)) + "_2027-01-03_23-59-59.png";
        Canvas.ForceUpdateCanvases();
        var box = status.RectTransform.GetScreenRect();
        // The box is in screen pixels, so the font size is scaled to match: at a scale of 0.5, a
        // size of 40 is measured as 20.
        var scale = status.RectTransform.ScreenScale.y;
        var needed = Text.Measurer.Measure(status.Content, status.ResolvedFontSize * scale, status.FontStyle, box.width, status.LineSpacing);
        Assert.True(needed.y <= box.height + 0.5f && needed.x <= box.width + 0.5f, $"the line needs {needed} in a box of {box.width} x {box.height}");
        foreach (var name in new[] { "Home", "Share", "Save" })
            Assert.False(box.Overlaps(Panel.Transform.Find(name)!.SceneObject.RectTransform.GetScreenRect()), $"the saved line lies on {name}");
    }

    [Fact]
    public void UnderCalmMotionTheFinishedBoardGrowsAtOnceButNeverTurnsAndTheTitleDoesNotPop()
    {
        // Set before the board opens, so the whole finish runs under it.
        AccessSettings.CalmMotion = true;
        game.Open(52, Pictures.From("rbgw", "wgbr", "rrbb"));
        var pivot = game.Generator.QuadPivot;
        var front = pivot.LocalRotation;
        var smallWidth = BoardWidthOnScreen();
        game.PaintEverything();
        var celebration = SceneObject.FindObjectOfType<FinishCelebration>(includeInactive: true)!;
        StepUntil(() => Panel.ActiveInHierarchy);
        game.Host.Step();
        Assert.Equal(Vector3.one, Panel.Transform.Find("Title")!.LocalScale);

        StepUntil(() => !ScreenShotTaker.Capturing);
        // Two frames are too few for a glide, so the full width here shows that the growth came in
        // one step.
        game.Host.Step(2);
        Assert.True(BoardWidthOnScreen() > 1.5f * smallWidth, $"{smallWidth} -> {BoardWidthOnScreen()} pixels wide at once");
        // Through the time the turn takes and past it, the board keeps facing front.
        for (var step = 0; step < 8; step++)
        {
            // Eight steps of a sixth cover 1.33 turn times. Checking at each step matters, as a
            // board that had turned fully would face front again at the end.
            game.Host.StepSeconds(FinishCelebration.TurnSeconds / 6f);
            Assert.True(Quaternion.Angle(front, pivot.LocalRotation) < 0.01f, $"turned {Quaternion.Angle(front, pivot.LocalRotation)} at step {step}");
        }
        Assert.True(celebration.ButtonsReady);
    }

    [Fact]
    public void WithSparksSwitchedOffAFinishThrowsNone()
    {
        FinishBurst.SparksOn = false;
        game.Open(52, Pictures.From("rb"));
        game.PaintEverything();
        // The same ten frames after which the first test expects more than ten sparks.
        game.Host.Step(10);
        Assert.Equal(0, SceneObject.FindObjectOfType<FinishBurst>()!.Visible);
    }

    [Fact]
    public void TheRoomLeftForTheBoardIsMeasuredUnderTheTitlesSettledSizeWhileItStillPops()
    {
        game.Open(52, Pictures.From("rbgw", "wgbr", "rrbb"));
        var celebration = SceneObject.FindObjectOfType<FinishCelebration>(includeInactive: true)!;
        Panel.SetActive(true);
        // Full scale stands for the title at rest and gives the reference that the measurement at
        // zero scale must match.
        celebration.Title!.LocalScale = Vector3.one;
        var settled = celebration.FreeArea();
        // The pop starts from nothing: a board fitted then would reach up to the title's middle.
        celebration.Title.LocalScale = Vector3.zero;
        Assert.Equal(settled.yMax, celebration.FreeArea().yMax, 0.5f);
        // Measuring must leave the scale as it was, or a fit made during the pop would make the
        // title jump.
        Assert.Equal(Vector3.zero, celebration.Title.LocalScale);
    }
}
