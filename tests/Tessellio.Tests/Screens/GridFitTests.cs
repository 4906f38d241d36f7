/*
 * Boots the game headless, opens the picture grid and checks where the promotion tiles stand among
 * the pictures. The abstract base does the booting and the order check, and each sealed class
 * passes a window size to it and asserts the placement for that shape. OpenGrid has to run first,
 * as it returns the cell names and column count that the tests examine.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Screens;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>The grid's promotion tiles in windows of every shape: the specified pairs after every eight pictures in the
/// phone-shaped layout, never more than one cell in ten once the window fits more columns.</summary>
public abstract class GridFitTests(int width, int height) : CatalogueHost(width, height)
{
    protected (List<string> Children, int Columns) OpenGrid()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        // Waits for the boot to reach Home with its loading canvas at rest, so the next load does
        // not start in the middle of a transition.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        host.Engine.Scenes.LoadNow(HomeSceneScreen.Name);
        // The grid is filled over several frames; reading the children before Built is set could
        // give a partial list.
        Assert.True(host.RunUntil(() => SceneObject.FindObjectOfType<ContentLoader>() is { Built: true }, 60));
        host.Step(3);
        var content = SceneObject.Find("Content")!.Transform;
        var children = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).SceneObject.Name).ToList();
        return (children, SceneObject.FindObjectOfType<GridFit>()!.Columns);
    }

    /// <summary>
    /// With the tiles taken out, the names must run 0, 1, 2 and on to the last shipped picture, so
    /// a lost, doubled or swapped picture fails.
    /// </summary>
    protected static void PicturesKeepTheirOrder(List<string> children) =>
        Assert.Equal(Enumerable.Range(0, ShippedPictures.Count).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), children.Where(c => c != "Ad"));
}

public sealed class WideGridFitTests() : GridFitTests(1920, 1080)
{
    [Fact]
    public void InAWideWindowTheTilesNeverTakeMoreThanOneCellInTen()
    {
        var (children, columns) = OpenGrid();
        Assert.True(columns > HomeSceneScreen.Columns, $"{columns} columns");
        // Keeps the share rule from being met by simply leaving tiles out.
        Assert.Equal(ContentLoader.Tiles, children.Count(c => c == "Ad"));
        var tiles = 0;
        for (var n = 1; n <= children.Count; n++)
        {
            if (children[n - 1] == "Ad") tiles++;
            // The first ten cells may hold one tile, and a second is allowed from cell 20: two
            // tiles among 19 cells would give 20 > 19.
            Assert.True(tiles * 10 <= Math.Max(n, 10), $"{tiles} tiles among the first {n} cells");
        }
        PicturesKeepTheirOrder(children);
    }
}

public sealed class PhoneGridFitTests() : GridFitTests(720, 1280)
{
    [Fact]
    public void InThePhoneShapedWindowThePairsFollowEveryEightPictures()
    {
        var (children, columns) = OpenGrid();
        Assert.Equal(HomeSceneScreen.Columns, columns);
        var positions = Enumerable.Range(0, children.Count).Where(i => children[i] == "Ad");
        // Each group of ten cells is eight pictures and two tiles, so the tiles stand at 8 and 9,
        // then 18 and 19, up to 98 and 99.
        Assert.Equal(Enumerable.Range(0, 10).SelectMany(g => new[] { 10 * g + 8, 10 * g + 9 }), positions);
        PicturesKeepTheirOrder(children);
    }
}
