/*
 * Exercises the small colouring helpers on a headless 200 by 200 host: naming the colour under a
 * point, the painted-point check, the panel routines and the reading of a sprite's pixels. Each
 * test builds its own scene objects and moves time on only through the host's steps, so a routine
 * gets exactly the frames the test asks for. The log capture starts with the fixture, ahead of any
 * helper call.
 */
using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Tests.Colouring;

public sealed class PaintHelpersTests : IDisposable
{
    readonly HeadlessHost host = new(200, 200);
    readonly LogCapture log = Log.Capture();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// White and black need full alpha: 255, 255, 255 at alpha 128 and 0, 0, 0 at alpha 0 both come
    /// out as grey. Grey needs three equal channels, so one step in green (90, 91, 90) already
    /// gives somecolor.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, 255, "white")]
    [InlineData(255, 255, 255, 128, "grey")]
    [InlineData(0, 0, 0, 255, "black")]
    [InlineData(0, 0, 0, 0, "grey")]
    [InlineData(90, 90, 90, 255, "grey")]
    [InlineData(90, 91, 90, 255, "somecolor")]
    public void TheColourUnderAPointOfTheDrawingIsNamed(byte r, byte g, byte b, byte a, string name)
    {
        var drawing = new SceneObject("Drawing") { Tag = "Drawing" };
        var texture = new Texture2D(4, 4);
        // Column and row differ, so a lookup that swapped them would read (1, 2), a pixel never
        // set here.
        texture.SetPixel(2, 1, Color.FromBytes(r, g, b, a));
        drawing.AddComponent<MeshRenderer>().Material.MainTexture = texture;
        var labels = new SceneObject("Labels").AddComponent<TextController>();

        Assert.Equal(name, labels.UnderLyingColor(2, 1));
    }

    [Fact]
    public void WithoutADrawingTheColourIsNotNamedAndOneErrorSaysWhy()
    {
        var labels = new SceneObject("Labels").AddComponent<TextController>();

        Assert.Equal("", labels.UnderLyingColor(0, 0));
        Assert.Contains("Drawing", Assert.Single(log.At(LogLevel.Error)).Text);
    }

    [Fact]
    public void ThePaintedPointCheckStartsOnlyWhenTheLabelObjectHasChildrenAndLastsOneFrame()
    {
        var labels = new SceneObject("Labels").AddComponent<TextController>();
        Assert.Null(labels.DestroyThePaintedPoint());

        new SceneObject("Label", labels.Transform);
        var check = labels.DestroyThePaintedPoint();

        Assert.NotNull(check);
        Assert.False(check.IsDone);
        host.Step();
        Assert.True(check.IsDone);
        Assert.Equal(5f, labels.maxCameraDepth);
    }

    [Fact]
    public void ThePanelRoutinesWaitAFortiethOfASecondOnce()
    {
        var menu = new SceneObject("Menu").AddComponent<PointInitializer>();
        // Two frames reach 0.02 s, short of the 0.025 s wait, and four reach 0.04 s, past it.
        host.FrameDuration = 0.01f;

        var open = menu.StartRoutine(menu.AnimatePanelOpen());
        var close = menu.StartRoutine(menu.AnimatePanelClose());
        host.Step(2);
        Assert.False(open.IsDone || close.IsDone);
        host.Step(2);

        Assert.True(open.IsDone && close.IsDone);
    }

    [Fact]
    public void TheColourTestReadsEveryPixelOfItsSpriteWhenTheScreenStarts()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixel(1, 0, Color.FromBytes(10, 20, 30));
        var o = new SceneObject("Test");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(texture);
        var test = o.AddComponent<TestColor>();
        test.spr = sprite;

        host.Step();

        Assert.Equal(texture.GetPixels(), test.Colors);
    }
}
