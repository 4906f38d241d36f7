using System.Collections;
using System.Globalization;
using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>The texture mode on the model's surface (tag "Model"): regions are texel columns of a one-texel-high strip; the
/// selected colour's unpainted regions blink white and black, and a touch on one gives it its true colour.</summary>
/// <remarks>Which regions are painted is kept apart from the texels, so the blink colours never count as paint; the working
/// texture saved to Textures/n holds only true colours and greyscale looks, and is written after every painted region.
/// Lifecycle: Start loads or makes the working texture and the palette; Update paints on the frame the pointer goes down;
/// the blink routine waits half a second between its two colours until <see cref="ColorResetter"/> stops it.</remarks>
public class PaintingController : Behaviour
{
    /// <summary>The region strip: texel i is the true colour of region i.</summary>
    public Texture2D? ReferenceTexture;

    /// <summary>The working texture shown on the model.</summary>
    public Texture2D? tex;

    /// <summary>The greyscale strip: texel i is the uncoloured look of region i.</summary>
    public Texture2D? ReferenceGreyScale;

    /// <summary>The palette button template.</summary>
    public Template ReferenceButton = null!;

    Transform? Content;

    /// <summary>Palette colours in order of first appearance.</summary>
    public List<Color> AllColor = new();

    /// <summary>The selected palette button, or null.</summary>
    public SceneObject? CurrentlySelectedButton;

    bool[] painted = [];
    // Regions this screen took back: the file's copy of them is stale, so the merge with the file leaves them unpainted.
    bool[] takenBack = [];
    Color blinking;
    bool blinkingAny;

    /// <summary>Width of the strips: the number of regions.</summary>
    public int Width => ReferenceTexture?.Width ?? 0;

    /// <summary>True when region i has its true colour.</summary>
    public bool IsPainted(int region) => (uint)region < (uint)painted.Length && painted[region];

    /// <summary>The progress file of the current picture: Textures/n in the persistent data folder.</summary>
    public static string ProgressFile(int picture) => Path.Combine(App.PersistentDataPath, "Textures", picture.ToString(CultureInfo.InvariantCulture));

