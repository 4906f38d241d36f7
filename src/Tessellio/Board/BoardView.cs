using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Desktop view of the bead board: the wheel zooms about the pointer, the right or middle button drags the view.</summary>
/// <remarks>It starts from the camera placement the board generator sets and only moves the camera along its own axes, so the board keeps its aspect.</remarks>
public class BoardView : Behaviour
{
    /// <summary>Distance factor per wheel notch (below 1 zooms in when the wheel turns up).</summary>
    public const float ZoomPerNotch = 0.85f;

    /// <summary>Closest the camera comes, as a fraction of its starting distance.</summary>
    public const float MinZoom = 0.1f;

    /// <summary>Farthest the camera goes, as a multiple of its starting distance.</summary>
    public const float MaxZoom = 2f;

    Camera? view;
    Vector3 home;
    bool homeKnown;
    Vector2 lastPointer;

    /// <summary>The camera position the board generator set, taken on the first frame.</summary>
    public Vector3 Home => home;

    /// <inheritdoc/>
    protected override void Update()
    {
        view ??= GetComponent<Camera>();
        if (view == null) return;
        if (!homeKnown)
        {
            home = Transform.Position;
            homeKnown = home.z < 0f;
            if (!homeKnown) return;
        }
        var pointer = (Vector2)Input.MousePosition;
        var dragging = Input.GetMouseButton(1) || Input.GetMouseButton(2);
        var pressed = Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
        if (dragging && !pressed) Pan(pointer - lastPointer);
        lastPointer = pointer;
        var wheel = Input.MouseScrollDelta;
        if (wheel != 0f && !EventSystem.Current.IsPointerOverUI) Zoom(wheel, pointer);
    }

    /// <summary>Puts the camera back where the board generator placed it, so the whole board is in view.</summary>
    public void ResetView()
    {
        if (homeKnown) Transform.Position = home;
    }

    /// <summary>Moves the view so the board follows the pointer's movement in pixels.</summary>
    public void Pan(Vector2 pixels)
    {
        if (view == null || pixels == Vector2.zero) return;
        var perPixel = WorldPerPixel(Distance);
        var p = Transform.Position;
        Place(new Vector3(p.x - pixels.x * perPixel, p.y - pixels.y * perPixel, p.z));
    }

    /// <summary>Zooms by wheel notches (positive is in), keeping the board point under the pointer in place.</summary>
    public void Zoom(float notches, Vector2 pointer)
    {
        if (view == null) return;
        var start = -home.z;
        var before = Distance;
        var after = Mathf.Clamp(before * MathF.Pow(ZoomPerNotch, notches), start * MinZoom, start * MaxZoom);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var offset = pointer - centre;
        var p = Transform.Position;
        // The board point under the pointer stays put: it lies offset * perPixel from the view centre.
        var shift = offset * (WorldPerPixel(before) - WorldPerPixel(after));
        Place(new Vector3(p.x + shift.x, p.y + shift.y, -after));
    }

    float Distance => -Transform.Position.z;

    float WorldPerPixel(float distance)
    {
        var height = Screen.Height;
        return height <= 0 ? 0f : 2f * distance * MathF.Tan(view!.FieldOfView * Mathf.Deg2Rad / 2f) / height;
    }

    // The view may wander no farther than the board's reach from the centre it started on.
    void Place(Vector3 position)
    {
        var reach = -home.z / 1.5f / 2f;
        Transform.Position = new Vector3(Mathf.Clamp(position.x, home.x - reach, home.x + reach), Mathf.Clamp(position.y, home.y - reach, home.y + reach), position.z);
    }
}
