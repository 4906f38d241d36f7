using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>The base of layouts that place the active children of their object; they run before events and before drawing.</summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Space kept free inside each edge.</summary>
    public RectOffset Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the space.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size this layout would like, padding included, in its own units.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>The owner's rectangle.</summary>
    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>Places the children now.</summary>
    public abstract void Arrange();

    /// <summary>The children that take part, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren() => LayoutChildren(new List<RectTransform>());

    /// <summary>Fills a list (cleared first) with the children that take part, in sibling order, and returns it.</summary>
    /// <remarks>A group that arranges every frame keeps one list for it, as a palette may hold thousands of buttons.</remarks>
    protected List<RectTransform> LayoutChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && LayoutUtility.TakesPartInLayout(rt)) into.Add(rt);
        return into;
    }

    /// <summary>How many children take part.</summary>
    protected int LayoutChildCount()
    {
        var n = 0;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform rt && LayoutUtility.TakesPartInLayout(rt)) n++;
        return n;
    }

    /// <summary>Puts a child at an inset from the left and top edges with a size.</summary>
    protected static void Place(RectTransform child, float left, float top, float width, float height)
    {
        child.SetInsetAndSizeFromParentEdge(RectEdge.Left, left, width);
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, top, height);
    }

    /// <summary>Fraction of spare room before the children on an axis (y measured from the top).</summary>
    protected float AlignmentFraction(RectAxis axis)
    {
        var f = ChildAlignment.ToFraction();
        return axis == RectAxis.Horizontal ? f.x : 1f - f.y;
    }
}
