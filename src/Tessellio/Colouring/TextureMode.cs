using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The texture mode as a colouring mode: the palette of <see cref="PaintingController"/>, selected through each
/// button's own press handler, and the view of the touch controller.</summary>
public sealed class TextureMode : ModelMode
{
    /// <summary>The painting controller on the model's surface.</summary>
    public PaintingController painter = null!;

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The model holder, whose parts make up the captured area.</summary>
    public Transform Holder = null!;

    /// <inheritdoc/>
    public override Transform Palette => Content;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => painter.CurrentlySelectedButton;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => button.GetComponent<ButtonListeningColorByNumber>()?.OnColorIsSelected();

    /// <inheritdoc/>
    protected override Transform CaptureRoot => Holder;
}
