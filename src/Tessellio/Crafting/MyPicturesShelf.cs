using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting;

/// <summary>"My pictures" at the top of the catalogue: an Import tile, then the player's own pictures, newest first,
/// each with a delete button; the arrows page through them. Files dropped onto the window open the import preview,
/// and Ctrl+O the file chooser.</summary>
public sealed class MyPicturesShelf : Behaviour
{
    /// <summary>Height of the shelf in canvas units.</summary>
    public const float Height = 230f;

    /// <summary>Height of the shelf while it holds no picture: one short line of its title, Import, Create and a hint.</summary>
    public const float EmptyHeight = 84f;

    /// <summary>The shelf's height now: <see cref="Height"/>, or <see cref="EmptyHeight"/> while it is empty.</summary>
    public float CurrentHeight { get; private set; } = Height;

    /// <summary>Told the shelf's height whenever it lists its pictures, so the catalogue beneath can start under it.</summary>
    public Action<float>? Resized { get; set; }

    Text? importLabel;
    Image? importFace;

    const float TileSize = 132f;
    const float Gap = 12f;
    const float ArrowRoom = 56f;

    readonly List<SceneObject> tiles = new();
    SceneObject? importTile;
    bool hintFits = true;
    float laidOutWidth = -1f;
    SceneObject? label;
    SceneObject? createButton;
    Text? hint;
    Button? left;
    Button? right;
    int offset;
    int[] numbers = [];

    /// <summary>The screen's button handler, which opens pictures and dialogs.</summary>
    public ButtonListening? Buttons;

    /// <summary>The scenes a picture opens in, from the screen builder.</summary>
    public IPictureNavigation? Navigation;

    /// <summary>The screen's import preview.</summary>
    public ImportPreview? Preview;

    /// <summary>The screen's file chooser.</summary>
    public FileChooser? Chooser;

    /// <summary>The screen's confirmation panel.</summary>
    public ConfirmPanel? Confirm;

    /// <summary>Picture tiles shown at once beside the Import tile: as many as the window's width holds.</summary>
    public int Visible { get; private set; } = 3;

    /// <summary>The pictures listed, newest first.</summary>
    public IReadOnlyList<int> Numbers => numbers;

