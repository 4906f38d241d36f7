using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Engine textures on the GPU: uploaded on first use, re-uploaded when their version changes, dropped when unused for
/// a while or, past a memory budget, least recently drawn first; textures a screen names as wanted soon are uploaded a few a
/// frame ahead of their drawing and kept.</summary>
/// <remarks>Rows go up as stored (row 0 at the bottom), so texture coordinate (0, 0) is the lower left as in the engine.
/// Nothing drawn or named in the last <see cref="RecentFrames"/> frames is dropped, whatever the budget says.</remarks>
sealed class TextureCache : IDisposable
{
    /// <summary>Frames without a draw after which a texture goes, whatever the budget.</summary>
    public const int UnusedFrames = 600;

    /// <summary>Frames a drawn or wanted texture is safe from the budget, so one drawn every other frame is not uploaded anew each time.</summary>
    public const int RecentFrames = 4;

    /// <summary>What a texture costs beyond its pixels: the software driver here keeps tens of kilobytes of its own per texture
    /// (measured: about 40 KB for a 32-pixel picture), so hundreds of small ones cost far more than their pixels.</summary>
    public const long OverheadBytes = 40 * 1024;

    /// <summary>Budget of <see cref="Cost"/> the cache holds to: room for a wide grid's view and a view's height of rows on
    /// either side (about a hundred pictures and their promotion tiles) beside a board's or a model's textures.</summary>
    public const long DefaultBudget = 16L * 1024 * 1024;

    /// <summary>Uploads a frame for textures named as wanted soon.</summary>
    public const int DefaultAheadUploads = 6;

    readonly IGpuTextures gpu;
    readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<KeyValuePair<Texture2D, Entry>> order = new();
    int frame;

    /// <summary>A cache on the window's GL context.</summary>
    public TextureCache() : this(new RlglTextures()) { }

    /// <summary>A cache over the given GPU calls.</summary>
    public TextureCache(IGpuTextures gpu, long budget = DefaultBudget)
    {
        this.gpu = gpu;
        Budget = budget;
    }

    /// <summary>GPU textures held.</summary>
    public int Count => entries.Count;

    /// <summary>What the textures held cost: their pixels and the driver's share of each (<see cref="OverheadBytes"/>).</summary>
    public long Cost { get; private set; }

    /// <summary>The cost the cache drops textures to stay under, when they are not in use.</summary>
    public long Budget { get; set; }

    /// <summary>Uploads a frame for textures named as wanted soon.</summary>
    public int AheadUploads { get; set; } = DefaultAheadUploads;

    /// <summary>True when the engine texture is on the GPU in its current version.</summary>
    public bool Holds(Texture2D texture) => entries.TryGetValue(texture, out var e) && IsCurrent(texture, e);

    /// <summary>The GPU texture for an engine texture, uploaded or refreshed as needed.</summary>
    public uint Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            entries[texture] = e;
        }
        e.LastUsed = frame;
        if (!IsCurrent(texture, e)) Upload(texture, e);
        if (e.Filter != texture.FilterMode || e.Wrap != texture.WrapMode) SetParameters(texture, e);
        return e.Id;
    }

    /// <summary>Keeps the textures wanted soon and uploads those not yet on the GPU, in the order given, at most
    /// <see cref="AheadUploads"/> this frame.</summary>
    public void Prefetch(IReadOnlyList<Texture2D> wanted)
    {
        var uploads = 0;
        foreach (var t in wanted)
        {
            if (entries.TryGetValue(t, out var e) && IsCurrent(t, e)) e.LastUsed = frame;
            else if (uploads < AheadUploads)
            {
                Get(t);
                uploads++;
            }
        }
    }

    static bool IsCurrent(Texture2D t, Entry e) => e.Id != 0 && e.Version == t.Version && e.Width == t.Width && e.Height == t.Height;

    void Upload(Texture2D t, Entry e)
    {
        if (e.Id != 0 && e.Width == t.Width && e.Height == t.Height) gpu.Update(e.Id, t);
        else
        {
            if (e.Id != 0)
            {
                gpu.Delete(e.Id);
                Cost -= CostOf(e);
            }
            e.Id = gpu.Create(t);
            e.Width = t.Width;
            e.Height = t.Height;
            Cost += CostOf(e);
            e.Filter = null;
        }
        e.Version = t.Version;
        SetParameters(t, e);
    }

    void SetParameters(Texture2D t, Entry e)
    {
        gpu.SetParameters(e.Id, t.FilterMode, t.WrapMode);
        e.Filter = t.FilterMode;
        e.Wrap = t.WrapMode;
    }

    static long CostOf(Entry e) => 4L * e.Width * e.Height + OverheadBytes;

    /// <summary>Ends a frame: textures nobody drew for a while are released, and past the budget the least recently drawn
    /// ones that are not in use go until the cache is back under it.</summary>
    public void EndFrame()
    {
        if (frame % 120 == 0 || Cost > Budget)
        {
            order.Clear();
            foreach (var pair in entries) order.Add(pair);
            order.Sort(static (a, b) => a.Value.LastUsed.CompareTo(b.Value.LastUsed));
            // A little under the budget, so a scroll that brings in a texture a frame does not sort every frame.
            var goal = Budget - Budget / 8;
            foreach (var (t, e) in order)
            {
                var old = frame - e.LastUsed > UnusedFrames;
                if (!old && (Cost <= goal || frame - e.LastUsed < RecentFrames)) break;
                Drop(t, e);
            }
            order.Clear();
        }
        frame++;
    }

    void Drop(Texture2D t, Entry e)
    {
        if (e.Id != 0)
        {
            gpu.Delete(e.Id);
            Cost -= CostOf(e);
        }
        entries.Remove(t);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Id != 0) gpu.Delete(e.Id);
        entries.Clear();
        Cost = 0;
    }

    sealed class Entry
    {
        public uint Id;
        public int Version, Width, Height, LastUsed;
        public FilterMode? Filter;
        public TextureWrapMode Wrap;
    }
}
