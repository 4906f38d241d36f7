namespace Tessellio.Platform.Rendering;

/// <summary>What changed for drawing since a drawer last looked, so a still scene of thousands of renderers is not walked every frame.</summary>
/// <remarks>
/// Anything that may change which renderers are drawn, in what order or with which mesh (an object made, destroyed,
/// shown, hidden or moved in the hierarchy; a renderer or mesh filter added, removed, enabled or given another mesh)
/// bumps <see cref="Structure"/>. A renderer whose transform or material changed is listed once until taken. A
/// structure change empties the list, since a drawer then reads every renderer again.
/// </remarks>
public sealed class DrawChanges
{
    List<Renderer> changed = new(), taken = new();
    int generation = 1;

    /// <summary>Bumped on every change of which renderers are drawn or how they are grouped.</summary>
    public int Structure { get; private set; }

    internal void StructureChanged()
    {
        Structure++;
        if (changed.Count == 0) return;
        changed.Clear();
        generation++;
    }

    internal void Changed(Renderer r)
    {
        if (r.ListedIn == generation) return;
        r.ListedIn = generation;
        changed.Add(r);
    }

    /// <summary>The renderers whose transform or material changed since the last call (valid until the next call).</summary>
    public IReadOnlyList<Renderer> Take()
    {
        (changed, taken) = (taken, changed);
        changed.Clear();
        generation++;
        return taken;
    }
}
