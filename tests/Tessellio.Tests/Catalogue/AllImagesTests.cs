using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Catalogue;

/// <summary>The picture store fills itself lazily: what a tile asks for comes at once, the rest a few a frame, and nothing
/// it holds (a capture put in meanwhile) is replaced by the fill.</summary>
public class AllImagesTests : CatalogueHost
{
    const int Pictures = 50;

    /// <summary>Every read of the clock is 3 ms later, as if each load took that long: two or three loads fit a frame's budget.</summary>
    sealed class TickingClock : IClock
    {
        DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        public DateTime UtcNow => now += TimeSpan.FromMilliseconds(3);

        public DateTime LocalNow => UtcNow.ToLocalTime();
    }

    [Fact]
    public void TheStoreAnswersEveryNumberAtOnceFillsTheRestAFewAFrameAndKeepsACapturePutInMeanwhile()
    {
        UseNoResources();
        var pictures = Enumerable.Range(0, Pictures).Select(n => new Texture2D(4, 4) { Name = n.ToString() }).ToArray();
        for (var n = 0; n < Pictures; n++)
        {
            var picture = pictures[n];
            Resources.Register("Images/" + n, () => picture);
        }
        Clock.Current = new TickingClock();
        AllImages store = null!;
        Show("Home", () =>
        {
            store = new SceneObject("Store").AddComponent<AllImages>();
            store.total = Pictures;
            store.sprites = new Texture2D?[Pictures];
        });
        host.Step();
        Assert.False(store.FullyLoaded);
        // Slots still to be loaded count as holding their pictures.
        Assert.Equal(Pictures, store.StoredCount);
        Assert.True(store.sprites.Count(s => s != null) < 10, "the first frame loaded only what its budget allowed");

        // A tile far down asks: its picture comes now.
        Assert.Same(pictures[45], store.Entry(45));
        var capture = new Texture2D(8, 8) { Name = "40" };
        store.sprites[40] = capture;

        Assert.True(host.RunUntil(() => store.FullyLoaded, 200));
        Assert.Same(capture, store.sprites[40]);
        Assert.All(Enumerable.Range(0, Pictures).Where(n => n != 40), n => Assert.Same(pictures[n], store.sprites[n]));
        Assert.Null(store.Entry(Pictures));
    }
}
