/*
 * Checks a vertical scroll view whose content is moved by wheel, drag, normalized position and
 * velocity, and kept within its limits. The constructor builds the view, assigns its content and
 * steps the host once before each test. The content is 2000 high in a 400-high view, so its offset
 * runs from 0 to 1600.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class ScrollRectTests
{
    readonly HeadlessHost host;
    readonly ScrollRect scroll;
    readonly RectTransform content;

    public ScrollRectTests()
    {
        Canvas canvas;
        (host, canvas) = UITestScene.Create();
        // A 400 x 400 view (y 440..840) over content 2000 high, top-aligned.
        var view = UITestScene.Box("view", canvas.Transform, Vector2.zero, new Vector2(400f, 400f));
        view.AddComponent<RawImage>().Color = Color.clear;
        scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = UITestScene.Box("content", view.Transform, Vector2.zero, new Vector2(400f, 2000f), new Vector2(0.5f, 1f)).RectTransform;
        // With anchor and pivot both on the top edge, AnchoredPosition.y is the distance scrolled:
        // 0 shows the top, and larger values move the content up.
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        host.Step();
    }

    [Fact]
    public void WheelScrollsOnlyTheViewUnderThePointerAndStaysWithinTheContent()
    {
        // The view spans x 160 to 560 and y 440 to 840, so this point lies outside it.
        host.PointerMove(new Vector2(50f, 50f));
        host.Wheel(-1f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.y);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        host.PointerMove(new Vector2(360f, 640f));
        host.Wheel(-3f);
        host.Step();
        Assert.Equal(3 * scroll.ScrollSensitivity, content.AnchoredPosition.y);

        // Far more than the content allows, in both directions, to reach each limit exactly.
        host.Wheel(-1000f);
        host.Step();
        Assert.Equal(1600f, content.AnchoredPosition.y);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        host.Wheel(1000f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.y);
    }

    /// <summary>
    /// The offset is (1 - normalized) * 1600, so 0.5 gives 800; -2 is clamped to 0 and gives 1600.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 800f)]
    [InlineData(0f, 1600f)]
    [InlineData(-2f, 1600f)]
    public void NormalizedPositionMapsToTheContentOffset(float normalized, float expectedY)
    {
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(expectedY, content.AnchoredPosition.y, 2);
        Assert.Equal(Mathf.Clamp01(normalized), scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void AFlickCoastsToAStopAndAnEdgeStopsItAtOnce()
    {
        host.PointerDown(new Vector2(360f, 500f));
        host.Step();
        for (var i = 1; i <= 5; i++)
        {
            host.PointerMove(new Vector2(360f, 500f + 30f * i));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        var released = content.AnchoredPosition.y;
        Assert.True(scroll.Velocity.y > 100f, $"velocity {scroll.Velocity}");
        host.StepSeconds(6f);
        Assert.Equal(Vector2.zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.y > released + 50f);

        // Negative speed moves the content back towards its top. It is large enough to pass the
        // edge in one step, which must also clear the speed.
        scroll.Velocity = new Vector2(0f, -100000f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.y);
        Assert.Equal(Vector2.zero, scroll.Velocity);
    }

    [Fact]
    public void ContentShorterThanTheViewStaysAtItsPivotEdge()
    {
        content.SizeDelta = new Vector2(400f, 100f);
        // Content of 100 in a view of 400 has no room to scroll, so the step drops the written
        // offset and the top edges meet at 840.
        content.AnchoredPosition = new Vector2(0f, 300f);
        host.Step();
        Assert.Equal(0f, content.AnchoredPosition.y);
        Assert.Equal(840f, content.GetScreenRect().yMax);
    }
}
