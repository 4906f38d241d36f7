namespace Tessellio.Platform.Services;

/// <summary>An interstitial of the simulated network: shown over everything until closed.</summary>
public sealed class SimulatedInterstitial : SimulatedAd, IInterstitialAd
{
    internal SimulatedInterstitial(SimulatedAdsSdk network, string adUnitId) : base(network, adUnitId) { }

    /// <summary>True while it covers the screen.</summary>
    public bool Showing { get; private set; }

    /// <summary>Seconds it has been showing (the close button appears after a moment).</summary>
    public float ShownFor { get; internal set; }

    /// <inheritdoc/>
    public event EventHandler? OnAdLoaded;

    /// <inheritdoc/>
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <inheritdoc/>
    public event EventHandler? OnAdOpened;

    /// <inheritdoc/>
    public event EventHandler? OnAdClosed;

    /// <inheritdoc/>
    public event EventHandler? OnAdLeavingApplication;

    /// <inheritdoc/>
    public void LoadAd(AdRequest request) => BeginLoad();

    /// <inheritdoc/>
    public bool IsLoaded() => Loaded && !Destroyed;

    /// <inheritdoc/>
    public void Show()
    {
        if (!IsLoaded() || Showing) return;
        Loaded = false;
        Showing = true;
        ShownFor = 0f;
        Network.OnShown(this);
        OnAdOpened?.Invoke(this, EventArgs.Empty);
    }

    /// <inheritdoc/>
    public void Destroy()
    {
        Destroyed = true;
        Showing = false;
    }

    /// <summary>The player closed it.</summary>
    public void Close()
    {
        if (!Showing) return;
        Showing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player clicked the picture: the promoted app's page opens and the player leaves.</summary>
    public void Click()
    {
        if (!Showing) return;
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        Network.OpenPromotion(this);
    }

    /// <inheritdoc/>
    protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc/>
    protected override void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
}
