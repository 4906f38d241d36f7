using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Physics;

/// <summary>A bounding volume hierarchy over the triangles of one mesh version, so a ray cast costs about the log of the triangle count.</summary>
/// <remarks>
/// Built once per mesh version and shared by every collider of that mesh. It finds the same triangle as testing each in
/// turn (<see cref="IntersectEach"/>): the nearest hit, the lowest triangle index among hits at the same distance.
/// </remarks>
internal sealed class TriangleTree
{
    const int LeafSize = 4;

    // Per triangle in leaf order: a, b - a, c - a (9 floats), and its index in the mesh.
    readonly float[] corners;
    readonly int[] triangleOf;
    // Per node: box min and max (6 floats); first triangle (leaf) or second child (inner); triangle count, 0 for inner.
    readonly float[] nodeBox;
    readonly int[] nodeFirst;
    readonly int[] nodeCount;
    readonly int depth;
    int[] stack;

    TriangleTree(int mesh, float[] corners, int[] triangleOf, float[] nodeBox, int[] nodeFirst, int[] nodeCount, int depth)
    {
        MeshVersion = mesh;
        this.corners = corners;
        this.triangleOf = triangleOf;
        this.nodeBox = nodeBox;
        this.nodeFirst = nodeFirst;
        this.nodeCount = nodeCount;
        this.depth = depth;
        stack = new int[depth + 2];
    }

    /// <summary>Levels below the root: about log2 of triangles / 4, since every split halves its triangles.</summary>
    public int Depth => depth;

    /// <summary>The mesh version the tree was built from.</summary>
    public int MeshVersion { get; }

    /// <summary>The tree of the mesh's current version, built and kept on the mesh when it changed.</summary>
    public static TriangleTree For(Mesh mesh)
    {
        if (mesh.CollisionTree is TriangleTree tree && tree.MeshVersion == mesh.Version) return tree;
        tree = Build(mesh.Vertices, mesh.Indices, mesh.Version);
        mesh.CollisionTree = tree;
        return tree;
    }

    /// <summary>Builds a tree over the triangles whose three indices name vertices (others are left out).</summary>
    public static TriangleTree Build(Vector3[] v, int[] idx, int version)
    {
        var valid = new List<int>(idx.Length / 3);
        for (var i = 0; i + 2 < idx.Length; i += 3)
            if ((uint)idx[i] < (uint)v.Length && (uint)idx[i + 1] < (uint)v.Length && (uint)idx[i + 2] < (uint)v.Length)
                valid.Add(i / 3);
        var n = valid.Count;
        var order = valid.ToArray();
        var min = new Vector3[n];
        var max = new Vector3[n];
        var centre = new float[n * 3];
        for (var k = 0; k < n; k++)
        {
            int t = order[k] * 3;
            Vector3 a = v[idx[t]], b = v[idx[t + 1]], c = v[idx[t + 2]];
            min[k] = Vector3.Min(Vector3.Min(a, b), c);
            max[k] = Vector3.Max(Vector3.Max(a, b), c);
            centre[k * 3] = (min[k].x + max[k].x) * 0.5f;
            centre[k * 3 + 1] = (min[k].y + max[k].y) * 0.5f;
            centre[k * 3 + 2] = (min[k].z + max[k].z) * 0.5f;
        }
        var builder = new Builder(n, min, max, centre);
        var slot = new int[n];
        for (var k = 0; k < n; k++) slot[k] = k;
        builder.Node(slot, 0, n, 0);

        var corners = new float[n * 9];
        var triangleOf = new int[n];
        for (var k = 0; k < n; k++)
        {
            var tri = order[slot[k]];
            triangleOf[k] = tri;
            Vector3 a = v[idx[tri * 3]], e1 = v[idx[tri * 3 + 1]] - a, e2 = v[idx[tri * 3 + 2]] - a;
            var o = k * 9;
            corners[o] = a.x; corners[o + 1] = a.y; corners[o + 2] = a.z;
            corners[o + 3] = e1.x; corners[o + 4] = e1.y; corners[o + 5] = e1.z;
            corners[o + 6] = e2.x; corners[o + 7] = e2.y; corners[o + 8] = e2.z;
        }
        return new TriangleTree(version, corners, triangleOf, builder.Boxes(), builder.First.ToArray(), builder.Count.ToArray(), builder.Depth);
    }

