using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, shared by every object that draws the same mesh, dropped when unused for a while.</summary>
sealed class MeshCache : IDisposable
{
    const int UnusedFrames = 600;

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    int frame;

    public int Count => entries.Count;

    /// <summary>The GPU mesh, refreshed when the mesh changed.</summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry(new GpuMesh(mesh));
            entries[mesh] = e;
        }
        e.LastUsed = frame;
        e.Gpu.Refresh();
        return e.Gpu;
    }

    /// <summary>Marks a mesh as used this frame without refreshing it (instance groups refresh their own).</summary>
    public void Touch(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e)) e.LastUsed = frame;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (m, e) in entries)
            if (frame - e.LastUsed > UnusedFrames) stale.Add(m);
        foreach (var m in stale)
        {
            entries[m].Gpu.Dispose();
            entries.Remove(m);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu.Dispose();
        entries.Clear();
    }

    sealed class Entry(GpuMesh gpu)
    {
        public GpuMesh Gpu { get; } = gpu;
        public int LastUsed { get; set; }
    }
}
