using Tessellio.Ads;

namespace Tessellio;

public static partial class GlobalValues
{
    static readonly AdsConfig adsConfig = AdsConfig.Load();

    /// <summary>The persistent ads object has been created.</summary>
    public static bool adsActive;

    /// <summary>0: ads on; otherwise no ads are requested or shown, and 1 also hides both banners once.</summary>
    public static int removeAds = adsConfig.RemoveAds;

    /// <summary>Ad unit of banner 1 (bottom).</summary>
    public static string bannerID1 = adsConfig.BannerId1;

    /// <summary>Ad unit of banner 2 (top).</summary>
    public static string bannerID2 = adsConfig.BannerId2;

    /// <summary>Ad unit of the interstitial.</summary>
    public static string interstitialID = adsConfig.InterstitialId;

    /// <summary>Ad unit of the rewarded video.</summary>
    public static string videoID = adsConfig.VideoId;
}
