/*
 * Runs the house ad network and its overlay in a headless host, steps frames, sends taps and key
 * presses, and checks which panels are active and which addresses would have been opened. Two
 * kinds of time are at work: stepping the host lets banners appear and the close button come up,
 * while the pacing of interstitials is driven by a clock the tests advance by hand. The
 * constructor replaces process-wide state such as Clock.Current and loads a scene that places the
 * ads, and Dispose puts that state back, so one test does not leak into the next.
 */
using Tessellio.Ads;
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Tests.Services;

public sealed class HouseAdsOverlayTests : IDisposable
{
    /// <summary>
    /// The fresh data folder matters because tests store a completed picture in Prefs, while the
    /// pacing test has to begin as a player who has none.
    /// </summary>
    readonly HeadlessHost host = new HeadlessHost(720, 1280, 0.1f).UseFreshDataFolder();
    readonly HouseAdNetwork network;
    readonly RecordingUrlOpener urls = new();
    readonly ManualClock clock = new(new DateTime(2025, 6, 1, 12, 0, 0));
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body installs the manual
    /// clock; this is therefore the clock that Dispose has to restore.
    /// </summary>
    readonly IClock systemClock = Clock.Current;

    public HouseAdsOverlayTests()
    {
        RunState.Reset();
        Clock.Current = clock;
        // Set before the network is installed, so a tap on an ad is recorded in a list and opens
        // no browser.
        host.Engine.Services.Set<IUrlOpener>(urls);
        network = HouseAdNetwork.Install(host.Engine, failLoads: false);
        host.Engine.Scenes.Register("Screen", () => AdsHolder.Place());
        host.Engine.Scenes.LoadNow("Screen");
    }

    /// <summary>A player who finished a picture, past the run's quiet start: the network has an interstitial to give.</summary>
    void MakeInterstitialsDue()
    {
        Tessellio.Platform.Storage.Prefs.SetString(Tessellio.Board.StoreKeys.IsCompleted(0), Tessellio.Board.StoreKeys.Completed);
        // Both steps are needed: the pacing test shows that the quiet start passing is not enough
        // without a completed picture.
        clock.Advance(InterstitialPacing.QuietStart);
    }

