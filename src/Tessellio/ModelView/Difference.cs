using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

/// <summary>A facing indicator: its sprite shows red while its forward axis is within 45 degrees of the camera's view axis
/// (either way) and vanishes while it is seen edge-on.</summary>
public class Difference : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        var camera = Camera.Main;
        var sprite = GetComponent<SpriteRenderer>();
        if (camera == null || sprite == null) return;
        // Rounded to a thousandth of a degree, so a quarter turn read back from a rotation is exactly 45 rather than a hair above.
        var a = MathF.Round(Angle(Transform.Forward, camera.Transform.Forward), 3);
        Log.Info(a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sprite.Color = new Color(1f, 0f, 0f, a > 45f && a < 135f ? 0f : 1f);
    }

    /// <summary>The angle between two directions in degrees, 0 to 180.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
