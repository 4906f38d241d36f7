using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

public class LoadingContentTests : CatalogueHost
{
    AllImages store = null!;
    LoadingContent preloader = null!;
    SceneObject panel = null!;
    Image bar = null!;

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

    void SaveThumbnail(string folder, int n, int width)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "ImageName=" + n), new Texture2D(width, 5).EncodeToPNG());
    }

    [Fact]
    public void FirstRunFillsOneEntryPerFrameThenShowsThePanels()
    {
        StartPreloader(10);
        var fills = new List<float>();
        for (var frame = 0; frame < 9; frame++)
        {
            host.Step();
            fills.Add(bar.FillAmount);
        }
        // The first two entries load in the screen's first frame (at its start and at its end), then one per frame.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => i / 195f), fills);
        Assert.False(panel.ActiveSelf);
        host.Step();
        Assert.True(panel.ActiveSelf);
        Assert.False(preloader.SceneObject.ActiveSelf);
        Assert.True(LoadingContent.AlreadyCalled);
        for (var n = 0; n < 10; n++) Assert.Same(Resources.Load<Texture2D>("SmallImages/" + n), store.sprites[n]);
    }

    [Fact]
    public void SavedThumbnailsComeFirstFromTheirFolderThenFromTheDataFolder()
    {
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
        LoadingContent.AlreadyCalled = true;
        StartPreloader(10, withPanel);
        host.Step();
        Assert.Equal(withPanel, panel.ActiveSelf);
        // Without panels the preloader's own object stays as it was.
        Assert.Equal(!withPanel, preloader.SceneObject.ActiveSelf);
        Assert.All(store.sprites, Assert.Null);
    }
}
