using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The bar under the catalogue's header: the filters All, In progress, Finished and Favourites; the search box it
/// builds sits on the category bar below it.</summary>
public static class CatalogueToolbar
{
    /// <summary>Height of the bar in canvas units.</summary>
    public const float Height = 96f;

    /// <summary>Text size of the bar; readable at the smallest window.</summary>
    public const int TextSize = 30;

    static readonly (string Name, string Label, CatalogueShow Show, float Width)[] filters =
    [
        ("FilterAll", "All", CatalogueShow.All, 90f),
        ("FilterInProgress", "In progress", CatalogueShow.InProgress, 180f),
        ("FilterFinished", "Finished", CatalogueShow.Finished, 145f),
        ("FilterFavourites", "Favourites", CatalogueShow.Favourites, 175f),
    ];

    /// <summary>Builds the bar across the canvas just under a header of the given height.</summary>
    public static SceneObject Build(Transform canvas, float top)
    {
        var bar = ScreenKit.Rect("Toolbar", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, Height);
        bar.RectTransform.AnchoredPosition = new Vector2(0f, -top);
        ScreenKit.Fill(bar, ScreenKit.Backdrop);

        // The controls sit in a centred strip as wide as the phone-shaped column, so they line up with the pictures below.
        var strip = ScreenKit.Box("Controls", bar.Transform, new Vector2(ScreenKit.ReferenceResolution.x - 24f, Height), new Vector2(0.5f, 0.5f), Vector2.zero);
        strip.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var tabs = strip.AddComponent<FilterTabs>();
        var fit = CatalogueBarsFit.For(canvas);
        (fit.Toolbar, fit.Strip, fit.HeaderHeight, fit.StripWidth) = (bar.RectTransform, strip.RectTransform, top, strip.RectTransform.SizeDelta.x);
        var x = 0f;
        foreach (var (name, label, show, width) in filters)
        {
            var button = ScreenKit.TextButton(name, strip.Transform, label, new Vector2(width, 64f), new Vector2(0f, 0.5f), new Vector2(x, 0f),
                ScreenKit.Card, () => CatalogueFilter.Show = show);
            button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = TextSize;
            tabs.Add(show, button.SceneObject.GetComponent<Image>()!);
            fit.Filters.Add(new(button.SceneObject.RectTransform, new Vector2(width, 64f), x, button.SceneObject.GetComponent<Image>()));
            x += width + 10f;
        }

        return bar;
    }

    /// <summary>The search box, right-aligned in its parent: a click gives it the keyboard.</summary>
    public static SceneObject BuildSearch(Transform parent, Vector2 size)
    {
        var search = ScreenKit.Box("Search", parent, size, new Vector2(1f, 0.5f), Vector2.zero);
        var face = search.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(search.RectTransform.SizeDelta, 24f);
        face.Color = Color.white;
        var box = search.AddComponent<SearchBox>();
        var button2 = search.AddComponent<Button>();
        button2.TargetGraphic = face;
        button2.OnClick.AddListener(box.Focus);
        var text = ScreenKit.Rect("Text", search.Transform);
        text.RectTransform.SizeDelta = new Vector2(-28f, 0f);
        box.Label = ScreenKit.Label(text, "Search", TextSize, ScreenKit.Ink, TextAnchor.MiddleLeft);
        // Back while typing lets the keyboard go instead of asking to quit.
        KeyClaim.For(search, Key.Escape, box.Blur, () => box.Focused);
        return search;
    }
}
