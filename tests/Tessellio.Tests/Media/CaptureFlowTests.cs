/*
 * Runs the game on a headless host and checks that a finished picture is captured to List/n.png
 * and marked completed. Each test boots to the catalogue, writes painting progress straight into
 * the preferences, opens the board and fills the frame with one known colour for the capture to
 * read. It then steps frames until the capture is done and compares pixels. Preferences, clock,
 * board number and capture texture are static, so Start sets up a run and Dispose closes the store
 * and restores the clock.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Media;

/// <summary>The whole path through the game's own scenes: a finished picture's capture replaces it in the catalogue, in this run and the next.</summary>
public sealed class CaptureFlowTests : IDisposable
{
    /// <summary>
    /// Made from whole byte values so that it comes back from the image file unchanged; the tests
    /// compare pixels for exact equality. The three channels differ, so a swapped channel would
    /// show.
    /// </summary>
    static readonly Color Drawn = Color.FromBytes(64, 128, 191);
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's preferences or
    /// captures. Within one case the folder outlives the host, which makes a restart possible.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "tessellio-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store lives in the folder deleted below, so it is closed first.
        Prefs.Close();
        Clock.Current = new SystemClock();
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // test that has otherwise passed.
        try { Directory.Delete(data, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Boots the game on the given folder and returns once the catalogue is open. Calling it again
    /// with the same folder acts as a restart, provided the previous host is disposed and Prefs
    /// closed.
    /// </summary>
    static HeadlessHost Start(string folder)
    {
        var host = new HeadlessHost(720, 1280).UseDataFolder(folder);
        Clock.Current = new ManualClock(new DateTime(2024, 3, 2, 14, 5, 9));
        // Static state survives from an earlier host in the same process; it is reset before the
        // scenes load so that this run starts like a new one.
        RunState.Reset();
        host.Engine.Services.Set<IShareSheet>(new RecordingShareSheet());
        host.Engine.Services.Set<IGallerySaver>(new RecordingGallerySaver());
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.Load(GameSetup.BootScene);
        // The pattern also fails while LoadingCanvas is null, so this waits until the canvas
        // exists and its transition has ended.
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 30),
            "the boot scene reaches the catalogue");
        return host;
    }

    /// <summary>Marks every bead and colour of the picture as painted, as a player who finished all but the last check would leave it.</summary>
    static void PaintEverything(int picture) => PaintAllBut(picture, -1);

    /// <summary>Marks every bead but one (and every colour but that bead's) as painted; -1 leaves none out.</summary>
    static void PaintAllBut(int picture, int leftOut)
    {
        var texture = Resources.Load<Texture2D>(picture.ToString(CultureInfo.InvariantCulture))!;
        var colours = new List<Color>();
        var bead = 0;
        // Disposed when the method returns, so the batch spans the bead and the colour entries.
        using var batch = Prefs.Batch();
        for (var x = 0; x < texture.Width; x++)
            for (var y = 0; y < texture.Height; y++)
            {
                var c = texture.GetPixel(x, y);
                // The position in this list is the button's index, so colours are collected in
                // scan order. A partly transparent pixel counts as a bead but adds no colour.
                if (c.a == 1f && !colours.Contains(c)) colours.Add(c);
                if (c.a == 0f) continue;
                if (bead == leftOut)
                {
                    // The skipped bead still uses up its number; otherwise all later beads would
                    // be stored one index too low.
                    bead++;
                    continue;
                }
                Prefs.SetString(StoreKeys.Bead(picture, bead), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(picture, bead), c.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(picture, bead), c.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(picture, bead), c.b);
                bead++;
            }
        // With the colours red and blue and a red bead 0 left out, open is 0: button 0 stays
        // unfinished and button 1 is marked. With -1 no index matches, so all buttons are marked.
        var open = leftOut < 0 ? -1 : colours.IndexOf(OpaqueColourOf(texture, leftOut));
        for (var i = 0; i < colours.Count; i++)
            if (i != open) Prefs.SetString(StoreKeys.ColorButton(picture, i), StoreKeys.Finished);
    }

    /// <summary>The colour of bead n, counted over the pixels that are not fully transparent in the board's scan order.</summary>
    static Color OpaqueColourOf(Texture2D texture, int n)
    {
        var bead = 0;
        for (var x = 0; x < texture.Width; x++)
            for (var y = 0; y < texture.Height; y++)
            {
                var c = texture.GetPixel(x, y);
                if (c.a == 0f) continue;
                // Alpha is set to 1 because the colour list holds opaque colours only. If the
                // first pixel is transparent and the second is not, n = 0 returns the second.
                if (bead++ == n) return new Color(c.r, c.g, c.b, 1f);
            }
        throw new ArgumentOutOfRangeException(nameof(n));
    }

    /// <summary>
    /// Looks at every RawImage in the scene, so a false result means that no tile shows the
    /// texture.
    /// </summary>
    static bool CatalogueShows(Texture2D texture) => SceneObject.FindObjectsOfType<RawImage>().Any(r => r.Texture == texture);

    [Fact]
    public void A_finished_picture_shows_the_completion_controls_and_its_capture_replaces_it_in_the_catalogue_now_and_after_a_restart()
    {
        Texture2D capture;
        int picture;
        using (var host = Start(data))
        {
            // Whichever picture the catalogue shows first: the test follows it there and back.
            var tile = SceneObject.FindObjectsOfType<RawImage>().First(r => r.SceneObject.Tag == "NormalCell" && r.Texture != null);
            picture = int.Parse(tile.SceneObject.Name, CultureInfo.InvariantCulture);
            var store = SceneObject.FindWithTag("Images")!.GetComponent<AllImages>()!;
            var original = store.sprites[picture]!;
            // Tile and store share one texture object, so the later checks can follow the
            // replacement by identity.
            Assert.Same(original, tile.Texture);
            PaintEverything(picture);
            GameGenerator.Board = picture;
            SceneObject.FindObjectOfType<ButtonListening>()!.SceneChange("GamePlay");
            Assert.True(host.RunUntil(() => Scenes.ActiveScene == "GamePlay" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 10));
            // Stands for the drawn board: the capture reads whatever the frame holds.
            host.Fill(new RectInt(0, 0, 720, 1280), Drawn);

            var panel = SceneObject.Find("CompletionPanel");
            // Real time, because Clock.Current is a manual clock here. The sleep in the loop gives
            // work outside the frame loop time to finish.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // The completion controls come at once; the capture follows a second later.
            while ((panel == null || !panel.ActiveInHierarchy || ScreenShotTaker.Capturing) && DateTime.UtcNow < deadline)
            {
                host.Step();
                Thread.Sleep(1);
                panel = SceneObject.Find("CompletionPanel");
            }
            Assert.True(panel is { ActiveInHierarchy: true }, "the completion controls are shown");
            Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(picture)));
            capture = ScreenShotTaker.texture!;
            // The store must hold the very object that was captured, not a copy read back from the
            // file.
            Assert.Same(capture, store.sprites[picture]);
            var file = ImageCodec.LoadTexture(Path.Combine(App.PersistentDataPath, "List", $"{picture}.png"))!;
            Assert.Equal((capture.Width, capture.Height), (file.Width, file.Height));
            Assert.Equal(capture.GetPixels(), file.GetPixels());
            Assert.All(file.GetPixels(), p => Assert.Equal(Drawn, p));

            SceneObject.FindObjectOfType<ButtonListening>()!.SceneChange("Home");
            Assert.True(host.RunUntil(() => Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false } && CatalogueShows(capture), 60 * 10), "the catalogue shows the capture");
            // Shows that the capture took the old picture's place and was not merely added beside
            // it.
            Assert.False(CatalogueShows(original));
        }
        // Makes the second run read its preferences from disk instead of from the open store.
        Prefs.Close();

        using (var host = Start(data))
        {
            var stored = SceneObject.FindWithTag("Images")!.GetComponent<AllImages>()!.sprites[picture]!;
            // The restarted game loads its own texture object, so pixels are compared here, not
            // identity.
            Assert.Equal(capture.GetPixels(), stored.GetPixels());
            Assert.True(CatalogueShows(stored), "after a restart the catalogue shows the capture from its file");
        }
    }

    [Fact]
    public void A_picture_completed_without_its_capture_is_captured_when_its_board_opens()
    {
        using var host = Start(data);
        var tile = SceneObject.FindObjectsOfType<RawImage>().First(r => r.SceneObject.Tag == "NormalCell" && r.Texture != null);
        var picture = int.Parse(tile.SceneObject.Name, CultureInfo.InvariantCulture);
        // As a game killed in the second between the completion and its capture leaves it.
        PaintEverything(picture);
        Prefs.SetString(StoreKeys.IsCompleted(picture), StoreKeys.Completed);
        var file = Path.Combine(App.PersistentDataPath, "List", $"{picture}.png");
        // Rules out an earlier capture, so the file found later must come from opening the board.
        Assert.False(File.Exists(file));

        GameGenerator.Board = picture;
        SceneObject.FindObjectOfType<ButtonListening>()!.SceneChange("GamePlay");
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "GamePlay" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 10));
        host.Fill(new RectInt(0, 0, 720, 1280), Drawn);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // File and panel may arrive in either order, so the loop waits for both. On a timeout it
        // just ends and the assertions below report what is missing.
        while (!(File.Exists(file) && SceneObject.Find("CompletionPanel") is { ActiveInHierarchy: true }) && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(File.Exists(file), "the capture is written");
        Assert.All(ImageCodec.LoadTexture(file)!.GetPixels(), p => Assert.Equal(Drawn, p));
        Assert.True(SceneObject.Find("CompletionPanel") is { ActiveInHierarchy: true }, "the completion controls are shown");
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(picture)));
    }

    /// <summary>
    /// The two cases press Back at different moments: false right after the last bead, while the
    /// capture is still to come, and true once capturing has begun.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_picture_just_finished_waits_for_its_capture_before_the_loading_screen_covers_it(bool onceCapturing)
    {
        using var host = Start(data);
        var tile = SceneObject.FindObjectsOfType<RawImage>().First(r => r.SceneObject.Tag == "NormalCell" && r.Texture != null);
        var picture = int.Parse(tile.SceneObject.Name, CultureInfo.InvariantCulture);
        // Every bead but the first is painted: the player paints that one and presses Back (the tutorial, which
        // Back would put away first, was put away for good before).
        PaintAllBut(picture, 0);
        Prefs.SetInt(StoreKeys.DontShow, 1);
        GameGenerator.Board = picture;
        SceneObject.FindObjectOfType<ButtonListening>()!.SceneChange("GamePlay");
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "GamePlay" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 10));
        var status = SceneObject.FindObjectOfType<StatusController>()!;
        var generator = SceneObject.FindObjectOfType<GameGenerator>()!;
        var palette = generator.Content.Transform;
        // PaintAllBut left one colour unfinished, so exactly one button should be active; Single
        // throws if there are none or several.
        var button = Enumerable.Range(0, palette.ChildCount).Select(palette.GetChild).Single(b => b.SceneObject.ActiveSelf);
        status.SelectColorButton(button.SceneObject);
        // Child 0 is bead 0, the one left unpainted. Its world position is turned into screen
        // coordinates for the tap.
        var bead = Camera.Main!.WorldToScreenPoint(generator.Parent.GetChild(0).Position);
        host.Tap(new Vector2(bead.x, bead.y));
        host.Fill(new RectInt(0, 0, 720, 1280), Drawn);
        var play = SceneObject.FindObjectOfType<GamePlayController>()!;
        Assert.True(play.IsFinishing, "the last bead finished the picture");
        if (onceCapturing) Assert.True(host.RunUntil(() => ScreenShotTaker.Capturing, 60 * 3), "the capture has started");

        host.PressKey(Key.Escape);
        var overlay = StatusController.LoadingCanvas!.Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while ((play.IsFinishing || ScreenShotTaker.Capturing) && DateTime.UtcNow < deadline)
        {
            // Checked before each step, while finishing or capturing is still under way: the
            // overlay must stay fully transparent so that it cannot cover the board.
            Assert.Equal(0f, overlay.Color.a);
            host.Step();
            Thread.Sleep(1);
        }

        // Escape was pressed once only, so reaching the catalogue shows that the request was kept
        // during the wait and not dropped.
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 10), "Back still leads to the catalogue");
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(picture)));
        var file = ImageCodec.LoadTexture(Path.Combine(App.PersistentDataPath, "List", $"{picture}.png"))!;
        Assert.All(file.GetPixels(), p => Assert.Equal(Drawn, p));
    }
}
