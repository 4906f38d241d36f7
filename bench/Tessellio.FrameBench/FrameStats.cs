/*
 * Turns a list of frame times in seconds into the figures a run prints: frame rate, percentiles
 * and the slowest frame. The caller sets the phase averages, already in milliseconds, and ToString
 * puts everything on two lines. An empty list gives zeros instead of an error.
 */
using System.Globalization;

namespace Tessellio.FrameBench;

/// <summary>Frame times of one run, summarised as frames per second and percentiles, with the average time per phase.</summary>
sealed class FrameStats(string name, IReadOnlyList<double> seconds)
{
    public string Name { get; } = name;
    public double GatherMs { get; init; }
    public double CamerasMs { get; init; }
    public double UiMs { get; init; }
    public double RestMs { get; init; }
    public double PresentMs { get; init; }

    /// <summary>Triangle corners sent to the renderer per frame.</summary>
    public double IndicesPerFrame { get; init; }
    public int Frames => seconds.Count;
    /// <summary>
    /// Frames over total time, not a mean of rates: frames of 10 ms and 30 ms give 50 fps, not
    /// 66.7.
    /// </summary>
    public double Fps => seconds.Count == 0 ? 0 : seconds.Count / seconds.Sum();
    public double P50Ms => Percentile(0.50) * 1000.0;
    public double P99Ms => Percentile(0.99) * 1000.0;
    public double MaxMs => seconds.Count == 0 ? 0 : seconds.Max() * 1000.0;

    /// <summary>
    /// Nearest rank, without interpolation: for p = 0.5 and five frames, ceil(2.5) - 1 = 2 picks
    /// the third smallest. With 30 frames p99 is index 29, the slowest one.
    /// </summary>
    double Percentile(double p)
    {
        if (seconds.Count == 0) return 0;
        var sorted = seconds.OrderBy(s => s).ToArray();
        var i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-52} {1,5} frames {2,7:F1} fps  p50 {3,7:F2} ms  p99 {4,7:F2} ms  max {5,7:F2} ms\n{6,-52} gather {7:F2} ms, cameras {8:F2}, UI {9:F2}, rest of the engine step {10:F2}, present {11:F2}; {12:F0}k triangle corners a frame",
        Name, Frames, Fps, P50Ms, P99Ms, MaxMs, "", GatherMs, CamerasMs, UiMs, RestMs, PresentMs, IndicesPerFrame / 1000);
}
