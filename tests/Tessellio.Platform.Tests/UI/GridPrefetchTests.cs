using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

/// <summary>Which cells' pictures a scrolled grid names as wanted soon, and in what order.</summary>
public class GridPrefetchTests
{
    // A view 100 high over a grid of 3 columns with rows 50 apart (cells 40 high, spacing 10, no padding): two rows in view.
    [Theory]
    [InlineData("at the top: rows 0 and 1 in view, 2 and 3 ahead", 0f, new[] { 0, 1, 2, 3 })]
    [InlineData("scrolled to row 4: rows 4 and 5 in view, then 3 and 6, then 2 and 7", 200f, new[] { 4, 5, 3, 6, 2, 7 })]
    public void CellsInViewComeFirstThenRowByRowOutwardsAndNothingBeyondAViewAhead(string name, float offset, int[] rows)
    {
        var (host, canvas) = UITestScene.Create(400, 400);
        var viewport = UITestScene.Box("view", canvas.Transform, Vector2.zero, new Vector2(300f, 100f));
        var content = UITestScene.Box("content", viewport.Transform, Vector2.zero, new Vector2(300f, 1000f), new Vector2(0.5f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        (grid.CellSize, grid.Spacing, grid.Constraint, grid.ConstraintCount) = (new Vector2(90f, 40f), new Vector2(10f, 10f), GridConstraint.FixedColumnCount, 3);
        var prefetch = content.AddComponent<GridPrefetch>();
        (prefetch.Grid, prefetch.Viewport) = (grid, viewport.RectTransform);
        // Cells of 3 pictures a row, a hidden one among them (it takes no place), and one without a picture.
        var pictures = new List<Texture2D>();
        for (var i = 0; i < 31; i++)
        {
            var cell = new SceneObject(i.ToString(), content.Transform, rect: true);
            var image = new SceneObject("Picture", cell.Transform, rect: true).AddComponent<RawImage>();
            if (i == 30) continue;
            image.Texture = new Texture2D(1, 1) { Name = i.ToString() };
            pictures.Add(image.Texture);
        }
        content.Transform.GetChild(0).SceneObject.SetActive(false);
        content.RectTransform.AnchoredPosition = new Vector2(0f, offset);
        host.Step();

        // Shown cells are children 1 to 30, so shown cell s is child s + 1 and row r holds children 3r + 1 to 3r + 3.
        var expected = rows.SelectMany(r => Enumerable.Range(3 * r + 1, 3)).Where(c => c < 30).Select(c => c.ToString());
        Assert.True(expected.SequenceEqual(host.Engine.Prefetch.Wanted.Select(t => t.Name)),
            $"{name}: named {string.Join(",", host.Engine.Prefetch.Wanted.Select(t => t.Name))}");
        Assert.Equal(host.Engine.Prefetch.Wanted, prefetch.Named);
    }
}
