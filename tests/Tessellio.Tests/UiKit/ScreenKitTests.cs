/*
 * Checks that a panel's rounded sprite has a texture of the panel's own size, with clear corners
 * and solid edges, first on the cards of three built screens and then on ScreenKit.RoundedPanel
 * directly.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.UiKit;

public sealed class ScreenKitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so each card is built under its own
    /// host.
    /// </summary>
    readonly HeadlessHost host = new HeadlessHost(720, 1280).UseFreshDataFolder();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("tutorial card")]
    [InlineData("finished-picture dialog")]
    [InlineData("rating prompt")]
    public void ALargeCardIsDrawnFromARoundedShapeOfItsOwnSize(string card)
    {
        var buttons = new SceneObject("Buttons").AddComponent<ButtonListening>();
        // An unlisted name falls through to the rating prompt, so a new case needs its own arm.
        var face = card switch
        {
            "tutorial card" => TutorialPanel.Build().SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!,
            "finished-picture dialog" => Dialog(buttons),
            _ => RatePrompt.Build(buttons).SceneObject.Transform.Find("Card")!.SceneObject.GetComponent<Image>()!,
        };

        // Stretching the small shared shape over a card blurs its edge into a halo several pixels wide.
        var texture = face.Sprite!.Texture;
        var size = face.SceneObject.RectTransform.SizeDelta;
        Assert.Equal(((int)size.x, (int)size.y), (texture.Width, texture.Height));
        Assert.Equal(0f, texture.GetPixel(0, 0).a);
        // Solid at the middle of the side: the shape reaches the texture's border without a
        // margin.
        Assert.Equal(1f, texture.GetPixel(0, texture.Height / 2).a);
        Assert.Equal(1f, texture.GetPixel(texture.Width / 2, texture.Height - 1).a);
    }

    static Image Dialog(ButtonListening buttons)
    {
        // Build must run first, as the panel is read back from the same buttons object.
        HomeDialog.Build(buttons);
        return buttons.DialogPanel!.SceneObject.GetComponent<Image>()!;
    }

    [Fact]
    public void TheRoundedCornerKeepsItsRadiusAndIsSharedBySameSizedPanels()
    {
        var a = ScreenKit.RoundedPanel(new Vector2(200f, 100f), 30f);

        Assert.Same(a, ScreenKit.RoundedPanel(new Vector2(200f, 100f), 30f));
        var t = a.Texture;
        // Just outside the arc of a 30-unit corner, and just inside it.
        Assert.Equal(0f, t.GetPixel(3, 3).a);
        // With the arc centred at (30, 30), pixel (3, 3) lies about 37.5 units away and (12, 12)
        // about 24.7, either side of the radius.
        Assert.Equal(1f, t.GetPixel(12, 12).a);
        Assert.Equal(1f, t.GetPixel(30, 0).a);
    }
}
