using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Hosting;

/// <summary>The frame loop both hosts share: script events in, one engine step, retries of refused store writes,
/// screenshots and quitting out.</summary>
public sealed class FrameLoop
{
    readonly Engine engine;
    readonly IFrameSource frames;
    readonly List<Key> releaseNext = new();
    readonly HashSet<Key> held = new();

    /// <summary>Creates a loop that steps the engine and reads shots from the frame source.</summary>
    public FrameLoop(Engine engine, IFrameSource frames)
    {
        this.engine = engine;
        this.frames = frames;
    }

    /// <summary>Longest real frame duration passed on (a stall or a debugger pause must not jump the game).</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>The script replayed, or null.</summary>
    public InputScript? Script { get; set; }

    /// <summary>Frames to run before finishing, or null.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>Game seconds per frame regardless of real time, or null.</summary>
    public float? FixedDelta { get; set; }

    /// <summary>Frames stepped so far; the next frame has this number (the first is 0).</summary>
    public int Frame { get; private set; }

    /// <summary>True once a quit event, the game's own quit request or the frame limit was reached.</summary>
    public bool Finished { get; private set; }

    /// <summary>True while the script holds the key down (a host must not release it on the window's behalf).</summary>
    public bool Holds(Key key) => held.Contains(key);

    /// <summary>Asks the loop to finish after the current frame.</summary>
    public void RequestQuit() => Finished = true;

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Step(float realDelta)
    {
        if (Finished) return;
        var dt = FixedDelta ?? Math.Clamp(float.IsFinite(realDelta) ? realDelta : 0f, 0f, MaxDelta);
        var events = Script?.At(Frame) ?? [];
        Before(events);
        engine.Step(dt);
        // Changes the disk refused are tried again on the engine's clock, so the headless host retries as the window does.
        Storage.Prefs.Store?.RetryWhenDue(engine.Timing.RealTime);
        Storage.Prefs.Files.RetryWhenDue(engine.Timing.RealTime);
        After(events);
        Frame++;
        // The game quits through App.Quit (Back on the catalogue); the run ends with the frame that asked.
        if (Files.App.QuitRequested) Finished = true;
        if (FrameLimit is { } limit && Frame >= limit) Finished = true;
    }

    void Before(IReadOnlyList<ScriptEvent> events)
    {
        var input = engine.Input;
        foreach (var k in releaseNext)
        {
            input.ReleaseKey(k);
            held.Remove(k);
        }
        releaseNext.Clear();
        foreach (var e in events)
            switch (e.Kind)
            {
                case ScriptEventKind.Down:
                    input.SetPointer(FromTopLeft(e.X, e.Y, engine.ScreenHeight));
                    input.PressButton(e.Button);
                    break;
                case ScriptEventKind.Move:
                    input.SetPointer(FromTopLeft(e.X, e.Y, engine.ScreenHeight));
                    break;
                case ScriptEventKind.Up:
                    input.ReleaseButton(e.Button);
                    break;
                case ScriptEventKind.Key:
                    input.PressKey(e.Key);
                    held.Add(e.Key);
                    releaseNext.Add(e.Key);
                    break;
                case ScriptEventKind.Hold:
                    input.PressKey(e.Key);
                    held.Add(e.Key);
                    break;
                case ScriptEventKind.Release:
                    input.ReleaseKey(e.Key);
                    held.Remove(e.Key);
                    break;
                case ScriptEventKind.Text:
                    input.AddText(e.Text);
                    break;
                case ScriptEventKind.Wheel:
                    input.AddWheel(e.Wheel);
                    break;
                case ScriptEventKind.Drop:
                    input.DropFiles([Path.GetFullPath(e.File)]);
                    break;
            }
    }

    void After(IReadOnlyList<ScriptEvent> events)
    {
        foreach (var e in events)
            if (e.Kind == ScriptEventKind.Shot) WriteScreenshot(e.File);
            else if (e.Kind == ScriptEventKind.Quit) Finished = true;
    }

    /// <summary>A window point given from the top left as the engine's bottom-left point.</summary>
    public static Vector2 FromTopLeft(float x, float y, int screenHeight) => new(x, screenHeight - y);

    /// <summary>Writes the drawn frame as a PNG; a failure is logged, not thrown, since a run should not die for a screenshot.</summary>
    public bool WriteScreenshot(string path)
    {
        try
        {
            int w = frames.Width, h = frames.Height;
            var rgba = new byte[w * h * 4];
            frames.Read(0, 0, w, h, rgba);
            var png = ImageCodec.EncodePng(rgba, w, h, withAlpha: false);
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Files.AtomicFile.WriteAllBytes(full, png);
            Log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
