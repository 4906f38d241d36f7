using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The settings panel, over whatever screen opened it: the board's drawing and painting settings and the ad switch,
/// in sections, each stored at once under its own key. Done, a press beside the card or Back closes it.</summary>
/// <remarks>Further sections are added to <see cref="Sections"/>; the card grows to hold them, up to the window's height,
/// and its rows scroll (wheel, drag, scroll bar, keys) once they are taller.</remarks>
public static class SettingsPanel
{
    /// <summary>Name of the panel's root object.</summary>
    public const string Name = "SettingsPanel";

    /// <summary>Drawn above the screens' own canvases and cards, below the ads.</summary>
    public const int SortingOrder = 500;

    /// <summary>The sections, in the order shown.</summary>
    public static IReadOnlyList<SettingsSection> Sections() =>
    [
        new("Board", rows =>
        {
            rows.Switch("Numbers on beads", BoardSettings.NumbersOnBeads, on => BoardSettings.NumbersOnBeads = on);
            rows.Switch("Preview shading", BoardSettings.PreviewShading, on => BoardSettings.PreviewShading = on);
            rows.Choice("Highlight", BoardSettings.HighlightNames, BoardSettings.HighlightStrength, level => BoardSettings.HighlightStrength = level);
            rows.Switch("Paint one bead per frame (slower strokes)", BoardSettings.OneBeadPerFrame, on => BoardSettings.OneBeadPerFrame = on);
            rows.Switch("Open pictures fitted to the window", BoardSettings.OpenFitted, on => BoardSettings.OpenFitted = on);
            rows.Switch("Number colours from 1", BoardSettings.NumberFromOne, on => BoardSettings.NumberFromOne = on);
        }),
        new(AccessRows.Title, AccessRows.Fill),
        new("Board background", rows => BackgroundChooser.Build(rows.Custom("Backgrounds", BackgroundChooser.Height).Transform)),
        new("Sound", rows => rows.Choice("Sound", Media.GameSounds.Steps.Select(s => s.Name).ToArray(), Media.GameSounds.Step, step => Media.GameSounds.Step = step)),
        new("Ads", rows => rows.Switch("Show ads", !BoardSettings.AdsRemoved, on => BoardSettings.AdsRemoved = !on)),
        new("Beads and patterns", CraftingSettingsRows.Fill),
        new("About", CreditsPage.AddRow),
    ];

    /// <summary>The open panel, or null.</summary>
    public static SceneObject? Current => SceneObject.Find(Name);

    /// <summary>Opens the panel (or returns the one already open).</summary>
    public static SceneObject Open() => Open(Sections());

    /// <summary>Room kept free above and below the card, in canvas units: clear of the ad banners, so a tall card's Done
    /// button is never under a banner.</summary>
    const float Margin = Platform.Services.AdLayout.BannerReferenceHeight + 12f;

    // The title's band above the rows and the Done button's band below them.
    const float TitleBand = 100f, DoneBand = 140f;

    internal static SceneObject Open(IReadOnlyList<SettingsSection> sections)
    {
        if (Current is { } open) return open;
        var root = ScreenKit.Canvas(Name, SortingOrder);
        var shade = ScreenKit.Rect("Shade", root.Transform);
        ScreenKit.Fill(shade, new Color(0f, 0f, 0f, 0.55f));
        shade.AddComponent<Button>().OnClick.AddListener(Close);

        var card = ScreenKit.Box("Card", root.Transform, new Vector2(SettingsRows.Width + 80f, 200f), new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        face.Color = ScreenKit.Backdrop;
        ScreenKit.Label(ScreenKit.Box("Title", card.Transform, new Vector2(SettingsRows.Width, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -24f)),
            "Settings", 44, ScreenKit.HeaderColor, TextAnchor.MiddleCenter);

        // The rows scroll between the title and Done once the sections are taller than the window leaves room for.
        var viewport = ScreenKit.Rect("Rows", card.Transform);
        viewport.RectTransform.OffsetMin = new Vector2(0f, DoneBand);
        viewport.RectTransform.OffsetMax = new Vector2(0f, -TitleBand);
        ScreenKit.Fill(viewport, Color.clear);
        viewport.AddComponent<RectMask2D>();
        var content = ScreenKit.Rect("Content", viewport.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var rows = new SettingsRows(content.Transform, 0f);
        foreach (var section in sections)
        {
            rows.Heading(section.Title);
            section.Fill(rows);
        }
        content.RectTransform.SizeDelta = new Vector2(0f, rows.Bottom);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = SettingsRows.RowHeight;
        var bar = ScreenKit.VerticalScrollbar(viewport.Transform, 12f);
        bar.SceneObject.RectTransform.AnchoredPosition = new Vector2(-10f, 0f);
        scroll.VerticalScrollbar = bar;

        ScreenKit.TextButton("Done", card.Transform, "Done", new Vector2(240f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), ScreenKit.Accent, Close);
        var fit = card.AddComponent<SettingsCardFit>();
        fit.Wanted = rows.Bottom + TitleBand + DoneBand;
        fit.Margin = Margin;
        fit.Face = face;
        fit.Scroll = scroll;
        fit.Apply();
        // Back closes the panel before the screen beneath sees the key, as a dialog takes Back for itself; every other
        // key is taken too, so the board's letters and digits do not act behind the panel. The arrows, Page Up/Down,
        // Home and End scroll the rows.
        root.AddComponent<KeyClaim>().Handler = key =>
        {
            if (key == Key.Escape) Close();
            else fit.ScrollBy(key);
            return true;
        };
        return root;
    }

    /// <summary>Adds the round gear button that opens the panel to a catalogue header, beside its Gallery button.</summary>
    public static Button AddHeaderButton(SceneObject header)
    {
        var o = ScreenKit.Box("Settings", header.Transform, new Vector2(80f, 80f), new Vector2(0f, 0.5f), new Vector2(200f, 0f));
        var face = o.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedSprite;
        face.Color = ScreenKit.Accent;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(() => Open());
        var glyph = ScreenKit.Rect("Icon", o.Transform, new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f));
        var icon = glyph.AddComponent<Image>();
        icon.Sprite = gear ??= MakeGear();
        icon.RaycastTarget = false;
        // The title keeps to the room between this button and the header's right-hand buttons.
        if (header.Transform.Find("Title") is { } title)
        {
            var rt = title.SceneObject.RectTransform;
            rt.OffsetMin = new Vector2(MathF.Max(rt.OffsetMin.x, 282f), rt.OffsetMin.y);
            rt.OffsetMax = new Vector2(MathF.Min(rt.OffsetMax.x, -264f), rt.OffsetMax.y);
            if (title.SceneObject.GetComponent<Text>() is { } text) text.FontSize = Math.Min(text.FontSize, 38);
        }
        return button;
    }

    static Sprite? gear;

    // A white gear of eight teeth round a hole, smoothed at its edges.
    static Sprite MakeGear()
    {
        const int side = 64;
        var texture = new Texture2D(side, side) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var covered = 0;
                for (var s = 0; s < 16; s++)
                {
                    float px = x + (s % 4 + 0.5f) / 4f - side / 2f, py = y + (s / 4 + 0.5f) / 4f - side / 2f;
                    var r = MathF.Sqrt(px * px + py * py);
                    var tooth = MathF.Cos(MathF.Atan2(py, px) * 8f) > 0.2f;
                    if (r >= 9f && r <= (tooth ? 30f : 23f)) covered++;
                }
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, covered / 16f));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>Closes the panel if it is open.</summary>
    public static void Close()
    {
        if (Current is { } open) SceneObject.Destroy(open);
    }
}
