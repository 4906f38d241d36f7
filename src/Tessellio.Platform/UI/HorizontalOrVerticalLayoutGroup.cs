/*
 * Lines children up along the axis a subclass names in MainAxis and fits each one across the other
 * axis. PreferredSize adds the children's sizes along the main axis and takes the largest across
 * it, and LayoutUtility reads it when this group sits inside another. Arrange measures the
 * children in a first pass, then shares out the spare room and places them in a second, because
 * each share depends on the totals. Both get main-axis sizes from ChildPreferred, so the control
 * flags affect the reported size as well as the placement.
 */
using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>Places children in one line, with spacing, optional control of their sizes and expansion into spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the layout sets the children's widths.</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <summary>Whether the layout sets the children's heights.</summary>
    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Whether children share spare width.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether children share spare height.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>The axis along which children follow each other.</summary>
    protected abstract RectAxis MainAxis { get; }

    /// <inheritdoc/>
    public override Vector2 PreferredSize
    {
        get
        {
            var children = LayoutChildren();
            var w = Size(children, RectAxis.Horizontal);
            var h = Size(children, RectAxis.Vertical);
            return new Vector2(w, h);
        }
    }

    float Size(List<RectTransform> children, RectAxis axis)
    {
        var main = axis == MainAxis;
        float total = 0f;
        foreach (var c in children)
        {
            var p = ChildPreferred(c, axis);
            total = main ? total + p : MathF.Max(total, p);
        }
        // Gaps lie only between neighbours, and the count check keeps an empty group from
        // subtracting one.
        if (main && children.Count > 1) total += Spacing * (children.Count - 1);
        return total + (axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical);
    }

    bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// A child whose size is not controlled counts with its current rectangle, and Arrange later
    /// writes that same size back.
    /// </summary>
    float ChildPreferred(RectTransform c, RectAxis axis) =>
        Controls(axis) ? LayoutUtility.GetPreferredSize(c, axis) : axis == RectAxis.Horizontal ? c.Rect.width : c.Rect.height;

    /// <summary>
    /// Expansion raises each share to at least 1, so children without a flexible size split the
    /// spare room evenly, while one with a share of 3 gets three times as much.
    /// </summary>
    float ChildFlexible(RectTransform c, RectAxis axis)
    {
        var f = LayoutUtility.GetFlexibleSize(c, axis);
        return Expands(axis) ? MathF.Max(f, 1f) : f;
    }

    /// <inheritdoc/>
    public override void Arrange()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var rect = RectTransform.Rect;
        var mainAxis = MainAxis;
        var crossAxis = mainAxis == RectAxis.Horizontal ? RectAxis.Vertical : RectAxis.Horizontal;
        var mainAvailable = (mainAxis == RectAxis.Horizontal ? rect.width - Padding.Horizontal : rect.height - Padding.Vertical);
        var crossAvailable = (crossAxis == RectAxis.Horizontal ? rect.width - Padding.Horizontal : rect.height - Padding.Vertical);
        var mainStart = mainAxis == RectAxis.Horizontal ? Padding.Left : Padding.Top;
        var crossStart = crossAxis == RectAxis.Horizontal ? Padding.Left : Padding.Top;

        var preferred = new float[children.Count];
        var flexible = new float[children.Count];
        float used = Spacing * (children.Count - 1), flexTotal = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            preferred[i] = ChildPreferred(children[i], mainAxis);
            flexible[i] = ChildFlexible(children[i], mainAxis);
            used += preferred[i];
            flexTotal += flexible[i];
        }
        var spare = mainAvailable - used;
        var pos = (float)mainStart;
        // Alignment moves the whole line only when no child takes a share. If the children need
        // more than the room, spare is negative: they keep their preferred sizes, start at the
        // padding and run past the far edge.
        if (spare > 0f && flexTotal <= 0f) pos += spare * AlignmentFraction(mainAxis);
        var crossFraction = AlignmentFraction(crossAxis);
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // With 300 available, a gap of 10, preferred sizes 100 and 50 and shares of 1 each,
            // spare is 140 and the slots become 170 and 120, which fill the 300 with the gap.
            var slot = preferred[i] + (spare > 0f && flexTotal > 0f ? spare * flexible[i] / flexTotal : 0f);
            var mainSize = Controls(mainAxis) ? slot : preferred[i];
            // An uncontrolled child keeps its size and is aligned within its slot; for a
            // controlled one the slot and size are equal, so the offset is 0.
            var mainPos = pos + (slot - mainSize) * AlignmentFraction(mainAxis);
            float crossSize;
            if (Controls(crossAxis))
                crossSize = Expands(crossAxis) || LayoutUtility.GetFlexibleSize(c, crossAxis) > 0f ? crossAvailable : LayoutUtility.GetPreferredSize(c, crossAxis);
            else
                crossSize = crossAxis == RectAxis.Horizontal ? c.Rect.width : c.Rect.height;
            // A child larger than the cross room makes this offset negative, so a fraction of 0.5
            // lets it stick out equally on both sides.
            var crossPos = crossStart + (crossAvailable - crossSize) * crossFraction;
            if (mainAxis == RectAxis.Horizontal) Place(c, mainPos, crossPos, mainSize, crossSize);
            else Place(c, crossPos, mainPos, crossSize, mainSize);
            // Advances by the slot, not the child's size, so room an uncontrolled child leaves
            // unfilled stays reserved for it.
            pos += slot + Spacing;
        }
    }
}
