using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>A chunk's objects baked into one static vertex buffer in world space, rewritten only for the objects that changed.</summary>
/// <remarks>
/// The software renderer shades each vertex of an instanced draw once per index, but shares vertices within an
/// ordinary indexed draw, so a merged buffer costs a third of the vertex work of instancing a small mesh.
/// </remarks>
sealed unsafe class MergedGeometry : IDisposable
{
    /// <summary>Meshes larger than this stay instanced: baking them would cost more memory than it saves.</summary>
    public const int MaxMeshVertices = 600;

    readonly int vertsPerObject;
    readonly float[] positions, normals;
    readonly byte[] colors;
    readonly bool[] dirty;
    readonly List<int> dirtySlots = new();
    uint vao, positionBuffer, normalBuffer, uvBuffer, colorBuffer, ownElements;
    HiddenFaces? ownFaces;
    int ownVersion = -1;
    bool ownBound;
    int builtVersion = -1;

    public MergedGeometry(Mesh mesh)
    {
        Source = mesh;
        vertsPerObject = mesh.Vertices.Length;
        var n = InstanceChunk.Capacity * vertsPerObject;
        positions = new float[n * 3];
        normals = new float[n * 3];
        colors = new byte[n * 4];
        dirty = new bool[InstanceChunk.Capacity];
    }

    /// <summary>The mesh baked.</summary>
    public Mesh Source { get; }

    /// <summary>Marks a slot (counted from the chunk's start) for rewriting.</summary>
    public void MarkSlot(int local)
    {
        if (dirty[local]) return;
        dirty[local] = true;
        dirtySlots.Add(local);
    }

    /// <summary>Brings the buffers up to date with the chunk's instance data and draws its objects.</summary>
    /// <param name="facing">The triangles to draw object by object, or null for all of them.</param>
    /// <returns>The indices drawn.</returns>
    public int Draw(Mesh mesh, MergedIndices indices, float[] data, int start, int count, HiddenFaces? facing, List<(int From, int To)>? runs = null)
    {
        if (count == 0) return 0;
        if (builtVersion != mesh.Version || vao == 0) Build(mesh, indices, data, start);
        else if (dirtySlots.Count > 0) UpdateDirty(mesh, data, start);
        Rlgl.EnableVertexArray(vao);
        if (facing == null)
        {
            // The shared buffer binds to the array that is enabled.
            if (ownBound) indices.Bind(mesh);
            ownBound = false;
            var perObject = indices.PerObject;
            if (perObject == 0) return 0;
            if (runs == null)
            {
                GlNative.DrawElements(GlNative.Triangles, count * perObject, GlNative.UnsignedInt, 0);
                return count * perObject;
            }
            // Each object's indices are a run of their own, so a run of slots is one range of indices.
            var all = 0;
            foreach (var (from, to) in runs)
            {
                GlNative.DrawElements(GlNative.Triangles, (to - from) * perObject, GlNative.UnsignedInt, (nint)from * perObject * sizeof(uint));
                all += (to - from) * perObject;
            }
            return all;
        }
        if (!ownBound || ownFaces != facing || ownVersion != facing.Version) BindOwn(facing);
        if (runs == null) return DrawRange(facing.Start(0), facing.Start(count));
        var drawn = 0;
        foreach (var (from, to) in runs) drawn += DrawRange(facing.Start(from), facing.Start(to));
        return drawn;
    }

    static int DrawRange(int from, int to)
    {
        if (to > from) GlNative.DrawElements(GlNative.Triangles, to - from, GlNative.UnsignedInt, (nint)from * sizeof(uint));
        return to - from;
    }

    /// <summary>An index buffer of this chunk's own with only the triangles that may face the camera, bound to its array.</summary>
    /// <remarks>A new buffer each time: rewriting one the previous frame still draws from would make the renderer wait for it.</remarks>
    void BindOwn(HiddenFaces facing)
    {
        if (ownElements != 0) Rlgl.UnloadVertexBuffer(ownElements);
        var list = facing.Indices;
        if (list.IsEmpty) list = [0u];
        fixed (uint* p = list) ownElements = Rlgl.LoadVertexBufferElement(p, list.Length * 4, false);
        ownFaces = facing;
        ownVersion = facing.Version;
        ownBound = true;
    }

