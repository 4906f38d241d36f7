using Raylib_cs;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Key = Tessellio.Platform.Runtime.Key;

namespace Tessellio.Desktop.Tests;

public class DesktopHostTests
{
    /// <summary>
    /// Records only the moments of pressing and releasing, so a key held over several frames adds
    /// one entry, and an unwanted repeat breaks the list comparison.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Events.Add("escape");
            if (Input.GetMouseButtonDown(0))
            {
                var p = Input.MousePosition;
                // The touch count is noted with the press to show that the mouse button also
                // counts as one touch.
                Events.Add($"down {p.x} {p.y} touches {Input.TouchCount}");
            }
            if (Input.GetMouseButtonUp(0)) Events.Add("up");
        }
    }

    [WindowFact(NeedsXTest = true)]
    public void EscapeReachesTheGameAsBackAndLeavesTheWindowOpen_TheLeftButtonIsThePointer()
    {
        // Assigned inside the scene callback, hence nullable here and asserted non-null when its
        // list is read.
        Recorder? recorder = null;
        using var w = WindowSession.Open(200, 100, _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        });
        // Other test runs may have windows open on the same display, centred like this one; a corner of the screen
        // keeps the pointer and the keyboard focus (which follows the pointer without a window manager) on ours.
        var monitor = Raylib.GetCurrentMonitor();
        // 210 and 110 are the window's 200 x 100 plus a margin of 10 pixels from the right and
        // bottom edges of the monitor.
        Raylib.SetWindowPosition(Raylib.GetMonitorWidth(monitor) - 210, Raylib.GetMonitorHeight(monitor) - 110);
        w.Frames(3);
        // XTest moves the pointer in screen coordinates, so the origin is read back from the
        // window and added to each offset instead of trusting the position asked for.
        var origin = Raylib.GetWindowPosition();
        XTest.MovePointer((int)origin.X + 30, (int)origin.Y + 10);
        w.Frames(3);

        XTest.Key(XTest.Escape, press: true);
        w.Frames(2);
        // The key's release and the button's press share one gap between frames; the Recorder
        // notes no key releases, so the expected order stays fixed.
        XTest.Key(XTest.Escape, press: false);
        XTest.Button(1, press: true);
        w.Frames(2);
        XTest.Button(1, press: false);
        w.Frames(3);

        // Escape is raylib's default key for closing a window, so this fails if that default is
        // left in force.
        Assert.False(Raylib.WindowShouldClose());
        // 10 pixels from the top of a 100-pixel window is 90 from the bottom.
        Assert.Equal(["escape", "down 30 90 touches 1", "up"], recorder!.Events);
    }

    [WindowFact(NeedsXTest = true)]
    public void AClickAndAKeyTapPressedAndReleasedBetweenTwoFramesAreNotLost()
    {
        Recorder? recorder = null;
        using var w = WindowSession.Open(200, 100, _ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        });
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowPosition(Raylib.GetMonitorWidth(monitor) - 210, Raylib.GetMonitorHeight(monitor) - 110);
        w.Frames(3);
        var origin = Raylib.GetWindowPosition();
        XTest.MovePointer((int)origin.X + 50, (int)origin.Y + 20);
        w.Frames(3);

        // Both halves reach the window before its next poll, as a touchpad tap or a quick click on a slow frame do.
        XTest.Click(1);
        // The click gets its frames before Escape is tapped, which fixes the order of the three
        // entries. The press at 20 from the top is reported as 100 - 20 = 80.
        w.Frames(4);
        XTest.Tap(XTest.Escape);
        w.Frames(4);

        Assert.Equal(["down 50 80 touches 1", "up", "escape"], recorder!.Events);
    }

    [WindowFact(NeedsXTest = true)]
    public void TheStoresStripTakesRowsOfItsOwnAboveTheScreenSoItCoversNoControl()
    {
        var folder = Directory.CreateTempSubdirectory("tessellio-strip-").FullName;
        // A store file that is a folder: progress cannot be saved, and the strip says so for the whole run.
        Directory.CreateDirectory(Path.Combine(folder, Platform.Storage.KeyValueStore.FileName));
        var previous = Platform.Storage.Prefs.Store;
        Platform.Storage.Prefs.Store = Platform.Storage.KeyValueStore.Open(folder);
        try
        {
            Recorder? recorder = null;
            using var w = WindowSession.Open(400, 200, _ =>
            {
                new SceneObject("Camera").AddComponent<Camera>();
                recorder = new SceneObject("Recorder").AddComponent<Recorder>();
            });
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition(Raylib.GetMonitorWidth(monitor) - 410, Raylib.GetMonitorHeight(monitor) - 210);
            w.Frames(3);
            var strip = 200 - w.Engine.ScreenHeight;
            Assert.NotNull(w.Host.Notice);
            Assert.InRange(strip, 20, 66);
            Assert.Equal(w.Engine.ScreenHeight, FrameSource.Current!.Height);

            // A control at the very top of the screen is just below the strip, where a click reaches it.
            var origin = Raylib.GetWindowPosition();
            XTest.MovePointer((int)origin.X + 30, (int)origin.Y + strip + 2);
            w.Frames(3);
            XTest.Click(1);
            w.Frames(4);

            Assert.Equal([$"down 30 {w.Engine.ScreenHeight - 2} touches 1", "up"], recorder!.Events);
            var window = Raylib.LoadImageFromScreen();
            try
            {
                var red = Raylib.GetImageColor(window, 3, 3);
                Assert.True(red.R > 120 && red.G < 60 && red.B < 60, $"the strip's corner is {red.R},{red.G},{red.B}");
            }
            finally
            {
                Raylib.UnloadImage(window);
            }
        }
        finally
        {
            Platform.Storage.Prefs.Store?.Dispose();
            Platform.Storage.Prefs.Store = previous;
            Directory.Delete(folder, true);
        }
    }

    [WindowFact]
    public void ResizingTheWindowResizesTheScreenAndTheFrame()
    {
        using var w = WindowSession.Open(200, 100, _ => new SceneObject("Camera").AddComponent<Camera>());

        Raylib.SetWindowSize(320, 180);
        w.Frames(3);

        // The engine's screen size and the size of the current frame are two separate values, and
        // both have to follow the window.
        Assert.Equal((320, 180), (w.Engine.ScreenWidth, w.Engine.ScreenHeight));
        Assert.Equal((320, 180), (FrameSource.Current!.Width, FrameSource.Current.Height));
    }

    [WindowFact(NeedsXTest = true)]
    public void F11GoesFullScreenAndBackToTheSameWindow()
    {
        using var w = WindowSession.Open(400, 300, _ => new SceneObject("Camera").AddComponent<Camera>());
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowPosition(30, 40);
        w.Frames(3);
        var origin = Raylib.GetWindowPosition();
        // The keyboard follows the pointer without a window manager.
        XTest.MovePointer((int)origin.X + 20, (int)origin.Y + 20);
        w.Frames(3);

        void PressF11()
        {
            XTest.Key(XTest.F11, press: true);
            w.Frames(3);
            XTest.Key(XTest.F11, press: false);
            w.Frames(10);
        }

        PressF11();
        Assert.True(Raylib.IsWindowFullscreen());
        Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (w.Engine.ScreenWidth, w.Engine.ScreenHeight));

        PressF11();
        Assert.False(Raylib.IsWindowFullscreen());
        Assert.Equal((400, 300), (w.Engine.ScreenWidth, w.Engine.ScreenHeight));
        var back = Raylib.GetWindowPosition();
        Assert.Equal((origin.X, origin.Y), (back.X, back.Y));
    }
    [WindowFact]
    public void AWindowOpenedAtThePlayersOwnSizeHasThatSizeBeforeItsFirstFrame()
    {
        // No size on the command line: the window opens small and is then given most of the screen.
        var options = new WindowOptions { Remembered = true, FixedDt = 1f / 60f };
        var engine = new Engine(options.Width, options.Height);
        using var host = new DesktopHost(options, engine);
        host.Open();
        var monitor = Raylib.GetCurrentMonitor();
        var expected = WindowPlacement.Choose(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), null);
        Assert.Equal((expected.Width, expected.Height), (engine.ScreenWidth, engine.ScreenHeight));
        // The surface the first frame is shown on has that size too, so the frame fills the window.
        Assert.Equal((engine.ScreenWidth, engine.ScreenHeight), (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        Assert.False(Raylib.IsWindowHidden());
    }
}