    /// <summary>Builds the shelf under the header of a catalogue screen, with its panels; returns it.</summary>
    public static MyPicturesShelf Build(Transform canvas, ButtonListening buttons, IPictureNavigation navigation, float headerHeight)
    {
        var strip = ScreenKit.Rect("MyPictures", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        strip.RectTransform.SizeDelta = new Vector2(0f, Height);
        strip.RectTransform.AnchoredPosition = new Vector2(0f, -headerHeight);
        ScreenKit.Fill(strip, Color.FromBytes(236, 229, 219));
        var shelf = strip.AddComponent<MyPicturesShelf>();
        shelf.Buttons = buttons;
        shelf.Navigation = navigation;

        var label = ScreenKit.Box("Label", strip.Transform, new Vector2(400f, 44f), new Vector2(0.5f, 1f), new Vector2(-130f, -6f));
        label.RectTransform.Pivot = new Vector2(0f, 1f);
        ScreenKit.Label(label, "My pictures", 30, ScreenKit.Ink, TextAnchor.MiddleLeft).FontStyle = FontStyle.Bold;
        shelf.label = label;
        var hintBox = ScreenKit.Box("Hint", strip.Transform, new Vector2(450f, TileSize), new Vector2(0.5f, 0f), new Vector2(85f, 18f));
        hintBox.RectTransform.Pivot = new Vector2(0f, 0f);
        shelf.hint = ScreenKit.Label(hintBox, "Drop an image onto the window, or press Import to choose one.", 26, PanelKit.Muted, TextAnchor.MiddleLeft);
        // In a narrow window the hint shrinks into the room beside Import rather than running off the edge.
        shelf.hint.BestFit = true;
        shelf.hint.BestFitMinSize = 18;
        shelf.hint.BestFitMaxSize = 26;

        var import = Slot(strip.Transform, "Import", 0, shelf.Visible);
        shelf.importTile = import;
        var face = import.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedSprite;
        shelf.importFace = face;
        face.Color = ScreenKit.Accent;
        var importButton = import.AddComponent<Button>();
        importButton.TargetGraphic = face;
        importButton.OnClick.AddListener(shelf.ChooseFile);
        shelf.importLabel = ScreenKit.Label(ScreenKit.Rect("Label", import.Transform), "+\nImport", 34, Color.white, TextAnchor.MiddleCenter);

        // A new drawing of the player's own, on the Create screen.
        var create = ScreenKit.TextButton("Create", strip.Transform, "+ Create", new Vector2(170f, 66f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), ScreenKit.Accent,
            () => shelf.Edit(null));
        create.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        create.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 26;
        shelf.createButton = create.SceneObject;

        shelf.left = Arrow(strip.Transform, "Previous", "<", 0f, () => shelf.Page(-shelf.Visible));
        shelf.right = Arrow(strip.Transform, "Next", ">", 1f, () => shelf.Page(shelf.Visible));

        var messages = ConfirmPanel.Build();
        shelf.Confirm = messages;
        shelf.Preview = ImportPreview.Build(messages);
        shelf.Preview.Added = shelf.Play;
        shelf.Chooser = FileChooser.Build();
        shelf.Chooser.Chosen = path => shelf.Preview.Open(path);
        return shelf;
    }

    static SceneObject Slot(Transform strip, string name, int slot, int visible)
    {
        var o = ScreenKit.Box(name, strip, new Vector2(TileSize, TileSize), new Vector2(0.5f, 0f), new Vector2(SlotX(slot, visible), 18f));
        o.RectTransform.Pivot = new Vector2(0.5f, 0f);
        return o;
    }

    static float SlotX(int slot, int visible) => -(visible * (TileSize + Gap)) / 2f + slot * (TileSize + Gap);

    static Button Arrow(Transform strip, string name, string glyph, float side, Action press)
    {
        var button = ScreenKit.TextButton(name, strip, glyph, new Vector2(44f, TileSize), new Vector2(side, 0f), new Vector2(side == 0f ? 8f : -8f, 18f), ScreenKit.HeaderColor, press);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(side, 0f);
        return button;
    }

    /// <inheritdoc/>
    protected override void Start() => Refresh();

    /// <inheritdoc/>
    protected override void Update()
    {
        // A window made narrower or wider lays the shelf out again (how many tiles fit, the hint's room).
        var width = SceneObject.RectTransform.Rect.width;
        if (laidOutWidth >= 0f && MathF.Abs(width - laidOutWidth) > 0.5f) Refresh();
        // Not over a dialog either (the finished-picture question, the quit question): the chooser would open on top of it.
        if (!OpenPanels.Any && !EventSystem.Current.DialogOpen && Input.GetKey(Key.Control) && Input.GetKeyDown(Key.O)) ChooseFile();
        var dropped = Input.DroppedFiles;
        if (dropped.Count == 0 || Preview == null) return;
        // A drop while the chooser is up answers it; one on top of another question waits for that answer.
        if (PanelStack.Top is ImportPreview or ConfirmPanel) return;
        Chooser?.Hide();
        Preview.Open(dropped[0]);
    }

    /// <summary>Lists the pictures again from the data folder.</summary>
    public void Refresh()
    {
        Canvas.ForceUpdateCanvases();
        var width = SceneObject.RectTransform.Rect.width;
        laidOutWidth = width;
        Visible = Math.Clamp((int)((width - 2f * ArrowRoom + Gap) / (TileSize + Gap)) - 1, 1, 12);
        var start = SlotX(0, Visible) - TileSize / 2f;
        if (importTile != null) importTile.RectTransform.AnchoredPosition = new Vector2(SlotX(0, Visible), 18f);
        if (label != null) label.RectTransform.AnchoredPosition = new Vector2(start, -6f);
        if (createButton != null) createButton.RectTransform.AnchoredPosition = new Vector2(start + 200f, -6f);
        if (hint != null) hint.RectTransform.AnchoredPosition = new Vector2(start + TileSize + 2f * Gap, 18f);
        numbers = App.Current.HasPersistentDataPath ? ImportedPictures.Numbers(App.PersistentDataPath) : [];
        LayOut(numbers.Length == 0, start);
        offset = Math.Clamp(offset, 0, Math.Max(0, numbers.Length - Visible));
        foreach (var tile in tiles) SceneObject.Destroy(tile);
        tiles.Clear();
        for (var slot = 0; slot < Visible && offset + slot < numbers.Length; slot++) tiles.Add(Tile(numbers[offset + slot], slot + 1));
        if (hint != null) hint.SceneObject.SetActive(numbers.Length == 0 && hintFits);
        left?.SceneObject.SetActive(offset > 0);
        right?.SceneObject.SetActive(offset + Visible < numbers.Length);
    }

    // An empty shelf is one short line (title, Import, Create, hint); a shelf with pictures has the row of tiles.
    void LayOut(bool empty, float start)
    {
        CurrentHeight = empty ? EmptyHeight : Height;
        var rt = SceneObject.RectTransform;
        rt.SizeDelta = new Vector2(rt.SizeDelta.x, CurrentHeight);
        // Import sits on the line Create hangs from the top (6 down, 66 tall), so the two buttons share their edges.
        const float line = 66f, bottom = EmptyHeight - 6f - line;
        if (importTile != null)
        {
            importTile.RectTransform.SizeDelta = empty ? new Vector2(170f, line) : new Vector2(TileSize, TileSize);
            importTile.RectTransform.AnchoredPosition = empty ? new Vector2(start + 465f, bottom) : new Vector2(SlotX(0, Visible), 18f);
        }
        // The small shared shape stretched to a wide button gives it barrel-shaped ends; Create's is drawn at its size.
        if (importFace != null) importFace.Sprite = empty ? ScreenKit.RoundedPanel(new Vector2(170f, line), MathF.Min(line / 2f, 24f)) : ScreenKit.RoundedSprite;
        if (importLabel != null)
        {
            importLabel.Content = empty ? "+ Import" : "+\nImport";
            importLabel.FontSize = empty ? 26 : 34;
        }
        if (hint != null)
        {
            var x = empty ? start + 570f : start + TileSize + 2f * Gap;
            // What is left of the strip right of the hint's start (the strip's centre is x = 0), with a margin.
            var room = Math.Min(450f, SceneObject.RectTransform.Rect.width / 2f - x - Gap);
            hintFits = room >= 160f;
            hint.RectTransform.SizeDelta = new Vector2(Math.Max(room, 0f), empty ? line : TileSize);
            hint.RectTransform.AnchoredPosition = empty ? new Vector2(x, bottom) : new Vector2(x, 18f);
            hint.Content = empty ? "or drop an image onto the window." : "Drop an image onto the window, or press Import to choose one.";
        }
        Resized?.Invoke(CurrentHeight);
    }

    /// <summary>Moves the visible window of pictures by the step.</summary>
    public void Page(int step)
    {
        offset = Math.Clamp(offset + step, 0, Math.Max(0, numbers.Length - Visible));
        Refresh();
    }

    /// <summary>Opens the file chooser.</summary>
    public void ChooseFile() => Chooser?.Open();

    SceneObject Tile(int n, int slot)
    {
        var name = n.ToString(CultureInfo.InvariantCulture);
        var holder = Slot(SceneObject.Transform, "Picture " + name, slot, Visible);
        var card = holder.AddComponent<Image>();
        card.Sprite = ScreenKit.RoundedSprite;
        card.Color = ScreenKit.Card;
        var picture = ScreenKit.Box("Tile", holder.Transform, new Vector2(TileSize - 16f, TileSize - 16f), new Vector2(0.5f, 0.5f), Vector2.zero);
        picture.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        picture.Name = name;
        var image = picture.AddComponent<RawImage>();
        var texture = ImportedPictures.LoadCatalogueImage(App.PersistentDataPath, n);
        image.Texture = texture;
        if (texture != null)
        {
            var fit = (TileSize - 16f) / Math.Max(texture.Width, texture.Height);
            picture.RectTransform.SizeDelta = new Vector2(texture.Width * fit, texture.Height * fit);
        }
        var open = picture.AddComponent<Button>();
        open.TargetGraphic = image;
        open.OnClick.AddListener(() => Play(n));
        if (Prefs.Store != null && Prefs.GetString(StoreKeys.IsCompleted(n)) == StoreKeys.Completed)
        {
            var done = ScreenKit.Rect("Done", holder.Transform, new Vector2(0.05f, 0.7f), new Vector2(0.3f, 0.95f));
            ScreenKit.Picture(done, "UI/Check", ScreenKit.Accent);
        }
        var delete = ScreenKit.TextButton("Delete", holder.Transform, "x", new Vector2(46f, 46f), new Vector2(1f, 1f), new Vector2(6f, 6f), PanelKit.Alarm, () => AskDelete(n));
        delete.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 1f);
        var edit = ScreenKit.TextButton("Edit", holder.Transform, "Edit", new Vector2(66f, 40f), new Vector2(0f, 0f), new Vector2(-6f, -6f), ScreenKit.HeaderColor, () => Edit(n));
        edit.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 24;
        return holder;
    }

