/*
 * Checks how a canvas gets its scale from the window, when it takes part in drawing and touch, and
 * how event systems belong to engines. The scaler cases set a CanvasScaler and read the factor
 * back at once. The other tests step a headless host between a change and its check, because they
 * look at what a frame leaves behind.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// On 1920 x 1080 the width ratio is 1920 / 720 = 2.667 and the height ratio 1080 / 1280 =
    /// 0.844; Expand takes the smaller, Shrink the larger. On 1440 x 640 the ratios are 2 and 0.5,
    /// whose blend in log space is 1, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData("reference size", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 720, 1280, 1f)]
    [InlineData("width match on a wide window", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920, 1080, 2.6666667f)]
    [InlineData("height match on a wide window", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 1f, 1920, 1080, 0.84375f)]
    [InlineData("half way blends in log space", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1440, 640, 1.0f)]
    [InlineData("expand keeps all of the layout", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.Expand, 0f, 1920, 1080, 0.84375f)]
    [InlineData("shrink covers the window", ScaleMode.ScaleWithScreenSize, ScreenMatchMode.Shrink, 0f, 1920, 1080, 2.6666667f)]
    [InlineData("constant", ScaleMode.ConstantPixelSize, ScreenMatchMode.MatchWidthOrHeight, 0f, 1920, 1080, 1.5f)]
    public void ScalerFactorForTheScreen(string name, ScaleMode mode, ScreenMatchMode match, float matchValue, int w, int h, float expected)
    {
        var (host, canvas) = UITestScene.Create(w, h, new Vector2(720f, 1280f));
        var scaler = canvas.GetComponent<CanvasScaler>()!;
        scaler.Mode = mode;
        scaler.MatchMode = match;
        scaler.MatchWidthOrHeight = matchValue;
        scaler.ConstantScaleFactor = 1.5f;
        // Read before any step, so the factor must already follow the settings made just above.
        Assert.True(MathF.Abs(canvas.ScaleFactor - expected) < 1e-4f, $"{name}: {canvas.ScaleFactor}");
        // The canvas covers the window; its own size is the window in canvas units.
        Assert.Equal(new Rect(0f, 0f, w, h), canvas.RectTransform.GetScreenRect());
        Assert.Equal(w / expected, canvas.RectTransform.Rect.width, 2);
        host.Step();
    }

    [Fact]
    public void ADisabledCanvasIsNeitherDrawnNorTouched()
    {
        var (host, canvas) = UITestScene.Create();
        UITestScene.Fill("blocker", canvas.Transform).AddComponent<RawImage>();
        host.Step();
        Assert.True(EventSystem.Current.IsPointOverUI(new Vector2(5f, 5f)));
        canvas.Enabled = false;
        host.Step();
        Assert.False(EventSystem.Current.IsPointOverUI(new Vector2(5f, 5f)));
        Assert.Empty(UIDrawList.Build(host.Engine));
        // Enabled again first, so that the empty list below is owed to the destruction and not to
        // the disabled state.
        canvas.Enabled = true;
        SceneObject.Destroy(canvas.SceneObject);
        host.Step();
        Assert.Empty(EventSystem.Current.Canvases);
    }

    [Fact]
    public void EachEngineHasItsOwnEventSystem()
    {
        var first = new HeadlessHost();
        var a = EventSystem.Current;
        var second = new HeadlessHost();
        // Creating the second host moved Current to its event system; the first one is still found
        // through its engine.
        Assert.NotSame(a, EventSystem.Current);
        Assert.Same(a, EventSystem.For(first.Engine));
        Assert.Same(EventSystem.Current, EventSystem.For(second.Engine));
    }
}
