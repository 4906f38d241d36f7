/*
 * Tests the background chooser: which choices a player sees locked, what unlocks them, and which
 * colour the board then takes. Most tests build the chooser in a scene on a BoardHarness and read
 * each entry as a pair of swatch and lock. The unlock state lives partly in static fields and
 * partly in stored preferences, so the statics are cleared around each test and once in the middle
 * of the test that restarts the game.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;
using Tessellio.UiKit;

namespace Tessellio.Tests.Screens;

public sealed class BackgroundChooserTests : IDisposable
{
    public BackgroundChooserTests() => ResetUnlock();

    public void Dispose() => ResetUnlock();

    /// <summary>
    /// These statics outlive a harness, so they are cleared both before and after a test; otherwise
    /// an unlock would leak into the next one.
    /// </summary>
    static void ResetUnlock()
    {
        ItemsLocker.c = 0;
        UnlockSettings.Liked = 0f;
        UnlockSettings.Rated = 0f;
    }

    static BackgroundChooserView ShowChooser(BoardHarness board)
    {
        BackgroundChooserView? view = null;
        // The scene's builder hands the view out through the captured local, which is therefore
        // set only once LoadNow has run it.
        board.Host.Engine.Scenes.Register("Settings", () => view = BackgroundChooser.Build(ScreenKit.Canvas("Canvas").Transform));
        board.Host.Engine.Scenes.LoadNow("Settings");
        board.Host.Step();
        return view!;
    }

    /// <summary>
    /// An open entry reads (true, false), its swatch drawn and no lock showing; a locked one reads
    /// (false, true). An entry without children counts as having no lock.
    /// </summary>
    static (bool Swatch, bool Lock)[] Entries(BackgroundChooserView view) =>
        view.Entries.Select(e => (e.SceneObject.GetComponent<Image>()!.Enabled, e.ChildCount > 0 && e.GetChild(0).SceneObject.ActiveSelf)).ToArray();

    [Fact]
    public void ANewPlayerSeesTheExtrasLockedAndCannotChooseThem()
    {
        using var board = new BoardHarness();
        var view = ShowChooser(board);
        var entries = Entries(view);
        Assert.Equal(BoardBackground.Choices.Count, entries.Length);
        Assert.Equal((true, false), entries[0]);
        Assert.All(entries.Skip(1), e => Assert.Equal((false, true), e));

        // Choosing a locked entry must leave the selection at 0 and write no key, with the hint as
        // the only visible answer.
        view.Choose(3);
        Assert.Equal(0, BoardBackground.Selected);
        Assert.False(Prefs.HasKey(StoreKeys.BoardBackground));
        Assert.Equal(BackgroundChooserView.LockedHint, view.Hint!.Content);
    }

    [Fact]
    public void FinishingAFirstPictureOpensTheExtrasForGoodAndTheChoiceColoursTheBoard()
    {
        // Both harnesses share this folder, so the second one starts from what the first one
        // saved.
        var folder = Path.Combine(Path.GetTempPath(), "tessellio-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var board = new BoardHarness(folder))
            {
                board.Open(1, Pictures.From("rg", "gr"));
                board.PaintEverything();
                board.Host.StepSeconds(1.5f);
                Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(1)));
                Assert.NotEqual(0f, Prefs.GetFloat(StoreKeys.Rated));
            }
            // With the statics cleared, the second harness can learn of the unlock only from the
            // stored data.
            ResetUnlock();
            using (var board = new BoardHarness(folder))
            {
                var view = ShowChooser(board);
                Assert.All(Entries(view), e => Assert.Equal((true, false), e));
                view.Choose(2);
                Assert.Equal(2, Prefs.GetInt(StoreKeys.BoardBackground));
                board.Open(1, Pictures.From("rg", "gr"));
                Assert.Equal(BoardBackground.Choices[2].Color, Camera.Main!.BackgroundColor);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void APlayerWhoFinishedAPictureBeforeTheRewardExistedGetsItWhenTheSectionOpens()
    {
        using var board = new BoardHarness();
        // Only the completion mark is stored here, not the reward, so showing the chooser has to
        // find the finished picture and write the reward itself.
        Prefs.SetString(StoreKeys.IsCompleted(7), StoreKeys.Completed);
        var view = ShowChooser(board);
        Assert.All(Entries(view), e => Assert.Equal((true, false), e));
        Assert.Equal(1f, Prefs.GetFloat(StoreKeys.Rated));
    }

    [Fact]
    public void TheSettingsPanelCarriesTheLockedBackgroundsForANewPlayer()
    {
        using var board = new BoardHarness();
        board.Host.Engine.Scenes.Register("Empty", () => { });
        board.Host.Engine.Scenes.LoadNow("Empty");
        var panel = SettingsPanel.Open();
        board.Host.Step();
        var view = panel.GetComponentInChildren<BackgroundChooserView>();
        Assert.NotNull(view);
        // The locker must act on the very object that holds the entries, or it would lock
        // something else.
        Assert.Same(view!.Entries[1].Transform.Parent!.SceneObject, view.Locker!.ColorList);
        Assert.All(Entries(view).Skip(1), e => Assert.Equal((false, true), e));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void AStoredChoiceOutOfRangeOrStillLockedFallsBackToTheStandardBackground(int stored)
    {
        using var board = new BoardHarness();
        // The extras are open at this point, so -1 and 99 can fail only for being out of range.
        Prefs.SetFloat(StoreKeys.Rated, 1f);
        Prefs.SetInt(StoreKeys.BoardBackground, stored);
        Assert.Equal(BoardBackground.Standard, BoardBackground.Current);
        Prefs.SetInt(StoreKeys.BoardBackground, 4);
        Assert.Equal(BoardBackground.Choices[4].Color, BoardBackground.Current);
        // The stored choice is still 4, which was accepted a moment ago; taking the unlock away is
        // enough to bring back the standard background.
        Prefs.SetFloat(StoreKeys.Rated, 0f);
        Assert.Equal(BoardBackground.Standard, BoardBackground.Current);
    }
}
