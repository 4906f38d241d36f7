using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Marks the chip of the category shown, and brings it into view when the catalogue opens on it.</summary>
public sealed class CategoryTabs : Behaviour
{
    readonly List<(string Category, Image Face)> chips = new();
    bool revealed;

    /// <summary>The sideways scroll the chips sit in.</summary>
    public ScrollRect? Scroll;

    /// <summary>Adds the chip of a category ("" for all pictures).</summary>
    public void Add(string category, Image face) => chips.Add((category, face));

    protected override void Update()
    {
        foreach (var (category, face) in chips) face.Color = category == CatalogueFilter.Category ? ScreenKit.Accent : ScreenKit.Card;
        if (revealed || Scroll?.Content == null) return;
        revealed = true;
        // Coming back to the catalogue on a category further along the row shows its chip, not the start of the row.
        var chosen = chips.FindIndex(c => c.Category == CatalogueFilter.Category);
        if (chosen <= 0) return;
        var chip = chips[chosen].Face.SceneObject.RectTransform;
        var view = Scroll.Viewport.Rect.width;
        var wanted = chip.AnchoredPosition.x + chip.SizeDelta.x - view + 20f;
        if (wanted > 0f) Scroll.Content.AnchoredPosition = new Platform.Mathematics.Vector2(-wanted, Scroll.Content.AnchoredPosition.y);
    }
}
