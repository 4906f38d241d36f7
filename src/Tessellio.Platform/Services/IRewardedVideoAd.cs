namespace Tessellio.Platform.Services;

/// <summary>The network's single rewarded video; its events are raised on the main thread.</summary>
public interface IRewardedVideoAd
{
    /// <summary>Finished loading.</summary>
    event EventHandler? OnAdLoaded;

    /// <summary>Could not load.</summary>
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <summary>Is being shown.</summary>
    event EventHandler? OnAdOpening;

    /// <summary>Playback started.</summary>
    event EventHandler? OnAdStarted;

    /// <summary>The player earned the reward.</summary>
    event EventHandler<AdRewardEventArgs>? OnAdRewarded;

    /// <summary>The player closed it.</summary>
    event EventHandler? OnAdClosed;

    /// <summary>The player left the app through it.</summary>
    event EventHandler? OnAdLeavingApplication;

    /// <summary>Starts loading for an ad unit.</summary>
    void LoadAd(AdRequest request, string adUnitId);

    /// <summary>Whether a video is loaded.</summary>
    bool IsLoaded();

    /// <summary>Shows the video if loaded.</summary>
    void Show();
}
