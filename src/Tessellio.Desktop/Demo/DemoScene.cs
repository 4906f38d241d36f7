using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Demo;

/// <summary>The scene named "Demo", built in code: a few beads, a textured quad and a button, or a board of N x N beads.</summary>
static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Registers the demo scene; with a board size it shows a painted board of that size instead.</summary>
    public static void Register(Engine engine, int? boardSize, bool paint)
    {
        engine.Scenes.Register(Name, () =>
        {
            if (boardSize is int n) BuildBoard(engine, n, paint);
            else BuildShowcase(engine);
        });
    }

    static void BuildBoard(Engine engine, int n, bool paint)
    {
        DemoBoard.AddCamera(n, engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight));
        var board = DemoBoard.Build(n, seed: 1);
        // On an object of its own, so the per-frame update walk (which enters only subtrees with updating behaviours) skips the beads.
        if (paint) new SceneObject("Painter").AddComponent<BoardPainter>().Board = board.Transform;
    }

    static void BuildShowcase(Engine engine)
    {
        var cam = DemoBoard.AddCamera(6, engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight));
        cam.Transform.Position = new Vector3(2.5f, 2.5f, cam.Transform.Position.z);
        var board = DemoBoard.Build(4, seed: 3);
        board.Transform.Position = new Vector3(0f, 2f, 0f);
        var quad = new SceneObject("Checker");
        quad.Transform.Position = new Vector3(4f, 0f, 0f);
        quad.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        quad.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var m = quad.AddComponent<MeshRenderer>().Material;
        m.Shader = ShaderKind.Unlit;
        m.MainTexture = Checker();
        BuildUi();
    }

    /// <summary>Where the demo button sits on a 720 x 1280 reference canvas: centred, 160 px above the bottom.</summary>
    public static readonly Rect ButtonReferenceRect = new(210f, 120f, 300f, 100f);

    static void BuildUi()
    {
        var canvasObject = new SceneObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        var title = new SceneObject("Title", canvasObject.Transform, rect: true);
        Place(title.RectTransform, new Rect(40f, 1120f, 640f, 120f));
        var text = title.AddComponent<Text>();
        text.Content = "Tessellio demo";
        text.FontSize = 64;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.15f, 0.15f, 0.2f, 1f);

        var ring = new SceneObject("Ring", canvasObject.Transform, rect: true);
        Place(ring.RectTransform, new Rect(560f, 960f, 120f, 120f));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillAmount = 0.25f;
        ringImage.Color = new Color(0.9f, 0.45f, 0.1f, 1f);

        var buttonObject = new SceneObject("Button", canvasObject.Transform, rect: true);
        Place(buttonObject.RectTransform, ButtonReferenceRect);
        var face = buttonObject.AddComponent<Image>();
        face.Color = new Color(0.2f, 0.35f, 0.8f, 1f);
        var labelObject = new SceneObject("Label", buttonObject.Transform, rect: true);
        labelObject.RectTransform.StretchToParent();
        var label = labelObject.AddComponent<Text>();
        label.Content = "Press me";
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.white;
        label.RaycastTarget = false;
        var button = buttonObject.AddComponent<DemoButton>();
        button.Face = face;
        button.Label = label;
        button.Ring = ringImage;
    }

    /// <summary>Places a rectangle given in reference pixels from the canvas's lower left.</summary>
    static void Place(RectTransform t, Rect r)
    {
        t.AnchorMin = Vector2.zero;
        t.AnchorMax = Vector2.zero;
        t.Pivot = Vector2.zero;
        t.AnchoredPosition = new Vector2(r.x, r.y);
        t.SizeDelta = new Vector2(r.width, r.height);
    }

    /// <summary>A 4x4 checker with a red texel at (0, 0), drawn with point filtering.</summary>
    static Texture2D Checker()
    {
        var t = new Texture2D(4, 4) { FilterMode = FilterMode.Point, Name = "Checker" };
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.15f, 0.2f, 0.3f, 1f) : Color.white);
        t.SetPixel(0, 0, Color.red);
        t.Apply();
        return t;
    }
}
