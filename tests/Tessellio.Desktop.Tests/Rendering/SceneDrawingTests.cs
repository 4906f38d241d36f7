/*
 * Checks the scene renderer by drawing known scenes in a window and reading the pixels back. Some
 * tests compare pixels with expected colours: orientation, textures, viewports, lines, sprites and
 * transparency. Others draw the same board twice, first batched and then with Batching off, and
 * use DifferingPixels to show that the two paths agree. Scene changes, and the Batching switch
 * itself, show only after another frame, so Frames is called between a change and its check. The
 * counters InstancedObjects and FlatObjects confirm which path a board took.
 */
using Tessellio.Desktop.Demo;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Tests.Rendering;

public class SceneDrawingTests
{
    static readonly Color Background = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>
    /// The camera keeps its default rotation and looks along positive z, so a more negative z shows
    /// more of the scene around the origin.
    /// </summary>
    static Camera FrontCamera(float z = -10f)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0f, 0f, z);
        var cam = o.AddComponent<Camera>();
        cam.BackgroundColor = Background;
        return cam;
    }

    /// <summary>
    /// Unlit is the default so that the colour read back equals the material's colour; the
    /// transparency test passes another shader.
    /// </summary>
    static MeshRenderer Quad(string name, Vector3 at, float size, Color color, ShaderKind shader = ShaderKind.Unlit)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Color = color;
        r.Material.Shader = shader;
        return r;
    }

    /// <summary>
    /// Three corners get different colours and the fourth stays empty. A left-right mirror would
    /// swap red and green, and an upside-down image would swap red and blue.
    /// </summary>
    [WindowFact]
    public void TheLeftHandedWorldShowsUnmirroredWithTheOriginAtTheLowerLeft()
    {
        Camera? cam = null;
        using var w = WindowSession.Open(320, 240, _ =>
        {
            cam = FrontCamera();
            Quad("Red", new Vector3(-3f, -2f, 0f), 1.5f, Color.red);
            Quad("Green", new Vector3(3f, -2f, 0f), 1.5f, Color.green);
            Quad("Blue", new Vector3(-3f, 2f, 0f), 1.5f, Color.blue);
        });

        var red = cam!.WorldToScreenPoint(new Vector3(-3f, -2f, 0f));
        // Tests the camera's own projection first, against half the window (160, 120). Without
        // this, a projection and a drawing flipped in the same way would agree with each other.
        Assert.True(red.x < 160 && red.y < 120, $"the engine puts the red quad at {red}");
        Assert.Equal((255, 0, 0), w.PixelAt(red));
        Assert.Equal((0, 255, 0), w.PixelAt(cam.WorldToScreenPoint(new Vector3(3f, -2f, 0f))));
        Assert.Equal((0, 0, 255), w.PixelAt(cam.WorldToScreenPoint(new Vector3(-3f, 2f, 0f))));
        Assert.Equal(WindowSession.Bytes(Background), w.PixelAt(cam.WorldToScreenPoint(new Vector3(3f, 2f, 0f))));
        // Read-back row 0 is the bottom of the window: the bottom-left corner is background, and so is the top-right.
        Assert.Equal(WindowSession.Bytes(Background), w.Pixel(0, 0));
    }

    [WindowFact]
    public void TexturesShowTexelZeroAtTheLowerLeftWithPointFiltering()
    {
        using var w = WindowSession.Open(200, 200, _ =>
        {
            // At this distance, 1 / tan 30° or about 1.73, the view is exactly 2 units high, so a
            // quad of size 2 fills the square window.
            FrontCamera(-1f / MathF.Tan(30f * Mathf.Deg2Rad));
            var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
            t.SetPixel(0, 0, Color.red);
            t.SetPixel(1, 0, Color.green);
            t.SetPixel(0, 1, Color.blue);
            t.SetPixel(1, 1, Color.white);
            t.Apply();
            Quad("Picture", Vector3.zero, 2f, Color.white).Material.MainTexture = t;
        });

        // The quad fills the view exactly; each texel covers one quarter, sharp up to the middle.
        Assert.Equal((255, 0, 0), w.Pixel(20, 20));
        // The texel border lies at pixel 100. Blended filtering would mix the neighbours' colours
        // at 98 and 101, while point filtering keeps them pure.
        Assert.Equal((255, 0, 0), w.Pixel(98, 98));
        Assert.Equal((0, 255, 0), w.Pixel(180, 20));
        Assert.Equal((0, 255, 0), w.Pixel(101, 98));
        Assert.Equal((0, 0, 255), w.Pixel(20, 180));
        Assert.Equal((255, 255, 255), w.Pixel(180, 180));
    }

    /// <summary>
    /// SetPixel alone changes only the texture's own pixels; Apply is what makes the next frame
    /// show them. The middle check would fail if the renderer picked up writes that were not
    /// applied.
    /// </summary>
    [WindowFact]
    public void ATextureChangedAndAppliedIsDrawnAnew()
    {
        Texture2D? t = null;
        using var w = WindowSession.Open(100, 100, _ =>
        {
            FrontCamera(-1f / MathF.Tan(30f * Mathf.Deg2Rad));
            t = new Texture2D(1, 1) { FilterMode = FilterMode.Point };
            t.SetPixel(0, 0, Color.red);
            t.Apply();
            Quad("Picture", Vector3.zero, 2f, Color.white).Material.MainTexture = t;
        });
        Assert.Equal((255, 0, 0), w.Pixel(50, 50));

        t!.SetPixel(0, 0, Color.blue);
        w.Frames(1);
        Assert.Equal((255, 0, 0), w.Pixel(50, 50));

        t.Apply();
        w.Frames(1);
        Assert.Equal((0, 0, 255), w.Pixel(50, 50));
    }

    [WindowFact]
    public void BatchedDrawingLooksLikeOneCallPerObjectAndFollowsRepaints()
    {
        Camera? cam = null;
        SceneObject? board = null;
        using var w = WindowSession.Open(320, 320, e =>
        {
            cam = DemoBoard.AddCamera(10, 1f);
            board = DemoBoard.Build(10, seed: 5);
        });
        var scene = w.Host.Renderer!.Scene;
        var batched = w.Frame();
        // Ten by ten beads with a box and a stud each make 200 renderers. The check ensures the
        // batched path really drew them before its picture is compared.
        Assert.True(scene.InstancedObjects == 200, $"{scene.InstancedObjects} objects instanced");

        scene.Batching = false;
        w.Frames(1);
        var differing = DifferingPixels(batched, w.Frame());
        // At most about one pixel in 500 may differ: 320 x 320 is 102400 pixels, so the count must
        // stay below 204.
        Assert.True(differing < batched.Length / 4 / 500, $"{differing} pixels differ between the two paths");

        // Repaint bead (2, 3): box and stud; the front of the stud shows the new colour.
        scene.Batching = true;
        w.Frames(1);
        // Beads are children in row order, so column 2 of row 3 is child 32.
        // GetComponentsInChildren then reaches both the box and its stud.
        var bead = board!.Transform.GetChild(3 * 10 + 2).SceneObject;
        foreach (var r in bead.GetComponentsInChildren<MeshRenderer>()) r.Material.Color = new Color(1f, 0.5f, 0f, 1f);
        w.Frames(1);
        Assert.True(WindowSession.Near(w.PixelAt(cam!.WorldToScreenPoint(new Vector3(2f, 3f, -0.85f))), (255, 128, 0)));
    }

    /// <summary>
    /// Counts pixels, not channels: a pixel counts once if red, green or blue is more than 2 apart,
    /// so 100 against 102 is equal and 100 against 103 differs. Alpha is ignored. Both buffers must
    /// have the same size, with four bytes a pixel.
    /// </summary>
    static int DifferingPixels(byte[] a, byte[] b)
    {
        var differing = 0;
        for (var i = 0; i < a.Length; i += 4)
            if (Math.Abs(a[i] - b[i]) > 2 || Math.Abs(a[i + 1] - b[i + 1]) > 2 || Math.Abs(a[i + 2] - b[i + 2]) > 2)
                differing++;
        return differing;
    }

    /// <summary>Views of a 48 x 48 board (three chunks per mesh) close enough that beads are drawn in full, where chunks
    /// straddle the view's edges: the centre, the lower-left corner with the board's edge in view, and across the seam of two chunks.</summary>
    public static TheoryData<string, float, float, float> CloseViews => new()
    {
        { "centre, 24 px beads", 23.5f, 23.5f, 24f },
        { "lower-left corner, 30 px beads", 2f, 3f, 30f },
        { "across a chunk seam, 40 px beads", 30f, 21.3f, 40f },
    };

    /// <summary>
    /// Compares both drawing paths where part of the board is off screen. In the seam view, 320
    /// pixels at 40 a bead show 8 beads across, from 26 to 34, which crosses the border at 32
    /// between two 16-bead chunks.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(CloseViews))]
    public void BatchedDrawingOfAZoomedOrPannedViewLooksLikeOneCallPerObject(string view, float x, float y, float beadPixels)
    {
        const int height = 240;
        using var w = WindowSession.Open(320, height, _ =>
        {
            var cam = DemoBoard.AddCamera(48, 320f / height);
            // Solves the distance for a wanted bead size with a 60° view. For 24 pixels it is 240
            // / (2 x 0.577 x 24), about 8.66, where the view is 10 units high and 240 / 10 = 24.
            // It replaces the position AddCamera chose for the whole board.
            cam.Transform.Position = new Vector3(x, y, -height / (2f * MathF.Tan(30f * Mathf.Deg2Rad) * beadPixels));
            DemoBoard.Build(48, seed: 11);
        });
        var scene = w.Host.Renderer!.Scene;
        // Guards the comparison: beads drawn flat would not exercise the full geometry that this
        // test is about.
        Assert.True(scene.FlatObjects == 0, $"{view}: {scene.FlatObjects} objects drawn flat, so the view is not close enough to compare");
        var batched = w.Frame();
        scene.Batching = false;
        w.Frames(1);
        var single = w.Frame();
        var differing = DifferingPixels(batched, single);
        Assert.True(differing < batched.Length / 4 / 500, $"{view}: {differing} pixels differ between batched drawing and one call per object");
    }

    /// <summary>Changes made to a board that was still for a few frames, when only the changed renderers are read again.</summary>
    public static TheoryData<string> ChangesAfterStillFrames => new()
    {
        "repaint", "move", "hide", "show", "see-through", "new material", "new mesh", "disable renderer", "add bead", "destroy bead", "move board",
    };

    /// <summary>
    /// Each case makes one kind of change to a resting board, then compares the batched frame with
    /// one drawn object by object. A change the batches failed to notice would leave the old
    /// picture in the first frame but not in the second.
    /// </summary>
    [WindowTheory]
    [MemberData(nameof(ChangesAfterStillFrames))]
    public void AChangeAfterStillFramesIsDrawnAsOneCallPerObjectDrawsIt(string change)
    {
        SceneObject? board = null;
        using var w = WindowSession.Open(240, 240, _ =>
        {
            DemoBoard.AddCamera(6, 1f);
            board = DemoBoard.Build(6, seed: 4);
            // Bead 8 starts hidden so that the "show" case has something to reveal.
            board.Transform.GetChild(8).SceneObject.SetActive(false);
        });
        // Lets the board rest unchanged, so that the change below meets batches already built
        // rather than ones being set up.
        w.Frames(2);
        var before = w.Frame();
        // In a board 6 wide, child 14 is column 2 of row 2, well inside the view.
        var bead = board!.Transform.GetChild(14).SceneObject;
        var stud = bead.Transform.GetChild(0).SceneObject;
        switch (change)
        {
            case "repaint": bead.GetComponent<MeshRenderer>()!.Material.Color = Color.red; break;
            case "move": bead.Transform.LocalPosition += new Vector3(0.4f, 0.3f, 0f); break;
            case "hide": bead.SetActive(false); break;
            case "show": board.Transform.GetChild(8).SceneObject.SetActive(true); break;
            case "see-through":
                // The bead changes both shader and alpha, so it has to leave the opaque drawing
                // and blend over what lies behind it.
                bead.GetComponent<MeshRenderer>()!.Material.Shader = ShaderKind.Transparent;
                bead.GetComponent<MeshRenderer>()!.Material.Color = new Color(1f, 0f, 0f, 0.5f);
                break;
            // Replaces the material object itself, unlike "repaint", which alters a colour inside
            // the existing one.
            case "new material": stud.GetComponent<MeshRenderer>()!.Material = new Material { Color = Color.blue, Shader = ShaderKind.Unlit }; break;
            case "new mesh":
                // A cylinder without coarser stand-ins: in a group with the studs it would share their level of detail.
                var round = Primitives.Cylinder;
                bead.GetComponent<MeshFilter>()!.Mesh = new Mesh { Vertices = round.Vertices, Uv = round.Uv, Triangles = round.Triangles, Normals = round.Normals };
                break;
            case "disable renderer": bead.GetComponent<MeshRenderer>()!.Enabled = false; break;
            // Builds a one-bead board as a child of this one and moves it in front, so the number
            // of renderers grows after the batches exist.
            case "add bead": DemoBoard.Build(1, seed: 2, board.Transform).Transform.LocalPosition = new Vector3(2.5f, 2.5f, -1f); break;
            case "destroy bead": SceneObject.Destroy(bead); break;
            // Only the parent moves: the beads' local positions stay the same, yet all their world
            // positions change.
            case "move board": board.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
        }
        // Destroying takes effect at the end of the frame; the second frame is still again.
        w.Frames(2);
        var batched = w.Frame();
        w.Host.Renderer!.Scene.Batching = false;
        w.Frames(1);
        var differing = DifferingPixels(batched, w.Frame());
        Assert.True(differing < batched.Length / 4 / 500, $"{change}: {differing} pixels differ from one call per object");
        // Without this check, a change too small or out of view would let the comparison above
        // pass without testing anything.
        Assert.True(DifferingPixels(batched, before) > 20, $"{change} changed nothing on screen");
    }

    /// <summary>
    /// With 128 beads across 256 pixels, each bead is two pixels wide and is drawn flat. The test
    /// checks the number of flat objects, the colour they show, and that a repaint reaches the
    /// screen.
    /// </summary>
    [WindowFact]
    public void TinyBeadsAreDrawnAsFlatOutlinesOfTheirColourAndFollowRepaints()
    {
        Camera? cam = null;
        SceneObject? board = null;
        using var w = WindowSession.Open(256, 256, _ =>
        {
            cam = DemoBoard.AddCamera(128, 1f);
            board = DemoBoard.Build(128, seed: 9);
            foreach (var r in board.GetComponentsInChildren<MeshRenderer>()) r.Material.Color = new Color(0.2f, 0.6f, 0.4f, 1f);
        });

        var scene = w.Host.Renderer!.Scene;
        // One box and one stud per bead make 32768 renderers, and all of them must be drawn flat.
        Assert.Equal(2 * 128 * 128, scene.FlatObjects);
        // The middle of the board is all bead colour, at two pixels a bead.
        var matching = 0;
        for (var y = 110; y < 146; y++)
            for (var x = 110; x < 146; x++)
                if (WindowSession.Near(w.Pixel(x, y), (51, 153, 102))) matching++;
        // The sampled square is 36 pixels wide, so at least 1037 of its 1296 pixels must match;
        // the rest may differ.
        Assert.True(matching > 36 * 36 * 0.8, $"{matching} of {36 * 36} pixels show the bead colour");

        // Row 70, column 40 is child 9000, the bead at world position (40, 70) that is looked up
        // on screen below.
        var bead = board!.Transform.GetChild(70 * 128 + 40).SceneObject;
        foreach (var r in bead.GetComponentsInChildren<MeshRenderer>()) r.Material.Color = Color.red;
        w.Frames(1);
        Assert.Equal((255, 0, 0), w.PixelAt(cam!.WorldToScreenPoint(new Vector3(40f, 70f, -0.85f))));
        // Repainting must not push beads out of the flat path, so the count stays the same.
        Assert.Equal(2 * 128 * 128, w.Host.Renderer!.Scene.FlatObjects);
    }

    /// <summary>
    /// The left and right cameras each clear their own half, and the overlay covers the whole
    /// window. Pixel (100, 50) belongs to the right half, so it stays green only if the overlay
    /// draws after that camera has cleared it to blue.
    /// </summary>
    [WindowFact]
    public void CamerasDrawByDepthIntoTheirViewports()
    {
        using var w = WindowSession.Open(200, 100, _ =>
        {
            var left = FrontCamera();
            left.Rect = new Rect(0f, 0f, 0.5f, 1f);
            left.BackgroundColor = Color.red;
            left.Depth = 1;
            var right = FrontCamera();
            right.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
            right.BackgroundColor = Color.blue;
            var overlay = FrontCamera();
            overlay.Depth = 2;
            // Clearing only depth keeps the colours already drawn, so the overlay's own background
            // colour never appears.
            overlay.ClearFlags = CameraClearFlags.Depth;
            Quad("Centre", Vector3.zero, 0.5f, Color.green);
        });

        Assert.Equal((255, 0, 0), w.Pixel(10, 10));
        Assert.Equal((0, 0, 255), w.Pixel(190, 90));
        // The overlay camera keeps what was drawn and adds the quad in the middle of the whole window.
        Assert.Equal((0, 255, 0), w.Pixel(100, 50));
    }

    [WindowFact]
    public void LinesSpritesAndSeeThroughMaterialsAreDrawn()
    {
        Camera? cam = null;
        using var w = WindowSession.Open(200, 200, _ =>
        {
            cam = FrontCamera();
            var line = new SceneObject("Line");
            var mesh = new Mesh();
            mesh.Vertices = [new(-10f, -3f, 0f), new(10f, -3f, 0f)];
            // One pair of indices with the Lines topology makes a single segment, and its ends at
            // -10 and 10 lie outside the view.
            mesh.SetIndices([0, 1], MeshTopology.Lines);
            line.AddComponent<MeshFilter>().Mesh = mesh;
            line.AddComponent<MeshRenderer>().Material.Color = Color.yellow;

            var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
            t.SetPixel(0, 0, Color.red);
            t.SetPixel(1, 0, Color.green);
            t.SetPixel(0, 1, Color.blue);
            t.SetPixel(1, 1, Color.white);
            t.Apply();
            var sprite = new SceneObject("Sprite");
            sprite.Transform.Position = new Vector3(1f, 1f, 0f);
            // A 2 x 2 texel sprite at one pixel per unit spans (1, 1) to (3, 3), so the first
            // texel's centre is at (1.5, 1.5).
            sprite.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(t, new Rect(0f, 0f, 2f, 2f), Vector2.zero, pixelsPerUnit: 1f);

            // The red quad is one unit farther from the camera than the transparent one, so blue
            // must blend over it: half of each gives (128, 0, 128).
            Quad("Under", new Vector3(-2f, 2f, 1f), 1.5f, Color.red);
            Quad("Over", new Vector3(-2f, 2f, 0f), 1.5f, new Color(0f, 0f, 1f, 0.5f), ShaderKind.Transparent);
        });

        // The line runs across the window three units below the middle.
        var y = (int)MathF.Floor(cam!.WorldToScreenPoint(new Vector3(0f, -3f, 0f)).y);
        // The line is thin and may fall on either side of a pixel border, so the row below is
        // accepted too. Yellow here is (255, 235, 4), not full green.
        Assert.True(w.Pixel(100, y) == (255, 235, 4) || w.Pixel(100, y - 1) == (255, 235, 4), $"no line near row {y}");
        // The sprite's pivot is its lower-left corner at (1, 1), one world unit per texel.
        Assert.Equal((255, 0, 0), w.PixelAt(cam.WorldToScreenPoint(new Vector3(1.5f, 1.5f, 0f))));
        Assert.Equal((0, 255, 0), w.PixelAt(cam.WorldToScreenPoint(new Vector3(2.5f, 1.5f, 0f))));
        Assert.Equal((0, 0, 255), w.PixelAt(cam.WorldToScreenPoint(new Vector3(1.5f, 2.5f, 0f))));
        // Half-transparent blue over red.
        Assert.True(WindowSession.Near(w.PixelAt(cam.WorldToScreenPoint(new Vector3(-2f, 2f, 0f))), (128, 0, 128), 2));
    }
}
