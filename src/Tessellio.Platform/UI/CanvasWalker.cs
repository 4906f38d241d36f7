using Tessellio.Platform.Runtime;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Walks a canvas in drawing order (parents before children, earlier siblings first), applying groups and masks.</summary>
internal static class CanvasWalker
{
    public static void Collect(Canvas canvas, List<GraphicEntry> into)
    {
        if (!canvas.IsLive) return;
        Walk(canvas.Transform, 1f, true, false, default, canvas.SortingOrder, into);
    }

    static void Walk(Transform t, float alpha, bool blocks, bool hasClip, Rect clip, int order, List<GraphicEntry> into)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        var hideOwnGraphic = false;
        var clipsChildren = false;
        var arranges = false;
        GridLayoutGroup? grid = null;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case LayoutGroup l when l.IsLive:
                    arranges = true;
                    grid ??= l as GridLayoutGroup;
                    break;
                case CanvasGroup g when g.IsLive:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
                case Mask m when m.IsLive:
                    clipsChildren = true;
                    hideOwnGraphic = !m.ShowMaskGraphic;
                    break;
                case RectMask2D r when r.IsLive:
                    clipsChildren = true;
                    break;
            }
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsLive)
            {
                g.CollectedFrame = Engine.Current.Timing.FrameCount;
                into.Add(new GraphicEntry(g, alpha, blocks, hasClip, clip, !hideOwnGraphic, order));
            }
        if (t.ChildCount == 0) return;
        if (clipsChildren && t is RectTransform rt)
        {
            // Rotated masks clip by their unrotated rectangle.
            var own = rt.GetScreenRect();
            clip = hasClip ? UIRects.Intersect(clip, own) : own;
            hasClip = true;
        }
        var children = t.Children;
        // The cells of a layout under a mask that lie wholly outside it are left out with everything on them, so a
        // scrolled list of thousands costs what its visible part costs. A cell's content may reach past the cell by up
        // to the cell's own size before it would be missed.
        var cull = arranges && hasClip;
        if (cull && grid != null)
        {
            // A grid finds its cells near the mask without looking at the others.
            if (grid.ChildrenNear(clip, out var near))
            {
                foreach (var c in near)
                    if (c is not RectTransform cell || !OutsideClip(cell.GetScreenRect(), clip)) Walk(c, alpha, blocks, hasClip, clip, order, into);
                return;
            }
        }
        for (var i = 0; i < children.Count; i++)
        {
            if (cull && children[i] is RectTransform cell && OutsideClip(cell.GetScreenRect(), clip)) continue;
            Walk(children[i], alpha, blocks, hasClip, clip, order, into);
        }
    }

    static bool OutsideClip(Rect r, Rect clip) =>
        r.xMax + r.width < clip.xMin || r.xMin - r.width > clip.xMax || r.yMax + r.height < clip.yMin || r.yMin - r.height > clip.yMax;
}
