/*
 * Acts as both the parent that schedules runs and the child that performs one, chosen by the first
 * argument. Switches ending in -one enter a child routine, which prints a single line of figures;
 * a few others run one special benchmark and return. Without such a switch the options are parsed,
 * then come the boot runs, the board matrix, the soak run, the table, and the many-colours and
 * catalogue runs. Child and BootChild start the processes and return arrays whose positions are
 * fixed by the format strings in RunOne and BootOne. The exit code tells whether the runs gave
 * results.
 */
using System.Globalization;
using Tessellio.FrameBench;

// Frame-time runs of the real window: batched against one draw call per object on painted boards, at the view that
// fits the board and zoomed in to 40-pixel beads, in two window sizes; then a painting run of the 256 x 256 board
// that watches resident memory. Each run is a child process of its own, so one run's memory and window state never
// colour the next; with --repeat each pair runs several times, interleaved, and the table shows the medians.
var inv = CultureInfo.InvariantCulture;
var frames = 400;
// Seconds of measured frame time allowed per run; a run ends at this or at the frame count,
// whichever is reached first.
var budget = 8.0;
var soakSeconds = 60.0;
var soakSize = 256;
var sizes = new[] { 16, 32, 64, 128, 256 };
var windows = new[] { (1280, 720), (1920, 1080) };
// Zero stands for the view that fits the whole board, and a positive value is the width of a bead
// in pixels.
var views = new[] { 0f, 40f };
var paint = 4;
var repeat = 1;
var boots = 3;
var framesToo = true;
// The mode switches are tested before the option loop, which would reject them as unknown and
// print the usage text.
if (args.Length > 0 && args[0] == "--one") return RunOne(args);
if (args.Length > 0 && args[0] == "--boot-one") return BootOne(args);
// args[1] is the directory, args[2] the comma-separated picture numbers and args[3] the window as
// WxH. A window can therefore be given only after the pictures.
if (args.Length > 1 && args[0] == "--shots")
    return ShotsRun.Run(args[1], args.Length > 3 ? int.Parse(args[3].Split('x')[0], inv) : 1280, args.Length > 3 ? int.Parse(args[3].Split('x')[1], inv) : 720,
        args.Length > 2 ? args[2].Split(',').Select(s => int.Parse(s, inv)).ToArray() : [17, 42, 66, 55]);
// Compare gets the arguments without the switch because it parses from index 0. The child routines
// get the whole array and read from index 1.
if (args.Length > 0 && args[0] == "--numbers") return NumbersRun.Compare(args[1..]);
if (args.Length > 0 && args[0] == "--numbers-one") return NumbersRun.RunOne(args);
if (args.Length > 0 && args[0] == "--colours-one") return ManyColoursRun.RunOne(args);
if (args.Length > 0 && args[0] == "--many-colours") return ManyColoursRun.Measure(1280, 720, 300) != null ? 0 : 1;
if (args.Length > 0 && args[0] == "--catalogue-one") return CatalogueRun.RunOne(args);
if (args.Length > 0 && args[0] == "--catalogue") return CatalogueRun.Measure(1920, 1080, 600) != null ? 0 : 1;
// An option with a value advances i past it. A failed lookup in the switch returns 2 before any
// run has started.
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], inv); break;
        case "--budget": budget = double.Parse(args[++i], inv); break;
        case "--soak": soakSeconds = double.Parse(args[++i], inv); break;
        case "--soak-size": soakSize = int.Parse(args[++i], inv); break;
        case "--paint": paint = int.Parse(args[++i], inv); break;
        case "--repeat": repeat = Math.Max(1, int.Parse(args[++i], inv)); break;
        case "--sizes": sizes = args[++i].Split(',').Select(s => int.Parse(s, inv)).ToArray(); break;
        case "--windows":
            // "1280x720,1920x1080" is split at the commas and then at each x, giving the pairs
            // (1280, 720) and (1920, 1080).
            windows = args[++i].Split(',').Select(s => s.Split('x')).Select(p => (int.Parse(p[0], inv), int.Parse(p[1], inv))).ToArray();
            break;
        case "--boots": boots = int.Parse(args[++i], inv); break;
        case "--boot-only": framesToo = false; break;
        // The word start maps to 0, the value that leaves the camera where the scene put it.
        case "--views": views = args[++i].Split(',').Select(s => s == "start" ? 0f : float.Parse(s, inv)).ToArray(); break;
        default:
            Console.Error.WriteLine("Usage: Tessellio.FrameBench [--sizes 16,32,64,128,256] [--windows 1280x720,1920x1080] [--views start,40]\n" +
                "       [--frames N] [--budget SECONDS-PER-RUN] [--repeat N] [--paint BEADS-PER-FRAME] [--soak SECONDS] [--soak-size N]\n" +
                "       [--boots N] [--boot-only]\n" +
                "       Tessellio.FrameBench --shots DIR [PICTURES] [WxH]   (screenshots of real boards, unpainted and finished, fitted and zoomed)\n" +
                "       Tessellio.FrameBench --many-colours   (only the game screen on a picture of 16,384 colours at 1280x720)\n" +
                "       Tessellio.FrameBench --catalogue      (only the catalogue of every picture at 1920x1080: scrolling, a search, memory)");
            return 2;
    }
}
// Boot and board opening first, while the machine is as quiet as it will be: each run a fresh process.
var bootResults = new List<double[]>();
// A failed boot is left out of the medians, and the heading prints the number that succeeded. With
// --boots 0 the whole section is skipped.
for (var b = 0; b < boots; b++)
    if (BootChild() is { } r) bootResults.Add(r);
