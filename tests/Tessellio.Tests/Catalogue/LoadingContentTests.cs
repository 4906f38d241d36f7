/*
 * Tests how thumbnails are loaded into the shared store over several frames before the home panels
 * appear. StartPreloader wires a store, a progress bar and an optional panel to the preloader, and
 * a test then steps frames and watches all three. A replaced clock decides how many entries fit
 * into a frame, which makes the counts repeatable. The static flag AlreadyCalled separates a first
 * run, which loads, from later ones, which go straight to the panels.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

public class LoadingContentTests : CatalogueHost
{
    AllImages store = null!;
    LoadingContent preloader = null!;
    SceneObject panel = null!;
    Image bar = null!;

    /// <summary>
    /// The length of the store's array sets how many entries there are to load. The panel starts
    /// hidden so that its appearance marks the end of loading.
    /// </summary>
    void StartPreloader(int entries, bool withPanel = true)
    {
        Show("Home", () =>
        {
            store = new SceneObject("Store").AddComponent<AllImages>();
            store.sprites = new Texture2D?[entries];
            panel = new SceneObject("Panel");
            panel.SetActive(false);
            bar = new SceneObject("Bar", null, rect: true).AddComponent<Image>();
            preloader = new SceneObject("Preloader").AddComponent<LoadingContent>();
            preloader.script = store;
            preloader.loadingImage = bar;
            preloader.ActivationPanel = withPanel ? [panel] : [];
        });
    }

    /// <summary>
    /// The file name has no extension. The width serves as a mark that tells later which of several
    /// saved files was read.
    /// </summary>
    void SaveThumbnail(string folder, int n, int width)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "ImageName=" + n), new Texture2D(width, 5).EncodeToPNG());
    }

    /// <summary>A clock that moves on by a fixed step every time it is read, as if each read came after that much work.</summary>
    sealed class TickingClock(TimeSpan step) : IClock
    {
        DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        /// <summary>
        /// The clock moves before the value is returned, so two reads are always one step apart. A
        /// step of zero makes time stand still.
        /// </summary>
        public DateTime UtcNow => now += step;

        /// <summary>
        /// Goes through UtcNow, so reading local time moves the clock on as well.
        /// </summary>
        public DateTime LocalNow => UtcNow.ToLocalTime();
    }

    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(3, 3, 4)]
    [InlineData(9, 1, 10)]
    public void FirstRunFillsAsManyEntriesPerFrameAsItsBudgetAllowsThenShowsThePanels(int msPerRead, int perFrame, int frames)
    {
        // The clock must be in place before the preloader starts measuring its frames.
        Clock.Current = new TickingClock(TimeSpan.FromMilliseconds(msPerRead));
        StartPreloader(10);
        var loaded = new List<int>();
        var fills = new List<float>();
        // Stops at the frame that shows the panel, with a limit of 20 frames so that a preloader
        // that does not finish fails the test. At 3 ms a read the counts are 6, 9, 10, 10: the
        // last frame loads nothing new. At 9 ms they run from 2 to 10, with 10 twice.
        while (!panel.ActiveSelf && loaded.Count < 20)
        {
            host.Step();
            loaded.Add(store.sprites.Count(t => t != null));
            fills.Add(bar.FillAmount);
        }
        // The screen's first frame runs the routine at its start and again at its end; every later frame once.
        var expected = Enumerable.Range(1, frames).Select(f => Math.Min(10, (f + 1) * perFrame)).ToList();
        if (perFrame == 10) expected = [10];
        Assert.Equal(expected, loaded.Take(expected.Count));
        Assert.True(panel.ActiveSelf);
        Assert.False(preloader.SceneObject.ActiveSelf);
        Assert.True(LoadingContent.AlreadyCalled);
        // The bar's scale is the same however many load in a frame: entry i fills i / 195 of it.
        Assert.Equal(loaded.Select(n => (n - 1) / 195f), fills);
        // With no saved thumbnails, each entry is the bundled picture of the same number.
        for (var n = 0; n < 10; n++) Assert.Same(Resources.Load<Texture2D>("SmallImages/" + n), store.sprites[n]);
    }

    [Fact]
    public void SavedThumbnailsComeFirstFromTheirFolderThenFromTheDataFolder()
    {
        // Entry 1 exists in both folders and width 11 shows that the SmallImages folder wins.
        // Entry 2 is only in the data folder, and entry 3 is in neither, so it falls back to the
        // bundled picture.
        SaveThumbnail(Path.Combine(host.DataFolder!, "SmallImages"), 1, 11);
        SaveThumbnail(host.DataFolder!, 1, 22);
        SaveThumbnail(host.DataFolder!, 2, 33);
        StartPreloader(4);
        host.Step(6);
        Assert.Equal(("1", 11), (store.sprites[1]!.Name, store.sprites[1]!.Width));
        Assert.Equal(("2", 33), (store.sprites[2]!.Name, store.sprites[2]!.Width));
        Assert.Same(Resources.Load<Texture2D>("SmallImages/3"), store.sprites[3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LaterStartsShowThePanelsAtOnce(bool withPanel)
    {
        // Set before the start, this makes the preloader skip loading altogether, which is why the
        // store is still empty at the end.
        LoadingContent.AlreadyCalled = true;
        StartPreloader(10, withPanel);
        host.Step();
        Assert.Equal(withPanel, panel.ActiveSelf);
        // Without panels the preloader's own object stays as it was.
        Assert.Equal(!withPanel, preloader.SceneObject.ActiveSelf);
        Assert.All(store.sprites, Assert.Null);
    }
}
