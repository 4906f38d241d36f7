using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>When the rating prompt may ask: once the player has finished three pictures, and after a "Later" only when three
/// more are finished and a day has passed.</summary>
public static class RatePromptPacing
{
    /// <summary>Finished pictures before the prompt asks (again).</summary>
    public const int PicturesBetween = 3;

    /// <summary>Least time from a "Later" to the next question.</summary>
    public static readonly TimeSpan AfterLater = TimeSpan.FromDays(1);

    /// <summary>True when the prompt may be shown now, with this many pictures finished.</summary>
    public static bool IsDue(int finished)
    {
        if (finished - Prefs.GetInt(StoreKeys.RateLaterFinished, 0) < PicturesBetween) return false;
        var later = Prefs.GetString(StoreKeys.RateLaterAt);
        if (later.Length == 0) return true;
        // An unreadable time counts as long ago rather than keeping the prompt away for good.
        if (!DateTime.TryParse(later, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return true;
        return Clock.UtcNow - at.ToUniversalTime() >= AfterLater;
    }

    /// <summary>The player answered "Later" now, with this many pictures finished.</summary>
    public static void Later(int finished)
    {
        Prefs.SetString(StoreKeys.RateLaterAt, Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));
        Prefs.SetInt(StoreKeys.RateLaterFinished, finished);
    }
}
