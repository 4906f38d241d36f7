/*
 * Checks when InterstitialPacing lets an ad be fetched: two minutes into the run, with a picture
 * finished, and three minutes after the last one shown. Each limit is tested just below and
 * exactly on it.
 */
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Platform.Services;

namespace Tessellio.Desktop.Tests.Services;

public sealed class InterstitialPacingTests
{
    /// <summary>Minutes into the run, whether a picture is finished, minutes since the last interstitial (-1: none yet), due.</summary>
    public static TheoryData<double, bool, double, bool> Cases => new()
    {
        { 0, true, -1, false },
        { 1.99, true, -1, false },
        { 2, true, -1, true },
        { 2, false, -1, false },
        { 30, false, -1, false },
        { 10, true, 2.99, false },
        { 10, true, 3, true },
        { 10, true, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnInterstitialIsDueAfterTheQuietStartAFirstFinishedPictureAndTheGap(double minutes, bool finished, double sinceShown, bool due)
    {
        var clock = new ManualClock(new DateTime(2025, 6, 1, 12, 0, 0));
        var pacing = new InterstitialPacing(clock, () => finished);
        // The first number is the whole run, so it is split around Shown: for 10 and 2.99 the
        // clock moves 7.01 minutes, Shown is called, then 2.99 more pass.
        if (sinceShown >= 0)
        {
            clock.Advance(TimeSpan.FromMinutes(minutes - sinceShown));
            pacing.Shown();
            clock.Advance(TimeSpan.FromMinutes(sinceShown));
        }
        else
        {
            clock.Advance(TimeSpan.FromMinutes(minutes));
        }
        Assert.Equal(due, pacing.MayFill());
    }
}
