using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Ads;

/// <summary>Owns the two banners, the interstitial and the rewarded video; turns the network's events into log lines and flags.</summary>
public class AdServiceController : Behaviour
{
    /// <summary>Banner 1, at the bottom.</summary>
    public IBannerView? bannerView1;

    /// <summary>Banner 2, at the top.</summary>
    public IBannerView? bannerView2;

    /// <summary>The current interstitial.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The network's single rewarded video.</summary>
    public IRewardedVideoAd? rewardBasedVideo;

    internal static VideoWatched? videoDone;

    /// <summary>Raised by nothing in the game; screens may listen for a finished video.</summary>
    public static event VideoWatched? VideoDone
    {
        add => videoDone += value;
        remove => videoDone -= value;
    }

    bool warnedNoNetwork;

    /// <summary>True while an interstitial or a video covers the screen, so a capture can wait for it to close.</summary>
    public static bool FullScreenAdOpen { get; internal set; }

    IAdsSdk? Sdk
    {
        get
        {
            var sdk = Engine.Current.Services.Find<IAdsSdk>();
            if (sdk == null && !warnedNoNetwork)
            {
                warnedNoNetwork = true;
                Log.Warning("No ads network is bound; ads stay off.");
            }
            return sdk;
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        rewardBasedVideo = sdk.RewardedVideo;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (rewardBasedVideo == null) return;
        // The network outlives this object; a stale subscription would log for a dead controller.
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>Creates and loads banner 1 at the bottom, hiding an earlier one.</summary>
    public void RequestBanner1()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        bannerView1?.Hide();
        bannerView1 = sdk.CreateBanner(GlobalValues.bannerID1, AdSize.Banner, AdPosition.Bottom);
        bannerView1.OnAdLoaded += HandleAdLoaded1;
        bannerView1.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView1.OnAdLoaded += HandleAdOpened1;
        bannerView1.OnAdClosed += HandleAdClosed1;
        bannerView1.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView1.LoadAd(createAdRequest());
    }

    /// <summary>Creates and loads banner 2 at the top, hiding an earlier one.</summary>
    public void RequestBanner2()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        bannerView2?.Hide();
        bannerView2 = sdk.CreateBanner(GlobalValues.bannerID2, AdSize.Banner, AdPosition.Top);
        bannerView2.OnAdLoaded += HandleAdLoaded2;
        bannerView2.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView2.OnAdLoaded += HandleAdOpened2;
        bannerView2.OnAdClosed += HandleAdClosed2;
        bannerView2.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView2.LoadAd(createAdRequest());
    }

    /// <summary>Shows banner 1 if it exists; a show is remembered either way.</summary>
    public void ShowBanner1()
    {
        bannerView1?.Show();
        Ads_Script.Banner_Shown = true;
    }

    /// <summary>Shows banner 2 if it exists; a show is remembered either way.</summary>
    public void ShowBanner2()
    {
        bannerView2?.Show();
        Ads_Script.Banner_Shown = true;
    }

    /// <summary>Hides banner 1 if it exists.</summary>
    public void HideBanner1() => bannerView1?.Hide();

    /// <summary>Hides banner 2 if it exists.</summary>
    public void HideBanner2() => bannerView2?.Hide();

    /// <summary>Creates and loads a new interstitial; the earlier one is dropped.</summary>
    public void RequestInterstitial()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        interstitial = sdk.CreateInterstitial(GlobalValues.interstitialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpened += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(createAdRequest());
    }

    /// <summary>A plain request: no targeting, keywords or test devices.</summary>
    public AdRequest createAdRequest() => AdRequest.Build();

    /// <summary>Loads the rewarded video for the configured unit.</summary>
    public void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(createAdRequest(), GlobalValues.videoID);

    /// <summary>Whether the interstitial is loaded.</summary>
    public bool isInterReady() => interstitial != null && interstitial.IsLoaded();

    /// <summary>Whether the interstitial is loaded.</summary>
    public bool checkInter() => isInterReady();

