/*
 * Shows the player's finished and unfinished pictures as clickable tiles. Build lays out the two
 * scrolling areas, hands their content transforms and labels to the panel and leaves them empty.
 * Start then calls Fill, which takes both lists from MyWorks, has Tiles replace the tiles in each
 * area, and sets the titles to match. Calling Fill again is the way to refresh, since nothing here
 * watches for changes.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The gallery's "My works" tab: the finished works newest first, each with the day it was finished, in a scrolling
/// grid, and the pictures in progress with their percentage in a row beneath; a click shows one in the <see cref="WorkViewer"/>.</summary>
public sealed class MyWorksPanel : Behaviour
{
    /// <summary>Side of a tile, in canvas units.</summary>
    public const float Side = 216f;

    /// <summary>
    /// Used both as the gap between tiles and as the padding round them, so the height of the
    /// bottom row depends on it too.
    /// </summary>
    const float Spacing = 12f;

    /// <summary>
    /// Build sets these; Fill skips whichever is null.
    /// </summary>
    public Transform? FinishedContent;
    public Transform? InProgressContent;
    public Text? FinishedTitle;
    public Text? InProgressTitle;
    public Text? Empty;
    public WorkViewer? Viewer;

    /// <summary>The works shown, in tile order.</summary>
    public IReadOnlyList<MyWorks.Work> Finished { get; private set; } = [];

    /// <summary>The pictures in progress shown, in tile order.</summary>
    public IReadOnlyList<MyWorks.Work> InProgress { get; private set; } = [];

    protected override void Start() => Fill();

    /// <summary>Lists the works again (after a start again, say).</summary>
    public void Fill()
    {
        // One reading feeds the public lists, the tiles and the counts, so they agree with each
        // other.
        var (finished, painting) = MyWorks.List();
        (Finished, InProgress) = (finished, painting);
        Tiles(FinishedContent, finished);
        Tiles(InProgressContent, painting);
        if (FinishedTitle != null) FinishedTitle.Content = $"Finished ({finished.Count})";
        if (InProgressTitle != null) InProgressTitle.Content = painting.Count == 0 ? "In progress: none" : $"In progress ({painting.Count})";
        // Depends on finished works alone, so the message also shows while pictures are in
        // progress.
        if (Empty != null) Empty.SceneObject.SetActive(finished.Count == 0);
    }

    /// <summary>
    /// Clears the content and adds one tile per work in list order; an empty list just leaves it
    /// cleared.
    /// </summary>
    void Tiles(Transform? content, List<MyWorks.Work> works)
    {
        if (content == null) return;
        // Runs backwards because each immediate removal shifts the later children down. Removing
        // at once also keeps old tiles from sharing the grid with the new ones.
        for (var i = content.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(content.GetChild(i).SceneObject);
        var store = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        foreach (var work in works)
        {
            var tile = new SceneObject("Work" + work.Picture, content, rect: true);
            var (button, image) = TileGrid.Tile(tile, Side, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.96f));
            var n = work.Picture;
            // Viewer is read at the click, not here, so it may be set after the tiles are made.
            button.OnClick.AddListener(() => Viewer?.Open(n));
            // The picture and the caption let the pointer through, so a click on either reaches
            // the tile's button.
            image.RaycastTarget = false;
            var texture = CatalogueProgress.Picture(n, store);
            // Without a texture the tile still gets its caption and its click.
            if (texture != null) image.Sprite = Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
            // The caption takes the bottom fifth, ending at 0.2 where the picture starts.
            var caption = ScreenKit.Rect("Caption", tile.Transform, new Vector2(0f, 0f), new Vector2(1f, 0.2f));
            ScreenKit.Label(caption, work.Caption, 26, ScreenKit.Ink, TextAnchor.MiddleCenter).RaycastTarget = false;
        }
    }

    /// <summary>Builds the tab's content in a view stretched over the given area; hidden or shown by the tabs.</summary>
    public static MyWorksPanel Build(Transform canvas, float top, WorkViewer viewer)
    {
        var root = ScreenKit.Rect("MyWorks", canvas);
        // Shrinking by top and moving down by half of it leaves exactly that much free above the
        // panel.
        root.RectTransform.SizeDelta = new Vector2(0f, -top);
        root.RectTransform.AnchoredPosition = new Vector2(0f, -top / 2f);
        var panel = root.AddComponent<MyWorksPanel>();
        panel.Viewer = viewer;

        // The finished works fill the upper part and scroll; the pictures in progress make one row at the bottom.
        const float row = Side + 2f * Spacing + 56f;
        // row is 216 + 24 + 56 = 296. The view is 352 shorter than the panel and sits 120 above
        // its middle, so it ends 296 above the bottom and 56 below the top, where the title goes.
        var finishedView = ScreenKit.Rect("FinishedView", root.Transform);
        finishedView.RectTransform.AnchorMin = new Vector2(0f, 0f);
        finishedView.RectTransform.AnchorMax = new Vector2(1f, 1f);
        finishedView.RectTransform.SizeDelta = new Vector2(0f, -(row + 56f));
        finishedView.RectTransform.AnchoredPosition = new Vector2(0f, (row - 56f) / 2f);
        panel.FinishedTitle = ScreenKit.Label(Title(root.Transform, "FinishedTitle", new Vector2(0f, 1f), new Vector2(24f, 0f)), "", 32, ScreenKit.Ink, TextAnchor.MiddleLeft);
        ScreenKit.Fill(finishedView, Color.clear);
        finishedView.AddComponent<RectMask2D>();
        var content = TileGrid.Scrolling(finishedView, Side, Spacing, 3, 180f);
        panel.FinishedContent = content.Transform;
        // A child of the view rather than of the content, so Tiles does not destroy it with the
        // tiles.
        panel.Empty = ScreenKit.Label(ScreenKit.Box("Empty", finishedView.Transform, new Vector2(640f, 120f), new Vector2(0.5f, 0.5f), Vector2.zero),
            "Nothing finished yet: every picture you finish comes here, with its replay.", 30, ScreenKit.Ink, TextAnchor.MiddleCenter);

        var strip = ScreenKit.Box("InProgressView", root.Transform, new Vector2(0f, row), new Vector2(0.5f, 0f), Vector2.zero);
        // Stretched across the bottom edge, so the width of 0 given above means the panel's full
        // width.
        strip.RectTransform.AnchorMin = new Vector2(0f, 0f);
        strip.RectTransform.AnchorMax = new Vector2(1f, 0f);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0f);
        ScreenKit.Fill(strip, new Color(0f, 0f, 0f, 0.06f));
        panel.InProgressTitle = ScreenKit.Label(Title(strip.Transform, "InProgressTitle", new Vector2(0f, 1f), new Vector2(24f, 0f)), "", 30, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var rowView = ScreenKit.Rect("Row", strip.Transform);
        // Leaves 56 at the top for the title and 240 for the row: a 216 tile with 12 above and
        // below.
        rowView.RectTransform.SizeDelta = new Vector2(0f, -56f);
        rowView.RectTransform.AnchoredPosition = new Vector2(0f, -28f);
        rowView.AddComponent<RectMask2D>();
        var rowContent = ScreenKit.Rect("Content", rowView.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f));
        // Pinned at the left edge, so the content grows to the right as tiles are added.
        rowContent.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var rowGrid = rowContent.AddComponent<GridLayoutGroup>();
        rowGrid.CellSize = new Vector2(Side, Side);
        rowGrid.Spacing = new Vector2(Spacing, Spacing);
        rowGrid.Padding = new RectOffset((int)Spacing, (int)Spacing, (int)Spacing, (int)Spacing);
        rowGrid.StartAxis = GridAxis.Vertical;
        rowGrid.Constraint = GridConstraint.FixedRowCount;
        rowGrid.ConstraintCount = 1;
        // Takes the width from the grid, which gives the scroll its range: five tiles make 5 × 216
        // + 4 × 12 + 24 = 1152.
        var fitter = rowContent.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        var rowScroll = rowView.AddComponent<ScrollRect>();
        rowScroll.Content = rowContent.RectTransform;
        rowScroll.Horizontal = true;
        rowScroll.Vertical = false;
        panel.InProgressContent = rowContent.Transform;
        return panel;
    }

    /// <summary>
    /// The box is 56 high to match the bands Build reserves; change them together. With the top
    /// left pivot, position offsets that corner from the anchor.
    /// </summary>
    static SceneObject Title(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var title = ScreenKit.Box(name, parent, new Vector2(600f, 56f), anchor, position);
        title.RectTransform.Pivot = new Vector2(0f, 1f);
        return title;
    }
}