    /// <summary>The nearest triangle the ray (origin, unnormalised direction) hits within maxT, in units of that direction.</summary>
    public bool Intersect(Vector3 origin, Vector3 direction, float maxT, out float t, out int triangle, out float bu, out float bv)
    {
        t = maxT;
        triangle = -1;
        bu = bv = 0f;
        // A mesh without a valid triangle still gets a root, an empty inner node with no children to visit.
        if (triangleOf.Length == 0) return false;
        float ix = 1f / direction.x, iy = 1f / direction.y, iz = 1f / direction.z;
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = stack[--top];
            if (!Enters(node, origin, ix, iy, iz, t, out _)) continue;
            var count = nodeCount[node];
            if (count > 0)
            {
                var first = nodeFirst[node];
                for (var k = first; k < first + count; k++)
                    if (Hit(k, origin, direction, out var dist, out var u, out var w)
                        && (dist < t || (dist == t && (triangle < 0 || triangleOf[k] < triangle))))
                    {
                        t = dist;
                        triangle = triangleOf[k];
                        bu = u;
                        bv = w;
                    }
                continue;
            }
            // The nearer child is searched first, so the farther one is often cut off by the hit found.
            int left = node + 1, right = nodeFirst[node];
            var inLeft = Enters(left, origin, ix, iy, iz, t, out var nearLeft);
            var inRight = Enters(right, origin, ix, iy, iz, t, out var nearRight);
            if (inLeft && inRight)
            {
                if (nearLeft <= nearRight) { stack[top++] = right; stack[top++] = left; }
                else { stack[top++] = left; stack[top++] = right; }
            }
            else if (inLeft) stack[top++] = left;
            else if (inRight) stack[top++] = right;
        }
        return triangle >= 0;
    }

    /// <summary>Tests every triangle in turn: what the tree must agree with.</summary>
    public static bool IntersectEach(Vector3[] v, int[] idx, Vector3 origin, Vector3 direction, float maxT, out float t, out int triangle, out float bu, out float bv)
    {
        t = maxT;
        triangle = -1;
        bu = bv = 0f;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            int ia = idx[i], ib = idx[i + 1], ic = idx[i + 2];
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
            Vector3 a = v[ia];
            if (!Hit(a, v[ib] - a, v[ic] - a, origin, direction, out var dist, out var u, out var w)) continue;
            if (dist > t || (dist == t && triangle >= 0)) continue;
            t = dist;
            triangle = i / 3;
            bu = u;
            bv = w;
        }
        return triangle >= 0;
    }

    bool Hit(int k, Vector3 origin, Vector3 direction, out float dist, out float u, out float w)
    {
        var o = k * 9;
        var a = new Vector3(corners[o], corners[o + 1], corners[o + 2]);
        var e1 = new Vector3(corners[o + 3], corners[o + 4], corners[o + 5]);
        var e2 = new Vector3(corners[o + 6], corners[o + 7], corners[o + 8]);
        return Hit(a, e1, e2, origin, direction, out dist, out u, out w);
    }

    // Möller and Trumbore; both faces count, so only a ray parallel to the triangle misses outright. A sliver whose
    // corners are nearly in line (the rounding left at a sphere's pole) has no surface, and its hits would be rounding noise.
    static bool Hit(Vector3 a, Vector3 e1, Vector3 e2, Vector3 origin, Vector3 direction, out float dist, out float u, out float w)
    {
        dist = u = w = 0f;
        if (Vector3.Cross(e1, e2).sqrMagnitude <= 1e-12f * e1.sqrMagnitude * e2.sqrMagnitude) return false;
        var p = Vector3.Cross(direction, e2);
        var det = Vector3.Dot(e1, p);
        if (det == 0f || !float.IsFinite(det)) return false;
        var inv = 1f / det;
        var s = origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        w = Vector3.Dot(direction, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        dist = Vector3.Dot(e2, q) * inv;
        return dist >= 0f;
    }

    // Slab test. An axis the ray does not move along is a plain inside test, so an axis-aligned ray (the screen centre
    // seen by an unturned camera) is not taken into every box; NaN from rounding keeps the node, never losing a hit.
    bool Enters(int node, Vector3 o, float ix, float iy, float iz, float maxT, out float near)
    {
        var b = node * 6;
        float lo = float.NegativeInfinity, hi = float.PositiveInfinity;
        near = 0f;
        if (!Axis(nodeBox[b], nodeBox[b + 3], o.x, ix, ref lo, ref hi)) return false;
        if (!Axis(nodeBox[b + 1], nodeBox[b + 4], o.y, iy, ref lo, ref hi)) return false;
        if (!Axis(nodeBox[b + 2], nodeBox[b + 5], o.z, iz, ref lo, ref hi)) return false;
        near = lo;
        return !(hi < 0f) && !(lo > hi) && !(lo > maxT);
    }

    static bool Axis(float min, float max, float o, float inverse, ref float lo, ref float hi)
    {
        if (float.IsInfinity(inverse)) return o >= min && o <= max;
        float t0 = (min - o) * inverse, t1 = (max - o) * inverse;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > lo) lo = t0;
        if (t1 < hi) hi = t1;
        return true;
    }

    /// <summary>Splits at the median of the triangle centres along the widest axis; nodes are stored depth first.</summary>
    sealed class Builder(int n, Vector3[] min, Vector3[] max, float[] centre)
    {
        readonly List<float> box = new(Math.Max(1, 2 * n / LeafSize) * 6);
        public readonly List<int> First = new();
        public readonly List<int> Count = new();
        float[] keys = new float[n];
        public int Depth { get; private set; }

        public float[] Boxes() => box.ToArray();

        public void Node(int[] slot, int start, int end, int level)
        {
            Depth = Math.Max(Depth, level);
            var node = First.Count;
            Vector3 lo = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity), hi = -lo;
            Vector3 clo = lo, chi = hi;
            for (var k = start; k < end; k++)
            {
                var s = slot[k];
                lo = Vector3.Min(lo, min[s]);
                hi = Vector3.Max(hi, max[s]);
                var c = new Vector3(centre[s * 3], centre[s * 3 + 1], centre[s * 3 + 2]);
                clo = Vector3.Min(clo, c);
                chi = Vector3.Max(chi, c);
            }
            // Padding keeps rounding in the slab test from rejecting a hit the exact triangle test accepts.
            var size = hi - lo;
            var pad = MathF.Max(MathF.Max(size.x, size.y), size.z) * 1e-5f + MathF.Max(MathF.Max(MathF.Abs(lo.x), MathF.Abs(lo.y)), MathF.Max(MathF.Max(MathF.Abs(lo.z), MathF.Abs(hi.x)), MathF.Max(MathF.Abs(hi.y), MathF.Abs(hi.z)))) * 1e-6f + 1e-7f;
            box.AddRange([lo.x - pad, lo.y - pad, lo.z - pad, hi.x + pad, hi.y + pad, hi.z + pad]);
            First.Add(start);
            Count.Add(end - start);
            var span = chi - clo;
            if (end - start <= LeafSize || (span.x <= 0f && span.y <= 0f && span.z <= 0f)) return;

            var axis = span.x >= span.y && span.x >= span.z ? 0 : span.y >= span.z ? 1 : 2;
            for (var k = start; k < end; k++) keys[k] = centre[slot[k] * 3 + axis];
            Array.Sort(keys, slot, start, end - start);
            var mid = (start + end) / 2;
            Count[node] = 0;
            Node(slot, start, mid, level + 1);
            First[node] = First.Count;
            Node(slot, mid, end, level + 1);
        }
    }
}
