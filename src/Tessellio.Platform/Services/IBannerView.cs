namespace Tessellio.Platform.Services;

/// <summary>A banner ad; its events are raised on the main thread.</summary>
public interface IBannerView
{
    /// <summary>The banner finished loading (and shows unless hidden).</summary>
    event EventHandler? OnAdLoaded;

    /// <summary>The banner could not load.</summary>
    event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <summary>The player opened the banner's target.</summary>
    event EventHandler? OnAdOpening;

    /// <summary>The banner's target was closed.</summary>
    event EventHandler? OnAdClosed;

    /// <summary>The player left the app through the banner.</summary>
    event EventHandler? OnAdLeavingApplication;

    /// <summary>Starts loading.</summary>
    void LoadAd(AdRequest request);

    /// <summary>Shows the banner.</summary>
    void Show();

    /// <summary>Hides the banner.</summary>
    void Hide();

    /// <summary>Removes the banner for good.</summary>
    void Destroy();
}
