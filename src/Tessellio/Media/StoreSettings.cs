using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Media;

/// <summary>The store, social and share links and the store editions' ad units, read from "store.json" in the read-only data folder.</summary>
/// <remarks>A missing or damaged file leaves every value at its default (one warning), so sharing still works.</remarks>
public sealed class StoreSettings
{
    /// <summary>The file name in the read-only data folder.</summary>
    public const string FileName = "store.json";

    internal static StoreSettings? current;

    /// <summary>The settings in use, read on first use.</summary>
    public static StoreSettings Current
    {
        get => current ??= Load(Path.Combine(App.ReadOnlyDataPath, FileName));
        set => current = value;
    }

    /// <summary>App-details web link, ending in "id=": the share text's link (HTTPS, never plain HTTP).</summary>
    public string shareLink { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The same link in HTTPS form.</summary>
    public string secureShareLink { get; init; } = "https://play.google.com/store/apps/details?id=";

    public bool isAmazon { get; init; }
    public bool isAdsOn { get; init; } = true;
    public string playStoreDeveloperName { get; init; } = "";
    public string iosMoreAppLink { get; init; } = "";
    public string iosRateUsLink { get; init; } = "";
    public string amazonRateUsLink { get; init; } = "amzn://apps/android?p=";
    public string amazonRateUsLinkHttp { get; init; } = "https://www.amazon.com/gp/mas/dl/android?p=";
    public string playRateUsLink { get; init; } = "market://details?id=";
    public string playRateUsLinkHttp { get; init; } = "https://play.google.com/store/apps/details?id=";
    public string playMoreAppLink { get; init; } = "market://search?q=pub:";
    public string playMoreAppLinkHttp { get; init; } = "https://play.google.com/store/search?q=pub:";
    public string amazonMoreAppLink { get; init; } = "";
    public string amazonMoreAppLinkHttp { get; init; } = "";
    public string fb { get; init; } = "";
    public string facebook { get; init; } = "";
    public string screenShotName { get; init; } = "screentoshare.png";
    public string IosBannerId { get; init; } = "";
    public string IosInterId { get; init; } = "";
    public string IosVideoId { get; init; } = "";
    public string androidBannerId { get; init; } = "";
    public string androidInterId { get; init; } = "";
    public string androidVideoId { get; init; } = "";

    /// <summary>Reads the settings file; defaults (and one warning) when it is missing or damaged.</summary>
    public static StoreSettings Load(string path)
    {
        return Catalogue.ConfigFile.ReadAs<StoreSettings>(path, optional: false,
                reason => $"Store settings {path} could not be read ({reason}); the built-in links are used.")
            ?? new StoreSettings();
    }
}
