/*
 * Checks when the game requests, shows, hides and replaces its banner, interstitial and rewarded
 * video ads. A simulated ads SDK takes the place of the real one and keeps each load pending until
 * the test finishes it, so a test decides what has loaded at any moment. Boot loads the scene that
 * places the ads object and lets time pass; the tests then read the SDK's records, the static
 * flags and the captured log lines. Those flags are shared by the whole process, so the run state
 * is reset before and after each test.
 */
using Tessellio.Ads;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Ads;

public sealed class AdSchedulingTests : IDisposable
{
    /// <summary>
    /// Each step lasts 0.1 seconds, so Step(10) is one second of game time.
    /// </summary>
    readonly HeadlessHost host = new HeadlessHost(frameDuration: 0.1f).UseFreshDataFolder();
    /// <summary>
    /// With no load delay set, a load ends only through FinishLoad or FinishAllLoads.
    /// </summary>
    readonly SimulatedAdsSdk sdk = new(loadDelay: null);
    readonly LogCapture log = Log.Capture();

    public AdSchedulingTests()
    {
        RunState.Reset();
        // The SDK has to be registered before Boot loads the scene, as the ads object makes its
        // requests from there.
        host.Engine.Services.Set<IAdsSdk>(sdk);
        host.Engine.Scenes.Register("First", () => AdsHolder.Place());
        host.Engine.Scenes.Register("Other", () => new SceneObject("other"));
    }

    public void Dispose()
    {
        log.Dispose();
        RunState.Reset();
        host.Dispose();
    }

    /// <summary>
    /// The default of 1.2 seconds goes past the first banner request, which comes between 0.3 and
    /// 0.6 seconds, so tests can use sdk.Banners[0] right away.
    /// </summary>
    void Boot(float seconds = 1.2f)
    {
        host.Engine.Scenes.LoadNow("First");
        host.StepSeconds(seconds);
    }

    [Fact]
    public void StartRequestsInterstitialThenBannerAndShowsIt()
    {
        Boot(0.3f);
        Assert.Single(sdk.Interstitials);
        // The requests are spread over time: at 0.3 seconds there is an interstitial but no banner
        // yet.
        Assert.Empty(sdk.Banners);
        host.StepSeconds(0.3f);
        var banner = Assert.Single(sdk.Banners);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.Equal(GlobalValues.bannerID1, banner.AdUnitId);
        Assert.Equal(1, sdk.Video.LoadRequests);

        banner.FinishLoad();
        Assert.Equal(1, log.Lines.Count(l => l.Text == "HandleAdLoaded event received."));
        Assert.Equal(1, log.Lines.Count(l => l.Text == "HandleAdOpened event received"));
        Assert.True(Ads_Script.current!.isBannerVisible1);
        Assert.True(Ads_Script.IsBanner_Loaded);
        Assert.True(banner.Visible);
        // Banner_Shown is checked only after more frames, unlike the loaded and visible flags,
        // which are set within the load event.
        host.StepSeconds(0.5f);
        Assert.True(Ads_Script.Banner_Shown);
        Assert.True(banner.Visible);
    }

    [Fact]
    public void BannerTwoStaysHiddenOnLoadUntilShown()
    {
        Boot();
        Ads_Script.current!.RequestBanner2();
        var top = sdk.Banners.Single(b => b.Position == AdPosition.Top);
        top.FinishLoad();
        // Unlike the first banner, the top one does not appear by loading; ShowBanner2 shows it
        // and leaves DontShowOnLoad2 false.
        Assert.False(top.Visible);
        Ads_Script.current.ShowBanner2();
        Assert.True(top.Visible);
        Assert.False(Ads_Script.DontShowOnLoad2);
    }

    [Fact]
    public void SecondRequestHidesTheFirstBannerAndHideKeepsTheShownFlag()
    {
        Boot();
        var first = sdk.Banners[0];
        first.FinishLoad();
        Ads_Script.current!.RequestBanner1();
        Assert.Equal(2, sdk.Banners.Count);
        Assert.False(first.Visible);
        Assert.True(sdk.Banners[1].Loading);

        Ads_Script.current.HideBanner1();
        // Hiding does not clear Banner_Shown, so that flag does not tell whether a banner is on
        // screen now.
        Assert.True(Ads_Script.Banner_Shown);
        Assert.True(Ads_Script.DontShowOnLoad1);
        // A banner hidden before it loads (the game screen) stays hidden when it loads later.
        sdk.Banners[1].FinishLoad();
        Assert.False(sdk.Banners[1].Visible);
    }

    [Fact]
    public void ReturningToTheFirstScreenMakesNoSecondAdsObject()
    {
        Boot();
        host.Engine.Scenes.LoadNow("Other");
        host.Step();
        host.Engine.Scenes.LoadNow("First");
        host.Step(3);
        // The scene's builder runs again on return, but the ads object from the first visit is
        // still there. The single interstitial shows that no second start took place.
        Assert.Single(SceneObject.FindObjectsOfType<Ads_Script>());
        Assert.NotNull(SceneObject.Find("Ads"));
        Assert.Single(sdk.Interstitials);
    }

