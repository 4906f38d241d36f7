/*
 * Opens a real window, lets a callback build a camera, a canvas and widgets, then reads back the
 * pixels drawn. Canvas and Widget do the shared setup, so a widget's Rect is given directly in
 * window pixels counted from the lower left. The tests probe points just inside and outside the
 * expected edges, where an error in layout, fill or clipping shows as a wrong colour. WindowFact
 * skips them when there is no display.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Tests.Ui;

public class UiDrawingTests
{
    /// <summary>
    /// Opaque black, so a channel above zero must come from a widget.
    /// </summary>
    static readonly Color Background = new(0f, 0f, 0f, 1f);

    static SceneObject Canvas()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.BackgroundColor = Background;
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    static T Widget<T>(SceneObject canvas, Rect r) where T : Graphic, new()
    {
        var o = new SceneObject(typeof(T).Name, canvas.Transform, rect: true);
        var t = o.RectTransform;
        // With anchors and pivot at the lower-left corner, the anchored position is the distance
        // from the canvas's own corner, and r can be used unchanged.
        t.AnchorMin = Vector2.zero;
        t.AnchorMax = Vector2.zero;
        t.Pivot = Vector2.zero;
        t.AnchoredPosition = new Vector2(r.x, r.y);
        t.SizeDelta = new Vector2(r.width, r.height);
        return o.AddComponent<T>();
    }

    [WindowFact]
    public void ImagesAndFillsAreDrawnWhereTheLayoutPutsThem()
    {
        using var w = WindowSession.Open(300, 200, _ =>
        {
            var canvas = Canvas();
            Widget<Image>(canvas, new Rect(20f, 30f, 100f, 50f)).Color = Color.red;
            var bar = Widget<Image>(canvas, new Rect(150f, 30f, 100f, 20f));
            bar.Color = Color.green;
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0.5f;
            // The dial spans 150 to 230 and 100 to 180, with its centre at (190, 140). The four
            // probes below lie 25 pixels from it on both axes, one in each quarter.
            var dial = Widget<Image>(canvas, new Rect(150f, 100f, 80f, 80f));
            dial.Color = Color.blue;
            dial.Type = ImageType.Filled;
            dial.FillMethod = FillMethod.Radial360;
            dial.FillAmount = 0.25f;
        });

        // The image spans 20 to 120 and 30 to 80, so these four probes sit just inside and just
        // outside two opposite corners.
        Assert.Equal((255, 0, 0), w.Pixel(21, 31));
        Assert.Equal((255, 0, 0), w.Pixel(118, 78));
        Assert.Equal((0, 0, 0), w.Pixel(121, 81));
        Assert.Equal((0, 0, 0), w.Pixel(19, 29));
        // Half a bar from the left.
        Assert.Equal((0, 255, 0), w.Pixel(160, 40));
        // The bar runs from 150 to 250, so half of it ends at 200; 198 must be filled and 202
        // empty.
        Assert.Equal((0, 255, 0), w.Pixel(198, 40));
        Assert.Equal((0, 0, 0), w.Pixel(202, 40));
        // A quarter turn clockwise from the bottom covers the lower-left quarter only.
        Assert.Equal((0, 0, 255), w.Pixel(165, 115));
        Assert.Equal((0, 0, 0), w.Pixel(215, 115));
        Assert.Equal((0, 0, 0), w.Pixel(165, 165));
        Assert.Equal((0, 0, 0), w.Pixel(215, 165));
    }

    [WindowFact]
    public void RawImagesShowTheirUvRectangleAndClipsCutDrawing()
    {
        using var w = WindowSession.Open(200, 200, _ =>
        {
            var canvas = Canvas();
            // Point filtering keeps red and green from blending where the two texels are stretched
            // over 100 pixels.
            var t = new Texture2D(2, 1) { FilterMode = FilterMode.Point };
            t.SetPixel(0, 0, Color.red);
            t.SetPixel(1, 0, Color.green);
            t.Apply();
            var raw = Widget<RawImage>(canvas, new Rect(0f, 0f, 100f, 100f));
            raw.Texture = t;
            raw.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);
            var masked = new SceneObject("Masked", canvas.Transform, rect: true);
            var mt = masked.RectTransform;
            mt.AnchorMin = mt.AnchorMax = mt.Pivot = Vector2.zero;
            mt.AnchoredPosition = new Vector2(100f, 100f);
            mt.SizeDelta = new Vector2(50f, 50f);
            masked.AddComponent<RectMask2D>();
            var o = new SceneObject("Inside", masked.Transform, rect: true);
            var ot = o.RectTransform;
            ot.AnchorMin = ot.AnchorMax = ot.Pivot = Vector2.zero;
            // Twice the size of the mask, which ends at 150. Unclipped, the image would reach 200
            // and colour the probes at 160.
            ot.SizeDelta = new Vector2(100f, 100f);
            o.AddComponent<Image>().Color = Color.blue;
        });

        // Only the right texel of the texture is in the UV rectangle.
        Assert.Equal((0, 255, 0), w.Pixel(10, 10));
        Assert.Equal((0, 255, 0), w.Pixel(90, 90));
        Assert.Equal((0, 0, 255), w.Pixel(120, 120));
        Assert.Equal((0, 0, 0), w.Pixel(160, 120));
        Assert.Equal((0, 0, 0), w.Pixel(120, 160));
    }

    [WindowFact]
    public void TextIsDrawnInsideItsRectangleAndMeasuredWithTheRealFont()
    {
        Text? label = null;
        using var w = WindowSession.Open(300, 100, _ =>
        {
            var canvas = Canvas();
            label = Widget<Text>(canvas, new Rect(10f, 20f, 280f, 60f));
            label.Content = "Hello";
            label.FontSize = 40;
            label.Color = Color.white;
            label.Alignment = TextAnchor.MiddleLeft;
        });

        var lit = 0;
        var litOutside = 0;
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 300; x++)
            {
                var p = w.Pixel(x, y);
                // Dim pixels count neither way, so the soft edges of the glyphs cannot fail the
                // test.
                if (p.r < 128) continue;
                // The label reaches to 290, but the five letters must end before 150, so text
                // drawn too wide or not aligned left is caught.
                if (x >= 10 && x < 150 && y >= 20 && y < 80) lit++;
                else litOutside++;
            }
        Assert.True(lit > 200, $"{lit} text pixels");
        Assert.Equal(0, litOutside);

        // A measurer that gave every letter the same width would return equal results here and
        // fail the comparison.
        var wide = Text.Measurer.Measure("WWWW", 40f, FontStyle.Normal, 0f, 1f);
        var narrow = Text.Measurer.Measure("iiii", 40f, FontStyle.Normal, 0f, 1f);
        Assert.True(wide.x > 2f * narrow.x, $"WWWW is {wide.x} wide and iiii {narrow.x}: the font's own widths are not used");
        // At 120 pixels the four words must break into at least three lines of 40 each.
        var wrapped = Text.Measurer.Measure("one two three four", 40f, FontStyle.Normal, 120f, 1f);
        Assert.True(wrapped.y >= 3 * 40f, $"wrapped at 120 px the text is {wrapped.y} tall");
    }
}
