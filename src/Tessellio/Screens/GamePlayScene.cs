using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The game screen "GamePlay": the bead board of the current picture, its palette strip and controls.</summary>
public static class GamePlayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "GamePlay";

    /// <summary>Height of the palette strip along the bottom edge, in canvas units.</summary>
    public const float PaletteHeight = 2f * GamePlayTemplates.ButtonSide + 3f * PaletteSpacing;

    const float PaletteSpacing = 8f;

    /// <summary>Builds the screen; the board itself is built by <see cref="GameGenerator"/> when the screen starts.</summary>
    public static void Build()
    {
        // The controller object comes first, so tag lookups from palette presses find it without walking the board.
        var controller = new SceneObject("GameController") { Tag = "StatusController" };
        var status = controller.AddComponent<StatusController>();
        var generator = controller.AddComponent<GameGenerator>();
        var play = controller.AddComponent<GamePlayController>();
        var keys = controller.AddComponent<PaletteKeyboard>();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.22f, 0.25f, 0.31f, 1f);
        // Small pictures and close zooms bring the camera nearer than the usual 0.3 to the board.
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 100f;
        cameraObject.AddComponent<BoardView>();

        var pivot = new SceneObject("QuadPivot");
        var quad = new SceneObject("BaseQuad");
        var quadFilter = quad.AddComponent<MeshFilter>();
        quad.AddComponent<MeshRenderer>().Material.Shader = ShaderKind.Transparent;
        var beads = new SceneObject("Beads");

        var capture = new SceneObject("ScreenShotTaker") { Tag = "SS" };
        var shot = capture.AddComponent<ScreenShotTaker>();
        capture.AddComponent<Test>();

        var canvasObject = new SceneObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(720f, 1280f);
        scaler.MatchMode = ScreenMatchMode.Expand;
        var listenerObject = new SceneObject("ButtonListening", canvasObject.Transform, rect: true) { Tag = "ButtonListening" };
        var listener = listenerObject.AddComponent<ButtonListening>();

        var (palette, content) = BuildPaletteStrip(canvasObject.Transform);
        GamePlaySmallScreens.Build(palette);
        var back = BuildTextButton(canvasObject.Transform, "Back", "<", new Vector2(0f, 1f), new Vector2(16f, -16f));
        back.GetComponent<Button>()!.OnClick.AddListener(listener, "SceneChange", "Home");

        var done = new SceneObject("CompletionPanel", canvasObject.Transform, rect: true);
        done.RectTransform.StretchToParent();
        var home = BuildTextButton(done.Transform, "Home", "Done", new Vector2(0.5f, 0f), new Vector2(0f, 48f), 220f);
        home.GetComponent<Button>()!.OnClick.AddListener(listener, "SceneChange", "Home");
        var share = BuildTextButton(done.Transform, "Share", "Share", new Vector2(0f, 0f), new Vector2(24f, 48f), 180f);
        share.GetComponent<Button>()!.OnClick.AddListener(shot, "OnShare");
        var save = BuildTextButton(done.Transform, "Save", "Save", new Vector2(1f, 0f), new Vector2(-24f, 48f), 180f);
        save.GetComponent<Button>()!.OnClick.AddListener(shot, "OnGallerySave", save);
        done.SetActive(false);

        status.script = play;
        generator.ReferenceMesh = quadFilter;
        generator.ReferenceSpike = GamePlayTemplates.Bead();
        generator.ColorButton = GamePlayTemplates.PaletteButton(listener);
        generator.Content = content;
        generator.Parent = beads.Transform;
        generator.script = status;
        generator.QuadPivot = pivot.Transform;
        generator.GPscript = play;
        play.Parent = beads.Transform;
        play.Content = content;
        play.script = shot;
        play.ObjectToOff = [palette, back];
        keys.status = status;
        keys.Content = content;
        shot.objectsToOff = [palette, back];
        shot.script = listener;
        shot.objectsToVisible = [done];
        shot.Model = pivot;
    }

    static (SceneObject Strip, SceneObject Content) BuildPaletteStrip(Transform canvas)
    {
        var strip = new SceneObject("PalettePanel", canvas, rect: true);
        var rect = strip.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.zero;
        rect.SizeDelta = new Vector2(0f, PaletteHeight);
        strip.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.24f, 0.92f);

        var viewport = new SceneObject("Viewport", strip.Transform, rect: true);
        viewport.RectTransform.StretchToParent();
        viewport.AddComponent<RectMask2D>();

        var content = new SceneObject("Content", viewport.Transform, rect: true) { Tag = "Content" };
        var contentRect = content.RectTransform;
        contentRect.AnchorMin = new Vector2(0f, 0f);
        contentRect.AnchorMax = new Vector2(0f, 1f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        contentRect.AnchoredPosition = Vector2.zero;
        contentRect.SizeDelta = Vector2.zero;
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(GamePlayTemplates.ButtonSide, GamePlayTemplates.ButtonSide);
        grid.Spacing = new Vector2(PaletteSpacing, PaletteSpacing);
        grid.Padding = new RectOffset((int)PaletteSpacing, (int)PaletteSpacing, (int)PaletteSpacing, (int)PaletteSpacing);
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.MiddleLeft;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.Unconstrained;
        var scroll = strip.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = viewport.RectTransform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.ScrollSensitivity = GamePlayTemplates.ButtonSide;
        return (strip, content);
    }

    static SceneObject BuildTextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width = 72f)
    {
        var button = new SceneObject(name, parent, rect: true);
        var rect = button.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(width, 72f);
        button.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.24f, 0.92f);
        button.AddComponent<Button>();
        var label = new SceneObject("Label", button.Transform, rect: true);
        label.RectTransform.StretchToParent();
        var text = label.AddComponent<Text>();
        text.Content = caption;
        text.FontSize = 34;
        text.Color = Color.white;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return button;
    }
}
