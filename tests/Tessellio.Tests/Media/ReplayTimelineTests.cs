/*
 * Checks how ReplayTimeline turns a painting history and the list of painted beads into an order
 * and a time for showing them. The first test feeds From small hand-made histories and compares
 * Order, then uses At and CountAt to check the times. The second looks only at timing: long
 * pauses, very short pictures and very long ones.
 */
using Tessellio.Media;

namespace Tessellio.Tests.Media;

public sealed class ReplayTimelineTests
{
    public static TheoryData<string, (int, double)[], int[], int[]> Orders => new()
    {
        { "painting order kept", [(4, 0), (1, 1), (3, 2)], [1, 3, 4], [4, 1, 3] },
        { "beads without a record first, in board order", [(9, 5)], [3, 1, 9, 2], [1, 2, 3, 9] },
        { "a record of a bead taken back is left out", [(1, 0), (7, 1), (2, 2)], [1, 2], [1, 2] },
        { "a bead recorded twice counts once, where first painted", [(5, 0), (6, 1), (5, 2)], [5, 6], [5, 6] },
        { "no record at all: board order", [], [2, 0, 1], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void BeadsAppearInThePaintingOrderAfterThoseWithoutARecord(string why, (int, double)[] history, int[] painted, int[] expected)
    {
        var timeline = ReplayTimeline.From(history, painted);
        Assert.True(expected.SequenceEqual(timeline.Order), $"{why}: {string.Join(",", timeline.Order)}");
        for (var k = 1; k < timeline.Order.Count; k++) Assert.True(timeline.At(k) >= timeline.At(k - 1), why);
        Assert.Equal(painted.Length, timeline.CountAt(timeline.Duration));
    }

    [Fact]
    public void PausesAreSqueezedALongPictureIsSpedUpToTenSecondsAndAQuickOneStretchedToThree()
    {
        // A break of an hour between two beads weighs no more than a quarter of a second of painting.
        var quick = ReplayTimeline.From([(0, 0), (1, 0.1), (2, 3600)], [0, 1, 2]);
        Assert.Equal(ReplayTimeline.MinSeconds, quick.Duration, 3);
        // The gaps of 0.1 and 3599.9 seconds become 0.1 and 0.25. Stretching to the minimum length
        // scales both alike, so their ratio stays 2.5.
        Assert.Equal(2.5f, (quick.At(2) - quick.At(1)) / (quick.At(1) - quick.At(0)), 3);

        var beads = Enumerable.Range(0, 256 * 256).ToArray();
        var slow = ReplayTimeline.From(beads.Select(b => (b, b * 0.2)), beads);
        Assert.Equal(ReplayTimeline.MaxSeconds, slow.Duration, 3);
        Assert.Equal(0, slow.CountAt(-1f));
        // Evenly spaced beads must stay even after speeding up, so half the time shows 32768 of
        // 65536, give or take two.
        Assert.Equal(beads.Length / 2, slow.CountAt(slow.Duration / 2f), 2f);
    }
}
