/*
 * Runs the game from its boot scene to the catalogue and checks when the rating prompt appears
 * there and where its card sits above a banner. WaitForHome drives the loop until Home is active
 * and the loading canvas has stopped changing. ReturnHome asks ButtonListening for Home again and
 * waits the same way, so a call to it counts as one more visit.
 */
using Tessellio.Ads;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensHomeTests : CatalogueHost
{
    /// <summary>
    /// Inactive objects are included because the prompt exists but is switched off on the visits
    /// that hide it.
    /// </summary>
    SceneObject Prompt => SceneObject.FindObjectOfType<ratecontroller>(includeInactive: true)!.SceneObject;

    void WaitForHome() =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));

    void ReturnHome()
    {
        SceneObject.FindWithTag("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange("Home");
        // Home is already the active scene here, so a frame is stepped to let the change get under
        // way before WaitForHome looks.
        host.Step();
        WaitForHome();
    }

    [Fact]
    public void TheCatalogueShowsThePromptOnItsThirdVisitAboveTheBannerWhenOneIsUp()
    {
        // A player with three finished pictures, for whom the prompt is due.
        for (var n = 0; n < 3; n++) Prefs.SetString(StoreKeys.IsCompleted(n), StoreKeys.Completed);
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        WaitForHome();
        Assert.False(Prompt.ActiveSelf);
        ReturnHome();
        Assert.False(Prompt.ActiveSelf);
        ReturnHome();
        Assert.True(Prompt.ActiveSelf);
        // The counter rose on the two hidden visits and stays at 2 once the prompt shows.
        Assert.Equal(2, Prefs.GetInt(StoreKeys.FirstTime));

        var card = Prompt.Transform.Find("Card")!.SceneObject.RectTransform;
        var resting = card.GetScreenRect().yMin;
        Ads_Script.Banner_Shown = Ads_Script.IsBanner_Loaded = true;
        host.Step();
        var banner = AdLayout.BannerPixelHeight(host.Width, host.Height);
        Assert.True(card.GetScreenRect().yMin >= resting + banner - 0.5f, $"card at {card.GetScreenRect().yMin}, banner top {resting + banner}");
        Assert.Equal(new Vector2(0f, Tessellio.Screens.RatePrompt.Margin + AdLayout.BannerReferenceHeight), card.AnchoredPosition);
    }
}
