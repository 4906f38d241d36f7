using System.Globalization;

namespace Tessellio.FrameBench;

/// <summary>Frame times of one run, summarised as frames per second and percentiles.</summary>
sealed class FrameStats(string name, IReadOnlyList<double> seconds)
{
    public string Name { get; } = name;

    /// <summary>Average time per part of the frame.</summary>
    public string Breakdown { get; init; } = "";
    public int Frames => seconds.Count;
    public double Fps => seconds.Count == 0 ? 0 : seconds.Count / seconds.Sum();
    public double P50Ms => Percentile(0.50) * 1000.0;
    public double P99Ms => Percentile(0.99) * 1000.0;
    public double MaxMs => seconds.Count == 0 ? 0 : seconds.Max() * 1000.0;

    double Percentile(double p)
    {
        if (seconds.Count == 0) return 0;
        var sorted = seconds.OrderBy(s => s).ToArray();
        var i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-24} {1,6} frames {2,8:F1} fps   p50 {3,7:F2} ms   p99 {4,7:F2} ms   max {5,7:F2} ms\n{6,-24} {7}", Name, Frames, Fps, P50Ms, P99Ms, MaxMs, "", Breakdown);
}
