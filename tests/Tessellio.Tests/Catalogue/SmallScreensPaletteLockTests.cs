/*
 * Checks how ItemsLocker locks and opens palette entries from the stored Rated value, how
 * Unlimited grants the unlock, and how the panel buttons hide the like-or-rate panel. StartScreen
 * builds a palette and a locker and steps one frame so that the locker starts; AssertPalette then
 * compares the entries with the expected state. The unlock lives both in Prefs and in the static
 * UnlockSettings, and Prefs must be written before StartScreen for the start to pick it up.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensPaletteLockTests : CatalogueHost
{
    readonly List<(Image Colour, SceneObject Lock)> entries = new();
    Image plainEntry = null!;
    ItemsLocker locker = null!;

    /// <summary>A palette of three lockable entries with a childless one between them, and the like-or-rate panel, all shown.</summary>
    void StartScreen()
    {
        // A test may start the screen twice, and entries from the earlier scene would otherwise be
        // checked again.
        entries.Clear();
        Show("Paint", () =>
        {
            var palette = new SceneObject("ColorList", null, rect: true);
            for (var i = 0; i < 4; i++)
            {
                var entry = new SceneObject("Colour" + i, palette.Transform, rect: true);
                var image = entry.AddComponent<Image>();
                if (i == 1)
                {
                    // Left alone by the lock: stays as the layout made it, here switched off.
                    image.Enabled = false;
                    plainEntry = image;
                    continue;
                }
                var padlock = new SceneObject("Lock", entry.Transform, rect: true);
                padlock.AddComponent<Image>();
                new SceneObject("Number", entry.Transform, rect: true);
                entries.Add((image, padlock));
            }
            var panel = new SceneObject("LikeRate", null, rect: true);
            locker = new SceneObject("Locker").AddComponent<ItemsLocker>();
            locker.ColorList = palette;
            locker.LikeRate = panel;
            locker.LikeImage = new SceneObject("LikeImage", panel.Transform, rect: true);
            locker.RateImage = new SceneObject("RateImage", panel.Transform, rect: true);
        });
        host.Step();
    }

    void AssertPalette(bool open)
    {
        foreach (var (colour, padlock) in entries)
        {
            Assert.Equal(open, colour.Enabled);
            Assert.Equal(!open, padlock.ActiveSelf);
        }
        // The entry without a lock was built switched off, so it would show up enabled here if
        // opening the palette touched entries that lack one.
        Assert.False(plainEntry.Enabled);
    }

    /// <summary>
    /// Zero and a missing key both keep the palette locked; the other values open it, including the
    /// fraction 0.5 and the negative -2.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    [InlineData(-2f, true)]
    public void TheStoredRatedValueLocksOrOpensEveryEntryWithALockIcon(float? rated, bool open)
    {
        if (rated != null) Prefs.SetFloat(StoreKeys.Rated, rated.Value);
        StartScreen();
        AssertPalette(open);
        Assert.Equal(rated ?? 0f, UnlockSettings.Rated);
    }

    [Fact]
    public void StartLogsTheValuesInMemoryBeforeLoadingTheStoredOnes()
    {
        // The values in memory, 0.25 and 0, differ from the stored 3 and 1, so the log shows which
        // pair was printed. Liked is expected first, with Rated on the info line right after it.
        UnlockSettings.Liked = 0.25f;
        UnlockSettings.Rated = 0f;
        Prefs.SetFloat(StoreKeys.Liked, 3f);
        Prefs.SetFloat(StoreKeys.Rated, 1f);
        StartScreen();
        var info = log.At(LogLevel.Info).Select(l => l.Text).ToList();
        var at = info.IndexOf("0.25");
        Assert.True(at >= 0, string.Join(" | ", info));
        Assert.Equal("0", info[at + 1]);
        Assert.Equal(3f, UnlockSettings.Liked);
        Assert.Equal(1f, UnlockSettings.Rated);
        AssertPalette(open: true);
    }

    [Fact]
    public void UnlimitedStoresTheUnlockOnceAndThePaletteOpensAtTheNextRefresh()
    {
        StartScreen();
        locker.Unlimited();
        Assert.True(log.Contains("c: 0"));
        Assert.Equal(1, ItemsLocker.c);
        Assert.Equal((1f, 1f), (UnlockSettings.Liked, UnlockSettings.Rated));
        Assert.Equal((1f, 1f), (Prefs.GetFloat(StoreKeys.Liked), Prefs.GetFloat(StoreKeys.Rated)));
        // Unlimited changes the stored and in-memory values but leaves the palette objects alone,
        // so the entries stay locked until Refresh.
        AssertPalette(open: false);
        locker.Refresh();
        AssertPalette(open: true);

        // Taken back behind its back, the unlock is not granted a second time in this process.
        Prefs.SetFloat(StoreKeys.Rated, 0f);
        UnlockSettings.Rated = 0f;
        // The second call still logs but leaves the stored and in-memory rating at 0, so the
        // Refresh that follows locks the entries again.
        locker.Unlimited();
        Assert.True(log.Contains("c: 1"));
        Assert.Equal(1, ItemsLocker.c);
        Assert.Equal(0f, UnlockSettings.Rated);
        Assert.Equal(0f, Prefs.GetFloat(StoreKeys.Rated));
        locker.Refresh();
        AssertPalette(open: false);
    }

    [Fact]
    public void TheUnlockSurvivesReopeningTheStore()
    {
        StartScreen();
        locker.Unlimited();
        Prefs.Close();
        // Clearing the static value makes sure that the palette opens from the reopened store and
        // not from what was left in memory.
        UnlockSettings.Rated = 0f;
        Prefs.Open(host.DataFolder!);
        StartScreen();
        AssertPalette(open: true);
    }

    [Theory]
    [InlineData("LikeClicked", false)]
    [InlineData("CancelClicked", false)]
    [InlineData("RateClicked", true)]
    public void ThePanelButtonsByNameHideThePanelOrLeaveIt(string method, bool panelStays)
    {
        StartScreen();
        // The method is looked up by its name, so renaming one of these three on ItemsLocker
        // breaks whatever calls it this way.
        Assert.True(locker.SendMessage(method));
        Assert.Equal(panelStays, locker.LikeRate!.ActiveSelf);
        Assert.Equal(panelStays, locker.LikeImage!.ActiveSelf);
        Assert.Equal(panelStays, locker.RateImage!.ActiveSelf);
        AssertPalette(open: false);
    }

    [Fact]
    public void WithoutAPaletteRefreshStillLoadsTheUnlock()
    {
        Prefs.SetFloat(StoreKeys.Rated, 2f);
        // ColorList stays null here; the start must still load the stored 2 and leave the
        // component live.
        var lone = new SceneObject("Locker").AddComponent<ItemsLocker>();
        host.Step();
        Assert.Equal(2f, UnlockSettings.Rated);
        Assert.True(lone.IsLive);
    }
}
