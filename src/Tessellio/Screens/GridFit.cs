using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Fits the catalogue grid to the window: as many columns as cells of a comfortable size allow (never fewer than the
/// phone-shaped layout's), cells filling the width, the content as tall as its rows, the promotion tiles spread out once there
/// are more columns; on a return from a board the picture just left is brought into view.</summary>
public sealed class GridFit : Behaviour
{
    /// <summary>Smallest cell on screen, in pixels, when more columns than the phone layout's fit.</summary>
    public float MinCellPixels = 176f;

    public GridLayoutGroup? Grid;

    /// <summary>The visible area the grid scrolls in.</summary>
    public RectTransform? Viewport;

    /// <summary>Columns of the phone-shaped layout.</summary>
    public int MinColumns = 5;

    /// <summary>Height of a cell's name line below its picture, in canvas units.</summary>
    public float CaptionHeight;

    /// <summary>Columns in use.</summary>
    public int Columns { get; private set; }

    protected override void Update()
    {
        // Until the cells are in place the content keeps the height it was built with, so a restored position stays in range.
        if (Grid == null || Viewport == null || SceneObject.GetComponent<ContentLoader>() is { Built: false }) return;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var width = Viewport.Rect.width;
        if (width <= 0f || scale <= 0f) return;
        var gap = Grid.Spacing.x;
        var inner = width - Grid.Padding.Horizontal;
        var fit = (int)MathF.Floor((inner * scale + gap * scale) / (MinCellPixels + gap * scale));
        Columns = Math.Max(MinColumns, fit);
        PlaceTiles(Columns > MinColumns ? WidePeriod : PhonePeriod);
        var side = MathF.Floor((inner - (Columns - 1) * gap) / Columns);
        Grid.Constraint = GridConstraint.FixedColumnCount;
        Grid.ConstraintCount = Columns;
        Grid.CellSize = new Vector2(side, side + CaptionHeight);
        var shown = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.ActiveSelf) shown++;
        var rows = Math.Max(1, (shown + Columns - 1) / Columns);
        var rect = SceneObject.RectTransform;
        var height = Grid.Padding.Vertical + rows * Grid.CellSize.y + (rows - 1) * Grid.Spacing.y;
        if (rect.SizeDelta.y != height) rect.SizeDelta = new Vector2(rect.SizeDelta.x, height);
        if (BoardLeaveRecorder.LastLeft is var left and >= 0)
        {
            BoardLeaveRecorder.LastLeft = -1;
            Reveal(left);
        }
    }

    /// <summary>Cells per pair of promotion tiles in the phone-shaped layout: eight pictures, then two tiles.</summary>
    public const int PhonePeriod = 10;

    /// <summary>Cells per pair of promotion tiles once the window fits more columns: eighteen pictures, then two tiles, so the
    /// tiles never take more than one cell in ten however many rows a wide window shows at once.</summary>
    public const int WidePeriod = 20;

    int period = PhonePeriod;

    /// <summary>Moves the promotion tiles so a pair follows every period - 2 pictures (none after the last ones); the
    /// pictures keep their order.</summary>
    void PlaceTiles(int wanted)
    {
        if (wanted == period) return;
        period = wanted;
        var pictures = new List<Transform>();
        var tiles = new Queue<Transform>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.Name == "Ad") tiles.Enqueue(child);
            else pictures.Add(child);
        }
        var index = 0;
        for (var p = 0; p < pictures.Count; p++)
        {
            pictures[p].SetSiblingIndex(index++);
            if ((p + 1) % (wanted - 2) == 0 && p + 1 < pictures.Count)
                for (var k = 0; k < 2 && tiles.Count > 0; k++) tiles.Dequeue().SetSiblingIndex(index++);
        }
        // Tiles left over (a short catalogue) stay after the pictures, as they came.
        while (tiles.Count > 0) tiles.Dequeue().SetSiblingIndex(index++);
    }

    /// <summary>Scrolls so that picture n's cell is inside the viewport, when it is not already.</summary>
    void Reveal(int n)
    {
        var target = -1;
        for (int i = 0, shown = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            if (child.Name == n.ToString(System.Globalization.CultureInfo.InvariantCulture)) { target = shown; break; }
            shown++;
        }
        if (target < 0 || Grid == null || Viewport == null) return;
        var row = target / Columns;
        var top = Grid.Padding.Top + row * (Grid.CellSize.y + Grid.Spacing.y);
        var bottom = top + Grid.CellSize.y;
        var rect = SceneObject.RectTransform;
        var offset = rect.AnchoredPosition.y;
        var view = Viewport.Rect.height;
        if (top >= offset && bottom <= offset + view) return;
        var wanted = Math.Clamp(top - (view - Grid.CellSize.y) / 2f, 0f, Math.Max(0f, rect.SizeDelta.y - view));
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, wanted);
    }
}
