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

    /// <summary>How much of the model is painted: parts or regions painted, and all of them.</summary>
    public abstract (int Painted, int All) Share { get; }

    /// <summary>How many parts or regions of a palette button's colour are still unpainted.</summary>
    public abstract int LeftOf(SceneObject button);

    /// <summary>Brings the whole model back into view at the framing the screen opened with, keeping its turn.</summary>
    public void Fit() => view.Zoom(-view.Transform.GetChild(0).LocalPosition.z * 100f);

    /// <inheritdoc/>
    public override void ResetView() => view.RotaterResetter();

    /// <inheritdoc/>
    public override bool ViewResetting => view.Resetting;

    /// <inheritdoc/>
    public override Bounds? CaptureBounds() => ModelBounds.WorldOf(CaptureRoot);
}
