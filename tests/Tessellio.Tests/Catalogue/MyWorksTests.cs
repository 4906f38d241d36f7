/*
 * Covers the tab of the player's own works and the viewer that opens from it. Each test writes its
 * works straight into Prefs, as completion keys, finishing times, percentages and single beads,
 * and only then calls StartGallery, so the panel finds them when it is built. A replay takes one
 * of two ways: a finished work with its beads stored goes to its own board and comes back, while
 * others play inside the viewer. The choice between them is seen in the active scene and in the
 * viewer's Replaying flag.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

/// <summary>The gallery opens on the player's own works: finished ones newest first with their day, those in progress with
/// their percentage beneath; a work opens large with its replay and Start again; the list pictures are the "Ideas" tab.</summary>
public class MyWorksTests : CatalogueHost
{
    /// <summary>
    /// With realBoard the board scene is built in full, with its back key; otherwise an empty
    /// object stands in, enough for tests that only leave for it. The canvas update at the end lets
    /// callers tap by screen position at once.
    /// </summary>
    void StartGallery(bool realBoard = false)
    {
        host.Engine.Scenes.Register("HomeScene", () => new SceneObject("Grid"));
        host.Engine.Scenes.Register(GamePlayScene.Name, realBoard
            ? () =>
            {
                GamePlayScene.Build();
                BackKey.AddTo(HomeScreen.Name);
            }
            : () => new SceneObject("Board"));
        Show("Gallery", GalleryScreen.Build);
        host.Step(3);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>
    /// Stores a work as finished. An empty time stands for one whose day is not known.
    /// </summary>
    static void Finished(int n, string at)
    {
        Prefs.SetString(StoreKeys.IsCompleted(n), StoreKeys.Completed);
        Prefs.SetString(MyWorks.FinishedAtKey(n), at);
    }

    [Fact]
    public void FinishedWorksComeNewestFirstWithTheirDayAndThoseInProgressWithTheirShare()
    {
        Finished(3, "2026-12-24T10:00:00.0000000Z");
        Finished(5, "2027-01-02T18:30:00.0000000Z");
        Finished(1, "");
        Prefs.SetInt(StoreKeys.PaintedPercent(7), 40);
        Prefs.SetInt(StoreKeys.PaintedPercent(2), 75);
        StartGallery();

        var panel = SceneObject.FindObjectOfType<MyWorksPanel>()!;
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        var list = SceneObject.FindObjectOfType<GalleryScene>()!.list_Parrent!;
        Assert.False(list.ActiveInHierarchy);
        // Picture 5 is the later of the two dated works, and picture 1, with no time, goes last.
        Assert.Equal([5, 3, 1], panel.Finished.Select(w => w.Picture));
        // "2 Jan 2027" is exactly ten characters, so only the day is compared and whatever follows
        // it in the caption is left open.
        Assert.Equal("2 Jan 2027", panel.Finished[0].Caption[..10].Trim());
        Assert.Equal([2, 7], panel.InProgress.Select(w => w.Picture));
        Assert.Equal(["75%", "40%"], panel.InProgress.Select(w => w.Caption));
        Assert.Equal(3, panel.FinishedContent!.ChildCount);
        Assert.Equal("Work5", panel.FinishedContent.GetChild(0).SceneObject.Name);

        // Switching tabs hides one panel and shows the other, and the list then needs frames to
        // make its first nine entries.
        host.Tap(SceneObject.Find("IdeasTab")!.RectTransform.GetScreenRect().center);
        host.Step(5);
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.True(list.ActiveInHierarchy);
        Assert.True(list.Transform.ChildCount >= 9);
    }

    [Fact]
    public void AWorkOpensLargeReplaysAndStartsAgainFromNothing()
    {
        Finished(3, "2027-01-02T18:30:00.0000000Z");
        var beads = Tessellio.Media.BeadPictureFile.Read(3, null, out _, out _)!;
        var count = new Tessellio.Media.BoardRender(beads).BeadCount;
        // Every bead gets its key, as many as the board render counts, so the work is stored as
        // painted to the last bead.
        for (var i = 0; i < count; i++) Prefs.SetString(StoreKeys.Bead(3, i), StoreKeys.Saved);
        StartGallery();
        var panel = SceneObject.FindObjectOfType<MyWorksPanel>()!;
        host.Tap(panel.FinishedContent!.GetChild(0).SceneObject.RectTransform.GetScreenRect().center);
        var viewer = SceneObject.FindObjectOfType<WorkViewer>()!;
        Assert.Equal(3, viewer.Shown);
        Assert.NotNull(viewer.Picture!.Sprite);
        Assert.True(viewer.Transform.Find("Card/Pattern")!.SceneObject.ActiveSelf);

        // A work in progress has no finished screen to replay on: it replays here, in its drawing.
        Prefs.SetString(StoreKeys.IsCompleted(3), "");
        // Opened again so that the viewer takes in the changed completion key before the replay.
        viewer.Open(3);
        viewer.Replay();
        Assert.True(viewer.Replaying);
        // No replay lasts longer than MaxSeconds, so half a second more must see the end of it
        // whatever the number of beads.
        host.StepSeconds(Tessellio.Media.ReplayTimeline.MaxSeconds + 0.5f);
        Assert.False(viewer.Replaying);

        viewer.StartAgain();
        Assert.Equal("", Prefs.GetString(StoreKeys.IsCompleted(3)));
        // The viewer hands over to the board through these static fields: which picture to open,
        // and that it is to begin anew.
        Assert.True(GameGenerator.ReStart);
        Assert.Equal(3, GameGenerator.Board);
    }

    [Fact]
    public void AFinishedWorkReplaysOnItsOwnBoardWithTheFinishedButtonsAndDoneComesBackToIt()
    {
        Finished(3, "2027-01-02T18:30:00.0000000Z");
        var beads = Tessellio.Media.BeadPictureFile.Read(3, null, out _, out _)!;
        var count = new Tessellio.Media.BoardRender(beads).BeadCount;
        for (var i = 0; i < count; i++) Prefs.SetString(StoreKeys.Bead(3, i), StoreKeys.Saved);
        StartGallery(realBoard: true);
        var panel = SceneObject.FindObjectOfType<MyWorksPanel>()!;
        host.Tap(panel.FinishedContent!.GetChild(0).SceneObject.RectTransform.GetScreenRect().center);
        var viewer = SceneObject.FindObjectOfType<WorkViewer>()!;
        Assert.True(viewer.Transform.Find("Card/Replay")!.SceneObject.ActiveSelf);

        viewer.Replay();
        host.Step(3);
        Assert.Equal(GamePlayScene.Name, host.Engine.Scenes.ActiveScene);
        // The board is given time to settle before the replay starts, so the checks come 0.3
        // seconds after that, while it is still running.
        host.StepSeconds(WorkReplay.SettleSeconds + 0.3f);
        var replay = SceneObject.FindObjectOfType<BoardReplay>()!;
        Assert.True(SceneObject.FindObjectOfType<WorkReplay>()!.Started);
        Assert.True(replay.Playing);
        // At most count - 1 beads are shown, which means that the last one is still to come.
        Assert.InRange(replay.Shown, 0, count - 1);
        var done = SceneObject.Find("CompletionPanel")!;
        Assert.True(done.ActiveInHierarchy);
        Assert.False(done.Transform.Parent!.Find("PalettePanel")!.SceneObject.ActiveSelf);
        // The tutorial may be missing or just hidden; both count as not in the way.
        Assert.False(SceneObject.Find("Tutorial")?.ActiveInHierarchy ?? false);

        host.StepSeconds(1f);
        host.Tap(done.Transform.Find("Home")!.SceneObject.RectTransform.GetScreenRect().center);
        host.Step(5);
        Assert.Equal(GalleryScreen.Name, host.Engine.Scenes.ActiveScene);
        // The gallery was built anew on the way back, so the viewer from before the replay is gone
        // and must be looked up again.
        viewer = SceneObject.FindObjectOfType<WorkViewer>()!;
        Assert.True(viewer.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, viewer.Shown);
        // The replay changed nothing stored: the work is as finished as before.
        Assert.All(Enumerable.Range(0, count), i => Assert.Equal(StoreKeys.Saved, Prefs.GetString(StoreKeys.Bead(3, i))));
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(3)));
    }

    [Fact]
    public void AFinishedWorkKeptWithoutItsBeadsOneByOneReplaysWholeInTheViewer()
    {
        // Finished in an older store that kept only the completion: its board would open unpainted.
        Finished(3, "2027-01-02T18:30:00.0000000Z");
        // The full board is registered and could be opened, so staying in the gallery is owed to
        // the missing bead keys alone.
        StartGallery(realBoard: true);
        var panel = SceneObject.FindObjectOfType<MyWorksPanel>()!;
        host.Tap(panel.FinishedContent!.GetChild(0).SceneObject.RectTransform.GetScreenRect().center);
        var viewer = SceneObject.FindObjectOfType<WorkViewer>()!;
        viewer.Replay();
        host.Step(3);
        Assert.Equal(GalleryScreen.Name, host.Engine.Scenes.ActiveScene);
        Assert.True(viewer.Replaying);
    }
}
