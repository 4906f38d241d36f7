using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Builds a catalogue tile's caption (name line, percentage badge, finished mark, the picture of the day's badge, the
/// favourite heart and, where there is room, the size and colours line) on its card, the same for the list and the grid.</summary>
public static class TileCaption
{
    /// <summary>Adds the caption's objects to a card after its picture, so the picture stays the card's first child.</summary>
    /// <remarks>With <paramref name="infoHeight"/> above 0 the size and colours get a line of that height under the name;
    /// without, they take the name's place while the pointer is over the tile.</remarks>
    public static PictureCaption AddTo(SceneObject card, float nameHeight, int textSize, float badgeScale = 1f, float infoHeight = 0f)
    {
        var caption = card.AddComponent<PictureCaption>();
        var name = ScreenKit.Rect("Name", card.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f));
        name.RectTransform.Pivot = new Vector2(0.5f, 0f);
        name.RectTransform.SizeDelta = new Vector2(-16f, nameHeight - infoHeight);
        name.RectTransform.AnchoredPosition = new Vector2(0f, 4f + infoHeight);
        caption.NameLabel = ScreenKit.Label(name, "", textSize, Color.white, TextAnchor.MiddleCenter);
        // A long name on a narrow tile shrinks (and a name of several words may take two lines) rather than being cut at both ends.
        caption.NameLabel.BestFit = true;
        caption.NameLabel.BestFitMaxSize = textSize;
        caption.NameLabel.BestFitMinSize = Math.Max(8, textSize / 3);

        var badgeSize = new Vector2(112f, 50f) * MathF.Max(badgeScale, 0.8f);
        var badge = ScreenKit.Box("Badge", card.Transform, badgeSize, new Vector2(1f, 1f), new Vector2(-8f, -8f) * badgeScale);
        var face = badge.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(badgeSize, badgeSize.y / 2f);
        face.Color = ScreenKit.Accent;
        face.RaycastTarget = false;
        caption.Badge = badge;
        // The badge may be small, its text stays as large as the name under the picture.
        caption.BadgeText = ScreenKit.Label(ScreenKit.Rect("Percent", badge.Transform), "", Math.Max(textSize, (int)MathF.Round(30 * badgeScale)), Color.white, TextAnchor.MiddleCenter);
        badge.SetActive(false);

        var markSize = new Vector2(60f, 60f) * badgeScale;
        var mark = ScreenKit.Box("Finished", card.Transform, markSize, new Vector2(1f, 1f), new Vector2(-8f, -8f) * badgeScale);
        var disk = mark.AddComponent<Image>();
        disk.Sprite = ScreenKit.RoundedPanel(markSize, markSize.x / 2f);
        disk.Color = Color.FromBytes(76, 174, 106);
        disk.RaycastTarget = false;
        ScreenKit.Picture(ScreenKit.Rect("Check", mark.Transform, new Vector2(0.18f, 0.18f), new Vector2(0.82f, 0.82f)), "UI/Check", Color.white);
        mark.SetActive(false);
        caption.FinishedMark = mark;

        if (infoHeight > 0f)
        {
            var info = ScreenKit.Rect("Info", card.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f));
            info.RectTransform.Pivot = new Vector2(0.5f, 0f);
            info.RectTransform.SizeDelta = new Vector2(-16f, infoHeight);
            info.RectTransform.AnchoredPosition = new Vector2(0f, 2f);
            caption.InfoLabel = ScreenKit.Label(info, "", (int)MathF.Round(infoHeight * 0.9f), new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleCenter);
        }

        var heartSize = new Vector2(80f, 80f) * MathF.Max(badgeScale, 0.8f);
        var heart = ScreenKit.Box("Heart", card.Transform, heartSize, new Vector2(0f, 1f), new Vector2(8f, -8f) * badgeScale);
        var shape = heart.AddComponent<Image>();
        shape.Sprite = HeartIcon.Sprite;
        shape.Color = PictureCaption.NotFavourite;
        var press = heart.AddComponent<Button>();
        press.TargetGraphic = shape;
        press.OnClick.AddListener(caption.ToggleFavourite);
        caption.Heart = shape;

        var daySize = new Vector2(150f, 46f) * MathF.Max(badgeScale, 0.8f);
        var day = ScreenKit.Box("PictureOfTheDay", card.Transform, daySize, new Vector2(0.5f, 1f), new Vector2(0f, -10f) * badgeScale);
        day.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var pill = day.AddComponent<Image>();
        pill.Sprite = ScreenKit.RoundedPanel(daySize, daySize.y / 2f);
        pill.Color = Color.FromBytes(250, 196, 64);
        pill.RaycastTarget = false;
        ScreenKit.Label(ScreenKit.Rect("Text", day.Transform), "Today", Math.Max(textSize, (int)MathF.Round(28 * badgeScale)), ScreenKit.Ink, TextAnchor.MiddleCenter);
        day.SetActive(false);
        caption.DayBadge = day;
        return caption;
    }
}
