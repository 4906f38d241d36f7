/*
 * Drives the gallery screen's list of pictures through taps, keys and frames: how the list grows,
 * how an entry opens in the viewer, what sharing and saving do, and where back leads. StartGallery
 * builds the real screen, switches to the list's tab and may cut the number of pictures to keep a
 * test short. Tests that share or save put their services into the engine before that call, then
 * follow the result from the viewer to the service, the index of saved files and the rows below
 * the picture. Work done off the main thread is waited for in real time and then picked up by
 * stepping a frame.
 */
using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class GallerySceneTests : CatalogueHost
{
    GalleryScene gallery = null!;

    /// <summary>
    /// A null total keeps the screen's own number of pictures. Any other is set inside the builder,
    /// before the list makes its first entries, which come only in the second frame.
    /// </summary>
    void StartGallery(int? total = null)
    {
        // A bare scene stands under the grid's name, enough for the back button to have somewhere
        // to go.
        host.Engine.Scenes.Register("HomeScene", () => new SceneObject("Grid"));
        Show("Gallery", () =>
        {
            GalleryScreen.Build();
            // The list of pictures is the gallery's second tab, "Ideas".
            SceneObject.Find("IdeasTab")!.GetComponent<Button>()!.OnClick.Invoke();
            gallery = SceneObject.FindObjectOfType<GalleryScene>()!;
            if (total != null) gallery.totalSprites = total.Value;
        });
    }

    /// <summary>
    /// Reads the children anew at each call, so the result is a snapshot that does not grow with
    /// the list.
    /// </summary>
    List<SceneObject> Entries() =>
        Enumerable.Range(0, gallery.list_Parrent!.Transform.ChildCount).Select(i => gallery.list_Parrent.Transform.GetChild(i).SceneObject).ToList();

    [Fact]
    public void ClickingAnEntryShowsItLargeWithShareAndSaveAndBackOrAClickBesideItClosesIt()
    {
        var saver = new Tessellio.Platform.Services.RecordingGallerySaver();
        var sheet = new Tessellio.Platform.Services.RecordingShareSheet();
        host.Engine.Services.Set<Tessellio.Platform.Services.IGallerySaver>(saver);
        host.Engine.Services.Set<Tessellio.Platform.Services.IShareSheet>(sheet);
        StartGallery(12);
        // Entries come nine at a time every second frame, so twelve are there after four frames
        // and ten leave room.
        host.Step(10);
        var viewer = SceneObject.FindObjectOfType<GalleryViewer>(includeInactive: true)!;
        Assert.False(viewer.SceneObject.ActiveSelf);
        var entry = Entries().Single(e => e.Name == "Child4");
        // Taps go by screen position, so the layout must be brought up to date before a rectangle
        // is read.
        Canvas.ForceUpdateCanvases();
        host.Tap(entry.RectTransform.GetScreenRect().center);
        Assert.True(viewer.SceneObject.ActiveSelf);
        // An entry holds more than one Image; the picture is the second one found.
        var shown = entry.GetComponentsInChildren<Image>()[1].Sprite!;
        Assert.Same(shown, viewer.Shown);
        Assert.Same(shown, viewer.Picture!.Sprite);

        Press(viewer, "Card/Save");
        host.Step();
        var saved = Assert.Single(saver.Requests);
        Assert.Equal((GalleryViewer.Album, shown.Texture), (saved.Album, saved.Image));
        Assert.Contains(saved.FileName, viewer.Status!.Content);
        Press(viewer, "Card/Share");
        // The share file is written off the main thread; the panel opens once it is there.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Frames must keep running while the worker writes, as the panel is opened from the main
        // thread. After 20 seconds the loop gives up and the assertion below fails instead of the
        // test hanging.
        while (sheet.Shown.Count == 0 && watch.Elapsed.TotalSeconds < 20)
        {
            host.Step();
            Thread.Sleep(2);
        }
        Assert.Single(sheet.Shown);

        // Back closes the viewer, not the screen under it.
        host.PressKey(Key.Escape);
        Assert.False(viewer.SceneObject.ActiveSelf);
        Assert.False(App.QuitRequested);
        host.Tap(entry.RectTransform.GetScreenRect().center);
        Assert.True(viewer.SceneObject.ActiveSelf);
        // A point in the corner of the screen, beside the viewer's card.
        host.Tap(new Tessellio.Platform.Mathematics.Vector2(6f, 6f));
        Assert.False(viewer.SceneObject.ActiveSelf);
    }

    [Fact]
    public async Task SavingToPicturesIsListedUnderThePictureInTheIndexAndForgetTakesItOff()
    {
        // The folder service reports from a worker thread, as on the desktop; the row is written on the main thread.
        var saver = new Tessellio.Platform.Services.FolderGallerySaver(Path.Combine(DataFolder, "Pictures"));
        host.Engine.Services.Set<Tessellio.Platform.Services.IGallerySaver>(saver);
        StartGallery(12);
        host.Step(10);
        var viewer = SceneObject.FindObjectOfType<GalleryViewer>(includeInactive: true)!;
        var copies = SceneObject.FindObjectOfType<SavedCopies>(includeInactive: true)!;
        Canvas.ForceUpdateCanvases();
        host.Tap(Entries().Single(e => e.Name == "Child4").RectTransform.GetScreenRect().center);
        Assert.Empty(copies.Listed);

        // Two saves of one picture must give two files and two rows, not one that replaces the
        // other.
        Press(viewer, "Card/Save");
        Press(viewer, "Card/Save");
        // Wait for the files first and step afterwards: the frame is what writes the rows.
        await saver.Pending.WaitAsync(TimeSpan.FromSeconds(20));
        host.Step();
        // Rows come back in the order they were added, each the picture's key and the file's path.
        var names = new Tessellio.Media.SqliteManager().GetSqliteString();
        var prefix = viewer.PictureKey + "|";
        Assert.All(names, n => Assert.StartsWith(prefix, n));
        // Cutting off the key and the bar leaves the path, so files[0] is the older save and
        // files[1] the newer.
        var files = names.Select(n => n[prefix.Length..]).ToArray();
        Assert.Equal(Directory.GetFiles(Path.Combine(DataFolder, "Pictures", GalleryViewer.Album)).Order(), files.Order());
        Assert.Equal(2, files.Length);
        // The text has to match the logged line to the letter, with its spelling and both spaces.
        Assert.Contains(log.Lines, l => l.Text == "Row Inseted  1");
        // Newest first under the viewer.
        Assert.Equal(files.Reverse(), copies.Listed.Select(c => c.Path));
        Assert.Contains(files[1], copies.Transform.GetChild(0).SceneObject.GetComponentInChildren<Text>()!.Content);

        Canvas.ForceUpdateCanvases();
        // The top row is the newest save, files[1], so files[0] is the one that must remain in
        // both the index and the list.
        host.Tap(copies.Transform.GetChild(0).Find("Forget")!.SceneObject.RectTransform.GetScreenRect().center);
        Assert.Equal([viewer.PictureKey + "|" + files[0]], new Tessellio.Media.SqliteManager().GetSqliteString());
        Assert.Equal([files[0]], copies.Listed.Select(c => c.Path));
        Assert.True(File.Exists(files[1]), "forgetting leaves the file");

        // Another picture has saves of its own: none.
        host.PressKey(Key.Escape);
        Canvas.ForceUpdateCanvases();
        host.Tap(Entries().Single(e => e.Name == "Child5").RectTransform.GetScreenRect().center);
        host.Step();
        Assert.Empty(copies.Listed);
    }

    /// <summary>
    /// Presses a button by tapping the middle of its rectangle, so the press takes the same way as
    /// a finger. The path is relative to the viewer, and a wrong one fails at once.
    /// </summary>
    void Press(GalleryViewer viewer, string path)
    {
        Canvas.ForceUpdateCanvases();
        host.Tap(viewer.Transform.Find(path)!.SceneObject.RectTransform.GetScreenRect().center);
    }

    [Fact]
    public void ListBuildsAllEntriesInNineChainsWithTheirPictures()
    {
        StartGallery();
        // Nothing is there after one frame, nine entries after two and eighteen after four. At
        // that pace all 172 need 40 frames, within the 64 stepped here.
        host.Step(1);
        Assert.Empty(Entries());
        host.Step(1);
        Assert.Equal(9, Entries().Count);
        host.Step(2);
        Assert.Equal(18, Entries().Count);
        host.Step(60);
        var names = Entries().Select(e => e.Name).ToList();
        Assert.Equal(172, names.Count);
        // Both sides are sorted the same way, so this checks that no entry is missing or doubled
        // but not the order in which the chains add them.
        Assert.Equal(Enumerable.Range(0, 172).Select(i => "Child" + i).OrderBy(n => n), names.OrderBy(n => n));
        var entry = Entries().First(e => e.Name == "Child57");
        var picture = entry.GetComponentsInChildren<Image>()[1];
        Assert.Same(Resources.Load<Tessellio.Platform.Rendering.Sprite>("Gallery/Artwork (57)"), picture.Sprite);
        // Needed beside the check above, which would also pass if neither side had a picture.
        Assert.NotNull(picture.Sprite);
    }

    /// <summary>
    /// Each of the nine chains makes its first entry whatever the total, so even 0 gives Child0 to
    /// Child8; the total only limits what follows.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(3)]
    [InlineData(0)]
    public void SmallTotalsStillGiveTheNineStartingEntries(int total)
    {
        StartGallery(total);
        host.Step(40);
        Assert.Equal(Enumerable.Range(0, 9).Select(i => "Child" + i), Entries().Select(e => e.Name).OrderBy(n => n.Length).ThenBy(n => n));
    }

    [Fact]
    public void BackAsksAndBackAgainQuits()
    {
        StartGallery();
        host.Step(3);
        Assert.False(App.QuitRequested);
        host.PressKey(Key.Escape);
        Assert.True(SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(App.QuitRequested);
        // The first back only brings up the question. The second goes straight to the input, and
        // the single step after it is the frame that quits.
        host.Engine.Input.PressKey(Key.Escape);
        host.Step();
        Assert.True(App.QuitRequested);
        // The run ends with the frame that asked, as in the window.
        Assert.True(host.Loop.Finished);
    }

    [Fact]
    public void BackButtonLoadsTheGrid()
    {
        StartGallery();
        host.Step(3);
        gallery.BackButton();
        host.Step();
        Assert.Equal("HomeScene", host.Engine.Scenes.ActiveScene);
        Assert.False(App.QuitRequested);
    }
}
