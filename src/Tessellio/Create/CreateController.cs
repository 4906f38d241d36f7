using System.Globalization;
using Tessellio.UiKit;
using Tessellio.ModelView;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Create;

/// <summary>The Create screen's hands: the tools on the drawing, the keys, the view's framing and zoom, saving and leaving.</summary>
/// <remarks>Lives on the screen's controller object beside <see cref="PointInitializer"/>, whose bound operations call in here.
/// The drawing spans world x 0..width and y 0..height, one unit per cell, seen by an orthographic camera looking along +z.</remarks>
public sealed class CreateController : Behaviour
{
    /// <summary>Tolerance steps of the bucket, in the fill's measure (the sum of the red, green and blue differences).</summary>
    public static readonly float[] ToleranceSteps = [0f, 0.05f, 0.1f, 0.2f, 0.3f, 0.5f, 0.75f, 1f, 1.5f, 3f];

    /// <summary>Screen margins of the view in canvas units: the header above, the palette below, the brush menu on the left.</summary>
    public const float TopMargin = 120f, BottomMargin = 300f, LeftMargin = 150f;

    const float Frame = 1.06f;
    const float WheelStep = 1.15f;

    int toleranceStep;
    int keptVersion;
    (int X, int Y)? lastCell;
    Vector3 lastPan;
    int lastWidth, lastHeight;

    /// <summary>The picture drawn.</summary>
    public DrawingCanvas? Canvas;

    /// <summary>The drawing object's renderer (tagged "Drawing").</summary>
    public MeshRenderer? Drawing;

    /// <summary>The screen's orthographic camera.</summary>
    public Camera? View;

    /// <summary>The grid over the drawing, which zooms the camera with the vertical axis.</summary>
    public GridManager? Grid;

    /// <summary>The screen's button handler, for scene changes.</summary>
    public ButtonListening? Buttons;

    /// <summary>The screen's questions.</summary>
    public ConfirmPanel? Confirm;

    /// <summary>The status line's labels.</summary>
    public TextController? Labels;

    /// <summary>The tool in use.</summary>
    public CreateTool Tool { get; private set; } = CreateTool.Pencil;

    /// <summary>The colour the pencil and the bucket put down.</summary>
    public Color Colour { get; private set; } = Color.black;

    /// <summary>The bucket's tolerance.</summary>
    public float Tolerance => ToleranceSteps[toleranceStep];

    /// <summary>The picture being edited, or null for a new one.</summary>
    public int? Editing { get; set; }

    /// <summary>The drawing's name.</summary>
    public string Title { get; set; } = "My drawing";

    /// <summary>The cell under the pointer, or null.</summary>
    public (int X, int Y)? Hover { get; private set; }

    /// <summary>Runs when the tool, the colour, the tolerance or the history changes, so the controls show it.</summary>
    public event Action? Changed;

    /// <summary>Runs after a save with the picture's number.</summary>
    public event Action<int>? Saved;

    /// <summary>Chooses a tool.</summary>
    public void SelectTool(CreateTool tool)
    {
        Tool = tool;
        Changed?.Invoke();
    }

    /// <summary>Chooses the colour (made opaque).</summary>
    public void SelectColour(Color colour)
    {
        Colour = new Color(colour.r, colour.g, colour.b, 1f);
        Changed?.Invoke();
    }

    /// <summary>Steps the bucket's tolerance up or down.</summary>
    public void StepTolerance(int step)
    {
        toleranceStep = Math.Clamp(toleranceStep + step, 0, ToleranceSteps.Length - 1);
        Changed?.Invoke();
    }

    /// <summary>Takes back the last step.</summary>
    public void Undo()
    {
        if (Canvas?.Undo() == true) Changed?.Invoke();
    }

    /// <summary>Makes the last step taken back again.</summary>
    public void Redo()
    {
        if (Canvas?.Redo() == true) Changed?.Invoke();
    }

    /// <summary>Gives every empty cell the colour, as one step.</summary>
    public void FillEmpty()
    {
        if (Canvas == null) return;
        Canvas.BeginStroke();
        Canvas.FillEmpty(Colour);
        Canvas.EndStroke();
        Changed?.Invoke();
    }

