using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The catalogue's grid form "HomeScene": a cell for every picture with pairs of promotion tiles, as many columns as the
/// window fits, in a scroll view whose position is remembered.</summary>
public static class HomeSceneScreen
{
    /// <summary>The scene's name.</summary>
    public const string Name = "HomeScene";

    /// <summary>Cells per grid row in a phone-shaped window: eight pictures and two tiles make exactly two rows.</summary>
    public const int Columns = 5;

    /// <summary>Height of a cell's name line under its picture.</summary>
    public const float CaptionHeight = 58f;

    /// <summary>Side of a grid cell in canvas units: five cells and their gaps fit the 720-unit column.</summary>
    public const float CellSide = 124f;

    /// <summary>Canvas units a wheel notch moves the grid: a third of a large cell's row, and never less than 80 pixels
    /// in a 720-pixel-high window (the canvas is scaled by the window's height).</summary>
    public const float WheelStep = 150f;

    /// <summary>Gap between grid cells.</summary>
    public const float Spacing = 14f;

    /// <summary>Children the grid ends up with: every picture of the store and 20 promotion tiles.</summary>
    public static int Children => BootScreen.PictureCount + ContentLoader.Tiles;

    // The player's own pictures sit on a shelf between the filter bar and the grid, as on the list.
    const float HeaderHeight = HomeScreen.ListTop + MyPicturesShelf.Height;

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        AdsHolder.Place();
        new SceneObject("Promotion").AddComponent<CustomAds>();

        var handler = new SceneObject("ButtonListening") { Tag = Tags.ButtonListening };
        var buttons = handler.AddComponent<ButtonListening>();
        var gallery = handler.AddComponent<LoadSceneAsynch>();

        var canvas = ScreenKit.Canvas("Canvas");
        ScreenKit.Fill(ScreenKit.Rect("Background", canvas.Transform), ScreenKit.Backdrop);

        // The grid spans the window, so the wheel and drags work anywhere over it and wide windows get more columns.
        var viewport = ScreenKit.Rect("GridView", canvas.Transform);
        viewport.RectTransform.SizeDelta = new Vector2(0f, -HeaderHeight);
        viewport.RectTransform.AnchoredPosition = new Vector2(0f, -HeaderHeight / 2f);
        viewport.AddComponent<BannerInset>().HeaderHeight = HeaderHeight;
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();

