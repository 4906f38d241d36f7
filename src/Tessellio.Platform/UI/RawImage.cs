using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.UI;

/// <summary>Draws a texture, or a part of it, over its rectangle; with no texture a plain colour quad, often a touch blocker.</summary>
public class RawImage : Graphic
{
    /// <summary>The texture drawn (null draws the colour alone).</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture drawn, as fractions of its size.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The texture's pixel size.</summary>
    public override Vector2 PreferredSize => Texture == null ? new Vector2(-1f, -1f) : new Vector2(Texture.Width * UvRect.width, Texture.Height * UvRect.height);

    /// <summary>Sizes the rectangle to the texture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Texture == null) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = PreferredSize;
    }

    internal override void AddDrawCommands(List<UIDrawCommand> into, in GraphicEntry entry)
    {
        into.Add(BaseCommand(UIDrawKind.RawImage, entry) with { Texture = Texture, UvRect = UvRect });
    }
}
