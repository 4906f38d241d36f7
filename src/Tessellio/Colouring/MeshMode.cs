using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The mesh mode as a colouring mode: the palette and selection of <see cref="AttributeAssigner"/>, the finishing second
/// of <see cref="GamePlayControllerColorByNumber"/>, the view of the touch controller.</summary>
public sealed class MeshMode : ModelMode
{
    /// <summary>The model holder's palette and selection.</summary>
    public AttributeAssigner assigner = null!;

    /// <summary>The painting controller.</summary>
    public GamePlayControllerColorByNumber play = null!;

    /// <inheritdoc/>
    public override Transform Palette => assigner.Content;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => AttributeAssigner.CurrentlySelectedButton;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => assigner.SelectTheColor(button);

    /// <inheritdoc/>
    public override bool IsFinishing => play.IsFinishing;

    /// <inheritdoc/>
    protected override Transform CaptureRoot => assigner.Transform;

    /// <inheritdoc/>
    public override (int Painted, int All) Share
    {
        get
        {
            var parts = assigner.Parts;
            if (parts == null) return (0, 0);
            var painted = 0;
            for (var i = 0; i < parts.ChildCount; i++)
                if (SavingController.IsColored(i)) painted++;
            return (painted, parts.ChildCount);
        }
    }

    /// <inheritdoc/>
    public override int LeftOf(SceneObject button) =>
        button.GetComponent<ReferenceMeshes>()?.Meshes.Count(m => !SavingController.IsColored(m.Transform.GetSiblingIndex())) ?? 0;

    /// <inheritdoc/>
    public override IEnumerable<Vector3> UnpaintedCentres(SceneObject button) =>
        button.GetComponent<ReferenceMeshes>()?.Meshes.Where(m => !SavingController.IsColored(m.Transform.GetSiblingIndex())).Select(m => m.Bounds.center) ?? [];

    // Finished: the controls are gone and the model is, or is about to be, marked completed.
    bool Finished => play.IsFinishing || Platform.Storage.Prefs.GetString(Board.StoreKeys.IsCompleted(Board.GameGenerator.Board)) == Board.StoreKeys.Completed;

    /// <inheritdoc/>
    public override bool CanUndo => !Finished && play.Strokes.CanUndo;

    /// <inheritdoc/>
    public override bool CanRedo => !Finished && play.Strokes.CanRedo;

    /// <inheritdoc/>
    public override bool Undo()
    {
        if (play.Strokes.TakeLast(Finished) is not { } last) return false;
        using (Platform.Storage.Prefs.Batch())
        {
            for (var i = last.Count - 1; i >= 0; i--)
            {
                var (part, button) = last[i];
                Platform.Storage.Prefs.SetString(Board.StoreKeys.ModelPart(Board.GameGenerator.Board, part.Transform.GetSiblingIndex()), "");
                Board.PaintHistory.Unpainted(Board.GameGenerator.Board, part.Transform.GetSiblingIndex());
                part.Material.Color = Color.white;
                if (part.GetComponent<Platform.Physics.MeshCollider>() is { } collider) collider.Enabled = false;
                button.SetActive(true);
            }
            SavingController.RecordProgress(assigner.Parts);
        }
        Reselect();
        return true;
    }

    /// <inheritdoc/>
    public override bool Redo()
    {
        if (play.Strokes.PaintAgain(Finished, PaintAgain) == null) return false;
        Reselect();
        play.CheckTheCompletionOfGame();
        return true;
    }

    // Paints a stroke's parts again, but those painted meanwhile; a colour whose last part came back hides its button, as
    // its last paint did.
    List<(MeshRenderer Part, SceneObject Button)> PaintAgain(List<(MeshRenderer Part, SceneObject Button)> stroke)
    {
        var again = new List<(MeshRenderer Part, SceneObject Button)>();
        using (Platform.Storage.Prefs.Batch())
        {
            foreach (var (part, button) in stroke)
            {
                var index = part.Transform.GetSiblingIndex();
                if (SavingController.IsColored(index)) continue;
                Platform.Storage.Prefs.SetString(Board.StoreKeys.ModelPart(Board.GameGenerator.Board, index), SavingController.Colored);
                Board.PaintHistory.Painted(Board.GameGenerator.Board, index);
                part.Material.Color = PaletteButtons.ColourOf(button);
                if (part.GetComponent<Platform.Physics.MeshCollider>() is { } collider) collider.Enabled = false;
                again.Add((part, button));
            }
            SavingController.RecordProgress(assigner.Parts);
        }
        foreach (var button in again.Select(p => p.Button).Distinct())
            if (LeftOf(button) == 0) button.SetActive(false);
        return again;
    }

    bool checkedOnOpen;

    /// <summary>How an unpainted part is drawn: a light grey under the model's own lighting, so unpainted parts keep their
    /// form and a part painted white or cream still stands apart from them.</summary>
    public static readonly Color Unpainted = new(0.8f, 0.8f, 0.82f, 1f);

    /// <inheritdoc/>
    protected override void Update()
    {
        ShadeUnpainted();
        // After every component's start, so the palette is built before it is found empty.
        if (checkedOnOpen) return;
        checkedOnOpen = true;
        play.FinishIfEveryPartIsDone(assigner.Parts);
    }

    // Only the drawing is tinted: the parts' material colours (white unpainted, the blink, the paint) stay as they are.
    void ShadeUnpainted()
    {
        var parts = assigner.Parts;
        if (parts == null) return;
        for (var i = 0; i < parts.ChildCount; i++)
        {
            if (parts.GetChild(i).SceneObject.GetComponent<MeshRenderer>() is not { } r) continue;
            var tint = !SavingController.IsColored(i) && r.Material.Color == Color.white ? Unpainted : Color.clear;
            if (r.Tint != tint) r.Tint = tint;
        }
    }
}
