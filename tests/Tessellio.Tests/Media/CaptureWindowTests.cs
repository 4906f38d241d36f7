using System.Globalization;
using System.Text;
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
using Tessellio.Testing;

namespace Tessellio.Tests.Media;

/// <summary>The real window under Xvfb: a scripted player opens a picture that only lacks its last check; the window shows the
/// completion controls, List/n.png holds the board as the window drew it, and the catalogue shows it, also after a restart.</summary>
public sealed class CaptureWindowTests : IDisposable
{
    const int Width = 360, Height = 640;
    readonly WindowRun run = new("capture-window");

    public CaptureWindowTests()
    {
        Directory.CreateDirectory(run.Folder);
        // Gallery saves of a run stay in the test's folder.
        run.Variables["XDG_PICTURES_DIR"] = run.Path("Pictures");
    }

    public void Dispose()
    {
        Prefs.Close();
        Clock.Current = new SystemClock();
        run.Dispose();
    }

    /// <summary>What the same clicks do headless at the window's size: where to click and where the capture and the tile are.</summary>
    sealed record Plan(int Picture, int TapTile, Vector2 Tile, int Finished, Rect Done, Rect Capture, int Back, Rect TileAfter)
    {
        public Color Original { get; set; }
        public int CaptureFrame { get; set; }
        public int RestartShot { get; set; }
        public Rect TileAfterRestart { get; set; }
    }

