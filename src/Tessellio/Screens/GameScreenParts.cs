using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The pieces every layout of the game screen shares: the canvas with its button handler, the palette strip,
/// the back button, the completion panel and the capture.</summary>
/// <param name="Canvas">The screen canvas.</param>
/// <param name="Listener">The screen's button handler (tag "ButtonListening").</param>
/// <param name="Palette">The palette strip along the bottom edge.</param>
/// <param name="Content">The palette container (tag "Content"): its children are the palette buttons.</param>
/// <param name="Back">The back button in the top left corner.</param>
/// <param name="Done">The completion panel: Done, Share and Save, shown once the finished picture is captured.</param>
/// <param name="Capture">The artwork capture (tag "SS").</param>
public sealed record GameScreenParts(SceneObject Canvas, ButtonListening Listener, SceneObject Palette, SceneObject Content,
    SceneObject Back, SceneObject Done, ScreenShotTaker Capture)
{
    /// <summary>Height of the palette strip along the bottom edge, in canvas units.</summary>
    public const float PaletteHeight = 2f * GamePlayTemplates.ButtonSide + 3f * PaletteSpacing;

    const float PaletteSpacing = 8f;

    static readonly Color ControlFace = new(0.2f, 0.2f, 0.24f, 0.92f);

    /// <summary>The capture object: the capture and the share component beside it.</summary>
    public static ScreenShotTaker BuildCapture()
    {
        var capture = new SceneObject("ScreenShotTaker") { Tag = Tags.ScreenShot };
        var shot = capture.AddComponent<ScreenShotTaker>();
        capture.AddComponent<Test>();
        return shot;
    }

    /// <summary>Builds the canvas and its shared pieces, wired to the capture: the painting controls hide for it, the completion panel shows after it.</summary>
    public static GameScreenParts Build(ScreenShotTaker shot, ColouringMode mode, string tutorialSteps = TutorialPanel.BoardSteps)
    {
        var canvasObject = new SceneObject("Canvas", rect: true);
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ScreenKit.ReferenceResolution;
        scaler.MatchMode = ScreenMatchMode.Expand;
        var listenerObject = new SceneObject("ButtonListening", canvasObject.Transform, rect: true) { Tag = Tags.ButtonListening };
        var listener = listenerObject.AddComponent<ButtonListening>();
        listener.Mode = mode;
        shot.Mode = mode;
        ImportOnDrop.AddTo(listener, PictureNavigation.Instance);

        var (palette, content) = BuildPaletteStrip(canvasObject.Transform);
        GamePlaySmallScreens.Build(palette, tutorialSteps);
        var back = TextButton(canvasObject.Transform, "Back", "<", new Vector2(0f, 1f), new Vector2(16f, -16f));
        back.GetComponent<Button>()!.OnClick.AddListener(listener, "SceneChange", "Home");

        // Over the board, under the completion panel's title and buttons.
        var burst = ScreenKit.Rect("FinishBurst", canvasObject.Transform);
        burst.AddComponent<FinishBurst>().Palette = content.Transform;

        var done = new SceneObject("CompletionPanel", canvasObject.Transform, rect: true);
        done.RectTransform.StretchToParent();
        var home = TextButton(done.Transform, "Home", "Done", new Vector2(0.5f, 0f), new Vector2(0f, 48f), 220f);
        home.GetComponent<Button>()!.OnClick.AddListener(listener, "SceneChange", "Home");
        var share = TextButton(done.Transform, "Share", "Share", new Vector2(0f, 0f), new Vector2(24f, 48f), 180f);
        share.GetComponent<Button>()!.OnClick.AddListener(shot, "OnShare");
        var save = TextButton(done.Transform, "Save", "Save", new Vector2(1f, 0f), new Vector2(-24f, 48f), 180f);
        save.GetComponent<Button>()!.OnClick.AddListener(shot, "OnGallerySave", save);
        Celebrate(done, shot, [home, share, save]);
        done.SetActive(false);

        shot.objectsToOff = [palette, back];
        shot.script = listener;
        shot.objectsToVisible = [done];
        return new GameScreenParts(canvasObject, listener, palette, content, back, done, shot);
    }

    /// <summary>The finished picture's moment on the completion panel: a title, the board's turn, the buttons in the game's
    /// own colours fading in, and a line saying where a saved picture went.</summary>
    static void Celebrate(SceneObject done, ScreenShotTaker shot, SceneObject[] buttons)
    {
        var celebration = done.AddComponent<FinishCelebration>();
        var title = ScreenKit.Box("Title", done.Transform, new Vector2(600f, 140f), new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        title.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        ScreenKit.Label(title, "Finished!", 84, Color.white, TextAnchor.MiddleCenter);
        celebration.Title = title.RectTransform;
        var groups = new List<CanvasGroup>();
        foreach (var button in buttons)
        {
            var size = button.RectTransform.SizeDelta;
            var face = button.GetComponent<Image>()!;
            face.Sprite = ScreenKit.RoundedPanel(size, size.y / 2f);
            face.Color = button.Name == "Home" ? ScreenKit.HeaderColor : ScreenKit.Accent;
            groups.Add(button.AddComponent<CanvasGroup>());
        }
        celebration.Buttons = groups.ToArray();
        // Where a saved picture went is a long path: the line takes the screen's width, room for two lines and their
        // descenders, clear above the buttons, and shrinks rather than being cut.
        var status = ScreenKit.Box("SaveStatus", done.Transform, new Vector2(0f, StatusHeight), new Vector2(0.5f, 0f), new Vector2(0f, StatusBottom));
        status.RectTransform.AnchorMin = new Vector2(0f, 0f);
        status.RectTransform.AnchorMax = new Vector2(1f, 0f);
        status.RectTransform.SizeDelta = new Vector2(-80f, StatusHeight);
        celebration.Status = ScreenKit.Label(status, "", 28, Color.white, TextAnchor.MiddleCenter);
        celebration.Status.BestFit = true;
        celebration.Status.BestFitMinSize = 18;
        celebration.Status.BestFitMaxSize = 28;
        celebration.Shot = shot;
    }

    // The saved line's box, from the screen's bottom: above the finished buttons (48 up, 72 high) with a gap.
    const float StatusBottom = 136f, StatusHeight = 84f;

    static (SceneObject Strip, SceneObject Content) BuildPaletteStrip(Transform canvas)
    {
        var strip = ScreenKit.Box("PalettePanel", canvas, new Vector2(0f, PaletteHeight), new Vector2(0.5f, 0f), Vector2.zero);
        strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.AddComponent<Image>().Color = ControlFace;

        var viewport = new SceneObject("Viewport", strip.Transform, rect: true);
        viewport.RectTransform.StretchToParent();
        viewport.AddComponent<RectMask2D>();

        var content = new SceneObject("Content", viewport.Transform, rect: true) { Tag = Tags.Content };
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
        var dock = strip.AddComponent<PaletteDock>();
        (dock.Strip, dock.Content, dock.Grid, dock.Fitter, dock.Scroll) = (strip.RectTransform, contentRect, grid, fitter, scroll);
        (dock.StripHeight, dock.ButtonSide, dock.Spacing) = (PaletteHeight, GamePlayTemplates.ButtonSide, PaletteSpacing);
        return (strip, content);
    }

    /// <summary>A dark control button with a white caption, placed by an anchor that is also its pivot.</summary>
    public static SceneObject TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, float width = 72f)
    {
        var button = ScreenKit.Box(name, parent, new Vector2(width, 72f), anchor, position);
        button.AddComponent<Image>().Color = ControlFace;
        button.AddComponent<Button>();
        var label = new SceneObject("Label", button.Transform, rect: true);
        label.RectTransform.StretchToParent();
        ScreenKit.Label(label, caption, 34, Color.white, TextAnchor.MiddleCenter);
        return button;
    }
}
