using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Keeps the settings card as tall as its rows want but no taller than the window leaves, so its rows scroll
/// instead of running off the screen; follows the window while the panel is open.</summary>
public sealed class SettingsCardFit : Behaviour
{
    float shown = -1f;

    /// <summary>The card's height holding every row, in canvas units.</summary>
    public float Wanted { get; set; }

    /// <summary>Room kept free above and below the card.</summary>
    public float Margin { get; set; }

    /// <summary>The card's face, redrawn at the card's size so its corners stay sharp.</summary>
    public Image? Face { get; set; }

    /// <summary>The rows' scroll view.</summary>
    public ScrollRect? Scroll { get; set; }

    /// <summary>True when the rows are taller than the card shows.</summary>
    public bool Scrolls => Wanted > Height() + 0.5f;

    /// <summary>Sets the card's height for the window's current size.</summary>
    public void Apply()
    {
        var height = Height();
        if (MathF.Abs(height - shown) < 0.5f) return;
        shown = height;
        var rt = SceneObject.RectTransform;
        var size = new Vector2(rt.SizeDelta.x, height);
        rt.SizeDelta = size;
        if (Face != null) Face.Sprite = ScreenKit.RoundedPanel(size, 28f);
        if (Scroll?.VerticalScrollbar is { } bar) bar.SceneObject.SetActive(Scrolls);
    }

    /// <summary>Scrolls the rows for a key: Up/Down a row, Page Up/Page Down a card, Home/End to the ends.</summary>
    public void ScrollBy(Key key)
    {
        if (Scroll?.Content is not { } content) return;
        var page = MathF.Max(SettingsRows.RowHeight, Scroll.Viewport.Rect.height - SettingsRows.RowHeight);
        float? by = key switch
        {
            Key.Down => SettingsRows.RowHeight,
            Key.Up => -SettingsRows.RowHeight,
            Key.PageDown => page,
            Key.PageUp => -page,
            _ => null,
        };
        Scroll.StopMovement();
        if (key == Key.Home) Scroll.VerticalNormalizedPosition = 1f;
        else if (key == Key.End) Scroll.VerticalNormalizedPosition = 0f;
        // The scroll view clamps the content to its edges on its next update.
        else if (by is { } d) content.AnchoredPosition += new Vector2(0f, d);
    }

    /// <inheritdoc/>
    protected override void Update() => Apply();

    float Height()
    {
        var parent = SceneObject.RectTransform.Parent as RectTransform;
        // A card centred in the window stays clear of the bottom banner (and, to stay centred, of as much at the top).
        var banner = Catalogue.PaintPanelAnimation.BannerOnScreen ? Platform.Services.AdLayout.BannerReferenceHeight : 0f;
        var room = parent == null ? Wanted : parent.Rect.height - 2f * (Margin + banner);
        return MathF.Max(MathF.Min(Wanted, room), 320f);
    }
}
