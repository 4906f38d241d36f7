using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Engine textures on the GPU: uploaded on first use, re-uploaded when their version changes, dropped when unused for a while.</summary>
/// <remarks>Rows go up as stored (row 0 at the bottom), so texture coordinate (0, 0) is the lower left as in the engine.</remarks>
sealed unsafe class TextureCache : IDisposable
{
    const int UnusedFrames = 600;

    readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture2D> stale = new();
    int frame;

    /// <summary>GPU textures held.</summary>
    public int Count => entries.Count;

    /// <summary>The GPU texture for an engine texture, uploaded or refreshed as needed.</summary>
    public uint Get(Texture2D texture)
    {
        if (!entries.TryGetValue(texture, out var e))
        {
            e = new Entry();
            entries[texture] = e;
        }
        e.LastUsed = frame;
        if (e.Id == 0 || e.Version != texture.Version || e.Width != texture.Width || e.Height != texture.Height) Upload(texture, e);
        if (e.Filter != texture.FilterMode || e.Wrap != texture.WrapMode) SetParameters(texture, e);
        return e.Id;
    }

    void Upload(Texture2D t, Entry e)
    {
        var pixels = t.GetRawRgba();
        if (e.Id != 0 && e.Width == t.Width && e.Height == t.Height)
        {
            fixed (byte* p = pixels) Rlgl.UpdateTexture(e.Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
            fixed (byte* p = pixels) e.Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            e.Width = t.Width;
            e.Height = t.Height;
            e.Filter = null;
        }
        e.Version = t.Version;
        SetParameters(t, e);
    }

    static void SetParameters(Texture2D t, Entry e)
    {
        var filter = t.FilterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        var wrap = t.WrapMode switch
        {
            TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_REPEAT,
        };
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        e.Filter = t.FilterMode;
        e.Wrap = t.WrapMode;
    }

    /// <summary>Ends a frame: textures nobody drew for a while are released.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (t, e) in entries)
            if (frame - e.LastUsed > UnusedFrames) stale.Add(t);
        foreach (var t in stale)
        {
            Rlgl.UnloadTexture(entries[t].Id);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
        entries.Clear();
    }

    sealed class Entry
    {
        public uint Id;
        public int Version, Width, Height, LastUsed;
        public FilterMode? Filter;
        public TextureWrapMode Wrap;
    }
}
