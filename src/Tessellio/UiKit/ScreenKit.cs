using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.UiKit;

/// <summary>Small builders the screens share: canvases, stretched panels, pictures, icon buttons and labels.</summary>
public static class ScreenKit
{
    /// <summary>The canvas design size: screens are laid out for a tall phone-like column and scaled to the window height.</summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>The screens' colours.</summary>
    public static readonly Color Backdrop = Color.FromBytes(246, 241, 233);
    public static readonly Color Ink = Color.FromBytes(52, 48, 66);
    public static readonly Color Accent = Color.FromBytes(232, 108, 74);
    public static readonly Color HeaderColor = Color.FromBytes(64, 58, 96);
    public static readonly Color Card = Color.FromBytes(92, 84, 128);

    /// <summary>A root canvas that scales with the window height.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var o = new SceneObject(name, null, rect: true);
        o.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 1f;
        return o;
    }

    /// <summary>A UI object under a parent, stretched over it (or placed by anchors when given).</summary>
    public static SceneObject Rect(string name, Transform parent, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.RectTransform;
        rt.AnchorMin = anchorMin ?? Vector2.zero;
        rt.AnchorMax = anchorMax ?? Vector2.one;
        rt.SizeDelta = Vector2.zero;
        rt.AnchoredPosition = Vector2.zero;
        return o;
    }

    /// <summary>A UI object of a fixed size at a point of its parent.</summary>
    public static SceneObject Box(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var o = new SceneObject(name, parent, rect: true);
        var rt = o.RectTransform;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return o;
    }

    /// <summary>Adds a plain colour quad; a touch target unless told otherwise.</summary>
    public static RawImage Fill(SceneObject o, Color color, bool blocksTouches = true)
    {
        var image = o.AddComponent<RawImage>();
        image.Color = color;
        image.RaycastTarget = blocksTouches;
        return image;
    }

    /// <summary>Adds a sprite image from the resources, tinted.</summary>
    public static Image Picture(SceneObject o, string resource, Color tint, bool blocksTouches = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>(resource);
        image.Color = tint;
        image.PreserveAspect = true;
        image.RaycastTarget = blocksTouches;
        return image;
    }

    /// <summary>A round-cornered button of a colour with a white icon from "UI/", calling the action when pressed.</summary>
    public static Button IconButton(string name, Transform parent, string icon, Vector2 size, Vector2 anchor, Vector2 position, Action onClick)
    {
        var o = Box(name, parent, size, anchor, position);
        var face = o.AddComponent<Image>();
        face.Sprite = RoundedPanel(size, MathF.Min(MathF.Min(size.x, size.y) / 2f, 20f));
        face.Type = ImageType.Simple;
        face.Color = Accent;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        var glyph = Rect("Icon", o.Transform, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f));
        Picture(glyph, "UI/" + icon, Color.white);
        return button;
    }

    /// <summary>A text button: a coloured face with a centred label.</summary>
    public static Button TextButton(string name, Transform parent, string label, Vector2 size, Vector2 anchor, Vector2 position, Color face, Action onClick)
    {
        var o = Box(name, parent, size, anchor, position);
        var image = o.AddComponent<Image>();
        // Drawn at the button's own size: the small shared shape stretched gives barrel-shaped ends.
        image.Sprite = RoundedPanel(size, MathF.Min(size.y / 2f, 24f));
        image.Color = face;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label(Rect("Label", o.Transform), label, 34, Color.white, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>Adds a text label.</summary>
    public static Text Label(SceneObject o, string content, int size, Color color, TextAnchor alignment)
    {
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A white rounded rectangle, tinted by each image that shows it.</summary>
    public static Sprite RoundedSprite => rounded ??= MakeRounded(64, 64, 16);

    static Sprite? rounded;

    static readonly Dictionary<(int, int, int), Sprite> panels = new();

    /// <summary>A white rounded rectangle drawn at a panel's own size in canvas units, so its edges stay sharp when shown.</summary>
    /// <remarks>The small shared sprite stretched over a large card blurs its edge into a wide halo.</remarks>
    public static Sprite RoundedPanel(Vector2 size, float radius)
    {
        int w = Math.Clamp((int)MathF.Ceiling(size.x), 1, 2048), h = Math.Clamp((int)MathF.Ceiling(size.y), 1, 2048);
        var r = Math.Clamp((int)MathF.Round(radius), 0, Math.Min(w, h) / 2);
        if (!panels.TryGetValue((w, h, r), out var sprite)) panels[(w, h, r)] = sprite = MakeRounded(w, h, r);
        return sprite;
    }

    /// <summary>A copy of a white sprite resource with its pixels multiplied by a colour, for widgets whose own colour the game resets to white.</summary>
    public static Sprite? Tinted(string resource, Color tint)
    {
        var source = Resources.Load<Texture2D>(resource);
        if (source == null) return null;
        var copy = new Texture2D(source.Width, source.Height) { Name = source.Name, FilterMode = FilterMode.Bilinear };
        var pixels = source.GetPixels();
        for (var i = 0; i < pixels.Length; i++) pixels[i] *= tint;
        copy.SetPixels(pixels);
        copy.Apply();
        return Sprite.Create(copy);
    }

    /// <summary>Paints a darker rounded groove into a sprite's texture where a bar of the given size sits (centre offset in the
    /// sprite's display units), so an empty progress bar still shows its track.</summary>
    public static void PaintTrack(Sprite? sprite, Vector2 displaySize, Vector2 barSize, Vector2 barOffset, float darken)
    {
        if (sprite == null) return;
        var t = sprite.Texture;
        float sx = t.Width / displaySize.x, sy = t.Height / displaySize.y;
        float cx = t.Width / 2f + barOffset.x * sx, cy = t.Height / 2f + barOffset.y * sy;
        float hw = barSize.x * sx / 2f, hh = barSize.y * sy / 2f;
        var radius = hh;
        for (var y = (int)(cy - hh); y <= (int)(cy + hh); y++)
            for (var x = (int)(cx - hw); x <= (int)(cx + hw); x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                var dx = Math.Max(0f, MathF.Abs(x + 0.5f - cx) - (hw - radius));
                var dy = MathF.Abs(y + 0.5f - cy);
                var inside = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                if (inside <= 0f) continue;
                var c = t.GetPixel(x, y);
                var k = 1f - darken * inside;
                t.SetPixel(x, y, new Color(c.r * k, c.g * k, c.b * k, c.a));
            }
        t.Apply();
    }

    /// <summary>A vertical two-colour gradient texture, bottom to top.</summary>
    public static Texture2D Gradient(Color bottom, Color top, int height = 64)
    {
        var texture = new Texture2D(1, height) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < height; y++) texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(height - 1)));
        texture.Apply();
        return texture;
    }

    static Sprite MakeRounded(int w, int h, int radius)
    {
        var texture = new Texture2D(w, h) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var dx = Math.Max(0f, Math.Max(radius - x - 0.5f, x + 0.5f - (w - radius)));
                var dy = Math.Max(0f, Math.Max(radius - y - 0.5f, y + 0.5f - (h - radius)));
                var alpha = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    static readonly Sprite?[] corners = new Sprite?[4];

    /// <summary>Rounds the corners of a square picture to the card under it: four small pieces in the card's colour over the
    /// picture's corners, so a picture that fills its box ends in the card's rounded shape.</summary>
    /// <remarks>The pieces are the last children of the picture, so its first child (a marker or an overlay) stays first.</remarks>
    public static void RoundCorners(SceneObject picture, Color card, float radius)
    {
        for (var i = 0; i < 4; i++)
        {
            var anchor = new Vector2(i % 2, i / 2);
            var piece = Box("Corner", picture.Transform, new Vector2(radius, radius), anchor, Vector2.zero);
            var image = piece.AddComponent<Image>();
            image.Sprite = corners[i] ??= MakeCorner(32, i % 2 == 1, i / 2 == 1);
            image.Color = card;
            image.RaycastTarget = false;
        }
    }

    /// <summary>A white square, clear inside a quarter circle centred on the square's inner corner.</summary>
    static Sprite MakeCorner(int side, bool right, bool top)
    {
        var texture = new Texture2D(side, side) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                float dx = right ? x + 0.5f : side - x - 0.5f, dy = top ? y + 0.5f : side - y - 0.5f;
                // Distance from the inner corner; beyond the radius is outside the rounded shape.
                var outside = Mathf.Clamp01(MathF.Sqrt(dx * dx + dy * dy) - side + 0.5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, outside));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A vertical scroll bar along the right edge of a parent: a track and a handle.</summary>
    public static Scrollbar VerticalScrollbar(Transform parent, float width = 18f)
    {
        var track = Box("Scrollbar", parent, new Vector2(width, 0f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f));
        track.RectTransform.AnchorMin = new Vector2(1f, 0f);
        track.RectTransform.AnchorMax = new Vector2(1f, 1f);
        track.RectTransform.Pivot = new Vector2(1f, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(width, -24f);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = RoundedSprite;
        trackImage.Color = new Color(Ink.r, Ink.g, Ink.b, 0.12f);
        var area = Rect("SlidingArea", track.Transform);
        var handle = Rect("Handle", area.Transform);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = RoundedSprite;
        handleImage.Color = new Color(HeaderColor.r, HeaderColor.g, HeaderColor.b, 0.7f);
        var bar = track.AddComponent<Scrollbar>();
        bar.TargetGraphic = handleImage;
        bar.HandleRect = handle.RectTransform;
        bar.Direction = ScrollbarDirection.BottomToTop;
        return bar;
    }

    /// <summary>The header bar across the top of a screen with its title.</summary>
    public static SceneObject Header(Transform canvas, string title, float height)
    {
        var header = Rect("Header", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        header.RectTransform.Pivot = new Vector2(0.5f, 1f);
        header.RectTransform.SizeDelta = new Vector2(0f, height);
        Fill(header, HeaderColor);
        Label(Rect("Title", header.Transform), title, 56, Color.white, TextAnchor.MiddleCenter);
        return header;
    }
}
