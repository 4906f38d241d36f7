using Tessellio.Platform.Services;

namespace Tessellio.Desktop.Services.HouseAds;

/// <summary>When the house-ad network has an interstitial to give: none in a run's first two minutes, none before the player
/// has finished a first picture, and then at most one every three minutes.</summary>
/// <remarks>The game asks as often as its screens do; the network simply has no ad to show until one is due.</remarks>
public sealed class InterstitialPacing
{
    /// <summary>No interstitial this long after a run starts.</summary>
    public static readonly TimeSpan QuietStart = TimeSpan.FromMinutes(2);

    /// <summary>Least time from one interstitial shown to the next.</summary>
    public static readonly TimeSpan Gap = TimeSpan.FromMinutes(3);

    readonly IClock clock;
    readonly Func<bool> finishedAPicture;
    readonly DateTime runStart;
    DateTime? lastShown;

    /// <summary>Pacing from now, on the given clock; the test says whether the player has finished a picture yet.</summary>
    public InterstitialPacing(IClock clock, Func<bool> finishedAPicture)
    {
        this.clock = clock;
        this.finishedAPicture = finishedAPicture;
        runStart = clock.UtcNow;
    }

    /// <summary>True when an interstitial may be filled now.</summary>
    public bool MayFill()
    {
        var now = clock.UtcNow;
        if (now - runStart < QuietStart) return false;
        if (lastShown is { } shown && now - shown < Gap) return false;
        return finishedAPicture();
    }

    /// <summary>Records that an interstitial was shown now.</summary>
    public void Shown() => lastShown = clock.UtcNow;
}
