using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Places children in a grid of equal cells, sizing each child to the cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    readonly List<RectTransform> arranged = new();
    // What the last arrangement placed, so the cells a mask shows can be found without visiting the others.
    readonly List<Transform> unarranged = new();
    // Asked for every frame's walks; the lists are kept so the walks allocate nothing.
    readonly List<Transform> near = new();
    readonly List<int> nearIndices = new();
    int arrangedStructure = -1, arrangedChildren = -1, perLine, usedCols, usedRows;
    float startX, startY;
    bool fromRight, fromBottom, horizontal;
    int counted, countedStructure = -1, countedChildren = -1;
    Arrangement lastArrangement;
    int[] placedVersions = [];

    // Everything an arrangement depends on besides the children's own placement.
    readonly record struct Arrangement(int Structure, int Children, Rect Rect, Vector2 Cell, Vector2 Spacing, GridCorner Corner,
        GridAxis Axis, GridConstraint Constraint, int Count, RectOffset Padding, TextAnchor Alignment);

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
            var structure = SceneObject.World.DrawChanges.Structure;
            if (countedStructure != structure || countedChildren != Transform.ChildCount)
            {
                counted = LayoutChildCount();
                countedStructure = structure;
                countedChildren = Transform.ChildCount;
            }
            var (cols, rows) = GridSize(counted);
            return new Vector2(
                Padding.Horizontal + cols * CellSize.x + (cols - 1) * Spacing.x,
                Padding.Vertical + rows * CellSize.y + (rows - 1) * Spacing.y);
        }
    }

    /// <inheritdoc/>
    public override void Arrange()
    {
        // Laid out twice a frame: while nothing it depends on changed and no child was moved by anyone else, the cells
        // are already where they belong (a palette of thousands of buttons then costs a comparison per button).
        var now = new Arrangement(SceneObject.World.DrawChanges.Structure, Transform.ChildCount, RectTransform.Rect, CellSize, Spacing,
            StartCorner, StartAxis, Constraint, ConstraintCount, Padding, ChildAlignment);
        if (now == lastArrangement && Unmoved()) return;
        lastArrangement = now;
        ArrangeNow();
        if (placedVersions.Length < arranged.Count) placedVersions = new int[arranged.Count];
        for (var i = 0; i < arranged.Count; i++) placedVersions[i] = arranged[i].LayoutVersion;
    }

    bool Unmoved()
    {
        if (placedVersions.Length < arranged.Count) return false;
        for (var i = 0; i < arranged.Count; i++)
            if (arranged[i].LayoutVersion != placedVersions[i]) return false;
        return true;
    }

    void ArrangeNow()
    {
        var children = LayoutChildren(arranged);
        var n = children.Count;
        unarranged.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.ActiveSelf && !(c is RectTransform rt && LayoutUtility.TakesPartInLayout(rt))) unarranged.Add(c);
        }
        arrangedStructure = SceneObject.World.DrawChanges.Structure;
        arrangedChildren = t.ChildCount;
        this.usedCols = this.usedRows = 0;
        if (n == 0) return;
        var (cols, rows) = GridSize(n);
        var perLine = StartAxis == GridAxis.Horizontal ? cols : rows;
        var lines = (n + perLine - 1) / perLine;
        var usedCols = StartAxis == GridAxis.Horizontal ? Math.Min(cols, n) : Math.Min(cols, lines);
        var usedRows = StartAxis == GridAxis.Horizontal ? Math.Min(rows, lines) : Math.Min(rows, n);
        var rect = RectTransform.Rect;
        var blockW = usedCols * CellSize.x + (usedCols - 1) * Spacing.x;
        var blockH = usedRows * CellSize.y + (usedRows - 1) * Spacing.y;
        var startX = Padding.Left + (rect.width - Padding.Horizontal - blockW) * AlignmentFraction(RectAxis.Horizontal);
        var startY = Padding.Top + (rect.height - Padding.Vertical - blockH) * AlignmentFraction(RectAxis.Vertical);
        fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        horizontal = StartAxis == GridAxis.Horizontal;
        this.perLine = perLine;
        this.usedCols = usedCols;
        this.usedRows = usedRows;
        this.startX = startX;
        this.startY = startY;
        for (var i = 0; i < n; i++)
        {
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = i % perLine; row = i / perLine; }
            else { row = i % perLine; col = i / perLine; }
            if (fromRight) col = usedCols - 1 - col;
            if (fromBottom) row = usedRows - 1 - row;
            Place(children[i], startX + col * (CellSize.x + Spacing.x), startY + row * (CellSize.y + Spacing.y), CellSize.x, CellSize.y);
        }
    }

    /// <summary>The children to visit for a screen rectangle: the cells within one cell of it, and every child the
    /// grid does not place, in a list of the grid's own valid until the next call; false when the children changed since they were arranged.</summary>
    internal bool ChildrenNear(Rect clip, out IReadOnlyList<Transform> children)
    {
        var into = near;
        children = into;
        into.Clear();
        if (!IsLive || arrangedStructure != SceneObject.World.DrawChanges.Structure || arrangedChildren != Transform.ChildCount) return false;
        var rt = RectTransform;
        var r = rt.GetScreenRect();
        var s = rt.ScreenScale;
        float pitchX = (CellSize.x + Spacing.x) * s.x, pitchY = (CellSize.y + Spacing.y) * s.y;
        if (!(pitchX > 0f) || !(pitchY > 0f) || !(CellSize.x > 0f) || !(CellSize.y > 0f)) return false;
        float cellW = CellSize.x * s.x, cellH = CellSize.y * s.y;
        float left = r.xMin + startX * s.x, top = r.yMax - startY * s.y;
        int c0 = Math.Max(0, (int)MathF.Floor((clip.xMin - cellW - left) / pitchX) - 1);
        int c1 = Math.Min(usedCols - 1, (int)MathF.Floor((clip.xMax + cellW - left) / pitchX) + 1);
        int r0 = Math.Max(0, (int)MathF.Floor((top - clip.yMax - cellH) / pitchY) - 1);
        int r1 = Math.Min(usedRows - 1, (int)MathF.Floor((top - clip.yMin + cellH) / pitchY) + 1);
        if (c0 <= c1 && r0 <= r1)
        {
            var indices = nearIndices;
            indices.Clear();
            for (var row = r0; row <= r1; row++)
                for (var col = c0; col <= c1; col++)
                {
                    int lc = fromRight ? usedCols - 1 - col : col, lr = fromBottom ? usedRows - 1 - row : row;
                    var i = horizontal ? lr * perLine + lc : lc * perLine + lr;
                    if (i >= 0 && i < arranged.Count) indices.Add(i);
                }
            indices.Sort();
            foreach (var i in indices) into.Add(arranged[i]);
        }
        into.AddRange(unarranged);
        return true;
    }
}
