using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.UI;

/// <summary>Builds what a host draws for the UI each frame: every live canvas in sorting order, each back to front.</summary>
public static class UIDrawList
{
    /// <summary>Runs the layout and returns the draw commands of the engine's canvases, back to front.</summary>
    public static List<UIDrawCommand> Build(Engine engine)
    {
        var list = new List<UIDrawCommand>();
        Build(engine, list);
        return list;
    }

    /// <summary>Fills a list (cleared first) with the draw commands, back to front.</summary>
    public static void Build(Engine engine, List<UIDrawCommand> into)
    {
        into.Clear();
        var events = engine.Interface;
        events.RunLayout();
        var entries = events.DrawEntries;
        events.CollectEntries(entries);
        foreach (var e in entries)
        {
            if (!e.Visible) continue;
            if (e.HasClip && (e.Clip.width <= 0f || e.Clip.height <= 0f)) continue;
            e.Graphic.AddDrawCommands(into, e);
        }
        // Cleared at once, so graphics of a scene unloaded meanwhile are not held until the next frame.
        entries.Clear();
    }
}
