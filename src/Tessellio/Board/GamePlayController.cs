using System.Collections;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Paints the highlighted bead under the held pointer, saves it, and finishes colours and the picture.</summary>
public partial class GamePlayController : Behaviour
{
    /// <summary>Main colour of an unpainted bead.</summary>
    public static readonly Color Unpainted = new(1f, 1f, 1f, 1f);

    /// <summary>Main colour of an unpainted bead of the selected colour.</summary>
    public static readonly Color Highlighted = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>Local position of a cylinder in the unpainted pose.</summary>
    public static readonly Vector3 UnpaintedCylinderPosition = new(0f, 0f, 0.02f);

    /// <summary>Tilt about x, in degrees, of a cylinder in the unpainted pose.</summary>
    public const float UnpaintedCylinderTilt = -30f;

    /// <summary>Below this the settling cylinder snaps to rest; the geometric approach would otherwise never reach zero.</summary>
    public const float SettleCutoff = 1e-4f;

    readonly HashSet<SceneObject> paintedBeads = new();
    readonly Dictionary<Transform, Routine> paintAnimations = new();
    Vector2? strokePointer;

    /// <summary>Most ray casts one frame of a stroke makes, however far the pointer jumped.</summary>
    public const int MaxSamplesPerFrame = 256;

    /// <summary>The bead container.</summary>
    public Transform Parent = null!;

    /// <summary>The colour group of the selected colour.</summary>
    public List<SceneObject>? selectedSpikes;

    /// <summary>The swatch of the selected palette button (the button is its parent).</summary>
    public SceneObject? CurrentlySelectedButton;

    /// <summary>The palette container.</summary>
    public SceneObject Content = null!;

    /// <summary>The artwork capture started when the picture is finished.</summary>
    public ScreenShotTaker script = null!;

    /// <summary>Objects hidden when the picture is finished (the palette and the controls).</summary>
    public SceneObject[] ObjectToOff = [];

    /// <summary>The board's status controller, handed in by the screen; a redo hides the buttons of colours it finishes.</summary>
    public StatusController? Status;

    /// <summary>Number of beads painted on this board, restored ones included.</summary>
    public int PaintedCount => paintedBeads.Count;

