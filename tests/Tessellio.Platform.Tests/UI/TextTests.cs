/*
 * Checks how a text picks its best-fit size and how the headless measurer estimates text. The
 * first test puts a measurer with simple arithmetic into the engine's services, so the expected
 * sizes can be worked out by hand; the second uses the built-in estimate directly and then through
 * a text's preferred size.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class TextTests
{
    sealed class FixedMeasurer : ITextMeasurer
    {
        // Every character is exactly as wide as the size, one line per 'size' of height; no wrapping.
        public Vector2 Measure(string text, float pixelSize, FontStyle style, float wrapWidth, float lineSpacing) =>
            new(text.Length * pixelSize, pixelSize);
    }

    /// <summary>
    /// Ten characters in 200 units fit up to 200 / 10 = 20, and a height of 30 caps one character
    /// at 30. The 26 letters need 260 units even at size 10, yet the minimum still holds.
    /// </summary>
    [Theory]
    [InlineData("fits at the maximum", "ab", 200f, 100f, 40)]
    [InlineData("width limits", "abcdefghij", 200f, 100f, 20)]
    [InlineData("height limits", "a", 200f, 30f, 30)]
    [InlineData("never below the minimum", "abcdefghijklmnopqrstuvwxyz", 100f, 100f, 10)]
    public void BestFitPicksTheLargestSizeThatFits(string name, string content, float width, float height, int expected)
    {
        var (host, canvas) = UITestScene.Create(1440, 2560, new Vector2(720f, 1280f));
        host.Engine.Services.Set<ITextMeasurer>(new FixedMeasurer());
        var text = UITestScene.Box("t", canvas.Transform, Vector2.zero, new Vector2(width, height)).AddComponent<Text>();
        text.Content = content;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.BestFit = true;
        text.BestFitMinSize = 10;
        text.BestFitMaxSize = 40;
        Assert.True(text.ResolvedFontSize == expected, $"{name}: {text.ResolvedFontSize}");
        // The host gets the size in pixels, twice the canvas size on this window.
        Assert.Equal(expected * 2f, UIDrawList.Build(host.Engine)[0].FontPixelSize);
    }

    [Fact]
    public void HeadlessEstimateWrapsAtSpacesAndGivesPreferredSizes()
    {
        var m = EstimatedTextMeasurer.Instance;
        var one = m.Measure("aaaa bbbb", 10f, FontStyle.Normal, 0f, 1f);
        // Size 10 gives 5.5 per character and 12 per line; a wrap width of 0 means no wrapping.
        Assert.Equal(new Vector2(9 * 5.5f, 12f), one);
        var wrapped = m.Measure("aaaa bbbb", 10f, FontStyle.Normal, 30f, 1f);
        // 49.5 does not fit in 30, so the text breaks at the space, which then adds no width: two
        // lines of 4 * 5.5 = 22.
        Assert.Equal(new Vector2(4 * 5.5f, 24f), wrapped);
        Assert.True(m.Measure("aaaa", 10f, FontStyle.Bold, 0f, 1f).x > m.Measure("aaaa", 10f, FontStyle.Normal, 0f, 1f).x);
        Assert.Equal(Vector2.zero, m.Measure("", 10f, FontStyle.Normal, 0f, 1f));

        var (_, canvas) = UITestScene.Create();
        var text = UITestScene.Box("t", canvas.Transform, Vector2.zero, new Vector2(30f, 10f)).AddComponent<Text>();
        text.Content = "aaaa bbbb";
        text.FontSize = 10;
        // The width is that of the unwrapped line, while the height counts the two lines made at
        // the box's width of 30.
        Assert.Equal(new Vector2(49.5f, 24f), text.PreferredSize);
    }
}
