using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Names to the host, every frame, the textures of a scrolled grid's cells in view and within <see cref="Ahead"/>
/// views' height above and below: those in view first, then row by row outwards. The host keeps them on the GPU and uploads
/// the missing ones a few a frame, so cells scrolling in find their pictures there, and drops the rest once memory is short.</summary>
/// <remarks>Goes on the grid's object, a scroll view's content with its top at the view's top. A cell's texture is its first
/// child's raw image; hidden cells take no place, as in the layout.</remarks>
public sealed class GridPrefetch : Behaviour
{
    public GridLayoutGroup? Grid;

    /// <summary>The visible area the grid scrolls in.</summary>
    public RectTransform? Viewport;

    /// <summary>Views' heights of rows named on each side of the view.</summary>
    public float Ahead = 1f;

    readonly List<(int Distance, int Index, Texture2D Texture)> near = new();
    readonly Dictionary<Transform, RawImage?> pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The textures named this frame, nearest first.</summary>
    public IEnumerable<Texture2D> Named => near.Select(n => n.Texture);

    protected internal override void Update()
    {
        near.Clear();
        if (Grid == null || Viewport == null) return;
        var columns = Math.Max(1, Grid.ConstraintCount);
        var rowHeight = Grid.CellSize.y + Grid.Spacing.y;
        var view = Viewport.Rect.height;
        if (rowHeight <= 0f || view <= 0f) return;
        var top = SceneObject.RectTransform.AnchoredPosition.y - Grid.Padding.Top;
        var first = (int)MathF.Floor(top / rowHeight);
        // The last row in view is the last to start above the view's bottom edge.
        var last = (int)MathF.Ceiling((top + view) / rowHeight) - 1;
        var ahead = (int)MathF.Ceiling(view * Ahead / rowHeight);
        for (int i = 0, shown = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            var row = shown++ / columns;
            var distance = row < first ? first - row : row > last ? row - last : 0;
            if (distance > ahead) continue;
            if (Picture(child)?.Texture is { } texture) near.Add((distance, i, texture));
        }
        near.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Index.CompareTo(b.Index));
        var prefetch = Engine.Current.Prefetch;
        foreach (var n in near) prefetch.Want(n.Texture);
    }

    RawImage? Picture(Transform cell)
    {
        if (!pictures.TryGetValue(cell, out var image))
            pictures[cell] = image = cell.ChildCount > 0 ? cell.GetChild(0).SceneObject.GetComponent<RawImage>() : null;
        return image;
    }
}
