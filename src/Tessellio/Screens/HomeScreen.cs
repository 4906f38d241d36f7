using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The catalogue "Home": the picture store as a recycling list of rows of two, a promotion row every period; a window
/// wider than the phone layout gets rows of as many pictures as fit.</summary>
public static class HomeScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Home";

    /// <summary>Promotion period of the list: a promotion row and then three picture rows, the period whose six pictures per
    /// four rows the remembered scroll row (two rows for every three pictures) was made for.</summary>
    public const int AdOffset = 8;

    /// <summary>Height of the header bar in canvas units.</summary>
    public const float HeaderHeight = 120f;

    /// <summary>Seconds a wheel notch's move over the list or the grid is eased over.</summary>
    public const float WheelEaseSeconds = 0.15f;

    /// <summary>Width of the list column in canvas units: two tiles side by side.</summary>
    public const float ColumnWidth = 720f;

    /// <summary>Top of the list: the header, the filter bar and the category bar above it.</summary>
    public const float ListTop = HeaderHeight + CatalogueToolbar.Height + CategoryBar.Height;

    /// <summary>A tile's card and the distance of its centre from the row's centre line.</summary>
    public static readonly Vector2 CardSize = new(330f, 400f);

    public const float CardOffset = 172f;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        AdsHolder.Place();
        var promotion = new SceneObject("Promotion");
        promotion.AddComponent<CustomAds>().adOffset = AdOffset;

        var handler = new SceneObject("ButtonListening") { Tag = Tags.ButtonListening };
        var buttons = handler.AddComponent<ButtonListening>();
        var gallery = handler.AddComponent<LoadSceneAsynch>();

        var canvas = ScreenKit.Canvas("Canvas");
        ScreenKit.Fill(ScreenKit.Rect("Background", canvas.Transform), ScreenKit.Backdrop);

        // The list spans the whole window, so the wheel and drags work over the margins too; its rows keep the tiles centred.
        // The player's own pictures sit on a shelf between the filter bar and the list.
        const float top = ListTop + MyPicturesShelf.Height;
        var listObject = ScreenKit.Rect("CatalogueList", canvas.Transform);
        listObject.RectTransform.SizeDelta = new Vector2(0f, -top);
        listObject.RectTransform.AnchoredPosition = new Vector2(0f, -top / 2f);
        listObject.AddComponent<BannerInset>().HeaderHeight = top;
        // A clear touch target over the whole list, so drags and the wheel between tiles still move it.
        ScreenKit.Fill(listObject, Color.clear);
        var list = listObject.AddComponent<RecyclingList>();
        list.Scrollbar = ScreenKit.VerticalScrollbar(listObject.Transform, 22f);
        // A wheel notch moves a third of a row, eased, as desktop lists do.
        list.ScrollSensitivity = PictureRowSource.RowHeightUnits / 3f;
        list.WheelEaseSeconds = WheelEaseSeconds;
        CatalogueToolbar.Build(canvas.Transform, HeaderHeight);
        CategoryBar.Build(canvas.Transform, HeaderHeight + CatalogueToolbar.Height, buttons);
        var shelf = MyPicturesShelf.Build(canvas.Transform, buttons, PictureNavigation.Instance, ListTop);
        // The list starts under the shelf, which is one short line while it is empty.
        var inset = listObject.GetComponent<BannerInset>()!;
        var bars = CatalogueBarsFit.For(canvas.Transform);
        shelf.Resized = height => inset.HeaderHeight = bars.ListHeader(height);
        bars.Follow(shelf, inset);

        var header = ScreenKit.Header(canvas.Transform, "Tessellio", HeaderHeight);
        ScreenKit.TextButton("GridView", header.Transform, "Grid", new Vector2(150f, 80f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f),
            ScreenKit.Accent, () => buttons.SceneChange(HomeSceneScreen.Name));
        ScreenKit.TextButton("Gallery", header.Transform, "Gallery", new Vector2(170f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f),
            ScreenKit.Accent, gallery.LoadGallery);
        MoreGamesScreen.AddHeaderButton(header, buttons, Name);
        SettingsPanel.AddHeaderButton(header);

        var catalogue = new SceneObject("Catalogue");
        var rows = catalogue.AddComponent<PictureRowSource>();
        rows.scroller = list;
        rows.rowTemplate = RowTemplate(buttons);
        WidenRows(rows, buttons);
        catalogue.AddComponent<ScrollToSpecific>().vScroller = list;
        catalogue.AddComponent<TemplateReference>().QuitDialog = QuitDialog.Build();
        catalogue.AddComponent<CatalogueKeys>().List = list;
        AddEmptyNote(canvas.Transform, () => rows.Visible.Count);

        HomeDialog.Build(buttons);
        RatePrompt.Build(buttons);
    }

    /// <summary>Lets the list's rows hold as many cards as its width fits, spaced as in the phone-shaped rows of two.</summary>
    public static void WidenRows(PictureRowSource rows, ButtonListening buttons)
    {
        rows.holderTemplate = HolderTemplate(buttons);
        rows.ColumnPitch = 2f * CardOffset;
        rows.WideRowHeight = CardSize.y + 2f * CardOffset - CardSize.x;
        // Wide rows leave the scroll bar's width free at both sides, so no card lies under it.
        rows.SideRoom = 22f;
    }

    /// <summary>The line that says why a filtered catalogue shows nothing, in the middle of the area under the bar.</summary>
    internal static void AddEmptyNote(Transform canvas, Func<int> shown)
    {
        var note = ScreenKit.Box("EmptyNote", canvas, new Vector2(ColumnWidth - 40f, 200f), new Vector2(0.5f, 0.5f), new Vector2(0f, -ListTop / 2f));
        note.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var empty = note.AddComponent<FilterEmptyNote>();
        empty.Label = ScreenKit.Label(note, "", 36, ScreenKit.Ink, TextAnchor.MiddleCenter);
        empty.Shown = shown;
    }

    /// <summary>A row: two tile holders, each a card with the tile (picture, button, hidden overlay) as its first child.</summary>
    public static Template RowTemplate(ButtonListening buttons) => new("CatalogueRow", parent =>
    {
        var row = new SceneObject("Row", parent, rect: true);
        for (var side = 0; side < 2; side++) Holder(buttons, row.Transform, side == 0 ? "Left" : "Right", side == 0 ? -CardOffset : CardOffset);
        return row;
    });

    /// <summary>One more tile holder for a wide row; the list places it.</summary>
    public static Template HolderTemplate(ButtonListening buttons) => new("CatalogueHolder", parent => Holder(buttons, parent!, "Holder", 0f));

    static SceneObject Holder(ButtonListening buttons, Transform row, string name, float x)
    {
        var holder = ScreenKit.Box(name, row, CardSize, new Vector2(0.5f, 0.5f), new Vector2(x, 0f));
        holder.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var card = holder.AddComponent<Image>();
        card.Sprite = ScreenKit.RoundedPanel(CardSize, 36f);
        // A darker card, so the light grey of an uncoloured picture and the colours of a finished one both stand out.
        card.Color = ScreenKit.Card;
        var pictureTop = (CardSize.y - CardSize.x) / 2f;
        var tile = ScreenKit.Box("Tile", holder.Transform, new Vector2(PictureRowSource.TileSize, PictureRowSource.TileSize), new Vector2(0.5f, 0.5f), new Vector2(0f, pictureTop));
        tile.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        tile.AddComponent<RawImage>();
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = tile.GetComponent<RawImage>();
        button.OnClick.AddListener(() => buttons.OnSelectionClick(tile));
        var overlay = ScreenKit.Rect("Overlay", tile.Transform, new Vector2(0.7f, 0.7f), new Vector2(1f, 1f));
        ScreenKit.Picture(overlay, "UI/Check", ScreenKit.Accent);
        overlay.SetActive(false);
        ScreenKit.RoundCorners(tile, ScreenKit.Card, 26f);
        TileCaption.AddTo(holder, CardSize.y - CardSize.x - 8f, 32, infoHeight: 28f);
        return holder;
    }
}
