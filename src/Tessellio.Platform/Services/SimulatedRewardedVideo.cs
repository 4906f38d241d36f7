namespace Tessellio.Platform.Services;

/// <summary>The simulated network's rewarded video: a countdown, then the reward.</summary>
public sealed class SimulatedRewardedVideo : SimulatedAd, IRewardedVideoAd
{
    internal SimulatedRewardedVideo(SimulatedAdsSdk network) : base(network, "") { }

    /// <summary>Seconds a video plays before it grants its reward.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>True while playing.</summary>
    public bool Showing { get; private set; }

    /// <summary>Seconds left before the reward.</summary>
    public float Remaining { get; private set; }

    /// <summary>True once the current showing granted its reward.</summary>
    public bool Rewarded { get; private set; }

    /// <inheritdoc/>
    public event EventHandler? OnAdLoaded;

    /// <inheritdoc/>
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    /// <inheritdoc/>
    public event EventHandler? OnAdOpening;

    /// <inheritdoc/>
    public event EventHandler? OnAdStarted;

    /// <inheritdoc/>
    public event EventHandler<AdRewardEventArgs>? OnAdRewarded;

    /// <inheritdoc/>
    public event EventHandler? OnAdClosed;

    /// <inheritdoc/>
    public event EventHandler? OnAdLeavingApplication;

    /// <inheritdoc/>
    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        BeginLoad();
    }

    /// <inheritdoc/>
    public bool IsLoaded() => Loaded;

    /// <inheritdoc/>
    public void Show()
    {
        if (!Loaded || Showing) return;
        Loaded = false;
        Showing = true;
        Rewarded = false;
        Remaining = Duration;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        OnAdStarted?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Advances the countdown; at its end the reward is granted.</summary>
    public void Play(float dt)
    {
        if (!Showing || Rewarded) return;
        Remaining = Math.Max(0f, Remaining - dt);
        if (Remaining > 0f) return;
        Rewarded = true;
        OnAdRewarded?.Invoke(this, new AdRewardEventArgs(1, "coins"));
    }

    /// <summary>The player closed it (with or without the reward).</summary>
    public void Close()
    {
        if (!Showing) return;
        Showing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player left the app from the video.</summary>
    public void LeaveApplication()
    {
        if (Showing) OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    }

    /// <inheritdoc/>
    protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    /// <inheritdoc/>
    protected override void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(message));
}
