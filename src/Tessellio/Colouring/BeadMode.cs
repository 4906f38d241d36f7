using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The bead board as a colouring mode: its palette, its selection, its finishing second and its view.</summary>
public sealed class BeadMode : ColouringMode
{
    /// <summary>The board's palette and colour groups.</summary>
    public StatusController status = null!;

    /// <summary>The board's painting controller.</summary>
    public GamePlayController play = null!;

    /// <inheritdoc/>
    public override Transform Palette => play.Content.Transform;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => play.CurrentlySelectedButton?.Transform.Parent?.SceneObject;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => status.SelectColorButton(button);

    /// <inheritdoc/>
    public override bool IsFinishing => play.IsFinishing;

    /// <inheritdoc/>
    public override void ResetView() => Camera.Main?.GetComponent<BoardView>()?.ResetView();
}
