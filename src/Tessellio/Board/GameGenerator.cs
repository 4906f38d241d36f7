using System.Collections;
using System.Globalization;
using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Turns the current picture into the bead board: base quad, one bead per visible pixel, palette and colour groups.</summary>
public class GameGenerator : Behaviour
{
    /// <summary>About what one bead's objects and their store keys take while the board is built.</summary>
    const long BytesPerBead = 2048;

    /// <summary>World units one picture pixel spans on the board.</summary>
    public const float Spacing = 0.06f;

    /// <summary>Colour of the base quad under the picture's opaque pixels.</summary>
    public static readonly Color BoardColor = new(0.72f, 0.68f, 0.62f, 1f);

    Texture2D? ReferenceTexture;

    /// <summary>The base quad: receives the generated mesh; its material carries the picture, then the mask.</summary>
    public MeshFilter ReferenceMesh = null!;

    /// <summary>The bead template, copied once per bead.</summary>
    public Template ReferenceSpike = null!;

    /// <summary>The palette button template, copied once per palette entry.</summary>
    public Template ColorButton = null!;

    /// <summary>The palette container; its children are the palette buttons in palette order.</summary>
    public SceneObject Content = null!;

    /// <summary>The bead container; its children are the beads in creation order.</summary>
    public Transform Parent = null!;

    /// <summary>Palette and colour groups of this screen.</summary>
    public StatusController script = null!;

    /// <summary>True when the player chose to start the current picture again; cleared when the board starts.</summary>
    public static bool ReStart;

    /// <summary>The current-picture index: names the picture resource, its store keys and its saved image.</summary>
    public static int Board;

    /// <summary>Pivot used to centre the base quad and the beads on the world origin.</summary>
    public Transform QuadPivot = null!;

    /// <summary>The painting controller of this screen.</summary>
    public GamePlayController GPscript = null!;

    /// <summary>The picture the board was built from (null until the start sequence loaded one).</summary>
    public Texture2D? Picture => ReferenceTexture;

    Material QuadMaterial => ReferenceMesh.GetComponent<MeshRenderer>()!.Material;

    /// <inheritdoc/>
    protected override void Start()
    {
        var path = Board.ToString(CultureInfo.InvariantCulture);
        var picture = Resources.Load<Texture2D>(path);
        QuadMaterial.MainTexture = picture;
        if (picture == null)
        {
            // The restart was asked for this picture; left set, it would wipe the next board opened.
            ReStart = false;
            Log.Error($"The bead board of picture {path} cannot be built: the resource \"{path}\" is not a picture.");
            return;
        }
        ColorDetection();
        // Every bead object made now lives as long as the board: none is worth collecting while they are made.
        using var burst = new AllocationBurst(BytesPerBead * (long)picture.Width * picture.Height + 8L * 1024 * 1024);
        InitializeEverything();
        var restarted = ReStart;
        if (ReStart)
        {
            ReStart = false;
            GPscript.Reset();
            Prefs.SetString(StoreKeys.IsCompleted(Board), "");
            DeleteSavedWork();
        }
        StartRoutine(SettingLastValues());
        if (!restarted) GPscript.FinishIfEveryColourIsDone();
    }

