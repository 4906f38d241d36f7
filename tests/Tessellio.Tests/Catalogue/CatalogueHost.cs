using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Catalogue;

/// <summary>A fresh headless engine with its own data folder, captured log and URL recorder, and the game's shared statics reset.</summary>
public class CatalogueHost : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly LogCapture log;
    protected readonly RecordingUrlOpener urls = new();

    public CatalogueHost() : this(720, 1280)
    {
    }

    protected CatalogueHost(int width, int height)
    {
        host = new HeadlessHost(width, height).UseFreshDataFolder();
        host.Engine.Services.Set<IUrlOpener>(urls);
        log = Log.Capture();
        StatusController.LoadingCanvas = null;
        LoadingContent.AlreadyCalled = false;
        CustomAds.currentAdIndex = 0;
        GameGenerator.Board = 0;
        GameGenerator.ReStart = false;
        // Other tests replace the shared store settings; these tests open the links configured here.
        Tessellio.Media.StoreSettings.Current = new Tessellio.Media.StoreSettings
        {
            playRateUsLink = "market://details?id=",
            playRateUsLinkHttp = "https://play.google.com/store/apps/details?id=",
            facebook = "https://www.facebook.com/tessellio",
        };
    }

    /// <summary>Registers a scene built by the action and shows it now.</summary>
    protected void Show(string name, Action build)
    {
        host.Engine.Scenes.Register(name, build);
        host.Engine.Scenes.LoadNow(name);
    }

    /// <summary>An object named "Ads" that counts the messages the screens send it.</summary>
    protected AdsRecorder AddAdsObject()
    {
        var ads = new SceneObject("Ads");
        SceneObject.DontDestroyOnLoad(ads);
        return ads.AddComponent<AdsRecorder>();
    }

    public virtual void Dispose()
    {
        log.Dispose();
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Stands in for the ads object: records what it was asked to do.</summary>
    public sealed class AdsRecorder : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Show_Interstitial_Ads() => Calls.Add("Show_Interstitial_Ads");

        public void ShowBanner1() => Calls.Add("ShowBanner1");

        public void HideBanner1() => Calls.Add("HideBanner1");
    }
}
