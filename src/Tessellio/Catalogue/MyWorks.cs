using System.Globalization;
using Tessellio.Board;
using Tessellio.Crafting;
using Tessellio.Platform.Files;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>The player's own works for the gallery: the finished pictures (boards, models, own pictures) newest first with
/// the day each was finished, and the pictures in progress with their share painted.</summary>
public static class MyWorks
{
    /// <summary>One work: its picture number, when it was finished (null while in progress) and its percentage.</summary>
    public sealed record Work(int Picture, DateTime? Finished, int Percent)
    {
        /// <summary>The line under its tile: the day finished, or the percentage painted.</summary>
        public string Caption => Finished is { } day ? day.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture) : Percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The key under which the time a picture was finished is kept (UTC, round-trip text), beside its completion key.</summary>
    public static string FinishedAtKey(int n) => "FinishedAt" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Notes that picture n was finished now.</summary>
    public static void Finished(int n) => Prefs.SetString(FinishedAtKey(n), Clock.UtcNow.ToString("O", CultureInfo.InvariantCulture));

    /// <summary>Every picture number there is: the catalogue's and the player's own.</summary>
    static IEnumerable<int> Pictures()
    {
        var store = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        var count = Math.Max(store?.sprites.Length ?? 0, ContentLoader.DefaultPictures);
        for (var n = 0; n < count; n++) yield return n;
        if (App.Current.HasPersistentDataPath)
            foreach (var n in ImportedPictures.Numbers(App.PersistentDataPath)) yield return n;
    }

    /// <summary>The finished works, newest first (those without a known day last, by number), then those in progress by percentage.</summary>
    public static (List<Work> Finished, List<Work> InProgress) List()
    {
        var finished = new List<Work>();
        var painting = new List<Work>();
        if (Prefs.Store == null) return (finished, painting);
        foreach (var n in Pictures().Distinct())
        {
            if (CatalogueProgress.IsFinished(n)) finished.Add(new Work(n, FinishedAt(n), 100));
            else if (CatalogueProgress.InProgress(n)) painting.Add(new Work(n, null, CatalogueProgress.Percent(n)));
        }
        finished = finished.OrderByDescending(w => w.Finished ?? DateTime.MinValue).ThenBy(w => w.Picture).ToList();
        painting = painting.OrderByDescending(w => w.Percent).ThenBy(w => w.Picture).ToList();
        return (finished, painting);
    }

    // Pictures finished before the day was kept have their capture's time, which the finish wrote.
    static DateTime? FinishedAt(int n)
    {
        if (DateTime.TryParse(Prefs.GetString(FinishedAtKey(n)), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return at.ToUniversalTime();
        if (!App.Current.HasPersistentDataPath) return null;
        var capture = AllImages.CapturePath(n);
        return File.Exists(capture) ? File.GetLastWriteTimeUtc(capture) : null;
    }
}
