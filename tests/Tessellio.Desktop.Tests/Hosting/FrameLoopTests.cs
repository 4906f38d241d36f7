/*
 * Tests FrameLoop without a window: HeadlessHost supplies the engine and a 200 x 100 frame, an
 * InputScript supplies the input, and each Step plays one frame. Recorder adds one string per
 * Update, so a position in Seen is a frame number and an empty string is a frame without input.
 * The remaining tests cover how a run ends, by the script's quit or by the frame limit, and what a
 * shot writes.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Tests.Hosting;

public class FrameLoopTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var frame = Seen.Count;
            var p = Input.MousePosition;
            var parts = new List<string>();
            if (Input.GetMouseButtonDown(0)) parts.Add($"down {p.x} {p.y}");
            if (Input.GetMouseButtonUp(0)) parts.Add("up");
            // Button 1 is what the script calls rdown and button 2 is mdown. A button's press
            // frame is noted as down only, with held starting a frame later, whereas Escape below
            // notes both on its press frame.
            for (var b = 1; b <= 2; b++)
            {
                if (Input.GetMouseButtonDown(b)) parts.Add($"down{b} {p.x} {p.y}");
                else if (Input.GetMouseButton(b)) parts.Add($"held{b}");
                if (Input.GetMouseButtonUp(b)) parts.Add($"up{b}");
            }
            if (Input.GetKeyDown(Key.Escape)) parts.Add("esc down");
            if (Input.GetKey(Key.Escape)) parts.Add("esc held");
            if (Input.GetKeyUp(Key.Escape)) parts.Add("esc up");
            if (Input.MouseScrollDelta != 0) parts.Add($"wheel {Input.MouseScrollDelta}");
            // Added even when nothing happened; leaving out quiet frames would shift every later
            // entry away from its frame number.
            Seen.Add(string.Join(", ", parts));
        }
    }

    /// <summary>
    /// The host is created before the scene object, because the engine works through one current
    /// instance.
    /// </summary>
    static (HeadlessHost host, Recorder recorder) Start()
    {
        var host = new HeadlessHost(200, 100);
        var recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        return (host, recorder);
    }

    [Fact]
    public void ScriptEventsReachTheGameOnTheirFramesWithTheOriginFlipped()
    {
        var (host, recorder) = Start();
        var loop = new FrameLoop(host.Engine, host)
        {
            Script = InputScript.Parse("1 down 30 10\n2 up\n3 key Escape\n5 wheel 2\n"),
            FixedDelta = 0.02f,
        };

        // Each step is passed a whole second, but FixedDelta takes its place: the six frames add
        // up to 6 x 0.02 = 0.12 seconds, as checked below.
        for (var i = 0; i < 6; i++) loop.Step(1f);

        // The script gives y from the top of a 100-pixel window; the game counts from the bottom.
        Assert.Equal(["", "down 30 90", "up", "esc down, esc held", "esc up", "wheel 2"], recorder.Seen);
        Assert.Equal(6, loop.Frame);
        Assert.Equal(0.12f, host.Engine.Timing.Time, 4);
    }

    [Fact]
    public void TheRightAndMiddleButtonsArePressedHeldAndReleasedApartFromTheLeft()
    {
        var (host, recorder) = Start();
        var loop = new FrameLoop(host.Engine, host) { Script = InputScript.Parse("1 rdown 10 20\n2 move 15 20\n3 mdown 40 50\n4 rup\n5 mup\n") };

        for (var i = 0; i < 6; i++) loop.Step(0.02f);

        // The move on frame 2 leaves only "held1", and frame 4 releases the right button while the
        // middle one stays held. Heights are flipped: 20 becomes 80, while 50 stays 50.
        Assert.Equal(["", "down1 10 80", "held1", "held1, down2 40 50", "up1, held2", "up2"], recorder.Seen);
    }

    [Fact]
    public void QuitAndTheFrameLimitFinishTheRun()
    {
        var (host, _) = Start();
        // Both loops drive the same engine, yet each counts its own frames from zero.
        var quitting = new FrameLoop(host.Engine, host) { Script = InputScript.Parse("4 quit") };
        var limited = new FrameLoop(host.Engine, host) { FrameLimit = 3 };

        while (!quitting.Finished) quitting.Step(0.01f);
        while (!limited.Finished) limited.Step(0.01f);

        // The frame that carries quit is still played, so quitting on frame 4 makes five frames, 0
        // to 4; a limit of 3 ends after frames 0 to 2.
        Assert.Equal(5, quitting.Frame);
        Assert.Equal(3, limited.Frame);
    }

    [Fact]
    public void AShotWritesThatFrameAsAnUprightPng()
    {
        var (host, _) = Start();
        var dir = Directory.CreateTempSubdirectory("tessellio-shot-");
        var file = Path.Combine(dir.FullName, "shot.png");
        // A red block in the lower-left corner of the frame buffer stands for a drawn frame.
        host.Engine.Render = () => host.Fill(new RectInt(0, 0, 20, 10), Color.red);
        // The shot is due on frame 0, so a single step draws the block and writes the file.
        var loop = new FrameLoop(host.Engine, host) { Script = InputScript.Parse($"0 shot {file}") };

        loop.Step(0.01f);

        var image = ImageCodec.DecodeFile(file);
        Assert.NotNull(image);
        Assert.Equal((200, 100), (image.Width, image.Height));
        // Decoded rows are bottom first, like the frame.
        Assert.Equal(255, image.Rgba[0]);
        // The start of row 99, the top row, must not be red, which rules out an upside-down image;
        // the last pixel of row 0 below rules out a mirrored one.
        Assert.Equal(0, image.Rgba[((99 * 200) + 0) * 4]);
        Assert.Equal(0, image.Rgba[((0 * 200) + 199) * 4]);
    }

    [Fact]
    public void AShotThatCannotBeWrittenIsLoggedAndTheRunGoesOn()
    {
        var (host, _) = Start();
        using var capture = Log.Capture();
        // This creates an ordinary file, so a path that uses it as a folder cannot be written.
        var blocker = Path.GetTempFileName();
        var loop = new FrameLoop(host.Engine, host) { Script = InputScript.Parse($"0 shot {blocker}/inside.png") };

        loop.Step(0.01f);
        // The second step shows that the loop still runs after the failed write.
        loop.Step(0.01f);

        Assert.Equal(2, loop.Frame);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Cannot write the screenshot"));
    }
}
