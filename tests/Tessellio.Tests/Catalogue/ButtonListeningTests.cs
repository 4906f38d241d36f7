/*
 * Checks what the catalogue's button handler does when a picture, a promotion tile, a dialog
 * answer or a link button is chosen. StartOnHome boots the loader into a small Home scene, whose
 * factory fills the fields the tests use, so it has to run first. The tests then call the handler
 * directly and read the results from stored preferences, the log, the recorded ad calls, the
 * opened links and the active scene. Scene changes take frames, so tests wait for the new scene or
 * step long enough to show that none came.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class ButtonListeningTests : CatalogueHost
{
    ButtonListening buttons = null!;
    AdsRecorder ads = null!;
    CustomAds promotion = null!;

    /// <summary>Boots the loader into a catalogue-like "Home" with the dialog, then waits until the loader is idle.</summary>
    void StartOnHome(Action? extra = null)
    {
        host.Engine.Scenes.Register("GamePlay", () => new SceneObject("Board"));
        host.Engine.Scenes.Register("Home", () =>
        {
            // The factory runs when the scene is loaded and not when it is registered, so these
            // fields stay null until the loader has reached Home.
            promotion = new SceneObject("Promotion").AddComponent<CustomAds>();
            buttons = new SceneObject("ButtonListening") { Tag = "ButtonListening" }.AddComponent<ButtonListening>();
            HomeDialog.Build(buttons);
            extra?.Invoke();
        });
        ads = AddAdsObject();
        var loader = BootScreen.BuildLoader();
        loader.Enabled = true;
        // Waiting for the loader to be idle matters as much as the scene itself, since
        // ChangingScene would otherwise report the boot as a change caused by the test.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && !loader.IsChanging, 400));
        // Drops the calls made during start-up, so that later checks see only what the tested
        // action asked for.
        ads.Calls.Clear();
    }

    /// <summary>
    /// The texture's name tells the handler which picture or app was chosen, and the tag tells the
    /// two kinds apart. The overlay is the first child and starts hidden; the test of the shown
    /// marker switches it on.
    /// </summary>
    static SceneObject Tile(string textureName, string tag = "NormalCell")
    {
        var tile = new SceneObject("tile", null, rect: true) { Tag = tag };
        tile.AddComponent<RawImage>().Texture = new Texture2D(4, 4) { Name = textureName };
        new SceneObject("Overlay", tile.Transform, rect: true).SetActive(false);
        return tile;
    }

    bool ChangingScene => StatusController.LoadingCanvas!.IsChanging;

    [Fact]
    public void ChoosingAPictureInProgressRequestsAnInterstitialAndOpensTheGame()
    {
        StartOnHome();
        Prefs.SetString("5IsCompleted", "Working");
        buttons.OnSelectionClick(Tile("5"));
        Assert.Equal(5, GameGenerator.Board);
        Assert.True(log.Contains(LogLevel.Info, "Current Image: 5"));
        // Checked before any frame runs, so the ad has to be requested within the click and not
        // after the scene change.
        Assert.Equal(new[] { "Show_Interstitial_Ads" }, ads.Calls);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "GamePlay", 300));
        Assert.False(GameGenerator.ReStart);
    }

    [Fact]
    public void ChoosingACompletedPictureOpensTheDialogWithoutLeaving()
    {
        StartOnHome();
        Prefs.SetString("12IsCompleted", "Completed");
        buttons.OnSelectionClick(Tile("12"));
        Assert.Equal(12, GameGenerator.Board);
        Assert.True(buttons.BGPanel!.SceneObject.ActiveSelf);
        Assert.True(buttons.DialogPanel!.SceneObject.ActiveSelf);
        // Counts the frames the opening animation takes, expected to be about 30. The cap of 100
        // stops the loop if the dialog never grows.
        var frames = 0;
        while (buttons.DialogPanel.LocalScale.x < 1f && ++frames < 100) host.Step();
        Assert.InRange(frames, 28, 32);
        // The loop ends as soon as x reaches 1; one more frame lets the animation finish before
        // the exact size is compared.
        host.Step();
        Assert.Equal(Vector3.one, buttons.DialogPanel.LocalScale);
        host.Step(60);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        Assert.False(ChangingScene);
        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void YesAnswerClearsTheCompletionSetsTheRestartAndOpensTheGame()
    {
        StartOnHome();
        Prefs.SetString("12IsCompleted", "Completed");
        buttons.OnSelectionClick(Tile("12"));
        // Lets the opening animation, about 30 frames long, end before the answer is given.
        host.Step(40);
        buttons.OnYes();
        // A removed key would read back as the default "unset", so the handler has to write the
        // key and not delete it.
        Assert.Equal("", Prefs.GetString("12IsCompleted", "unset"));
        Assert.True(GameGenerator.ReStart);
        Assert.Equal(new[] { "Show_Interstitial_Ads" }, ads.Calls);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "GamePlay", 300));
    }

    [Fact]
    public void NoAnswerShrinksTheDialogAndHidesBothPanels()
    {
        StartOnHome();
        buttons.OpenThePanel();
        // Forty frames cover the opening, and forty more after the answer cover the shrinking; the
        // panels are hidden only at the end of that.
        host.Step(40);
        buttons.OnNo();
        host.Step(40);
        Assert.Equal(Vector3.zero, buttons.DialogPanel!.LocalScale);
        Assert.False(buttons.DialogPanel.SceneObject.ActiveSelf);
        Assert.False(buttons.BGPanel!.SceneObject.ActiveSelf);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void OpeningAnOpenDialogShowsItWithoutAnimation()
    {
        StartOnHome();
        // A dialog already at full size counts as open. No frame is stepped afterwards, so the
        // panels have to appear within the call itself.
        buttons.DialogPanel!.LocalScale = Vector3.one;
        buttons.OpenThePanel();
        Assert.True(buttons.DialogPanel.SceneObject.ActiveSelf);
        Assert.True(buttons.BGPanel!.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.one, buttons.DialogPanel.LocalScale);
    }

    [Fact]
    public void ShownMarkerMakesTheTouchDoNothing()
    {
        StartOnHome();
        // Given a value other than the tile's 9, so that an unwanted selection would show.
        GameGenerator.Board = 3;
        Prefs.SetString("9IsCompleted", "Completed");
        var tile = Tile("9");
        tile.Transform.GetChild(0).SceneObject.SetActive(true);
        buttons.OnSelectionClick(tile);
        host.Step(40);
        Assert.Equal(3, GameGenerator.Board);
        Assert.False(Prefs.HasKey("LastScrollIndex"));
        Assert.False(buttons.DialogPanel!.SceneObject.ActiveSelf);
        Assert.False(ChangingScene);
    }

    /// <summary>
    /// The expected rows are two thirds of the picture number, rounded up: 10 gives 6.67 and so 7,
    /// 74 gives 49.33 and so 50, 87 gives exactly 58.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(10, 7)]
    [InlineData(74, 50)]
    [InlineData(87, 58)]
    public void ChoosingAPictureRemembersItsScrollRow(int picture, int row)
    {
        StartOnHome();
        buttons.OnSelectionClick(Tile(picture.ToString()));
        Assert.Equal(row, Prefs.GetInt("LastScrollIndex", -1));
        // The handler logs the row at Error level, so a change of level there breaks this check.
        Assert.True(log.Contains(LogLevel.Error, row.ToString()));
    }

    [Fact]
    public void PromotionTileOpensItsAppsStoreLinkAndShowsTheNextApp()
    {
        StartOnHome();
        var tile = Tile("7Ad", "Ad");
        // The tile's name is its place in DisplayAdsIndex. The texture name and the entry at place
        // 6 both point to app 7, so the two sources agree.
        tile.Name = "6";
        promotion.DisplayAdsIndex[6] = 7;
        buttons.OnSelectionClick(tile);
        Assert.True(log.Contains(LogLevel.Info, "Ad Selected"));
        Assert.Equal(new[] { "market://details?id=" + promotion.appUrls[7] }, urls.Opened);
        // After app 7 the tile moves on to the texture of app 0.
        Assert.Equal("0Ad", tile.GetComponent<RawImage>()!.Texture?.Name);
        Assert.Equal(7, Prefs.GetInt("AdsIndex39", -1));
        Assert.False(ChangingScene);
        Assert.Empty(ads.Calls);
    }

    /// <summary>
    /// One name carries no number and the other a number without a known app; both have to be
    /// ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("Ad")]
    [InlineData("99Ad")]
    public void PromotionTileWithoutAKnownAppOpensNothing(string textureName)
    {
        StartOnHome();
        buttons.OnSelectionClick(Tile(textureName, "Ad"));
        Assert.Empty(urls.Opened);
        Assert.False(ChangingScene);
    }

    [Fact]
    public void TileThatNamesNoPictureIsIgnored()
    {
        StartOnHome();
        // The name contains a valid number but is not one as a whole, so it must not be taken for
        // picture 5.
        buttons.OnSelectionClick(Tile("../5"));
        host.Step(10);
        Assert.False(ChangingScene);
        Assert.False(Prefs.HasKey("LastScrollIndex"));
    }

    /// <summary>
    /// Only the first state leads to the game and its ad. "Completed" opens the dialog instead, and
    /// an unknown word such as "Later" does neither.
    /// </summary>
    [Theory]
    [InlineData("", "GamePlay", true)]
    [InlineData("Completed", "Home", false)]
    [InlineData("Later", "Home", false)]
    public void HandLaidCellFollowsItsCompletionKey(string state, string scene, bool interstitial)
    {
        StartOnHome();
        Prefs.SetString("4IsCompleted", state);
        var cell = new SceneObject("4", null, rect: true);
        // The frame comes first, so the picture is the second child; the texture has to be taken
        // from there.
        new SceneObject("Frame", cell.Transform, rect: true);
        var sprite = Sprite.Create(new Texture2D(8, 8) { Name = "thumb" });
        new SceneObject("Picture", cell.Transform, rect: true).AddComponent<Image>().Sprite = sprite;
        buttons.ImageSelected(cell);
        Assert.Equal(4, GameGenerator.Board);
        Assert.Same(sprite.Texture, buttons.CurrentlySelectedTexture);
        Assert.True(log.Contains(LogLevel.Info, "4IsCompleted == " + state));
        Assert.Equal(interstitial, ads.Calls.Contains("Show_Interstitial_Ads"));
        // Long enough for a scene change to finish, so still being on Home means that none was
        // started.
        host.Step(200);
        Assert.Equal(scene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(state == "Completed", buttons.DialogPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void HandLaidCellIsIgnoredWhileTheDialogIsShown()
    {
        StartOnHome();
        buttons.OpenThePanel();
        var cell = new SceneObject("4", null, rect: true);
        buttons.ImageSelected(cell);
        host.Step(200);
        Assert.Equal(0, GameGenerator.Board);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// The scene is registered again with its own factory, which for "Home" takes the place of the
    /// one from StartOnHome. The stored height replaces y = 7, and x goes from 40 to 0.
    /// </summary>
    [Theory]
    [InlineData("Home", "ShowBanner1")]
    [InlineData("GamePlay", "HideBanner1")]
    public void StartUpRestoresTheScrollerAndSetsTheBanner(string scene, string banner)
    {
        StartOnHome();
        Prefs.SetFloat("ScrollerHeight", 1234.5f);
        RectTransform? content = null;
        host.Engine.Scenes.Register(scene, () =>
        {
            content = new SceneObject("Content", null, rect: true).RectTransform;
            content.AnchoredPosition = new Vector2(40f, 7f);
            new SceneObject("Buttons").AddComponent<ButtonListening>().ScrollerHeight = content;
        });
        host.Engine.Scenes.LoadNow(scene);
        host.Step();
        Assert.Equal(new Vector2(0f, 1234.5f), content!.AnchoredPosition);
        Assert.Equal(new[] { banner }, ads.Calls);
    }

    [Fact]
    public void ResetErasesTheTextureProgressAndReloadsTheGameWithoutAnInterstitial()
    {
        StartOnHome();
        var model = new SceneObject("Model") { Tag = "Model" }.AddComponent<ProgressEraser>();
        // Nothing here calls the eraser itself; the count proves that the reset reached the object
        // tagged "Model".
        buttons.OnReset();
        Assert.Equal(1, model.Erased);
        Assert.Empty(ads.Calls);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "GamePlay", 300));
    }

    [Fact]
    public void RateMarksTheRatingDoneAndOpensTheStorePageOfThisApp()
    {
        StartOnHome();
        buttons.OnRate();
        Assert.Equal("Done", Prefs.GetString("AlreadyRated"));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.tessellio.game" }, urls.Opened);
    }

    [Fact]
    public void UnconfiguredLinkOpensNothing()
    {
        StartOnHome();
        // The settings are static and replaced as a whole, after the start-up, so the handler has
        // to read them at the moment of the click.
        Tessellio.Media.StoreSettings.Current = new Tessellio.Media.StoreSettings { facebook = "" };
        buttons.OnLike();
        Assert.Empty(urls.Opened);
        Assert.Single(log.Matching("not configured"));
    }

    [Fact]
    public void LikeOpensTheMakersConfiguredPage()
    {
        StartOnHome();
        Tessellio.Media.StoreSettings.Current = new Tessellio.Media.StoreSettings { facebook = "https://www.facebook.com/tessellio" };
        buttons.OnLike();
        Assert.Equal(new[] { "https://www.facebook.com/tessellio" }, urls.Opened);
    }

    /// <summary>
    /// The type is private to this class, so other code can reach DeleteTexture only by its name at
    /// run time. Renaming the method would still compile, but the reset test would then fail.
    /// </summary>
    sealed class ProgressEraser : Behaviour
    {
        public int Erased;

        public void DeleteTexture() => Erased++;
    }
}
