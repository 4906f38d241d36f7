/*
 * Tests the controls that turn, tilt and zoom a view, together with the grid, the facing indicator
 * and the camera follow. Input is written into a HeadlessHost, frames are stepped, and the
 * resulting transforms are read back, so a change of input has no effect until the next Step. The
 * touch tests share Rig, which links an InputTouchController to a model and a child camera; the
 * others build their own small scenes. Turns by drag are 0.2 degrees a pixel, and negative angles
 * read back as 360 minus the turn.
 */
using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.ModelView;

/// <summary>
/// The test runner makes a new instance for each test case, so host and log are never shared
/// between cases, and Dispose ends both.
/// </summary>
public sealed class ViewControlTests : IDisposable
{
    readonly HeadlessHost host = new(720, 1280);
    readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>A rig with the camera as its first child, turning a model (tag "Model") of a unit cube scaled as given.</summary>
    (InputTouchController Touch, Transform Model, Transform Camera) Rig(float scale = 1f)
    {
        var model = new SceneObject("Model") { Tag = "Model" };
        model.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        model.Transform.LocalScale = Vector3.one * scale;
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(0f, 0f, -10f);
        var touch = rig.AddComponent<InputTouchController>();
        touch.Y = model.Transform;
        var camera = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // One frame lets the components start with the model already assigned, so the zoom limit
        // is known before a test sends input.
        host.Step();
        return (touch, model.Transform, camera.Transform);
    }

    [Fact]
    public void TheZoomLimitIsTenLessTheModelsScaledFarthestCorner()
    {
        var model = new SceneObject("Model") { Tag = "Model" };
        var mesh = new Mesh { Vertices = [new(-1f, -1f, -1f), new(2f, 2f, 1f), new(0f, 1f, 0f)], Triangles = [0, 1, 2] };
        mesh.RecalculateBounds();
        model.AddComponent<MeshFilter>().Mesh = mesh;
        var touch = new SceneObject("Rig").AddComponent<InputTouchController>();
        touch.Y = model.Transform;
        host.Step();

        // The farthest corner of the bounds is (2, 2, 1), at distance 3 from the model's origin,
        // and 10 - 3 = 7. Half the diagonal of the box would give about 7.65 instead, so the
        // distance is not taken from the box's centre.
        Assert.Equal(7f, touch.Limits, 4);
    }

    [Fact]
    public void AFingerSwipeTurnsTheModelAFifthOfADegreePerPixelAboutTheWorldUpAxis()
    {
        var (_, model, _) = Rig();

        host.Engine.Input.SetTouches([new Touch(0, new Vector2(400f, 600f), new Vector2(50f, 0f), TouchPhase.Moved)]);
        host.Step();

        // 50 pixels at 0.2 degrees turn the model by -10 degrees, which reads back as 350.
        Assert.Equal(350f, model.EulerAngles.y, 2);
        Assert.Equal(0f, model.EulerAngles.x, 2);
    }

    [Fact]
    public void OneFingerDoesNotTurnWhileAPaletteButtonStaysSelectedButTheRightButtonDoes()
    {
        var (_, model, _) = Rig();
        EventSystem.Current.SetSelected(new SceneObject("PaletteButton", rect: true));

        host.Engine.Input.SetTouches([new Touch(0, new Vector2(400f, 600f), new Vector2(50f, 0f), TouchPhase.Moved)]);
        host.Step();
        Assert.Equal(Quaternion.identity, model.Rotation);

        // The first frame with the button down only gives the drag its starting position. The
        // second, 50 pixels further, makes the turn of 10 degrees, while the selected palette
        // button still blocks the finger.
        host.Engine.Input.SetPointer(new Vector2(100f, 100f));
        host.Engine.Input.PressButton(1);
        host.Step();
        host.Engine.Input.SetPointer(new Vector2(150f, 100f));
        host.Step();
        host.Engine.Input.ReleaseButton(1);
        host.Step();

        Assert.Equal(350f, model.EulerAngles.y, 2);
    }

