using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The texture mode as a colouring mode: the palette of <see cref="PaintingController"/>, selected through each
/// button's own press handler, and the view of the touch controller.</summary>
public sealed class TextureMode : ColouringMode
{
    /// <summary>The painting controller on the model's surface.</summary>
    public PaintingController painter = null!;

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The touch controller on the camera rig.</summary>
    public InputTouchController view = null!;

    /// <summary>The model holder, whose parts make up the captured area.</summary>
    public Transform Holder = null!;

    /// <inheritdoc/>
    public override Transform Palette => Content;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => painter.CurrentlySelectedButton;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => button.GetComponent<ButtonListeningColorByNumber>()?.OnColorIsSelected();

    /// <inheritdoc/>
    public override void ResetView() => view.RotaterResetter();

    /// <inheritdoc/>
    public override bool ViewResetting => view.Resetting;

    /// <inheritdoc/>
    public override Bounds? CaptureBounds() => ModelBounds.WorldOf(Holder);
}