    /// <summary>Opens picture n: the finished-picture dialog when it is done, else the board.</summary>
    public void Play(int n)
    {
        Refresh();
        GameGenerator.Board = n;
        if (Buttons == null || Navigation == null) return;
        if (Prefs.Store != null && Prefs.GetString(StoreKeys.IsCompleted(n)) == StoreKeys.Completed)
        {
            Buttons.OpenThePanel();
            return;
        }
        Buttons.requestInterstitialAd();
        StartRoutine(WhenLoaderIsFree(Buttons, Navigation.BoardScene));
    }

    /// <summary>Changes scene once the loader has finished the change it is making (it takes one change at a time), so a
    /// picture accepted while the catalogue is still fading in still opens.</summary>
    public static System.Collections.IEnumerator WhenLoaderIsFree(ButtonListening buttons, string scene)
    {
        while (StatusController.LoadingCanvas is { IsChanging: true }) yield return null;
        buttons.SceneChange(scene);
    }

    /// <summary>Opens picture n on the Create screen, or a new drawing for null.</summary>
    public void Edit(int? n)
    {
        if (Buttons == null || Navigation == null) return;
        // Back from the drawing returns to the catalogue form it was opened from.
        StartRoutine(WhenLoaderIsFree(Buttons, Navigation.DrawingScene(n)));
    }

    /// <summary>Asks before deleting picture n with its files and progress.</summary>
    public void AskDelete(int n)
    {
        var info = App.Current.HasPersistentDataPath ? ImportedPictures.Info(App.PersistentDataPath, n) : null;
        Confirm?.Ask($"Delete \"{info?.Name ?? "this picture"}\"?\nIts progress and its finished picture go too.", "Delete", "Keep", () =>
        {
            ImportedPictures.Delete(App.PersistentDataPath, n);
            Refresh();
        });
    }
}
