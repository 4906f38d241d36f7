/*
 * Checks that BannerInset lifts the bottom of a list by the banner's height only while a banner is
 * shown, loaded and not held hidden, and that the top stays below the header.
 */
using Tessellio.Ads;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.Screens;

public sealed class BannerInsetTests : IDisposable
{
    readonly HeadlessHost host = new HeadlessHost(720, 1280).UseFreshDataFolder();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the state is reset.
    /// </summary>
    public BannerInsetTests() => RunState.Reset();

    public void Dispose()
    {
        RunState.Reset();
        host.Dispose();
    }

    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(true, false, false, 0f)]
    [InlineData(true, true, false, 100f)]
    [InlineData(true, true, true, 0f)]
    public void TheListEndsAboveTheBannerOnlyWhileOneIsOnScreen(bool shown, bool loaded, bool heldHidden, float room)
    {
        var canvas = ScreenKit.Canvas("Canvas");
        var list = ScreenKit.Rect("List", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        // The anchors span the canvas from bottom to top, so -120 means 120 less than its 1280
        // height: 1160.
        list.RectTransform.SizeDelta = new Vector2(720f, -120f);
        list.AddComponent<BannerInset>().HeaderHeight = 120f;
        Ads_Script.Banner_Shown = shown;
        Ads_Script.IsBanner_Loaded = loaded;
        Ads_Script.DontShowOnLoad1 = heldHidden;
        host.Step(2);
        var screen = list.RectTransform.GetScreenRect();
        Assert.Equal(room, screen.yMin, 2);
        Assert.Equal(1280f - 120f, screen.yMax, 2);
    }
}
