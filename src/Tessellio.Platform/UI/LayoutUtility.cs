using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>What layouts read of an object: its preferred and flexible sizes.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size on an axis: a layout element's, else a layout group's, else a graphic's, else 0.</summary>
    public static float GetPreferredSize(RectTransform rect, RectAxis axis)
    {
        var o = rect.SceneObject;
        var element = Live<LayoutElement>(o);
        var fromElement = element == null ? -1f : axis == RectAxis.Horizontal ? element.PreferredWidth : element.PreferredHeight;
        if (fromElement >= 0f) return fromElement;
        var group = Live<LayoutGroup>(o);
        if (group != null) return axis == RectAxis.Horizontal ? group.PreferredSize.x : group.PreferredSize.y;
        foreach (var g in o.GetComponents<Graphic>())
        {
            if (!g.IsLive) continue;
            var p = g.PreferredSize;
            var v = axis == RectAxis.Horizontal ? p.x : p.y;
            if (v >= 0f) return v;
        }
        return 0f;
    }

    /// <summary>Flexible size on an axis: a layout element's, else 0.</summary>
    public static float GetFlexibleSize(RectTransform rect, RectAxis axis)
    {
        var element = Live<LayoutElement>(rect.SceneObject);
        var v = element == null ? 0f : axis == RectAxis.Horizontal ? element.FlexibleWidth : element.FlexibleHeight;
        return Math.Max(0f, v);
    }

    /// <summary>True when layout groups place this object.</summary>
    public static bool TakesPartInLayout(RectTransform rect)
    {
        var o = rect.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        var element = Live<LayoutElement>(o);
        return element == null || !element.IgnoreLayout;
    }

    // Asked for every child of every layout, twice a frame: the components are read in place.
    static T? Live<T>(SceneObject o) where T : Behaviour
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T { IsDestroyed: false } c && c.IsLive) return c;
        return null;
    }
}
