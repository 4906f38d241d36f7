/*
 * Checks where the grid, vertical and horizontal groups put their children and what size they ask
 * for. Each test builds a box on a 720 x 1280 canvas, sets up the group, adds children and steps
 * the host once, since the layout is read after a frame. Expected values are screen rectangles
 * with y pointing up, so "first from the top" means the highest y. The canvas scale is 1, which
 * makes layout units and pixels the same.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

public class LayoutGroupTests
{
    // Grid 400 wide (x 160..560), 600 high (y 340..940), padding 10 left, 20 top, cells 100 x 50, spacing 10 x 5.
    [Theory]
    [InlineData("upper left, rows first", GridCorner.UpperLeft, GridAxis.Horizontal, 4, new[] { 170f, 870f }, new[] { 280f, 870f }, new[] { 170f, 815f })]
    [InlineData("upper right", GridCorner.UpperRight, GridAxis.Horizontal, 3, new[] { 390f, 870f }, new[] { 280f, 870f }, new[] { 390f, 815f })]
    [InlineData("lower left", GridCorner.LowerLeft, GridAxis.Horizontal, 3, new[] { 170f, 815f }, new[] { 280f, 815f }, new[] { 170f, 870f })]
    [InlineData("columns first", GridCorner.UpperLeft, GridAxis.Vertical, 3, new[] { 170f, 870f }, new[] { 170f, 815f }, new[] { 280f, 870f })]
    public void GridPlacesChildrenByCornerAxisAndColumnCount(string name, GridCorner corner, GridAxis axis, int columns, float[] first, float[] second, float[] wrapped)
    {
        var (host, canvas) = UITestScene.Create();
        var grid = UITestScene.Box("grid", canvas.Transform, Vector2.zero, new Vector2(400f, 600f));
        var g = grid.AddComponent<GridLayoutGroup>();
        // Only the left and top are padded. The first cell is at x = 160 + 10 = 170 and y = 940 -
        // 20 - 50 = 870; the next column is 110 further right, the next row 55 lower.
        g.Padding = new RectOffset(10, 0, 20, 0);
        g.CellSize = new Vector2(100f, 50f);
        g.Spacing = new Vector2(10f, 5f);
        // The corner changes the order within the block of used cells, not the block's place: from
        // the lower left, four children in three columns start in the lower of two rows, at y =
        // 815.
        g.StartCorner = corner;
        g.StartAxis = axis;
        g.Constraint = axis == GridAxis.Horizontal ? GridConstraint.FixedColumnCount : GridConstraint.FixedRowCount;
        g.ConstraintCount = axis == GridAxis.Horizontal ? columns : 2;
        var cells = new List<RectTransform>();
        // One child more than fits in the first line, so that the last one wraps: columns + 1 when
        // filling rows, three when filling columns of two.
        for (var i = 0; i < (axis == GridAxis.Horizontal ? columns + 1 : 3); i++)
            cells.Add(new SceneObject($"c{i}", grid.Transform, rect: true).RectTransform);
        host.Step();
        void At(int i, float[] xy)
        {
            var r = cells[i].GetScreenRect();
            Assert.True(r == new Rect(xy[0], xy[1], 100f, 50f), $"{name}: child {i} at {r}");
        }
        At(0, first);
        At(1, second);
        At(axis == GridAxis.Horizontal ? columns : 2, wrapped);
    }

    [Fact]
    public void GridSkipsInactiveAndIgnoredChildrenAndFitsItsContentHeight()
    {
        var (host, canvas) = UITestScene.Create();
        var content = UITestScene.Box("content", canvas.Transform, Vector2.zero, new Vector2(300f, 10f), new Vector2(0.5f, 1f));
        // With the pivot on the top edge the fitted height grows downwards, so the first row stays
        // at y = 1280 - 100 = 1180.
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var g = content.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100f, 100f);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 3;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var children = Enumerable.Range(0, 8).Select(i => new SceneObject($"c{i}", content.Transform, rect: true)).ToList();
        children[1].SetActive(false);
        children[2].AddComponent<LayoutElement>().IgnoreLayout = true;
        host.Step();
        // Six children take part: two rows.
        Assert.Equal(200f, content.RectTransform.Rect.height);
        Assert.Equal(new Rect(210f, 1180f, 100f, 100f), children[0].RectTransform.GetScreenRect());
        // Children 1 and 2 take no cell, so child 3 is second in the first row, child 4 third, and
        // child 5 opens the second row.
        Assert.Equal(new Rect(310f, 1180f, 100f, 100f), children[3].RectTransform.GetScreenRect());
        Assert.Equal(new Rect(210f, 1080f, 100f, 100f), children[5].RectTransform.GetScreenRect());
        // The ignored child keeps its own placement.
        Assert.Equal(new Vector2(0.5f, 0.5f), children[2].RectTransform.AnchorMin);
    }

    [Fact]
    public void VerticalGroupStacksWithSpacingAndSizesUnderControl()
    {
        var (host, canvas) = UITestScene.Create();
        var column = UITestScene.Box("column", canvas.Transform, Vector2.zero, new Vector2(200f, 400f));
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.Padding = new RectOffset(10, 10, 5, 5);
        v.Spacing = 10f;
        v.ChildControlHeight = true;
        // Without forced expansion a and b keep their preferred heights and only the flexible
        // child grows.
        v.ChildForceExpandHeight = false;
        var a = new SceneObject("a", column.Transform, rect: true);
        a.AddComponent<LayoutElement>().PreferredHeight = 50f;
        var b = new SceneObject("b", column.Transform, rect: true);
        b.AddComponent<LayoutElement>().PreferredHeight = 30f;
        var c = new SceneObject("c", column.Transform, rect: true);
        c.AddComponent<LayoutElement>().FlexibleHeight = 1f;
        host.Step();
        // Column spans y 440..840; children from the top, full inner width.
        Assert.Equal(new Rect(270f, 785f, 180f, 50f), a.RectTransform.GetScreenRect());
        Assert.Equal(new Rect(270f, 745f, 180f, 30f), b.RectTransform.GetScreenRect());
        // The flexible child takes what is left: 390 - 50 - 30 - 20.
        Assert.Equal(new Rect(270f, 445f, 180f, 290f), c.RectTransform.GetScreenRect());
        // The preferred width is the padding alone, as no child asks for one. The height adds
        // padding, the two preferred heights, 0 for the flexible child and two gaps: 110, not the
        // 400 the column really has.
        Assert.Equal(new Vector2(20f, 10f + 50f + 30f + 0f + 20f), v.PreferredSize);
    }

    [Fact]
    public void HorizontalGroupAlignsUncontrolledChildren()
    {
        var (host, canvas) = UITestScene.Create();
        var row = UITestScene.Box("row", canvas.Transform, Vector2.zero, new Vector2(400f, 100f));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.ChildControlWidth = h.ChildControlHeight = false;
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        h.ChildAlignment = TextAnchor.MiddleRight;
        h.Spacing = 20f;
        var a = UITestScene.Box("a", row.Transform, Vector2.zero, new Vector2(50f, 40f));
        var b = UITestScene.Box("b", row.Transform, Vector2.zero, new Vector2(80f, 60f));
        host.Step();
        // The children and the gap take 50 + 20 + 80 = 150, so right alignment starts them at 560
        // - 150 = 410 and the second follows at 480. Each is centred on y = 640 by its own height.
        Assert.Equal(new Rect(410f, 620f, 50f, 40f), a.RectTransform.GetScreenRect());
        Assert.Equal(new Rect(480f, 610f, 80f, 60f), b.RectTransform.GetScreenRect());
    }
}
