using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Physics;

/// <summary>A bounding volume hierarchy over collider boxes: refitted when colliders move, rebuilt when the set changes.</summary>
internal sealed class ColliderTree
{
    const int LeafSize = 4;
    // Below this depth nodes split at the middle of their centres; deeper, at the median, which bounds the depth.
    const int SpatialSplitDepth = 40;

    Collider[] items = [];
    float[] itemBox = [];
    int[] itemVersion = [];
    float[] nodeBox = [];
    // Per node: first item (leaf) or right child (inner), item count (0 for inner), split axis.
    int[] nodeData = [];
    int[] stack = new int[2];
    int itemCount, nodeCount;
    float builtArea;

    // Build scratch: the centres are permuted together with the order, so every split scans memory in sequence.
    Collider[] buildItems = [];
    int[] buildVersion = [];
    float[] buildBox = [];
    float[] cx = [], cy = [], cz = [];
    float[] keys = [], gatherFloat = [];
    int[] order = [], perm = [], gatherInt = [];
    int maxDepth;

    /// <summary>Number of item slots, live or not.</summary>
    public int Count => itemCount;

    /// <summary>The collider in a slot.</summary>
    public Collider this[int slot] => items[slot];

    /// <summary>True when the collider has a slot in this tree.</summary>
    public bool Holds(Collider c) => c.Slot >= 0 && c.Slot < itemCount && items[c.Slot] == c;