    void Build(Mesh mesh, MergedIndices indices, float[] data, int start)
    {
        Release();
        for (var s = 0; s < InstanceChunk.Capacity; s++) Bake(mesh, data, start, s);
        ClearDirty();
        var uv = new float[InstanceChunk.Capacity * vertsPerObject * 2];
        var srcUv = mesh.Uv;
        for (var s = 0; s < InstanceChunk.Capacity; s++)
            for (var v = 0; v < vertsPerObject && v < srcUv.Length; v++)
            {
                uv[(s * vertsPerObject + v) * 2] = srcUv[v].x;
                uv[(s * vertsPerObject + v) * 2 + 1] = srcUv[v].y;
            }
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * 4, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(0);
        fixed (float* p = uv) uvBuffer = Rlgl.LoadVertexBuffer(p, uv.Length * 4, false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(1);
        fixed (float* p = normals) normalBuffer = Rlgl.LoadVertexBuffer(p, normals.Length * 4, true);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(2);
        fixed (byte* p = colors) colorBuffer = Rlgl.LoadVertexBuffer(p, colors.Length, true);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        indices.Bind(mesh);
        ownBound = false;
        Rlgl.DisableVertexArray();
        builtVersion = mesh.Version;
    }

    void UpdateDirty(Mesh mesh, float[] data, int start)
    {
        foreach (var s in dirtySlots)
        {
            Bake(mesh, data, start, s);
            int first = s * vertsPerObject, n = vertsPerObject;
            fixed (float* p = &positions[first * 3]) Rlgl.UpdateVertexBuffer(positionBuffer, p, n * 12, first * 12);
            fixed (float* p = &normals[first * 3]) Rlgl.UpdateVertexBuffer(normalBuffer, p, n * 12, first * 12);
            fixed (byte* p = &colors[first * 4]) Rlgl.UpdateVertexBuffer(colorBuffer, p, n * 4, first * 4);
        }
        ClearDirty();
    }

    void ClearDirty()
    {
        foreach (var s in dirtySlots) dirty[s] = false;
        dirtySlots.Clear();
    }

    void Bake(Mesh mesh, float[] d, int start, int s)
    {
        var o = InstanceLayout.Offset(start + s);
        if (o + InstanceLayout.Stride > d.Length) return;
        var verts = mesh.Vertices;
        var norms = mesh.Normals;
        var cols = mesh.Colors;
        var tint = InstanceLayout.TintOf(d, o);
        for (var v = 0; v < vertsPerObject; v++)
        {
            var i = s * vertsPerObject + v;
            var p = InstanceLayout.Point(d, o, verts[v]);
            positions[i * 3] = p.x;
            positions[i * 3 + 1] = p.y;
            positions[i * 3 + 2] = p.z;
            var n = InstanceLayout.Direction(d, o, v < norms.Length ? norms[v] : Vector3.zero);
            normals[i * 3] = n.x;
            normals[i * 3 + 1] = n.y;
            normals[i * 3 + 2] = n.z;
            var c = v < cols.Length ? cols[v] : Color.white;
            colors[i * 4] = Color.ToByte(tint.r * c.r);
            colors[i * 4 + 1] = Color.ToByte(tint.g * c.g);
            colors[i * 4 + 2] = Color.ToByte(tint.b * c.b);
            colors[i * 4 + 3] = Color.ToByte(tint.a * c.a);
        }
    }

    void Release()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        foreach (var b in new[] { positionBuffer, normalBuffer, uvBuffer, colorBuffer, ownElements })
            if (b != 0) Rlgl.UnloadVertexBuffer(b);
        vao = positionBuffer = normalBuffer = uvBuffer = colorBuffer = ownElements = 0;
        ownBound = false;
    }

    public void Dispose() => Release();
}
