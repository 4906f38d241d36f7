using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Scrolls the palette strip sideways by drag or mouse wheel, and brings a chosen button into view.</summary>
public class PaletteStripScroll : Behaviour, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>Canvas units the strip moves per wheel notch.</summary>
    public const float WheelStep = 92f;

    /// <summary>The palette container, anchored to the strip's left edge.</summary>
    public RectTransform Content = null!;

    RectTransform Viewport => SceneObject.RectTransform;

    /// <summary>How far the content is scrolled, in canvas units (0 shows its left end).</summary>
    public float Offset => -Content.AnchoredPosition.x;

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        var scale = Viewport.ScreenScale.x;
        if (scale > 0f) ScrollTo(Offset - eventData.Delta.x / scale);
    }

    /// <inheritdoc/>
    public void OnScroll(PointerEventData eventData) => ScrollTo(Offset - eventData.ScrollDelta.y * WheelStep);

    /// <summary>Scrolls the least distance that shows the whole button.</summary>
    public void Reveal(Transform button)
    {
        Canvas.ForceUpdateCanvases();
        var view = Viewport.GetScreenRect();
        var rect = ((RectTransform)button).GetScreenRect();
        var scale = Viewport.ScreenScale.x;
        if (scale <= 0f) return;
        if (rect.xMin < view.xMin) ScrollTo(Offset - (view.xMin - rect.xMin) / scale);
        else if (rect.xMax > view.xMax) ScrollTo(Offset + (rect.xMax - view.xMax) / scale);
    }

    /// <summary>Scrolls to an offset, kept between the left end and the point where the right end meets the strip's edge.</summary>
    public void ScrollTo(float offset)
    {
        var overflow = MathF.Max(0f, Content.Rect.width - Viewport.Rect.width);
        Content.AnchoredPosition = new Vector2(-Mathf.Clamp(offset, 0f, overflow), Content.AnchoredPosition.y);
    }
}
