using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Testing;

namespace Tessellio.Tests.Catalogue;

/// <summary>A game fixture with a URL recorder, and the store links these tests open.</summary>
public class CatalogueHost : GameFixture
{
    protected readonly RecordingUrlOpener urls = new();

    public CatalogueHost() : this(720, 1280)
    {
    }

    protected CatalogueHost(int width, int height) : base(width, height)
    {
        Host.Engine.Services.Set<IUrlOpener>(urls);
        // The shared store settings would otherwise come from the file; these tests open the links configured here.
        Tessellio.Media.StoreSettings.Current = new Tessellio.Media.StoreSettings
        {
            playRateUsLink = "market://details?id=",
            playRateUsLinkHttp = "https://play.google.com/store/apps/details?id=",
            facebook = "https://www.facebook.com/tessellio",
        };
    }

    // The names the tests of this folder were written with.
    protected HeadlessHost host => Host;

    protected LogCapture log => Log;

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

    /// <summary>Stands in for the ads object: records what it was asked to do.</summary>
    public sealed class AdsRecorder : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Show_Interstitial_Ads() => Calls.Add("Show_Interstitial_Ads");

        public void ShowBanner1() => Calls.Add("ShowBanner1");

        public void HideBanner1() => Calls.Add("HideBanner1");
    }
}
