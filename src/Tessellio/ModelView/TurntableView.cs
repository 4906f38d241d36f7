using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.ModelView;

/// <summary>The turntable screen's camera: the wheel moves it nearer or farther (within bounds); Back leaves the screen.</summary>
public sealed class TurntableView : Behaviour
{
    /// <summary>Nearest and farthest camera distance from the turntable's centre.</summary>
    public const float Nearest = 3f, Farthest = 20f;

    /// <summary>Distance moved per wheel notch.</summary>
    public const float Step = 0.8f;

    /// <summary>The camera moved.</summary>
    public Camera? View;

    /// <summary>What Back does.</summary>
    public Action? Back;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !EventSystem.Current.DialogOpen) Back?.Invoke();
        if (View == null || Input.MouseScrollDelta == 0f || EventSystem.Current.IsPointerOverUI) return;
        // The camera sits on its pivot's -z: nearer is a smaller distance along it.
        var p = View.Transform.LocalPosition;
        var distance = Mathf.Clamp(-p.z - Input.MouseScrollDelta * Step, Nearest, Farthest);
        View.Transform.LocalPosition = new Vector3(p.x, p.y, -distance);
    }
}