    Material Material => GetComponent<MeshRenderer>()?.Material ?? throw new InvalidOperationException("The texture model has no mesh renderer.");

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GameGenerator.ReStart)
        {
            Log.Info("oh no");
            DeleteTexture();
            GameGenerator.ReStart = false;
        }
        Content = SceneObject.FindWithTag(Tags.Content)?.Transform;
        if (GetComponent<MeshRenderer>() == null)
        {
            Log.Error($"The texture model of picture {GameGenerator.Board} has no surface with a mesh renderer to colour.");
            return;
        }
        ReferenceTexture = Material.MainTexture;
        if (ReferenceTexture == null || ReferenceGreyScale == null)
        {
            Log.Error($"The texture model of picture {GameGenerator.Board} lacks its {(ReferenceTexture == null ? "region" : "greyscale")} strip.");
            return;
        }
        if (ReferenceGreyScale.Width != ReferenceTexture.Width)
            Log.Warning($"The greyscale strip of picture {GameGenerator.Board} is {ReferenceGreyScale.Width} texels wide, its region strip {ReferenceTexture.Width}.");
        if (!Texture_Getter()) NewTexture_Assigner();
        tex!.FilterMode = FilterMode.Point;
        ColorsGetter();
        GenerateNumbers();
        // Every region painted, but the picture never marked completed or never captured (left at the last moment): finish now.
        var board = GameGenerator.Board;
        if (Width > 0 && AllColor.Count == 0
            && !(Prefs.GetString(StoreKeys.IsCompleted(board)) == StoreKeys.Completed && Catalogue.AllImages.HasCapture(board)))
            GameCompletion();
    }

    /// <summary>Loads the saved working texture; false when there is no usable file.</summary>
    public bool Texture_Getter()
    {
        var file = ProgressFile(GameGenerator.Board);
        // Only a file that is not there at all is a fresh start without a word; a folder or a dead link in its place is reported.
        if (SafeFile.KindOf(file, followLinks: false) == FileKind.Missing) return false;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(file, ImageCodec.MaxFileBytes);
        }
        catch (IOException ex)
        {
            Log.Warning($"The texture progress {file} cannot be read, the model starts afresh: {ex.Message}");
            return false;
        }
        // Named after its file while it loads, so a damaged file is reported once, by the decoder, with its path.
        var loaded = new Texture2D(Width, 1, TextureFormat.RGBA32, false) { Name = file };
        if (!loaded.LoadImage(bytes, Media.ImageLimits.ProgressStrip)) return false;
        loaded.Name = "Working";
        if (loaded.Width != Width || loaded.Height != 1)
        {
            Log.Warning($"The texture progress {file} is not a {Width} x 1 picture, the model starts afresh.");
            return false;
        }
        Show(loaded);
        painted = new bool[Width];
        takenBack = new bool[Width];
        for (var i = 0; i < Width; i++) painted[i] = tex!.GetPixel(i, 0) == ReferenceTexture!.GetPixel(i, 0);
        // A file from before painted regions were kept apart may hold blink colours: those regions look grey again.
        for (var i = 0; i < Width; i++)
            if (!painted[i]) tex!.SetPixel(i, 0, Grey(i));
        tex!.Apply();
        return true;
    }

    /// <summary>Makes a fresh working texture from the greyscale strip.</summary>
    public void NewTexture_Assigner()
    {
        var fresh = new Texture2D(Width, 1, TextureFormat.RGBA32, false) { Name = "Working" };
        painted = new bool[Width];
        takenBack = new bool[Width];
        for (var i = 0; i < Width; i++)
        {
            fresh.SetPixel(i, 0, Grey(i));
            painted[i] = fresh.GetPixel(i, 0) == ReferenceTexture!.GetPixel(i, 0);
        }
        fresh.Apply();
        Show(fresh);
    }

    void Show(Texture2D working)
    {
        tex = working;
        Material.MainTexture = working;
        Material.EmissionMap = working;
    }

    Color Grey(int i) => ReferenceGreyScale!.GetPixel(Math.Min(i, ReferenceGreyScale.Width - 1), 0);

    /// <summary>The painted regions, by index.</summary>
    public List<int> PaintedRegions() => Enumerable.Range(0, painted.Length).Where(i => painted[i]).ToList();

    /// <summary>Shows a region in its colour or in grey, for a replay: the drawing only, nothing is saved.</summary>
    public void ShowRegion(int x, bool coloured)
    {
        if (tex == null || ReferenceTexture == null || (uint)x >= (uint)Width) return;
        tex.SetPixel(x, 0, coloured ? ReferenceTexture.GetPixel(x, 0) : Grey(x));
    }

    /// <summary>Lists the colours of the regions still unpainted, each once, in region order.</summary>
    public void ColorsGetter()
    {
        AllColor.Clear();
        for (var i = 0; i < Width; i++)
        {
            if (painted[i]) continue;
            var c = ReferenceTexture!.GetPixel(i, 0);
            if (!AllColor.Contains(c)) AllColor.Add(c);
        }
    }

    /// <summary>Creates one palette button per listed colour, numbered from 0.</summary>
    public void GenerateNumbers()
    {
        if (Content == null)
        {
            Log.Error("The texture mode's palette has no container (tag \"Content\").");
            return;
        }
        for (var i = 0; i < AllColor.Count; i++)
        {
            var button = PaletteButtons.Create(ReferenceButton, Content, AllColor[i], i);
            button.Transform.LocalScale = Vector3.one;
        }
    }

    /// <summary>Returns the previous colour's regions to grey and starts blinking the regions of this one.</summary>
    public void HightLightTheColor(Color col)
    {
        ColorResetter();
        blinking = col;
        blinkingAny = true;
        StartRoutine(ColorSwitching(col));
    }

    /// <summary>Stops the blinking; every unpainted region shows its greyscale look again.</summary>
    public void ColorResetter()
    {
        StopAllRoutines();
        blinkingAny = false;
        if (tex == null) return;
        for (var i = 0; i < Width; i++)
            if (!painted[i]) tex.SetPixel(i, 0, Grey(i));
        tex.Apply();
    }

    /// <summary>The blink routine: the unpainted regions of the colour turn white, then black, half a second each, until stopped.</summary>
    public IEnumerator ColorSwitching(Color col)
    {
        while (true)
        {
            SetBlinking(col, Color.white);
            yield return new WaitSeconds(0.5f);
            // Calm motion holds the highlight steady instead of blinking.
            SetBlinking(col, Board.AccessSettings.CalmMotion ? Color.white : Color.black);
            yield return new WaitSeconds(0.5f);
        }
    }

    void SetBlinking(Color col, Color shown)
    {
        if (tex == null) return;
        for (var i = 0; i < Width; i++)
            if (!painted[i] && ReferenceTexture!.GetPixel(i, 0) == col) tex.SetPixel(i, 0, i == FocusedRegion ? Board.AccessSettings.CursorColour : shown);
        tex.Apply();
    }

    /// <summary>The region the keyboard has in focus, drawn steadily in the cursor's colour; -1 for none.</summary>
    public int FocusedRegion { get; private set; } = -1;

    /// <summary>Puts the keyboard's focus on a region (or none with -1); the region left shows the highlight again.</summary>
    public void FocusRegion(int region)
    {
        var old = FocusedRegion;
        FocusedRegion = region;
        if (tex == null) return;
        if (old >= 0 && old < Width && !painted[old]) tex.SetPixel(old, 0, IsTouchable(old) ? Color.white : Grey(old));
        if (region >= 0 && region < Width && !painted[region]) tex.SetPixel(region, 0, Board.AccessSettings.CursorColour);
        tex.Apply();
    }

    /// <summary>True when region i blinks now and so can be painted.</summary>
    public bool IsTouchable(int region) => blinkingAny && (uint)region < (uint)Width && !painted[region] && ReferenceTexture!.GetPixel(region, 0) == blinking;

    /// <inheritdoc/>
    protected override void Update()
    {
        // A press paints at most one region; its stroke closes when the pointer is let go (a key's paint, on the next frame).
        if (!Input.GetMouseButton(0)) Strokes.Close();
        if (!Input.GetMouseButtonDown(0) || EventSystem.Current.IsPointerOverUI || tex == null) return;
        var camera = Camera.Main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit)) return;
        if (hit.SceneObject != SceneObject) return;
        PaintAt(hit.TextureCoord);
    }

    /// <summary>The region a texture coordinate falls in; u = 1 belongs to the last region, not the first.</summary>
    public int RegionAt(Vector2 uv) => Math.Clamp((int)(uv.x * Width), 0, Math.Max(0, Width - 1));

    /// <summary>Paints the region at a texture coordinate if it blinks: it takes its true colour, the progress is written, and its colour's completion is tested.</summary>
    public bool PaintAt(Vector2 uv)
    {
        var x = RegionAt(uv);
        if (!IsTouchable(x)) return false;
        var colour = ReferenceTexture!.GetPixel(x, 0);
        painted[x] = true;
        takenBack[x] = false;
        tex!.SetPixel(x, 0, colour);
        tex.Apply();
        // Every painted region is on disk at once, so leaving or a crash loses nothing.
        Texture_Setter();
        RecordProgress();
        Board.PaintHistory.Painted(GameGenerator.Board, x);
        Strokes.Add(x);
        Media.GameSounds.Tick();
        CheckCompletion(colour);
        return true;
    }

    /// <summary>The strokes that can be taken back and painted again: the regions one press painted.</summary>
    public ModelStrokes<int> Strokes { get; } = new();

    /// <summary>Paints regions again (true) or takes them back to their grey look (false), and writes the file, the
    /// percentage and the painting order as a paint does, the keys in one batch. Returns the regions that changed.</summary>
    public List<int> SetPainted(IReadOnlyList<int> regions, bool paint)
    {
        var changed = new List<int>();
        if (tex == null || ReferenceTexture == null) return changed;
        foreach (var x in regions)
        {
            if ((uint)x >= (uint)Width || painted[x] == paint) continue;
            painted[x] = paint;
            takenBack[x] = !paint;
            tex.SetPixel(x, 0, paint ? ReferenceTexture.GetPixel(x, 0) : Grey(x));
            changed.Add(x);
        }
        if (changed.Count == 0) return changed;
        tex.Apply();
        var board = GameGenerator.Board;
        using (Prefs.Batch())
        {
            Texture_Setter();
            RecordProgress();
            foreach (var x in changed)
                if (paint) Board.PaintHistory.Painted(board, x);
                else Board.PaintHistory.Unpainted(board, x);
        }
        return changed;
    }

    /// <summary>Writes the catalogue's percentage of the model: its regions painted over all.</summary>
    public void RecordProgress() => Catalogue.CatalogueProgress.RecordModel(GameGenerator.Board, painted.Count(p => p), Width);

    /// <summary>When every region of the colour is painted, hides its button; when no button is left, completes the picture.</summary>
    public void CheckCompletion(Color col)
    {
        for (var i = 0; i < Width; i++)
            if (ReferenceTexture!.GetPixel(i, 0) == col && !painted[i]) return;
        var button = ButtonOf(col);
        if (button == null) return;
        button.SetActive(false);
        Media.GameSounds.ColourFinished();
        var palette = button.Transform.Parent;
        if (palette != null)
            for (var i = 0; i < palette.ChildCount; i++)
                if (palette.GetChild(i).SceneObject.ActiveSelf) return;
        Completion.Celebrate();
        GameCompletion();
    }

    /// <summary>The palette button of a colour (shown or hidden), or null.</summary>
    public SceneObject? ButtonOf(Color col)
    {
        if (CurrentlySelectedButton != null && PaletteButtons.ColourOf(CurrentlySelectedButton) == col) return CurrentlySelectedButton;
        if (Content == null) return null;
        for (var i = 0; i < Content.ChildCount; i++)
            if (PaletteButtons.ColourOf(Content.GetChild(i).SceneObject) == col) return Content.GetChild(i).SceneObject;
        return null;
    }

    /// <summary>Saves the progress, eases the view back, stores the completion and starts the capture.</summary>
    public void GameCompletion()
    {
        Texture_Setter();
        Camera.Main?.Transform.Parent?.SceneObject.GetComponent<InputTouchController>()?.RotaterResetter();
        Completion.HandOver();
    }

    /// <summary>Writes the working texture, as it looks without blinking, to Textures/n, and its width under the file's path.</summary>
    /// <remarks>A region painted in the file (by another instance on the same data folder) stays painted: the file is read
    /// and combined at every write. A file the disk refuses waits with the store's changes and is written when it can be.</remarks>
    public void Texture_Setter()
    {
        if (tex == null || ReferenceTexture == null) return;
        var file = ProgressFile(GameGenerator.Board);
        var reference = ReferenceTexture.GetPixels();
        var grey = new Color[Width];
        for (var i = 0; i < Width; i++) grey[i] = Grey(i);
        var mine = (bool[])painted.Clone();
        var back = (bool[])takenBack.Clone();
        Prefs.SetInt(StoreKeys.TextureWidth(file), Width);
        Prefs.Files.Write(file, () => Combined(file, mine, back, reference, grey), $"the texture progress of picture {GameGenerator.Board}");
    }

    // Runs where the write is tried, possibly a second later on a retry: it uses only what it was handed.
    static byte[] Combined(string file, bool[] mine, bool[] takenBack, Color[] reference, Color[] grey)
    {
        var width = mine.Length;
        var theirs = new bool[width];
        if (SafeFile.KindOf(file) == FileKind.Regular)
        {
            try
            {
                var saved = new Texture2D(width, 1, TextureFormat.RGBA32, false) { Name = file };
                if (saved.LoadImage(SafeFile.ReadAllBytes(file, ImageCodec.MaxFileBytes), Media.ImageLimits.ProgressStrip) && saved.Width == width && saved.Height == 1)
                    for (var i = 0; i < width; i++) theirs[i] = saved.GetPixel(i, 0) == reference[i];
            }
            catch (IOException)
            {
                // Unreadable now: this instance's regions are written alone, as before the other's.
            }
        }
        var steady = new Texture2D(width, 1, TextureFormat.RGBA32, false);
        for (var i = 0; i < width; i++) steady.SetPixel(i, 0, mine[i] || (theirs[i] && !takenBack[i]) ? reference[i] : grey[i]);
        return steady.EncodeToPNG();
    }

    /// <summary>The same as <see cref="Texture_Setter"/>, for a save button.</summary>
    public void OnSave() => Texture_Setter();

    /// <summary>Deletes the saved progress and clears the completion key; without a file nothing changes.</summary>
    public void DeleteTexture() => DeleteProgress(GameGenerator.Board);

    /// <summary>Deletes a picture's texture progress and clears its completion key; without a file nothing changes.</summary>
    public static void DeleteProgress(int picture)
    {
        var file = ProgressFile(picture);
        // A write still waiting for the disk would bring the deleted progress back.
        Prefs.Files.Forget(file);
        try
        {
            if (!File.Exists(file)) return;
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The texture progress {file} could not be deleted: {ex.Message}");
            return;
        }
        Prefs.SetString(StoreKeys.IsCompleted(picture), "");
    }
}
