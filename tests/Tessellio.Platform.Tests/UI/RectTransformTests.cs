/*
 * Checks how anchors, pivot, offsets, scale and rotation of a RectTransform become a rectangle on
 * the screen. Two spaces are compared throughout: Rect is local, in canvas units around the pivot,
 * while GetScreenRect gives window pixels after the canvas scale and the parents' transforms. The
 * geometry is read straight after each change with no host step in between, so it has to be up to
 * date on demand.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class RectTransformTests
{
    // Screen rects of a child of a 720 x 1280 reference canvas, on several windows, matching width (0), height (1) or half way.
    public static TheoryData<string, int, int, float, float[], float[], float[], float[], float[], float[]> Layouts => new()
    {
        // name, screen w, h, match, anchorMin, anchorMax, pivot, anchoredPos, sizeDelta, expected screen rect (x, y, w, h)
        { "centred at reference size", 720, 1280, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [100f, 50f], [310f, 615f, 100f, 50f] },
        { "centred on a half-size window", 360, 640, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [100f, 50f], [155f, 307.5f, 50f, 25f] },
        { "full stretch with insets", 720, 1280, 0f, [0f, 0f], [1f, 1f], [0.5f, 0.5f], [0f, 0f], [-20f, -40f], [10f, 20f, 700f, 1240f] },
        { "top-left pivot at the top-left anchor", 720, 1280, 0f, [0f, 1f], [0f, 1f], [0f, 1f], [10f, -20f], [200f, 100f], [10f, 1160f, 200f, 100f] },
        { "top bar stretched across", 1440, 1280, 1f, [0f, 1f], [1f, 1f], [0.5f, 1f], [0f, 0f], [0f, 100f], [0f, 1180f, 1440f, 100f] },
        { "wide window matched by width", 1440, 1280, 0f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [50f, 0f], [100f, 100f], [720f, 540f, 200f, 200f] },
        { "wide window matched half way", 1440, 1280, 0.5f, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [100f, 100f], [649.2893f, 569.2893f, 141.4214f, 141.4214f] },
        { "bottom-right corner", 720, 1280, 0f, [1f, 0f], [1f, 0f], [1f, 0f], [-5f, 5f], [60f, 30f], [655f, 5f, 60f, 30f] },
    };

    /// <summary>
    /// For the wide window matched by width the scale is 1440 / 720 = 2. The centre is at 720 + 50
    /// x 2 = 820 and the width 200, so the left edge is at 720. Matched half way, the ratios 2 and
    /// 1 blend to 1.4142, which makes the 100 unit box 141.42 pixels wide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreenRectFollowsAnchorsPivotAndScaler(string name, int w, int h, float match, float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] size, float[] expected)
    {
        var (_, canvas) = UITestScene.Create(w, h, new Vector2(720f, 1280f));
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        var o = new SceneObject("child", canvas.Transform, rect: true);
        var rt = o.RectTransform;
        rt.AnchorMin = new Vector2(aMin[0], aMin[1]);
        rt.AnchorMax = new Vector2(aMax[0], aMax[1]);
        rt.Pivot = new Vector2(pivot[0], pivot[1]);
        rt.AnchoredPosition = new Vector2(pos[0], pos[1]);
        // The size is added to the span between the anchors. With equal anchors it is the size
        // itself; for the full stretch, -20 and -40 leave 700 x 1240.
        rt.SizeDelta = new Vector2(size[0], size[1]);
        var r = rt.GetScreenRect();
        var got = new[] { r.x, r.y, r.width, r.height };
        for (var i = 0; i < 4; i++) Assert.True(MathF.Abs(got[i] - expected[i]) < 0.01f, $"{name}: got {r}, expected ({string.Join(", ", expected)})");
    }

    [Fact]
    public void NestedRectsFollowTheirParentAndAWindowResize()
    {
        var (host, canvas) = UITestScene.Create(720, 1280, new Vector2(720f, 1280f));
        var panel = UITestScene.Box("panel", canvas.Transform, Vector2.zero, new Vector2(400f, 400f));
        var inner = new SceneObject("inner", panel.Transform, rect: true).RectTransform;
        inner.AnchorMin = new Vector2(0.5f, 0f);
        inner.AnchorMax = new Vector2(1f, 0.5f);
        // With no size of its own the rect is just the anchor span: the right half and lower half
        // of a panel covering x 160 to 560 and y 440 to 840.
        inner.SizeDelta = Vector2.zero;
        Assert.Equal(new Rect(360f, 440f, 200f, 200f), inner.GetScreenRect());
        Assert.Equal(new Rect(-100f, -100f, 200f, 200f), inner.Rect);

        host.Resize(360, 640);
        Assert.Equal(new Rect(180f, 220f, 100f, 100f), inner.GetScreenRect());
        // The local rect stays in canvas units whatever the window.
        Assert.Equal(new Rect(-100f, -100f, 200f, 200f), inner.Rect);

        // The offset is in canvas units, so at scale 0.5 the 20 units move the rect by 10 pixels.
        panel.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
        Assert.Equal(new Rect(190f, 220f, 100f, 100f), inner.GetScreenRect());
        panel.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel shrinks around its pivot, now at (190, 320) on screen. The inner left edge
        // lies on that x and stays, while its bottom goes from 100 below the pivot to 50 below, at
        // 270.
        Assert.Equal(new Rect(190f, 270f, 50f, 50f), inner.GetScreenRect());
    }

    [Fact]
    public void OffsetsAndSizeWithCurrentAnchorsKeepTheOtherEdges()
    {
        var (_, canvas) = UITestScene.Create();
        var rt = UITestScene.Fill("fill", canvas.Transform).RectTransform;
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        // The left and bottom edges move in by 10 and 20, the right and top by 30 and 40, leaving
        // 720 - 40 = 680 by 1280 - 60 = 1220.
        Assert.Equal(new Rect(10f, 20f, 680f, 1220f), rt.GetScreenRect());
        Assert.Equal(new Vector2(10f, 20f), rt.OffsetMin);
        Assert.Equal(new Vector2(-30f, -40f), rt.OffsetMax);

        var box = UITestScene.Box("box", canvas.Transform, Vector2.zero, new Vector2(100f, 100f)).RectTransform;
        box.AnchorMin = new Vector2(0f, 0.5f);
        box.AnchorMax = new Vector2(1f, 0.5f);
        box.SizeDelta = new Vector2(-20f, 100f);
        box.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300f);
        Assert.Equal(300f, box.Rect.width);
        // The anchors span the full 720, so a width of 300 needs a size delta of 300 - 720 = -420.
        Assert.Equal(-420f, box.SizeDelta.x);
    }

    [Fact]
    public void CornersTurnWithTheRotation()
    {
        var (_, canvas) = UITestScene.Create();
        var rt = UITestScene.Box("r", canvas.Transform, Vector2.zero, new Vector2(200f, 100f)).RectTransform;
        rt.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The lower-left corner starts at (-100, -50) from the centre; the turn makes that (50,
        // -100), which is (410, 540) on screen.
        var c = rt.GetWorldCorners();
        // A quarter turn counter-clockwise takes the lower-left corner to the lower right of the turned box.
        Assert.True(Vector2.Distance(c[0], new Vector2(410f, 540f)) < 0.01f, $"{(Vector2)c[0]}");
        // The turned box covers x 310 to 410 and y 540 to 740. This point is inside only after the
        // turn, and the next one only before it, so a test against the unturned box would fail
        // both.
        Assert.True(rt.ContainsScreenPoint(new Vector2(360f, 700f)));
        Assert.False(rt.ContainsScreenPoint(new Vector2(450f, 640f)));
    }
}
