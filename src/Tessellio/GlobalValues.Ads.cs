using Tessellio.Ads;

namespace Tessellio;

public static partial class GlobalValues
{
    /// <summary>The persistent ads object has been created.</summary>
    public static bool adsActive;

    /// <summary>0: ads on; otherwise no ads are requested or shown, and 1 also hides both banners once.</summary>
    public static int removeAds = AdsConfig.Default.RemoveAds;

    /// <summary>Ad unit of banner 1 (bottom).</summary>
    public static string bannerID1 = AdsConfig.Default.BannerId1;

    /// <summary>Ad unit of banner 2 (top).</summary>
    public static string bannerID2 = AdsConfig.Default.BannerId2;

    /// <summary>Ad unit of the interstitial.</summary>
    public static string interstitialID = AdsConfig.Default.InterstitialId;

    /// <summary>Ad unit of the rewarded video.</summary>
    public static string videoID = AdsConfig.Default.VideoId;

    /// <summary>Takes the ad units and the ads switch from a configuration.</summary>
    public static void ApplyAdsConfig(AdsConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        removeAds = config.RemoveAds;
        bannerID1 = config.BannerId1;
        bannerID2 = config.BannerId2;
        interstitialID = config.InterstitialId;
        videoID = config.VideoId;
    }
}
