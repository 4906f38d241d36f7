using System.Globalization;
using Tessellio.FrameBench;

// Frame-time runs of the real window: batched against one draw call per object on painted boards,
// then a painting run of the 128 x 128 board that watches resident memory.
var width = 1280;
var height = 720;
var frames = 600;
var soakSeconds = 60.0;
var sizes = new[] { 32, 64, 128, 256 };
var paint = 4;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--soak": soakSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--paint": paint = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--sizes": sizes = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
        default:
            Console.Error.WriteLine("Usage: Tessellio.FrameBench [--frames N] [--soak SECONDS] [--sizes 32,64,128,256] [--paint BEADS-PER-FRAME]");
            return 2;
    }
}
Environment.SetEnvironmentVariable("TESSELLIO_NO_VSYNC", "1");
Console.WriteLine($"Window {width}x{height}; up to {frames} measured frames or 20 s per run after 30 warm-up frames; {paint} beads repainted per frame.");
var results = new List<(int size, FrameStats batched, FrameStats single)>();
foreach (var size in sizes)
{
    var batched = BoardRun.Run(size, true, width, height, frames, 20, paint: paint);
    Console.WriteLine(batched);
    var single = BoardRun.Run(size, false, width, height, Math.Min(frames, 200), 20, paint: paint);
    Console.WriteLine(single);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-24} batched is {1:F1}x the frame rate", "", batched.Fps / Math.Max(single.Fps, 1e-9)));
    results.Add((size, batched, single));
}

Console.WriteLine();
Console.WriteLine($"Painting run, 128x128 batched, {soakSeconds:F0} s: resident memory");
var samples = new List<(double t, long rss)>();
var nextSample = 0.0;
var soak = BoardRun.Run(128, true, width, height, int.MaxValue, soakSeconds, (t, _) =>
{
    if (t < nextSample) return;
    nextSample = t + Math.Max(1.0, soakSeconds / 12);
    samples.Add((t, ResidentBytes()));
});
Console.WriteLine(soak);
foreach (var (t, rss) in samples)
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  t = {0,6:F1} s   RSS {1,7:F1} MB", t, rss / 1048576.0));
if (samples.Count >= 3)
{
    // The first samples include start-up growth; compare the second with the last.
    var growth = (samples[^1].rss - samples[1].rss) / 1048576.0;
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  growth after warm-up {0:F1} MB, peak {1:F1} MB", growth, samples.Max(s => s.rss) / 1048576.0));
}
Console.WriteLine();
Console.WriteLine("size      batched fps  p50 ms  p99 ms   one-call fps  p50 ms  p99 ms   ratio");
foreach (var (size, b, s) in results)
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,3}x{0,-3}   {1,9:F1} {2,7:F2} {3,7:F2}   {4,12:F1} {5,7:F2} {6,7:F2}   {7,5:F1}x",
        size, b.Fps, b.P50Ms, b.P99Ms, s.Fps, s.P50Ms, s.P99Ms, b.Fps / Math.Max(s.Fps, 1e-9)));
return 0;

static long ResidentBytes()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    return Environment.WorkingSet;
}
