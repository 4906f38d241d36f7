using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Catalogue;
using Tessellio.Platform.Files;

namespace Tessellio.Ads;

/// <summary>The configured ad-unit identifiers and the ads switch, read from "Config/ads.json" among the resources.</summary>
public sealed record AdsConfig(string BannerId1, string BannerId2, string InterstitialId, string VideoId, int RemoveAds)
{
    /// <summary>Used when the configuration file is missing or unreadable.</summary>
    public static readonly AdsConfig Default = new("tessellio-house/banner", "tessellio-house/banner", "tessellio-house/interstitial", "tessellio-house/rewarded-video", 0);

    /// <summary>Reads the configuration, falling back to the defaults with one log line.</summary>
    public static AdsConfig Load()
    {
        var root = Resources.Root;
        if (root == null) return Default;
        var path = Path.Combine(root, "Config", "ads.json");
        string Problem(string reason) => $"Ads configuration {path} is unreadable ({reason}); using the defaults.";
        using var doc = ConfigFile.ReadPath(path, optional: true, Problem);
        if (doc == null) return Default;
        try
        {
            var r = doc.RootElement;
            string Text(string name, string fallback) =>
                r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : fallback;
            var banner1 = Text("bannerID1", Default.BannerId1);
            return new AdsConfig(
                banner1,
                Text("bannerID2", banner1),
                Text("interstitialID", Default.InterstitialId),
                Text("videoID", Default.VideoId),
                r.TryGetProperty("removeAds", out var ra) && ra.TryGetInt32(out var n) ? n : 0);
        }
        catch (InvalidOperationException ex)
        {
            // Not an object at the top, or a value of another kind than its field's.
            Log.Warning(Problem(ex.Message));
            return Default;
        }
    }
}
