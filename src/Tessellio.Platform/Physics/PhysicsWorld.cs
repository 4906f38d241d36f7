using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Physics;

/// <summary>The live colliders of one engine and the tree that ray casts search.</summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> live = new();
    readonly ColliderTree tree = new();
    readonly List<RaycastHit> hits = new();
    readonly List<Collider> pending = new();
    readonly List<Collider> pollers = new();
    bool rebuild;

    internal PhysicsWorld()
    {
    }

    /// <summary>Colliders that are enabled on active objects, in no particular order.</summary>
    public IReadOnlyList<Collider> Live => live;

    /// <summary>Registers a collider that became live.</summary>
    internal void Add(Collider c)
    {
        if (c.World == this && c.RegistryIndex >= 0) return;
        if (c.World != this) c.World?.Remove(c);
        c.World = this;
        c.RegistryIndex = live.Count;
        live.Add(c);
        if (c.PollsShape) pollers.Add(c);
        // One that left and came back still has its slot, but may have moved while away; only a newcomer needs a new tree.
        if (!tree.Holds(c)) rebuild = true;
        else ShapeChanged(c);
    }

    readonly List<Collider> movedSinceSync = new();

    /// <summary>Notes a live collider whose transform moved, for the next cast.</summary>
    internal void Moved(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0 || c.MovePending) return;
        c.MovePending = true;
        movedSinceSync.Add(c);
    }

    /// <summary>Notes a live collider whose shape changed, for the next cast.</summary>
    internal void ShapeChanged(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0 || c.ShapePending) return;
        c.ShapePending = true;
        pending.Add(c);
    }

    /// <summary>Unregisters a collider that stopped being live; its tree slot stays until the next build.</summary>
    internal void Remove(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0) return;
        var last = live[^1];
        live[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        live.RemoveAt(live.Count - 1);
        c.RegistryIndex = -1;
        if (c.PollsShape) pollers.Remove(c);
    }

    /// <summary>The nearest hit within maxDistance on an enabled collider of an active object; ties go to the collider created first.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.Normalise(ref ray) || !(maxDistance >= 0f)) return false;
        Sync();
        return tree.Raycast(ray, maxDistance, this, out hit);
    }

    /// <summary>Every hit within maxDistance, nearest first (one per collider).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        if (!Physics.Normalise(ref ray) || !(maxDistance >= 0f)) return [];
        Sync();
        hits.Clear();
        tree.RaycastAll(ray, maxDistance, this, hits);
        hits.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Order.CompareTo(b.Collider.Order));
        var result = hits.ToArray();
        hits.Clear();
        return result;
    }

    /// <summary>Brings the tree up to date: rebuilt when colliders joined, refitted when any moved or changed shape.</summary>
    void Sync()
    {
        var dead = tree.Count - live.Count;
        if (!rebuild && dead > 64 && dead > tree.Count / 2) rebuild = true;
        if (rebuild)
        {
            Rebuild();
            return;
        }
        var moved = false;
        foreach (var c in pending)
        {
            c.ShapePending = false;
            if (c.RegistryIndex < 0 || c.World != this || !tree.Holds(c)) continue;
            c.Refresh();
            moved |= tree.UpdateItem(c.Slot);
        }
        pending.Clear();
        foreach (var c in pollers)
        {
            c.Refresh();
            moved |= tree.UpdateItem(c.Slot);
        }
        foreach (var c in movedSinceSync)
        {
            c.MovePending = false;
            if (c.RegistryIndex < 0 || c.World != this || !tree.Holds(c)) continue;
            c.Refresh();
            moved |= tree.UpdateItem(c.Slot);
        }
        movedSinceSync.Clear();
        if (moved && tree.Refit()) Rebuild();
    }

    void Rebuild()
    {
        foreach (var c in pending) c.ShapePending = false;
        pending.Clear();
        foreach (var c in movedSinceSync) c.MovePending = false;
        movedSinceSync.Clear();
        tree.Build(live);
        rebuild = false;
    }
}
