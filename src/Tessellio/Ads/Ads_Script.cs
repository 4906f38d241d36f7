using Tessellio.Platform.Scene;

namespace Tessellio.Ads;

/// <summary>The ad scheduler on the persistent ads object: requests at start, reloads after each close, obeys the ads switch.</summary>
public class Ads_Script : Behaviour
{
    /// <summary>The ad service on the same object.</summary>
    public AdServiceController? ads;

    /// <summary>The banners were hidden because the ads switch is 1.</summary>
    public static bool Hide_Banner;

    /// <summary>A banner show was requested; never cleared.</summary>
    public static bool Banner_Shown;

    /// <summary>A banner has loaded.</summary>
    public static bool IsBanner_Loaded;

    /// <summary>An interstitial closed and the next one must be loaded.</summary>
    public static bool Interstitial_Shown;

    /// <summary>A rewarded video closed and the next one must be loaded.</summary>
    public static bool Reward_Video_Shown;

    /// <summary>Banner 1 is hidden as soon as it loads.</summary>
    public static bool DontShowOnLoad1;

    /// <summary>Banner 2 is hidden as soon as it loads.</summary>
    public static bool DontShowOnLoad2 = true;

    /// <summary>Banner 1 has loaded and not closed.</summary>
    public bool isBannerVisible1;

    /// <summary>Banner 2 has loaded and not closed.</summary>
    public bool isBannerVisible2;

    /// <summary>The running scheduler.</summary>
    public static Ads_Script? current;

    /// <inheritdoc/>
    protected override void Start()
    {
        current = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        if (GlobalValues.removeAds != 0) return;
        ads?.RequestInterstitial();
        Invoke(nameof(RequestBanner1), 0.5f);
        Invoke(nameof(ShowBanner1), 1f);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (GlobalValues.removeAds != 0)
        {
            if (GlobalValues.removeAds == 1 && !Hide_Banner)
            {
                Hide_Banner = true;
                HideBanner1();
                HideBanner2();
            }
            return;
        }
        if (Interstitial_Shown)
        {
            Interstitial_Shown = false;
            ads?.RequestInterstitial();
        }
        if (Reward_Video_Shown)
        {
            Reward_Video_Shown = false;
            ads?.RequestRewardBasedVideo();
        }
    }

    /// <summary>Shows the interstitial when ads are on and one is loaded.</summary>
    public void Show_Interstitial_Ads()
    {
        if (GlobalValues.removeAds == 0) ads?.ShowInterstitial();
    }

    /// <summary>Also shows the interstitial (never the rewarded video) when ads are on.</summary>
    public void Show_Video_Ads()
    {
        if (GlobalValues.removeAds == 0) ads?.ShowInterstitial();
    }

    /// <summary>Requests banner 1.</summary>
    public void RequestBanner1() => ads?.RequestBanner1();

    /// <summary>Requests banner 2.</summary>
    public void RequestBanner2() => ads?.RequestBanner2();

    /// <summary>Shows banner 1 and lets it show when it loads.</summary>
    public void ShowBanner1()
    {
        ads?.ShowBanner1();
        DontShowOnLoad1 = false;
    }

    /// <summary>Shows banner 2 and lets it show when it loads.</summary>
    public void ShowBanner2()
    {
        ads?.ShowBanner2();
        DontShowOnLoad2 = false;
    }

    /// <summary>Hides banner 1 and keeps it hidden when it loads.</summary>
    public void HideBanner1()
    {
        ads?.HideBanner1();
        DontShowOnLoad1 = true;
    }

    /// <summary>Hides banner 2 and keeps it hidden when it loads.</summary>
    public void HideBanner2()
    {
        ads?.HideBanner2();
        DontShowOnLoad2 = true;
    }

    /// <summary>Whether the interstitial is loaded.</summary>
    public bool IsInterReady() => ads != null && ads.isInterReady();

    /// <summary>The interstitial when it is loaded, else the video path (which shows the interstitial too, so nothing).</summary>
    public void ShowFullScreenAd()
    {
        if (IsInterReady()) Show_Interstitial_Ads();
        else Show_Video_Ads();
    }
}