    /// <summary>
    /// The camera moves by the change of distance between the fingers over 100. From 100 to 250
    /// pixels gives 1.5; from 2000 to 0 would give -20 and stops at -10; from 100 to 400 would add
    /// 3 but only 1 is left below the limit.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, 100f, 400f, 0f)]     // from limits - 1, spread 300 pixels further: stops at limits
    [InlineData(false, 0f, 2000f, 0f, -10f)]     // pinching in never goes below -10
    [InlineData(false, 0f, 100f, 250f, 1.5f)]
    public void APinchMovesTheCameraAUnitPerHundredPixelsWithinItsBounds(bool fromLimits, float start, float apart, float after, float expected)
    {
        var (touch, _, camera) = Rig();
        var offset = fromLimits ? touch.Limits : 0f;
        camera.LocalPosition = new Vector3(0f, 0f, offset + start);

        // Two frames are needed: the first records the distance between the fingers, the second
        // the change. The touches carry zero deltas, so the zoom has to come from their positions.
        host.Engine.Input.SetTouches([new Touch(0, Vector2.zero, Vector2.zero, TouchPhase.Stationary), new Touch(1, new Vector2(apart, 0f), Vector2.zero, TouchPhase.Began)]);
        host.Step();
        host.Engine.Input.SetTouches([new Touch(0, Vector2.zero, Vector2.zero, TouchPhase.Stationary), new Touch(1, new Vector2(after, 0f), Vector2.zero, TouchPhase.Moved)]);
        host.Step();

        Assert.Equal(offset + expected, camera.LocalPosition.z, 3);
    }

    [Fact]
    public void TheWheelIsAPinchOfAHundredPixelsANotch()
    {
        // The half-size cube puts the limit at about 9.6, so two notches, or 2 units, are not cut
        // short.
        var (_, _, camera) = Rig(0.5f);

        host.Wheel(2f);
        host.Step();

        Assert.Equal(2f, camera.LocalPosition.z, 3);
    }

    [Fact]
    public void AViewResetFromThirtyDegreesEasesByElevenTwelfthsAFrameAndSnapsToZeroOnTheFortyFirstFrame()
    {
        var (touch, model, _) = Rig();
        model.EulerAngles = new Vector3(0f, 30f, 0f);

        // The routine's first frame is the one it starts in.
        touch.RotaterResetter();
        // RotaterResetter has already done one easing step by the time it returns, so the list
        // starts with 27.5 and not 30.
        var angles = new List<float> { model.EulerAngles.y };
        for (var frame = 0; frame < 45 && touch.Resetting; frame++)
        {
            host.Step();
            angles.Add(model.EulerAngles.y);
        }

        Assert.Equal(30f * 11f / 12f, angles[0], 3);
        Assert.Equal(30f * MathF.Pow(11f / 12f, 2f), angles[1], 3);
        // 30 times (11/12) to the power n is about 1.008 after 39 steps and 0.924 after 40. The
        // 40th value is the first below one degree, and the frame after it lands on exactly zero.
        Assert.Equal(41, angles.Count);
        Assert.Equal(0f, angles[^1]);
        Assert.True(angles[^2] > 0f && angles[^2] < 1f);
        Assert.Equal(Quaternion.identity, model.Rotation);
    }

    [Fact]
    public void AViewResetFromThreeHundredFiftyDegreesEasesBackThroughOneHundredEighty()
    {
        var (touch, model, camera) = Rig();
        model.EulerAngles = new Vector3(0f, 350f, 0f);
        camera.LocalPosition = new Vector3(0f, 0f, 3f);

        touch.RotaterResetter();
        host.Step(10);
        // The reset shrinks the raw angle instead of taking the short way up to 360. Eleven steps
        // leave about 350 * 0.384 = 134 degrees; the short way would have stayed above 350.
        Assert.True(model.EulerAngles.y is > 100f and < 300f, $"{model.EulerAngles.y}");
        host.Step(200);

        Assert.False(touch.Resetting);
        // The same reset also brings the camera's zoom offset back to zero.
        Assert.Equal(Vector3.zero, camera.LocalPosition);
    }

