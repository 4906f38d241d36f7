using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Outlines what is painted on a model while some of it is not: each painted part (mesh mode) or painted region
/// (texture mode) is drawn with a thin dark line where it meets unpainted surface or the background, so a part painted
/// white or cream never passes for an unpainted light grey one.</summary>
/// <remarks>Only the drawing changes (<see cref="Renderer.Outlined"/>, <see cref="Renderer.OutlineMask"/>): materials, the
/// working texture and the keys stay as the game reads them. A finished model shows no line, so its capture and replay
/// keep the model's own colours. High contrast draws the line black; the setting
/// <see cref="AccessSettings.ModelOutlines"/> turns it off (it costs a software renderer a few milliseconds a frame). Updated every frame from the mode's
/// progress, so painting, undo and redo all show at once.</remarks>
public sealed class PaintedOutlines : Behaviour
{
    /// <summary>The line's width in pixels per 720 of view height (2 px at 1280x720, 3 at 1920x1080); high contrast keeps
    /// it, since a wider line would swallow thin parts such as a fence's rail, and draws it black.</summary>
    public const float Width = 2f;

    /// <summary>The mode whose progress is shown.</summary>
    public ModelMode mode = null!;

    /// <summary>The camera the model is seen through.</summary>
    public Camera? camera;

    Texture2D? mask;

    /// <summary>Adds the outlines to a model screen.</summary>
    public static PaintedOutlines AddTo(SceneObject owner, ModelMode mode, Camera camera)
    {
        var outlines = owner.AddComponent<PaintedOutlines>();
        outlines.mode = mode;
        outlines.camera = camera;
        return outlines;
    }

    /// <summary>The mask of a texture model's regions: texel i is opaque when region i is outlined (null before the first frame).</summary>
    public Texture2D? Mask => mask;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (camera != null)
        {
            camera.OutlineWidth = Width;
            camera.OutlineInk = AccessSettings.HighContrast ? Color.black : Color.clear;
        }
        var on = AccessSettings.ModelOutlines;
        if (mode is MeshMode mesh) OutlineParts(mesh, on);
        else if (mode is TextureMode texture) OutlineRegions(texture.painter, on);
    }

    static void OutlineParts(MeshMode mesh, bool on)
    {
        var parts = mesh.assigner.Parts;
        if (parts == null) return;
        var (painted, all) = mesh.Share;
        var unfinished = on && painted < all;
        for (var i = 0; i < parts.ChildCount; i++)
            if (parts.GetChild(i).SceneObject.GetComponent<MeshRenderer>() is { } r)
                r.Outlined = unfinished && SavingController.IsColored(i);
    }

    void OutlineRegions(PaintingController painter, bool on)
    {
        if (painter.GetComponent<MeshRenderer>() is not { } r) return;
        var width = painter.Width;
        if (width == 0) return;
        if (mask == null || mask.Width != width)
            mask = new Texture2D(width, 1, TextureFormat.RGBA32, false) { Name = "Outlined regions", FilterMode = FilterMode.Point };
        var painted = 0;
        var changed = false;
        for (var i = 0; i < width; i++)
        {
            var done = painter.IsPainted(i);
            if (done) painted++;
            var texel = done ? Color.white : Color.clear;
            if (mask.GetPixel(i, 0) == texel) continue;
            mask.SetPixel(i, 0, texel);
            changed = true;
        }
        if (changed) mask.Apply();
        r.OutlineMask = mask;
        r.Outlined = on && painted > 0 && painted < width;
    }
}
