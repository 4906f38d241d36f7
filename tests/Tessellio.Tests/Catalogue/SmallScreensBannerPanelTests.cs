/*
 * Checks that PaintPanelAnimation holds a panel at its raised position while the static flags of
 * Ads_Script say a banner is shown, loaded and not hidden, and at its normal position otherwise.
 * The theory sets the flags by hand; the fact places the ads holder over a simulated SDK and lets
 * the flags change through it. Positions are read after a step, since the panel follows the flags
 * frame by frame.
 */
using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensBannerPanelTests : CatalogueHost
{
    static readonly Vector2 Normal = new(0f, 24f);
    static readonly Vector2 Raised = new(0f, 124f);

    static PaintPanelAnimation Panel(bool rect)
    {
        var panel = new SceneObject("Panel", null, rect).AddComponent<PaintPanelAnimation>();
        panel.NormalPosition = Normal;
        panel.AnimationVisiblePosition = Raised;
        return panel;
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    public void ThePanelIsRaisedOnlyWhileAShownBannerIsLoadedAndNotHidden(bool shown, bool loaded, bool hidden, bool raised)
    {
        Ads_Script.Banner_Shown = shown;
        Ads_Script.IsBanner_Loaded = loaded;
        Ads_Script.DontShowOnLoad1 = hidden;
        var onCanvas = Panel(rect: true);
        // A depth of 5 is set beforehand so that the later check for 0 proves z is reset even when
        // x and y go through the anchored position.
        onCanvas.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var inWorld = Panel(rect: false);
        inWorld.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        host.Step();

        var expected = raised ? Raised : Normal;
        Assert.Equal(expected, onCanvas.SceneObject.RectTransform.AnchoredPosition);
        Assert.Equal(0f, onCanvas.Transform.LocalPosition.z);
        Assert.Equal(new Vector3(expected.x, expected.y, 0f), inWorld.Transform.LocalPosition);
    }

    [Fact]
    public void ThePanelFollowsTheBottomBannerFrameByFrame()
    {
        // With a null load delay the banner stays loading until FinishLoad is called, which lets
        // the test look at the panel between the request and the load.
        var sdk = new SimulatedAdsSdk(loadDelay: null);
        host.Engine.Services.Set<IAdsSdk>(sdk);
        Show("First", () => AdsHolder.Place());
        var panel = Panel(rect: true);
        var position = () => panel.SceneObject.RectTransform.AnchoredPosition;

        host.StepSeconds(1.2f);
        Assert.True(Ads_Script.Banner_Shown);
        // Asked to show but still loading: nothing covers the panel yet.
        Assert.Equal(Normal, position());

        sdk.Banners.Single().FinishLoad();
        host.Step();
        Assert.Equal(Raised, position());

        Ads_Script.current!.HideBanner1();
        host.Step();
        Assert.Equal(Normal, position());

        Ads_Script.current.ShowBanner1();
        host.Step();
        Assert.Equal(Raised, position());

        GlobalValues.removeAds = 1;
        host.Step(2);
        Assert.True(Ads_Script.Hide_Banner);
        Assert.Equal(Normal, position());
    }
}