    /// <summary>Builds the tree over the colliders, bringing each up to date on the way.</summary>
    public void Build(IReadOnlyList<Collider> colliders)
    {
        // Touching 16k scattered objects dominates a build, so each collider is visited once here and once to take its slot.
        // Slots of colliders left out need no reset: Holds compares the collider itself.
        var n = colliders.Count;
        EnsureCapacity(n);
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.Refresh();
            buildItems[i] = c;
            buildVersion[i] = c.BoundsVersion;
            c.PaddedBounds(out var min, out var max);
            WriteBox(buildBox, i, min, max);
            cx[i] = (min.x + max.x) * 0.5f;
            cy[i] = (min.y + max.y) * 0.5f;
            cz[i] = (min.z + max.z) * 0.5f;
            order[i] = i;
        }
        nodeCount = 0;
        maxDepth = 0;
        if (n > 0)
        {
            CentreBounds(0, n, out var cmin, out var cmax);
            BuildNode(0, n, 0, cmin, cmax);
        }
        for (var k = 0; k < n; k++)
        {
            var src = order[k];
            items[k] = buildItems[src];
            items[k].Slot = k;
            itemVersion[k] = buildVersion[src];
            Copy(buildBox, src * 6, itemBox, k * 6);
        }
        var stale = itemCount > n ? itemCount - n : 0;
        Array.Clear(items, n, stale);
        Array.Clear(buildItems, 0, n);
        itemCount = n;
        if (stack.Length < maxDepth + 2) stack = new int[maxDepth + 2];
        builtArea = RefitArea();
    }

    /// <summary>Takes the slot's collider's current bounds if they changed since the tree last saw them; call <see cref="Refit()"/> after any.</summary>
    public bool UpdateItem(int slot)
    {
        var c = items[slot];
        if (itemVersion[slot] == c.BoundsVersion) return false;
        itemVersion[slot] = c.BoundsVersion;
        c.PaddedBounds(out var min, out var max);
        WriteBox(itemBox, slot, min, max);
        return true;
    }

    /// <summary>Recomputes node boxes from the items; true when the tree got so loose that it should be rebuilt.</summary>
    public bool Refit()
    {
        var area = RefitArea();
        return area > builtArea * 2f + 1e-12f;
    }

    /// <summary>The nearest hit on a live collider of the world within maxDistance (ties to the earliest created).</summary>
    public bool Raycast(Ray ray, float maxDistance, PhysicsWorld world, out RaycastHit best)
    {
        var nearest = new Nearest();
        Walk(ray, maxDistance, world, ref nearest);
        best = nearest.Best;
        return nearest.Found;
    }

    /// <summary>Adds every hit on a live collider of the world within maxDistance.</summary>
    public void RaycastAll(Ray ray, float maxDistance, PhysicsWorld world, List<RaycastHit> into)
    {
        var all = new All(into);
        Walk(ray, maxDistance, world, ref all);
    }

    /// <summary>What a walk does with each hit; returns the distance beyond which no more hits are wanted.</summary>
    interface IHits
    {
        float Take(in RaycastHit hit, Collider collider, float limit);
    }

    struct Nearest : IHits
    {
        public bool Found;
        public RaycastHit Best;
        int bestOrder;

        public float Take(in RaycastHit hit, Collider collider, float limit)
        {
            if (Found && (hit.Distance > limit || (hit.Distance == limit && collider.Order > bestOrder))) return limit;
            Found = true;
            Best = hit;
            bestOrder = collider.Order;
            return hit.Distance;
        }
    }

    readonly struct All(List<RaycastHit> into) : IHits
    {
        public float Take(in RaycastHit hit, Collider collider, float limit)
        {
            into.Add(hit);
            return limit;
        }
    }

    // The one walk of the tree: nodes the ray misses within the limit are skipped, the near child first, and the
    // limit shrinks as the hits ask. A struct of hits keeps the walk free of allocations and calls through delegates.
    void Walk<T>(Ray ray, float maxDistance, PhysicsWorld world, ref T hits) where T : struct, IHits
    {
        if (nodeCount == 0) return;
        var limit = maxDistance;
        Prepare(ray, out var o, out var inv);
        var sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            var node = stack[--sp];
            if (!Slab(nodeBox, node, o, inv, limit)) continue;
            var count = nodeData[node * 3 + 1];
            if (count == 0)
            {
                PushChildren(node, ray.direction, ref sp);
                continue;
            }
            var first = nodeData[node * 3];
            for (var k = first; k < first + count; k++)
            {
                var c = items[k];
                if (c.RegistryIndex < 0 || c.World != world || !Slab(itemBox, k, o, inv, limit)) continue;
                if (c.RaycastFresh(ray, limit, out var hit)) limit = hits.Take(hit, c, limit);
            }
        }
    }

    void PushChildren(int node, Vector3 direction, ref int sp)
    {
        // Visit the child on the ray's near side first, so the nearest hit shrinks the search early.
        int left = node + 1, right = nodeData[node * 3];
        var forward = direction[nodeData[node * 3 + 2]] >= 0f;
        stack[sp++] = forward ? right : left;
        stack[sp++] = forward ? left : right;
    }

    static void Prepare(Ray ray, out Vector3 origin, out Vector3 inverse)
    {
        origin = ray.origin;
        // A zero component becomes a huge finite slope, which keeps the slab test free of NaN.
        inverse = new Vector3(Inv(ray.direction.x), Inv(ray.direction.y), Inv(ray.direction.z));
    }

    static float Inv(float d) => 1f / (MathF.Abs(d) < 1e-30f ? 1e-30f : d);

    static bool Slab(float[] box, int index, Vector3 o, Vector3 inv, float limit)
    {
        var b = index * 6;
        float tx1 = (box[b] - o.x) * inv.x, tx2 = (box[b + 3] - o.x) * inv.x;
        float ty1 = (box[b + 1] - o.y) * inv.y, ty2 = (box[b + 4] - o.y) * inv.y;
        float tz1 = (box[b + 2] - o.z) * inv.z, tz2 = (box[b + 5] - o.z) * inv.z;
        var enter = MathF.Max(MathF.Max(MathF.Min(tx1, tx2), MathF.Min(ty1, ty2)), MathF.Max(MathF.Min(tz1, tz2), 0f));
        var exit = MathF.Min(MathF.Min(MathF.Max(tx1, tx2), MathF.Max(ty1, ty2)), MathF.Min(MathF.Max(tz1, tz2), limit));
        return enter <= exit;
    }

    int BuildNode(int start, int end, int depth, Vector3 cmin, Vector3 cmax)
    {
        var node = nodeCount++;
        if (depth > maxDepth) maxDepth = depth;
        var n = end - start;
        if (n <= LeafSize)
        {
            nodeData[node * 3] = start;
            nodeData[node * 3 + 1] = n;
            return node;
        }
        var ext = cmax - cmin;
        var axis = ext.x >= ext.y && ext.x >= ext.z ? 0 : ext.y >= ext.z ? 1 : 2;
        var along = axis == 0 ? cx : axis == 1 ? cy : cz;
        var mid = start;
        Vector3 lmin = Far, lmax = -Far, rmin = Far, rmax = -Far;
        if (depth < SpatialSplitDepth && cmax[axis] > cmin[axis])
        {
            var split = (cmin[axis] + cmax[axis]) * 0.5f;
            var hi = end - 1;
            while (mid <= hi)
            {
                var p = new Vector3(cx[mid], cy[mid], cz[mid]);
                if (along[mid] < split)
                {
                    lmin = Vector3.Min(lmin, p);
                    lmax = Vector3.Max(lmax, p);
                    mid++;
                }
                else
                {
                    rmin = Vector3.Min(rmin, p);
                    rmax = Vector3.Max(rmax, p);
                    Swap(mid, hi--);
                }
            }
        }
        if (mid == start || mid == end)
        {
            SortRange(start, end, along);
            mid = start + n / 2;
            CentreBounds(start, mid, out lmin, out lmax);
            CentreBounds(mid, end, out rmin, out rmax);
        }
        BuildNode(start, mid, depth + 1, lmin, lmax);
        var right = BuildNode(mid, end, depth + 1, rmin, rmax);
        nodeData[node * 3] = right;
        nodeData[node * 3 + 1] = 0;
        nodeData[node * 3 + 2] = axis;
        return node;
    }

    static Vector3 Far => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    void CentreBounds(int start, int end, out Vector3 min, out Vector3 max)
    {
        min = Far;
        max = -Far;
        for (var k = start; k < end; k++)
        {
            var p = new Vector3(cx[k], cy[k], cz[k]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    void Swap(int a, int b)
    {
        (order[a], order[b]) = (order[b], order[a]);
        (cx[a], cx[b]) = (cx[b], cx[a]);
        (cy[a], cy[b]) = (cy[b], cy[a]);
        (cz[a], cz[b]) = (cz[b], cz[a]);
    }

    // Orders a range by its centres along one axis, for a median split when the middle of the centres splits nothing off.
    void SortRange(int start, int end, float[] along)
    {
        for (var k = start; k < end; k++)
        {
            keys[k] = along[k];
            perm[k] = k;
        }
        Array.Sort(keys, perm, start, end - start);
        for (var k = start; k < end; k++) gatherInt[k] = order[perm[k]];
        Array.Copy(gatherInt, start, order, start, end - start);
        foreach (var c in new[] { cx, cy, cz })
        {
            for (var k = start; k < end; k++) gatherFloat[k] = c[perm[k]];
            Array.Copy(gatherFloat, start, c, start, end - start);
        }
    }

    float RefitArea()
    {
        var area = 0f;
        // Children always follow their parent, so walking backwards sees them first.
        for (var node = nodeCount - 1; node >= 0; node--)
        {
            var b = node * 6;
            var count = nodeData[node * 3 + 1];
            if (count > 0)
            {
                var first = nodeData[node * 3];
                Copy(itemBox, first * 6, nodeBox, b);
                for (var k = first + 1; k < first + count; k++) Union(nodeBox, b, itemBox, k * 6);
            }
            else
            {
                Copy(nodeBox, (node + 1) * 6, nodeBox, b);
                Union(nodeBox, b, nodeBox, nodeData[node * 3] * 6);
            }
            float dx = nodeBox[b + 3] - nodeBox[b], dy = nodeBox[b + 4] - nodeBox[b + 1], dz = nodeBox[b + 5] - nodeBox[b + 2];
            area += dx * dy + dy * dz + dz * dx;
        }
        return area;
    }

    static void Copy(float[] from, int f, float[] into, int b)
    {
        for (var a = 0; a < 6; a++) into[b + a] = from[f + a];
    }

    static void Union(float[] into, int b, float[] from, int f)
    {
        for (var a = 0; a < 3; a++)
        {
            into[b + a] = MathF.Min(into[b + a], from[f + a]);
            into[b + 3 + a] = MathF.Max(into[b + 3 + a], from[f + 3 + a]);
        }
    }

    static void WriteBox(float[] box, int index, Vector3 min, Vector3 max)
    {
        var b = index * 6;
        box[b] = min.x; box[b + 1] = min.y; box[b + 2] = min.z;
        box[b + 3] = max.x; box[b + 4] = max.y; box[b + 5] = max.z;
    }

    void EnsureCapacity(int n)
    {
        if (buildItems.Length >= n) return;
        var cap = Math.Max(n, buildItems.Length * 2);
        Array.Resize(ref items, cap);
        Array.Resize(ref itemBox, cap * 6);
        Array.Resize(ref itemVersion, cap);
        buildItems = new Collider[cap];
        buildVersion = new int[cap];
        buildBox = new float[cap * 6];
        cx = new float[cap];
        cy = new float[cap];
        cz = new float[cap];
        keys = new float[cap];
        gatherFloat = new float[cap];
        order = new int[cap];
        perm = new int[cap];
        gatherInt = new int[cap];
        nodeBox = new float[cap * 2 * 6];
        nodeData = new int[cap * 2 * 3];
    }
}
