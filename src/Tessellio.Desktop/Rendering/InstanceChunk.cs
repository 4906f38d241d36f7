using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>A run of up to <see cref="Capacity"/> slots of a group with its own instance buffer and bounds, culled and detailed as one.</summary>
sealed unsafe class InstanceChunk : IDisposable
{
    public const int Capacity = 1024;
    public const int Floats = 16;

    uint buffer, meshVao, pointVao;
    int meshGeneration = -1;
    MergedGeometry? merged;
    LatticeImage? lattice;
    bool latticeStale = true, instancesStale = true;

    public InstanceChunk(int start) => Start = start;

    public int Start { get; }

    /// <summary>Used slots, counted from <see cref="Start"/>.</summary>
    public int Count { get; set; }

    /// <summary>Data changed since the last upload.</summary>
    public bool Dirty { get; set; } = true;

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>True when some object's transform mirrors it (its front faces wind the other way).</summary>
    public bool Mirrored { get; private set; }

    /// <summary>The largest width or height of one object's bounds in the chunk.</summary>
    public float MaxObjectSize { get; private set; }

    /// <summary>Recomputes the chunk's bounds when its slots changed; the GPU copies follow when a drawing path needs them.</summary>
    /// <remarks>Rewriting a buffer or texture the previous frame still draws from makes the software renderer wait for
    /// that frame, so each copy is refreshed only by the path that draws from it.</remarks>
    public void Upload(float[] data, Bounds local)
    {
        if (!Dirty) return;
        Dirty = false;
        latticeStale = true;
        instancesStale = true;
        ComputeBounds(data, local);
    }

    void EnsureInstances(float[] data)
    {
        if (!instancesStale && buffer != 0) return;
        instancesStale = false;
        if (buffer == 0)
            fixed (float* p = new float[Capacity * Floats]) buffer = Rlgl.LoadVertexBuffer(p, Capacity * Floats * 4, true);
        if (Count > 0)
            fixed (float* p = &data[Start * Floats]) Rlgl.UpdateVertexBuffer(buffer, p, Count * Floats * 4, 0);
    }

    void ComputeBounds(float[] d, Bounds local)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        var size = 0f;
        var mirrored = false;
        Vector3 c = local.center, e = local.extents;
        for (var i = 0; i < Count; i++)
        {
            var o = (Start + i) * Floats;
            float cx = d[o] * c.x + d[o + 1] * c.y + d[o + 2] * c.z + d[o + 3];
            float cy = d[o + 4] * c.x + d[o + 5] * c.y + d[o + 6] * c.z + d[o + 7];
            float cz = d[o + 8] * c.x + d[o + 9] * c.y + d[o + 10] * c.z + d[o + 11];
            float ex = MathF.Abs(d[o]) * e.x + MathF.Abs(d[o + 1]) * e.y + MathF.Abs(d[o + 2]) * e.z;
            float ey = MathF.Abs(d[o + 4]) * e.x + MathF.Abs(d[o + 5]) * e.y + MathF.Abs(d[o + 6]) * e.z;
            float ez = MathF.Abs(d[o + 8]) * e.x + MathF.Abs(d[o + 9]) * e.y + MathF.Abs(d[o + 10]) * e.z;
            min = Vector3.Min(min, new Vector3(cx - ex, cy - ey, cz - ez));
            max = Vector3.Max(max, new Vector3(cx + ex, cy + ey, cz + ez));
            size = MathF.Max(size, 2f * MathF.Max(ex, MathF.Max(ey, ez)));
            var det = d[o] * (d[o + 5] * d[o + 10] - d[o + 6] * d[o + 9]) - d[o + 1] * (d[o + 4] * d[o + 10] - d[o + 6] * d[o + 8])
                + d[o + 2] * (d[o + 4] * d[o + 9] - d[o + 5] * d[o + 8]);
            if (det < 0f) mirrored = true;
        }
        Mirrored = mirrored;
        Min = min;
        Max = max;
        MaxObjectSize = size;
    }

    /// <summary>Draws the chunk's objects with their full mesh.</summary>
    public void DrawMesh(GpuMesh mesh, float[] data)
    {
        if (Count == 0) return;
        EnsureInstances(data);
        if (meshGeneration != mesh.Generation) meshVao = Rebuild(meshVao, mesh, ref meshGeneration);
        Rlgl.EnableVertexArray(meshVao);
        mesh.Draw(Count);
    }

    /// <summary>Notes that a slot's data changed, for the baked copy (if any).</summary>
    public void MarkSlot(int slot) => merged?.MarkSlot(slot - Start);

    /// <summary>Draws the chunk's objects from a baked world-space copy (built on first use).</summary>
    public void DrawMerged(Tessellio.Platform.Rendering.Mesh mesh, MergedIndices indices, float[] data)
    {
        if (Count == 0) return;
        merged ??= new MergedGeometry(mesh);
        merged.Draw(mesh, indices, data, Start, Count);
    }

    /// <summary>The chunk as one grid image, or null when its objects do not form a grid.</summary>
    public LatticeImage? Lattice(float[] data, Bounds local)
    {
        if (Count < 2) return null;
        if (latticeStale)
        {
            latticeStale = false;
            lattice ??= new LatticeImage();
            lattice.Rebuild(data, Start, Count, local);
        }
        return lattice is { Valid: true } ? lattice : null;
    }

    /// <summary>Draws the chunk's objects as flat outlines, one point each.</summary>
    public void DrawPoints(float[] data)
    {
        if (Count == 0) return;
        EnsureInstances(data);
        if (pointVao == 0)
        {
            pointVao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(pointVao);
            BindInstances(divisor: 0);
        }
        Rlgl.EnableVertexArray(pointVao);
        GlNative.DrawArrays(GlNative.Points, 0, Count);
    }

    uint Rebuild(uint old, GpuMesh mesh, ref int generation)
    {
        if (old != 0) Rlgl.UnloadVertexArray(old);
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        mesh.BindAttributes();
        BindInstances(divisor: 1);
        Rlgl.DisableVertexArray();
        generation = mesh.Generation;
        return vao;
    }

    void BindInstances(int divisor)
    {
        Rlgl.EnableVertexBuffer(buffer);
        for (uint i = 0; i < 4; i++)
        {
            var loc = MeshShader.Row0 + i;
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, Floats * 4, (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(loc, divisor);
            Rlgl.EnableVertexAttribute(loc);
        }
    }

    public void Dispose()
    {
        if (meshVao != 0) Rlgl.UnloadVertexArray(meshVao);
        if (pointVao != 0) Rlgl.UnloadVertexArray(pointVao);
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        meshVao = pointVao = buffer = 0;
        merged?.Dispose();
        merged = null;
        lattice?.Dispose();
        lattice = null;
    }
}
