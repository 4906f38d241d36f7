using System.Text.Json;
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Desktop.Services.HouseAds;

/// <summary>The desktop's ad network: our own promotion pictures, served in the window by <see cref="HouseAdsOverlay"/>.</summary>
/// <remarks>Interstitials come when <see cref="Pacing"/> says one is due; until then a requested one stays loading.</remarks>
public sealed class HouseAdNetwork : SimulatedAdsSdk
{
    readonly List<(string Package, string Name)> apps;
    int next;

    HouseAdNetwork(List<(string, string)> apps, InterstitialPacing pacing) : base(loadDelay: 0.6f)
    {
        this.apps = apps;
        Pacing = pacing;
    }

    /// <summary>When interstitials are given.</summary>
    public InterstitialPacing Pacing { get; }

    /// <summary>True once the player has finished a picture.</summary>
    static bool FinishedAPicture() => CatalogueProgress.FinishedCount() > 0;

    /// <inheritdoc/>
    protected internal override bool MayFinish(SimulatedAd ad) => ad is not SimulatedInterstitial || Pacing.MayFill();

    /// <inheritdoc/>
    protected internal override void OnShown(SimulatedAd ad)
    {
        if (ad is SimulatedInterstitial) Pacing.Shown();
    }

    /// <summary>Binds the network to the engine and adds its persistent overlay; with failLoads every load fails.</summary>
    public static HouseAdNetwork Install(Engine engine, bool failLoads)
    {
        var network = new HouseAdNetwork(LoadApps(), new InterstitialPacing(Clock.Current, FinishedAPicture)) { FailLoads = failLoads, FailureMessage = "The house ad network was told to fail its loads." };
        engine.Services.Set<IAdsSdk>(network);
        network.PromotionOpened += network.OpenStorePage;
        var overlay = new SceneObject("HouseAdsOverlay");
        SceneObject.DontDestroyOnLoad(overlay);
        overlay.AddComponent<HouseAdsOverlay>().Network = network;
        return network;
    }

    /// <summary>The promoted app an ad shows: a new one for every ad, in promotion order.</summary>
    internal (int Index, string Package, string Name) PromotionFor(SimulatedAd ad)
    {
        if (!promotions.TryGetValue(ad, out var index))
        {
            index = apps.Count == 0 ? 0 : next++ % apps.Count;
            promotions[ad] = index;
        }
        return apps.Count == 0 ? (index, "", "Tessellio") : (index, apps[index].Package, apps[index].Name);
    }

    readonly Dictionary<SimulatedAd, int> promotions = new();

    void OpenStorePage(SimulatedAd ad)
    {
        var (_, package, _) = PromotionFor(ad);
        if (package.Length == 0) return;
        var opener = Engine.Current.Services.Find<IUrlOpener>();
        if (opener == null || !opener.Open("https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(package)))
            Log.Warning($"Could not open the store page of {package}.");
    }

    static List<(string, string)> LoadApps()
    {
        var list = new List<(string, string)>();
        using var document = ConfigFile.Read("promoted-apps.json");
        if (document?.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("apps", out var arr) || arr.ValueKind != JsonValueKind.Array)
            return list;
        foreach (var app in arr.EnumerateArray())
            if (app.ValueKind == JsonValueKind.Object
                && app.TryGetProperty("package", out var p) && p.ValueKind == JsonValueKind.String
                && app.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                list.Add((p.GetString()!, n.GetString()!));
        return list;
    }
}
