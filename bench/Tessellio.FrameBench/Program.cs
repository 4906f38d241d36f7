using System.Diagnostics;
using System.Globalization;
using Tessellio.FrameBench;

// Frame-time runs of the real window: batched against one draw call per object on painted boards, then a
// painting run of the 128 x 128 board that watches resident memory. Each run is a child process of its own,
// so one run's memory and window state never colour the next.
var inv = CultureInfo.InvariantCulture;
var width = 1280;
var height = 720;
var frames = 600;
var soakSeconds = 60.0;
var sizes = new[] { 32, 64, 128, 256 };
var paint = 4;
if (args.Length > 0 && args[0] == "--one") return RunOne(args);
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], inv); break;
        case "--soak": soakSeconds = double.Parse(args[++i], inv); break;
        case "--paint": paint = int.Parse(args[++i], inv); break;
        case "--sizes": sizes = args[++i].Split(',').Select(s => int.Parse(s, inv)).ToArray(); break;
        default:
            Console.Error.WriteLine("Usage: Tessellio.FrameBench [--frames N] [--soak SECONDS] [--sizes 32,64,128,256] [--paint BEADS-PER-FRAME]");
            return 2;
    }
}
Console.WriteLine($"Window {width}x{height}; up to {frames} measured frames or 20 s per run after 30 warm-up frames; {paint} beads repainted per frame.");
var results = new List<(int size, string[]? batched, string[]? single)>();
foreach (var size in sizes)
{
    var batched = Child(size, true, frames, 20);
    var single = Child(size, false, Math.Min(frames, 200), 20);
    if (batched != null && single != null)
        Console.WriteLine(string.Format(inv, "{0,-24} batched is {1:F1}x the frame rate", "", double.Parse(batched[0], inv) / Math.Max(double.Parse(single[0], inv), 1e-9)));
    results.Add((size, batched, single));
}

Console.WriteLine();
Console.WriteLine($"Painting run, 128x128 batched, {soakSeconds:F0} s: resident memory");
var soak = Child(128, true, int.MaxValue, soakSeconds, soak: true);

Console.WriteLine();
Console.WriteLine("size      batched fps  p50 ms  p99 ms   one-call fps  p50 ms  p99 ms   ratio");
foreach (var (size, b, s) in results)
{
    if (b == null || s == null)
    {
        Console.WriteLine($"{size,3}x{size,-3}   (a run failed; see above)");
        continue;
    }
    Console.WriteLine(string.Format(inv, "{0,3}x{0,-3}   {1,9} {2,7} {3,7}   {4,12} {5,7} {6,7}   {7,5:F1}x",
        size, b[0], b[1], b[2], s[0], s[1], s[2], double.Parse(b[0], inv) / Math.Max(double.Parse(s[0], inv), 1e-9)));
}
return results.All(r => r.batched != null && r.single != null) && soak != null ? 0 : 1;

string[]? Child(int size, bool batched, int maxFrames, double budget, bool soak = false)
{
    var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
    info.ArgumentList.Add(typeof(BoardRun).Assembly.Location);
    foreach (var a in new[] { "--one", size.ToString(inv), batched ? "1" : "0", maxFrames.ToString(inv), budget.ToString(inv), paint.ToString(inv), soak ? "1" : "0" })
        info.ArgumentList.Add(a);
    info.Environment["TESSELLIO_NO_VSYNC"] = "1";
    using var p = Process.Start(info)!;
    string[]? result = null;
    string? line;
    while ((line = p.StandardOutput.ReadLine()) != null)
    {
        if (line.StartsWith("RESULT ", StringComparison.Ordinal)) result = line[7..].Split(' ');
        else if (!line.Contains(" Info: ", StringComparison.Ordinal)) Console.WriteLine(line);
    }
    p.WaitForExit();
    if (p.ExitCode != 0 || result == null) Console.WriteLine($"  run {size}x{size} {(batched ? "batched" : "one call each")} failed with exit code {p.ExitCode}");
    return result;
}

static int RunOne(string[] a)
{
    var inv = CultureInfo.InvariantCulture;
    int size = int.Parse(a[1], inv), maxFrames = int.Parse(a[3], inv), paint = int.Parse(a[5], inv);
    bool batched = a[2] == "1", soak = a[6] == "1";
    var budget = double.Parse(a[4], inv);
    var samples = new List<(double t, long rss, long managed)>();
    var next = 0.0;
    Action<double, int>? sample = soak ? (t, _) =>
    {
        if (t < next) return;
        next = t + Math.Max(1.0, budget / 12);
        samples.Add((t, ResidentBytes(), GC.GetTotalMemory(false)));
    } : null;
    var stats = BoardRun.Run(size, batched, 1280, 720, maxFrames, budget, sample, paint);
    Console.WriteLine(stats);
    foreach (var (t, rss, managed) in samples)
        Console.WriteLine(string.Format(inv, "  t = {0,6:F1} s   RSS {1,7:F1} MB   managed heap {2,6:F1} MB", t, rss / 1048576.0, managed / 1048576.0));
    if (samples.Count >= 3)
    {
        // The first sample still includes start-up growth; compare the second with the last.
        var growth = (samples[^1].rss - samples[1].rss) / 1048576.0;
        Console.WriteLine(string.Format(inv, "  growth after warm-up {0:F1} MB, peak {1:F1} MB", growth, samples.Max(s => s.rss) / 1048576.0));
    }
    Console.WriteLine(string.Format(inv, "RESULT {0:F1} {1:F2} {2:F2}", stats.Fps, stats.P50Ms, stats.P99Ms));
    return 0;
}

static long ResidentBytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    return Environment.WorkingSet;
}
