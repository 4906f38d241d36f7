using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>Objects sharing a mesh and a material look, kept in instance buffers that change only where an object changed.</summary>
sealed class InstanceGroup : IDisposable
{
    readonly List<InstanceEntry> entries = new();
    readonly List<InstanceChunk> chunks = new();
    float[] data = new float[InstanceChunk.Capacity * InstanceLayout.Stride];
    int seenGeneration = -1;

    public InstanceGroup(GroupKey key, GpuMesh mesh)
    {
        Key = key;
        Mesh = mesh;
    }

    public GroupKey Key { get; }

    readonly Dictionary<Tessellio.Platform.Rendering.Mesh, MergedIndices> indices = new(ReferenceEqualityComparer.Instance);

    /// <summary>The index buffer every baked chunk of this mesh (the group's own or one of its stand-ins) shares.</summary>
    public MergedIndices IndicesFor(Tessellio.Platform.Rendering.Mesh mesh)
    {
        if (!indices.TryGetValue(mesh, out var i)) indices[mesh] = i = new MergedIndices();
        return i;
    }

    /// <summary>True when the mesh is small enough to bake chunks of it.</summary>
    public bool CanMerge => Key.Mesh.Vertices.Length <= MergedGeometry.MaxMeshVertices && Key.Mesh.Topology == Tessellio.Platform.Rendering.MeshTopology.Triangles;
    public GpuMesh Mesh { get; }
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
        var c = slot / InstanceChunk.Capacity;
        if (c == chunks.Count) chunks.Add(new InstanceChunk(c * InstanceChunk.Capacity));
        chunks[c].Count++;
        chunks[c].Dirty = true;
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
            Array.Copy(data, last * InstanceLayout.Stride, data, slot * InstanceLayout.Stride, InstanceLayout.Stride);
            chunks[slot / InstanceChunk.Capacity].Dirty = true;
            chunks[slot / InstanceChunk.Capacity].MarkSlot(slot);
        }
        entries.RemoveAt(last);
        var lc = chunks[last / InstanceChunk.Capacity];
        lc.Count--;
        lc.Dirty = true;
        if (lc.Count == 0 && lc == chunks[^1])
        {
            lc.Dispose();
            chunks.RemoveAt(chunks.Count - 1);
        }
        e.Group = null;
        e.Slot = -1;
    }

    /// <summary>Writes an object's world matrix and colour into its slot.</summary>
    public void Write(InstanceEntry e, in Matrix4x4 m, Color c)
    {
        InstanceLayout.Write(data, InstanceLayout.Offset(e.Slot), m, c);
        var chunk = chunks[e.Slot / InstanceChunk.Capacity];
        chunk.Dirty = true;
        chunk.MarkSlot(e.Slot);
    }

    /// <summary>Brings the mesh and every changed chunk up to date on the GPU.</summary>
    public void Upload()
    {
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
        foreach (var i in indices.Values) i.Dispose();
        indices.Clear();
    }
}
