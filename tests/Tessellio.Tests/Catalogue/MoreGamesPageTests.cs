/*
 * Drives the page of promoted apps as a player would: opening store pages, going back, using the
 * like-or-rate panel and making room for a banner. Each test builds the real page through Show and
 * finds its parts by path under Canvas, so renaming an object there breaks the tests. Addresses
 * are recorded in urls and not opened, which lets a test count them. The app list and the return
 * scene are static, so the constructor and Dispose put them back around each test.
 */
using Tessellio.Ads;
using Tessellio.Platform.Services;
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class MoreGamesPageTests : CatalogueHost
{
    /// <summary>
    /// Bare scenes stand behind the names so that leaving the page has somewhere to land. A test
    /// replaces the page's own entry by showing the real screen.
    /// </summary>
    public MoreGamesPageTests()
    {
        PromotedApps.Reload();
        foreach (var scene in new[] { HomeScreen.Name, HomeSceneScreen.Name, MoreGamesScreen.Name })
            host.Engine.Scenes.Register(scene, () => new SceneObject("Screen " + scene));
    }

    /// <summary>
    /// The static state outlives the test object, so the app list is read again and the return
    /// scene goes back to its usual value before the host is taken down.
    /// </summary>
    public override void Dispose()
    {
        PromotedApps.Reload();
        MoreGamesScreen.ReturnScene = HomeScreen.Name;
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so it follows the page that is on screen now.
    /// </summary>
    Transform Tiles => SceneObject.Find("Canvas")!.Transform.Find("AppList/Content")!;

    /// <summary>
    /// Taps the middle of the object through the normal input path, so something lying on top would
    /// catch the press. The extra frame lets its effects take place.
    /// </summary>
    void Press(SceneObject o)
    {
        host.Tap(o.RectTransform.GetScreenRect().center);
        host.Step();
    }

    [Fact]
    public void EveryConfiguredAppHasATileThatOpensOnlyItsConfiguredStorePage()
    {
        Show(MoreGamesScreen.Name, MoreGamesScreen.Build);
        host.Step();
        var packages = PromotedApps.Packages;
        Assert.NotEmpty(packages);
        // Tiles and packages share one order, so the tile at index i belongs to package i.
        Assert.Equal(packages.Count, Tiles.ChildCount);
        Assert.Equal(PromotedApps.Names[3], Tiles.GetChild(3).Find("Name")!.SceneObject.GetComponent<Text>()!.Content);

        Press(Tiles.GetChild(0).SceneObject);
        Press(Tiles.GetChild(1).SceneObject);
        // Comparing the whole list proves that two presses opened two pages, in that order, and
        // nothing besides.
        Assert.Equal(new[] { "market://details?id=" + packages[0], "market://details?id=" + packages[1] }, urls.Opened);
    }

    [Fact]
    public void WithoutAConfiguredStorePrefixATilePressOpensNothing()
    {
        Tessellio.Media.StoreSettings.Current = new Tessellio.Media.StoreSettings { playRateUsLink = "" };
        Show(MoreGamesScreen.Name, MoreGamesScreen.Build);
        host.Step();
        Press(Tiles.GetChild(0).SceneObject);
        Assert.Empty(urls.Opened);
        // The press is still handled: it leaves a warning in the log and no address is opened.
        Assert.True(log.Contains(LogLevel.Warning, "That store page button has no link; nothing opened."));
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("HomeScene")]
    public void BackAndEscapeReturnToTheCatalogueFormThePageWasOpenedFrom(string from)
    {
        // Each starting scene is tried twice, first with the button and then with the Escape key.
        // The page is shown anew each time because the round before has left it.
        foreach (var escape in new[] { false, true })
        {
            MoreGamesScreen.ReturnScene = from;
            Show(MoreGamesScreen.Name, MoreGamesScreen.Build);
            host.Step();
            if (escape) host.PressKey(Platform.Runtime.Key.Escape);
            else Press(SceneObject.Find("Canvas")!.Transform.Find("Header/Back")!.SceneObject);
            host.Step();
            host.Step();
            Assert.Equal(from, host.Engine.Scenes.ActiveScene);
        }
    }

    [Fact]
    public void TheLikeOrRatePanelOpensFromThePageAndGrantsNothing()
    {
        Show(MoreGamesScreen.Name, MoreGamesScreen.Build);
        host.Step();
        var panel = SceneObject.Find("Canvas")!.Transform.Find("LikeRate")!.SceneObject;
        Assert.False(panel.ActiveSelf);
        Press(SceneObject.Find("Canvas")!.Transform.Find("Footer/Rate")!.SceneObject);
        Assert.True(panel.ActiveSelf);
        foreach (var covered in new[] { "Header/Back", "Footer/Share", "Footer/Like", "Footer/Rate" })
        {
            // The ray is sent at the middle of each covered button. It has to hit the panel or
            // something inside it, and hitting nothing also fails, since a press there would not
            // be held back by the panel.
            var hit = EventSystem.Current.Raycast(SceneObject.Find("Canvas")!.Transform.Find(covered)!.SceneObject.RectTransform.GetScreenRect().center);
            Assert.True(hit != null && hit.Transform.IsChildOf(panel.Transform), covered + " can be pressed through the open panel");
        }
        host.PressKey(Platform.Runtime.Key.Escape);
        host.Step();
        Assert.False(panel.ActiveSelf);
        // Escape is used up by the open panel, so the page itself stays.
        Assert.Equal(MoreGamesScreen.Name, host.Engine.Scenes.ActiveScene);
        Assert.Empty(urls.Opened);

        Press(SceneObject.Find("Canvas")!.Transform.Find("Footer/Rate")!.SceneObject);
        Press(panel.Transform.Find("Card/RateImage")!.SceneObject);
        Assert.False(panel.ActiveSelf);
        // The rate picture opens the page of the running app, taken from its own identifier, and
        // closes the panel.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + Platform.Files.App.Identifier }, urls.Opened);
        // Pressing rate neither records a rating nor unlocks the board backgrounds.
        Assert.Equal(0f, Platform.Storage.Prefs.GetFloat(Tessellio.Board.StoreKeys.Rated));
        Assert.False(Tessellio.Board.BoardBackground.Unlocked);
    }
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(378, 672)]
    public void WithTheBannerOnScreenTheFooterStandsOnItAndTheListEndsAboveTheFooter(int width, int height)
    {
        // The size is set before the page is built, once for a wide window and once for a small
        // upright one.
        host.Resize(width, height);
        Show(MoreGamesScreen.Name, MoreGamesScreen.Build);
        host.Step();
        // Both flags are set, shown and loaded, and the page takes them up in the next frame.
        Ads_Script.Banner_Shown = Ads_Script.IsBanner_Loaded = true;
        host.Step();
        var canvas = SceneObject.Find("Canvas")!.Transform;
        var footer = canvas.Find("Footer")!.SceneObject.RectTransform.GetScreenRect();
        var list = canvas.Find("AppList")!.SceneObject.RectTransform.GetScreenRect();
        var banner = AdLayout.BannerPixelHeight(width, height);
        // Screen y grows upwards from the bottom edge, so the footer's lower edge equals the
        // banner's height and the list starts where the footer ends.
        Assert.Equal(banner, footer.yMin, 0.01);
        Assert.Equal(footer.yMax, list.yMin, 0.01);
        foreach (var name in new[] { "Share", "Like", "Rate" })
            Assert.True(canvas.Find("Footer/" + name)!.SceneObject.RectTransform.GetScreenRect().yMin >= banner, name + " is under the banner");

        // This flag takes the banner's room away again although the two others are still set.
        Ads_Script.DontShowOnLoad1 = true;
        host.Step();
        Assert.Equal(0f, canvas.Find("Footer")!.SceneObject.RectTransform.GetScreenRect().yMin, 0.01);
        // The list comes down by exactly the banner's height. With a banner of 100 and a footer
        // from 100 to 180, the list's lower edge goes from 180 to 80.
        Assert.Equal(footer.yMax - banner, canvas.Find("AppList")!.SceneObject.RectTransform.GetScreenRect().yMin, 0.01);
    }
}
