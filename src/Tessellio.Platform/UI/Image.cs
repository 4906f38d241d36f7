using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.UI;

/// <summary>Draws a sprite over its rectangle, whole or partly filled (progress bars, radial timers).</summary>
public class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The sprite drawn (null draws the colour alone).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How the image covers its rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image reveals itself.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts (values per <see cref="FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, kept within 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle, placing the spare room by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The sprite's pixel size.</summary>
    public override Vector2 PreferredSize => Sprite == null ? new Vector2(-1f, -1f) : Sprite.Rect.size;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = Sprite.Rect.size;
    }

    /// <summary>The screen rectangle the sprite is drawn into (smaller than the rectangle when the aspect is kept).</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.GetScreenRect();
        if (!PreserveAspect || Sprite == null || Sprite.Rect.width <= 0f || Sprite.Rect.height <= 0f || r.width <= 0f || r.height <= 0f) return r;
        var aspect = Sprite.Rect.width / Sprite.Rect.height;
        var pivot = RectTransform.Pivot;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
        }
        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
    }

    internal override void AddDrawCommands(List<UIDrawCommand> into, in GraphicEntry entry)
    {
        var filled = Type == ImageType.Filled;
        if (filled && fillAmount <= 0f) return;
        into.Add(BaseCommand(UIDrawKind.Image, entry) with
        {
            Rect = GetDrawRect(),
            Texture = Sprite?.Texture,
            UvRect = Sprite?.TextureRect ?? new Rect(0f, 0f, 1f, 1f),
            ImageType = Type,
            FillMethod = FillMethod,
            FillAmount = filled ? fillAmount : 1f,
            FillOrigin = FillOrigin,
            FillClockwise = FillClockwise,
        });
    }
}