    [Fact]
    public void ClosedInterstitialIsReplacedOnTheNextFrame()
    {
        Boot();
        var first = sdk.Interstitials[0];
        first.FinishLoad();
        // Despite its name, this call shows the interstitial that has already loaded.
        AdsCallingProbe().requestInterstitialAd();
        Assert.True(first.Showing);
        Assert.True(AdServiceController.FullScreenAdOpen);
        Assert.Contains(log.Lines, l => l.Text == "HandleInterstitialOpened event received");
        first.Close();
        Assert.False(AdServiceController.FullScreenAdOpen);
        Assert.True(Ads_Script.Interstitial_Shown);
        // Closing only sets Interstitial_Shown; the next frame sees it, requests a new ad and
        // clears the flag.
        host.Step();
        Assert.Equal(2, sdk.Interstitials.Count);
        Assert.False(Ads_Script.Interstitial_Shown);

        // The replacement is still loading, so the call logs a line and shows nothing.
        AdsCallingProbe().requestInterstitialAd();
        Assert.Contains(log.Lines, l => l.Text == "Interstitial is not ready yet.");
    }

    /// <summary>
    /// Both values stop all requests, but only 1 also raises Hide_Banner.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void SwitchedOffAdsRequestNothing(int removeAds)
    {
        GlobalValues.removeAds = removeAds;
        Boot(2f);
        Assert.Empty(sdk.Interstitials);
        Assert.Empty(sdk.Banners);
        Assert.Equal(removeAds == 1, Ads_Script.Hide_Banner);
    }

    [Fact]
    public void SwitchingAdsOffAtOneHidesBothBannersOnce()
    {
        Boot();
        Ads_Script.current!.RequestBanner2();
        foreach (var b in sdk.Banners) b.FinishLoad();
        var before = sdk.Banners.Select(b => b.HideCalls).ToArray();
        GlobalValues.removeAds = 1;
        host.Step(5);
        Assert.All(sdk.Banners, b => Assert.False(b.Visible));
        // Five frames pass, yet each banner gets exactly one more hide call, so the hiding is not
        // repeated every frame.
        Assert.Equal(before.Select(n => n + 1), sdk.Banners.Select(b => b.HideCalls));

        // At 2 nothing hides banners: one shown by hand stays visible over the next frames.
        GlobalValues.removeAds = 2;
        Ads_Script.Hide_Banner = false;
        sdk.Banners[0].Show();
        host.Step(3);
        Assert.True(sdk.Banners[0].Visible);
    }

    [Fact]
    public void VideoAdsCallShowsTheInterstitialNeverTheVideo()
    {
        Boot();
        sdk.FinishAllLoads();
        // The video is loaded and could be shown, so the interstitial is not a mere fallback here.
        Assert.True(sdk.Video.IsLoaded());
        Ads_Script.current!.Show_Video_Ads();
        Assert.False(sdk.Video.Showing);
        Assert.True(sdk.Interstitials[0].Showing);
    }

    [Fact]
    public void FailedLoadsOnlyLogWithTheMessage()
    {
        sdk.FailLoads = true;
        sdk.FailureMessage = "no fill here";
        Boot();
        sdk.FinishAllLoads();
        Assert.Contains(log.Lines, l => l.Text == "HandleFailedToReceiveAd event received with message: no fill here");
        Assert.Contains(log.Lines, l => l.Text == "HandleInterstitialFailedToLoad event received with message: no fill here");
        Assert.Contains(log.Lines, l => l.Text == "HandleRewardBasedVideoFailedToLoad event received with message: no fill here");
        // A second without a new request shows that a failed interstitial is not retried.
        host.Step(10);
        Assert.Single(sdk.Interstitials);
    }

    [Fact]
    public void RewardedVideoLogsItsRewardAndReloadsAfterClose()
    {
        Boot();
        sdk.FinishAllLoads();
        Ads_Script.current!.ads!.ShowRewardBasedVideo();
        // Moves the simulated SDK's own time forward, which brings the video to its reward; the
        // host is not stepped.
        sdk.Tick(10f);
        Assert.Contains(log.Lines, l => l.Text == "Rewarded..");
        Assert.Contains(log.Lines, l => l.Text == "HandleRewardBasedVideoRewarded event received for 1 coins");
        sdk.Video.Close();
        host.Step();
        // One load came from the start and one from the frame after closing.
        Assert.Equal(2, sdk.Video.LoadRequests);
    }

    [Fact]
    public void MissingAdsObjectDoesNotDisturbTheCaller()
    {
        host.Engine.Scenes.LoadNow("Other");
        // No ads object exists in this scene, so the test passes only if the call returns without
        // throwing.
        AdsCallingProbe().requestInterstitialAd();
        host.Step();
        Assert.Empty(sdk.Interstitials);
    }

    /// <summary>
    /// Finds the caller made earlier or creates it, so repeated calls within a scene use the same
    /// component.
    /// </summary>
    static AdsCalling AdsCallingProbe() =>
        SceneObject.Find("caller")?.GetComponent<AdsCalling>() ?? new SceneObject("caller").AddComponent<AdsCalling>();
}
