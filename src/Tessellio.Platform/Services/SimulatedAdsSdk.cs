namespace Tessellio.Platform.Services;

/// <summary>An ad network of our own: ads load after a delay on the main thread (or when a test says so) and can be set to fail.</summary>
public class SimulatedAdsSdk : IAdsSdk
{
    readonly List<SimulatedAd> pending = new();

    /// <summary>A network whose loads end after the given delay in seconds (null: only when finished by hand).</summary>
    public SimulatedAdsSdk(float? loadDelay = 0.5f)
    {
        LoadDelay = loadDelay;
        Video = new SimulatedRewardedVideo(this);
    }

    /// <summary>Seconds a load takes, or null when loads end only by <see cref="SimulatedAd.FinishLoad"/>.</summary>
    public float? LoadDelay { get; set; }

    /// <summary>When set, every load fails with <see cref="FailureMessage"/>.</summary>
    public bool FailLoads { get; set; }

    /// <summary>The message of failed loads.</summary>
    public string FailureMessage { get; set; } = "No fill";

    /// <summary>Every banner made, in order.</summary>
    public List<SimulatedBanner> Banners { get; } = new();

    /// <summary>Every interstitial made, in order.</summary>
    public List<SimulatedInterstitial> Interstitials { get; } = new();

    /// <summary>The single rewarded video.</summary>
    public SimulatedRewardedVideo Video { get; }

    /// <inheritdoc/>
    public IRewardedVideoAd RewardedVideo => Video;

    /// <summary>Raised when the player clicks through an ad; the host opens the promoted app's page.</summary>
    public event Action<SimulatedAd>? PromotionOpened;

    /// <inheritdoc/>
    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = new SimulatedBanner(this, adUnitId, size, position);
        Banners.Add(b);
        return b;
    }

    /// <inheritdoc/>
    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var i = new SimulatedInterstitial(this, adUnitId);
        Interstitials.Add(i);
        return i;
    }

    /// <summary>Ends every pending load now.</summary>
    public void FinishAllLoads()
    {
        foreach (var ad in pending.ToArray()) ad.FinishLoad();
        pending.RemoveAll(a => !a.Loading);
    }

    /// <summary>Advances load timers and the video countdown; call once per frame on the main thread.</summary>
    public void Tick(float dt)
    {
        foreach (var ad in pending.ToArray()) ad.Tick(dt);
        pending.RemoveAll(a => !a.Loading);
        foreach (var i in Interstitials)
            if (i.Showing) i.ShownFor += dt;
        Video.Play(dt);
    }

    /// <summary>Whether a load whose delay is over may end now; a network with no ad to give keeps it waiting, so the ad
    /// simply is not ready yet.</summary>
    protected internal virtual bool MayFinish(SimulatedAd ad) => true;

    /// <summary>Called when a full-screen ad starts showing.</summary>
    protected internal virtual void OnShown(SimulatedAd ad)
    {
    }

    internal void Track(SimulatedAd ad)
    {
        if (!pending.Contains(ad)) pending.Add(ad);
    }

    internal void OpenPromotion(SimulatedAd ad) => PromotionOpened?.Invoke(ad);
}
