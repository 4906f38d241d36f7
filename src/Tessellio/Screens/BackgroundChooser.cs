using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The settings section that chooses the board screen's background: the standard colour and six extras behind the palette lock.</summary>
public static class BackgroundChooser
{
    /// <summary>Side of one choice in canvas units.</summary>
    public const float Swatch = 64f;

    /// <summary>Height the section needs: the row of choices and the hint line under it.</summary>
    public const float Height = Swatch + 60f;

    const float Gap = 12f;

    /// <summary>Builds the section (the row of choices and a hint line) filling the given parent.</summary>
    public static BackgroundChooserView Build(Transform parent)
    {
        var section = ScreenKit.Rect("Backgrounds", parent);

        var count = BoardBackground.Choices.Count;
        var width = count * Swatch + (count - 1) * Gap;
        var strip = ScreenKit.Box("Strip", section.Transform, new Vector2(width, Swatch + 16f), new Vector2(0.5f, 1f), Vector2.zero);
        strip.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The ring sits outside the entries: an entry's first child is taken for its lock icon.
        var ring = ScreenKit.Box("SelectedRing", strip.Transform, new Vector2(Swatch + 12f, Swatch + 12f), new Vector2(0f, 0.5f), Vector2.zero);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = ScreenKit.RoundedSprite;
        ringImage.Color = ScreenKit.Accent;
        ringImage.RaycastTarget = false;
        var row = ScreenKit.Rect("ColorList", strip.Transform);

        var hint = ScreenKit.Label(ScreenKit.Rect("Hint", section.Transform, new Vector2(0f, 0f), new Vector2(1f, 0.3f)),
            "", 26, ScreenKit.Ink, TextAnchor.MiddleCenter);

        var view = section.AddComponent<BackgroundChooserView>();
        view.Ring = ring.RectTransform;
        view.Hint = hint;
        for (var i = 0; i < count; i++)
        {
            var x = Swatch / 2f + i * (Swatch + Gap);
            var entry = ScreenKit.Box(i.ToString(CultureInfo.InvariantCulture), row.Transform, new Vector2(Swatch, Swatch), new Vector2(0f, 0.5f), new Vector2(x, 0f));
            entry.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var face = entry.AddComponent<Image>();
            face.Sprite = ScreenKit.RoundedSprite;
            face.Color = BoardBackground.Choices[i].Color;
            var button = entry.AddComponent<Button>();
            button.TargetGraphic = face;
            var choice = i;
            button.OnClick.AddListener(() => view.Choose(choice));
            if (i > 0) LockIcon(entry.Transform);
            view.Entries.Add(entry.RectTransform);
        }

        var locker = section.AddComponent<ItemsLocker>();
        locker.ColorList = row;
        view.Locker = locker;
        return view;
    }

    static void LockIcon(Transform entry)
    {
        var lockObject = ScreenKit.Rect("Lock", entry);
        var face = lockObject.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedSprite;
        face.Color = new Color(ScreenKit.Ink.r, ScreenKit.Ink.g, ScreenKit.Ink.b, 0.35f);
        face.RaycastTarget = false;
        ScreenKit.Picture(ScreenKit.Rect("Icon", lockObject.Transform, new Vector2(0.22f, 0.22f), new Vector2(0.78f, 0.78f)), "UI/Lock", Color.white);
    }
}
