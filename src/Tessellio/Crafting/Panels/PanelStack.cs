using Tessellio.Catalogue;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Crafting.Panels;

/// <summary>The crafting panels open over a screen, topmost last. Only the topmost reads keys, before any screen
/// component does (its presses are taken), so Back and Enter reach the panel and nothing beneath it.</summary>
public static class PanelStack
{
    static readonly List<IPanel> open = new();
    static Engine? hooked;

    /// <summary>Panels open now, topmost last.</summary>
    public static IReadOnlyList<IPanel> Open => open;

    /// <summary>The topmost panel, or null.</summary>
    public static IPanel? Top => open.Count == 0 ? null : open[^1];

    /// <summary>Puts a panel on top.</summary>
    public static void Push(IPanel panel)
    {
        if (open.Contains(panel)) return;
        open.Add(panel);
        OpenPanels.Count = open.Count;
        Hook();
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
        if (hooked != null) hooked.BeforeUpdate -= Dispatch;
        hooked = null;
    }

    static void Hook()
    {
        if (!Engine.HasCurrent || hooked == Engine.Current) return;
        hooked = Engine.Current;
        hooked.BeforeUpdate += Dispatch;
    }

    static void Dispatch()
    {
        // A panel of a scene that was unloaded is gone; drop it rather than let it steal keys.
        open.RemoveAll(p => p.Host == null || p.Host.IsDestroyed || !p.Host.ActiveInHierarchy);
        OpenPanels.Count = open.Count;
        Top?.HandleKeys(Engine.Current.Input);
    }
}
