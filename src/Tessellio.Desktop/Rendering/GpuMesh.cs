using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>A mesh's vertex buffers on the GPU, re-uploaded when the mesh's version changes.</summary>
/// <remarks>rlgl draws 16-bit indices, so a mesh of more than 65,535 vertices is expanded to unindexed triangles.</remarks>
sealed unsafe class GpuMesh : IDisposable
{
    uint positions, normals, uvs, colors, elements;

    public GpuMesh(Mesh mesh)
    {
        Mesh = mesh;
        Upload();
    }

    public Mesh Mesh { get; }

    /// <summary>The mesh version last uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped on every upload, so vertex arrays that bind these buffers know to rebuild.</summary>
    public int Generation { get; private set; }

    /// <summary>The array that draws the mesh alone.</summary>
    public uint Vao { get; private set; }

    public bool Indexed { get; private set; }

    /// <summary>Indices (indexed) or vertices (unindexed) drawn.</summary>
    public int Count { get; private set; }

    public bool IsLines => Mesh.Topology == MeshTopology.Lines;

    public Bounds Bounds { get; private set; }

    /// <summary>Uploads again when the mesh changed since the last upload.</summary>
    public void Refresh()
    {
        if (Version != Mesh.Version) Upload();
    }

    void Upload()
    {
        Release();
        Version = Mesh.Version;
        Generation++;
        Bounds = Mesh.Bounds;
        if (IsLines) return;
        var v = Mesh.Vertices;
        var idx = Mesh.Indices;
        Indexed = v.Length <= ushort.MaxValue + 1;
        var n = Indexed ? v.Length : idx.Length;
        var pos = new float[n * 3];
        var nor = new float[n * 3];
        var uv = new float[n * 2];
        var col = new byte[n * 4];
        var srcN = Mesh.Normals;
        var srcUv = Mesh.Uv;
        var srcCol = Mesh.Colors;
        for (var i = 0; i < n; i++)
        {
            var s = Indexed ? i : idx[i];
            pos[i * 3] = v[s].x; pos[i * 3 + 1] = v[s].y; pos[i * 3 + 2] = v[s].z;
            if (s < srcN.Length) { nor[i * 3] = srcN[s].x; nor[i * 3 + 1] = srcN[s].y; nor[i * 3 + 2] = srcN[s].z; }
            if (s < srcUv.Length) { uv[i * 2] = srcUv[s].x; uv[i * 2 + 1] = srcUv[s].y; }
            var c = s < srcCol.Length ? srcCol[s] : Color.white;
            col[i * 4] = Color.ToByte(c.r); col[i * 4 + 1] = Color.ToByte(c.g); col[i * 4 + 2] = Color.ToByte(c.b); col[i * 4 + 3] = Color.ToByte(c.a);
        }
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        fixed (float* p = pos) positions = Rlgl.LoadVertexBuffer(p, pos.Length * 4, false);
        fixed (float* p = nor) normals = Rlgl.LoadVertexBuffer(p, nor.Length * 4, false);
        fixed (float* p = uv) uvs = Rlgl.LoadVertexBuffer(p, uv.Length * 4, false);
        fixed (byte* p = col) colors = Rlgl.LoadVertexBuffer(p, col.Length, false);
        if (Indexed)
        {
            var e = new ushort[idx.Length];
            for (var i = 0; i < e.Length; i++) e[i] = (ushort)idx[i];
            fixed (ushort* p = e) elements = Rlgl.LoadVertexBufferElement(p, e.Length * 2, false);
            Count = e.Length;
        }
        else Count = n;
        BindAttributes();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds this mesh's buffers to the vertex array currently enabled.</summary>
    public void BindAttributes()
    {
        Bind(positions, 0, 3, Rlgl.FLOAT, false);
        Bind(uvs, 1, 2, Rlgl.FLOAT, false);
        Bind(normals, 2, 3, Rlgl.FLOAT, false);
        Bind(colors, 3, 4, Rlgl.UNSIGNED_BYTE, true);
        if (Indexed) Rlgl.EnableVertexBufferElement(elements);
    }

    static void Bind(uint buffer, uint location, int size, int type, bool normalized)
    {
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute(location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>Draws the enabled vertex array, instanced when count is above zero.</summary>
    public void Draw(int instances)
    {
        if (Count == 0) return;
        if (instances <= 0)
        {
            if (Indexed) Rlgl.DrawVertexArrayElements(0, Count, null);
            else Rlgl.DrawVertexArray(0, Count);
        }
        else if (Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, Count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, Count, instances);
    }

    void Release()
    {
        if (Vao != 0) Rlgl.UnloadVertexArray(Vao);
        foreach (var b in new[] { positions, normals, uvs, colors, elements })
            if (b != 0) Rlgl.UnloadVertexBuffer(b);
        Vao = positions = normals = uvs = colors = elements = 0;
        Count = 0;
    }

    public void Dispose() => Release();
}
