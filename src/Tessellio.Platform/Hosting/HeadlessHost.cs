using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Platform.Hosting;

/// <summary>Runs the engine without a window: the desktop's frame loop with a fixed frame duration as its clock,
/// scripted input and a frame buffer for read-back.</summary>
/// <remarks>Like the window, it stops stepping once the loop has finished (the game quit, the script said quit, or the
/// frame limit passed).</remarks>
public sealed class HeadlessHost : IFrameSource, IDisposable
{
    byte[] frame;
    bool ownsDataFolder;

    /// <summary>Creates a host with a fresh engine of the given screen size and frame duration.</summary>
    public HeadlessHost(int width = 720, int height = 1280, float frameDuration = 1f / 60f)
    {
        Engine = new Engine(width, height);
        Loop = new FrameLoop(Engine, this) { FixedDelta = frameDuration };
        frame = new byte[width * height * 4];
        FrameSource.Current = this;
    }

    /// <summary>The persistent data folder in use, or null before one is set.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>Uses a new empty temporary data folder (deleted on dispose) with its own key-value store.</summary>
    public HeadlessHost UseFreshDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessellio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        UseDataFolder(dir);
        ownsDataFolder = true;
        return this;
    }

    /// <summary>Uses a data folder: a fresh app environment pointing at it and the key-value store opened there.</summary>
    public HeadlessHost UseDataFolder(string dir)
    {
        Directory.CreateDirectory(dir);
        App.Current = new AppEnvironment { PersistentDataPath = dir };
        Prefs.Open(dir);
        DataFolder = dir;
        ownsDataFolder = false;
        return this;
    }

    /// <summary>Closes the store and removes a temporary data folder.</summary>
    public void Dispose()
    {
        Prefs.Close();
        if (!ownsDataFolder || DataFolder == null) return;
        try
        {
            Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
            // A file still held open by a test only leaves a temporary folder behind.
        }
    }

    /// <summary>The engine this host steps.</summary>
    public Engine Engine { get; }

    /// <summary>The loop that steps the engine, the same the window runs; a test may give it a script or a frame limit.</summary>
    public FrameLoop Loop { get; }

    /// <summary>Seconds each step advances.</summary>
    public float FrameDuration
    {
        get => Loop.FixedDelta!.Value;
        set => Loop.FixedDelta = value;
    }

    /// <summary>Frame buffer width.</summary>
    public int Width => Engine.ScreenWidth;

    /// <summary>Frame buffer height.</summary>
    public int Height => Engine.ScreenHeight;

    /// <summary>The frame buffer, RGBA, row 0 at the bottom; tests may paint into it to stand for a drawn frame.</summary>
    public byte[] FrameBuffer => frame;

    /// <summary>Changes the screen size.</summary>
    public void Resize(int width, int height)
    {
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        frame = new byte[width * height * 4];
    }

    /// <summary>Fills a rectangle of the frame buffer with one colour.</summary>
    public void Fill(RectInt area, Color color)
    {
        byte r = Color.ToByte(color.r), g = Color.ToByte(color.g), b = Color.ToByte(color.b), a = Color.ToByte(color.a);
        for (var y = Math.Max(0, area.y); y < Math.Min(Height, area.y + area.height); y++)
            for (var x = Math.Max(0, area.x); x < Math.Min(Width, area.x + area.width); x++)
            {
                var i = (y * Width + x) * 4;
                frame[i] = r; frame[i + 1] = g; frame[i + 2] = b; frame[i + 3] = a;
            }
    }

    /// <summary>Steps a number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Loop.Step(FrameDuration);
    }

    /// <summary>Steps for at least the given seconds of frame time.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)Math.Ceiling(seconds / FrameDuration - 1e-4)));

    /// <summary>Steps until the predicate holds (checked after each frame) or the frame limit passes; true if it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Loop.Step(FrameDuration);
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Puts the primary pointer down at a screen point (pixels, origin bottom left).</summary>
    public void PointerDown(Vector2 at)
    {
        Engine.Input.SetPointer(at);
        Engine.Input.PressButton(0);
    }

    /// <summary>Moves the pointer.</summary>
    public void PointerMove(Vector2 to) => Engine.Input.SetPointer(to);

    /// <summary>Lifts the primary pointer.</summary>
    public void PointerUp() => Engine.Input.ReleaseButton(0);

    /// <summary>Presses and releases the pointer at a point over two frames.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Drags the pointer from one point to another over a number of frames, then lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.PressKey(key);
        Step();
        Engine.Input.ReleaseKey(key);
        Step();
    }

    /// <summary>Scrolls the wheel for the next frame.</summary>
    public void Wheel(float delta) => Engine.Input.AddWheel(delta);

    /// <summary>Reads a rectangle of the frame buffer (bottom-left origin), clipped to the frame.</summary>
    public void Read(int x, int y, int w, int h, Span<byte> rgbaBottomUp)
    {
        for (var row = 0; row < h; row++)
        {
            var sy = y + row;
            for (var col = 0; col < w; col++)
            {
                var sx = x + col;
                var d = (row * w + col) * 4;
                if (sx < 0 || sy < 0 || sx >= Width || sy >= Height)
                {
                    rgbaBottomUp.Slice(d, 4).Clear();
                    continue;
                }
                frame.AsSpan((sy * Width + sx) * 4, 4).CopyTo(rgbaBottomUp.Slice(d, 4));
            }
        }
    }
}
