using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>Paints the touchable part under the held pointer in the selected colour, records it and finishes the model.</summary>
public class GamePlayControllerColorByNumber : Behaviour
{
    /// <summary>The artwork capture.</summary>
    public ScreenShotTaker script = null!;

    /// <summary>Hidden when the model is complete.</summary>
    public SceneObject[] ObjectToOff = [];

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The per-part progress.</summary>
    public SavingController SavingScript = null!;

    /// <summary>True in the second between the last colour's finish and the model's completion.</summary>
    public bool IsFinishing => IsInvoking(nameof(GameCompletion));

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            Strokes.Close();
            return;
        }
        // A press on the palette strip selects a colour; it must not also paint the part behind the strip.
        if (EventSystem.Current.IsPointerOverUI) return;
        var camera = Camera.Main;
        if (camera == null || !Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit)) return;
        var button = AttributeAssigner.CurrentlySelectedButton;
        if (button == null) return;
        PaintPart(hit.SceneObject, hit.Collider, button);
    }

    /// <summary>Paints one touchable part in the selected colour as a touch on it does (the keyboard's Space on the part in focus).</summary>
    public void PaintPart(SceneObject part, Collider collider, SceneObject button)
    {
        var renderer = part.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material.Color = AttributeAssigner.SelectedColor;
        collider.Enabled = false;
        // A stroke that paints keeps the colour selected, so the one-finger turn leaves the model still under it.
        EventSystem.Current.SetSelected(button);
        var meshes = button.GetComponent<ReferenceMeshes>();
        if (meshes == null || meshes.Meshes.Count == 0) return;
        var selection = AttributeAssigner.CurrentlySelectedMeshRenderers;
        var found = selection.FindIndex(m => m.SceneObject.Name == part.Name);
        if (found < 0) return;
        selection.RemoveAt(found);
        SavingScript.SaveThisColor(part.Transform);
        Strokes.Add((renderer!, button));
        Media.GameSounds.Tick();
        if (selection.Count > 0) return;
        button.SetActive(false);
        Media.GameSounds.ColourFinished();
        CheckTheCompletionOfGame();
    }

    /// <summary>The strokes that can be taken back and painted again: the parts one press painted, each with its colour's button.</summary>
    public ModelStrokes<(MeshRenderer Part, SceneObject Button)> Strokes { get; } = new();

    /// <summary>When no child of the palette is shown any more, hides the controls and completes the model a second later.</summary>
    public void CheckTheCompletionOfGame()
    {
        Log.Info("I have been called");
        for (var i = 0; i < Content.ChildCount; i++)
            if (Content.GetChild(i).SceneObject.ActiveSelf) return;
        foreach (var o in ObjectToOff) o.SetActive(false);
        Completion.Celebrate();
        Invoke(nameof(GameCompletion), 1f);
    }

    /// <summary>Stores the completion and starts the capture.</summary>
    public void GameCompletion() => Completion.HandOver(script);

    /// <summary>A model reopened with every part painted but never marked completed (left within the last second), or completed
    /// without its capture, finishes now.</summary>
    public void FinishIfEveryPartIsDone(Transform? parts)
    {
        if (parts == null || parts.ChildCount == 0 || Content.ChildCount > 0) return;
        var board = GameGenerator.Board;
        if (Prefs.GetString(StoreKeys.IsCompleted(board)) == StoreKeys.Completed && Catalogue.AllImages.HasCapture(board)) return;
        CheckTheCompletionOfGame();
    }
}
