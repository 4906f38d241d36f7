using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>Objects sharing a mesh and a material look, kept in instance buffers that change only where an object changed.</summary>
sealed class InstanceGroup : IDisposable
{
    readonly List<InstanceEntry> entries = new();
    readonly List<InstanceChunk> chunks = new();
    float[] data = new float[InstanceChunk.Capacity * InstanceLayout.Stride];
    int seenGeneration = -1;
    int appended;

    /// <summary>Objects along each side of a tile: a tile of a regular grid fills one chunk.</summary>
    const int TileSide = 16;

    readonly MeshCache meshes;
    GpuMesh? mesh;

    public InstanceGroup(GroupKey key, MeshCache meshes)
    {
        Key = key;
        this.meshes = meshes;
    }

    public GroupKey Key { get; }

    /// <summary>The silhouette every grid image of the group draws its objects with.</summary>
    public MaskTexture Mask { get; } = new();

    /// <summary>The same look with its edges shaded as walls, for grid images of objects many pixels wide.</summary>
    public MaskTexture RimmedMask { get; } = new(rims: true);

    readonly Dictionary<Tessellio.Platform.Rendering.Mesh, MergedIndices> indices = new(ReferenceEqualityComparer.Instance);

    /// <summary>The index buffer every baked chunk of this mesh (the group's own or one of its stand-ins) shares.</summary>
    public MergedIndices IndicesFor(Tessellio.Platform.Rendering.Mesh mesh)
    {
        if (!indices.TryGetValue(mesh, out var i)) indices[mesh] = i = new MergedIndices();
        return i;
    }

    /// <summary>True when the mesh is small enough to bake chunks of it.</summary>
    public bool CanMerge => Key.Mesh.Vertices.Length <= MergedGeometry.MaxMeshVertices && Key.Mesh.Topology == Tessellio.Platform.Rendering.MeshTopology.Triangles;
    /// <summary>The mesh's GPU copy, made the first time the draw pass asks, so gathering needs no window.</summary>
    public GpuMesh Mesh => mesh ??= meshes.Get(Key.Mesh);
    public int Count => entries.Count;
    public IReadOnlyList<InstanceChunk> Chunks => chunks;
    public float[] Data => data;

    public void Add(InstanceEntry e)
    {
        var slot = entries.Count;
        entries.Add(e);
        e.Group = this;
        e.Slot = slot;
        e.TransformVersion = -1;
        if (data.Length < entries.Count * InstanceLayout.Stride) Array.Resize(ref data, data.Length * 2);
        if (chunks.Count == 0 || chunks[^1].Count == InstanceChunk.Capacity) chunks.Add(new InstanceChunk(slot));
        var c = chunks[^1];
        e.Chunk = c;
        c.Count++;
        c.Dirty = true;
        appended++;
    }

    /// <summary>Fills an empty group with objects of no renderer, in one chunk: the driver's warm-up draws them.</summary>
    public void Fill(IReadOnlyList<Matrix4x4> placements, Color color)
    {
        if (entries.Count > 0 || chunks.Count > 0) throw new InvalidOperationException("Only an empty group can be filled.");
        var n = Math.Min(placements.Count, InstanceChunk.Capacity);
        var c = new InstanceChunk(0);
        for (var i = 0; i < n; i++) InstanceLayout.Write(data, InstanceLayout.Offset(i), placements[i], color);
        c.Count = n;
        chunks.Add(c);
    }

    /// <summary>Takes an object out; the last one moves into its slot so the slots stay packed.</summary>
    public void Remove(InstanceEntry e)
    {
        var slot = e.Slot;
        var last = entries.Count - 1;
        if (slot != last)
        {
            var moved = entries[last];
            entries[slot] = moved;
            moved.Slot = slot;
            moved.Chunk = e.Chunk;
            Array.Copy(data, InstanceLayout.Offset(last), data, InstanceLayout.Offset(slot), InstanceLayout.Stride);
            e.Chunk!.Dirty = true;
            e.Chunk.MarkSlot(slot);
        }
        entries.RemoveAt(last);
        // Chunks are runs of slots in order, so the last slot is in the last chunk.
        var lc = chunks[^1];
        lc.Count--;
        lc.Dirty = true;
        if (lc.Count == 0)
        {
            lc.Dispose();
            chunks.RemoveAt(chunks.Count - 1);
        }
        e.Group = null;
        e.Chunk = null;
        e.Slot = -1;
    }

