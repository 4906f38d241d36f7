namespace Tessellio.Platform.Diagnostics;

/// <summary>Records every line logged while it is open, so a test can assert on exact log lines.</summary>
public sealed class LogCapture : IDisposable
{
    readonly Logger logger;
    readonly List<LogLine> lines = new();

    internal LogCapture(Logger logger) => this.logger = logger;

    /// <summary>A snapshot of the lines recorded so far, in order.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (lines) return lines.ToArray();
        }
    }

    /// <summary>True when some recorded line's text equals the given text exactly.</summary>
    public bool Contains(string text) => Count(l => l.Text == text) > 0;

    /// <summary>True when some recorded line has this level and exactly this text.</summary>
    public bool Contains(LogLevel level, string text) => Count(l => l.Level == level && l.Text == text) > 0;

    /// <summary>The recorded lines of one level.</summary>
    public IReadOnlyList<LogLine> At(LogLevel level) => Where(l => l.Level == level);

    /// <summary>The recorded lines whose text contains the fragment (ordinal).</summary>
    public IReadOnlyList<LogLine> Matching(string fragment) => Where(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Forgets the lines recorded so far.</summary>
    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    /// <summary>Stops recording.</summary>
    public void Dispose() => logger.Detach(this);

    internal void Add(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    int Count(Func<LogLine, bool> match) => Where(match).Count;

    IReadOnlyList<LogLine> Where(Func<LogLine, bool> match)
    {
        lock (lines) return lines.Where(match).ToArray();
    }
}
