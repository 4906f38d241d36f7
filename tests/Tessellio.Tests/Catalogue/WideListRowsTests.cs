using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.Catalogue;

/// <summary>The catalogue list in a window wider than the phone layout: rows of as many pictures as fit, promotion pairs
/// spread out, and the remembered row (rows of two) translated to the wide rows and back.</summary>
public sealed class WideListRowsTests() : CatalogueHost(1920, 1080)
{
    const int Pictures = 89, AdOffset = 8;

    // Favourites for the filtered cases: thirteen pictures, so the last wide row is short.
    static readonly int[] Hearted = [3, 10, 11, 20, 40, 41, 42, 43, 44, 45, 46, 47, 60];

    PictureRowSource rows = null!;
    RecyclingList list = null!;

    void StartList(int width, int height, bool favouritesOnly)
    {
        if (favouritesOnly)
        {
            foreach (var n in Hearted) Favourites.Set(n, true);
            CatalogueFilter.Show = CatalogueShow.Favourites;
        }
        Show("Home", () =>
        {
            var images = new SceneObject("Images") { Tag = "Images" };
            images.AddComponent<AllImages>().sprites = Enumerable.Range(0, Pictures).Select(n => new Texture2D(16, 16) { Name = n.ToString() }).ToArray();
            new SceneObject("Promotion").AddComponent<CustomAds>().adOffset = AdOffset;
            var buttons = new SceneObject("ButtonListening").AddComponent<ButtonListening>();
            var canvas = ScreenKit.Canvas("Canvas");
            var listObject = ScreenKit.Rect("List", canvas.Transform);
            ScreenKit.Fill(listObject, Color.clear);
            list = listObject.AddComponent<RecyclingList>();
            rows = new SceneObject("Catalogue").AddComponent<PictureRowSource>();
            rows.scroller = list;
            rows.rowTemplate = HomeScreen.RowTemplate(buttons);
            HomeScreen.WidenRows(rows, buttons);
        });
        if ((width, height) != (1920, 1080)) host.Resize(width, height);
        host.Step(2);
    }

    /// <summary>Each shown cell of a row, left to right: a picture's number, or "Ad" and the promotion tile's number.</summary>
    List<string> Cells(int row)
    {
        var view = rows.CreateRowView(list.Content);
        rows.BindRow(view, row);
        var cells = new List<string>();
        for (var i = 0; i < view.Transform.ChildCount; i++)
        {
            var holder = view.Transform.GetChild(i).SceneObject;
            if (!holder.ActiveSelf) continue;
            var tile = holder.Transform.GetChild(0).SceneObject;
            cells.Add(tile.Tag == "Ad" ? "Ad" + tile.Name : tile.Name);
        }
        SceneObject.DestroyImmediate(view);
        return cells;
    }

    // Rows of two: a promotion row, then three picture rows (six pictures). Wide rows of six: eighteen pictures, then a pair.
    [Theory]
    // The phone-shaped layout keeps the remembered row as it is, both ways.
    [InlineData(720, 1280, false, "own", 50, 50)]
    [InlineData(720, 1280, false, "stored", 67, 67)]
    [InlineData(720, 1280, true, "own", 3, 3)]
    // Wide: a remembered picture row lands on the wide row of its first picture...
    [InlineData(1920, 1080, false, "own", 3, 0)]
    [InlineData(1920, 1080, false, "own", 15, 4)]
    [InlineData(1920, 1080, false, "own", 50, 13)]
    // ...a remembered promotion row on the row of the pictures after it, and a row past the end on the last row.
    [InlineData(1920, 1080, false, "own", 0, 0)]
    [InlineData(1920, 1080, false, "own", 4, 1)]
    [InlineData(1920, 1080, false, "own", 12, 3)]
    [InlineData(1920, 1080, false, "own", 40, 11)]
    [InlineData(1920, 1080, false, "own", 500, 16)]
    // A wide row is remembered as the row of two that holds its first picture; a row opening with a pair as the row after it.
    [InlineData(1920, 1080, false, "stored", 0, 1)]
    [InlineData(1920, 1080, false, "stored", 2, 9)]
    [InlineData(1920, 1080, false, "stored", 3, 13)]
    [InlineData(1920, 1080, false, "stored", 13, 49)]
    [InlineData(1920, 1080, false, "stored", 16, 59)]
    // Filtered: rows of matches only, no promotion rows, in either shape.
    [InlineData(1920, 1080, true, "own", 0, 0)]
    [InlineData(1920, 1080, true, "own", 3, 1)]
    [InlineData(1920, 1080, true, "own", 99, 2)]
    [InlineData(1920, 1080, true, "stored", 1, 3)]
    [InlineData(1920, 1080, true, "stored", 2, 6)]
    [InlineData(1280, 720, true, "stored", 2, 6)]
    public void RememberedRowsMapToTheListsOwnRowsAndBack(int width, int height, bool favouritesOnly, string way, int from, int to)
    {
        StartList(width, height, favouritesOnly);
        Assert.Equal(width > height ? 6 : 2, rows.Columns);
        Assert.Equal(to, way == "own" ? rows.OwnRowOf(from) : rows.StoredRowOf(from));
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    public void AWideRowHoldsAsManyPicturesAsFitAndTheRowsShowEveryPictureOnce(int width, int height, bool favouritesOnly)
    {
        StartList(width, height, favouritesOnly);
        Assert.Equal(6, rows.Columns);
        var all = Enumerable.Range(0, rows.RowCount).SelectMany(Cells).ToList();
        var wanted = favouritesOnly ? Hearted : Enumerable.Range(0, Pictures).ToArray();
        Assert.Equal(wanted.Select(n => n.ToString()), all.Where(c => !c.StartsWith("Ad", StringComparison.Ordinal)));
        Assert.Equal(wanted.Take(6).Select(n => n.ToString()), Cells(0));
        if (favouritesOnly) Assert.DoesNotContain(all, c => c.StartsWith("Ad", StringComparison.Ordinal));
        else
        {
            // Pairs carry the tile numbers of the rows of two's promotion rows, so each shows the same apps in both shapes.
            Assert.Equal(["Ad0", "Ad1", "Ad8", "Ad9", "Ad16", "Ad17", "Ad24", "Ad25"], all.Where(c => c.StartsWith("Ad", StringComparison.Ordinal)));
            var tiles = 0;
            for (var n = 1; n <= all.Count; n++)
            {
                if (all[n - 1].StartsWith("Ad", StringComparison.Ordinal)) tiles++;
                Assert.True(tiles * 10 <= Math.Max(n, 10), $"{tiles} promotion tiles among the first {n} cells");
            }
        }
        // The cards of a full row lie side by side within the window, clear of the scroll bar at its right edge.
        Canvas.ForceUpdateCanvases();
        var row = list.GetView(list.FirstVisibleIndex)!;
        var cards = Enumerable.Range(0, rows.Columns).Select(i => row.Transform.GetChild(i).SceneObject.RectTransform.GetScreenRect()).ToList();
        var bar = list.Scrollbar?.SceneObject.RectTransform.GetScreenRect();
        for (var i = 0; i < cards.Count; i++)
        {
            Assert.InRange(cards[i].xMin, 0f, width);
            Assert.InRange(cards[i].xMax, 0f, bar?.xMin ?? width);
            if (i > 0) Assert.True(cards[i].xMin > cards[i - 1].xMax, $"card {i} overlaps the one before");
        }
    }
}
