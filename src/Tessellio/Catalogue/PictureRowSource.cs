using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Feeds the catalogue list: rows of two pictures from the picture store, with a row of two promotion tiles every period;
/// in a window wider than the phone layout, rows of as many pictures as fit, with a pair of promotion tiles after every
/// <see cref="WidePeriod"/> - 2 pictures.</summary>
/// <remarks>Every picture of the store is offered (the last one alone in its row when their number is odd). With a filter or a
/// search in effect the rows hold only the pictures that match, in order, and no promotion rows: the player is looking for
/// pictures, and a promotion at the top would push a single match below the fold.
/// The remembered scroll row always counts rows of two (<see cref="OwnRowOf"/> and <see cref="StoredRowOf"/> translate), so a
/// place left in one window shape is found again in the other.</remarks>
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

    /// <summary>The tile holder (a card with its tile as first child) that rows add beyond the template's two when the window is
    /// wide; without one the rows keep two tiles whatever the width.</summary>
    public Template? holderTemplate;

    /// <summary>Distance between the centres of neighbouring tile holders in a row.</summary>
    public float ColumnPitch = 344f;

    /// <summary>Height of a wide row: the cards as close above each other as beside each other.</summary>
    public float WideRowHeight = RowHeightUnits;

    /// <summary>Room kept free at each side of a wide row (the scroll bar's width).</summary>
    public float SideRoom = 22f;

    /// <summary>Cells per pair of promotion tiles in a wide row: eighteen pictures, then two tiles, so promotions never take
    /// more than one cell in ten however many rows the window shows, as in the grid.</summary>
    public const int WidePeriod = 20;

    /// <summary>Tiles per row: 2 in the phone-shaped layout, more when the list is wide enough.</summary>
    public int Columns { get; private set; } = PhoneColumns;

    const int PhoneColumns = 2;

    bool Wide => Columns > PhoneColumns;

    /// <summary>Tiles are fitted into this square.</summary>
    public const float TileSize = 310f;

    /// <summary>Height of every row of two.</summary>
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

    /// <summary>True when the row shows promotion tiles instead of pictures (never a wide row: there a pair sits among pictures).</summary>
    public bool IsPromotionRow(int index) => !Wide && !MatchesOnly && 2 * index % AdOffset == 0;

    /// <summary>The position among the shown pictures of tile place k (twice the row plus the side), or negative on a promotion row.</summary>
    int PositionOf(int k) => MatchesOnly ? k : k - 2 * (k / AdOffset) - 2;

    protected override void Start()
    {
        script = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        // The controller is looked up before the list is fed: filling the first promotion row needs it.
        ads_script = SceneObject.FindObjectOfType<CustomAds>();
        CatalogueFilter.Changed += OnFilterChanged;
        if (scroller != null) scroller.Source = this;
        Fit();
    }

    protected override void Update() => Fit();

    /// <summary>Sets the tiles per row to what the list's width holds; when that changes the rows are laid out again with the
    /// picture at the top of the view still at the top.</summary>
    public void Fit()
    {
        if (scroller == null) return;
        var wanted = PhoneColumns;
        var width = scroller.Viewport.Rect.width;
        if (holderTemplate != null && ColumnPitch > 0f && width > 0f)
            wanted = Math.Max(PhoneColumns, (int)MathF.Floor((width - 2f * SideRoom) / ColumnPitch));
        if (wanted == Columns) return;
        var top = scroller.RowCount > 0 ? FirstPositionIn(TopRow(), Columns) : -1;
        Columns = wanted;
        scroller.Reload();
        if (top >= 0) scroller.JumpTo(RowOfPosition(top, Columns));
    }

    protected override void OnDestroy() => CatalogueFilter.Changed -= OnFilterChanged;

    void OnFilterChanged()
    {
        if (scroller == null) return;
        scroller.Reload();
        scroller.JumpTo(0);
    }

    /// <summary>The row the player sees at the top: the first one in view, or the next when less than half of it is left.</summary>
    int TopRow()
    {
        var row = scroller!.FirstVisibleIndex;
        if (row + 1 < scroller.RowCount && scroller.RowStart(row + 1) - scroller.ScrollOffset < RowHeight(row) / 2f) row++;
        return row;
    }

    /// <summary>The row that shows picture n, or -1 when it is not shown.</summary>
    public int RowOf(int n)
    {
        _ = RowCount;
        var position = visible.IndexOf(n);
        return position < 0 ? -1 : RowOfPosition(position, Columns);
    }

    /// <summary>This list's row for a remembered row (a row of the two-a-row list): the row holding the first picture that row
    /// shows (after it, for a promotion row). In the phone-shaped layout the remembered row itself.</summary>
    public int OwnRowOf(int storedRow)
    {
        _ = RowCount;
        if (!Wide) return storedRow;
        var position = FirstPositionIn(storedRow, PhoneColumns);
        return position < 0 ? 0 : RowOfPosition(position, Columns);
    }

    /// <summary>The row of the two-a-row list that holds the first picture of this list's row: what that list would remember for
    /// the same place. In the phone-shaped layout the row itself.</summary>
    public int StoredRowOf(int ownRow)
    {
        _ = RowCount;
        if (!Wide) return ownRow;
        var position = FirstPositionIn(ownRow, Columns);
        return position < 0 ? 0 : RowOfPosition(position, PhoneColumns);
    }

    /// <summary>The row that shows the picture at a position among the shown ones, in rows of the given width.</summary>
    int RowOfPosition(int position, int columns)
    {
        if (columns > PhoneColumns) return (MatchesOnly ? position : position + 2 * (position / (WidePeriod - 2))) / columns;
        if (MatchesOnly) return position / 2;
        var perPeriod = AdOffset - 2;
        var k = position / perPeriod * AdOffset + 2 + position % perPeriod;
        return k / 2;
    }

    /// <summary>The position of the first picture shown in a row or after it (in rows of the given width), the last picture's
    /// past the end, -1 when nothing is shown.</summary>
    int FirstPositionIn(int row, int columns)
    {
        if (visible.Count == 0) return -1;
        row = Math.Max(0, row);
        int position;
        if (columns > PhoneColumns)
        {
            var cell = row * columns;
            if (MatchesOnly) position = cell;
            else
            {
                // A promotion pair's first cell comes after the pictures of its period.
                var (period, at) = (cell / WidePeriod, cell % WidePeriod);
                position = period * (WidePeriod - 2) + Math.Min(at, WidePeriod - 2);
            }
        }
        else if (MatchesOnly) position = 2 * row;
        else position = PositionOf(2 * row + (2 * row % AdOffset == 0 ? 2 : 0));
        return Math.Min(position, visible.Count - 1);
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
            if (Wide)
            {
                // A pair after every period's pictures, none after the last ones.
                var pairs = MatchesOnly || n == 0 ? 0 : (n - 1) / (WidePeriod - 2);
                return (n + 2 * pairs + Columns - 1) / Columns;
            }
            var p = (n + 1) / 2;
            if (MatchesOnly) return p;
            return p / (AdOffset / 2 - 1) + p + 1;
        }
    }

    public float RowHeight(int index) => Wide ? WideRowHeight : RowHeightUnits;

    public SceneObject CreateRowView(RectTransform parent)
    {
        if (rowTemplate == null) throw new InvalidOperationException("The catalogue list has no row template.");
        return SceneObject.Instantiate(rowTemplate, parent);
    }

    public void BindRow(SceneObject view, int index)
    {
        view.Name = "Cell " + index.ToString(CultureInfo.InvariantCulture);
        if (holderTemplate != null) Arrange(view);
        if (Wide)
        {
            BindWide(view, index);
            return;
        }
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
            var tile = Tile(cell, t);
            FillPromotion(tile, 2 * index + t);
        }
    }

    /// <summary>Fills a tile with the app promotion tile number h shows; the app is drawn from the display order the first time.</summary>
    void FillPromotion(SceneObject? tile, int h)
    {
        int app;
        if (ads_script == null) app = 0;
        else if (!ads_script.DisplayAdsIndex.TryGetValue(h, out app))
        {
            app = ads_script.RandomAdsIndex();
            ads_script.DisplayAdsIndex[h] = app;
        }
        adIndex = app;
        if (tile == null) return;
        HolderOf(tile).SetActive(true);
        HolderOf(tile).GetComponent<PictureCaption>()?.ShowPromotion("More games");
        tile.Name = h.ToString(CultureInfo.InvariantCulture);
        var image = tile.GetComponent<RawImage>();
        if (image != null) image.Texture = Resources.Load<Texture2D>("Promotion/" + app.ToString(CultureInfo.InvariantCulture) + "Ad");
        tile.RectTransform.SizeDelta = new Vector2(TileSize, TileSize);
        Overlay(tile)?.SetActive(false);
        tile.Tag = Tags.Ad;
    }

    /// <summary>Fills a wide row: its cells in order are pictures, with a pair of promotion tiles after every period's pictures.
    /// A pair carries the tile numbers of the two-a-row list's promotion row of the same rank, so it shows the same apps.</summary>
    void BindWide(SceneObject view, int index)
    {
        tempIndex = 2 * index;
        for (var i = 0; i < Columns; i++)
        {
            var tile = Tile(view, i);
            var cell = index * Columns + i;
            if (MatchesOnly)
            {
                Picture(cell);
                continue;
            }
            var (period, at) = (cell / WidePeriod, cell % WidePeriod);
            var pairs = visible.Count == 0 ? 0 : (visible.Count - 1) / (WidePeriod - 2);
            if (at < WidePeriod - 2) Picture(period * (WidePeriod - 2) + at);
            else if (period < pairs) FillPromotion(tile, period * AdOffset + at - (WidePeriod - 2));
            else Picture(-1);

            void Picture(int position)
            {
                var n = position >= 0 && position < visible.Count ? visible[position] : -1;
                newindex = n;
                if (tile != null) FillPicture(tile, n);
            }
        }
    }

    /// <summary>Gives a row view as many tile holders as the row holds, side by side about its centre, and hides the rest.</summary>
    void Arrange(SceneObject view)
    {
        while (view.Transform.ChildCount < Columns) SceneObject.Instantiate(holderTemplate!, view.Transform);
        for (var i = 0; i < view.Transform.ChildCount; i++)
        {
            var holder = view.Transform.GetChild(i);
            if (i >= Columns)
            {
                holder.SceneObject.SetActive(false);
                continue;
            }
            var rect = holder.SceneObject.RectTransform;
            rect.AnchoredPosition = new Vector2((i - (Columns - 1) / 2f) * ColumnPitch, rect.AnchoredPosition.y);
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