    /// <summary>Fills the palette with each fully opaque colour once, in order of first appearance scanning column by column from the lower left.</summary>
    public void ColorDetection()
    {
        ReferenceTexture = QuadMaterial.MainTexture;
        var texture = ReferenceTexture ?? throw new InvalidOperationException("The base quad carries no picture.");
        var pixels = texture.GetPixels();
        int w = texture.Width, h = texture.Height;
        // A set beside the list keeps the scan linear in the pixels, whatever the number of colours; the list keeps their order.
        var seen = new HashSet<Color>(script.Colors);
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var c = pixels[y * w + x];
                if (c.a != 1f) continue;
                if (seen.Add(c)) script.Colors.Add(c);
            }
    }

    /// <summary>Builds the base quad, the beads with their colour groups, the mask and the palette buttons, then centres the board.</summary>
    public void InitializeEverything()
    {
        var texture = ReferenceTexture ?? throw new InvalidOperationException("ColorDetection has not read a picture.");
        int w = texture.Width, h = texture.Height;
        var mesh = ReferenceMesh.Mesh ??= new Mesh { Name = "Board" };
        GenerateMesh(mesh, Vector3.zero, new Vector3(Spacing * w, 0f, 0f), new Vector3(0f, Spacing * h, 0f), new Vector3(Spacing * w, Spacing * h, 0f));

        var pixels = texture.GetPixels();
        // Formatting a group key per bead costs more than the bead; each colour's key is made once.
        var groups = new Dictionary<(float, float, float), List<SceneObject>>();
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var c = pixels[y * w + x];
                if (c.a == 0f) continue;
                var name = Parent.ChildCount.ToString(CultureInfo.InvariantCulture);
                // Built straight under the container, then placed by world position: the same as parenting it keeping that position.
                var bead = SceneObject.Instantiate(ReferenceSpike, Parent);
                bead.Transform.Position = new Vector3(Spacing * x + Spacing / 2f, Spacing * y + Spacing / 2f, 0f);
                bead.Name = name;
                if (!groups.TryGetValue((c.r, c.g, c.b), out var group))
                {
                    var key = StatusController.GroupKey(c);
                    if (!script.spikes.TryGetValue(key, out group)) script.spikes[key] = group = new List<SceneObject>();
                    groups[(c.r, c.g, c.b)] = group;
                }
                group.Add(bead);
            }

        var mask = new Texture2D(w, h, TextureFormat.RGBA32, false) { Name = "Mask" };
        var fill = new Color[w * h];
        // A fresh texture is transparent; the board colour shows between the beads, holes stay where the picture has none.
        for (var p = 0; p < fill.Length; p++) fill[p] = pixels[p].a != 1f ? Color.clear : BoardColor;
        mask.SetPixels(fill);
        mask.FilterMode = FilterMode.Point;
        mask.Apply();
        QuadMaterial.MainTexture = mask;

        for (var i = 0; i < script.Colors.Count; i++)
        {
            var button = PaletteButtons.Create(ColorButton, Content.Transform, script.Colors[i], i);
            if (Prefs.GetString(StoreKeys.ColorButton(Board, i)) == StoreKeys.Finished) button.SetActive(false);
        }

        RePositioning(ReferenceMesh);
    }

    /// <summary>Writes a four-corner quad facing -z into the mesh: v0 lower left, v1 lower right, v2 upper left, v3 upper right.</summary>
    public void GenerateMesh(Mesh mesh, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3)
    {
        mesh.Clear();
        mesh.Vertices = [v0, v1, v2, v3];
        mesh.Triangles = [0, 2, 1, 2, 3, 1];
        mesh.Normals = [new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f), new(0f, 0f, -1f)];
        mesh.Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }

    /// <summary>Centres the base quad and the beads on the world origin and puts the camera in front at 1.5 times the board's diagonal.</summary>
    public void RePositioning(MeshFilter quad)
    {
        var bounds = quad.Mesh!.Bounds;
        QuadPivot.Position = bounds.center;
        quad.Transform.SetParent(QuadPivot, true);
        Parent.SetParent(QuadPivot, true);
        QuadPivot.Position = Vector3.zero;
        var camera = Camera.Main ?? throw new InvalidOperationException("The game screen has no camera.");
        camera.Transform.Position = new Vector3(0f, 0f, -1.5f * bounds.size.magnitude);
    }

    /// <summary>Repaints every bead the store records as painted, in its colour and resting pose; the work is done before the first yield.</summary>
    public IEnumerator SettingLastValues()
    {
        for (var i = 0; i < Parent.ChildCount; i++)
        {
            var bead = Parent.GetChild(i).SceneObject;
            // The bead's name is its index, so the key built from the index is the key of its name.
            if (Prefs.GetString(StoreKeys.Bead(Board, i)) != StoreKeys.Saved) continue;
            var r = Prefs.GetFloat(StoreKeys.BeadRed(Board, i));
            var g = Prefs.GetFloat(StoreKeys.BeadGreen(Board, i));
            var b = Prefs.GetFloat(StoreKeys.BeadBlue(Board, i));
            StatusController.BeadColor = new Color(r, g, b, 1f);
            bead.GetComponent<BoxCollider>()!.Enabled = false;
            bead.GetComponent<MeshRenderer>()!.Material.Color = StatusController.BeadColor;
            var cylinder = bead.Transform.GetChild(0);
            cylinder.SceneObject.GetComponent<MeshRenderer>()!.Material.Color = StatusController.BeadColor;
            CylinderAdjustment(cylinder);
            GPscript.MarkPainted(bead);
        }
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Puts a cylinder into the resting pose at once: shown, at its bead's centre, upright.</summary>
    public void CylinderAdjustment(Transform cylinder)
    {
        cylinder.SceneObject.SetActive(true);
        cylinder.LocalPosition = Vector3.zero;
        cylinder.LocalRotation = Quaternion.identity;
    }

    void DeleteSavedWork()
    {
        if (!App.Current.HasPersistentDataPath) return;
        var file = Path.Combine(App.PersistentDataPath, Board.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (File.Exists(file)) File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved work image {file} could not be deleted: {ex.Message}");
        }
    }
}
