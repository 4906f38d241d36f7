namespace Tessellio.Platform.Services;

/// <summary>A full-screen ad; its events are raised on the main thread.</summary>
public interface IInterstitialAd
{
    /// <summary>Finished loading.</summary>
    event EventHandler? OnAdLoaded;

    /// <summary>Could not load.</summary>
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <summary>Is being shown.</summary>
    event EventHandler? OnAdOpened;

    /// <summary>The player closed it.</summary>
    event EventHandler? OnAdClosed;

    /// <summary>The player left the app through it.</summary>
    event EventHandler? OnAdLeavingApplication;

    /// <summary>Starts loading.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Whether it has loaded and was not shown yet.</summary>
    bool IsLoaded();

    /// <summary>Shows it if loaded.</summary>
    void Show();

    /// <summary>Drops it.</summary>
    void Destroy();
}
