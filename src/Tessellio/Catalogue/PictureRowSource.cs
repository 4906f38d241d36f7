using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Feeds the catalogue list: rows of two pictures from the picture store, with a row of two promotion tiles every period.</summary>
/// <remarks>Every picture of the store is offered (the last one alone in its row when their number is odd). With a filter or a
/// search in effect the rows hold only the pictures that match, in order, and no promotion rows: the player is looking for
/// pictures, and a promotion at the top would push a single match below the fold.</remarks>
public sealed class PictureRowSource : Behaviour, IRowSource
{
    AllImages? script;
    public RecyclingList? scroller;
    public Template? rowTemplate;
    CustomAds? ads_script;
    int ImagesCount;
    int tempIndex;
    int adIndex;
    int newindex;
    readonly List<int> visible = new();

    /// <summary>Tiles are fitted into this square.</summary>
    public const float TileSize = 310f;

    /// <summary>Height of every row.</summary>
    public const float RowHeightUnits = 500f;

    /// <summary>Store entries offered to the list.</summary>
    public int OfferedPictures => ImagesCount;

    /// <summary>The pictures the rows show, in order.</summary>
    public IReadOnlyList<int> Visible => visible;

    /// <summary>The picture number filled last, the app filled last and twice the position of the row asked for last.</summary>
    public (int Picture, int App, int TileBase) LastFilled => (newindex, adIndex, tempIndex);

    int AdOffset => ads_script?.adOffset ?? 6;

    /// <summary>True while a filter or a search is in effect: the rows then hold matches only.</summary>
    static bool MatchesOnly => CatalogueFilter.IsActive;

    /// <summary>True when the row shows promotion tiles instead of pictures.</summary>
    public bool IsPromotionRow(int index) => !MatchesOnly && 2 * index % AdOffset == 0;

    /// <summary>The position among the shown pictures of tile place k (twice the row plus the side), or negative on a promotion row.</summary>
    int PositionOf(int k) => MatchesOnly ? k : k - 2 * (k / AdOffset) - 2;

    protected override void Start()
    {
        script = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        // The controller is looked up before the list is fed: filling the first promotion row needs it.
        ads_script = SceneObject.FindObjectOfType<CustomAds>();
        CatalogueFilter.Changed += OnFilterChanged;
        if (scroller != null) scroller.Source = this;
    }

    protected override void OnDestroy() => CatalogueFilter.Changed -= OnFilterChanged;

    void OnFilterChanged()
    {
        if (scroller == null) return;
        scroller.Reload();
        scroller.JumpTo(0);
    }

    /// <summary>The row that shows picture n, or -1 when it is not shown.</summary>
    public int RowOf(int n)
    {
        _ = RowCount;
        var position = visible.IndexOf(n);
        if (position < 0) return -1;
        if (MatchesOnly) return position / 2;
        var perPeriod = AdOffset - 2;
        var k = position / perPeriod * AdOffset + 2 + position % perPeriod;
        return k / 2;
    }


    public int RowCount
    {
        get
        {
            var stored = script?.StoredCount ?? 0;
            visible.Clear();
            for (var i = 0; i < stored; i++)
                if (CatalogueFilter.Matches(i)) visible.Add(i);
            var n = visible.Count;
            ImagesCount = n;
            var p = (n + 1) / 2;
            if (MatchesOnly) return p;
            return p / (AdOffset / 2 - 1) + p + 1;
        }
    }

    public float RowHeight(int index) => RowHeightUnits;

    public SceneObject CreateRowView(RectTransform parent)
    {
        if (rowTemplate == null) throw new InvalidOperationException("The catalogue list has no row template.");
        return SceneObject.Instantiate(rowTemplate, parent);
    }

    public void BindRow(SceneObject view, int index)
    {
        view.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        // The list does not loop, so the row's cell position is its data index.
        var c = index;
        tempIndex = 2 * c;
        if (!IsPromotionRow(c)) LoadImages(index, view);
        else setAppData(index, view);
    }

    public void LoadImages(int index, SceneObject cell)
    {
        for (var t = 0; t < 2; t++)
        {
            var k = 2 * index + t;
            var position = PositionOf(k);
            var n = position >= 0 && position < visible.Count ? visible[position] : -1;
            newindex = n;
            var tile = Tile(cell, t);
            if (tile == null) continue;
            FillPicture(tile, n);
        }
    }

    void FillPicture(SceneObject tile, int n)
    {
        Overlay(tile)?.SetActive(false);
        tile.Tag = Tags.NormalCell;
        var picture = n >= 0 ? CatalogueProgress.Picture(n, script) : null;
        // The place after the last of an odd number of pictures shows no empty, choosable tile.
        HolderOf(tile).SetActive(picture != null);
        if (picture != null) HolderOf(tile).GetComponent<PictureCaption>()?.Show(n);
        var image = tile.GetComponent<RawImage>();
        if (image != null) image.Texture = picture;
        if (picture != null) tile.RectTransform.SizeDelta = GlobalValues.textureSizeCalculation(picture);
        tile.Name = n.ToString(CultureInfo.InvariantCulture);
    }

    public void setAppData(int index, SceneObject cell)
    {
        for (var t = 0; t < 2; t++)
        {
            var h = 2 * index + t;
            int app;
            if (ads_script == null) app = 0;
            else if (!ads_script.DisplayAdsIndex.TryGetValue(h, out app))
            {
                app = ads_script.RandomAdsIndex();
                ads_script.DisplayAdsIndex[h] = app;
            }
            adIndex = app;
            var tile = Tile(cell, t);
            if (tile == null) continue;
            HolderOf(tile).SetActive(true);
            HolderOf(tile).GetComponent<PictureCaption>()?.ShowPromotion("More games");
            tile.Name = h.ToString(CultureInfo.InvariantCulture);
            var image = tile.GetComponent<RawImage>();
            if (image != null) image.Texture = Resources.Load<Texture2D>("Promotion/" + app.ToString(CultureInfo.InvariantCulture) + "Ad");
            tile.RectTransform.SizeDelta = new Vector2(TileSize, TileSize);
            Overlay(tile)?.SetActive(false);
            tile.Tag = Tags.Ad;
        }
    }

    public void ReloadData() => scroller?.Reload();

    public void ReloadScroller() => scroller?.Reload();

    static SceneObject? Tile(SceneObject cell, int holder) =>
        cell.Transform.ChildCount > holder && cell.Transform.GetChild(holder).ChildCount > 0
            ? cell.Transform.GetChild(holder).GetChild(0).SceneObject
            : null;

    static SceneObject HolderOf(SceneObject tile) => tile.Transform.Parent!.SceneObject;

    static SceneObject? Overlay(SceneObject tile) =>
        tile.Transform.ChildCount > 0 ? tile.Transform.GetChild(0).SceneObject : null;
}
