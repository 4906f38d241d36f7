using System.Runtime.CompilerServices;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Physics;

/// <summary>The live colliders of one engine and the tree that ray casts search.</summary>
internal sealed class PhysicsWorld
{
    static readonly ConditionalWeakTable<Engine, PhysicsWorld> worlds = new();
    readonly List<Collider> live = new();
    readonly ColliderTree tree = new();
    readonly List<RaycastHit> hits = new();
    readonly List<Collider> pending = new();
    readonly List<Collider> pollers = new();
    bool rebuild;

    /// <summary>The world of an engine.</summary>
    public static PhysicsWorld For(Engine engine) => worlds.GetOrCreateValue(engine);

    /// <summary>Colliders that are enabled on active objects, in no particular order.</summary>
    public IReadOnlyList<Collider> Live => live;

    /// <summary>Registers a collider that became live.</summary>
    public void Add(Collider c)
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
    public void Moved(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0 || c.MovePending) return;
        c.MovePending = true;
        movedSinceSync.Add(c);
    }

    /// <summary>Notes a live collider whose shape changed, for the next cast.</summary>
    public void ShapeChanged(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0 || c.ShapePending) return;
        c.ShapePending = true;
        pending.Add(c);
    }

    /// <summary>Unregisters a collider that stopped being live; its tree slot stays until the next build.</summary>
    public void Remove(Collider c)
    {
        if (c.World != this || c.RegistryIndex < 0) return;
        var last = live[^1];
        live[c.RegistryIndex] = last;
        last.RegistryIndex = c.RegistryIndex;
        live.RemoveAt(live.Count - 1);
        c.RegistryIndex = -1;
        if (c.PollsShape) pollers.Remove(c);
    }

    /// <summary>The nearest hit on a live collider.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        Sync();
        return tree.Raycast(ray, maxDistance, this, out hit);
    }

    /// <summary>Every hit on a live collider, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance)
    {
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