    /// <summary>Uses the tool at a cell, as a press there does.</summary>
    public void Press(int x, int y)
    {
        if (Canvas == null || !Canvas.Contains(x, y)) return;
        Canvas.BeginStroke();
        switch (Tool)
        {
            case CreateTool.Pencil: Canvas.Paint(x, y, Colour); break;
            case CreateTool.Eraser: Erase(x, y, x, y); break;
            case CreateTool.Bucket: Canvas.Fill(x, y, Colour, Tolerance); break;
            case CreateTool.Picker:
                if (!Canvas.IsEmptyAt(x, y)) SelectColour(Canvas[x, y]);
                break;
        }
        lastCell = (x, y);
        Changed?.Invoke();
    }

    /// <summary>Drags the tool on to a cell: the pencil and the eraser draw the line from the last cell.</summary>
    public void DragTo(int x, int y)
    {
        if (Canvas == null || lastCell is not { } from || from == (x, y)) return;
        if (Tool == CreateTool.Pencil) Canvas.PaintLine(from.X, from.Y, x, y, Colour);
        else if (Tool == CreateTool.Eraser) Erase(from.X, from.Y, x, y);
        lastCell = (x, y);
    }

    /// <summary>Ends the press: what it changed becomes one undo step.</summary>
    public void Release()
    {
        lastCell = null;
        Canvas?.EndStroke();
        Changed?.Invoke();
    }

    void Erase(int x0, int y0, int x1, int y1)
    {
        if (Canvas!.PaintLine(x0, y0, x1, y1, null) > 0) Labels?.DestroyThePaintedPoint();
    }

    /// <summary>Saves the drawing as one of the player's pictures: a new one, or over the picture edited after asking.</summary>
    public void Save()
    {
        if (Canvas == null || Confirm == null) return;
        if (Canvas.IsEmpty)
        {
            Confirm.Tell("Draw at least one bead before saving.");
            return;
        }
        if (Editing is int n && File.Exists(ImportedPictures.PicturePath(App.PersistentDataPath, n)))
            Confirm.Ask($"Save over \"{Title}\"?\nIts progress starts again.", "Replace", "New picture", () => Store(n), () => Store(null));
        else Store(null);
    }

    void Store(int? over)
    {
        try
        {
            var n = DrawingStore.Save(App.PersistentDataPath, Canvas!, Title, over);
            Editing = n;
            Canvas!.MarkSaved();
            DrawingDraft.Discard(App.PersistentDataPath);
            keptVersion = Canvas.Version;
            resumed = false;
            Changed?.Invoke();
            Saved?.Invoke(n);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The drawing could not be saved: " + e.Message);
            Confirm?.Tell("The drawing could not be saved:\n" + e.Message);
        }
    }

    /// <summary>Side in pixels each bead takes in a picture saved to the pictures folder (smaller for a large drawing).</summary>
    public const int ExportCell = 16;

    string? exportOutcome;
    readonly object exportGate = new();

    /// <summary>Saves the drawing, each bead a square of pixels, into the pictures folder's album, and says where it went.</summary>
    public void SaveToPictures()
    {
        if (Canvas == null || Confirm == null) return;
        var gallery = Engine.Current.Services.Find<Platform.Services.IGallerySaver>();
        if (gallery == null)
        {
            Log.Warning("Gallery save: no save-to-gallery service is available.");
            Confirm.Tell("Pictures cannot be saved here.");
            return;
        }
        var scale = Math.Max(1, Math.Min(ExportCell, 1024 / Math.Max(Canvas.Width, Canvas.Height)));
        var image = new Texture2D(Canvas.Width * scale, Canvas.Height * scale) { Name = Title };
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                image.SetPixel(x, y, Canvas[x / scale, y / scale]);
        image.Apply();
        var key = Editing is int n ? "Picture " + n.ToString(CultureInfo.InvariantCulture) : "Drawing " + Title;
        var name = "Drawing-" + Platform.Services.Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        gallery.SaveImageToGallery(image, Catalogue.GalleryViewer.Album, name, (ok, path) =>
        {
            lock (exportGate) exportOutcome = ok ? "Saved to " + (path ?? Catalogue.GalleryViewer.Album) : "The picture could not be saved.";
            if (ok && path != null) Media.SavedImages.Saved(key, path);
        });
    }

