/*
 * Paints small four-item models through simulated taps, then checks what playback and video export
 * make of the painting order. The tests share one path: open a model, press a palette button, tap
 * the items of that colour, wait for the finish's screen capture, then start the replay or the
 * video and step the host by hand. Order is observed from outside, by noting at which step an item
 * first shows its colour. The video test swaps in a recording renderer and a folder saver before
 * it starts the export, so frames can be inspected as data and the file on disk.
 */
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

/// <summary>A finished model replays its parts or areas in the order they were painted, and ends with each in its colour.</summary>
public sealed class ModelReplayTests : IDisposable
{
    static readonly Color Red = Pictures.Red, Green = Pictures.Green, Blue = Pictures.Blue;
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so no painted state carries
    /// over between cases through this field.
    /// </summary>
    readonly ModelGame game = new();

    /// <summary>
    /// ModelGame also clears the static selected button and renderers here, which would otherwise
    /// outlive the test.
    /// </summary>
    public void Dispose() => game.Dispose();

    [Fact]
    public void ThePartsComeBackInTheirPaintingOrder()
    {
        // Palette buttons are numbered by colour, not by part: here 0 is red, 1 green and 2 blue,
        // so button 0 serves parts 0 and 2.
        game.Open(90, ModelTemplates.Parts(Red, Green, Red, Blue));
        // Blue first, then green, then the two reds last part first.
        foreach (var (colour, partsInOrder) in new[] { (2, new[] { 3 }), (1, new[] { 1 }), (0, new[] { 2, 0 }) })
        {
            game.PressButton(colour);
            foreach (var part in partsInOrder) game.Tap(game.ScreenPointOf(game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center));
        }
        game.Host.StepSeconds(1.2f);
        // The finish's capture writes its file on a worker, in real time; a replay waits for no capture.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // Step moves the game on, while the sleep gives the worker real time to write. The
        // deadline keeps a stuck capture from hanging the run.
        while (Tessellio.Media.ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        var colours = Enumerable.Range(0, 4).Select(game.ColorOf).ToArray();
        Assert.Equal([Red, Green, Red, Blue], colours);

        var replay = SceneObject.FindObjectOfType<PartsReplay>()!;
        replay.Play();
        // No step lies between Play and this check, so Play itself must turn the parts white.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Color.white, game.ColorOf(i)));
        var seen = new List<int>();
        // At most 720 steps, so a replay that doesn't stop still reaches the assertions.
        for (var frame = 0; frame < 60 * 12 && replay.Playing; frame++)
        {
            game.Host.Step();
            // Parts that change in the same step are added by index, so parts 1 and 3 appearing
            // together would give 1, 3 and fail against the expected 3, 1.
            for (var i = 0; i < 4; i++)
                if (!seen.Contains(i) && game.ColorOf(i) != Color.white) seen.Add(i);
        }
        Assert.Equal([3, 1, 2, 0], seen);
        Assert.Equal(colours, Enumerable.Range(0, 4).Select(game.ColorOf).ToArray());
    }

    [Fact]
    public void AreasOfATextureModelComeBackInTheirPaintingOrder()
    {
        Color[] regions = [Red, Green, Red, Blue];
        game.Open(96, ModelTemplates.Regions(regions), ModelTemplates.GreyStrip(regions));
        // Green goes last here, unlike in the parts test, so the expected order is 3, 2, 0, 1.
        foreach (var (colour, order) in new[] { (2, new[] { 3 }), (0, new[] { 2, 0 }), (1, new[] { 1 }) })
        {
            game.PressButton(colour);
            foreach (var region in order) game.Tap(game.ScreenPointOfRegion(region));
        }
        var deadline = DateTime.UtcNow.AddSeconds(20);
        game.Host.StepSeconds(0.2f);
        while (Tessellio.Media.ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        // Region i is read from pixel i of the bottom row, and the texture is fetched afresh on
        // every call.
        Color Shown(int i) => game.Painter.tex!.GetPixel(i, 0);
        Assert.Equal(regions, Enumerable.Range(0, 4).Select(Shown).ToArray());

        var replay = SceneObject.FindObjectOfType<AreasReplay>()!;
        replay.Play();
        var grey = ModelTemplates.GreyStrip(regions);
        // An unpainted area goes back to its grey from the strip, not to white as a part does.
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(grey.GetPixel(i, 0), Shown(i)));
        var seen = new List<int>();
        for (var frame = 0; frame < 60 * 12 && replay.Playing; frame++)
        {
            game.Host.Step();
            // A region counts once it has exactly its final colour; a shade in between is not
            // noted.
            for (var i = 0; i < 4; i++)
                if (!seen.Contains(i) && Shown(i) == regions[i]) seen.Add(i);
        }
        Assert.Equal([3, 2, 0, 1], seen);
        Assert.Equal(regions, Enumerable.Range(0, 4).Select(Shown).ToArray());
    }

    // Draws nothing: notes what the model shows when a video frame is asked for, and where the camera stands.
    sealed class RecordingRenderer(Func<int[]> shown) : Platform.Rendering.IOffscreenRenderer
    {
        public readonly List<(int[] Shown, Quaternion Facing, Quaternion Model)> Frames = [];

        public Platform.Rendering.DecodedImage Render(Platform.Rendering.Camera camera, int width, int height)
        {
            // Sampled during the call, because the model and camera will have moved on by the next
            // frame. A ModelVideo with its Model set must exist by then.
            Frames.Add((shown(), camera.Transform.Rotation, SceneObject.FindObjectOfType<ModelVideo>()!.Model!.Rotation));
            // A blank image of the requested size, four bytes to the pixel, is enough for the
            // encoder to work on.
            return new Platform.Rendering.DecodedImage(width, height, new byte[width * height * 4]);
        }
    }

    /// <summary>
    /// Steps first, since Capturing may still be false before the finish has begun its capture, and
    /// the loop would then end at once.
    /// </summary>
    void WaitForTheCapture()
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        game.Host.StepSeconds(1.2f);
        while (Tessellio.Media.ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task SaveVideoRecordsTheModelFillingInInItsPaintingOrderWhileTheViewSwings(bool areas)
    {
        Color[] colours = [Red, Green, Red, Blue];
        // Hides the difference between the two model kinds, so the recorder and the final check
        // can ask about item i either way.
        Func<int, bool> painted;
        if (areas)
        {
            game.Open(96, ModelTemplates.Regions(colours), ModelTemplates.GreyStrip(colours));
            painted = i => game.Painter.tex!.GetPixel(i, 0) == colours[i];
        }
        else
        {
            game.Open(90, ModelTemplates.Parts(colours));
            painted = i => game.ColorOf(i) != Color.white;
        }
        // Blue first, then green, then the two reds, the last one first.
        foreach (var (colour, order) in new[] { (2, new[] { 3 }), (1, new[] { 1 }), (0, new[] { 2, 0 }) })
        {
            game.PressButton(colour);
            foreach (var item in order) game.Tap(areas ? game.ScreenPointOfRegion(item) : game.ScreenPointOfPart(item));
        }
        WaitForTheCapture();
        // Installed after the capture is over and before the export starts, so the frames belong
        // to the video.
        var renderer = new RecordingRenderer(() => Enumerable.Range(0, 4).Where(painted).ToArray());
        game.Host.Engine.Services.Set<Platform.Rendering.IOffscreenRenderer>(renderer);
        var pictures = Path.Combine(game.Board.DataFolder, "Pictures");
        var saver = new Platform.Services.FolderGallerySaver(pictures);
        game.Host.Engine.Services.Set<Platform.Services.IGallerySaver>(saver);

        var buttons = SceneObject.FindObjectOfType<Tessellio.Screens.ReplayButtons>()!;
        Assert.NotNull(buttons.SceneObject.Transform.Find("SaveVideo"));
        buttons.OnSaveVideo();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (buttons.MakingVideo && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        // The save runs as a task of its own, so it is awaited before the folder is read; the step
        // after it lets the screen react.
        await saver.Pending.WaitAsync(TimeSpan.FromSeconds(10));
        game.Host.Step();

        var timeline = SceneObject.FindObjectOfType<ModelVideo>()!;
        Assert.False(timeline.Recording);
        var frames = renderer.Frames;
        // Held uncoloured, ten a second while the four come back (at least 3 s of them), held finished.
        Assert.InRange(frames.Count, 31, 101);
        Assert.Empty(frames[0].Shown);
        Assert.Equal([0, 1, 2, 3], frames[^1].Shown);
        var seen = new List<int>();
        foreach (var f in frames)
            seen.AddRange(f.Shown.Where(i => !seen.Contains(i)));
        Assert.Equal([3, 1, 2, 0], seen);
        // Compares neighbouring frames: whatever one shows, the next must show too.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.True(p.First.Shown.All(p.Second.Shown.Contains), "an item once shown stays shown"));
        // Seen from the model (which the finish may still be turning), the camera swings about the upright axis to either
        // side of where it starts and comes back.
        var start = frames[0].Model;
        float Turn((int[], Quaternion Facing, Quaternion Model) f)
        {
            // Cancels the model's own turn, then measures against the first frame. Frame 0 gives
            // the identity, and so does a camera that turns exactly with the model.
            var d = start * Quaternion.Inverse(f.Model) * f.Facing * Quaternion.Inverse(frames[0].Facing);
            Assert.True(MathF.Abs(d.x) < 1e-3f && MathF.Abs(d.z) < 1e-3f, "the swing turns about the upright axis only");
            // For a turn about y, d.y is the sine and d.w the cosine of half the angle: 18 degrees
            // gives about 0.156 and 0.988, and doubling the arctangent returns 18.
            return 2f * MathF.Atan2(d.y, d.w) * 180f / MathF.PI;
        }
        var turns = frames.Select(Turn).ToArray();
        // The lower bound leaves room for sampled frames that miss the peak of the swing.
        Assert.InRange(turns.Max(), 15f, 18.01f);
        Assert.InRange(turns.Min(), -18.01f, -15f);
        Assert.InRange(turns[^1], -1f, 1f);

        // Single also fails if the export left no GIF or more than one.
        var video = Assert.Single(Directory.GetFiles(pictures, "*.gif", SearchOption.AllDirectories));
        Assert.Equal("GIF89a"u8.ToArray(), File.ReadAllBytes(video)[..6]);
        Assert.Contains("Video saved to", buttons.Status!.Content);
        // The model shows finished again.
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(painted(i), $"item {i} is back in its colour"));
    }
}
