using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>A run of up to <see cref="Capacity"/> slots of a group with its own instance buffer and bounds, culled and detailed as one.</summary>
sealed unsafe class InstanceChunk : IDisposable
{
    public const int Capacity = 256;

    uint buffer, meshVao, pointVao;
    GpuMesh? vaoMesh;
    int meshGeneration = -1;
    MergedGeometry? merged;
    LatticeImage? lattice;
    readonly HiddenFaces facing = new();
    bool latticeStale = true, instancesStale = true;
    int generation;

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
        generation++;
        latticeStale = true;
        instancesStale = true;
        ComputeBounds(data, local);
    }

    void EnsureInstances(float[] data)
    {
        if (!instancesStale && buffer != 0) return;
        instancesStale = false;
        if (buffer == 0)
            fixed (float* p = new float[Capacity * InstanceLayout.Stride]) buffer = Rlgl.LoadVertexBuffer(p, Capacity * InstanceLayout.Stride * sizeof(float), true);
        if (Count > 0)
            fixed (float* p = &data[InstanceLayout.Offset(Start)]) Rlgl.UpdateVertexBuffer(buffer, p, Count * InstanceLayout.Stride * sizeof(float), 0);
    }

    void ComputeBounds(float[] d, Bounds local)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        var size = 0f;
        var mirrored = false;
        var uniform = true;
        Vector3 c = local.center, e = local.extents;
        for (var i = 0; i < Count; i++)
        {
            var o = InstanceLayout.Offset(Start + i);
            var p = InstanceLayout.Point(d, o, c);
            var x = InstanceLayout.Extent(d, o, e);
            min = Vector3.Min(min, p - x);
            max = Vector3.Max(max, p + x);
            size = MathF.Max(size, 2f * MathF.Max(x.x, MathF.Max(x.y, x.z)));
            if (InstanceLayout.Mirrors(d, o)) mirrored = true;
            if (uniform && i > 0) uniform = InstanceLayout.SameTurn(d, o, InstanceLayout.Offset(Start), 1e-5f);
        }
        Uniform = uniform;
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
        // A group draws a coarser stand-in of its mesh when the chunk is small on screen, so the array follows the mesh drawn.
        if (vaoMesh != mesh || meshGeneration != mesh.Generation)
        {
            meshVao = Rebuild(meshVao, mesh, ref meshGeneration);
            vaoMesh = mesh;
        }
        Rlgl.EnableVertexArray(meshVao);
        mesh.Draw(Count);
    }

    /// <summary>Notes that a slot's data changed, for the baked copy (if any).</summary>
    public void MarkSlot(int slot) => merged?.MarkSlot(slot - Start);

    /// <summary>Draws the chunk's objects from a baked world-space copy (built on first use).</summary>
    /// <returns>The indices drawn.</returns>
    public int DrawMerged(Tessellio.Platform.Rendering.Mesh mesh, MergedIndices indices, float[] data, in CameraView view)
    {
        if (Count == 0) return 0;
        if (merged?.Source != mesh)
        {
            merged?.Dispose();
            merged = new MergedGeometry(mesh);
        }
        // Each object's faces turned away from the camera are left out, when every object is turned alike.
        var sorted = Uniform && !Mirrored && facing.Update(mesh, data, Start, Count, generation, Min, Max, view);
        return merged.Draw(mesh, indices, data, Start, Count, sorted ? facing : null, sorted ? null : InView(mesh.Bounds, data, view));
    }

    readonly List<(int From, int To)> runs = new();

    /// <summary>The runs of slots whose objects may show, for a chunk the view cuts through; null when all of it shows.</summary>
    /// <remarks>A chunk is a tile of the board; zoomed in, the window's edges cut through the tiles around it, and their
    /// objects outside the view would cost as much as the ones in it.</remarks>
    List<(int From, int To)>? InView(Bounds local, float[] data, in CameraView view)
    {
        if (view.ShowsWhole(Min, Max)) return null;
        runs.Clear();
        var from = -1;
        for (var s = 0; s < Count; s++)
        {
            var o = InstanceLayout.Offset(Start + s);
            var c = InstanceLayout.Point(data, o, local.center);
            var e = InstanceLayout.Extent(data, o, local.extents);
            var shows = view.MayShow(c - e, c + e);
            if (shows && from < 0) from = s;
            else if (!shows && from >= 0)
            {
                runs.Add((from, s));
                from = -1;
            }
        }
        if (from >= 0) runs.Add((from, Count));
        return runs.Count == 1 && runs[0] == (0, Count) ? null : runs;
    }

    /// <summary>True when every object has the same rotation and scale.</summary>
    public bool Uniform { get; private set; }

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
        ReadOnlySpan<(uint Location, int Offset)> parts =
        [
            (MeshShader.Row0, InstanceLayout.Row0), (MeshShader.Row1, InstanceLayout.Row1),
            (MeshShader.Row2, InstanceLayout.Row2), (MeshShader.Tint, InstanceLayout.Tint),
        ];
        foreach (var (loc, offset) in parts)
        {
            Rlgl.SetVertexAttribute(loc, 4, Rlgl.FLOAT, false, InstanceLayout.Stride * sizeof(float), offset * sizeof(float));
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
        vaoMesh = null;
        merged?.Dispose();
        merged = null;
        lattice = null;
    }
}
