using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>What the two model modes share: the view of the touch controller on the camera rig, reset and eased back as
/// one, and a capture of the box around the model's parts.</summary>
public abstract class ModelMode : ColouringMode
{
    /// <summary>The touch controller on the camera rig.</summary>
    public InputTouchController view = null!;

    /// <summary>The object whose meshes make up the captured area.</summary>
    protected abstract Transform CaptureRoot { get; }

    /// <inheritdoc/>
    public override void ResetView() => view.RotaterResetter();

    /// <inheritdoc/>
    public override bool ViewResetting => view.Resetting;

    /// <inheritdoc/>
    public override Bounds? CaptureBounds() => ModelBounds.WorldOf(CaptureRoot);
}
