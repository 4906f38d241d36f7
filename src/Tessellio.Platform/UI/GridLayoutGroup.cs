/*
 * Lays out the participating children of a rectangle as equal cells and reports how much room that
 * grid wants. GridSize turns a child count into columns and rows, and both PreferredSize and
 * Arrange start from it. Arrange then works out how many of those columns and rows hold children,
 * aligns that block inside the padding and sets each child's position and size. In flexible mode
 * the result depends on the rectangle's current width, so that width must be settled before either
 * is used.
 */
using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>Places children in a grid of equal cells, sizing each child to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>The corner of the first child.</summary>
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>The direction filled first.</summary>
    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    /// <summary>What fixes the number of columns or rows.</summary>
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows for a number of children at the current width.</summary>
    public (int Columns, int Rows) GridSize(int childCount)
    {
        // No children count as one, so an empty grid still asks for at least one cell.
        var n = Math.Max(childCount, 1);
        // A count of zero or less acts as 1, which keeps the divisions below from dividing by
        // zero.
        var count = Math.Max(1, ConstraintCount);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                return (count, (n + count - 1) / count);
            case GridConstraint.FixedRowCount:
                return ((n + count - 1) / count, count);
            default:
                var width = RectTransform.Rect.width - Padding.Horizontal;
                // A row has one gap fewer than it has columns, so one spacing is added to the
                // width first: width 320, cells of 100 and gaps of 10 give 330 / 110 = 3 columns.
                // The 0.001 keeps a rounding error from dropping a column that just fits.
                var cols = Math.Max(1, (int)MathF.Floor((width + Spacing.x + 0.001f) / (CellSize.x + Spacing.x)));
                return (cols, (n + cols - 1) / cols);
        }
    }

    /// <inheritdoc/>
    public override Vector2 PreferredSize
    {
        get
        {
            var (cols, rows) = GridSize(LayoutChildren().Count);
            return new Vector2(
                Padding.Horizontal + cols * CellSize.x + (cols - 1) * Spacing.x,
                Padding.Vertical + rows * CellSize.y + (rows - 1) * Spacing.y);
        }
    }

    /// <inheritdoc/>
    public override void Arrange()
    {
        var children = LayoutChildren();
        var n = children.Count;
        if (n == 0) return;
        var (cols, rows) = GridSize(n);
        var perLine = StartAxis == GridAxis.Horizontal ? cols : rows;
        var lines = (n + perLine - 1) / perLine;
        // Only occupied columns and rows count for alignment. Filling downwards, 4 children where
        // 3 columns fit get 2 rows, so they form 2 lines and use 2 columns.
        var usedCols = StartAxis == GridAxis.Horizontal ? Math.Min(cols, n) : Math.Min(cols, lines);
        var usedRows = StartAxis == GridAxis.Horizontal ? Math.Min(rows, lines) : Math.Min(rows, n);
        var rect = RectTransform.Rect;
        var blockW = usedCols * CellSize.x + (usedCols - 1) * Spacing.x;
        var blockH = usedRows * CellSize.y + (usedRows - 1) * Spacing.y;
        var startX = Padding.Left + (rect.width - Padding.Horizontal - blockW) * AlignmentFraction(RectAxis.Horizontal);
        var startY = Padding.Top + (rect.height - Padding.Vertical - blockH) * AlignmentFraction(RectAxis.Vertical);
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = i % perLine; row = i / perLine; }
            else { row = i % perLine; col = i / perLine; }
            // Mirrors inside the used block, so the gap of a short last line falls on the side
            // away from the start corner.
            if (fromRight) col = usedCols - 1 - col;
            if (fromBottom) row = usedRows - 1 - row;
            Place(children[i], startX + col * (CellSize.x + Spacing.x), startY + row * (CellSize.y + Spacing.y), CellSize.x, CellSize.y);
        }
    }
}
