/*
 * Builds the drawing scene in code and wires it to a CreateController. ReadyFor leaves the picture
 * and the way back in static fields, because Build takes no arguments. Build makes the camera, the
 * controller and the controls, then settles what to draw on: an unsaved draft if the player
 * carries on with it, else Start, which loads the chosen picture or asks for a size. Unless the
 * size question is cancelled, each path ends in Begin, which puts the canvas into the world and
 * hands it to the controller. Until then the controls are on screen with no drawing behind them.
 */
using Tessellio.UiKit;
using Tessellio.ModelView;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Create;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The drawing screen "Create": a picture drawn cell by cell under an orthographic camera with a grid over it, the brush
/// menu on the left, the colours along the bottom and Save in the header.</summary>
/// <remarks>Opens <see cref="Editing"/> when it names one of the player's pictures (at the picture's own size), else asks the side of a new drawing first.</remarks>
public static class CreateScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Create";

    /// <summary>The player's picture the next Create screen opens; any other number (0 at start) opens a new drawing.</summary>
    public static int Editing;

    static readonly Color Background = Color.FromBytes(58, 54, 74);
    static readonly Color PaperLight = Color.FromBytes(250, 250, 250);
    static readonly Color PaperDark = Color.FromBytes(222, 222, 226);
    /// <summary>
    /// Fills both the brush column and the colour strip, so the two read as one frame around the
    /// drawing.
    /// </summary>
    static readonly Color Column = Color.FromBytes(236, 229, 219);

    /// <summary>The catalogue form Back returns to: the one the screen was opened from.</summary>
    public static string ReturnScene = HomeScreen.Name;

    /// <summary>Opens the screen on a picture (or a new drawing with null) from a screen with a button handler.</summary>
    public static void Open(ButtonListening buttons, int? picture) => buttons.SceneChange(ReadyFor(picture));

    /// <summary>Sets the picture the next Create screen opens (a new drawing for null) and, as the scene to return to, the
    /// catalogue form shown now; returns the scene's name.</summary>
    public static string ReadyFor(int? picture)
    {
        // Nothing in this class resets the field after use: loading the scene again without coming
        // through here opens the same picture again.
        Editing = picture ?? 0;
        // Only the one catalogue form is recognised by name; a call from any other scene sends
        // Back to HomeScreen.
        ReturnScene = Platform.Runtime.Scenes.ActiveScene is HomeSceneScreen.Name ? HomeSceneScreen.Name : HomeScreen.Name;
        return Name;
    }

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var handler = new SceneObject("ButtonListening") { Tag = Tags.ButtonListening };
        var buttons = handler.AddComponent<ButtonListening>();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = Background;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 50f;
        // With the near plane at 0.1 and the far plane at 50, this distance leaves ample room
        // around the drawing's layers, which lie between z -0.02 and 0.02.
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);

        var world = new SceneObject("World");
        var controllerObject = new SceneObject("CreateController");
        var controller = controllerObject.AddComponent<CreateController>();
        // Must sit on the controller's own object: Begin finds it again with
        // controller.GetComponent.
        var menu = controllerObject.AddComponent<PointInitializer>();
        controller.View = camera;
        controller.Buttons = buttons;

        var freeColours = new SceneObject("FreeColours", world.Transform);
        var sprite = freeColours.AddComponent<SpriteRenderer>();
        sprite.Sprite = CreatePalette.FreeColoursSprite();
        // Read for its pixels only; the swatches show the colours.
        sprite.Enabled = false;
        var reader = freeColours.AddComponent<TestColor>();
        reader.spr = sprite;

        var canvas = ScreenKit.Canvas("Canvas");
        var ui = BuildControls(canvas.Transform, controller, menu, buttons, reader);
        // Has to exist before the draft check below, which asks its question through it straight
        // away.
        controller.Confirm = ConfirmPanel.Build();
        var saved = ui.Saved;
        // The number passed on is the one the picture was saved under, and it goes to Play if the
        // player chooses to colour it.
        controller.Saved += n =>
        {
            saved.SetActive(true);
            controller.Confirm.Ask("Saved to My pictures.\nColour it now?", "Colour it", "Keep drawing", () => controller.Play(n));
        };
        // Having nothing unsaved is not enough: a new drawing with no saved picture behind it has
        // a null Editing, so the label stays hidden for it.
        controller.Changed += () => saved.SetActive(!controller.Unsaved && controller.Editing != null);

        // Without a data folder there is nowhere to look for a draft, so the screen goes straight
        // to Start.
        var draft = App.Current.HasPersistentDataPath ? DrawingDraft.Load(App.PersistentDataPath) : null;
        if (draft is { } kept)
        {
            // A drawing left unsaved (the window closed, a crash) is offered before anything else.
            controller.Confirm.Ask("You left a drawing unsaved.\nCarry on with it?", "Carry on", "Discard", () =>
            {
                // The draft wins over the picture asked for in the static Editing: its own number
                // and title go to the controller. Begin then shows the same canvas object that
                // Resume was given.
                controller.Resume(kept.Canvas, kept.Note.Editing, kept.Note.Title);
                Begin(world.Transform, controller, kept.Canvas);
            }, () =>
            {
                // Once the draft is dropped, the screen goes on as if none had been found, with
                // the chosen picture or the size question.
                DrawingDraft.Discard(App.PersistentDataPath);
                Start(world.Transform, controller, buttons);
            });
            // The world stays empty until the player answers, and the answer's callback does the
            // rest. Falling through to Start here would open a picture or the size panel while the
            // question is still up.
            return;
        }
        Start(world.Transform, controller, buttons);
    }

    /// <summary>Opens the picture to edit, or asks the side of a new drawing.</summary>
    static void Start(Transform world, CreateController controller, ButtonListening buttons)
    {
        // Any failed step gives null and falls through to a new drawing: a number that is not an
        // imported picture (0, for instance), no data folder, or a picture that does not load.
        var editing = ImportedPictures.IsImported(Editing) && App.Current.HasPersistentDataPath ? ImportedPictures.LoadPicture(App.PersistentDataPath, Editing) : null;
        if (editing != null)
        {
            controller.Editing = Editing;
            // Keeps the title the controller already has when the picture has no info or no name.
            controller.Title = ImportedPictures.Info(App.PersistentDataPath, Editing)?.Name ?? controller.Title;
            // ToArray makes a separate array of the pixels, so drawing does not write into the
            // loaded texture's own data.
            Begin(world, controller, DrawingCanvas.From(new DecodedImage(editing.Width, editing.Height, editing.GetRawRgba().ToArray())));
            return;
        }
        var ask = NewDrawingPanel.Build();
        // New drawings are square. The controller's Editing and Title are left as they are, since
        // no saved picture stands behind the drawing yet.
        ask.Started = side => Begin(world, controller, DrawingCanvas.Blank(side, side));
        ask.Cancelled = () => buttons.SceneChange(ReturnScene);
        ask.Open();
    }

    /// <summary>Puts the drawing, its paper and its grid into the world and hands the drawing to the controller.</summary>
    static void Begin(Transform world, CreateController controller, DrawingCanvas drawing)
    {
        // One cell is one world unit and the drawing's corner is at the origin. A 32 by 20 drawing
        // is centred at (16, 10) and scaled to 32 by 20, so it covers x 0 to 32 and y 0 to 20, and
        // cell (x, y) starts at world (x, y).
        int w = drawing.Width, h = drawing.Height;
        var paper = new SceneObject("Paper", world);
        paper.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var paperRenderer = paper.AddComponent<MeshRenderer>();
        paperRenderer.Material.Shader = ShaderKind.Unlit;
        paperRenderer.Material.MainTexture = Checkers(w, h);
        // The paper lies 0.02 behind the drawing and the grid 0.02 in front. At equal depth the
        // layers would compete for the same pixels.
        paper.Transform.LocalPosition = new Vector3(w / 2f, h / 2f, 0.02f);
        paper.Transform.LocalScale = new Vector3(w, h, 1f);

        var picture = new SceneObject("Drawing", world) { Tag = Tags.Drawing };
        picture.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var renderer = picture.AddComponent<MeshRenderer>();
        // Has to be transparent, so that the paper's checkers show through cells not drawn on yet.
        renderer.Material.Shader = ShaderKind.Transparent;
        renderer.Material.MainTexture = drawing.Texture;
        picture.Transform.LocalPosition = new Vector3(w / 2f, h / 2f, 0f);
        picture.Transform.LocalScale = new Vector3(w, h, 1f);
        picture.AddComponent<PointInitiator>();

        // The grid lies in its own x-z plane; a quarter turn about x stands it over the drawing, a little nearer the camera.
        var grids = new SceneObject("GridManager", world);
        var manager = grids.AddComponent<GridManager>();
        // Both the zoom speed and the grid follow the longer side: a 32 by 20 drawing gets a speed
        // of 16 and a grid size of 32.
        manager.zoomSPeed = Math.Max(w, h) / 2f;
        var grid = new SceneObject("Grid", grids.Transform);
        var mesh = grid.AddComponent<GridMesh>();
        mesh._GridSize = Math.Max(w, h);
        mesh.CellSize = 1;
        grid.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        grid.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);

        controller.Grid = manager;
        controller.Drawing = renderer;
        controller.Canvas = drawing;
        var menu = controller.GetComponent<PointInitializer>();
        if (menu != null) menu.box = renderer;
        // Comes last, once the controller has the canvas, renderer and grid of this drawing.
        controller.Fit();
    }

    /// <summary>Light and lighter squares, one per cell, so empty cells read as empty.</summary>
    static Texture2D Checkers(int w, int h)
    {
        // One texel per cell, stretched over the whole paper; point filtering keeps the squares'
        // edges hard instead of blending neighbours.
        var texture = new Texture2D(w, h) { Name = "Paper", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        // The parity of x + y picks the shade: (0, 0) is light, (1, 0) and (0, 1) are dark, (1, 1)
        // is light again.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? PaperLight : PaperDark);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Carries back the one control that Build needs for its own handlers; the others are wired up
    /// inside BuildControls.
    /// </summary>
    sealed record Controls(SceneObject Saved);

    static Controls BuildControls(Transform canvas, CreateController controller, PointInitializer menu, ButtonListening buttons, TestColor reader)
    {
        var header = ScreenKit.Header(canvas, "Create", CreateController.TopMargin);
        menu.TopBackButton = ScreenKit.IconButton("Back", header.Transform, "Back", new Vector2(96f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), controller.Leave).SceneObject;
        ScreenKit.TextButton("Save", header.Transform, "Save", new Vector2(150f, 80f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f), ScreenKit.Accent, menu.saving);
        // The offset clears Save: 20 from the edge, 150 of button and a gap of 10 make 180.
        var export = ScreenKit.TextButton("SaveToPictures", header.Transform, "To pictures", new Vector2(170f, 80f), new Vector2(1f, 0.5f), new Vector2(-180f, 0f), ScreenKit.Card, controller.SaveToPictures);
        export.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 26;
        // The title sits after Back, leaving the right-hand side to the two save buttons in a narrow window.
        if (header.Transform.Find("Title") is { } title)
        {
            // Back ends at 20 + 96 = 116, so the title starts 20 units after it.
            title.SceneObject.RectTransform.OffsetMin = new Vector2(136f, 0f);
            title.SceneObject.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        }

        // The brush menu down the left side.
        var column = ScreenKit.Rect("BrushColumn", canvas, new Vector2(0f, 0f), new Vector2(0f, 1f));
        column.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The column stretches with the canvas, less the header and the strip, and is then shifted
        // by half the difference of the margins to sit between them. With margins of 100 above and
        // 300 below on a canvas 1000 high, it would be 600 high and centred 100 above the middle,
        // reaching from 300 to 900.
        column.RectTransform.SizeDelta = new Vector2(CreateController.LeftMargin, -(CreateController.TopMargin + CreateController.BottomMargin));
        column.RectTransform.AnchoredPosition = new Vector2(0f, (CreateController.BottomMargin - CreateController.TopMargin) / 2f);
        ScreenKit.Fill(column, Column);
        // Created with an empty action because its real one needs the arrow, which can only be
        // made once the button exists to hold it.
        var toggle = ScreenKit.TextButton("Menu", column.Transform, "", new Vector2(130f, 60f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), ScreenKit.HeaderColor, () => { });
        var arrow = ScreenKit.Box("Icon", toggle.SceneObject.Transform, new Vector2(40f, 40f), new Vector2(0.5f, 0.5f), Vector2.zero);
        arrow.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = ToolIcons.Arrow;
        // Keeps the icon from taking presses meant for the button under it.
        arrowImage.RaycastTarget = false;
        toggle.OnClick.AddListener(() => menu.ToggleMenu(arrow));
        menu.HideShowButton = toggle.SceneObject;

        // The tools get a parent of their own, which the menu holds as Content; the toggle, Undo
        // and Redo hang on the column itself and stay outside it.
        var content = ScreenKit.Rect("Content", column.Transform);
        menu.Content = content.Transform;
        menu.brushIcons = ToolIcons.All;
        // The order is shared: the same index picks the key caption, the icon in menu.brushIcons
        // and, in Refresh, the face matching the number of controller.Tool. Reordering one means
        // reordering all of them.
        string[] names = ["Pencil", "Eraser", "Bucket", "Picker"];
        string[] keys = ["B", "E", "G", "I"];
        var faces = new Image[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Each button is 84 high with a gap of 10, hence the step of 94: the tops are at 80,
            // 174, 268 and 362, and the last ends at 446, just above Fill empty at 460.
            var button = ScreenKit.TextButton(names[i], content.Transform, "", new Vector2(130f, 84f), new Vector2(0.5f, 1f), new Vector2(0f, -80f - i * 94f), ScreenKit.HeaderColor, () => { });
            faces[i] = button.GetComponent<Image>()!;
            var icon = ScreenKit.Box("Icon", button.SceneObject.Transform, new Vector2(48f, 48f), new Vector2(0f, 0.5f), new Vector2(12f, 0f));
            var iconImage = icon.AddComponent<Image>();
            iconImage.Sprite = menu.brushIcons[i];
            iconImage.RaycastTarget = false;
            // iconImage is declared inside the loop, so each listener keeps its own icon; a
            // variable shared across the loop would leave them all with the last one.
            button.OnClick.AddListener(() => menu.ClickOnBrush(iconImage));
            var key = ScreenKit.Box("Key", button.SceneObject.Transform, new Vector2(50f, 60f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f));
            ScreenKit.Label(key, keys[i], 30, Color.white, TextAnchor.MiddleRight);
        }
        var fill = ScreenKit.TextButton("FillEmpty", content.Transform, "Fill empty", new Vector2(130f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -460f), ScreenKit.Card, menu.CompleteRegion);
        fill.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 24;
        var toleranceLabel = ScreenKit.Box("ToleranceLabel", content.Transform, new Vector2(140f, 36f), new Vector2(0.5f, 1f), new Vector2(0f, -540f));
        ScreenKit.Label(toleranceLabel, "Tolerance", 24, ScreenKit.Ink, TextAnchor.MiddleCenter);
        ScreenKit.TextButton("ToleranceDown", content.Transform, "-", new Vector2(44f, 56f), new Vector2(0f, 1f), new Vector2(6f, -580f), ScreenKit.HeaderColor, () => controller.StepTolerance(-1));
        ScreenKit.TextButton("ToleranceUp", content.Transform, "+", new Vector2(44f, 56f), new Vector2(1f, 1f), new Vector2(-6f, -580f), ScreenKit.HeaderColor, () => controller.StepTolerance(1));
        var toleranceValue = ScreenKit.Box("ToleranceValue", content.Transform, new Vector2(60f, 56f), new Vector2(0.5f, 1f), new Vector2(0f, -580f));
        var toleranceText = ScreenKit.Label(toleranceValue, "", 26, ScreenKit.Ink, TextAnchor.MiddleCenter);

        // Stacked up from the column's bottom: Redo takes 10 to 74 and Undo starts at 84.
        var undo = ScreenKit.TextButton("Undo", column.Transform, "Undo", new Vector2(130f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 84f), ScreenKit.HeaderColor, controller.Undo);
        var redo = ScreenKit.TextButton("Redo", column.Transform, "Redo", new Vector2(130f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), ScreenKit.HeaderColor, controller.Redo);

        // The colours along the bottom.
        var strip = ScreenKit.Rect("ColourStrip", canvas, new Vector2(0f, 0f), new Vector2(1f, 0f));
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        strip.RectTransform.SizeDelta = new Vector2(0f, CreateController.BottomMargin);
        ScreenKit.Fill(strip, Column);
        var palette = strip.AddComponent<CreatePalette>();
        palette.Controller = controller;
        palette.Initializer = menu;
        palette.FreeColours = reader;
        var current = ScreenKit.Box("Current", strip.Transform, new Vector2(80f, 80f), new Vector2(0f, 1f), new Vector2(20f, -12f));
        var currentImage = current.AddComponent<Image>();
        currentImage.Sprite = ScreenKit.RoundedPanel(new Vector2(80f, 80f), 16f);
        palette.Current = currentImage;
        var currentName = ScreenKit.Box("CurrentName", strip.Transform, new Vector2(220f, 80f), new Vector2(0f, 1f), new Vector2(112f, -12f));
        palette.CurrentName = ScreenKit.Label(currentName, "", 26, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var saved = ScreenKit.Box("Saved", strip.Transform, new Vector2(120f, 50f), new Vector2(1f, 0f), new Vector2(-20f, 14f));
        ScreenKit.Label(saved, "Saved", 28, ScreenKit.Accent, TextAnchor.MiddleRight).FontStyle = FontStyle.Bold;
        saved.SetActive(false);
        // The same label is shared: the menu holds it as its completion mark, while Build's
        // handlers for Saved and Changed show and hide it.
        menu.completion = saved;
        // The three buttons are placed from the right edge with gaps of 6: the next-page button
        // takes 20 to 90, the previous-page one 96 to 166, and this one starts at 172.
        var source = ScreenKit.TextButton("Source", strip.Transform, "Free", new Vector2(120f, 70f), new Vector2(1f, 1f), new Vector2(-172f, -17f), ScreenKit.Card, palette.ToggleSource);
        palette.SourceLabel = source.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>();
        palette.SourceLabel!.FontSize = 28;
        ScreenKit.TextButton("PreviousColours", strip.Transform, "<", new Vector2(70f, 70f), new Vector2(1f, 1f), new Vector2(-96f, -17f), ScreenKit.HeaderColor, () => palette.Page(-1));
        ScreenKit.TextButton("NextColours", strip.Transform, ">", new Vector2(70f, 70f), new Vector2(1f, 1f), new Vector2(-20f, -17f), ScreenKit.HeaderColor, () => palette.Page(1));
        var swatches = ScreenKit.Rect("Swatches", strip.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        swatches.RectTransform.Pivot = new Vector2(0.5f, 1f);
        swatches.RectTransform.SizeDelta = new Vector2(-40f, 2f * CreatePalette.Swatch + 8f);
        // Starts below the current colour's swatch, which ends at 12 + 80 = 92.
        swatches.RectTransform.AnchoredPosition = new Vector2(0f, -106f);
        palette.Strip = swatches.RectTransform;

        var status = ScreenKit.Box("StatusLine", strip.Transform, new Vector2(540f, 50f), new Vector2(0f, 0f), new Vector2(20f, 14f));
        var labels = status.AddComponent<TextController>();
        var statusText = ScreenKit.Rect("Text", status.Transform);
        ScreenKit.Label(statusText, "", 26, ScreenKit.Ink, TextAnchor.MiddleLeft);
        labels.Text = statusText;
        // Passed as a function so that the status line reads the hovered cell when it asks, not
        // the one at build time.
        labels.Cell = () => controller.Hover;
        controller.Labels = labels;

        void Refresh()
        {
            // Relies on the tool's number matching the button order in names.
            for (var i = 0; i < faces.Length; i++) faces[i].Color = i == (int)controller.Tool ? ScreenKit.Accent : ScreenKit.HeaderColor;
            // The invariant culture keeps a dot as the decimal sign on every system: a quarter
            // shows as 0.25 and one as 1.
            toleranceText.Content = controller.Tolerance.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
            // Comparing with true turns a missing canvas into false, so both buttons are disabled
            // while the draft or size question is still open.
            undo.Interactable = controller.Canvas?.CanUndo == true;
            redo.Interactable = controller.Canvas?.CanRedo == true;
        }
        controller.Changed += Refresh;
        // Run once by hand, because the tool colours, the tolerance text and the button states
        // would otherwise stay unset until the first Changed.
        Refresh();
        return new Controls(saved);
    }
}
