namespace Tessellio.Platform.Services;

/// <summary>The advertising network: creates banners and interstitials and holds the single rewarded video.</summary>
public interface IAdsSdk
{
    /// <summary>Creates a banner for an ad unit at a screen edge.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Creates an interstitial for an ad unit.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The network's single rewarded video.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
