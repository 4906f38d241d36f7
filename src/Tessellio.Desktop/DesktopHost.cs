using System.Diagnostics;
using Raylib_cs;
using Tessellio.Desktop.Demo;
using Tessellio.Desktop.Rendering;
using Tessellio.Desktop.Services;
using Tessellio.Desktop.Ui;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop;

/// <summary>The windowed host: a raylib window that feeds input to the engine, steps it in real time and draws it.</summary>
sealed class DesktopHost : IDisposable
{
    readonly WindowOptions options;
    readonly WindowInput input = new();
    ScreenTarget? target;
    FrameRenderer? renderer;
    UiDrawer? ui;
    RaylibSoundPlayer? sounds;
    NoticeBanner? banner;
    OffscreenRenderer? offscreen;

    public DesktopHost(WindowOptions options, Engine engine)
    {
        this.options = options;
        Engine = engine;
    }

    public Engine Engine { get; }

    /// <summary>The loop that steps frames; null until the window opened.</summary>
    public FrameLoop? Loop { get; private set; }

    /// <summary>The renderer; null until the window opened.</summary>
    public FrameRenderer? Renderer => renderer;

    /// <summary>The store message shown above the last frame, or null.</summary>
    public string? Notice => banner?.Text;

    /// <summary>Milliseconds the last frame spent in the engine's step (drawing included) and showing the frame in the window.</summary>
    public (double Step, double Present) LastTimes { get; private set; }

    /// <summary>Called after each frame with its real duration in seconds (for measurements).</summary>
    public Action<double>? FrameFinished { get; set; }

    /// <summary>Whether <see cref="Open"/> first tries the window in a child process, where a crash of raylib cannot end the game (the program sets it; tests open windows directly).</summary>
    public bool CheckInChildFirst { get; init; }

    /// <summary>Opens the window; the engine's screen size follows it from here on.</summary>
    public void Open()
    {
        var flags = ConfigFlags.ResizableWindow;
        // A window that is resized once open stays hidden until it has its size, so the first frame shown fills it
        // instead of the opening size's frame sitting squashed in a corner of the grown window.
        var resized = options.Remembered || options.Fullscreen;
        if (resized || options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (Environment.GetEnvironmentVariable("TESSELLIO_NO_VSYNC") == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        RaylibLog.Install();
        // The display is checked, and held, before raylib is handed it: raylib crashes instead of failing when it
        // cannot connect or finds no GLX, and a failed InitWindow must not be followed by CloseWindow either.
        using (var display = DisplayProbe.Open(why => Log.Warning($"Cannot open a window yet ({why}); trying again.")))
        {
            if (display.Problem != null)
                throw new WindowUnavailableException($"Cannot open a window: {display.Problem}.");
            if (CheckInChildFirst && WindowCheck.Problem() is { } problem)
                throw new WindowUnavailableException($"Cannot open a window: {problem}.");
            Raylib.InitWindow(options.Width, options.Height, Platform.Files.App.ProductName);
            if (!Raylib.IsWindowReady())
                throw new WindowUnavailableException("Cannot open a window: raylib could not create one (see Player.log for why).");
        }
        // Escape is the game's Back key; only the window's close button ends the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Remembered) Place();
        if (options.Fullscreen) ToggleFullscreen();
        if (resized && !options.Hidden)
        {
            AwaitFramebufferSize();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        Engine.ScreenWidth = Raylib.GetScreenWidth();
        Engine.ScreenHeight = Raylib.GetScreenHeight();
        target = new ScreenTarget();
        target.Ensure(Engine.ScreenWidth, Engine.ScreenHeight);
        FrameSource.Current = target;
        renderer = new FrameRenderer(Engine, target);
        var fonts = new FontCache(SystemFont.Load());
        ui = new UiDrawer(Engine, renderer.Textures, fonts);
        banner = new NoticeBanner(fonts);
        renderer.DrawOverlay = ui.Draw;
        renderer.Labels = new WorldLabelDrawer(fonts);
        Engine.Services.Set<ITextMeasurer>(new FontTextMeasurer(fonts));
        sounds = new RaylibSoundPlayer(Platform.Files.Resources.Root);
        Engine.Services.Set<Platform.Audio.ISoundPlayer>(sounds);
        Engine.Render = renderer.Render;
        offscreen = new OffscreenRenderer(Engine, renderer);
        Engine.Services.Set<IOffscreenRenderer>(offscreen);
        Loop = new FrameLoop(Engine, target) { FrameLimit = options.Frames, FixedDelta = options.FixedDt };
    }

    /// <summary>Runs frames until the window closes, the script quits or the frame limit passes.</summary>
    public void Run()
    {
        var loop = Loop ?? throw new InvalidOperationException("Open the window first.");
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!loop.Finished && !Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;
            RunFrame(loop, dt);
            FrameFinished?.Invoke(clock.Elapsed.TotalSeconds - now);
        }
        // Closing the window, a script's quit and the frame limit end the run as the game's own quit does, so whatever
        // the game records on quitting (the board's progress for the catalogue) is written before the window goes.
        if (!Platform.Files.App.QuitRequested) Platform.Files.App.Quit();
        if (options.Screenshot != null) loop.WriteScreenshot(options.Screenshot);
        var seconds = clock.Elapsed.TotalSeconds;
        Log.Info(FormattableString.Invariant($"Ran {loop.Frame} frames in {seconds:F1} s ({loop.Frame / Math.Max(seconds, 1e-9):F1} per second)"));
    }

    /// <summary>Runs one frame of the given real duration (for tests and tools that drive the window themselves).</summary>
    public void Step(float dt = 1f / 60f) => RunFrame(Loop ?? throw new InvalidOperationException("Open the window first."), dt);

    void RunFrame(FrameLoop loop, float dt)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The store's strip takes rows of its own at the top: the game's screen is that much shorter, so it covers no control.
        var strip = w > 0 && h > 0 ? banner!.Measure(w, h) : 0;
        var gameHeight = h - strip;
        if (w > 0 && gameHeight > 0 && (w != Engine.ScreenWidth || gameHeight != Engine.ScreenHeight))
        {
            Engine.ScreenWidth = w;
            Engine.ScreenHeight = gameHeight;
        }
        input.Poll(Engine.Input, Engine.ScreenHeight, loop.Holds, strip);
        var started = Stopwatch.GetTimestamp();
        try
        {
            loop.Step(dt);
        }
        catch (Exception e)
        {
            // The engine already guards game code; this catches faults of our own so the window stays up.
            Log.Exception(e, "frame");
        }
        var stepped = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        var stripRows = h > 0 ? (int)MathF.Round(strip * (float)rh / h) : 0;
        if (rw != target!.Width || rh != target.Height) Raylib.ClearBackground(Raylib_cs.Color.Black);
        target.Present(rw, rh - stripRows);
        banner!.Draw(w);
        Raylib.EndDrawing();
        LastTimes = (Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped).TotalMilliseconds);
        renderer?.WarmUp?.FrameTook(LastTimes.Step + LastTimes.Present);
    }

