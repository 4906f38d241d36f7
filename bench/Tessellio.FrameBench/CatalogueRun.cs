/*
 * Times the catalogue in a child process and reports the figures in the parent. Measure starts the
 * program again with --catalogue-one, and that child enters RunOne, which opens the window and
 * hands control to the frame callback. The callback is a small state machine: boot, list,
 * grid-wait, grid, typing-wait, typing, then a request to quit. It keeps its timings and memory
 * readings in locals that RunOne turns into one RESULT line after the loop ends. Measure reads
 * that line by position, so the order of the printed values and the indices used in Measure must
 * change together.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Desktop;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.FrameBench;

/// <summary>The catalogue with every shipped picture in a real window: the list scrolled steadily from end to end and back,
/// then the grid, a search typed a letter at a time, and the resident memory on the catalogue. Run in a child process of its own.</summary>
static class CatalogueRun
{
    /// <summary>
    /// Used for three separate waits. The test is ++waited &gt; WarmupFrames, so a wait ends on its
    /// 61st counted frame, and waited must be set back to 0 before the next wait.
    /// </summary>
    const int WarmupFrames = 60;

    /// <summary>Canvas units the content moves every frame: a brisk wheel.</summary>
    const float Step = 60f;

    /// <summary>Runs the child and prints its lines; null when it failed.</summary>
    public static double[]? Measure(int width, int height, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        // The switch is a[0] in the child, so width, height and frames arrive as a[1] to a[3]. The
        // filter returns false, which drops every child line except the RESULT line.
        var result = ChildRun.Start(["--catalogue-one", width.ToString(inv), height.ToString(inv), frames.ToString(inv)], "RESULT ", _ => false, out var exitCode);
        if (exitCode != 0 || result == null)
        {
            Console.WriteLine($"  catalogue: the run failed with exit code {exitCode}");
            return null;
        }
        Console.WriteLine(string.Format(inv, "catalogue of {0:F0} pictures at {1} x {2}:", result[0], width, height));
        Console.WriteLine(string.Format(inv, "  list scrolling {0:F1} fps p99 {1:F1} ms; grid scrolling {2:F1} fps p99 {3:F1} ms", result[1], result[2], result[3], result[4]));
        // Index 7 is printed before index 6 because the child puts its final memory reading ahead
        // of the one taken after the list.
        Console.WriteLine(string.Format(inv, "  search keystroke: slowest frame {0:F1} ms; resident memory on the catalogue {1:F0} MB after the list, {2:F0} MB after the grid and back", result[5], result[7], result[6]));
        Console.WriteLine(string.Format(inv, "  resident memory right after scrolling the whole grid {0:F0} MB (peak of the run {1:F0} MB); GPU textures then {2:F0}, costing {3:F1} MB",
            result[8], result[9], result[10], result[11]));
        return result;
    }

    /// <summary>One measured run in this process; prints RESULT pictures, list fps and p99, grid fps and p99, slowest keystroke frame,
    /// RSS in MB at the end and after the list, RSS right after the grid, peak RSS, and the GPU textures held then (count, MB).</summary>
    public static int RunOne(string[] a)
    {
        var inv = CultureInfo.InvariantCulture;
        int width = int.Parse(a[1], inv), height = int.Parse(a[2], inv), frames = int.Parse(a[3], inv);
        // A new directory for the run keeps its preferences apart from those of other runs. It is
        // opened before the first SetInt and removed in the finally block.
        var data = Path.Combine(Path.GetTempPath(), "tessellio-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Prefs.Open(data);
        App.PersistentDataPath = data;
        try
        {
            Prefs.SetInt(StoreKeys.DontShow, 1);
            Prefs.SetInt("JumpToComplex", 1);
            var engine = new Engine(width, height);
            GameSetup.Register(engine, new StartOptions { RemoveAds = true });
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load(GameSetup.BootScene);
            var phase = "boot";
            var list = new List<double>();
            var grid = new List<double>();
            var typing = new List<double>();
            var direction = 1f;
            var listRss = 0.0;
            var gridRss = 0.0;
            var gridTextures = 0;
            var gridTextureMb = 0.0;
            var waited = 0;
            const string search = "flower";
            // Called with the time of the finished frame in seconds. Whatever a phase changes here
            // shows in a later frame, so the first entry of a phase times a frame from before that
            // phase's first change.
            host.FrameFinished = dt =>
            {
                switch (phase)
                {
                    case "boot":
                        var store = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
                        // The increment stands last in the && chain, so a frame is counted only
                        // when the scene, the store and the loading canvas are all ready.
                        if (engine.Scenes.ActiveScene == "Home" && store is { FullyLoaded: true } && StatusController.LoadingCanvas is { IsChanging: false } && ++waited > WarmupFrames)
                            phase = "list";
                        break;
                    case "list":
                        list.Add(dt);
                        var rl = SceneObject.FindObjectOfType<RecyclingList>()!;
                        var next = rl.ScrollOffset + direction * Step;
                        // Reaching either end turns the direction round, and the clamp holds the
                        // offset in range. With a maximum of 1000 and an offset of 960, next is
                        // 1020, so the offset becomes 1000 and the following frame goes to 940.
                        if (next >= rl.MaxScrollOffset || next <= 0f) direction = -direction;
                        rl.ScrollOffset = Math.Clamp(next, 0f, rl.MaxScrollOffset);
                        if (list.Count >= frames)
                        {
                            // Read before the grid scene is loaded, so the figure belongs to the
                            // list.
                            listRss = ResidentMb();
                            engine.Scenes.LoadNow("HomeScene");
                            phase = "grid-wait";
                            waited = 0;
                        }
                        break;
                    case "grid-wait":
                        if (SceneObject.FindObjectOfType<ContentLoader>() is { Built: true } && ++waited > WarmupFrames) phase = "grid";
                        break;
                    case "grid":
                        grid.Add(dt);
                        var scroll = SceneObject.FindObjectOfType<ScrollRect>(includeInactive: false)!;
                        var content = scroll.Content!;
                        // Content shorter than the viewport gives a negative difference. Raising
                        // it to 0 keeps the later Clamp valid, since Clamp throws when its minimum
                        // exceeds its maximum.
                        var max = MathF.Max(0f, content.SizeDelta.y - scroll.Viewport.Rect.height);
                        var y = content.AnchoredPosition.y + direction * Step;
                        // The direction is carried over from the list. If it is still negative at
                        // the top, y is below 0, and this test turns it downwards after one frame
                        // without movement.
                        if (y >= max || y <= 0f) direction = -direction;
                        content.AnchoredPosition = new Platform.Mathematics.Vector2(content.AnchoredPosition.x, Math.Clamp(y, 0f, max));
                        if (grid.Count >= frames)
                        {
                            // Memory and textures are read while the grid scene is still the
                            // current one; loading Home first would measure something else.
                            gridRss = ResidentMb();
                            gridTextures = host.Renderer!.Textures.Count;
                            gridTextureMb = host.Renderer.Textures.Cost / (1024.0 * 1024.0);
                            engine.Scenes.LoadNow("Home");
                            phase = "typing-wait";
                            waited = 0;
                        }
                        break;
                    case "typing-wait":
                        if (++waited > WarmupFrames) phase = "typing";
                        break;
                    case "typing":
                        // A letter a frame; the frame after each letter is the one that answers it.
                        typing.Add(dt);
                        // Counts 1 to 6 set "f" up to "flower", and count 7 asks the loop to quit,
                        // so the frame after the last letter is timed too.
                        if (typing.Count <= search.Length) CatalogueFilter.Search = search[..typing.Count];
                        else host.Loop!.RequestQuit();
                        break;
                }
            };
            host.Run();
            var pictures = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>()?.StoredCount ?? 0;
            var l = new FrameStats("list", list);
            var g = new FrameStats("grid", grid);
            // Max throws on an empty list, so a run that never reached typing reports 0. The
            // factor turns seconds into milliseconds.
            var slowest = typing.Count == 0 ? 0 : typing.Max() * 1000.0;
            // Values are separated by single spaces because the parent splits on a space and
            // parses each piece as a number. The ResidentMb call here gives the reading at the end
            // of the run.
            Console.WriteLine(string.Format(inv, "RESULT {0} {1:F1} {2:F2} {3:F1} {4:F2} {5:F2} {6:F0} {7:F0} {8:F0} {9:F0} {10} {11:F1}",
                pictures, l.Fps, l.P99Ms, g.Fps, g.P99Ms, slowest, ResidentMb(), listRss, gridRss, Status("VmHWM:"), gridTextures, gridTextureMb));
            return 0;
        }
        finally
        {
            // The preferences are closed before their directory is deleted. A directory that
            // cannot be removed for an I/O reason is left behind without failing the run.
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    static double ResidentMb() => Status("VmRSS:");

    /// <summary>A memory line of the process's status in MB (VmRSS: resident now, VmHWM: the peak resident).</summary>
    static double Status(string field)
    {
        // The second field of the line is in kB, so 204800 becomes 200 MB. When no line starts
        // with the field, the process's working set in bytes is converted instead.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(field, StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return Environment.WorkingSet / (1024.0 * 1024.0);
    }
}
