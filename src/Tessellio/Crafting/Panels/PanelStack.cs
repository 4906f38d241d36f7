using Tessellio.Catalogue;
using Tessellio.Platform.Scene;

namespace Tessellio.Crafting.Panels;

/// <summary>The crafting panels open over a screen, topmost last.</summary>
/// <remarks>Keys reach an open panel through the <see cref="Platform.UI.KeyClaim"/> on its root, topmost panel first,
/// before any screen component reads them, so Back and Enter reach the panel and nothing beneath it.</remarks>
public static class PanelStack
{
    static readonly List<IPanel> open = new();

    /// <summary>Panels open now, topmost last.</summary>
    public static IReadOnlyList<IPanel> Open => open;

    /// <summary>The topmost panel, or null.</summary>
    public static IPanel? Top
    {
        get
        {
            Prune();
            return open.Count == 0 ? null : open[^1];
        }
    }

    /// <summary>Puts a panel on top.</summary>
    public static void Push(IPanel panel)
    {
        if (open.Contains(panel)) return;
        open.Add(panel);
        Prune();
    }

    /// <summary>Takes a panel off, wherever it is.</summary>
    public static void Remove(IPanel panel)
    {
        open.Remove(panel);
        OpenPanels.Count = open.Count;
    }

    /// <summary>Forgets every panel (a new run or a new scene).</summary>
    public static void Clear()
    {
        open.Clear();
        OpenPanels.Count = 0;
    }

    static void Prune()
    {
        // A panel of a scene that was unloaded is gone; drop it rather than count it as open.
        open.RemoveAll(p => p.Host == null || p.Host.IsDestroyed || !p.Host.ActiveInHierarchy);
        OpenPanels.Count = open.Count;
    }
}