    /// <summary>Whether the rewarded video is loaded.</summary>
    public bool checkIsVideoLoaded() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    /// <summary>Shows the interstitial when it is loaded.</summary>
    public void ShowInterstitial()
    {
        if (isInterReady()) interstitial!.Show();
        else Log.Info("Interstitial is not ready yet.");
    }

    /// <summary>Shows the rewarded video when it is loaded.</summary>
    public void ShowRewardBasedVideo()
    {
        if (checkIsVideoLoaded()) rewardBasedVideo!.Show();
        else Log.Info("Reward based video ad is not ready yet.");
    }

    /// <summary>Banner 1 loaded.</summary>
    public void HandleAdLoaded1(object? sender, EventArgs args)
    {
        Ads_Script.IsBanner_Loaded = true;
        if (Ads_Script.DontShowOnLoad1) bannerView1?.Hide();
        Log.Info("HandleAdLoaded event received.");
    }

    /// <summary>Banner 1 loaded, so it counts as visible.</summary>
    public void HandleAdOpened1(object? sender, EventArgs args)
    {
        if (Ads_Script.current != null) Ads_Script.current.isBannerVisible1 = true;
        Log.Info("HandleAdOpened event received");
    }

    /// <summary>Banner 1 closed.</summary>
    public void HandleAdClosed1(object? sender, EventArgs args)
    {
        if (Ads_Script.current != null) Ads_Script.current.isBannerVisible1 = false;
        Log.Info("HandleAdClosed event received");
    }

    /// <summary>Banner 2 loaded.</summary>
    public void HandleAdLoaded2(object? sender, EventArgs args)
    {
        Ads_Script.IsBanner_Loaded = true;
        if (Ads_Script.DontShowOnLoad2) bannerView2?.Hide();
        Log.Info("HandleAdLoaded event received.");
    }

    /// <summary>Banner 2 loaded, so it counts as visible.</summary>
    public void HandleAdOpened2(object? sender, EventArgs args)
    {
        if (Ads_Script.current != null) Ads_Script.current.isBannerVisible2 = true;
        Log.Info("HandleAdOpened event received");
    }

    /// <summary>Banner 2 closed.</summary>
    public void HandleAdClosed2(object? sender, EventArgs args)
    {
        if (Ads_Script.current != null) Ads_Script.current.isBannerVisible2 = false;
        Log.Info("HandleAdClosed event received");
    }

    /// <summary>Either banner failed to load.</summary>
    public void HandleAdFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    /// <summary>The player left through a banner.</summary>
    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    /// <summary>The interstitial loaded.</summary>
    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    /// <summary>The interstitial failed to load.</summary>
    public void HandleInterstitialFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    /// <summary>The interstitial is showing.</summary>
    public void HandleInterstitialOpened(object? sender, EventArgs args)
    {
        FullScreenAdOpen = true;
        Log.Info("HandleInterstitialOpened event received");
    }

    /// <summary>The interstitial closed: the scheduler loads the next one.</summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Ads_Script.Interstitial_Shown = true;
        FullScreenAdOpen = false;
        Log.Info("HandleInterstitialClosed event received");
    }

    /// <summary>The player left through the interstitial.</summary>
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleInterstitialLeftApplication event received");

    /// <summary>The rewarded video loaded.</summary>
    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received.");

    /// <summary>The rewarded video failed to load.</summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedEventArgs args) =>
        Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    /// <summary>The rewarded video is showing.</summary>
    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args)
    {
        FullScreenAdOpen = true;
        Log.Info("HandleRewardBasedVideoOpened event received");
    }

    /// <summary>The rewarded video started playing.</summary>
    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    /// <summary>The rewarded video granted its reward.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        Log.Info("Rewarded..");
        Log.Info("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    /// <summary>The rewarded video closed: the scheduler loads the next one.</summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        Ads_Script.Reward_Video_Shown = true;
        FullScreenAdOpen = false;
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    /// <summary>The player left through the rewarded video.</summary>
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