    static HeadlessHost Boot(string data)
    {
        var host = new HeadlessHost(Width, Height).UseDataFolder(data);
        RunState.Reset();
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.Load(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 30));
        host.Step(30);
        Canvas.ForceUpdateCanvases();
        return host;
    }

    static RawImage TileOf(int picture) =>
        SceneObject.FindObjectsOfType<RawImage>().First(r => r.SceneObject.Name == picture.ToString(CultureInfo.InvariantCulture) && r.SceneObject.Tag == "NormalCell");

    /// <summary>Both runs of the window, rehearsed: the first one up to the catalogue again, then a restart.</summary>
    Plan Rehearse(string data)
    {
        var plan = RehearseFirstRun(data);
        Prefs.Close();
        using var host = Boot(data);
        plan.RestartShot = (int)host.Engine.Timing.FrameCount;
        plan.TileAfterRestart = TileOf(plan.Picture).RectTransform.GetScreenRect();
        return plan;
    }

    Plan RehearseFirstRun(string data)
    {
        using var host = Boot(data);
        var tile = SceneObject.FindObjectsOfType<RawImage>().First(r => r.SceneObject.Tag == "NormalCell" && r.Texture != null
            && Inside(r.RectTransform.GetScreenRect().center));
        var picture = int.Parse(tile.SceneObject.Name, CultureInfo.InvariantCulture);
        var tileAtStart = tile.RectTransform.GetScreenRect();
        var original = Mean(tile.Texture!, new Rect(0, 0, tile.Texture!.Width, tile.Texture.Height), 0.2f);
        PaintEverything(picture);

        host.Step(30);
        var tapTile = (int)host.Engine.Timing.FrameCount + 1;
        host.Tap(tileAtStart.center);
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "GamePlay", 60 * 10));
        var panel = SceneObject.Find("CompletionPanel");
        for (var i = 0; i < 60 * 10 && panel is not { ActiveInHierarchy: true }; i++)
        {
            host.Step();
            Thread.Sleep(1);
            panel = SceneObject.Find("CompletionPanel");
        }
        Assert.True(panel is { ActiveInHierarchy: true }, "the rehearsal finishes the picture");
        // The completion controls come before the capture reads its frame; that frame is the one to compare with.
        var before = ScreenShotTaker.texture;
        for (var i = 0; i < 60 * 10 && ScreenShotTaker.texture == before; i++) host.Step();
        var captureFrame = (int)host.Engine.Timing.FrameCount;
        var capture = ScreenShotTaker.rect;
        // Time for the window, whose capture is written on a worker, to catch up.
        host.Step(180);
        Canvas.ForceUpdateCanvases();
        var done = SceneObject.Find("Home")!.RectTransform.GetScreenRect();
        var finished = (int)host.Engine.Timing.FrameCount + 1;
        host.Tap(done.center);
        Assert.True(host.RunUntil(() => Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 60 * 10));
        host.Step(60);
        Canvas.ForceUpdateCanvases();
        var after = TileOf(picture);
        Assert.Same(ScreenShotTaker.texture, after.Texture);
        return new Plan(picture, tapTile, tileAtStart.center, finished, done, capture, (int)host.Engine.Timing.FrameCount, after.RectTransform.GetScreenRect())
        {
            Original = original,
            CaptureFrame = captureFrame,
        };
    }

    static bool Inside(Vector2 p) => p.x > 20 && p.x < Width - 20 && p.y > 20 && p.y < Height - 20;

    static void PaintEverything(int picture)
    {
        var texture = Resources.Load<Texture2D>(picture.ToString(CultureInfo.InvariantCulture))!;
        var colours = new List<Color>();
        var bead = 0;
        using var batch = Prefs.Batch();
        for (var x = 0; x < texture.Width; x++)
            for (var y = 0; y < texture.Height; y++)
            {
                var c = texture.GetPixel(x, y);
                if (c.a == 1f && !colours.Contains(c)) colours.Add(c);
                if (c.a == 0f) continue;
                Prefs.SetString(StoreKeys.Bead(picture, bead), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(picture, bead), c.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(picture, bead), c.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(picture, bead), c.b);
                bead++;
            }
        for (var i = 0; i < colours.Count; i++) Prefs.SetString(StoreKeys.ColorButton(picture, i), StoreKeys.Finished);
        // A player who has seen the tutorial and rated: neither covers the buttons and tiles the script aims at.
        Prefs.SetInt(StoreKeys.DontShow, 1);
        Prefs.SetString(StoreKeys.AlreadyRated, ratecontroller.Rated);
    }

    static string At(int frame, string what, Vector2? p = null) => WindowRun.Line(frame, what, p, Height) + "\n";

    static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    [Fact]
    public void A_finished_picture_is_captured_as_the_window_drew_it_and_the_catalogue_shows_it_now_and_after_a_restart()
    {
        var rehearsal = run.Path("rehearsal");
        var data = run.Data;
        var plan = Rehearse(rehearsal);
        Prefs.Close();
        using (var store = KeyValueStore.Open(data))
        {
            Prefs.Store = store;
            PaintEverything(plan.Picture);
            Prefs.Store = null;
        }

        var script = new StringBuilder()
            .Append(At(plan.TapTile, "down", plan.Tile)).Append(At(plan.TapTile + 1, "up"))
            .Append(At(plan.CaptureFrame, "shot " + run.Path("captured.png")))
            .Append(At(plan.Finished - 2, "shot " + run.Path("done.png")))
            .Append(At(plan.Finished, "down", plan.Done.center)).Append(At(plan.Finished + 1, "up"))
            .Append(At(plan.Back, "shot " + run.Path("home.png")))
            .Append(At(plan.Back + 2, "quit"));
        var play = run.WriteScript(script.ToString());
        // Without ads: a house ad that happens to load in time would cover the board the test compares.
        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--fixed-dt", "0.0166667", "--remove-ads", "--input", play);
        Assert.True(exit == 0, output);

        using (var store = KeyValueStore.Open(data))
            Assert.True(store.GetString(StoreKeys.IsCompleted(plan.Picture)) == StoreKeys.Completed, output);
        var capture = ImageCodec.LoadTexture(Path.Combine(data, "List", $"{plan.Picture}.png"));
        Assert.True(capture != null, output);
        var done = ImageCodec.LoadTexture(run.Path("done.png"))!;
        var captured = ImageCodec.LoadTexture(run.Path("captured.png"))!;
        Assert.Equal(((int)plan.Capture.width, (int)plan.Capture.height), (capture!.Width, capture.Height));
        // The stored capture is the window's own frame inside the board's area, texel for texel.
        var matching = 0;
        for (var y = 0; y < capture.Height; y++)
            for (var x = 0; x < capture.Width; x++)
                if (Distance(capture.GetPixel(x, y), captured.GetPixel((int)plan.Capture.x + x, (int)plan.Capture.y + y)) <= 2f / 255f) matching++;
        Assert.True(matching >= capture.Width * capture.Height * 0.97, $"{matching} of {capture.Width * capture.Height} texels match the window");
        Assert.True(capture.GetPixels().Distinct().Count() >= 3, "the capture shows the painted board, not an empty frame");

        // The completion controls are drawn: the white caption of the button back to the catalogue.
        var caption = 0;
        for (var y = (int)plan.Done.y; y < (int)plan.Done.yMax; y++)
            for (var x = (int)plan.Done.x; x < (int)plan.Done.xMax; x++)
                if (done.GetPixel(x, y) is { r: > 0.9f, g: > 0.9f, b: > 0.9f }) caption++;
        Assert.True(caption >= 20, $"{caption} caption pixels on the completion button");

        // Back in the catalogue the picture's tile shows the capture, and after a restart it shows it from its file.
        var whole = new Rect(0, 0, capture.Width, capture.Height);
        var home = ImageCodec.LoadTexture(run.Path("home.png"))!;
        Assert.True(Distance(plan.Original, Mean(capture, whole, 0.2f)) > 0.1f, "the capture looks unlike the uncoloured picture, so the tile tells them apart");
        Assert.True(Distance(Mean(home, plan.TileAfter, 0.2f), Mean(capture, whole, 0.2f)) < 0.06f,
            $"the tile shows {Mean(home, plan.TileAfter, 0.2f)}, the capture averages {Mean(capture, whole, 0.2f)}");
        var restartScript = run.WriteScript(At(plan.RestartShot, "shot " + run.Path("restart.png")) + At(plan.RestartShot + 2, "quit"), "restart.txt");
        (exit, output) = run.Run("--size", $"{Width}x{Height}", "--fixed-dt", "0.0166667", "--remove-ads", "--input", restartScript);
        Assert.True(exit == 0, output);
        var restart = ImageCodec.LoadTexture(run.Path("restart.png"))!;
        Assert.True(Distance(Mean(restart, plan.TileAfterRestart, 0.2f), Mean(capture, whole, 0.2f)) < 0.06f,
            $"after a restart the tile shows {Mean(restart, plan.TileAfterRestart, 0.2f)}");
    }

    /// <summary>The mean colour of an area (rows from the bottom, as textures keep them), leaving out a margin of the given share.</summary>
    static Color Mean(Texture2D image, Rect area, float inset)
    {
        float r = 0f, g = 0f, b = 0f;
        var n = 0;
        for (var y = (int)(area.y + area.height * inset); y < (int)(area.yMax - area.height * inset); y++)
            for (var x = (int)(area.x + area.width * inset); x < (int)(area.xMax - area.width * inset); x++)
            {
                var c = image.GetPixel(x, y);
                r += c.r;
                g += c.g;
                b += c.b;
                n++;
            }
        return new Color(r / n, g / n, b / n, 1f);
    }
}
