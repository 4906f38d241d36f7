using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

/// <summary>Keeps the object it sits on (the camera rig) at an offset from a target, closing most of the gap each second
/// without ever passing it.</summary>
/// <remarks>The approach is exponential: each frame moves by the fraction 1 - e^(-rate * dt) of the gap, which lies in [0, 1),
/// so the rig never overshoots whatever the frame duration; it snaps once the gap is below <see cref="SnapDistance"/>.</remarks>
public class CameraFollow : Behaviour
{
    /// <summary>Gap below which the rig snaps onto its place.</summary>
    public const float SnapDistance = 1e-4f;

    /// <summary>The followed transform (the model's camera target); nothing moves while it is unset.</summary>
    public Transform? target;

    /// <summary>Where the rig sits relative to the target, in world units.</summary>
    public Vector3 offset = new(0f, 0f, -10f);

    /// <summary>How fast the gap closes, per second.</summary>
    public float rate = 8f;

    /// <summary>Puts the rig at its place at once (when a screen opens).</summary>
    public void Snap()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }

    /// <inheritdoc/>
    protected override void Update() => Follow(Time.DeltaTime);

    /// <summary>One step of the approach over a frame of the given duration.</summary>
    public void Follow(float dt)
    {
        if (target == null) return;
        var goal = target.Position + offset;
        var gap = goal - Transform.Position;
        if (gap.magnitude < SnapDistance)
        {
            Transform.Position = goal;
            return;
        }
        var k = 1f - MathF.Exp(-rate * MathF.Max(0f, dt));
        Transform.Position += gap * k;
    }
}