if (bootResults.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine($"Boot at 60 frames a second, 1280x720, median of {bootResults.Count} fresh processes (ms from process start):");
    Console.WriteLine(string.Format(inv, "  window open {0:F0}, catalogue first shown {1:F0}, catalogue takes input {2:F0} ({3:F0} frames)",
        Median(bootResults, 0), Median(bootResults, 1), Median(bootResults, 2), Median(bootResults, 3)));
    Console.WriteLine(string.Format(inv, "  opening the 128 x 128 board again: scene built {0:F0} ms, first frame drawn {1:F0} ms", Median(bootResults, 4), Median(bootResults, 5)));
}
// With --boot-only the program ends here, and a single failed boot is enough for exit code 1.
if (!framesToo) return bootResults.Count == boots ? 0 : 1;

Console.WriteLine($"Up to {frames} measured frames or {budget:F0} s per run after warm-up; {paint} beads repainted per frame; each pair run {repeat} time(s).");
var rows = new List<Row>();
foreach (var (w, h) in windows)
    foreach (var view in views)
        foreach (var size in sizes)
        {
            var row = new Row(size, w, h, view);
            for (var r = 0; r < repeat; r++)
            {
                // Batched and one-call runs alternate within a pair, so a change in the machine's
                // speed over time affects both. A run that still fails after its retries adds
                // nothing to its list.
                if (Child(size, true, w, h, view, frames, budget) is { } b) row.Batched.Add(b);
                // The one-call run is capped at 200 frames even when more are asked for; its
                // figures are rates and percentiles, so they can stand beside those of a longer
                // run.
                if (Child(size, false, w, h, view, Math.Min(frames, 200), budget) is { } s) row.Single.Add(s);
            }
            rows.Add(row);
        }

Console.WriteLine();
Console.WriteLine($"Painting run, {soakSize}x{soakSize} batched, {soakSeconds:F0} s: resident memory");
// The frame limit is set out of reach, so soakSeconds ends the run. The soak flag turns on the
// memory samples in the child.
var soak = Child(soakSize, true, 1280, 720, 0f, int.MaxValue, soakSeconds, soak: true);