    /// <summary>Objects lying side by side on screen share slots of one chunk, so a chunk is a tile of the board that can be
    /// culled and drawn as one grid image; objects added since are appended and the tiles laid out again once they are many.</summary>
    void LayOutTiles()
    {
        var n = entries.Count;
        appended = 0;
        if (n <= InstanceChunk.Capacity) return;
        var centre = Key.Mesh.Bounds.center;
        var xs = new float[n];
        var ys = new float[n];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            var p = InstanceLayout.Point(data, InstanceLayout.Offset(i), centre);
            xs[i] = p.x;
            ys[i] = p.y;
            minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x);
            minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
        }
        // The typical distance between neighbours, from the area the objects spread over; a tile holds about a chunk.
        var spacing = MathF.Sqrt(MathF.Max((maxX - minX) * (maxY - minY), 1e-12f) / n);
        var tile = spacing * TileSide;
        var keys = new long[n];
        var order = new int[n];
        for (var i = 0; i < n; i++)
        {
            var tx = (long)Math.Clamp((xs[i] - minX) / tile, 0f, 1e6f);
            var ty = (long)Math.Clamp((ys[i] - minY) / tile, 0f, 1e6f);
            // The tile, then the order the objects came in, so a tile keeps its rows (a cut through it is few runs).
            keys[i] = (ty << 20 | tx) << 20 | (uint)(i & 0xFFFFF);
            order[i] = i;
        }
        Array.Sort(keys, order);
        var old = data;
        data = new float[old.Length];
        var oldEntries = entries.ToArray();
        foreach (var c in chunks) c.Dispose();
        chunks.Clear();
        for (var i = 0; i < n; i++)
        {
            var e = oldEntries[order[i]];
            entries[i] = e;
            e.Slot = i;
            Array.Copy(old, InstanceLayout.Offset(order[i]), data, InstanceLayout.Offset(i), InstanceLayout.Stride);
            if (chunks.Count == 0 || chunks[^1].Count == InstanceChunk.Capacity || keys[i] >> 20 != keys[i - 1] >> 20) chunks.Add(new InstanceChunk(i));
            e.Chunk = chunks[^1];
            chunks[^1].Count++;
        }
    }

    /// <summary>Writes an object's world matrix and colour into its slot.</summary>
    public void Write(InstanceEntry e, in Matrix4x4 m, Color c)
    {
        InstanceLayout.Write(data, InstanceLayout.Offset(e.Slot), m, c);
        e.Chunk!.Dirty = true;
        e.Chunk.MarkSlot(e.Slot);
    }

    /// <summary>Brings the mesh and every changed chunk up to date on the GPU.</summary>
    public void Upload()
    {
        // Many objects added at once (a board being built) or a full chunk's worth since the last layout.
        if (appended >= InstanceChunk.Capacity || (appended > 0 && appended * 4 >= entries.Count)) LayOutTiles();
        Mesh.Refresh();
        var remeasure = seenGeneration != Mesh.Generation;
        seenGeneration = Mesh.Generation;
        var bounds = Mesh.Bounds;
        foreach (var c in chunks)
        {
            if (remeasure) c.Dirty = true;
            c.Upload(data, bounds);
        }
    }

    public void Dispose()
    {
        foreach (var c in chunks) c.Dispose();
        chunks.Clear();
        Mask.Dispose();
        RimmedMask.Dispose();
        foreach (var i in indices.Values) i.Dispose();
        indices.Clear();
    }
}
