/*
 * Checks that an AllocationBurst reports in Started whether the runtime entered its no-GC region,
 * and that disposing it leaves that mode even when the allocations outgrew the budget asked for.
 */
using System.Runtime;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Tests.Runtime;

public class AllocationBurstTests
{
    [Theory]
    [InlineData(1L << 20, 64 << 20)]
    [InlineData(16L << 20, 1 << 20)]
    [InlineData(long.MaxValue, 1 << 20)]
    [InlineData(0L, 1 << 20)]
    public void ABurstEndsCleanlyWhetherItHeldOrWasOutgrown(long asked, int allocated)
    {
        var kept = new List<byte[]>();
        using (var burst = new AllocationBurst(asked))
        {
            Assert.Equal(burst.Started, GCSettings.LatencyMode == GCLatencyMode.NoGCRegion);
            if (asked == 0) Assert.False(burst.Started);
            // Arrays of 64 KB stay below the large object threshold; with 64 << 20 the loop makes
            // 1024 of them.
            for (var n = 0; n < allocated; n += 64 << 10) kept.Add(new byte[64 << 10]);
        }
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // A second burst starts after the first, however that one ended.
        using (new AllocationBurst(1L << 20)) kept.Add(new byte[1024]);
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        GC.KeepAlive(kept);
    }
}