Console.WriteLine();
Console.WriteLine("| board | window | view | batched fps | p99 ms | one-call fps | p99 ms | ratio | batched gather / cameras / present ms | corners a frame, batched / one-call |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
foreach (var row in rows)
{
    // A row needs at least one result on each side, because Median cannot take an empty list and
    // the ratio needs both.
    if (row.Batched.Count == 0 || row.Single.Count == 0)
    {
        Console.WriteLine($"| {row.Size} x {row.Size} | {row.Width} x {row.Height} | {row.ViewName} | (a run failed; see above) |||||");
        continue;
    }
    double bf = Median(row.Batched, 0), sf = Median(row.Single, 0);
    // Indices 0 to 6 follow the RESULT line of RunOne: fps, p50, p99, gather, cameras, present,
    // corners. The lower bound of 1e-9 keeps the ratio finite when the one-call fps is printed as
    // 0.0.
    Console.WriteLine(string.Format(inv, "| {0} x {0} | {1} x {2} | {3} | {4:F1} | {5:F1} | {6:F1} | {7:F1} | {8:F1}x | {9:F2} / {10:F2} / {11:F2} | {12:F0}k / {13:F0}k |",
        row.Size, row.Width, row.Height, row.ViewName, bf, Median(row.Batched, 2), sf, Median(row.Single, 2), bf / Math.Max(sf, 1e-9),
        Median(row.Batched, 3), Median(row.Batched, 4), Median(row.Batched, 5), Median(row.Batched, 6) / 1000, Median(row.Single, 6) / 1000));
}
Console.WriteLine();
var many = ManyColoursRun.Measure(1280, 720, 300);
var catalogue = CatalogueRun.Measure(1920, 1080, 600);
// A missing repeat makes the exit code 1 even though the table shows a median of the others.
return rows.All(r => r.Batched.Count == repeat && r.Single.Count == repeat) && soak != null && many != null && catalogue != null ? 0 : 1;

// Takes the middle of the sorted column, or the mean of the middle two: 50, 60, 70 gives 60, and
// 50, 60 gives 55. The callers check that the list is not empty.
static double Median(List<double[]> runs, int column)
{
    var v = runs.Select(r => r[column]).OrderBy(x => x).ToArray();
    return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
}

// A window now and then fails to open when the display refuses a connection made right after another closed
// (raylib then ends the process); such a run is tried again before it counts as failed.
double[]? Child(int size, bool batched, int w, int h, float view, int maxFrames, double seconds, bool soak = false)
{
    // Up to three attempts with half a second between them. The third result is returned as it is,
    // so null means that all three failed.
    for (var attempt = 1; ; attempt++)
    {
        var result = ChildOnce(size, batched, w, h, view, maxFrames, seconds, soak, out var exitCode);
        if (result != null || attempt == 3) return result;
        Console.WriteLine($"  run {size}x{size} {w}x{h} {(batched ? "batched" : "one call each")} ended with exit code {exitCode}; trying again");
        Thread.Sleep(500);
    }
}

// A child that printed its figures but then ended with another exit code than 0 counts as failed,
// which makes Child try again.
double[]? ChildOnce(int size, bool batched, int w, int h, float view, int maxFrames, double seconds, bool soak, out int exitCode)
{
    // These positions are what RunOne reads as a[1] to a[9]: size, batched, frames, seconds,
    // paint, soak, width, height, view. The invariant culture on both ends keeps the decimal point
    // the same.
    var result = ChildRun.Start(["--one", size.ToString(inv), batched ? "1" : "0", maxFrames.ToString(inv), seconds.ToString(inv), paint.ToString(inv),
        soak ? "1" : "0", w.ToString(inv), h.ToString(inv), view.ToString(inv)], "RESULT ", ChildRun.NotInfo, out exitCode);
    return exitCode == 0 ? result : null;
}

// Boot runs are not retried; a failure is reported and leaves the result out. The filter lets two
// kinds of detail line through to the console.
double[]? BootChild()
{
    var result = ChildRun.Start(["--boot-one"], "BOOT ",
        line => line.StartsWith("  board opening", StringComparison.Ordinal) || line.StartsWith("  boot frame", StringComparison.Ordinal), out var exitCode);
    if (exitCode != 0 || result == null) Console.WriteLine($"  boot run failed with exit code {exitCode}");
    return exitCode == 0 ? result : null;
}

static int BootOne(string[] a)
{
    // Picture 55 is the art set's 128 x 128 picture.
    var r = BootRun.Run(55, 1280, 720);
    // The parent reads these by index: 0 to 3 are window, catalogue shown, catalogue interactive
    // and frames, and 4 and 5 are the board's build and first frame.
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "BOOT {0:F1} {1:F1} {2:F1} {3} {4:F1} {5:F1}",
        r.WindowMs, r.CatalogueShownMs, r.CatalogueInteractiveMs, r.BootFrames, r.BoardBuildMs, r.BoardFirstFrameMs));
    return 0;
}

