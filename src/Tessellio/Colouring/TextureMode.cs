using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Colouring;

/// <summary>The texture mode as a colouring mode: the palette of <see cref="PaintingController"/>, selected through each
/// button's own press handler, and the view of the touch controller.</summary>
public sealed class TextureMode : ModelMode
{
    /// <summary>The painting controller on the model's surface.</summary>
    public PaintingController painter = null!;

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The model holder, whose parts make up the captured area.</summary>
    public Transform Holder = null!;

    /// <inheritdoc/>
    public override Transform Palette => Content;

    /// <inheritdoc/>
    public override SceneObject? SelectedButton => painter.CurrentlySelectedButton;

    /// <inheritdoc/>
    public override void SelectButton(SceneObject button) => button.GetComponent<ButtonListeningColorByNumber>()?.OnColorIsSelected();

    /// <inheritdoc/>
    protected override Transform CaptureRoot => Holder;

    /// <inheritdoc/>
    public override (int Painted, int All) Share
    {
        get
        {
            var painted = 0;
            for (var i = 0; i < painter.Width; i++)
                if (painter.IsPainted(i)) painted++;
            return (painted, painter.Width);
        }
    }

    /// <inheritdoc/>
    public override int LeftOf(SceneObject button)
    {
        if (painter.ReferenceTexture is not { } regions) return 0;
        var colour = PaletteButtons.ColourOf(button);
        var left = 0;
        for (var i = 0; i < painter.Width; i++)
            if (!painter.IsPainted(i) && regions.GetPixel(i, 0) == colour) left++;
        return left;
    }

    /// <inheritdoc/>
    /// <remarks>An area gives the middle of each of its faces: an area spread over the model (a ring, two eyes) then turns
    /// its nearest face to the viewer, not a middle that may lie inside the model or under it.</remarks>
    public override IEnumerable<Vector3> UnpaintedCentres(SceneObject button)
    {
        if (painter.ReferenceTexture is not { } regions) yield break;
        var colour = PaletteButtons.ColourOf(button);
        for (var i = 0; i < painter.Width; i++)
            if (!painter.IsPainted(i) && regions.GetPixel(i, 0) == colour)
                foreach (var middle in FacesOf(i)) yield return middle;
    }

    /// <summary>The middles of one area's faces, in world space (none for an area without faces).</summary>
    public IEnumerable<Vector3> FacesOf(int region)
    {
        var faces = FacesOfRegions();
        if ((uint)region >= (uint)faces.Length) yield break;
        foreach (var middle in faces[region]) yield return painter.Transform.TransformPoint(middle);
    }

    List<Vector3>[]? faces;

    // The middles of each region's faces, in the surface's own space; made once, as the surface never changes its shape.
    List<Vector3>[] FacesOfRegions()
    {
        if (faces != null) return faces;
        var found = new List<Vector3>[painter.Width];
        for (var i = 0; i < found.Length; i++) found[i] = new();
        if (painter.GetComponent<MeshFilter>()?.Mesh is not { } mesh) return faces = found;
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var triangles = mesh.Triangles;
        var corners = Math.Min(vertices.Length, uv.Length);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if ((uint)a >= (uint)corners || (uint)b >= (uint)corners || (uint)c >= (uint)corners) continue;
            var region = painter.RegionAt(new Vector2((uv[a].x + uv[b].x + uv[c].x) / 3f, 0.5f));
            if ((uint)region < (uint)found.Length) found[region].Add((vertices[a] + vertices[b] + vertices[c]) / 3f);
        }
        return faces = found;
    }

    // Finished: the model is marked completed, or every region is painted and it is about to be.
    bool Finished
    {
        get
        {
            if (Prefs.GetString(Board.StoreKeys.IsCompleted(Board.GameGenerator.Board)) == Board.StoreKeys.Completed) return true;
            var (painted, all) = Share;
            return all > 0 && painted == all;
        }
    }

    /// <inheritdoc/>
    public override bool CanUndo => painter.Strokes.CanUndo && !Finished;

    /// <inheritdoc/>
    public override bool CanRedo => painter.Strokes.CanRedo && !Finished;

    /// <inheritdoc/>
    public override bool Undo()
    {
        if (painter.Strokes.TakeLast(Finished) is not { } last) return false;
        var back = painter.SetPainted(last, paint: false);
        // A finished colour whose region came back offers its button again.
        foreach (var colour in back.Select(Colour).Distinct())
            painter.ButtonOf(colour)?.SetActive(true);
        Reselect();
        return true;
    }

    /// <inheritdoc/>
    public override bool Redo()
    {
        if (painter.Strokes.PaintAgain(Finished, stroke => painter.SetPainted(stroke, paint: true)) is not { } again) return false;
        Reselect();
        // As a last paint does: a colour with no region left hides its button, and the last button finishes the model.
        foreach (var colour in again.Select(Colour).Distinct())
            if (painter.ButtonOf(colour) is { ActiveSelf: true }) painter.CheckCompletion(colour);
        return true;
    }

    Color Colour(int region) => painter.ReferenceTexture!.GetPixel(region, 0);
}