    // The drawing surface takes a new size only when the display server's resize event comes back; a short wait for it
    // (at most half a second, for a server that keeps the window as it was) lets the first frame be drawn at that size.
    static void AwaitFramebufferSize()
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < 0.5)
        {
            Raylib.PollInputEvents();
            if (Raylib.GetRenderWidth() == Raylib.GetScreenWidth() && Raylib.GetRenderHeight() == Raylib.GetScreenHeight()) return;
            Thread.Sleep(5);
        }
    }

    /// <summary>Sizes and places the window as the last run left it, or to most of the screen it opened on.</summary>
    static void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var placement = WindowPlacement.Choose(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), WindowPlacement.Remembered());
        Raylib.SetWindowSize(placement.Width, placement.Height);
        if (placement.X >= 0 && placement.Y >= 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + placement.X, (int)origin.Y + placement.Y);
        }
        Log.Info($"Window {placement}");
    }

    /// <summary>The window's size and place on its screen, as the next run should open it.</summary>
    static WindowPlacement Current()
    {
        var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)(at.X - origin.X), (int)(at.Y - origin.Y));
    }

    WindowPlacement? beforeFullscreen;

    void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            // Back to the size and place the window had, not the screen's size it took for full screen.
            if (beforeFullscreen is { } w)
            {
                Raylib.SetWindowSize(w.Width, w.Height);
                var origin = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
                Raylib.SetWindowPosition((int)origin.X + w.X, (int)origin.Y + w.Y);
            }
            beforeFullscreen = null;
            return;
        }
        beforeFullscreen = Current();
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    public void Dispose()
    {
        // The player's own window is kept for next time; a size asked for on the command line is a one-off.
        if (options.Remembered && Raylib.IsWindowReady()) (beforeFullscreen ?? (Raylib.IsWindowFullscreen() ? null : Current()))?.Remember();
        if (FrameSource.Current == target) FrameSource.Current = null;
        Engine.Render = null;
        ui?.Dispose();
        offscreen?.Dispose();
        renderer?.Dispose();
        target?.Dispose();
        input.Dispose();
        sounds?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