static int RunOne(string[] a)
{
    // A static local function cannot capture the top-level variables, so the culture, paint and
    // budget are set up again here from the child's own arguments.
    var inv = CultureInfo.InvariantCulture;
    int size = int.Parse(a[1], inv), maxFrames = int.Parse(a[3], inv), paint = int.Parse(a[5], inv);
    bool batched = a[2] == "1", soak = a[6] == "1";
    int width = int.Parse(a[7], inv), height = int.Parse(a[8], inv);
    var view = float.Parse(a[9], inv);
    var budget = double.Parse(a[4], inv);
    var samples = new List<(double t, long rss, long managed, long committed)>();
    var next = 0.0;
    // Stays null unless this is a soak run, so ordinary runs do no sampling work. The callback is
    // handed the elapsed seconds after each measured frame.
    Action<double, int>? sample = soak ? (t, _) =>
    {
        if (t < next) return;
        // Spaces the samples by a twelfth of the budget but at least one second: 60 s gives one
        // every 5 s, and 6 s gives one every second.
        next = t + Math.Max(1.0, budget / 12);
        // Passing false reads the managed heap without forcing a collection, so taking a sample
        // does not change the memory behaviour being watched.
        samples.Add((t, ResidentBytes(), GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes));
    } : null;
    var stats = BoardRun.Run(size, batched, width, height, maxFrames, budget, sample, paint, view);
    Console.WriteLine(stats);
    foreach (var (t, rss, managed, committed) in samples)
        Console.WriteLine(string.Format(inv, "  t = {0,6:F1} s   RSS {1,7:F1} MB   managed heap {2,6:F1} MB (committed {3,6:F1} MB)", t, rss / 1048576.0, managed / 1048576.0, committed / 1048576.0));
    // With fewer than three samples, the second and the last would be the same one or the second
    // would not exist.
    if (samples.Count >= 3)
    {
        // The first sample still includes start-up growth; compare the second with the last.
        var growth = (samples[^1].rss - samples[1].rss) / 1048576.0;
        Console.WriteLine(string.Format(inv, "  growth after warm-up {0:F1} MB, peak {1:F1} MB", growth, samples.Max(s => s.rss) / 1048576.0));
    }
    // The field order is shared with the table, which picks its columns by index. Single spaces
    // matter because the parent splits the line on them.
    Console.WriteLine(string.Format(inv, "RESULT {0:F1} {1:F2} {2:F2} {3:F2} {4:F2} {5:F2} {6:F0}", stats.Fps, stats.P50Ms, stats.P99Ms, stats.GatherMs, stats.CamerasMs, stats.PresentMs, stats.IndicesPerFrame));
    return 0;
}

// The kernel gives VmRSS in kB, so 2048 kB is returned as 2097152 bytes. If the line is missing,
// the working set is returned, which is already in bytes.
static long ResidentBytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    return Environment.WorkingSet;
}

/// <summary>
/// Holds the results of one board size, window and view. Each list gains one array per successful
/// run, so its length against repeat shows whether a run failed.
/// </summary>
sealed record Row(int Size, int Width, int Height, float View)
{
    public List<double[]> Batched { get; } = new();
    public List<double[]> Single { get; } = new();
    public string ViewName => View > 0f ? $"{View:F0} px beads" : "start";
}
