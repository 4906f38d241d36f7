using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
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

    /// <summary>Where the unpainted parts or areas of a palette button's colour lie, in world space (none when the mode
    /// cannot place them); the hint turns the one nearest the viewer to face it.</summary>
    public virtual IEnumerable<Vector3> UnpaintedCentres(SceneObject button) => [];

    /// <summary>Degrees from upright the hint may lean the model at most.</summary>
    public const float MaxHintTilt = 30f;

    /// <summary>Turns the model so the unpainted part of the selected colour nearest the viewer faces the viewer (with no
    /// colour selected, of the colour with the fewest left, which it selects); false when there is none to show.</summary>
    public bool Hint()
    {
        var button = SelectedButton;
        if (button == null || LeftOf(button) == 0)
        {
            button = null;
            for (var i = 0; i < Palette.ChildCount; i++)
            {
                var candidate = Palette.GetChild(i).SceneObject;
                var left = candidate.ActiveSelf ? LeftOf(candidate) : 0;
                if (left > 0 && (button == null || left < LeftOf(button))) button = candidate;
            }
            if (button == null) return false;
            SelectButton(button);
        }
        var camera = Camera.Main;
        if (camera == null || view.Y == null) return false;
        var eye = camera.Transform.Position;
        Vector3? nearest = null;
        foreach (var centre in UnpaintedCentres(button))
            if (nearest is not { } n || (centre - eye).sqrMagnitude < (n - eye).sqrMagnitude) nearest = centre;
        if (nearest is not { } part) return false;
        // Turned about the model's own centre, from where the part points to where the viewer stands: round about the
        // upright first, as a player turns it, then tilted the rest of the way, but never further than MaxHintTilt
        // from upright, so a part on the underside is shown from below without the model ending upside down.
        var pivot = view.Y.Position;
        var local = view.Y.InverseTransformPoint(part);
        var to = eye - pivot;
        if ((part - pivot).sqrMagnitude < 1e-8f) return true;
        var up = Vector3.up;
        var from = part - pivot;
        Vector3 flatFrom = from - up * Vector3.Dot(from, up), flatTo = to - up * Vector3.Dot(to, up);
        var yaw = InputTouchController.Degrees(flatFrom, flatTo);
        if (yaw > 0.01f)
        {
            var turn = Vector3.Cross(flatFrom, flatTo);
            view.Y.RotateAround(pivot, turn.sqrMagnitude > 1e-10f ? turn.normalized : up, yaw);
        }
        from = view.Y.TransformPoint(local) - pivot;
        var axis = Vector3.Cross(from, to);
        var tilt = InputTouchController.Degrees(from, to);
        if (axis.sqrMagnitude <= 1e-10f || tilt <= 0.01f) return true;
        axis = axis.normalized;
        var modelUp = view.Y.Up;
        float TiltAfter(float degrees) => InputTouchController.Degrees(Quaternion.AngleAxis(degrees, axis) * modelUp, up);
        // The model may already lean past the limit (the player turned it): then it leans no further.
        var limit = MathF.Max(MaxHintTilt, TiltAfter(0f));
        if (TiltAfter(tilt) > limit)
        {
            // The largest share of the tilt that keeps the model within the limit.
            float low = 0f, high = tilt;
            for (var i = 0; i < 16; i++)
            {
                var middle = (low + high) / 2f;
                if (TiltAfter(middle) <= limit) low = middle; else high = middle;
            }
            tilt = low;
        }
        if (tilt > 0.01f) view.Y.RotateAround(pivot, axis, tilt);
        return true;
    }

    /// <summary>True when <see cref="Undo"/> has a stroke to take back.</summary>
    public virtual bool CanUndo => false;

    /// <summary>True when <see cref="Redo"/> has a stroke to paint again.</summary>
    public virtual bool CanRedo => false;

    /// <summary>Takes back the last stroke; false when the mode keeps no strokes, there is none, or the model is finished.</summary>
    public virtual bool Undo() => false;

    /// <summary>Paints the last stroke taken back again; false when there is none.</summary>
    public virtual bool Redo() => false;

    // After an undo or a redo the selected colour is chosen anew: what came back blinks and takes touches at once.
    protected void Reselect()
    {
        if (SelectedButton is { ActiveSelf: true } selected) SelectButton(selected);
    }

    /// <inheritdoc/>
    public override void ResetView() => view.RotaterResetter();

    /// <inheritdoc/>
    public override bool ViewResetting => view.Resetting;

    /// <inheritdoc/>
    public override Bounds? CaptureBounds() => ModelBounds.WorldOf(CaptureRoot);
}
