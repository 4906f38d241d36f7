using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The bar under the filters: the picture of the day first, then the row of category chips ("All" first, scrolled
/// sideways by dragging or the wheel), and the search box at its right end; the same on both forms of the catalogue.</summary>
public static class CategoryBar
{
    /// <summary>Height of the bar in canvas units.</summary>
    public const float Height = 84f;

    /// <summary>Text size of a chip.</summary>
    public const int TextSize = 28;

    /// <summary>Width of the search box at the bar's right end.</summary>
    public const float SearchWidth = 200f;

    /// <summary>Width of the picture of the day's tile at the bar's left end.</summary>
    public const float TodayWidth = 210f;

    const float ChipHeight = 64f;
    const float Gap = 10f;

    /// <summary>Builds the bar across the canvas just under the given top; the picture of the day opens through the screen's buttons.</summary>
    public static SceneObject Build(Transform canvas, float top, ButtonListening buttons)
    {
        var bar = ScreenKit.Rect("Categories", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, Height);
        bar.RectTransform.AnchoredPosition = new Vector2(0f, -top);
        ScreenKit.Fill(bar, ScreenKit.Backdrop);

        var search = ScreenKit.Rect("SearchHolder", bar.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f));
        search.RectTransform.Pivot = new Vector2(1f, 0.5f);
        search.RectTransform.SizeDelta = new Vector2(SearchWidth, 0f);
        search.RectTransform.AnchoredPosition = new Vector2(-12f, 0f);
        var box = CatalogueToolbar.BuildSearch(search.Transform, new Vector2(SearchWidth, 64f));
        var fit = CatalogueBarsFit.For(canvas);
        (fit.Categories, fit.SearchHolder) = (bar.RectTransform, search.RectTransform);
        fit.Search = new(box.RectTransform, new Vector2(SearchWidth, 64f), 0f, box.GetComponent<Image>());

        AddToday(bar.Transform, buttons);

        // The chips scroll inside the rest of the bar; the viewport clips them short of the search box.
        var viewport = ScreenKit.Rect("ChipView", bar.Transform);
        viewport.RectTransform.AnchorMin = new Vector2(0f, 0f);
        viewport.RectTransform.AnchorMax = new Vector2(1f, 1f);
        viewport.RectTransform.Pivot = new Vector2(0f, 0.5f);
        viewport.RectTransform.SizeDelta = new Vector2(-(SearchWidth + TodayWidth + 46f), 0f);
        viewport.RectTransform.AnchoredPosition = new Vector2(TodayWidth + 22f, 0f);
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var content = ScreenKit.Rect("Chips", viewport.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f));
        content.RectTransform.Pivot = new Vector2(0f, 0.5f);
        var tabs = content.AddComponent<CategoryTabs>();
        (fit.ChipView, fit.Chips) = (viewport.RectTransform, content.RectTransform);
        var x = 0f;
        foreach (var category in new[] { "" }.Concat(PictureCategories.Names))
        {
            var label = category.Length == 0 ? "All" : category;
            var width = ChipWidth(label);
            var button = ScreenKit.TextButton("Chip " + label, content.Transform, label, new Vector2(width, ChipHeight), new Vector2(0f, 0.5f), new Vector2(x, 0f),
                ScreenKit.Card, () => CatalogueFilter.Category = category);
            button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = TextSize;
            tabs.Add(category, button.SceneObject.GetComponent<Image>()!);
            fit.ChipParts.Add(new(button.SceneObject.RectTransform, new Vector2(width, ChipHeight), x, button.SceneObject.GetComponent<Image>()));
            x += width + Gap;
        }
        content.RectTransform.SizeDelta = new Vector2(x, 0f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Vertical = false;
        // A notch moves about a chip, so the whole row is a few turns of the wheel.
        scroll.ScrollSensitivity = 120f;
        tabs.Scroll = scroll;
        return bar;
    }

    /// <summary>The picture of the day's tile: its picture beside a "Today" badge, pressed as a catalogue tile.</summary>
    static void AddToday(Transform bar, ButtonListening buttons)
    {
        var size = new Vector2(TodayWidth, Height - 8f);
        var card = ScreenKit.Box("TodayCard", bar, size, new Vector2(0f, 0.5f), new Vector2(12f, 0f));
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(size, 18f);
        face.Color = Color.FromBytes(250, 196, 64);
        var today = card.AddComponent<TodayTile>();
        var side = size.y - 10f;
        var picture = ScreenKit.Box("Picture", card.Transform, new Vector2(side, side), new Vector2(0f, 0.5f), new Vector2(5f, 0f));
        var image = picture.AddComponent<RawImage>();
        // The whole card is the button, its badge as much as its picture: the selection still reads the picture.
        var press = card.AddComponent<Button>();
        press.TargetGraphic = face;
        press.OnClick.AddListener(() => buttons.OnSelectionClick(picture));
        today.Picture = image;
        var words = ScreenKit.Box("Words", card.Transform, new Vector2(size.x - side - 18f, size.y - 8f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f));
        ScreenKit.Label(words, "Today", 28, ScreenKit.Ink, TextAnchor.MiddleCenter).FontStyle = FontStyle.Bold;
    }

    /// <summary>A chip as wide as its label at the chip's text size, with room either side.</summary>
    static float ChipWidth(string label) => MathF.Round(36f + label.Length * TextSize * 0.47f);
}
