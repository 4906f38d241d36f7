/*
 * Draws small scenes in a real window and reads pixels back to check tints, world labels and
 * frames without the interface. Each test builds its scene in the callback given to
 * WindowSession.Open, then finds the pixel to look at by projecting a world position through the
 * camera. The pixels belong to the last frame drawn, so after each change to the scene a test
 * calls Frames before it reads again.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>What the board draws over its beads (tints and numbers), and the copy of a frame a capture reads.</summary>
public class BoardMarksDrawingTests
{
    static readonly Color Background = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>
    /// The camera stands ten units in front of the plane z = 0, where the tests place their quads
    /// and labels.
    /// </summary>
    static Camera FrontCamera()
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        return cam;
    }

    /// <summary>
    /// Unlit, so a pixel shows the material's colour without any shading and can be compared with
    /// exact values.
    /// </summary>
    static MeshRenderer Quad(Vector3 at, float size, Color color)
    {
        var o = new SceneObject("Quad");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Color = color;
        r.Material.Shader = ShaderKind.Unlit;
        return r;
    }

    [WindowFact]
    public void ATintChangesOnlyHowARendererIsDrawn()
    {
        Camera? cam = null;
        MeshRenderer? half = null, full = null;
        using var w = WindowSession.Open(240, 160, _ =>
        {
            cam = FrontCamera();
            half = Quad(new Vector3(-2f, 0f, 0f), 2f, Color.white);
            half.Tint = new Color(0f, 0f, 0f, 0.5f);
            full = Quad(new Vector3(2f, 0f, 0f), 2f, Color.white);
            full.Tint = new Color(1f, 0f, 0f, 1f);
        });

        // The tint's alpha is its share of the result: half black over white leaves 1 * 0.5 + 0 *
        // 0.5 = 0.5, about 128 of 255, with 2 allowed for rounding. At alpha 1 the red replaces
        // the white completely.
        Assert.True(WindowSession.Near(w.PixelAt(cam!.WorldToScreenPoint(new Vector3(-2f, 0f, 0f))), (128, 128, 128), 2));
        Assert.Equal((255, 0, 0), w.PixelAt(cam.WorldToScreenPoint(new Vector3(2f, 0f, 0f))));
        Assert.Equal(Color.white, full!.Material.Color);

        // With alpha 0 the tint has no share, so the untouched white of the material returns.
        full.Tint = Color.clear;
        w.Frames(1);
        Assert.Equal((255, 255, 255), w.PixelAt(cam.WorldToScreenPoint(new Vector3(2f, 0f, 0f))));
    }

    [WindowFact]
    public void ShownLabelsAreDrawnFlatOnTheirObjectInTheirColourAndHiddenOnesAreNot()
    {
        Camera? cam = null;
        WorldLabels? labels = null;
        using var w = WindowSession.Open(320, 240, _ =>
        {
            cam = FrontCamera();
            var o = new SceneObject("Labels");
            labels = o.AddComponent<WorldLabels>();
            labels.Resize(2);
            labels.Set(0, new Vector3(-2f, 0f, 0f), "8", 2f);
            labels.Set(1, new Vector3(2f, 0f, 0f), "8", 2f);
            labels.SetColor(0, Color.green);
            labels.SetColor(1, Color.green);
            // Label 1 has a place, a text and a colour but is not switched on, so this also checks
            // that labels start hidden.
            labels.SetShown(0, true);
        });

        // Counts bright green pixels in a box 25 wide and 41 high around the projected point. The
        // background's green is about 26, far below 150, so an empty box gives exactly 0.
        int Lit(float x)
        {
            var c = cam!.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            var count = 0;
            for (var dy = -20; dy <= 20; dy++)
                for (var dx = -12; dx <= 12; dx++)
                    if (w.Pixel((int)c.x + dx, (int)c.y + dy).g > 150) count++;
            return count;
        }

        Assert.True(Lit(-2f) > 40, "the shown label's glyph is drawn");
        Assert.Equal(0, Lit(2f));
        labels!.SetShown(0, false);
        labels.SetShown(1, true);
        w.Frames(1);
        Assert.Equal(0, Lit(-2f));
        Assert.True(Lit(2f) > 40);
    }

    [WindowFact]
    public void MoreLabelsThanOneDrawTakesAreAllDrawnTheLastAsWellAsTheFirst()
    {
        // This has to stay above the number of labels one draw takes, or the last label would no
        // longer test a later draw.
        const int count = 17000;
        Camera? cam = null;
        WorldLabels? labels = null;
        using var w = WindowSession.Open(320, 240, _ =>
        {
            cam = FrontCamera();
            var o = new SceneObject("Labels");
            labels = o.AddComponent<WorldLabels>();
            labels.Resize(count);
            // Every label but the first and the last is a small one piled in the middle; those two stand apart.
            for (var i = 0; i < count; i++)
            {
                var at = i == 0 ? new Vector3(-3f, 0f, 0f) : i == count - 1 ? new Vector3(3f, 0f, 0f) : Vector3.zero;
                labels.Set(i, at, "8", i == 0 || i == count - 1 ? 2f : 0.2f);
                labels.SetColor(i, i == 0 || i == count - 1 ? Color.green : Color.red);
                labels.SetShown(i, true);
            }
        });

        // Asking for little red as well keeps the small red labels out of the count, and the
        // pattern variable lets one pixel read serve both conditions.
        int Green(float x)
        {
            var c = cam!.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            var n = 0;
            for (var dy = -20; dy <= 20; dy++)
                for (var dx = -12; dx <= 12; dx++)
                    if (w.Pixel((int)c.x + dx, (int)c.y + dy) is var p && p.g > 150 && p.r < 100) n++;
            return n;
        }

        // The count shows that none was skipped; the pixel checks after it show that the first and
        // last also landed in their places.
        Assert.Equal(count, w.Host.Renderer!.Labels!.LabelsDrawn);
        Assert.True(Green(-3f) > 40, "the first label is drawn");
        Assert.True(Green(3f) > 40, "the last label, past the first draw's share, is drawn");
    }

    [WindowFact]
    public void AWorldOnlyFrameIsReadBackWithoutTheInterfaceDrawnOverIt()
    {
        Camera? cam = null;
        using var w = WindowSession.Open(200, 160, _ =>
        {
            cam = FrontCamera();
            Quad(Vector3.zero, 3f, Color.blue);
            var canvas = new SceneObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            var card = new SceneObject("Card", canvas.Transform, rect: true);
            // The card covers the whole canvas, so any pixel shows red while the interface is
            // drawn.
            card.RectTransform.StretchToParent();
            card.AddComponent<Image>().Color = Color.red;
        });
        var centre = cam!.WorldToScreenPoint(Vector3.zero);
        // Shows that the card really hides the blue quad, without which the blue found later would
        // prove nothing.
        Assert.Equal((255, 0, 0), w.PixelAt(centre));

        w.Engine.RequestWorldOnlyFrame();
        w.Frames(1);
        Assert.Equal((0, 0, 255), w.PixelAt(centre));
        // The quad does not reach this corner, so the plain background must show here once the
        // card is gone.
        Assert.Equal(WindowSession.Bytes(Background), w.Pixel(2, 2));
        // The request ends with the frame it was made for.
        Assert.False(w.Engine.WorldOnlyFrame);
        w.Frames(1);
        Assert.Equal((255, 0, 0), w.PixelAt(centre));
    }
}