    /// <summary>Drags one finger by the pixel steps, one step a frame.</summary>
    void Drag(Vector2 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Engine.Input.SetTouches([new Touch(0, new Vector2(400f, 600f), step, TouchPhase.Moved)]);
            host.Step();
        }
        // Lifting the finger and stepping once ends the gesture, so a following Drag starts as a
        // new one.
        host.Engine.Input.SetTouches([]);
        host.Step();
    }

    static float DegreesBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The Min
        // keeps a rounding error just above 1 from making Acos return NaN.
        var d = MathF.Abs(a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w);
        return 2f * MathF.Acos(MathF.Min(1f, d)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Both cases move 200 pixels in total, 40 degrees each way, so the result must not depend on
    /// how many frames the drag is spread over.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void DragsOfTwoHundredPixelsUpThenSidewaysEndAtTheTurnAboutWorldUpAndWorldMinusX(int frames)
    {
        var (_, model, _) = Rig();

        Drag(new Vector2(0f, 200f / frames), frames);
        Drag(new Vector2(200f / frames, 0f), frames);

        // Up tilts by -40 degrees about (-1, 0, 0); sideways then turns by -40 degrees about the world's up, not the model's.
        var expected = Quaternion.AngleAxis(-40f, Vector3.up) * Quaternion.AngleAxis(-40f, new Vector3(-1f, 0f, 0f));
        Assert.True(DegreesBetween(expected, model.Rotation) < 0.01f, $"{model.Rotation} is {DegreesBetween(expected, model.Rotation)} degrees from {expected}");
        // Turning about the model's own tilted axis instead would end far off.
        var ownAxis = Quaternion.AngleAxis(-40f, new Vector3(-1f, 0f, 0f)) * Quaternion.AngleAxis(-40f, Vector3.up);
        // The two orders of turning are about 27 degrees apart, so 20 leaves a clear margin over
        // the 0.01 allowed above.
        Assert.True(DegreesBetween(ownAxis, model.Rotation) > 20f);
    }

    [Fact]
    public void ASidewaysDragNeverRollsAnUprightModel()
    {
        var (_, model, _) = Rig();
        // 925 pixels make 185 degrees, so the check goes past a half turn, where small errors
        // would have added up.
        Drag(new Vector2(37f, 0f), 25);
        Assert.True((model.TransformDirection(Vector3.up) - Vector3.up).magnitude < 1e-4f);
    }

    [Fact]
    public void AViewResetSetsTheRollToZeroAtOnceAndEasesTheTurnAndTiltToRest()
    {
        var (touch, model, _) = Rig();
        // The order matters: a sideways turn followed by a tilt about a world axis leaves a roll,
        // while a tilt followed by a sideways turn would not.
        touch.Turn(new Vector2(150f, 0f));
        touch.Turn(new Vector2(0f, 150f));
        // Angles wrap, so a roll near 360 is as good as none and has to be ruled out as well as
        // one near 0.
        Assert.True(MathF.Abs(model.EulerAngles.z) > 1f && MathF.Abs(model.EulerAngles.z - 360f) > 1f, $"the turns leave a roll: {model.EulerAngles}");
        var start = model.EulerAngles;

        touch.RotaterResetter();
        var first = model.EulerAngles;
        // The first step reads x and y once, eases them and drops the roll.
        Assert.Equal(0f, first.z, 3);
        Assert.Equal(start.y - start.y * 5f / 60f, first.y, 2);
        // The frame limit stops the loop if the reset never ends; easing from just under 360
        // degrees to below one takes fewer than 70 steps.
        for (var frame = 0; frame < 120 && touch.Resetting; frame++) host.Step();

        Assert.False(touch.Resetting);
        Assert.Equal(Quaternion.identity, model.Rotation);
    }

    [Fact]
    public void AnArrowKeyTurnsASmallStepAndKeepsTurningWhileHeld()
    {
        var (_, model, _) = Rig();

        host.PressKey(Key.Left);
        Assert.Equal(InputTouchController.ArrowStep, model.EulerAngles.y, 2);

        host.Engine.Input.PressKey(Key.Right);
        host.StepSeconds(1f);
        host.Engine.Input.ReleaseKey(Key.Right);
        host.Step();
        // The model starts at ArrowStep and turns back past zero, so its angle reads 360 +
        // ArrowStep - turned. Solving for the turn gives this line.
        var turned = 360f - model.EulerAngles.y + InputTouchController.ArrowStep;
        Assert.InRange(turned, 60f, 80f);
    }

    [Fact]
    public void DraggingTheCameraTurnerEightyPixelsDownFromATiltOfTwentyStopsAtMinusFifty()
    {
        var turner = new SceneObject("Turner").AddComponent<CamController>();
        turner.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        host.Step();

        // This control works at one degree a pixel: 30 pixels sideways give a turn of 30, and 80
        // down would take the tilt from 20 to -60. It stops at -50, which reads back as 310.
        host.Drag(new Vector2(300f, 600f), new Vector2(330f, 520f), 8);

        var angles = turner.Transform.LocalEulerAngles;
        Assert.Equal(310f, angles.x, 2);
        Assert.Equal(30f, angles.y, 2);
    }

    [Fact]
    public void AGridOfTenWithCellsOfThreeDrawsLinesAtZeroThreeAndSixBothWays()
    {
        var manager = new SceneObject("Grids").AddComponent<GridManager>();
        var first = new SceneObject("Grid", manager.Transform).AddComponent<GridMesh>();
        first._GridSize = 10;
        first.CellSize = 3;
        var hidden = new SceneObject("Hidden", manager.Transform);
        // The object is switched off before its GridMesh is added, so that component never starts
        // and makes no MeshFilter. The manager must still count it.
        hidden.SetActive(false);
        hidden.AddComponent<GridMesh>();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        host.Step();

        var mesh = first.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(MeshTopology.Lines, mesh.Topology);
        // Only three whole cells of 3 fit into 10, which gives lines at 0, 3 and 6 and none at 9.
        // Three lines in two directions with two ends each make 12 vertices.
        Assert.Equal(12, mesh.Vertices.Length);
        // Vertices come in groups of four: the first two are the ends of a line at a fixed x, the
        // last two those of a line at a fixed z.
        var xs = mesh.Vertices.Where((_, i) => i % 4 < 2).Select(v => v.x).Distinct().Order();
        var zs = mesh.Vertices.Where((_, i) => i % 4 >= 2).Select(v => v.z).Distinct().Order();
        Assert.Equal([0f, 3f, 6f], xs);
        Assert.Equal([0f, 3f, 6f], zs);
        Assert.Equal(Color.black, first.GetComponent<MeshRenderer>()!.Material.Color);
        Assert.Equal(2, manager.Grids.Count);
        Assert.Null(hidden.GetComponent<MeshFilter>());
    }

    [Fact]
    public void TheVerticalAxisZoomsTheOrthographicCameraWithoutBounds()
    {
        var manager = new SceneObject("Grids").AddComponent<GridManager>();
        manager.zoomSPeed = 6f;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        host.Step();

        host.Engine.Input.SetAxis("Vertical", 1f);
        host.Step(60);

        // One second at a speed of 6 takes the size from 1 to -5. Passing zero shows that nothing
        // clamps it.
        Assert.Equal(-5f, camera.OrthographicSize, 2);
    }

    /// <summary>
    /// The values on either side of 45 and 135 pin down the bounds: at exactly 45 and 135 the
    /// indicator is still visible.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(44f, 1f)]
    [InlineData(45f, 1f)]
    [InlineData(46f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(134f, 0f)]
    [InlineData(135f, 1f)]
    [InlineData(180f, 1f)]
    public void TheFacingIndicatorVanishesOnlyStrictlyBetweenFortyFiveAndOneHundredThirtyFiveDegrees(float turn, float alpha)
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var indicator = new SceneObject("Indicator");
        var sprite = indicator.AddComponent<SpriteRenderer>();
        indicator.AddComponent<Difference>();
        indicator.Transform.EulerAngles = new Vector3(0f, turn, 0f);

        host.Step();

        Assert.Equal(new Color(1f, 0f, 0f, alpha), sprite.Color);
        // The indicator logs its angle once a frame, and one frame was stepped. The parse runs on
        // the Info lines, so one with other text would make this check throw.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && MathF.Abs(float.Parse(l.Text, System.Globalization.CultureInfo.InvariantCulture) - turn) < 0.01f);
    }

    /// <summary>
    /// The time steps run from a very fast frame to a stall of two seconds, where a step simply
    /// proportional to dt could shoot past the target.
    /// </summary>
    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(2f)]
    public void TheCameraFollowClosesInOnItsTargetWithoutEverPassingIt(float dt)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(4f, -2f, 6f);
        var follow = new SceneObject("Rig").AddComponent<CameraFollow>();
        follow.target = target;
        var goal = target.Position + follow.offset;
        var before = (goal - follow.Transform.Position).magnitude;

        for (var frame = 0; frame < 400; frame++)
        {
            var from = follow.Transform.Position;
            follow.Follow(dt);
            var gap = goal - follow.Transform.Position;
            // The small allowance covers float rounding once the camera is almost at rest.
            Assert.True(gap.magnitude <= before + 1e-5f, $"frame {frame}: the gap grew");
            // Never beyond the goal: the step keeps pointing the way the gap did.
            Assert.True(Vector3.Dot(gap, goal - from) >= -1e-6f, $"frame {frame}: passed the goal");
            before = gap.magnitude;
        }
        // The follow has to arrive, not just come close. At the shortest step, 400 frames are only
        // about 1.7 seconds.
        Assert.Equal(goal, follow.Transform.Position);
    }
}
