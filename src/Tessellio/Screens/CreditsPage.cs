using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The Credits page, opened from the settings panel: who made the pictures the game converts from an image set, under
/// which licence, read from the NOTICE shipped beside the licence text. Done, a press beside the card or Back closes it.</summary>
public static class CreditsPage
{
    /// <summary>Name of the page's root object.</summary>
    public const string Name = "CreditsPage";

    /// <summary>The notice and the licence, under the resources folder.</summary>
    public const string NoticeFile = "Credits/NOTICE.txt", LicenceFile = "Credits/Apache-2.0.txt";

    /// <summary>Above the settings panel that opens it.</summary>
    const int SortingOrder = SettingsPanel.SortingOrder + 10;

    static readonly Vector2 CardSize = new(640f, 900f);

    /// <summary>The settings row that opens the page.</summary>
    public static void AddRow(SettingsRows rows)
    {
        var row = rows.Custom("Credits", SettingsRows.RowHeight);
        ScreenKit.TextButton("OpenCredits", row.Transform, "Credits", new Vector2(SettingsRows.Width, SettingsRows.RowHeight - 12f), new Vector2(0.5f, 0.5f), Vector2.zero,
            ScreenKit.Card, () => Open());
    }

    /// <summary>The open page, or null.</summary>
    public static SceneObject? Current => SceneObject.Find(Name);

    /// <summary>Opens the page (or returns the one open).</summary>
    public static SceneObject Open()
    {
        if (Current is { } open) return open;
        var root = ScreenKit.Canvas(Name, SortingOrder);
        var shade = ScreenKit.Rect("Shade", root.Transform);
        ScreenKit.Fill(shade, new Color(0f, 0f, 0f, 0.55f));
        shade.AddComponent<Button>().OnClick.AddListener(Close);
        var card = ScreenKit.Box("Card", root.Transform, CardSize, new Vector2(0.5f, 0.5f), Vector2.zero);
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(CardSize, 36f);
        face.Color = ScreenKit.Backdrop;
        ScreenKit.Label(ScreenKit.Box("Title", card.Transform, new Vector2(CardSize.x - 60f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -24f)),
            "Credits", 44, ScreenKit.HeaderColor, TextAnchor.MiddleCenter);
        var body = ScreenKit.Box("Notice", card.Transform, new Vector2(CardSize.x - 70f, CardSize.y - 330f), new Vector2(0.5f, 1f), new Vector2(0f, -110f));
        var text = ScreenKit.Label(body, Notice(), 26, ScreenKit.Ink, TextAnchor.UpperLeft);
        text.BestFit = true;
        text.BestFitMaxSize = 26;
        text.BestFitMinSize = 16;
        ScreenKit.TextButton("Licence", card.Transform, "Licence text", new Vector2(300f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 130f), ScreenKit.Card, OpenLicence);
        ScreenKit.TextButton("Done", card.Transform, "Done", new Vector2(240f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), ScreenKit.Accent, Close);
        // Back closes the page before the settings panel beneath sees the key.
        root.AddComponent<KeyClaim>().Handler = key =>
        {
            if (key == Key.Escape) Close();
            return true;
        };
        return root;
    }

    /// <summary>Closes the page, leaving the settings panel open.</summary>
    public static void Close()
    {
        if (Current is { } open) SceneObject.Destroy(open);
    }

    /// <summary>The NOTICE's text, or a line naming the image set when the file cannot be read.</summary>
    public static string Notice()
    {
        if (Resources.Root is { } root)
        {
            try
            {
                return SafeFile.ReadAllText(Path.Combine(root, NoticeFile), 64 * 1024).Trim();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The credits could not be read ({e.Message}).");
            }
        }
        return "Pictures 101 onwards are made from the Noto Emoji images (Copyright Google LLC), under the Apache License, Version 2.0.";
    }

    static void OpenLicence()
    {
        if (Resources.Root is not { } root || !Engine.HasCurrent) return;
        var path = Path.Combine(root, LicenceFile);
        if (Engine.Current.Services.Find<IUrlOpener>()?.Open(new Uri(path).AbsoluteUri) != true) Log.Warning($"Could not open the licence {path}.");
    }
}
