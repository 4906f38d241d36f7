using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>The live key claims of one engine, asked topmost first.</summary>
sealed class KeyClaims
{
    readonly List<KeyClaim> live = new();
    readonly List<(KeyClaim Claim, int Canvas, int[] Path)> ordered = new();
    readonly List<int> path = new();

    public void Add(KeyClaim claim)
    {
        if (!live.Contains(claim)) live.Add(claim);
    }

    public void Remove(KeyClaim claim) => live.Remove(claim);

    /// <summary>Offers each key that went down this frame to the claims, topmost first; a taken key is consumed.</summary>
    public void Offer(InputState input, IReadOnlyList<Canvas> canvases)
    {
        if (live.Count == 0 || input.KeysDown.Count == 0) return;
        Order(canvases);
        foreach (var key in input.KeysDown.ToArray())
            foreach (var (claim, _, _) in ordered)
            {
                // A handler may take more keys than the one it was offered.
                if (!input.KeysDown.Contains(key)) break;
                if (!claim.IsLive || !claim.Offer(key)) continue;
                input.ConsumeKeyDown(key);
                break;
            }
    }

    // Topmost first: a later root canvas in drawing order, then within it the object drawn later (a later sibling,
    // or a child over its parent). Claims outside any canvas sit on the screen, beneath every canvas.
    void Order(IReadOnlyList<Canvas> canvases)
    {
        ordered.Clear();
        foreach (var claim in live)
        {
            if (!claim.IsLive) continue;
            var root = RootCanvas(claim.SceneObject);
            var canvas = root == null ? -1 : IndexOf(canvases, root);
            ordered.Add((claim, canvas, PathFrom(root?.SceneObject, claim.SceneObject)));
        }
        ordered.Sort(static (a, b) => a.Canvas != b.Canvas ? b.Canvas.CompareTo(a.Canvas) : Compare(b.Path, a.Path));
    }

    static Canvas? RootCanvas(SceneObject o)
    {
        Canvas? root = null;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && c.IsLive) root = c;
        }
        return root;
    }

    static int IndexOf(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] == canvas) return i;
        return -1;
    }

    int[] PathFrom(SceneObject? top, SceneObject o)
    {
        path.Clear();
        for (var t = o.Transform; t != null && t.SceneObject != top; t = t.Parent) path.Add(t.GetSiblingIndex());
        path.Reverse();
        return path.ToArray();
    }

    static int Compare(int[] a, int[] b)
    {
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Length.CompareTo(b.Length);
    }
}