    /// <summary>Opens the saved picture on the board.</summary>
    public void Play(int n)
    {
        GameGenerator.Board = n;
        if (Buttons != null) StartRoutine(MyPicturesShelf.WhenLoaderIsFree(Buttons, Screens.GamePlayScene.Name));
    }

    /// <summary>True when the drawing has changes not saved as a picture (a resumed draft has them from the start).</summary>
    public bool Unsaved => Canvas is { Dirty: true } || resumed;

    bool resumed;
    bool leaving;

    /// <summary>Goes back to the catalogue, asking first when there are unsaved changes.</summary>
    public void Leave()
    {
        if (Unsaved && Confirm != null)
            Confirm.Ask("Leave without saving?\nThe changes to this drawing are lost.", "Leave", "Stay", GoHome);
        else GoHome();
    }

    void GoHome()
    {
        // Leaving is the player's choice: the unsaved drawing is not offered again.
        if (App.Current.HasPersistentDataPath) DrawingDraft.Discard(App.PersistentDataPath);
        Buttons?.SceneChange(Screens.CreateScreen.ReturnScene);
    }

    /// <summary>Starts on a drawing kept as a draft: it counts as unsaved, and is kept again only once it changes.</summary>
    public void Resume(DrawingCanvas canvas, int editing, string title)
    {
        (Canvas, Editing, Title) = (canvas, ImportedPictures.IsImported(editing) ? editing : null, title);
        keptVersion = canvas.Version;
        resumed = true;
    }

    /// <summary>Frames the whole drawing in the view.</summary>
    public void Fit()
    {
        if (View == null || Canvas == null) return;
        PlaceView();
        var aspect = View.Aspect;
        View.OrthographicSize = MathF.Max(Canvas.Height / 2f, Canvas.Width / (2f * aspect)) * Frame;
        View.Transform.Position = new Vector3(Canvas.Width / 2f, Canvas.Height / 2f, -10f);
    }

    /// <summary>Zooms by a factor about the view's centre, within the grid's bounds.</summary>
    public void Zoom(float factor)
    {
        if (View == null) return;
        View.OrthographicSize = Clamp(View.OrthographicSize * factor);
    }

