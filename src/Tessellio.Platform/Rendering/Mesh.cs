using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Vertices with texture coordinates and triangle (or line) indices.</summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector2[] uv = [];
    Vector3[] normals = [];
    Color[] colors = [];
    int[] indices = [];

    /// <summary>The mesh's name.</summary>
    public string Name { get; set; } = "Mesh";

    /// <summary>Bumped on every change, so drawing and collision caches know to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>The ray-cast tree of some version of this mesh, kept here so every collider of a shared mesh uses one.</summary>
    internal Physics.TriangleTree? CollisionTree { get; set; }

    /// <summary>Coarser stand-ins a drawer may use when the mesh covers few pixels, each with the size on screen below
    /// which it looks the same as this mesh; empty for most meshes.</summary>
    public IReadOnlyList<MeshDetail> Details { get; set; } = [];

    /// <summary>The coarsest of this mesh and its stand-ins that still looks the same at this many pixels across.</summary>
    public Mesh DetailFor(float pixels)
    {
        var best = this;
        var bestBelow = float.PositiveInfinity;
        foreach (var d in Details)
            if (pixels < d.BelowPixels && d.BelowPixels < bestBelow)
            {
                best = d.Mesh;
                bestBelow = d.BelowPixels;
            }
        return best;
    }

    /// <summary>How the indices are read.</summary>
    public MeshTopology Topology { get; private set; } = MeshTopology.Triangles;

    /// <summary>Vertex positions (a copy is kept; set again after changing).</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; Changed(); }
    }

    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set { uv = value ?? []; Changed(); }
    }

    /// <summary>Vertex normals, one per vertex (or none).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set { normals = value ?? []; Changed(); }
    }

    /// <summary>Vertex colours, one per vertex (or none).</summary>
    public Color[] Colors
    {
        get => colors;
        set { colors = value ?? []; Changed(); }
    }

    /// <summary>Triangle indices, three per triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => Topology == MeshTopology.Triangles ? indices : [];
        set => SetIndices(value, MeshTopology.Triangles);
    }

    /// <summary>Indices of the current topology.</summary>
    public int[] Indices => indices;

    /// <summary>Bounds of the vertices in local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Sets indices with their topology; every index must name a vertex.</summary>
    public void SetIndices(int[] values, MeshTopology topology)
    {
        values ??= [];
        var per = topology == MeshTopology.Triangles ? 3 : 2;
        if (values.Length % per != 0) throw new ArgumentException($"{topology} need a multiple of {per} indices.", nameof(values));
        foreach (var i in values)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is out of the {vertices.Length} vertices.", nameof(values));
        indices = values;
        Topology = topology;
        Changed();
    }

    /// <summary>Removes all vertices and indices.</summary>
    public void Clear()
    {
        vertices = []; uv = []; normals = []; colors = []; indices = [];
        Changed();
    }

    /// <summary>Recomputes the bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        var b = new Bounds();
        b.SetMinMax(min, max);
        Bounds = b;
    }

    /// <summary>Recomputes smooth vertex normals from the triangles (left-handed, clockwise front faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        if (Topology == MeshTopology.Triangles)
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                int a = indices[t], b = indices[t + 1], c = indices[t + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (var i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
        Version++;
    }

    void Changed()
    {
        Version++;
        RecalculateBounds();
    }
}
