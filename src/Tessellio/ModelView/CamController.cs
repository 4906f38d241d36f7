using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

/// <summary>Turns the object it sits on by dragging the primary pointer: a degree per pixel, the tilt kept within ±50 degrees.</summary>
public class CamController : Behaviour
{
    Vector3 lastpos;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) lastpos = Input.MousePosition;
        if (!Input.GetMouseButton(0)) return;
        var pointer = Input.MousePosition;
        var d = pointer - lastpos;
        var angles = Transform.LocalEulerAngles;
        var tilt = angles.x > 180f ? angles.x - 360f : angles.x;
        Transform.LocalEulerAngles = new Vector3(Mathf.Clamp(tilt + d.y, -50f, 50f), angles.y + d.x, angles.z);
        lastpos = pointer;
    }
}