    /// <summary>The cell under a screen point, or null beside the drawing.</summary>
    public (int X, int Y)? CellAt(Vector2 screen)
    {
        if (View == null || Canvas == null || !View.PixelRect.Contains(screen)) return null;
        var world = View.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 10f));
        int x = (int)MathF.Floor(world.x), y = (int)MathF.Floor(world.y);
        return Canvas.Contains(x, y) ? (x, y) : null;
    }

    /// <inheritdoc/>
    protected override void Start() => Fit();

    /// <inheritdoc/>
    protected override void Update()
    {
        Media.SavedImages.Flush();
        string? outcome;
        lock (exportGate) (outcome, exportOutcome) = (exportOutcome, null);
        if (outcome != null) Confirm?.Tell(outcome);
        if (Canvas == null && !OpenPanels.Any && !leaving)
        {
            // The opening question was put away without an answer: back to the catalogue, a kept draft kept.
            leaving = true;
            Buttons?.SceneChange(Screens.CreateScreen.ReturnScene);
        }
        if (View == null || Canvas == null) return;
        if (Engine.Current.ScreenWidth != lastWidth || Engine.Current.ScreenHeight != lastHeight) PlaceView();
        var pointer = new Vector2(Input.MousePosition.x, Input.MousePosition.y);
        Hover = CellAt(pointer);
        Labels?.ReturnCoordinates();
        if (OpenPanels.Any)
        {
            if (lastCell != null) Release();
            return;
        }
        Keys();
        Pointer(pointer);
        // After each finished change the drawing is kept as a draft, so closing the window or a crash loses nothing.
        if (Canvas.Dirty && Canvas.Version != keptVersion && lastCell == null && App.Current.HasPersistentDataPath)
        {
            DrawingDraft.Keep(App.PersistentDataPath, Canvas, Editing ?? 0, Title);
            keptVersion = Canvas.Version;
        }
        // The grid zooms by the vertical axis without bounds; a size at or below zero would turn the picture inside out.
        View.OrthographicSize = Clamp(View.OrthographicSize);
    }

    void Keys()
    {
        var control = Input.GetKey(Key.Control);
        if (control && Input.GetKeyDown(Key.S)) Save();
        else if (control && Input.GetKeyDown(Key.Z)) { if (Input.GetKey(Key.Shift)) Redo(); else Undo(); }
        else if (control && Input.GetKeyDown(Key.Y)) Redo();
        else if (!control && Input.GetKeyDown(Key.B)) SelectTool(CreateTool.Pencil);
        else if (!control && Input.GetKeyDown(Key.E)) SelectTool(CreateTool.Eraser);
        else if (!control && Input.GetKeyDown(Key.G)) SelectTool(CreateTool.Bucket);
        else if (!control && Input.GetKeyDown(Key.I)) SelectTool(CreateTool.Picker);
        else if (!control && Input.GetKeyDown(Key.F)) Fit();
        else if (Input.GetKeyDown(Key.Escape)) Leave();
        // Plus and minus zoom at the grid's rate, as the vertical axis does.
        var axis = (Input.GetKey(Key.Plus) ? 1f : 0f) - (Input.GetKey(Key.Minus) ? 1f : 0f);
        if (axis != 0f && Grid != null) View!.OrthographicSize -= axis * Time.DeltaTime * Grid.zoomSPeed;
    }

    void Pointer(Vector2 pointer)
    {
        var overUi = EventSystem.Current.IsPointerOverUI;
        if (Input.MouseScrollDelta != 0f && !overUi) Zoom(MathF.Pow(WheelStep, -Input.MouseScrollDelta));
        if ((Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2)) && !overUi) lastPan = Input.MousePosition;
        else if (Input.GetMouseButton(1) || Input.GetMouseButton(2)) Pan();
        if (Input.GetMouseButtonDown(0) && !overUi && Hover is { } cell) Press(cell.X, cell.Y);
        else if (Input.GetMouseButton(0) && lastCell != null && Hover is { } to) DragTo(to.X, to.Y);
        if (Input.GetMouseButtonUp(0) && lastCell != null) Release();
    }

    void Pan()
    {
        var now = Input.MousePosition;
        var d = now - lastPan;
        lastPan = now;
        if (View!.PixelHeight <= 0) return;
        var unitsPerPixel = 2f * View.OrthographicSize / View.PixelHeight;
        var p = View.Transform.Position - new Vector3(d.x * unitsPerPixel, d.y * unitsPerPixel, 0f);
        // The view's centre stays over the drawing, so it can never be lost off screen.
        View.Transform.Position = new Vector3(Mathf.Clamp(p.x, 0f, Canvas!.Width), Mathf.Clamp(p.y, 0f, Canvas.Height), p.z);
    }

    /// <summary>Fits the camera's viewport to the room the controls leave.</summary>
    void PlaceView()
    {
        int w = Engine.Current.ScreenWidth, h = Engine.Current.ScreenHeight;
        (lastWidth, lastHeight) = (w, h);
        if (w <= 0 || h <= 0) return;
        var scale = h / UiKit.ScreenKit.ReferenceResolution.y;
        float left = LeftMargin * scale / w, bottom = BottomMargin * scale / h, top = TopMargin * scale / h;
        View!.Rect = Rect.MinMax(left, bottom, 1f, 1f - top);
    }

    float Clamp(float size)
    {
        var largest = Canvas == null ? 100f : MathF.Max(Canvas.Width, Canvas.Height) * 1.5f;
        return Mathf.Clamp(float.IsFinite(size) ? size : largest, 2f, largest);
    }

    /// <summary>The colour's text for the status line and the swatch: its hex value.</summary>
    public static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Color.ToByte(c.r):X2}{Color.ToByte(c.g):X2}{Color.ToByte(c.b):X2}");
}
