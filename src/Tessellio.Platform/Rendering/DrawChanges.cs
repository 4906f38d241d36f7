namespace Tessellio.Platform.Rendering;

/// <summary>What changed for drawing since a drawer last looked, so a still scene of thousands of renderers is not walked every frame.</summary>
/// <remarks>
/// Anything that may change which renderers are drawn, in what order or with which mesh (an object made, destroyed,
/// shown, hidden or moved in the hierarchy; a renderer or mesh filter added, removed, enabled or given another mesh)
/// bumps <see cref="Structure"/>. A renderer whose material changed, and a transform that was moved (everything below
/// it moved with it), are listed once until taken. A structure change empties the lists, since a drawer then reads
/// every renderer again.
/// </remarks>
public sealed class DrawChanges
{
    List<Renderer> changed = new(), taken = new();
    List<Scene.Transform> moved = new(), movedTaken = new();
    int generation = 1;

    /// <summary>Bumped on every change of which renderers are drawn or how they are grouped.</summary>
    public int Structure { get; private set; }

    internal void StructureChanged()
    {
        Structure++;
        if (changed.Count == 0 && moved.Count == 0) return;
        changed.Clear();
        moved.Clear();
        generation++;
    }

    internal void Changed(Renderer r)
    {
        if (r.ListedIn == generation) return;
        r.ListedIn = generation;
        changed.Add(r);
    }

    internal void Moved(Scene.Transform t)
    {
        if (t.ListedIn == generation) return;
        t.ListedIn = generation;
        moved.Add(t);
    }

    /// <summary>The renderers whose material changed and the transforms that moved since the last call (both valid until the next call).</summary>
    public (IReadOnlyList<Renderer> Renderers, IReadOnlyList<Scene.Transform> Moved) Take()
    {
        (changed, taken) = (taken, changed);
        (moved, movedTaken) = (movedTaken, moved);
        changed.Clear();
        moved.Clear();
        generation++;
        return (taken, movedTaken);
    }
}
