using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Runs a canvas's layout: size fitters children first (a parent's preferred size needs its children's), then groups parents first.</summary>
internal static class LayoutPass
{
    public static void Run(RectTransform root)
    {
        Fit(root);
        Arrange(root);
    }

    // Runs every frame over every canvas: subtrees with nothing to lay out are skipped (a palette of thousands of
    // buttons is one grid, not thousands of visits), and components are read in place rather than listed.
    static void Fit(Transform t)
    {
        var o = t.SceneObject;
        if (t.LayoutCount == 0 || !o.ActiveSelf || o.IsDestroyed) return;
        for (var i = 0; i < t.ChildCount; i++) Fit(t.GetChild(i));
        if (t is not RectTransform) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter { IsDestroyed: false } f && f.IsLive) f.Fit();
    }

    static void Arrange(Transform t)
    {
        var o = t.SceneObject;
        if (t.LayoutCount == 0 || !o.ActiveSelf || o.IsDestroyed) return;
        if (t is RectTransform)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup { IsDestroyed: false } g && g.IsLive) g.Arrange();
        }
        for (var i = 0; i < t.ChildCount; i++) Arrange(t.GetChild(i));
    }
}
