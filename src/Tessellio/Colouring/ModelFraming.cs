using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>Sizes the model so it fills most of the view beside the palette at the rig's distance, and aims the rig so the
/// model sits in the middle of that free area; again whenever the window or the palette's place changes.</summary>
/// <remarks>The palette is a strip along the bottom or a column down the right side; the free area is the larger part of the
/// window it leaves, above the strip or left of the column.</remarks>
public class ModelFraming : Behaviour
{
    /// <summary>Share of the free area's smaller half-extent the model's bounding sphere takes.</summary>
    public const float Fill = 0.92f;

    /// <summary>The model holder that is scaled.</summary>
    public Transform Holder = null!;

    /// <summary>The camera follow whose offset is aimed.</summary>
    public CameraFollow Follow = null!;

    /// <summary>The touch controller whose zoom bound follows the model's size.</summary>
    public InputTouchController? View;

    /// <summary>The palette strip or column, whose place on screen is kept clear.</summary>
    public RectTransform? Palette;

    /// <summary>The rig's turn: the offset is aimed along it, so a rig that looks down at the model still has it in the middle.</summary>
    public Quaternion Lean = Quaternion.identity;

    /// <summary>Distance from the rig to the model's centre.</summary>
    public float Distance = 10f;

    float radius = -1f;
    Rect seenFree;
    bool snapped;

    /// <summary>The model's bounding radius about its centre, in its own units.</summary>
    public float Radius => radius;

    /// <summary>The part of the screen the model is framed in, in pixels from the lower left.</summary>
    public Rect FreeArea => seenFree;

    /// <inheritdoc/>
    protected override void Update()
    {
        int w = Screen.Width, h = Screen.Height;
        if (w <= 0 || h <= 0 || Holder == null) return;
        var free = FreeAreaOf(w, h);
        if (snapped && free == seenFree) return;
        seenFree = free;
        if (radius < 0f) radius = ModelBounds.RadiusOf(Holder);
        var fov = Camera.Main?.FieldOfView ?? 60f;
        // World units per pixel at the model's distance.
        var perPixel = 2f * Distance * MathF.Tan(fov * Mathf.Deg2Rad / 2f) / h;
        // The sphere's outline is seen under the angle asin(r / distance): nearer parts look larger than its middle plane suggests.
        var tangent = Fill * MathF.Min(free.width, free.height) / 2f * perPixel / Distance;
        var fit = Distance * tangent / MathF.Sqrt(1f + tangent * tangent);
        if (radius > 1e-6f) Holder.LocalScale = Vector3.one * (fit / radius);
        // The zoom stops short of the model as it is now sized.
        View?.MeasureModel();
        if (Follow == null) return;
        // The camera moves opposite to where the model should show: a model left of the screen's middle needs the camera to its right.
        Follow.offset = Lean * new Vector3((w / 2f - free.center.x) * perPixel, (h / 2f - free.center.y) * perPixel, -Distance);
        if (!snapped) Follow.Snap();
        snapped = true;
    }

    Rect FreeAreaOf(int w, int h)
    {
        var whole = new Rect(0f, 0f, w, h);
        if (Palette == null || !Palette.SceneObject.ActiveInHierarchy) return whole;
        // The palette's place from the last frame's layout; only the first framing waits for a fresh one.
        if (!snapped) Canvas.ForceUpdateCanvases();
        var p = Palette.GetScreenRect();
        var above = new Rect(0f, Math.Clamp(p.yMax, 0f, h), w, h - Math.Clamp(p.yMax, 0f, h));
        var left = new Rect(0f, 0f, Math.Clamp(p.xMin, 0f, w), h);
        float Side(Rect r) => MathF.Min(r.width, r.height);
        return Side(left) > Side(above) ? left : above;
    }
}
