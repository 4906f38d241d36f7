/*
 * Runs the scene loader in a hosted engine and checks a change of scene from the request to the
 * idle state. StartOnScreen registers three scenes built by the same BuildScreen, boots the loader
 * and waits until its start-up change is over; the tests then call LoadLevel, or components that
 * start a change themselves, and step frames while reading the overlay, panel and bar. AssertIdle
 * holds the state a finished change must return to, so a test calls it only once the loader has
 * settled.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.UiKit;

namespace Tessellio.Tests.Catalogue;

public class SceneChangeControllerTests : CatalogueHost
{
    SceneChangeController loader = null!;
    int presses;

    /// <summary>
    /// The three images are found by position alone: the overlay is the loader's first child, the
    /// panel is inside it and the bar inside the panel. Reordering that hierarchy breaks these
    /// lookups.
    /// </summary>
    RawImage Overlay => loader.Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!;
    Image Panel => loader.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>()!;
    Image Bar => loader.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<Image>()!;

    /// <summary>A screen with one full-screen button, and the loader over it, started and idle.</summary>
    void StartOnScreen(float overlayAlpha)
    {
        host.Engine.Scenes.Register("Home", BuildScreen);
        host.Engine.Scenes.Register("GamePlay", BuildScreen);
        host.Engine.Scenes.Register("Gallery", BuildScreen);
        host.Engine.Scenes.LoadNow("Home");
        loader = BootScreen.BuildLoader();
        loader.Enabled = true;
        Assert.True(host.RunUntil(() => !loader.IsChanging, 400));
        // The alpha picks the path a test takes: at 0 the loader fades in before loading, at 1 it
        // goes straight to loading.
        Overlay.Color = new Color(1f, 1f, 1f, overlayAlpha);
    }

    void BuildScreen()
    {
        var canvas = ScreenKit.Canvas("Screen");
        var o = ScreenKit.Rect("Button", canvas.Transform);
        ScreenKit.Fill(o, Color.gray);
        o.AddComponent<Button>().OnClick.AddListener(() => presses++);
    }

    void AssertIdle()
    {
        Assert.Equal(0f, Bar.FillAmount);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), Overlay.Color);
        Assert.False(Overlay.RaycastTarget);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), Panel.Color);
        Assert.Equal(Color.white, Bar.Color);
        Assert.False(loader.IsChanging);
    }

    [Fact]
    public void StartUpRegistersTheLoaderKeepsItAndEndsIdleOnHome()
    {
        StartOnScreen(0f);
        Assert.Same(loader, StatusController.LoadingCanvas);
        Assert.True(loader.SceneObject.Persistent);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        AssertIdle();
    }

    [Fact]
    public void TransitionFadesInForAboutASecondBlocksTouchesAndEndsIdle()
    {
        StartOnScreen(0f);
        loader.LoadLevel("GamePlay");
        var framesBeforeLoad = 0;
        while (host.Engine.Scenes.ActiveScene != "GamePlay")
        {
            host.Tap(new Vector2(360f, 640f));
            // A tap is counted as two frames, so the range of 60 to 80 below means 30 to 40 taps,
            // none of which may reach the button under the overlay.
            framesBeforeLoad += 2;
            Assert.True(framesBeforeLoad < 200);
        }
        Assert.Equal(0, presses);
        Assert.InRange(framesBeforeLoad, 60, 80);
        Assert.True(host.RunUntil(() => !loader.IsChanging, 200));
        AssertIdle();
        host.Tap(new Vector2(360f, 640f));
        Assert.Equal(1, presses);
    }

    [Fact]
    public void OpaqueOverlaySkipsTheFadeInAndTheBarAccumulatesUpToOne()
    {
        StartOnScreen(1f);
        Panel.Color = Color.white;
        loader.LoadLevel("GamePlay");
        // The first entry is the fill before any frame. Then 0.15 / 0.9 gives 0.1667, adding 0.30
        // / 0.9 gives 0.5, adding 0.45 / 0.9 gives 1, and the fill stays there.
        var fills = new List<float> { Bar.FillAmount };
        while (host.Engine.Scenes.ActiveScene != "GamePlay")
        {
            host.Step();
            fills.Add(Bar.FillAmount);
        }
        // Load progress steps 0.15 per frame; each frame adds progress / 0.9 to the bar's current fill.
        Assert.Equal(new[] { 0f, 0.1667f, 0.5f, 1f, 1f, 1f, 1f }, fills.Take(7).Select(f => MathF.Round(f, 4)));
        Assert.All(fills, f => Assert.InRange(f, 0f, 1f));
        host.Step();
        // Fading out: the panel and the bar lose alpha twice as fast as the overlay.
        Assert.True(Overlay.Color.a < 1f);
        // With the overlay at 0.9, for example, the panel must be at 1 - 2 * 0.1 = 0.8.
        Assert.Equal(1f - 2f * (1f - Overlay.Color.a), Panel.Color.a, 4);
        Assert.True(host.RunUntil(() => !loader.IsChanging, 200));
        AssertIdle();
    }

    [Fact]
    public void SecondChangeDuringATransitionIsIgnored()
    {
        StartOnScreen(0f);
        loader.LoadLevel("GamePlay");
        // Ten frames fall well inside the fade-in, so the second request arrives while the first
        // scene is not yet loaded.
        host.Step(10);
        loader.LoadLevel("Gallery");
        Assert.True(host.RunUntil(() => !loader.IsChanging, 400));
        Assert.Equal("GamePlay", host.Engine.Scenes.ActiveScene);
        // The further 120 frames would bring out a request that had been queued rather than
        // dropped.
        host.Step(120);
        AssertIdle();
    }

    [Fact]
    public void ChangeToAnUnknownSceneStaysAndLeavesTheScreenUsable()
    {
        StartOnScreen(0f);
        loader.LoadLevel("Nowhere");
        host.Step(120);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        AssertIdle();
        Assert.Single(log.Matching("Nowhere"));
    }

    [Theory]
    [InlineData(true, -812.5f)]
    [InlineData(false, 0f)]
    public void SceneChangeStoresTheScrollerOnlyWhenThereIsOne(bool withScroller, float stored)
    {
        StartOnScreen(0f);
        var buttons = new SceneObject("Buttons").AddComponent<ButtonListening>();
        if (withScroller)
        {
            var content = new SceneObject("Content", null, rect: true);
            // The two coordinates differ so that storing x instead of y would fail.
            content.RectTransform.AnchoredPosition = new Vector2(3f, -812.5f);
            buttons.ScrollerHeight = content.RectTransform;
        }
        buttons.SceneChange("Gallery");
        Assert.Equal(withScroller, Prefs.HasKey("ScrollerHeight"));
        Assert.Equal(stored, Prefs.GetFloat("ScrollerHeight", 0f));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Gallery", 200));
    }

    [Theory]
    [InlineData(typeof(LoadSceneAsynch))]
    [InlineData(typeof(LooadSceneAsync))]
    public void GalleryLoadersChangeSceneWithoutTheOverlay(Type kind)
    {
        StartOnScreen(0f);
        var holder = new SceneObject("GalleryButton");
        holder.AddComponent((Behaviour)Activator.CreateInstance(kind)!);
        // The message is sent by method name, so both component types run through one test without
        // sharing an interface.
        holder.SendMessage("LoadGallery");
        var frames = 0;
        while (host.Engine.Scenes.ActiveScene != "Gallery")
        {
            host.Step();
            Assert.Equal(0f, Overlay.Color.a);
            Assert.False(Overlay.RaycastTarget);
            // The limit of 20 frames leaves no room for the fade of 60 frames or more that
            // LoadLevel makes.
            Assert.True(++frames < 20);
        }
        Assert.False(loader.IsChanging);
    }
}
