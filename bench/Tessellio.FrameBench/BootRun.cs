/*
 * Times a cold start of the game and then the opening of one board, inside the current process.
 * Run gives the game an empty temporary data folder, steps the host by hand at a fixed pace until
 * the Home scene has finished its loading transition, then loads the board scene twice. Boot times
 * count from the start of the process, so a second call in the same process would include the
 * first one's time.
 */
using System.Diagnostics;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Desktop;
using Tessellio.Desktop.Services;
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.FrameBench;

/// <summary>The game from its first scene in a window paced at 60 frames a second, as vsync would: how long until the
/// catalogue shows and takes input, then how long a picture's board takes to open.</summary>
static class BootRun
{
    const double FrameSeconds = 1.0 / 60.0;

    public sealed record Result(double WindowMs, double CatalogueShownMs, double CatalogueInteractiveMs, int BootFrames, double BoardBuildMs, double BoardFirstFrameMs);

    public static Result Run(int picture, int width, int height)
    {
        // The operating system's start time for the process, so runtime start-up is part of each
        // boot figure.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Since() => (DateTime.UtcNow - started).TotalMilliseconds;
        // A folder of its own per run, so no saved preferences carry over from an earlier one.
        var data = Path.Combine(Path.GetTempPath(), "tessellio-bootbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Prefs.Open(data);
        App.PersistentDataPath = data;
        try
        {
            var engine = new Engine(width, height);
            HouseAdNetwork.Install(engine, failLoads: false);
            DesktopServices.Install(engine);
            GameSetup.Register(engine, new StartOptions { RemoveAds = true });
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height }, engine);
            host.Open();
            var window = Since();
            engine.Scenes.Load(GameSetup.BootScene);
            double shown = 0, interactive = 0;
            var frames = 0;
            var pace = Stopwatch.StartNew();
            // Gives up after 1200 frames, about 20 seconds at this pace; interactive then stays 0
            // in the result.
            while (interactive == 0 && frames < 60 * 20)
            {
                var f0 = Stopwatch.GetTimestamp();
                host.Step((float)FrameSeconds);
                frames++;
                var took = Stopwatch.GetElapsedTime(f0).TotalMilliseconds;
                // Reports frames well over the 16.7 ms that one refresh lasts.
                if (took > 25) Console.WriteLine(FormattableString.Invariant($"  boot frame {frames} in {Scenes.ActiveScene}: {took:F0} ms"));
                // Held to the display's rate: a frame that finishes early waits for the next refresh.
                var next = frames * FrameSeconds;
                // The deadline is absolute, counted from the start of the loop: frame 30 is due at
                // 0.5 s. After a slow frame the next ones skip the wait until they have caught up.
                var wait = next - pace.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
                if (Scenes.ActiveScene == "Home" && shown == 0) shown = Since();
                // A missing LoadingCanvas does not match the pattern, so it counts as not ready
                // yet.
                if (Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }) interactive = Since();
            }
            GameGenerator.Board = picture;
            // The first opening also compiles the board's code; the second is what every later opening costs.
            double built = 0, first = 0;
            // Both passes write the same variables, so the result holds the second opening's
            // figures and the first is just printed.
            for (var open = 1; open <= 2; open++)
            {
                var t0 = Stopwatch.GetTimestamp();
                engine.Scenes.LoadNow("GamePlay");
                built = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                host.Step((float)FrameSeconds);
                // Measured from t0 as well, so this time includes the scene build.
                first = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var r = host.Renderer!.LastTimes;
                var beads = Tessellio.Platform.Scene.SceneObject.Find("Beads")?.Transform.ChildCount ?? 0;
                Console.WriteLine(FormattableString.Invariant(
                    $"  board opening {open} ({beads} beads, scene {Scenes.ActiveScene}): {first:F0} ms to the first frame; its engine step {host.LastTimes.Step:F0} ms (gather {r.Collect:F0}, cameras {r.Cameras:F0}, UI {r.Ui:F0}), present {host.LastTimes.Present:F0}"));
                // Leaves the board scene, so that the next pass has to load it again.
                engine.Scenes.LoadNow("Home");
                host.Step((float)FrameSeconds);
            }
            return new Result(window, shown, interactive, frames, built, first);
        }
        finally
        {
            // The host is already disposed here, as its using scope lies inside the try.
            // Preferences are closed before their folder is deleted.
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }
}
