/*
 * Checks the order in which promoted apps are shown, how that order is stored, and how one
 * controller lives on across screens. StartController builds a Home screen with a CustomAds
 * component and runs a frame, so each test sees the state after start-up. Tile then registers a
 * tile's app in the controller's map, and switchAds or RandomAdsIndex moves things on. The cursor
 * currentAdIndex is static while the tile map belongs to the instance, so the tests check the two
 * separately.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

public class CustomAdsTests : CatalogueHost
{
    /// <summary>
    /// The component is caught in a closure because the scene is built inside the callback. The
    /// frame that follows lets the controller read its settings before a test touches it.
    /// </summary>
    CustomAds StartController()
    {
        CustomAds? ads = null;
        Show("Home", () => ads = new SceneObject("Promotion").AddComponent<CustomAds>());
        host.Step();
        return ads!;
    }

    /// <summary>
    /// The tile's name is its number as text and the map is keyed by the same number, so both must
    /// agree for switchAds to find the app.
    /// </summary>
    SceneObject Tile(int number, int app, CustomAds ads)
    {
        var tile = new SceneObject(number.ToString(), null, rect: true);
        tile.AddComponent<RawImage>();
        ads.DisplayAdsIndex[number] = app;
        return tile;
    }

    /// <summary>
    /// A missing key reads as its own position, so an order that was never written looks the same
    /// as 0 to 39.
    /// </summary>
    static int[] Stored() => Enumerable.Range(0, 40).Select(i => Prefs.GetInt("AdsIndex" + i, i)).ToArray();

    [Fact]
    public void ControllerReadsFortyConfiguredAppsAndLogsTheirCount()
    {
        var ads = StartController();
        Assert.Equal(40, ads.appUrls.Count);
        Assert.All(ads.appUrls, id => Assert.Matches("^[a-z][a-z0-9_]*(\\.[a-z0-9_]+)+$", id));
        Assert.True(log.Contains("40 Apps"));
        Assert.Equal(Enumerable.Range(0, 40), ads.AdsSequence);
        Assert.True(ads.SceneObject.Persistent);
    }

    [Fact]
    public void FirstSwitchOfAppSevenMovesItToTheBackAndShowsAppZero()
    {
        // App 7 leaves position 7 and the later apps close up: 0-6, 8-39, 7. The cursor stood at
        // 0, so the tile gets app 0 and the cursor goes to 1.
        var ads = StartController();
        var tile = Tile(6, 7, ads);
        ads.switchAds(tile);
        Assert.Equal(Enumerable.Range(0, 7).Concat(Enumerable.Range(8, 32)).Append(7), ads.AdsSequence);
        Assert.Equal(0, ads.DisplayAdsIndex[6]);
        Assert.Equal(1, CustomAds.currentAdIndex);
        Assert.Equal("0Ad", tile.GetComponent<RawImage>()!.Texture?.Name);
    }

    [Fact]
    public void SwitchingAppFiveStoresTheWholeNewOrder()
    {
        var ads = StartController();
        ads.switchAds(Tile(2, 5, ads));
        var stored = Stored();
        Assert.Equal(5, stored[39]);
        // Positions 5 to 38 each take the app from one place further on, so position 5 holds app 6
        // and position 38 holds app 39.
        for (var position = 5; position <= 38; position++) Assert.Equal(position + 1, stored[position]);
        Assert.Equal(Enumerable.Range(0, 5), stored[..5]);
    }

    [Fact]
    public void CursorAtTheLastPositionStepsBackBeforeTakingTheNextApp()
    {
        var ads = StartController();
        // Set after the start, which puts the cursor at 0. Without the step back, position 39
        // would give app 3 again, the one just sent to the back.
        CustomAds.currentAdIndex = 39;
        var tile = Tile(0, 3, ads);
        ads.switchAds(tile);
        // Order is now 0-2, 4-39, 3: position 38 holds app 39.
        Assert.Equal(39, ads.DisplayAdsIndex[0]);
        Assert.Equal(39, CustomAds.currentAdIndex);
    }

    [Fact]
    public void CursorWrapsFromTheLastPositionToTheFirst()
    {
        var ads = StartController();
        // Forty draws give apps 0 to 39 and the forty-first gives 0 again, which leaves the cursor
        // at 1.
        var taken = Enumerable.Range(0, 41).Select(_ => ads.RandomAdsIndex()).ToArray();
        Assert.Equal(Enumerable.Range(0, 40).Append(0), taken);
        Assert.Equal(1, CustomAds.currentAdIndex);
    }

    [Fact]
    public void StoredOrderIsReadBackAndTheCursorResetsOnEveryStart()
    {
        // The order must be stored before the controller starts, since that is when it is read.
        for (var i = 0; i < 40; i++) Prefs.SetInt("AdsIndex" + i, 39 - i);
        CustomAds.currentAdIndex = 17;
        var ads = StartController();
        Assert.Equal(Enumerable.Range(0, 40).Reverse(), ads.AdsSequence);
        Assert.Equal(0, CustomAds.currentAdIndex);
    }

    [Fact]
    public void LaterVisitKeepsOneControllerWithItsTileMap()
    {
        var first = StartController();
        first.DisplayAdsIndex[0] = 12;
        CustomAds.currentAdIndex = 5;
        StartController();
        host.Step();
        var all = SceneObject.FindObjectsOfType<CustomAds>();
        // The first controller outlives the second visit with its map intact, yet the shared
        // cursor still goes back to 0.
        Assert.Same(first, Assert.Single(all));
        Assert.Equal(12, first.DisplayAdsIndex[0]);
        Assert.Equal(0, CustomAds.currentAdIndex);
    }

    [Fact]
    public void SwitchingATileOutsideTheMapChangesNothing()
    {
        var ads = StartController();
        var tile = new SceneObject("Ad", null, rect: true);
        var image = tile.AddComponent<RawImage>();
        image.Texture = new Texture2D(2, 2) { Name = "3" };
        ads.switchAds(tile);
        Assert.Equal(Enumerable.Range(0, 40), ads.AdsSequence);
        Assert.Equal("3", image.Texture.Name);
        // Looking for the key itself shows that nothing was written, which Stored could not tell
        // from an unchanged order.
        Assert.False(Prefs.HasKey("AdsIndex0"));
    }
}
