/*
 * Runs the game's boot scene headless and checks what it leaves behind: a persistent store with an
 * image for each picture, a loading screen that fades out, and the Home scene. Boot waits for the
 * scene change and then for the store, which goes on filling afterwards. The two loading bar tests
 * step the frames themselves instead, because they need the values of each frame. Captures or a
 * changed environment must be in place before booting.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

public class BootScreenTests : CatalogueHost
{
    AllImages Boot()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        // The 900 frames are a limit, not a wait. The pattern also fails on a null canvas, so the
        // check holds only once the loading screen exists and has finished.
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        var store = SceneObject.FindWithTag(Tags.Images)!.GetComponent<AllImages>()!;
        // The store fills itself a few frames a time once the catalogue is up.
        Assert.True(host.RunUntil(() => store.FullyLoaded, 300));
        return store;
    }

    /// <summary>
    /// Puts a capture where the boot looks for one, List/n.png in the data folder, so it has to be
    /// called before Boot.
    /// </summary>
    void WriteCapture(int n, byte[] bytes)
    {
        var folder = Path.Combine(host.DataFolder!, "List");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, n + ".png"), bytes);
    }

    [Fact]
    public void BootFillsThePersistentStoreAndHandsOverToTheCatalogue()
    {
        var store = Boot();
        Assert.True(store.SceneObject.Persistent);
        Assert.True(LoadingContent.AlreadyCalled);
        // One slot per picture, pixel pictures, models and converted pictures alike, each holding its catalogue image.
        Assert.Equal(ShippedPictures.Count, store.sprites.Length);
        // The comparison with the shipped count would also hold for a nearly empty catalogue; this
        // lower bound rules that out.
        Assert.True(store.sprites.Length >= 500, $"only {store.sprites.Length} pictures");
        for (var n = 0; n < store.sprites.Length; n++)
        {
            // The store must hold the very texture the resource loader returns, not an equal copy.
            Assert.Same(Resources.Load<Texture2D>("Images/" + n), store.sprites[n]);
            Assert.Equal(n.ToString(), store.sprites[n]!.Name);
        }
        Assert.True(StatusController.LoadingCanvas!.SceneObject.Persistent);
        Assert.Empty(log.At(Tessellio.Platform.Diagnostics.LogLevel.Error));
        // No slot without a picture: the preloader finds a thumbnail for every one.
        Assert.Empty(log.Matching("SmallImages/"));
    }

    [Fact]
    public void LoadingScreenShowsAtOnceAndItsBarFillsBeforeFadingOut()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        var loader = SceneObject.FindObjectOfType<SceneChangeController>(includeInactive: true)!;
        var overlay = loader.Transform.GetChild(0).SceneObject.GetComponent<Tessellio.Platform.UI.RawImage>()!;
        var bar = loader.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<Tessellio.Platform.UI.Image>()!;
        var fills = new List<float>();
        var alphas = new List<float>();
        // Values are recorded after each step, so the last entry belongs to the frame in which
        // Home became active. That is why the check on the overlay's alpha leaves it out.
        while (host.Engine.Scenes.ActiveScene != "Home")
        {
            host.Step();
            fills.Add(bar.FillAmount);
            alphas.Add(overlay.Color.a);
            // Ends the loop with a failure if the catalogue never appears.
            Assert.True(fills.Count < 600);
        }
        // The overlay starts fading out only in the frame the catalogue appears.
        Assert.All(alphas[..^1], a => Assert.Equal(1f, a));
        // The store fills itself lazily, so the preloader decodes nothing and the catalogue follows within a few frames.
        Assert.True(fills.Count < 30, $"the loading screen stayed {fills.Count} frames");
        for (var i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1]);
        Assert.Equal(1f, fills[^1]);
        Assert.True(host.RunUntil(() => !loader.IsChanging, 200));
        Assert.Equal(0f, overlay.Color.a);
    }

    [Fact]
    public void TheBarThePlayerSeesRunsSteadilyToFullWhileTheLoadingScreenIsStillUp()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        var loader = SceneObject.FindObjectOfType<SceneChangeController>(includeInactive: true)!;
        var panel = loader.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Tessellio.Platform.UI.Image>()!;
        var shown = SceneObject.FindObjectOfType<Tessellio.Screens.SteadyBar>(includeInactive: true)!;
        var fills = new List<(float Fill, float Panel)>();
        // Goes on after Home is active until the fade has ended, so the panel's alpha is recorded
        // on its way out.
        for (var frame = 0; frame < 600 && (loader.IsChanging || host.Engine.Scenes.ActiveScene != "Home"); frame++)
        {
            host.Step();
            fills.Add((shown.Shown, panel.Color.a));
        }
        // Never back, never a jump of more than a few hundredths a frame, and full while the panel can still be seen.
        for (var i = 1; i < fills.Count; i++)
        {
            var step = fills[i].Fill - fills[i - 1].Fill;
            // A fall is accepted only when the bar lands on exactly 0, as in a restart.
            Assert.True(step >= 0f || fills[i].Fill == 0f, $"frame {i}: the bar went back from {fills[i - 1].Fill} to {fills[i].Fill}");
            // At 0.06 a frame at most, going from empty to full takes at least 17 frames.
            Assert.True(step <= 0.06f, $"frame {i}: the bar jumped from {fills[i - 1].Fill} to {fills[i].Fill}");
        }
        var full = fills.FindIndex(f => f.Fill >= 1f);
        // FindIndex gives -1 when the bar never fills, and testing that first keeps the list from
        // being indexed with it.
        Assert.True(full >= 0 && fills[full].Panel > 0.2f, $"full at frame {full} of {fills.Count}");
        Assert.True(full > 10, "the bar took a moment to fill, it did not jump there");
    }

    [Fact]
    public void CaptureReplacesThePictureAndADamagedOneFallsBack()
    {
        // The unusual size and the single red pixel away from the centre show that the capture
        // itself was loaded, the right way round.
        var capture = new Texture2D(40, 30);
        capture.SetPixel(3, 4, new Tessellio.Platform.Mathematics.Color(1f, 0f, 0f, 1f));
        WriteCapture(5, capture.EncodeToPNG());
        // Four bytes that are no PNG: slot 7 must keep its catalogue image and the log must
        // mention the file exactly once.
        WriteCapture(7, [1, 2, 3, 4]);
        var store = Boot();
        var shown = store.sprites[5]!;
        Assert.Equal(("5", 40, 30), (shown.Name, shown.Width, shown.Height));
        Assert.Equal(new Tessellio.Platform.Mathematics.Color(1f, 0f, 0f, 1f), shown.GetPixel(3, 4));
        Assert.Same(Resources.Load<Texture2D>("Images/7"), store.sprites[7]);
        Assert.Null(store.GrabScreenShot(8));
        Assert.Single(log.Matching("7.png"));
    }

    [Fact]
    public void BootWithoutADataFolderStillReachesTheCatalogueWithEveryPicture()
    {
        // The new environment replaces the one with the test's data folder, and must do so before
        // Boot reads it.
        Tessellio.Platform.Files.App.Current = new AppEnvironment();
        var store = Boot();
        for (var n = 0; n < 89; n++) Assert.Same(Resources.Load<Texture2D>("Images/" + n), store.sprites[n]);
        Assert.Empty(log.At(Tessellio.Platform.Diagnostics.LogLevel.Error));
    }
}
