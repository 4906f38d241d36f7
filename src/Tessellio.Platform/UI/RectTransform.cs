using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A transform laid out as a rectangle inside its parent's rectangle: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }

    /// <summary>The point of the rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    /// <summary>Bumped whenever the layout inputs change.</summary>
    public int LayoutVersion { get; private set; }

    void Changed() => LayoutVersion++;
}