        var rows = (Children + Columns - 1) / Columns;
        var content = ScreenKit.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The grid fills over many frames; sizing the content for all of it from the start keeps a restored position in range.
        content.RectTransform.SizeDelta = new Vector2(0f, rows * (CellSide + CaptionHeight + Spacing) + Spacing);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSide, CellSide + CaptionHeight);
        grid.Spacing = new Vector2(Spacing, Spacing);
        // Room on the right for the scroll bar, so it never lies over a cell.
        grid.Padding = new RectOffset((int)Spacing, (int)Spacing + 22, (int)Spacing, (int)Spacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        var fit = content.AddComponent<GridFit>();
        fit.Grid = grid;
        fit.Viewport = viewport.RectTransform;
        fit.MinColumns = Columns;
        fit.CaptionHeight = CaptionHeight;
        // Pictures near the view go up to the GPU ahead of it; the others may be dropped, so the grid's memory stays that of a few screens.
        var prefetch = content.AddComponent<GridPrefetch>();
        prefetch.Grid = grid;
        prefetch.Viewport = viewport.RectTransform;
        var loader = content.AddComponent<ContentLoader>();
        loader.CellTemplate = CellTemplate(buttons);
        loader.AdReference = TileTemplate(buttons);

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.VerticalScrollbar = ScreenKit.VerticalScrollbar(viewport.Transform, 22f);
        // A wheel notch moves about a third of a row, eased, as in the list.
        scroll.ScrollSensitivity = WheelStep;
        scroll.WheelEaseSeconds = HomeScreen.WheelEaseSeconds;
        buttons.ScrollerHeight = content.RectTransform;
        CatalogueToolbar.Build(canvas.Transform, HomeScreen.HeaderHeight);
        CategoryBar.Build(canvas.Transform, HomeScreen.HeaderHeight + CatalogueToolbar.Height, buttons);
        HomeScreen.AddEmptyNote(canvas.Transform, () =>
        {
            var shown = 0;
            for (var i = 0; i < content.Transform.ChildCount; i++)
                if (content.Transform.GetChild(i).SceneObject is { ActiveSelf: true, Name: not "Ad" }) shown++;
            return shown;
        });
        var shelf = MyPicturesShelf.Build(canvas.Transform, buttons, PictureNavigation.Instance, HomeScreen.ListTop);
        // The grid starts under the shelf, which is one short line while it is empty.
        var inset = viewport.GetComponent<BannerInset>()!;
        var bars = CatalogueBarsFit.For(canvas.Transform);
        shelf.Resized = height => inset.HeaderHeight = bars.ListHeader(height);
        bars.Follow(shelf, inset);

        var header = ScreenKit.Header(canvas.Transform, "Tessellio", HomeScreen.HeaderHeight);
        ScreenKit.TextButton("ListView", header.Transform, "List", new Vector2(150f, 80f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f),
            ScreenKit.Accent, () => buttons.SceneChange(HomeScreen.Name));
        ScreenKit.TextButton("Gallery", header.Transform, "Gallery", new Vector2(170f, 80f), new Vector2(0f, 0.5f), new Vector2(20f, 0f),
            ScreenKit.Accent, gallery.LoadGallery);
        MoreGamesScreen.AddHeaderButton(header, buttons, Name);
        SettingsPanel.AddHeaderButton(header);

        new SceneObject("BackKey").AddComponent<TemplateReference>().QuitDialog = QuitDialog.Build();
        HomeDialog.Build(buttons);
    }

    /// <summary>A picture cell: a card whose first child shows the thumbnail and is pressed, with a hidden completed marker.</summary>
    public static Template CellTemplate(ButtonListening buttons) => new("Cell", parent =>
    {
        var cell = new SceneObject("Cell", parent, rect: true);
        var card = cell.AddComponent<Image>();
        // Drawn at the phone layout's cell size, so its corners stay small when a wide window makes cells larger.
        card.Sprite = ScreenKit.RoundedPanel(new Vector2(CellSide, CellSide + CaptionHeight), 14f);
        card.Color = ScreenKit.Card;
        // The picture keeps its own shape in the square above the name line, whatever size the grid gives the cell.
        var picture = ScreenKit.Rect("Picture", cell.Transform);
        var fit = picture.AddComponent<ShapeKeepingFit>();
        (fit.Margin, fit.Bottom) = (8f, CaptionHeight);
        var image = picture.AddComponent<RawImage>();
        picture.AddComponent<ChangeImageHandler>();
        var button = picture.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => buttons.OnSelectionClick(picture));
        var marker = ScreenKit.Rect("Completed", picture.Transform, new Vector2(0.62f, 0.62f), new Vector2(1f, 1f));
        ScreenKit.Picture(marker, "UI/Check", ScreenKit.Accent);
        marker.SetActive(false);
        ScreenKit.RoundCorners(picture, ScreenKit.Card, 14f);
        TileCaption.AddTo(cell, CaptionHeight, 26, 0.6f);
        return cell;
    });

    /// <summary>A promotion tile: its first child shows the promotion picture, is tagged "Ad" and is pressed.</summary>
    public static Template TileTemplate(ButtonListening buttons) => new("AdTile", parent =>
    {
        var tile = new SceneObject("Ad", parent, rect: true);
        var picture = ScreenKit.Rect("Promotion", tile.Transform);
        picture.Tag = Tags.Ad;
        var image = picture.AddComponent<RawImage>();
        // The promotion picture ends in the grid's rounded shape too; the grid's background shows past its corners.
        ScreenKit.RoundCorners(picture, ScreenKit.Backdrop, 14f);
        var button = picture.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => buttons.OnSelectionClick(picture));
        return tile;
    });
}