    public void Dispose()
    {
        Clock.Current = systemClock;
        RunState.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Looks a panel up by its path whether it is shown or not, as tests also use it on panels they
    /// expect to be hidden. It throws if the overlay or the panel does not exist.
    /// </summary>
    static SceneObject Panel(string name) => SceneObject.FindObjectOfType<HouseAdsOverlay>()!.Transform.Find("HouseAdsCanvas/" + name)!.SceneObject;

    [Fact]
    public void TheBottomBannerShowsAPromotionAndOpensItsStorePage()
    {
        host.StepSeconds(2.5f);
        var strip = Panel("BottomBanner");
        Assert.True(strip.ActiveInHierarchy);
        Assert.False(Panel("TopBanner").ActiveInHierarchy);
        var name = strip.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!.Content;
        Assert.False(string.IsNullOrEmpty(name));
        Assert.NotNull(strip.Transform.Find("Picture")!.SceneObject.GetComponent<RawImage>()!.Texture);

        // Screen y counts up from the bottom, so this is the middle of the 720-pixel width, 40
        // pixels above the lower edge, inside the banner.
        host.Tap(new Vector2(360f, 40f));
        var url = Assert.Single(urls.Opened);
        Assert.StartsWith("https://play.google.com/store/apps/details?id=", url);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("quit")]
    public void UnderAnOpenDialogTheBannerIsDimmedAndAPressOnItReachesTheDialogInstead(string dialog)
    {
        host.StepSeconds(2.5f);
        var strip = Panel("BottomBanner");
        Assert.True(strip.ActiveInHierarchy);
        var quit = dialog == "quit" ? Tessellio.Screens.QuitDialog.Build() : null;
        // For the quit dialog this is its own active flag. For settings quit is null, so the
        // expression falls through to whether a settings panel currently exists.
        bool Open() => quit?.ActiveSelf ?? Tessellio.Screens.SettingsPanel.Current != null;
        if (quit != null) quit.SetActive(true);
        else Tessellio.Screens.SettingsPanel.Open();
        host.Step(2);

        Assert.True(strip.Transform.Find("Dim")!.SceneObject.ActiveInHierarchy, $"the banner is not dimmed under the {dialog} dialog");
        host.Tap(new Vector2(360f, 40f));
        Assert.Empty(urls.Opened);
        // The press went to the dialog's shade beneath, which closes the dialog as a press beside its card does.
        host.Step();
        Assert.False(Open());

        host.Step(2);
        Assert.False(strip.Transform.Find("Dim")!.SceneObject.ActiveInHierarchy);
        // The same tap as under the dialog now opens the page; a single recorded address also
        // proves that the earlier tap opened nothing.
        host.Tap(new Vector2(360f, 40f));
        Assert.Single(urls.Opened);
    }

    [Fact]
    public void TheInterstitialCoversTheScreenAndClosesOnlyOnceItsButtonAppears()
    {
        MakeInterstitialsDue();
        host.StepSeconds(1.5f);
        Ads_Script.current!.Show_Interstitial_Ads();
        host.Step();
        var panel = Panel("Interstitial");
        Assert.True(panel.ActiveInHierarchy);
        var close = panel.Transform.Find("Close")!.SceneObject;
        // The button's object exists from the start but stays inactive until CloseDelay has
        // passed.
        Assert.False(close.ActiveInHierarchy);
        // A tap where the close button will be falls on the ad's backdrop and does nothing yet.
        host.Tap(new Vector2(656f, 1216f));
        Assert.True(network.Interstitials[0].Showing);

        host.StepSeconds(HouseAdsOverlay.CloseDelay);
        Assert.True(close.ActiveInHierarchy);
        // The button sits 64 pixels in from the right and top edges: 720 - 64 = 656 and 1280 - 64
        // = 1216.
        host.Tap(new Vector2(656f, 1216f));
        Assert.False(network.Interstitials[0].Showing);
        // The network's ad stops showing with the tap itself; the panel is checked after one more
        // frame.
        host.Step();
        Assert.False(panel.ActiveInHierarchy);
        // The closed ad is followed by a fresh one.
        Assert.Equal(2, network.Interstitials.Count);
    }

    /// <summary>
    /// Plays the part of a game screen under the ad by counting the frames in which it sees Escape
    /// go down.
    /// </summary>
    sealed class BackProbe : Behaviour
    {
        public int Seen;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void BackClosesTheInterstitialOnceItMayCloseAndNeverReachesTheScreenBelow()
    {
        var probe = new SceneObject("screen").AddComponent<BackProbe>();
        MakeInterstitialsDue();
        host.StepSeconds(1.5f);
        Ads_Script.current!.Show_Interstitial_Ads();
        host.Step();
        host.PressKey(Key.Escape);
        // Pressed before the close delay is over, Escape neither closes the ad nor, as the count
        // below confirms, gets through to the probe.
        Assert.True(network.Interstitials[0].Showing);
        host.StepSeconds(HouseAdsOverlay.CloseDelay);
        host.PressKey(Key.Escape);
        Assert.False(network.Interstitials[0].Showing);
        Assert.Equal(0, probe.Seen);
        host.PressKey(Key.Escape);
        // Of three presses only the last, made with no ad showing, reaches the probe: one was too
        // early and one closed the ad.
        Assert.Equal(1, probe.Seen);
    }

    [Fact]
    public void TheNetworkHoldsInterstitialsBackUntilTheyAreDueWhateverTheGameAsks()
    {
        // Asks for an interstitial as the game would and checks whether the panel came up, after a
        // second of frames and with one more for the request to take effect.
        void AskAndCheck(bool shown)
        {
            host.StepSeconds(1f);
            Ads_Script.current!.Show_Interstitial_Ads();
            host.Step();
            Assert.Equal(shown, Panel("Interstitial").ActiveInHierarchy);
        }

        // A new player in the first minutes: asked for before every picture, none comes.
        AskAndCheck(false);
        clock.Advance(InterstitialPacing.QuietStart);
        AskAndCheck(false);
        Tessellio.Platform.Storage.Prefs.SetString(Tessellio.Board.StoreKeys.IsCompleted(3), Tessellio.Board.StoreKeys.Completed);
        AskAndCheck(true);

        host.StepSeconds(HouseAdsOverlay.CloseDelay);
        // Closed directly on the network, not by a tap, since only the pacing matters here.
        network.Interstitials[0].Close();
        host.Step();
        // Stops ten seconds short of the gap, where a request must still be refused; the ten
        // seconds added next complete it.
        clock.Advance(InterstitialPacing.Gap - TimeSpan.FromSeconds(10));
        AskAndCheck(false);
        clock.Advance(TimeSpan.FromSeconds(10));
        AskAndCheck(true);
    }

    [Fact]
    public void FailingLoadsShowNothing()
    {
        // Set before any frame is stepped, so it applies to everything the network loads while the
        // host runs.
        network.FailLoads = true;
        // Longer than the 2.5 seconds after which the other tests find the banner, so its absence
        // is not just a matter of waiting.
        host.StepSeconds(3f);
        Assert.False(Panel("BottomBanner").ActiveInHierarchy);
        Ads_Script.current!.Show_Interstitial_Ads();
        host.Step();
        Assert.False(Panel("Interstitial").ActiveInHierarchy);
    }
}
