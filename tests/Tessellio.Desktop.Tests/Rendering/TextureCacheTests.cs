using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>What the texture cache keeps on the GPU and what it lets go, over a recording stand-in for the GPU.</summary>
public sealed class TextureCacheTests
{
    /// <summary>GPU textures as the cache made them: the pixels each one was given, and how many were made.</summary>
    internal sealed class RecordingGpu : IGpuTextures
    {
        uint next = 1;
        public readonly Dictionary<uint, byte[]> Live = new();
        public int Created;

        public uint Create(Texture2D t)
        {
            Created++;
            Live[next] = t.GetRawRgba().ToArray();
            return next++;
        }

        public void Update(uint id, Texture2D t)
        {
            Assert.True(Live.ContainsKey(id), $"texture {id} updated after it was deleted");
            Live[id] = t.GetRawRgba().ToArray();
        }

        public void Delete(uint id) => Assert.True(Live.Remove(id), $"texture {id} deleted twice");

        public void SetParameters(uint id, FilterMode filter, TextureWrapMode wrap) =>
            Assert.True(Live.ContainsKey(id), $"texture {id} set up after it was deleted");
    }

    static Texture2D Picture(float shade)
    {
        var t = new Texture2D(8, 8);
        t.SetPixels(Enumerable.Repeat(new Color(shade, 0.5f, 0.25f, 1f), 64).ToArray());
        t.Apply();
        return t;
    }

    static long CostOfOne => 4 * 8 * 8 + TextureCache.OverheadBytes;

    [Fact]
    public void PastTheBudgetTheLeastRecentlyDrawnGoFirstButNothingDrawnLatelyGoes()
    {
        var gpu = new RecordingGpu();
        var cache = new TextureCache(gpu, budget: 3 * CostOfOne);
        var pictures = Enumerable.Range(0, 8).Select(i => Picture(i / 8f)).ToArray();

        // Every picture drawn in one frame: all are in use, so the budget gives way.
        foreach (var p in pictures) cache.Get(p);
        cache.EndFrame();
        Assert.Equal(8, cache.Count);

        // From now on only 6 and 7 are drawn; the others go once they have not been drawn lately, oldest first.
        for (var f = 0; f < TextureCache.RecentFrames + 1; f++)
        {
            cache.Get(pictures[6]);
            cache.Get(pictures[7]);
            cache.EndFrame();
        }
        Assert.True(cache.Holds(pictures[6]) && cache.Holds(pictures[7]));
        Assert.True(cache.Cost <= 3 * CostOfOne, $"cost {cache.Cost} over the budget");
        Assert.Equal(cache.Count, gpu.Live.Count);
        Assert.Equal(cache.Count * CostOfOne, cache.Cost);

        // Drawn once more, 0 becomes more recent than 1 to 5: once room is short, it stays while those drawn longest ago go.
        var cache2 = new TextureCache(new RecordingGpu(), budget: 6 * CostOfOne);
        for (var i = 0; i < 6; i++)
        {
            cache2.Get(pictures[i]);
            cache2.EndFrame();
        }
        cache2.Get(pictures[0]);
        cache2.Budget = 3 * CostOfOne;
        for (var f = 0; f < TextureCache.RecentFrames + 1; f++) cache2.EndFrame();
        Assert.Equal([true, false, false, false, true, true], pictures[..6].Select(cache2.Holds));
        Assert.True(cache2.Cost <= cache2.Budget);
    }

    [Fact]
    public void ATextureDroppedIsMadeAgainWithItsCurrentPixelsWhenDrawn()
    {
        var gpu = new RecordingGpu();
        var cache = new TextureCache(gpu);
        var picture = Picture(0.1f);
        cache.Get(picture);
        // Not drawn for long: the frame rule lets it go however much room there is.
        for (var f = 0; f < TextureCache.UnusedFrames + 121; f++) cache.EndFrame();
        Assert.False(cache.Holds(picture));
        Assert.Empty(gpu.Live);
        Assert.Equal(0, cache.Cost);

        // Repainted meanwhile: the texture made again holds the new pixels, not the ones it last had.
        picture.SetPixels(Enumerable.Repeat(Color.red, 64).ToArray());
        picture.Apply();
        var id = cache.Get(picture);
        Assert.Equal(2, gpu.Created);
        Assert.Equal(picture.GetRawRgba().ToArray(), gpu.Live[id]);
    }

    [Fact]
    public void TexturesWantedSoonGoUpAFewAFrameInTheOrderNamedAndStayWhileNamed()
    {
        var gpu = new RecordingGpu();
        var cache = new TextureCache(gpu, budget: 2 * CostOfOne);
        var wanted = Enumerable.Range(0, 15).Select(i => Picture(i / 15f)).ToArray();

        cache.Prefetch(wanted);
        cache.EndFrame();
        Assert.Equal(wanted.Select((t, i) => i < TextureCache.DefaultAheadUploads), wanted.Select(cache.Holds));

        // Named frame after frame, they are all up within three frames and none is let go for the budget.
        for (var f = 0; f < 2 + TextureCache.RecentFrames; f++)
        {
            cache.Prefetch(wanted);
            cache.EndFrame();
        }
        Assert.All(wanted, t => Assert.True(cache.Holds(t)));
        Assert.Equal(15, gpu.Created);

        // No longer named nor drawn, they go down to the budget.
        for (var f = 0; f < TextureCache.RecentFrames + 1; f++) cache.EndFrame();
        Assert.True(cache.Count <= 2, $"{cache.Count} textures kept");
    }
}