    /// <summary>Touch test: paints the highlighted beads under the held pointer, along its path since the last frame.</summary>
    /// <remarks>With <see cref="BoardSettings.OneBeadPerFrame"/> on, only the bead under the pointer is tried each frame.</remarks>
    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            // A stroke painted from the keyboard lasts while Space is held, not the button.
            if (!keyStroke) EndStroke();
            return;
        }
        var pointer = (Vector2)Input.MousePosition;
        // A press on the palette strip selects a colour; it must not also paint the bead behind the strip, nor may the
        // path from a point over the controls back onto the board paint the beads beneath them.
        if (EventSystem.Current.IsPointerOverUI)
        {
            strokePointer = null;
            return;
        }
        var from = strokePointer ?? pointer;
        strokePointer = pointer;
        var camera = Camera.Main;
        if (camera == null) return;
        if (BoardSettings.OneBeadPerFrame || from == pointer)
        {
            TryPaintAt(camera, pointer);
            return;
        }
        // Samples a third of a bead apart, so a quick swipe meets every bead it passes over.
        var step = MathF.Max(1f, BeadMarks.BeadPixels() / 3f);
        var samples = Math.Clamp((int)MathF.Ceiling((pointer - from).magnitude / step), 1, MaxSamplesPerFrame);
        for (var k = 1; k <= samples; k++) TryPaintAt(camera, Vector2.Lerp(from, pointer, (float)k / samples));
    }

    void TryPaintAt(Camera camera, Vector2 point)
    {
        if (!Physics.Raycast(camera.ScreenPointToRay(point), out var hit)) return;
        var bead = hit.SceneObject;
        // Only beads should carry colliders; anything else the ray meets is passed over rather than painted as one.
        if (bead.Transform.Parent != Parent || bead.Transform.ChildCount == 0) return;
        var material = bead.GetComponent<MeshRenderer>()?.Material;
        if (material == null || material.Color != Highlighted) return;
        Paint(bead, material);
    }

    bool keyStroke;

    /// <summary>Starts a stroke painted from the keyboard; it lasts until <see cref="EndKeyStroke"/>.</summary>
    public void BeginKeyStroke()
    {
        EndStroke();
        keyStroke = true;
    }

    /// <summary>Closes the stroke painted from the keyboard.</summary>
    public void EndKeyStroke()
    {
        keyStroke = false;
        EndStroke();
    }

    /// <summary>Paints one bead as the pointer would: only a highlighted bead (of the selected colour) takes the colour; true when it did.</summary>
    public bool PaintBead(SceneObject bead)
    {
        if (bead.Transform.Parent != Parent || bead.Transform.ChildCount == 0) return false;
        var material = bead.GetComponent<MeshRenderer>()?.Material;
        if (material == null || material.Color != Highlighted) return false;
        Paint(bead, material);
        return true;
    }

    void Paint(SceneObject bead, Material material)
    {
        var color = StatusController.BeadColor;
        material.Color = color;
        var cylinder = bead.Transform.GetChild(0);
        cylinder.SceneObject.GetComponent<MeshRenderer>()!.Material.Color = color;
        var board = GameGenerator.Board;
        var index = bead.Transform.GetSiblingIndex();
        var record = Remember(bead, index, color);
        // The colour's finish marker commits with its last bead, so a crash cannot leave a finished colour's button behind.
        using (Prefs.Batch())
        {
            Prefs.SetString(StoreKeys.Bead(board, index), StoreKeys.Saved);
            Prefs.SetFloat(StoreKeys.BeadRed(board, index), color.r);
            Prefs.SetFloat(StoreKeys.BeadGreen(board, index), color.g);
            Prefs.SetFloat(StoreKeys.BeadBlue(board, index), color.b);
            PaintHistory.Painted(board, index);
            MarkPainted(bead);
            CylinderAdjustment(cylinder);
            var button = CurrentlySelectedButton?.Transform.Parent;
            if (CheckTheCompletionOfColor() && button != null) RememberFinished(button.GetSiblingIndex());
        }
        bead.GetComponent<BoxCollider>()!.Enabled = false;
        Remembered(record);
        GameSounds.Tick();
    }

    /// <summary>Starts the paint animation of one bead's cylinder: it shows, swings upright and settles onto its bead.</summary>
    public void CylinderAdjustment(Transform cylinder)
    {
        if (paintAnimations.Remove(cylinder, out var running)) running.Stop();
        var routine = StartRoutine(PaintAnimation(cylinder));
        if (!routine.IsDone) paintAnimations[cylinder] = routine;
    }

    /// <summary>Stops the paint animation of a cylinder, if one runs, leaving it where it is.</summary>
    public void StopPaintAnimation(Transform cylinder)
    {
        if (paintAnimations.Remove(cylinder, out var running)) running.Stop();
    }

    IEnumerator PaintAnimation(Transform cylinder)
    {
        cylinder.SceneObject.SetActive(true);
        while (cylinder.LocalEulerAngles.x >= 330f)
        {
            var x = cylinder.LocalEulerAngles.x;
            cylinder.LocalEulerAngles = new Vector3(x + 100f * Time.DeltaTime, 0f, 0f);
            yield return WaitEndOfFrame.Instance;
        }
        while (cylinder.LocalPosition.z > 0f)
        {
            var z = cylinder.LocalPosition.z;
            z += (0f - z) * MathF.Min(1f, 10f * Time.DeltaTime);
            if (z < SettleCutoff) z = 0f;
            cylinder.LocalPosition = new Vector3(0f, 0f, z);
            yield return WaitEndOfFrame.Instance;
        }
        paintAnimations.Remove(cylinder);
    }

    /// <summary>Finishes the selected colour when none of its beads is highlighted any more; true when it did.</summary>
    public bool CheckTheCompletionOfColor()
    {
        if (selectedSpikes == null || CurrentlySelectedButton == null) return false;
        foreach (var bead in selectedSpikes)
            if (bead.GetComponent<MeshRenderer>()!.Material.Color == Highlighted) return false;
        var button = CurrentlySelectedButton.Transform.Parent!;
        button.SceneObject.SetActive(false);
        Prefs.SetString(StoreKeys.ColorButton(GameGenerator.Board, button.GetSiblingIndex()), StoreKeys.Finished);
        GameSounds.ColourFinished();
        CheckTheCompletionOfGame();
        return true;
    }

    /// <summary>When no palette button is shown any more, hides the controls and finishes the picture one second later.</summary>
    public void CheckTheCompletionOfGame()
    {
        var palette = CurrentlySelectedButton?.Transform.Parent?.Parent ?? Content.Transform;
        for (var i = 0; i < palette.ChildCount; i++)
            if (palette.GetChild(i).SceneObject.ActiveSelf) return;
        foreach (var o in ObjectToOff) o.SetActive(false);
        Completion.Celebrate();
        Invoke(nameof(GameCompletion), 1f);
    }

    /// <summary>True in the second between the last colour's finish and the picture's completion.</summary>
    public bool IsFinishing => IsInvoking(nameof(GameCompletion));

    /// <summary>Marks the picture completed, logs it and starts the capture of the finished board.</summary>
    public void GameCompletion()
    {
        Completion.HandOver(script);
    }

    /// <summary>A board reopened with every colour finished but never marked completed (left within the last second) finishes now;
    /// so does a completed one whose capture was never written (the game stopped between the two), which is captured now.</summary>
    public void FinishIfEveryColourIsDone()
    {
        if (Content.Transform.ChildCount == 0) return;
        if (Prefs.GetString(StoreKeys.IsCompleted(GameGenerator.Board)) == StoreKeys.Completed && AllImages.HasCapture(GameGenerator.Board)) return;
        CheckTheCompletionOfGame();
    }

    /// <summary>Clears the picture's progress and returns every bead and palette button to its unpainted, unfinished state.</summary>
    public void Reset()
    {
        ClearHistory();
        Prefs.SetString(StoreKeys.IsCompleted(GameGenerator.Board), "");
        ClearPaintedMarks();
        StartRoutine(ReNew());
    }

    /// <summary>Clears the painted mark of every bead, in the store and on the board; the stored colours stay.</summary>
    public void ClearPaintedMarks()
    {
        var board = GameGenerator.Board;
        using (Prefs.Batch())
        {
            for (var i = 0; i < Parent.ChildCount; i++) Prefs.SetString(StoreKeys.Bead(board, i), "");
            PaintHistory.Cleared(board);
        }
        paintedBeads.Clear();
    }

    IEnumerator ReNew()
    {
        for (var i = Parent.ChildCount - 1; i >= 0; i--) CylinderReAdjustment(Parent.GetChild(i).GetChild(0));
        yield return null;
        var board = GameGenerator.Board;
        using (Prefs.Batch())
            for (var i = 0; i < Content.Transform.ChildCount; i++)
            {
                Content.Transform.GetChild(i).SceneObject.SetActive(true);
                Prefs.SetString(StoreKeys.ColorButton(board, i), "");
            }
    }

    /// <summary>Puts one bead and its cylinder back into the unpainted state.</summary>
    public void CylinderReAdjustment(Transform cylinder)
    {
        if (paintAnimations.Remove(cylinder, out var running)) running.Stop();
        var bead = cylinder.Parent!;
        bead.SceneObject.GetComponent<BoxCollider>()!.Enabled = true;
        bead.SceneObject.GetComponent<MeshRenderer>()!.Material.Color = Unpainted;
        cylinder.SceneObject.GetComponent<MeshRenderer>()!.Material.Color = Unpainted;
        cylinder.LocalPosition = UnpaintedCylinderPosition;
        cylinder.LocalEulerAngles = new Vector3(UnpaintedCylinderTilt, 0f, 0f);
        cylinder.SceneObject.SetActive(false);
        paintedBeads.Remove(bead.SceneObject);
    }

    /// <summary>Records that a bead is painted, apart from its colour (a bead painted white looks unpainted).</summary>
    public void MarkPainted(SceneObject bead) => paintedBeads.Add(bead);

    /// <summary>True when the bead was painted on this board or restored as painted.</summary>
    public bool IsPainted(SceneObject bead) => paintedBeads.Contains(bead);
}
