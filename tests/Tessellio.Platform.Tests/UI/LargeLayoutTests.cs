using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Tests.UI;

/// <summary>A grid of many cells under a mask: only what the mask shows is drawn and hit, wherever it is scrolled, and the
/// layout keeps following groups however they join or leave a canvas.</summary>
public class LargeLayoutTests
{
    static (Tessellio.Platform.Hosting.HeadlessHost Host, RectTransform Content, List<Image> Cells) MaskedGrid(int cells)
    {
        var (host, canvas) = UITestScene.Create(400, 400);
        var viewport = UITestScene.Box("viewport", canvas.Transform, Vector2.zero, new Vector2(200f, 200f));
        viewport.AddComponent<RectMask2D>();
        var content = UITestScene.Box("content", viewport.Transform, Vector2.zero, new Vector2(200f, 0f), new Vector2(0.5f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(50f, 50f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var images = new List<Image>();
        for (var i = 0; i < cells; i++)
        {
            var cell = new SceneObject("cell" + i, content.Transform, rect: true);
            var image = cell.AddComponent<Image>();
            // The colour names the cell in the draw list.
            image.Color = Color.FromBytes((byte)(i % 256), (byte)(i / 256), 0);
            images.Add(image);
            // A child on every cell, as a palette button carries its swatch and label.
            var swatch = UITestScene.Fill("swatch", cell.Transform).AddComponent<Image>();
            swatch.Color = Color.FromBytes(0, 0, 255);
            swatch.RaycastTarget = false;
        }
        host.Step();
        return (host, content.RectTransform, images);
    }

    static List<string> DrawnCells(Tessellio.Platform.Hosting.HeadlessHost host) =>
        UIDrawList.Build(host.Engine).Where(c => c.Kind == UIDrawKind.Image && Color.ToByte(c.Color.b) == 0)
            .Select(c => "cell" + (Color.ToByte(c.Color.r) + 256 * Color.ToByte(c.Color.g))).ToList();

    [Theory]
    [InlineData(0f, 0, 15)]
    [InlineData(1000f, 80, 99)]
    public void OnlyTheRowsTheMaskShowsAreDrawnAndHit(float scrolled, int first, int last)
    {
        var (host, content, cells) = MaskedGrid(4000);
        content.AnchoredPosition = new Vector2(0f, scrolled);
        host.Step();

        var drawn = DrawnCells(host);
        // Four rows of four show in the 200-pixel viewport (a row either side may be kept as margin).
        Assert.Contains("cell" + first, drawn);
        Assert.Contains("cell" + last, drawn);
        Assert.InRange(drawn.Count, 16, 32);
        Assert.DoesNotContain("cell3999", drawn);
        // The cell at the viewport's top left answers the pointer.
        var hit = host.Engine.Interface.Raycast(new Vector2(100f + 25f, 300f - 25f));
        Assert.Same(cells[first], hit);
    }

    [Fact]
    public void GroupsMovedIntoAndOutOfACanvasAreLaidOutOnlyWhileInIt()
    {
        var (host, canvas) = UITestScene.Create(400, 400);
        var loose = new SceneObject("loose", rect: true);
        loose.RectTransform.SizeDelta = new Vector2(300f, 100f);
        loose.AddComponent<GridLayoutGroup>().CellSize = new Vector2(40f, 40f);
        var a = UITestScene.Box("a", loose.Transform, Vector2.zero, new Vector2(40f, 40f));
        var b = UITestScene.Box("b", loose.Transform, Vector2.zero, new Vector2(40f, 40f));
        var holder = UITestScene.Fill("holder", canvas.Transform);
        host.Step();

        loose.Transform.SetParent(holder.Transform, false);
        host.Step();
        Assert.Equal(40f, b.RectTransform.GetScreenRect().x - a.RectTransform.GetScreenRect().x);

        // Out of the canvas again, the group no longer places its children.
        loose.Transform.SetParent(null, false);
        b.RectTransform.AnchoredPosition = new Vector2(-500f, 0f);
        host.Step();
        Assert.Equal(-500f, b.RectTransform.AnchoredPosition.x);
    }

    [Fact]
    public void AGridKeepsItsCellsInPlaceWhenOneIsMovedOrTakenOut()
    {
        var (host, content, cells) = MaskedGrid(40);
        var moved = cells[5].RectTransform;
        var home = moved.AnchoredPosition;
        moved.AnchoredPosition = home + new Vector2(13f, 7f);
        host.Step();
        Assert.Equal(home, moved.AnchoredPosition);

        // A cell that stops taking part leaves its place to the next one.
        var next = cells[6].RectTransform.AnchoredPosition;
        cells[5].SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        host.Step();
        Assert.Equal(home, cells[6].RectTransform.AnchoredPosition);
        Assert.NotEqual(next, cells[6].RectTransform.AnchoredPosition);
    }
}
