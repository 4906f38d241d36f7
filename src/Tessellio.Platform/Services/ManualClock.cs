namespace Tessellio.Platform.Services;

/// <summary>A clock that stands still until a test sets or advances it.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at the given local time, with the given offset from UTC (zero by default).</summary>
    public ManualClock(DateTime localNow, TimeSpan utcOffset = default)
    {
        LocalNow = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset;
    }

    /// <summary>The local time reported; set it to jump.</summary>
    public DateTime LocalNow { get; set; }

    /// <summary>Local time minus UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - UtcOffset, DateTimeKind.Utc);

    /// <summary>Moves the clock forward (or back, for a negative span).</summary>
    public void Advance(TimeSpan by) => LocalNow += by;
}
