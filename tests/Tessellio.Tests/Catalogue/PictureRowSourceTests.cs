/*
 * Tests how PictureRowSource turns a store of pictures into rows of two tiles, with a row of
 * promotion tiles at fixed intervals, and how RecyclingList uses those rows. StartList builds the
 * store, the promotions and the list with a chosen number of pictures and promotion period. Most
 * tests then make a row view of their own through Row and look at its two tiles, apart from the
 * views the list handles itself. The same view is often bound again to another index, because a
 * recycled view must not keep anything from its last use.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.Catalogue;

public class PictureRowSourceTests : CatalogueHost
{
    AllImages store = null!;
    CustomAds ads = null!;
    PictureRowSource rows = null!;
    RecyclingList list = null!;

    /// <summary>
    /// The picture function gives each slot its texture and may return null for an empty one;
    /// without it each slot gets a small texture named after its number.
    /// </summary>
    void StartList(int entries, int adOffset, Func<int, Texture2D?>? picture = null)
    {
        Show("Home", () =>
        {
            var images = new SceneObject("Images") { Tag = "Images" };
            store = images.AddComponent<AllImages>();
            store.sprites = Enumerable.Range(0, entries).Select(n => picture != null ? picture(n) : new Texture2D(16, 16) { Name = n.ToString() }).ToArray();
            ads = new SceneObject("Promotion").AddComponent<CustomAds>();
            ads.adOffset = adOffset;
            var buttons = new SceneObject("ButtonListening").AddComponent<ButtonListening>();
            var canvas = ScreenKit.Canvas("Canvas");
            var listObject = ScreenKit.Rect("List", canvas.Transform);
            ScreenKit.Fill(listObject, Color.clear);
            list = listObject.AddComponent<RecyclingList>();
            // Only the list and the row template are handed over. The source has to find the
            // picture store and the promotions in the scene by itself.
            rows = new SceneObject("Catalogue").AddComponent<PictureRowSource>();
            rows.scroller = list;
            rows.rowTemplate = HomeScreen.RowTemplate(buttons);
        });
        host.Step();
    }

    /// <summary>
    /// Makes a new view at each call and fills it for the given row, just as the list would.
    /// </summary>
    SceneObject Row(int index)
    {
        var view = rows.CreateRowView(list.Content);
        rows.BindRow(view, index);
        return view;
    }

    /// <summary>
    /// A row has two holders, 0 on the left and 1 on the right, and the tile is the first child of
    /// its holder.
    /// </summary>
    static SceneObject Tile(SceneObject row, int side) => row.Transform.GetChild(side).GetChild(0).SceneObject;

    static (string Tag, string Name) Describe(SceneObject tile) => (tile.Tag, tile.Name);

    /// <summary>
    /// 89 pictures need 45 rows. A period of 6 puts a promotion row before every two of them, 23 in
    /// all, which makes 68. With 4 there is one before each, and with 8 one before every three;
    /// there the last group is full and one more promotion row closes the list, giving 45 + 46 = 91
    /// and 45 + 16 = 61.
    /// </summary>
    [Theory]
    [InlineData(89, 6, 68)]
    [InlineData(10, 6, 8)]
    [InlineData(89, 4, 91)]
    [InlineData(89, 8, 61)]
    public void RowCountFollowsTheStoreAndThePromotionPeriod(int entries, int adOffset, int expected)
    {
        StartList(entries, adOffset);
        Assert.Equal(expected, rows.RowCount);
        Assert.Equal(entries, rows.OfferedPictures);
        Assert.Equal(expected, list.RowCount);
        Assert.Equal(500f, rows.RowHeight(3));
    }

    /// <summary>
    /// A promotion tile is named after its place in the whole list, twice the row index plus the
    /// side: row 3 gives 6 and 7. A picture tile leaves out the promotion rows before it: with
    /// period 6, row 65 has 22 of them above, so it is picture row 43 and shows 86 and 87.
    /// </summary>
    [Theory]
    [InlineData(6, 0, "Ad", "0", "1")]
    [InlineData(6, 1, "NormalCell", "0", "1")]
    [InlineData(6, 2, "NormalCell", "2", "3")]
    [InlineData(6, 3, "Ad", "6", "7")]
    [InlineData(6, 4, "NormalCell", "4", "5")]
    [InlineData(6, 5, "NormalCell", "6", "7")]
    [InlineData(6, 65, "NormalCell", "86", "87")]
    [InlineData(4, 0, "Ad", "0", "1")]
    [InlineData(4, 1, "NormalCell", "0", "1")]
    [InlineData(4, 2, "Ad", "4", "5")]
    [InlineData(4, 3, "NormalCell", "2", "3")]
    public void RowsShowPicturesOrPromotionTilesByPosition(int adOffset, int index, string tag, string left, string right)
    {
        StartList(89, adOffset);
        var row = Row(index);
        Assert.Equal("Cell " + index, row.Name);
        Assert.Equal((tag, left), Describe(Tile(row, 0)));
        Assert.Equal((tag, right), Describe(Tile(row, 1)));
        if (tag == "NormalCell")
        {
            Assert.Same(store.sprites[int.Parse(left)], Tile(row, 0).GetComponent<RawImage>()!.Texture);
            Assert.Same(store.sprites[int.Parse(right)], Tile(row, 1).GetComponent<RawImage>()!.Texture);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void PictureRowsTogetherShowEveryOfferedPictureOnce(int adOffset)
    {
        StartList(89, adOffset);
        var shown = new List<int>();
        for (var d = 0; d < rows.RowCount; d++)
        {
            var row = Row(d);
            for (var side = 0; side < 2; side++)
                if (Tile(row, side).Tag == "NormalCell" && row.Transform.GetChild(side).SceneObject.ActiveSelf) shown.Add(int.Parse(Tile(row, side).Name));
        }
        // Every picture of the store, the last of an odd number alone in its row.
        Assert.Equal(Enumerable.Range(0, 89), shown);
    }

    [Fact]
    public void PromotionTileKeepsItsAppWhenFilledAgain()
    {
        StartList(89, 6);
        // The list has already filled its visible rows and given out apps, so the shared counter
        // and the record of places are reset to begin from app 0.
        CustomAds.currentAdIndex = 0;
        ads.DisplayAdsIndex.Clear();
        var first = Row(3);
        Assert.Equal(new[] { 0, 1 }, new[] { ads.DisplayAdsIndex[6], ads.DisplayAdsIndex[7] });
        Assert.Equal(2, CustomAds.currentAdIndex);
        Assert.Equal("1Ad", Tile(first, 1).GetComponent<RawImage>()!.Texture?.Name);
        var again = Row(3);
        // Filling the same places again reads the record, so the counter stays at 2 and no new
        // apps are used up.
        Assert.Equal(2, CustomAds.currentAdIndex);
        Assert.Equal("0Ad", Tile(again, 0).GetComponent<RawImage>()!.Texture?.Name);
        Assert.Equal(1, rows.LastFilled.App);
    }

    [Fact]
    public void TilesAreSizedToFitTheBoxAndPromotionTilesAreSquare()
    {
        // The box is 310 by 310 and the longer side decides: 620 by 310 is halved to 310 by 155,
        // and 200 by 400 is scaled by 0.775 to 155 by 310.
        StartList(89, 6, n => n == 2 ? new Texture2D(620, 310) { Name = "2" } : new Texture2D(200, 400) { Name = n.ToString() });
        var row = Row(2);
        Assert.Equal(new Vector2(310f, 155f), Tile(row, 0).RectTransform.SizeDelta);
        Assert.Equal(new Vector2(155f, 310f), Tile(row, 1).RectTransform.SizeDelta);
        rows.BindRow(row, 0);
        Assert.Equal(new Vector2(310f, 310f), Tile(row, 0).RectTransform.SizeDelta);
    }

    [Fact]
    public void ReusedViewShowsOnlyItsLatestFill()
    {
        StartList(89, 6);
        var view = Row(1);
        // The mark is switched on by hand, as a finished picture would leave it, to see that the
        // next fill clears it.
        Tile(view, 0).Transform.GetChild(0).SceneObject.SetActive(true);
        rows.BindRow(view, 0);
        Assert.Equal("Ad", Tile(view, 0).Tag);
        Assert.False(Tile(view, 0).Transform.GetChild(0).SceneObject.ActiveSelf);
        var capture = new Texture2D(64, 64) { Name = "5" };
        // The picture is swapped in the store after the list was built, so the next fill must read
        // the store and not a copy taken earlier.
        store.sprites[5] = capture;
        rows.BindRow(view, 4);
        Assert.Equal(("NormalCell", "5"), Describe(Tile(view, 1)));
        Assert.Same(capture, Tile(view, 1).GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void ScrollingTheWholeListKeepsOnlyTheRowsInViewAlive()
    {
        StartList(89, 6);
        var most = 0;
        while (list.ScrollOffset < list.MaxScrollOffset)
        {
            host.Wheel(-3f);
            host.PointerMove(new Vector2(360f, 640f));
            host.Step();
            most = Math.Max(most, list.ActiveViewCount);
            // Ends the test if the list stops moving before its end, where the loop would
            // otherwise run forever.
            Assert.True(host.Engine.Timing.FrameCount < 2000);
        }
        // One row more than fills the height can be in view when the top one is partly scrolled
        // out: a height of 1200 gives 3 + 1 = 4. Spare rows are allowed on both sides of that.
        var fit = (int)Math.Ceiling(list.ViewHeight / 500f) + 1;
        Assert.InRange(most, fit, fit + 2 * list.SpareRows);
        Assert.InRange(list.CreatedViewCount, fit, fit + 2 * list.SpareRows + 1);
    }

    [Fact]
    public void EmptyStoreSlotHidesItsHolderUntilTheViewShowsSomethingElse()
    {
        StartList(91, 8, n => n < 89 ? new Texture2D(16, 16) { Name = n.ToString() } : null);
        // Two of the 91 slots are empty and not counted; 91 pictures would need 46 picture rows
        // and so 62 rows in all.
        Assert.Equal(61, rows.RowCount);
        var last = Row(59);
        Assert.Equal(("NormalCell", "88"), Describe(Tile(last, 0)));
        Assert.True(last.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(last.Transform.GetChild(1).SceneObject.ActiveSelf);
        // The hidden right holder must come back both for a promotion row and for a full picture
        // row, so the view goes through the half-empty row twice.
        rows.BindRow(last, 60);
        Assert.True(last.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal("Ad", Tile(last, 1).Tag);
        rows.BindRow(last, 59);
        rows.BindRow(last, 58);
        Assert.True(last.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.Equal(("NormalCell", "87"), Describe(Tile(last, 1)));
    }
}
