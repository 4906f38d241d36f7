/*
 * Compares the frame cost of the game screen with bead numbers on and off. Compare parses the
 * options, starts children in alternating order through Child, and prints a table of medians. A
 * child enters RunOne, which sets up the scene and the camera, collects timings in the frame
 * callback and prints one RESULT line. The five values of that line are the columns that Compare
 * hands to Median by index, so both ends must agree on their order.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Desktop;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.FrameBench;

/// <summary>The game screen on the 128 x 128 picture, zoomed in until a bead is 20 pixels across, with numbers on the beads
/// and without: what the numbers, the shading and the palette progress cost a frame. Each run is a child process of its own.</summary>
static class NumbersRun
{
    /// <summary>The 128 x 128 picture of the catalogue.</summary>
    const int Picture = 55;

    /// <summary>
    /// The width a bead should have on screen. RunOne derives the camera distance from it, and the
    /// table heading prints it.
    /// </summary>
    const float BeadPixels = 20f;
    const int WarmupFrames = 40;

    /// <summary>Runs numbers on and numbers off, interleaved, and prints their figures side by side.</summary>
    public static int Compare(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        int width = 1280, height = 720, frames = 400, repeat = 1;
        // Each known option takes its value by advancing i, so the loop's own i++ then lands on
        // the next option. An unknown word ends the program with exit code 2 before a child is
        // started.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], inv); break;
                case "--repeat": repeat = Math.Max(1, int.Parse(args[++i], inv)); break;
                case "--window":
                    var p = args[++i].Split('x');
                    (width, height) = (int.Parse(p[0], inv), int.Parse(p[1], inv));
                    break;
                default:
                    Console.Error.WriteLine("Usage: Tessellio.FrameBench --numbers [--window 1280x720] [--frames N] [--repeat N]");
                    return 2;
            }
        }
        var on = new List<double[]>();
        var off = new List<double[]>();
        for (var r = 0; r < repeat; r++)
        {
            // On and off alternate, so a slow drift of the machine touches both sides alike. A
            // child without a result adds nothing, and the medians are then taken over fewer runs.
            if (Child(true, width, height, frames) is { } a) on.Add(a);
            if (Child(false, width, height, frames) is { } b) off.Add(b);
        }
        Console.WriteLine();
        Console.WriteLine($"Picture {Picture} (128 x 128) on the game screen, {width} x {height}, beads {BeadPixels:F0} px, {frames} frames, median of {repeat}");
        Console.WriteLine("| numbers | fps | p50 ms | p99 ms | labels drawn | label drawing ms |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var (name, runs) in new[] { ("on", on), ("off", off) })
        {
            // Median would index outside an empty array, so a side without results gets a row of
            // its own.
            if (runs.Count == 0)
            {
                Console.WriteLine($"| {name} | (the run failed; see above) |||||");
                continue;
            }
            Console.WriteLine(string.Format(inv, "| {0} | {1:F1} | {2:F2} | {3:F2} | {4:F0} | {5:F2} |", name, Median(runs, 0), Median(runs, 1), Median(runs, 2), Median(runs, 3), Median(runs, 4)));
        }
        // The exit code is 0 when every requested run gave a result. A table built from fewer runs
        // is still printed but returns 1.
        return on.Count == repeat && off.Count == repeat ? 0 : 1;
    }

    /// <summary>
    /// Sorts one column and takes the middle value, or the mean of the two middle ones: 10, 14, 20,
    /// 40 gives 17. The list must not be empty.
    /// </summary>
    static double Median(List<double[]> runs, int column)
    {
        var v = runs.Select(r => r[column]).OrderBy(x => x).ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    static double[]? Child(bool numbers, int width, int height, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        // The order here is the one RunOne reads: a[1] is the numbers flag, then width, height and
        // frames. The filter passes on the child's other lines except info messages and resource
        // warnings.
        var result = ChildRun.Start(["--numbers-one", numbers ? "1" : "0", width.ToString(inv), height.ToString(inv), frames.ToString(inv)], "RESULT ",
            line => ChildRun.NotInfo(line) && !line.Contains("Warning: Resource", StringComparison.Ordinal), out var exitCode);
        if (exitCode != 0 || result == null) Console.WriteLine($"  run with numbers {(numbers ? "on" : "off")} failed with exit code {exitCode}");
        return result;
    }

    /// <summary>One measured run in this process; prints a RESULT line of fps, p50, p99 and the labels drawn per frame.</summary>
    public static int RunOne(string[] a)
    {
        var inv = CultureInfo.InvariantCulture;
        var numbers = a[1] == "1";
        int width = int.Parse(a[2], inv), height = int.Parse(a[3], inv), frames = int.Parse(a[4], inv);
        var data = Path.Combine(Path.GetTempPath(), "tessellio-numbers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Prefs.Open(data);
        App.PersistentDataPath = data;
        try
        {
            // The first-use tutorial would cover the board.
            Prefs.SetInt(StoreKeys.DontShow, 1);
            BoardSettings.NumbersOnBeads = numbers;
            var engine = new Engine(width, height);
            GameSetup.Register(engine, new StartOptions { Picture = Picture, RemoveAds = true });
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load("GamePlay");
            // These two frames run before the callback is set, so they count neither as warm-up
            // nor as measured frames. The camera is looked up after them.
            host.Step();
            host.Step();
            if (Camera.Main is { } cam)
            {
                // At distance d the view is 2 * d * tan(fov / 2) units high, and this solves for
                // the d at which one Spacing covers BeadPixels. For a height of 720 the view must
                // hold 720 / 20 = 36 spacings; with a field of view of 60 degrees that gives about
                // 31.2 spacings of distance.
                var distance = GameGenerator.Spacing * height / (2f * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad) * BeadPixels);
                var pos = cam.Transform.Position;
                // The z value is replaced, not added to, so the distance is counted from the plane
                // z = 0. The x and y values are shifted from where the scene put them.
                cam.Transform.Position = new Vector3(pos.x + 0.4f, pos.y - 0.3f, -distance);
            }
            // A colour selected, so the highlighted beads' numbers are drawn as well as the plain ones.
            var status = SceneObject.FindObjectOfType<StatusController>();
            // GetChild(0) needs at least one palette button, so without one the run goes on with
            // no colour selected.
            if (status != null && status.script.Content.Transform.ChildCount > 0) status.SelectColorButton(status.script.Content.Transform.GetChild(0).SceneObject);
            var times = new List<double>();
            var labels = 0.0;
            var labelMs = 0.0;
            double collect = 0, cameras = 0, ui = 0, step = 0, present = 0;
            var frame = 0;
            host.FrameFinished = dt =>
            {
                // Frames 1 to 40 are dropped, and frame 41 is the first to be recorded.
                if (++frame <= WarmupFrames) return;
                times.Add(dt);
                // Without a label drawer both label figures count as 0 for the frame.
                labels += host.Renderer!.Labels?.LabelsDrawn ?? 0;
                labelMs += host.Renderer.Labels?.LastMs ?? 0;
                var r = host.Renderer.LastTimes;
                var h = host.LastTimes;
                collect += r.Collect; cameras += r.Cameras; ui += r.Ui; step += h.Step; present += h.Present;
                if (times.Count >= frames) host.Loop!.RequestQuit();
            };
            host.Run();
            // Keeps the divisions below defined when no frame was measured; the averages are then
            // 0.
            var n = Math.Max(1, times.Count);
            var stats = new FrameStats($"numbers {(numbers ? "on" : "off")}", times)
            {
                GatherMs = collect / n,
                CamerasMs = cameras / n,
                UiMs = ui / n,
                RestMs = (step - collect - cameras - ui) / n,
                PresentMs = present / n,
            };
            // This readable summary goes through the parent's line filter to the console, while
            // the RESULT line after it is the one that gets parsed.
            Console.WriteLine(stats);
            Console.WriteLine(string.Format(inv, "RESULT {0:F1} {1:F2} {2:F2} {3:F0} {4:F2}", stats.Fps, stats.P50Ms, stats.P99Ms, labels / n, labelMs / n));
            return 0;
        }
        finally
        {
            // Runs on failure as well. The preferences are closed before the directory that holds
            // them is deleted.
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }
}
