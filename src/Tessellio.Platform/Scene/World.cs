namespace Tessellio.Platform.Scene;

/// <summary>The root objects of the running scene and the persistent ones, in hierarchy order.</summary>
public sealed class World
{
    readonly List<SceneObject> roots = new();

    /// <summary>What changed for drawing since the drawer last looked.</summary>
    public Rendering.DrawChanges DrawChanges { get; } = new();

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        DrawChanges.StructureChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        DrawChanges.StructureChanged();
    }

    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
        DrawChanges.StructureChanged();
    }

    /// <summary>The first object in hierarchy order that matches, skipping inactive ones unless asked.</summary>
    public SceneObject? Find(Func<SceneObject, bool> match, bool includeInactive = false)
    {
        foreach (var r in roots.ToArray())
        {
            var found = Find(r.Transform, match, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? Find(Transform t, Func<SceneObject, bool> match, bool includeInactive)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        if (match(o)) return o;
        foreach (var c in t.Children)
        {
            var found = Find(c, match, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object in hierarchy order that matches.</summary>
    public List<SceneObject> FindAll(Func<SceneObject, bool> match, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var r in roots.ToArray()) Collect(r.Transform, match, includeInactive, list);
        return list;
    }

    static void Collect(Transform t, Func<SceneObject, bool> match, bool includeInactive, List<SceneObject> list)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
        if (match(o)) list.Add(o);
        foreach (var c in t.Children) Collect(c, match, includeInactive, list);
    }

    /// <summary>Visits every active object in hierarchy order (the order of updates and drawing).</summary>
    public void VisitActive(Action<SceneObject> visit)
    {
        foreach (var r in roots.ToArray()) VisitActive(r.Transform, visit);
    }

    static void VisitActive(Transform t, Action<SceneObject> visit)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        visit(o);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) VisitActive(children[i], visit);
    }

    internal void CollectUpdatable(List<Behaviour> into)
    {
        into.Clear();
        foreach (var r in roots) CollectUpdatable(r.Transform, into);
    }

    static void CollectUpdatable(Transform t, List<Behaviour> into)
    {
        if (t.UpdaterCount == 0) return;
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.Enabled && b.Started && b.HasUpdate) into.Add(b);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) CollectUpdatable(children[i], into);
    }

    /// <summary>Destroys every root that is not persistent (a scene unload).</summary>
    internal void DestroyScene()
    {
        foreach (var r in roots.ToArray())
            if (!r.Persistent) r.DestroyNow();
    }
}
