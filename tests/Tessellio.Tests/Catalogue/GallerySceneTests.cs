using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class GallerySceneTests : CatalogueHost
{
    GalleryScene gallery = null!;

    void StartGallery(int? total = null)
    {
        host.Engine.Scenes.Register("HomeScene", () => new SceneObject("Grid"));
        Show("Gallery", () =>
        {
            GalleryScreen.Build();
            gallery = SceneObject.FindObjectOfType<GalleryScene>()!;
            if (total != null) gallery.totalSprites = total.Value;
        });
    }

    List<SceneObject> Entries() =>
        Enumerable.Range(0, gallery.list_Parrent!.Transform.ChildCount).Select(i => gallery.list_Parrent.Transform.GetChild(i).SceneObject).ToList();

    [Fact]
    public void ListBuildsAllEntriesInNineChainsWithTheirPictures()
    {
        StartGallery();
        host.Step(1);
        Assert.Empty(Entries());
        host.Step(1);
        Assert.Equal(9, Entries().Count);
        host.Step(2);
        Assert.Equal(18, Entries().Count);
        host.Step(60);
        var names = Entries().Select(e => e.Name).ToList();
        Assert.Equal(172, names.Count);
        Assert.Equal(Enumerable.Range(0, 172).Select(i => "Child" + i).OrderBy(n => n), names.OrderBy(n => n));
        var entry = Entries().First(e => e.Name == "Child57");
        var picture = entry.GetComponentsInChildren<Image>()[1];
        Assert.Same(Resources.Load<Tessellio.Platform.Rendering.Sprite>("Gallery/Artwork (57)"), picture.Sprite);
        Assert.NotNull(picture.Sprite);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    [InlineData(0)]
    public void SmallTotalsStillGiveTheNineStartingEntries(int total)
    {
        StartGallery(total);
        host.Step(40);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "Child" + i), Entries().Select(e => e.Name).OrderBy(n => n.Length).ThenBy(n => n));
    }

    [Fact]
    public void HoldingBackQuits()
    {
        StartGallery();
        host.Step(3);
        Assert.False(App.QuitRequested);
        host.Engine.Input.PressKey(Key.Escape);
        host.Step();
        Assert.True(App.QuitRequested);
        // The run ends with the frame that asked, as in the window.
        Assert.True(host.Loop.Finished);
    }

    [Fact]
    public void BackButtonLoadsTheGrid()
    {
        StartGallery();
        host.Step(3);
        gallery.BackButton();
        host.Step();
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveScene);
        Assert.False(App.QuitRequested);
    }
}
