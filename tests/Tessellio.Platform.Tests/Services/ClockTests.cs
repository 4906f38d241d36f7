/*
 * The process-wide Clock is pointed at a manual or a system clock, and its local and UTC readings
 * are checked. As Clock.Current is shared static state, each test instance saves it on
 * construction and puts it back on disposal.
 */
using Tessellio.Platform.Services;

namespace Tessellio.Platform.Tests.Services;

public sealed class ClockTests : IDisposable
{
    readonly IClock previous = Clock.Current;

    /// <summary>
    /// xUnit disposes the instance after its test even when an assertion failed, so the replaced
    /// clock does not stay behind.
    /// </summary>
    public void Dispose() => Clock.Current = previous;

    [Fact]
    public void AManualClockStandsStillUntilMovedAndKeepsItsUtcOffset()
    {
        var clock = new ManualClock(new DateTime(2024, 3, 2, 14, 5, 9), TimeSpan.FromHours(2));
        Clock.Current = clock;
        Assert.Equal(new DateTime(2024, 3, 2, 14, 5, 9), Clock.LocalNow);
        Assert.Equal(new DateTime(2024, 3, 2, 12, 5, 9), Clock.UtcNow);
        // DateTime equality ignores Kind, so the comparisons above would pass with the wrong one.
        // It is checked separately.
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(DateTimeKind.Local, Clock.LocalNow.Kind);
        clock.Advance(TimeSpan.FromSeconds(51));
        Assert.Equal(new DateTime(2024, 3, 2, 14, 6, 0), Clock.LocalNow);
        Assert.Equal(new DateTime(2024, 3, 2, 12, 6, 0), Clock.UtcNow);
        clock.LocalNow = new DateTime(2025, 1, 1);
        Assert.Equal("2025-01-01_00-00-00", Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss"));
    }

    [Fact]
    public void TheSystemClockReadsTheMachineClockAndTheClockIsNeverNull()
    {
        Clock.Current = new SystemClock();
        var before = DateTime.UtcNow;
        var read = Clock.UtcNow;
        // The upper bound is read after the clock, so the reading must lie between two direct
        // ones.
        Assert.InRange(read, before, DateTime.UtcNow);
        Assert.Throws<ArgumentNullException>(() => Clock.Current = null!);
        Assert.IsType<SystemClock>(Clock.Current);
    }
}
