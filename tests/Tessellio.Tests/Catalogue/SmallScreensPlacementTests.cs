/*
 * Plays a small board through BoardHarness to check that the tutorial and the banner-driven
 * palette strip work together with painting. A test seeds DontShow, opens the strip picture, and
 * presses palette buttons and beads as a player would; Painted then reads the bead's saved mark
 * from Prefs. DontShow has to be set before OpenStrip, because it decides whether the tutorial
 * opens over the board.
 */
using Tessellio.Ads;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Catalogue;

public sealed class SmallScreensPlacementTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    SceneObject Tutorial => SceneObject.FindObjectOfType<tutorialController>(includeInactive: true)!.SceneObject;

    void OpenStrip() => game.Open(0, Pictures.Strip(3));

    bool Painted(int bead) => Prefs.GetString(StoreKeys.Bead(0, bead)) == StoreKeys.Saved;

    [Fact]
    public void TheOpenTutorialKeepsThePaletteAndBoardFromTheTouchUntilItIsClosed()
    {
        // A player who has never closed the tutorial with its box ticked.
        Prefs.SetInt(StoreKeys.DontShow, 0);
        OpenStrip();
        // The tutorial waits about one second and then plays its opening, so 1.1 seconds plus
        // OpenSeconds leaves it at full scale.
        game.Host.StepSeconds(1.1f + TutorialPanel.OpenSeconds);
        Assert.Equal(Vector3.one, Tutorial.Transform.LocalScale);
        game.PressButton(0);
        game.TouchBead(0);
        Assert.False(Painted(0));

        game.Host.Tap(Tutorial.Transform.Find("Card/GotIt")!.SceneObject.RectTransform.GetScreenRect().center);
        game.Host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.False(Tutorial.ActiveSelf);
        game.PressButton(0);
        game.TouchBead(0);
        Assert.True(Painted(0));
    }

    [Fact]
    public void ThePaletteStripRisesByTheBannerWhileOneIsOnScreenAndStillTakesPresses()
    {
        Prefs.SetInt(StoreKeys.DontShow, 1);
        OpenStrip();
        var strip = game.Palette.GetComponentInParent<PaintPanelAnimation>()!.SceneObject.RectTransform;
        game.Host.Step();
        Assert.Equal(Vector2.zero, strip.AnchoredPosition);
        var lowest = strip.GetScreenRect().yMin;

        Ads_Script.Banner_Shown = Ads_Script.IsBanner_Loaded = true;
        game.Host.Step();
        Assert.Equal(new Vector2(0f, AdLayout.BannerReferenceHeight), strip.AnchoredPosition);
        var banner = AdLayout.BannerPixelHeight(game.Host.Width, game.Host.Height);
        // The anchored offset is in reference units but the screen rectangle is in pixels, so the
        // banner's pixel height is worked out for this window size and compared to two decimals.
        Assert.Equal(lowest + banner, strip.GetScreenRect().yMin, 2);
        game.PressButton(1);
        game.TouchBead(1);
        Assert.True(Painted(1));

        // The shown and loaded flags stay true, so this flag alone must bring the strip back down.
        Ads_Script.DontShowOnLoad1 = true;
        game.Host.Step();
        Assert.Equal(Vector2.zero, strip.AnchoredPosition);
    }
}
