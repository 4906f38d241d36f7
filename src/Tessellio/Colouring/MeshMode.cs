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

    bool checkedOnOpen;

    /// <inheritdoc/>
    protected override void Update()
    {
        // After every component's start, so the palette is built before it is found empty.
        if (checkedOnOpen) return;
        checkedOnOpen = true;
        play.FinishIfEveryPartIsDone(assigner.Parts);
    }
}
