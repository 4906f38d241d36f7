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

    static void Fit(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        for (var i = 0; i < t.ChildCount; i++) Fit(t.GetChild(i));
        foreach (var f in o.GetComponents<ContentSizeFitter>())
            if (f.IsLive && t is RectTransform) f.Fit();
    }

    static void Arrange(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        foreach (var g in o.GetComponents<LayoutGroup>())
            if (g.IsLive && t is RectTransform) g.Arrange();
        for (var i = 0; i < t.ChildCount; i++) Arrange(t.GetChild(i));
    }
}
