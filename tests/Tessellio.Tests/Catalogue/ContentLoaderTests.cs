/*
 * Checks the grid that ContentLoader fills with 89 picture cells and 20 promotion tiles, from the
 * order of its children to what a press on them does. StartGrid builds the scene by hand, with the
 * promotion object, the button handler and a content rect that carries the loader; the tests then
 * step frames and read the children of that rect. Saved state reaches the grid through Prefs and
 * the SmallImages folder, so a test writes both before it calls StartGrid. ContentAssigner is
 * tested apart, on a parent of its own.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.Catalogue;

public class ContentLoaderTests : CatalogueHost
{
    /// <summary>
    /// Filled in by the scene builder, so it may be read only after StartGrid.
    /// </summary>
    SceneObject content = null!;

    void StartGrid()
    {
        Show("HomeScene", () =>
        {
            new SceneObject("Promotion").AddComponent<CustomAds>();
            var buttons = new SceneObject("ButtonListening").AddComponent<ButtonListening>();
            var canvas = ScreenKit.Canvas("Canvas");
            content = ScreenKit.Rect("Content", canvas.Transform);
            // The templates are set after the component is added but still inside the builder, so
            // they are in place before the first frame a test steps.
            var loader = content.AddComponent<ContentLoader>();
            loader.CellTemplate = HomeSceneScreen.CellTemplate(buttons);
            loader.AdReference = HomeSceneScreen.TileTemplate(buttons);
        });
    }

    [Fact]
    public void GridIsBuiltInPlaceAtOnceWithTilePairsAfterEveryEightPicturesAndEveryPictureInIt()
    {
        StartGrid();
        var counts = new List<int>();
        // Counting over five frames, not one, catches a grid that is still growing or that adds
        // its cells twice.
        for (var frame = 0; frame < 5; frame++)
        {
            host.Step();
            counts.Add(content.Transform.ChildCount);
        }
        // Everything arrives in the first frame and in its final order, so nothing moves once it is seen.
        Assert.All(counts, c => Assert.Equal(109, c));
        var tilePositions = new List<int>();
        var pictures = new List<string>();
        for (var i = 0; i < 109; i++)
        {
            var child = content.Transform.GetChild(i).SceneObject;
            if (child.Name == "Ad") tilePositions.Add(i);
            else pictures.Add(child.Name);
        }
        // Each group is ten children, eight pictures and two tiles: group 0 has its tiles at 8 and
        // 9, group 9 at 98 and 99. Those ten groups hold pictures 0 to 79, and the last nine
        // pictures stand at 100 to 108 with no tiles after them.
        var expected = Enumerable.Range(0, 10).SelectMany(g => new[] { 10 * g + 8, 10 * g + 9 });
        Assert.Equal(expected, tilePositions);
        // The jellyfish, picture 88, follows the last pair of tiles.
        Assert.Equal(Enumerable.Range(0, 89).Select(n => n.ToString()), pictures);
        var firstTile = content.Transform.GetChild(8).GetChild(0).SceneObject;
        Assert.Equal(("Ad", "1"), (firstTile.Tag, firstTile.GetComponent<RawImage>()!.Texture?.Name));
        var lastTile = content.Transform.GetChild(99).GetChild(0).SceneObject;
        Assert.Equal("20", lastTile.GetComponent<RawImage>()!.Texture?.Name);
    }

    [Fact]
    public void CellsShowThumbnailsAndNoMarkWithoutASavedThumbnail()
    {
        // Picture 3 is stored as completed but has no thumbnail file, so the loop below proves
        // that the key alone does not bring up the mark.
        Prefs.SetString("Image3IsCompleted?=", "Completed");
        StartGrid();
        host.Step(3);
        for (var n = 0; n < 89; n++)
        {
            var picture = content.Transform.Find(n.ToString())!.GetChild(0).SceneObject;
            // The uncoloured picture, the same as the list shows before painting.
            Assert.Same(Tessellio.Platform.Files.Resources.Load<Texture2D>("Images/" + n), picture.GetComponent<RawImage>()!.Texture);
            Assert.False(picture.Transform.GetChild(0).SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Completed", true)]
    [InlineData("", false)]
    public void SavedThumbnailReplacesTheResourceAndItsKeyShowsTheMarker(string state, bool marked)
    {
        var folder = Path.Combine(host.DataFolder!, "SmallImages");
        Directory.CreateDirectory(folder);
        // The odd size of 12 by 9 tells the saved picture from the resource, since both are shown
        // under the name "6".
        var saved = new Texture2D(12, 9);
        File.WriteAllBytes(Path.Combine(folder, "ImageName=6"), saved.EncodeToPNG());
        Prefs.SetString("Image6IsCompleted?=", state);
        StartGrid();
        host.Step(120);
        var picture = content.Transform.Find("6")!.GetChild(0).SceneObject;
        var shown = picture.GetComponent<RawImage>()!.Texture!;
        Assert.Equal(("6", 12, 9), (shown.Name, shown.Width, shown.Height));
        Assert.Equal(marked, picture.Transform.GetChild(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void DamagedSavedThumbnailFallsBackToTheResource()
    {
        var folder = Path.Combine(host.DataFolder!, "SmallImages");
        Directory.CreateDirectory(folder);
        // The file exists but seven bytes cannot hold a picture, so the loader has to notice the
        // failed decoding and not just a missing file.
        File.WriteAllBytes(Path.Combine(folder, "ImageName=2"), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        StartGrid();
        host.Step(120);
        var picture = content.Transform.Find("2")!.GetChild(0).SceneObject;
        var shown = picture.GetComponent<RawImage>()!.Texture!;
        Assert.Equal("2", shown.Name);
        Assert.Same(Tessellio.Platform.Files.Resources.Load<Texture2D>("Images/2"), shown);
    }

    [Fact]
    public void ContentAssignerNamesChildrenByPosition()
    {
        SceneObject parent = null!;
        Show("HomeScene", () =>
        {
            parent = new SceneObject("Cells");
            // The names start out as letters, so the numbers found later can only come from
            // ContentAssigner.
            foreach (var name in new[] { "x", "y", "z" }) new SceneObject(name, parent.Transform);
            parent.AddComponent<ContentAssigner>();
        });
        host.Step();
        Assert.Equal(new[] { "0", "1", "2" }, Enumerable.Range(0, 3).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
    }

    [Fact]
    public void EveryCellCanBeChosenAndEveryTileOpensItsApp()
    {
        StartGrid();
        host.Step(120);
        var buttons = SceneObject.FindObjectOfType<ButtonListening>()!;
        for (var n = 0; n < 89; n++)
        {
            var picture = content.Transform.Find(n.ToString())!.GetChild(0).SceneObject;
            picture.GetComponent<Button>()!.Press();
            Assert.Equal(n, Tessellio.Board.GameGenerator.Board);
            // The stored scroll index is the picture number divided by 1.5 and rounded up: 0 gives
            // 0, 1 gives 1, 2 and 3 both give 2, and 88 gives 59. The default of -1 makes a key
            // that was not written fail even for picture 0.
            Assert.Equal((int)MathF.Ceiling(n / 1.5f), Prefs.GetInt("LastScrollIndex", -1));
        }
        var promotion = SceneObject.FindObjectOfType<CustomAds>()!;
        content.Transform.GetChild(8).GetChild(0).SceneObject.GetComponent<Button>()!.Press();
        content.Transform.GetChild(99).GetChild(0).SceneObject.GetComponent<Button>()!.Press();
        // Children 8 and 99 are the first and last tiles, and the number naming a tile's texture
        // is also its index in appUrls, here 1 and 20.
        Assert.Equal(new[] { 1, 20 }.Select(k => "market://details?id=" + promotion.appUrls[k]), urls.Opened);
    }
}
