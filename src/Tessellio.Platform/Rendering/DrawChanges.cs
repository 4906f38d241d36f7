namespace Tessellio.Platform.Rendering;

/// <summary>What changed for drawing since a drawer last looked, so a still scene of thousands of renderers is not walked every frame.</summary>
/// <remarks>
/// Anything that may change which renderers are drawn, in what order or with which mesh (an object made, destroyed,
/// shown, hidden or moved in the hierarchy; a renderer or mesh filter added, removed, enabled or given another mesh)
/// bumps <see cref="Structure"/>. A renderer whose material changed, and a transform that was moved (everything below
/// it moved with it), are listed once until taken. A structure change empties the lists, since a drawer then reads
/// every renderer again. An object shown or hidden bumps <see cref="Structure"/> too, but not <see cref="Reshaped"/>:
/// it is listed (see <see cref="Toggled"/>) so a drawer can read again only what is below it, as painting a bead shows
/// its stud; many at once count as a structure change.
/// </remarks>
public sealed class DrawChanges
{
    List<Renderer> changed = new(), taken = new();
    List<Scene.Transform> moved = new(), movedTaken = new();
    List<Scene.Transform> toggled = new(), toggledTaken = new();
    int generation = 1;

    /// <summary>Objects shown or hidden between two takes beyond which a drawer is told to read everything again.</summary>
    public const int MaxToggled = 1024;

    /// <summary>Bumped on every change of which renderers are drawn or how they are grouped.</summary>
    public int Structure { get; private set; }

    /// <summary>Bumped on every such change but an object shown or hidden (those are listed instead).</summary>
    public int Reshaped { get; private set; }

    internal void StructureChanged()
    {
        Structure++;
        Reshaped++;
        toggled.Clear();
        if (changed.Count == 0 && moved.Count == 0) return;
        changed.Clear();
        moved.Clear();
        generation++;
    }

    /// <summary>An object was shown or hidden (its activity in the hierarchy changed).</summary>
    internal void ActiveChanged(Scene.Transform t)
    {
        Structure++;
        if (toggled.Count >= MaxToggled)
        {
            StructureChanged();
            return;
        }
        toggled.Add(t);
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
        (toggled, toggledTaken) = (toggledTaken, toggled);
        changed.Clear();
        moved.Clear();
        toggled.Clear();
        generation++;
        return (taken, movedTaken);
    }

    /// <summary>The objects shown or hidden up to the last <see cref="Take"/> (valid until the next call); each may have
    /// been toggled more than once, so what counts is whether it is active in the hierarchy now.</summary>
    public IReadOnlyList<Scene.Transform> Toggled => toggledTaken;
}
