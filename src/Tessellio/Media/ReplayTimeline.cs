namespace Tessellio.Media;

/// <summary>When each painted bead (part, area) appears in a replay: in the order it was painted, with long pauses squeezed
/// and a long picture sped up so the whole replay lasts at most <see cref="MaxSeconds"/>.</summary>
/// <remarks>Beads painted before the painting order was kept have no time; they come first, in board order, evenly spaced.</remarks>
public sealed class ReplayTimeline
{
    /// <summary>Longest a replay lasts, in seconds.</summary>
    public const float MaxSeconds = 10f;

    /// <summary>Shortest a replay of many beads lasts, so a quickly painted picture can still be watched.</summary>
    public const float MinSeconds = 3f;

    /// <summary>Longest pause between two paints that the replay keeps, before speeding up, in seconds.</summary>
    public const double MaxPause = 0.25;

    /// <summary>Shortest step between two paints, so beads painted in the same instant still come one after another.</summary>
    public const double MinPause = 0.01;

    // Spacing of beads without a time, before speeding up.
    const double Untimed = 0.05;

    readonly int[] order;
    readonly float[] at;

    ReplayTimeline(int[] order, float[] at, float duration)
    {
        this.order = order;
        this.at = at;
        Duration = duration;
    }

    /// <summary>The beads in the order they appear.</summary>
    public IReadOnlyList<int> Order => order;

    /// <summary>Seconds from the start of the replay at which the k-th bead of <see cref="Order"/> appears.</summary>
    public float At(int k) => at[k];

    /// <summary>Seconds the replay lasts (the last bead's time).</summary>
    public float Duration { get; }

    /// <summary>Number of beads shown at a replay time.</summary>
    public int CountAt(float seconds)
    {
        if (seconds >= Duration) return order.Length;
        int lo = 0, hi = order.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (at[mid] <= seconds) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The replay of the painted beads: those with a recorded paint (bead and time in seconds, in painting order) in
    /// that order, the others before them in board order. Recorded beads that are not painted any more are left out.</summary>
    public static ReplayTimeline From(IEnumerable<(int Bead, double Seconds)> history, IReadOnlyCollection<int> painted)
    {
        var shown = new HashSet<int>(painted);
        var timed = new List<(int Bead, double Seconds)>();
        var seen = new HashSet<int>();
        foreach (var entry in history)
            if (shown.Contains(entry.Bead) && seen.Add(entry.Bead)) timed.Add(entry);
        var untimed = painted.Where(b => !seen.Contains(b)).Distinct().Order().ToList();
        var order = new int[untimed.Count + timed.Count];
        var raw = new double[order.Length];
        var t = 0.0;
        var k = 0;
        foreach (var bead in untimed)
        {
            if (k > 0) t += Untimed;
            order[k] = bead;
            raw[k++] = t;
        }
        for (var i = 0; i < timed.Count; i++)
        {
            if (k > 0) t += i == 0 ? Untimed : Math.Clamp(timed[i].Seconds - timed[i - 1].Seconds, MinPause, MaxPause);
            order[k] = timed[i].Bead;
            raw[k++] = t;
        }
        var target = Math.Clamp(t, order.Length > 1 ? MinSeconds : 0.0, MaxSeconds);
        var scale = t > 0 ? target / t : 0.0;
        var at = new float[order.Length];
        for (var i = 0; i < at.Length; i++) at[i] = (float)(raw[i] * scale);
        return new ReplayTimeline(order, at, (float)target);
    }
}
