/*
 * Checks the list of draw commands built from the live canvases: order, pixel rectangles, colours,
 * clipping and fill. Each test sets up a scene, calls UIDrawList.Build and compares the commands,
 * except the fill range test, which reads the property alone. Build reads the scene as it stands,
 * so a test calls it again after a change.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class UIDrawListTests
{
    [Fact]
    public void CommandsComeBackToFrontAcrossCanvasesWithGroupAlphaAndClip()
    {
        var (host, canvas) = UITestScene.Create(1440, 2560, new Vector2(720f, 1280f));
        var overlay = new SceneObject("Overlay", rect: true).AddComponent<Canvas>();
        // The higher order must draw last, although this canvas gets its graphic before the panel
        // on the other one exists.
        overlay.SortingOrder = 10;
        overlay.ScaleFactor = 1f;
        UITestScene.Fill("cover", overlay.Transform).AddComponent<RawImage>().Color = new Color(0f, 0f, 0f, 0.25f);

        var panel = UITestScene.Box("panel", canvas.Transform, Vector2.zero, new Vector2(200f, 100f));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask2D>();
        var texture = new Texture2D(4, 4);
        var image = UITestScene.Box("image", panel.Transform, new Vector2(100f, 0f), new Vector2(100f, 100f)).AddComponent<Image>();
        // The sprite takes the left 2 of 4 texels, so its UV width is 0.5.
        image.Sprite = Sprite.Create(texture, new Rect(0f, 0f, 2f, 4f), new Vector2(0.5f, 0.5f));
        image.Color = new Color(1f, 0f, 0f, 0.8f);
        var text = UITestScene.Fill("label", panel.Transform).AddComponent<Text>();
        text.Content = "Hello";
        text.FontSize = 20;
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        var hidden = UITestScene.Fill("hidden", panel.Transform);
        hidden.AddComponent<Image>();
        // An inactive object must add no command, so the list below has three entries and not
        // four.
        hidden.SetActive(false);
        host.Step();

        var cmds = UIDrawList.Build(host.Engine);
        Assert.Equal([UIDrawKind.Image, UIDrawKind.Text, UIDrawKind.RawImage], cmds.Select(c => c.Kind));

        var img = cmds[0];
        // The window is twice the reference size, so one unit is 2 pixels. The image's centre lies
        // 100 units right of the window's centre, at x 720 + 200 = 920, and its 200 pixels start
        // at 820.
        Assert.Equal(new Rect(820f, 1180f, 200f, 200f), img.Rect);
        Assert.Same(texture, img.Texture);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), img.UvRect);
        // The group's alpha multiplies the image's own: 0.8 * 0.5 = 0.4.
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), img.Color);
        // The panel's mask clips the image that sticks out on the right.
        Assert.True(img.HasClip);
        // The panel covers x 520 to 920, while the image reaches 1020. The command keeps the full
        // rectangle and carries the clip beside it.
        Assert.Equal(new Rect(520f, 1180f, 400f, 200f), img.ClipRect);

        var label = cmds[1];
        Assert.Equal("Hello", label.Text);
        Assert.Equal(40f, label.FontPixelSize);
        Assert.Equal(TextAnchor.MiddleCenter, label.Alignment);
        Assert.Equal(FontStyle.Bold, label.FontStyle);
        // The wrap width is in pixels as well: the panel's 200 units times 2.
        Assert.Equal(400f, label.WrapWidth);
        Assert.Equal(0.5f, label.Color.a);

        Assert.Equal(10, cmds[2].SortingOrder);
        Assert.Equal(new Rect(0f, 0f, 1440f, 2560f), cmds[2].Rect);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        var (_, canvas) = UITestScene.Create();
        var bar = UITestScene.Fill("bar", canvas.Transform).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = set;
        Assert.Equal(expected, bar.FillAmount);
        // Adding to a full bar keeps it full, as a loading bar accumulating increments does.
        bar.FillAmount += 0.6f;
        // Two additions bring even an empty bar past 1, as 0.6 + 0.6 = 1.2, so every row of the
        // theory ends at exactly 1.
        bar.FillAmount += 0.6f;
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void FilledImagesCarryTheirFillAndAnEmptyOneDrawsNothing()
    {
        var (host, canvas) = UITestScene.Create();
        var bar = UITestScene.Fill("bar", canvas.Transform).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Vertical;
        bar.FillOrigin = 1;
        bar.FillAmount = 0.25f;
        var cmd = Assert.Single(UIDrawList.Build(host.Engine));
        Assert.Equal((ImageType.Filled, FillMethod.Vertical, 1, 0.25f), (cmd.ImageType, cmd.FillMethod, cmd.FillOrigin, cmd.FillAmount));
        // An amount of 0 leaves the command out instead of sending one with nothing to fill.
        bar.FillAmount = 0f;
        Assert.Empty(UIDrawList.Build(host.Engine));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        var (host, canvas) = UITestScene.Create();
        var image = UITestScene.Box("pic", canvas.Transform, Vector2.zero, new Vector2(300f, 100f)).AddComponent<Image>();
        image.Sprite = Sprite.Create(new Texture2D(20, 10));
        image.PreserveAspect = true;
        // The 2:1 sprite is limited by the height of 100 and becomes 200 wide. Centred at (360,
        // 640), it starts at x 260 and y 590.
        Assert.Equal(new Rect(260f, 590f, 200f, 100f), Assert.Single(UIDrawList.Build(host.Engine)).Rect);
    }

    [Fact]
    public void ButtonTintsItsGraphicByState()
    {
        var (host, canvas) = UITestScene.Create();
        var o = UITestScene.Box("b", canvas.Transform, Vector2.zero, new Vector2(100f, 100f));
        var b = UITestScene.AddButton(o, () => { });
        // Without a fade the tint reaches its final colour by the next step, so exact colours can
        // be compared.
        b.Colors = ColorBlock.Default with { FadeDuration = 0f };
        host.Step();
        Color Drawn() => UIDrawList.Build(host.Engine)[0].Color;
        Assert.Equal(b.Colors.Normal, Drawn());
        host.PointerDown(new Vector2(360f, 640f));
        host.Step();
        Assert.Equal(b.Colors.Pressed, Drawn());
        // The pointer is still down here, so the disabled colour must win over the pressed one.
        b.Interactable = false;
        host.Step();
        Assert.Equal(b.Colors.Disabled, Drawn());
    }
}
