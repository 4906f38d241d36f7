using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Sizes the model so it fills most of the view above the palette strip at the rig's distance, and aims the rig so the
/// model sits in the middle of that free area; again whenever the window changes size.</summary>
public class ModelFraming : Behaviour
{
    /// <summary>Share of the free area's smaller half-extent the model's bounding sphere takes.</summary>
    public const float Fill = 0.92f;

    /// <summary>The model holder that is scaled.</summary>
    public Transform Holder = null!;

    /// <summary>The camera follow whose offset is aimed.</summary>
    public CameraFollow Follow = null!;

    /// <summary>Height of the palette strip in canvas units.</summary>
    public float PaletteHeight;

    /// <summary>The canvas design size the palette height is given in.</summary>
    public Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>Distance from the rig to the model's centre.</summary>
    public float Distance = 10f;

    float radius = -1f;
    int seenWidth, seenHeight;

    /// <summary>The model's bounding radius about its centre, in its own units.</summary>
    public float Radius => radius;

    /// <inheritdoc/>
    protected override void Start() => Frame(true);

    /// <inheritdoc/>
    protected override void Update() => Frame(false);

    void Frame(bool force)
    {
        int w = Screen.Width, h = Screen.Height;
        if (!force && w == seenWidth && h == seenHeight) return;
        seenWidth = w;
        seenHeight = h;
        if (w <= 0 || h <= 0 || Holder == null) return;
        if (radius < 0f) radius = ModelBounds.RadiusOf(Holder);
        var camera = Camera.Main;
        var fov = camera?.FieldOfView ?? 60f;
        var half = Distance * MathF.Tan(fov * Mathf.Deg2Rad / 2f);
        // The canvas expands to keep its design size inside the window, so the strip's share of the height follows the smaller ratio.
        var canvasScale = MathF.Min(w / ReferenceResolution.x, h / ReferenceResolution.y);
        var strip = Math.Clamp(PaletteHeight * canvasScale / h, 0f, 0.5f);
        var fit = Fill * MathF.Min(half * (1f - strip), half * w / h);
        if (radius > 1e-6f) Holder.LocalScale = Vector3.one * (fit / radius);
        if (Follow != null)
        {
            Follow.offset = new Vector3(0f, -strip * half, -Distance);
            if (force) Follow.Snap();
        }
    }
}
