using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Grows the catalogue's bars under the header (the filters, the category chips and the search box) with the
/// player's text size, so their captions reach the size asked, and moves the shelf and the list down by as much as the
/// bars grew. The filters grow only as far as the window's width holds them. At 100% nothing is touched.</summary>
public sealed class CatalogueBarsFit : Behaviour
{
    /// <summary>A control laid out at 100%: its rectangle, size and place there, and its face (whose rounded corners
    /// are drawn again at the grown size).</summary>
    public readonly record struct Part(RectTransform Rect, Vector2 Size, float X, Image? Face);

    internal RectTransform? Toolbar, Strip, Categories, SearchHolder, ChipView, Chips;
    internal Part? Search;
    internal readonly List<Part> Filters = [];
    internal readonly List<Part> ChipParts = [];
    internal float HeaderHeight, StripWidth;
    MyPicturesShelf? shelf;
    BannerInset? inset;
    float laidAsked = 1f, laidWidth = -1f;

    /// <summary>How much the bars are taller now than at 100%, in canvas units: the shelf and the list start that much lower.</summary>
    public float Extra { get; private set; }

    /// <summary>The canvas's fit (added on first use).</summary>
    public static CatalogueBarsFit For(Transform canvas) =>
        canvas.SceneObject.GetComponent<CatalogueBarsFit>() ?? canvas.SceneObject.AddComponent<CatalogueBarsFit>();

    /// <summary>Makes the shelf and the list under the bars follow them, and lays everything out for the stored size.</summary>
    public void Follow(MyPicturesShelf shelfBelow, BannerInset list)
    {
        (shelf, inset) = (shelfBelow, list);
        var asked = Board.AccessSettings.TextScale;
        if (asked > 1f) Canvas.ForceUpdateCanvases();
        Apply(asked);
    }

    /// <summary>Where the list starts: under the bars and the shelf as tall as it is now.</summary>
    public float ListHeader(float shelfHeight) => HomeScreen.ListTop + Extra + shelfHeight;

    protected override void Update() => Apply(EventSystem.Current.TextScale);

    void Apply(float asked)
    {
        if (Toolbar == null || Categories == null) return;
        var unit = Toolbar.ScreenScale.x;
        var width = unit > 0f ? Toolbar.GetScreenRect().width / unit : 0f;
        if (asked == laidAsked && (width == laidWidth || asked <= 1f)) return;
        (laidAsked, laidWidth) = (asked, width);
        var s = MathF.Max(1f, asked);

        // The filters stand in a strip centred over the pictures; it widens for them up to the window's width.
        var fs = MathF.Max(1f, MathF.Min(s, (width - 24f - (Filters.Count - 1) * Gap) / MathF.Max(1f, Filters.Sum(f => f.Size.x))));
        var toolbarHeight = CatalogueToolbar.Height * s;
        Toolbar.SizeDelta = new Vector2(0f, toolbarHeight);
        if (Strip != null) Strip.SizeDelta = new Vector2(MathF.Max(StripWidth, Filters.Sum(f => f.Size.x) * fs + (Filters.Count - 1) * Gap), toolbarHeight);
        var x = 0f;
        foreach (var f in Filters)
        {
            Place(f, fs, x);
            x += f.Size.x * fs + Gap;
        }

        var barHeight = CategoryBar.Height * s;
        Categories.SizeDelta = new Vector2(0f, barHeight);
        Categories.AnchoredPosition = new Vector2(0f, -(HeaderHeight + toolbarHeight));
        var searchWidth = CategoryBar.SearchWidth * s;
        if (SearchHolder != null) SearchHolder.SizeDelta = new Vector2(searchWidth, 0f);
        if (Search is { } search) Place(search, s, search.X);
        if (ChipView != null) ChipView.SizeDelta = new Vector2(-(searchWidth + CategoryBar.TodayWidth + 46f), 0f);
        x = 0f;
        foreach (var chip in ChipParts)
        {
            Place(chip, s, x);
            x += chip.Size.x * s + Gap;
        }
        if (Chips != null) Chips.SizeDelta = new Vector2(x, 0f);

        Extra = toolbarHeight + barHeight - CatalogueToolbar.Height - CategoryBar.Height;
        if (shelf != null) shelf.SceneObject.RectTransform.AnchoredPosition = new Vector2(0f, -(HomeScreen.ListTop + Extra));
        if (inset != null && shelf != null) inset.HeaderHeight = ListHeader(shelf.CurrentHeight);
    }

    const float Gap = 10f;

    static void Place(Part part, float s, float x)
    {
        var size = part.Size * s;
        part.Rect.SizeDelta = size;
        part.Rect.AnchoredPosition = new Vector2(x, part.Rect.AnchoredPosition.y);
        if (part.Face != null) part.Face.Sprite = ScreenKit.RoundedPanel(size, MathF.Min(size.y / 2f, 24f));
    }
}
