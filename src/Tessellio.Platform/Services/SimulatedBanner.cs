namespace Tessellio.Platform.Services;

/// <summary>A banner of the simulated network: visible once loaded unless hidden.</summary>
public sealed class SimulatedBanner : SimulatedAd, IBannerView
{
    bool hidden;

    internal SimulatedBanner(SimulatedAdsSdk network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        Size = size;
        Position = position;
    }

    /// <summary>Its size in reference pixels.</summary>
    public AdSize Size { get; }

    /// <summary>The edge it sits on.</summary>
    public AdPosition Position { get; }

    /// <summary>True when it is on screen: loaded, not hidden, not destroyed.</summary>
    public bool Visible => Loaded && !hidden && !Destroyed;

    /// <summary>True after Hide until Show.</summary>
    public bool Hidden => hidden;

    /// <inheritdoc/>
    public event EventHandler? OnAdLoaded;

    /// <inheritdoc/>
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <inheritdoc/>
    public event EventHandler? OnAdOpening;

    /// <inheritdoc/>
    public event EventHandler? OnAdClosed;

    /// <inheritdoc/>
    public event EventHandler? OnAdLeavingApplication;

    /// <inheritdoc/>
    public void LoadAd(AdRequest request) => BeginLoad();

    /// <inheritdoc/>
    public void Show() => hidden = false;

    /// <inheritdoc/>
    public void Hide()
    {
        hidden = true;
        HideCalls++;
    }

    /// <summary>How often it was asked to hide.</summary>
    public int HideCalls { get; private set; }

    /// <inheritdoc/>
    public void Destroy() => Destroyed = true;

    /// <summary>The player clicked the banner: its target opens and the player leaves the app.</summary>
    public void Click()
    {
        if (!Visible) return;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        Network.OpenPromotion(this);
    }

    /// <summary>The banner's target was closed.</summary>
    public void CloseTarget() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc/>
    protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc/>
    protected override void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
}
