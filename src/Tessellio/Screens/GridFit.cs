using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Fits the catalogue grid to the window: as many columns as cells of a comfortable size allow (never fewer than the
/// phone-shaped layout's), cells filling the width, the content as tall as its rows; on a return from a board the picture
/// just left is brought into view.</summary>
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
