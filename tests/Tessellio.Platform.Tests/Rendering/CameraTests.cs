/*
 * Checks how a camera maps between world, viewport and screen, and how cameras are listed, chosen
 * as main and asked to render. The mapping tests convert a point one way and back, or compare it
 * with pixels worked out by hand for a 720 by 1280 screen. The listing tests read static members
 * of Camera, whose content belongs to the current engine, so the constructor makes a new host each
 * time. MakeCamera builds the cameras for both groups.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Rendering;

public class CameraTests
{
    readonly HeadlessHost host;

    /// <summary>
    /// The tall screen gives an aspect of 0.5625, so mixing up width and height would show. Its
    /// middle is pixel (360, 640).
    /// </summary>
    public CameraTests() => host = new HeadlessHost(720, 1280);

    static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string name = "camera")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.Orthographic = orthographic;
        // Set for perspective cameras too, where the tests expect results that depend on the field
        // of view instead.
        c.OrthographicSize = 4f;
        return c;
    }

    /// <summary>
    /// Projects the point onto the ray and measures what is left over. This needs a direction of
    /// length one. The projection may be negative, so a point behind the start can also give zero,
    /// which is why the caller checks the side separately.
    /// </summary>
    static float DistanceToRay(Ray ray, Vector3 p)
    {
        var along = Vector3.Dot(p - ray.origin, ray.direction);
        return (ray.GetPoint(along) - p).magnitude;
    }

    // camera position, camera euler, world point, orthographic, viewport rect (x, y, w, h)
    public static TheoryData<string, Vector3, Vector3, Vector3, bool, Rect> AgreementCases => new()
    {
        { "perspective, centre", new(0, 0, -10), Vector3.zero, new(0, 0, 0), false, new(0, 0, 1, 1) },
        { "perspective, off axis", new(0, 0, -10), Vector3.zero, new(2.5f, -1.5f, 3f), false, new(0, 0, 1, 1) },
        { "perspective, turned", new(3, 2, -8), new(20, -35, 10), new(-1f, 0.5f, 1f), false, new(0, 0, 1, 1) },
        { "perspective, looking down", new(0, 12, 0), new(90, 0, 0), new(1f, 0f, 2f), false, new(0, 0, 1, 1) },
        { "perspective, half viewport", new(0, 0, -10), new(0, 10, 0), new(1f, 2f, 0f), false, new(0.5f, 0.25f, 0.5f, 0.5f) },
        { "orthographic, centre", new(0, 0, -10), Vector3.zero, new(0, 0, 0), true, new(0, 0, 1, 1) },
        { "orthographic, off axis", new(1, 1, -10), Vector3.zero, new(-1.5f, 2.5f, 5f), true, new(0, 0, 1, 1) },
        { "orthographic, turned", new(0, 0, -10), new(-15, 40, 30), new(0.7f, -1.2f, -3f), true, new(0, 0, 1, 1) },
        { "orthographic, half viewport", new(0, 0, -10), Vector3.zero, new(1f, -1f, 0f), true, new(0, 0.5f, 1f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(AgreementCases))]
    public void ScreenPointAndRayAgree(string row, Vector3 position, Vector3 euler, Vector3 world, bool orthographic, Rect viewport)
    {
        var cam = MakeCamera(position, euler, orthographic);
        cam.Rect = viewport;
        var screen = cam.WorldToScreenPoint(world);
        // Checked first because the round trips below only make sense for a point in front of the
        // near plane.
        Assert.True(screen.z > cam.NearClipPlane, $"{row}: point should be in front, z = {screen.z}");
        // Screen z is depth along the camera's forward axis, not straight-line distance. For the
        // first off-axis row it is 3 + 10 = 13, while the point is about 13.3 away.
        Assert.True(MathF.Abs(screen.z - Vector3.Dot(world - position, cam.Transform.Forward)) < 1e-3f, $"{row}: z is not the distance along forward: {screen.z}");

        var ray = cam.ScreenPointToRay(screen);
        Assert.True(DistanceToRay(ray, world) < 1e-3f, $"{row}: ray through {screen} misses {world} by {DistanceToRay(ray, world)}");
        Assert.True(Vector3.Dot(world - ray.origin, ray.direction) > 0f, $"{row}: point behind the ray");
        // The ray starts on the near plane.
        Assert.True(MathF.Abs(Vector3.Dot(ray.origin - position, cam.Transform.Forward) - cam.NearClipPlane) < 1e-4f, $"{row}: origin not on the near plane");

        // Works as an inverse only because screen still carries the depth in z. The pixel alone
        // would fix a ray, not a point.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True((back - world).magnitude < 1e-3f, $"{row}: round trip gave {back} for {world}");

        var vp = cam.WorldToViewportPoint(world);
        var pr = cam.PixelRect;
        // Viewport coordinates run from 0 to 1 inside the camera's own rectangle, not the whole
        // screen. In the half viewport rows the rectangle's offset must therefore be added: with x
        // = 360 and width 360, a viewport x of 0.5 is pixel 540.
        Assert.True(MathF.Abs(pr.x + vp.x * pr.width - screen.x) < 1e-2f && MathF.Abs(pr.y + vp.y * pr.height - screen.y) < 1e-2f, $"{row}: viewport {vp} and screen {screen} disagree");
        Assert.True((cam.ViewportToWorldPoint(vp) - world).magnitude < 1e-3f, $"{row}: viewport round trip");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CameraBehindTheBoardSeesItUnmirrored(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.zero, orthographic);
        var centre = cam.WorldToScreenPoint(Vector3.zero);
        // A point on the axis lands in the middle of the screen, at half of 720 and half of 1280.
        Assert.True(MathF.Abs(centre.x - 360f) < 1e-3f && MathF.Abs(centre.y - 640f) < 1e-3f, centre.ToString());
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 0)).x > centre.x, "larger x must be further right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).y > centre.y, "larger y must be higher");
        var lowerLeft = cam.WorldToScreenPoint(new Vector3(-1, -1, 0));
        Assert.True(lowerLeft.x < centre.x && lowerLeft.y < centre.y, "pixel (0, 0) of a picture must appear at the lower left");
        Assert.True(MathF.Abs(centre.z - 10f) < 1e-4f);
    }

    [Fact]
    public void DefaultsAndVerticalFieldOfView()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.zero);
        Assert.Equal(60f, cam.FieldOfView);
        Assert.Equal(0.3f, cam.NearClipPlane);
        Assert.Equal(1000f, cam.FarClipPlane);
        Assert.Equal(new Rect(0, 0, 1, 1), cam.Rect);
        // 60 degrees is the vertical field: a point at 30 degrees above the axis sits on the top edge.
        var top = cam.WorldToScreenPoint(new Vector3(0, 10f * MathF.Tan(MathF.PI / 6f), 0));
        // The point is 10 × tan 30° = 5.77 up at depth 10, which must be the top row, 1280.
        Assert.True(MathF.Abs(top.y - 1280f) < 0.05f, top.ToString());
        // The horizontal extent is the vertical one times the aspect: 5.77 × 0.5625 = 3.25.
        var right = cam.WorldToScreenPoint(new Vector3(10f * MathF.Tan(MathF.PI / 6f) * 720f / 1280f, 0, 0));
        Assert.True(MathF.Abs(right.x - 720f) < 0.05f, right.ToString());
        // Near and far planes land on the ends of the depth range.
        var p = cam.ProjectionMatrix;
        // The matrix takes camera space with z positive in front of the camera, and maps near to
        // -1 and far to 1.
        Assert.True(MathF.Abs(p.MultiplyPoint(new Vector3(0, 0, 0.3f)).z + 1f) < 1e-4f);
        Assert.True(MathF.Abs(p.MultiplyPoint(new Vector3(0, 0, 1000f)).z - 1f) < 1e-3f);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.zero, orthographic: true);
        cam.OrthographicSize = 5f;
        // With a size of 5 the view spans y from -5 to 5, so those heights land on pixel rows 1280
        // and 0.
        Assert.True(MathF.Abs(cam.WorldToScreenPoint(new Vector3(0, 5f, 0)).y - 1280f) < 1e-2f);
        Assert.True(MathF.Abs(cam.WorldToScreenPoint(new Vector3(0, -5f, 0)).y) < 1e-2f);
        // Depth does not change where an orthographic camera puts a point.
        Assert.True(MathF.Abs(cam.WorldToScreenPoint(new Vector3(1f, 0, 50f)).x - cam.WorldToScreenPoint(new Vector3(1f, 0, 0)).x) < 1e-3f);
        var ray = cam.ScreenPointToRay(new Vector3(100, 200, 0));
        // An off-centre pixel still gives a ray straight ahead, since orthographic rays are
        // parallel and only their start moves.
        Assert.True((ray.direction - Vector3.forward).magnitude < 1e-5f);
    }

    [Fact]
    public void ViewportRectPlacesTheViewOnScreen()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.zero);
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // The fractions are scaled by the screen: half of 720 is 360 and half of 1280 is 640, with
        // y counted from the bottom.
        Assert.Equal(new Rect(360f, 0f, 360f, 640f), cam.PixelRect);
        Assert.Equal(360, cam.PixelWidth);
        Assert.Equal(640, cam.PixelHeight);
        Assert.True(MathF.Abs(cam.Aspect - 360f / 640f) < 1e-6f);
        var centre = cam.WorldToScreenPoint(Vector3.zero);
        // The middle of the rectangle is 360 + 180 = 540 across and 0 + 320 up.
        Assert.True(MathF.Abs(centre.x - 540f) < 1e-3f && MathF.Abs(centre.y - 320f) < 1e-3f, centre.ToString());
        var vp = cam.WorldToViewportPoint(Vector3.zero);
        Assert.True(MathF.Abs(vp.x - 0.5f) < 1e-5f && MathF.Abs(vp.y - 0.5f) < 1e-5f);

        // The rectangle is kept on the screen.
        cam.Rect = new Rect(-0.5f, 0.5f, 1f, 1f);
        // The overhang is cut off, not shifted back: x from -0.5 to 0.5 becomes 0 to 0.5, and y
        // from 0.5 to 1.5 becomes 0.5 to 1.
        Assert.Equal(new Rect(0f, 0.5f, 0.5f, 0.5f), cam.Rect);

        // The pixel rectangle follows the screen size.
        host.Resize(1000, 500);
        cam.Rect = new Rect(0f, 0f, 1f, 1f);
        Assert.Equal(new Rect(0f, 0f, 1000f, 500f), cam.PixelRect);
        Assert.True(MathF.Abs(cam.Aspect - 2f) < 1e-6f);
        // A value set by hand replaces the one derived from the pixel rectangle until ResetAspect
        // brings back 1000 / 500 = 2.
        cam.Aspect = 1f;
        Assert.Equal(1f, cam.Aspect);
        cam.ResetAspect();
        Assert.True(MathF.Abs(cam.Aspect - 2f) < 1e-6f);
    }

    [Fact]
    public void ViewIgnoresTheTransformScale()
    {
        var cam = MakeCamera(new Vector3(1, 2, -6), new Vector3(10, 20, 0));
        var point = new Vector3(0.5f, -0.5f, 2f);
        var before = cam.WorldToScreenPoint(point);
        cam.Transform.LocalScale = new Vector3(3f, 0.5f, 2f);
        var after = cam.WorldToScreenPoint(point);
        Assert.True((before - after).magnitude < 1e-3f, $"{before} vs {after}");
        var v = cam.WorldToCameraMatrix.MultiplyPoint3x4(point);
        // The view is rebuilt from rotation and position alone. If the view matrix were a plain
        // inverse of the transform's matrix, the new scale would leak in and the results would
        // differ.
        var expected = Quaternion.Inverse(cam.Transform.Rotation) * (point - cam.Transform.Position);
        Assert.True((v - expected).magnitude < 1e-4f, $"{v} vs {expected}");
    }

    [Fact]
    public void MainPrefersTheTaggedLiveCamera()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.zero, Vector3.zero, name: "first");
        var tagged = MakeCamera(Vector3.zero, Vector3.zero, name: "tagged");
        // Without a tagged camera, the one created first is used.
        Assert.Same(first, Camera.Main);
        tagged.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);
        // The tag stays on while the camera is disabled or its object inactive, so it takes over
        // again as soon as it is live.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        tagged.Enabled = true;
        tagged.SceneObject.SetActive(false);
        Assert.Same(first, Camera.Main);
        tagged.SceneObject.SetActive(true);
        Assert.Same(tagged, Camera.Main);
        // DestroyImmediate takes the camera out at once, so no step is needed before the next
        // check.
        SceneObject.DestroyImmediate(tagged.SceneObject);
        Assert.Same(first, Camera.Main);
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void AllCamerasAreTheLiveOnesByDepth()
    {
        var a = MakeCamera(Vector3.zero, Vector3.zero, name: "a");
        var b = MakeCamera(Vector3.zero, Vector3.zero, name: "b");
        var c = MakeCamera(Vector3.zero, Vector3.zero, name: "c");
        a.Depth = 2f;
        b.Depth = -1f;
        // The untouched depth of c sorts between -1 and 2, and lower depths come first.
        Assert.Equal(new[] { "b", "c", "a" }, Camera.AllCameras.Select(x => x.Name));
        c.Enabled = false;
        Assert.Equal(new[] { "b", "a" }, Camera.AllCameras.Select(x => x.Name));
        b.Depth = 5f;
        c.Enabled = true;
        // b moved from first to last by its new depth of 5, so the order follows the current
        // values, and c rejoins by depth after being enabled.
        Assert.Equal(new[] { "c", "a", "b" }, Camera.AllCameras.Select(x => x.Name));
        SceneObject.Destroy(a.SceneObject);
        // Destroy is only required to have taken effect after a step.
        host.Step();
        Assert.Equal(new[] { "c", "b" }, Camera.AllCameras.Select(x => x.Name));

        // A fresh engine starts with no cameras.
        _ = new HeadlessHost();
        Assert.Empty(Camera.AllCameras);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void RenderAsksTheHostOnceEvenWhenDisabled()
    {
        var cam = MakeCamera(Vector3.zero, Vector3.zero);
        var other = MakeCamera(Vector3.zero, Vector3.zero);
        Assert.Empty(Camera.TakeRenderRequests());
        cam.Enabled = false;
        cam.Render();
        cam.Render();
        other.Render();
        // The counter goes up with each call, while the queue below holds the camera once, in the
        // order of first asking.
        Assert.Equal(2, cam.RenderRequestCount);
        Assert.Equal(new[] { cam, other }, Camera.TakeRenderRequests());
        // Taking the requests also clears them, so a second take finds nothing.
        Assert.Empty(Camera.TakeRenderRequests());
        other.Render();
        SceneObject.DestroyImmediate(other.SceneObject);
        // A request still waiting when its camera is destroyed must be dropped, so the host isn't
        // handed a dead camera.
        Assert.Empty(Camera.TakeRenderRequests());
    }
}
