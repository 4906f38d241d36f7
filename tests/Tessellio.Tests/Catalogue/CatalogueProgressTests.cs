/*
 * Follows a picture's progress from its stored beads to what the catalogue shows for it. Paint
 * writes bead keys as the board would, CatalogueProgress.Record turns them into a percentage and a
 * thumbnail, and the tests then read the badge, the texture and the marks back. Tests that need
 * the screens call Boot first and switch between the list ("Home") and the grid ("HomeScene") with
 * Open; the others work on the stored values and files alone. State is written before a form is
 * opened, so that the form is built from it.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Catalogue;

/// <summary>The catalogue's view of progress: what leaving a board records, what both forms show for each state, filters,
/// search, names, restarts and the return to the picture just left.</summary>
public class CatalogueProgressTests : CatalogueHost
{
    /// <summary>
    /// Store, Rows and List find their objects only once this has run; it returns when "Home" is up
    /// and the loading canvas has stopped changing.
    /// </summary>
    void Boot()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
    }

    /// <summary>Shows a catalogue form straight away, without the loader's fades.</summary>
    void Open(string scene)
    {
        host.Engine.Scenes.LoadNow(scene);
        host.Step(3);
    }

    /// <summary>
    /// Found by tag at each use, so that no test holds on to an object of a scene that Open has
    /// replaced.
    /// </summary>
    static AllImages Store => SceneObject.FindWithTag("Images")!.GetComponent<AllImages>()!;

    static PictureRowSource Rows => SceneObject.FindObjectOfType<PictureRowSource>()!;

    static RecyclingList List => SceneObject.FindObjectOfType<RecyclingList>()!;

    /// <summary>Bead positions of picture n in the board's numbering: column by column from the lower left, opaque or half-transparent pixels.</summary>
    static List<(int X, int Y)> Beads(Texture2D picture)
    {
        var beads = new List<(int, int)>();
        // The index in this list is the bead's number in the store, so x must stay the outer loop:
        // in a full 3 by 2 picture, (0,0) is 0, (0,1) is 1 and (1,0) is 2. A fully transparent
        // pixel takes no number, and the beads after it move up.
        for (var x = 0; x < picture.Width; x++)
            for (var y = 0; y < picture.Height; y++)
                if (picture.GetPixel(x, y).a != 0f) beads.Add((x, y));
        return beads;
    }

    /// <summary>
    /// Marks the first beads in the board's numbering as painted. It leaves the percentage and the
    /// thumbnail alone, so a test that needs those calls Record afterwards.
    /// </summary>
    static void Paint(int n, int count)
    {
        for (var i = 0; i < count; i++) Prefs.SetString(StoreKeys.Bead(n, i), StoreKeys.Saved);
    }

    /// <summary>The texture the list's tile of picture n shows (the row is bound on demand, as the list does).</summary>
    static Texture2D? ListPicture(int n)
    {
        var view = Rows.CreateRowView(List.Content);
        Rows.BindRow(view, Rows.RowOf(n));
        // A row shows two pictures, so the tile's name decides which side belongs to n.
        for (var side = 0; side < 2; side++)
        {
            var tile = view.Transform.GetChild(side).GetChild(0).SceneObject;
            if (tile.Name == n.ToString(CultureInfo.InvariantCulture))
            {
                var texture = tile.GetComponent<RawImage>()!.Texture;
                // The view was made only for this look, and leaving it would add stray tiles to
                // the list's content.
                SceneObject.Destroy(view);
                return texture;
            }
        }
        throw new InvalidOperationException($"picture {n} is not in its row");
    }

    /// <summary>
    /// Hidden cells have to be found as well, because the filter test reads ActiveSelf from each of
    /// them.
    /// </summary>
    static SceneObject GridCell(int n) => SceneObject.Find("Content")!.Transform.Find(n.ToString(CultureInfo.InvariantCulture))!.SceneObject;

    [Fact]
    public void LeavingABoardRecordsItsPercentageAndAThumbnailOfThePaintedBeadsOverTheUncolouredPicture()
    {
        // "0" is the coloured picture and "Images/0" the uncoloured one of the same size; the
        // thumbnail must mix the two bead by bead.
        var picture = Resources.Load<Texture2D>("0")!;
        var grey = Resources.Load<Texture2D>("Images/0")!;
        var beads = Beads(picture);
        Paint(0, 10);
        CatalogueProgress.Record(0);
        // Whole-number division drops the fraction: 10 of 300 beads would be stored as 3.
        Assert.Equal(10 * 100 / beads.Count, Prefs.GetInt(StoreKeys.PaintedPercent(0)));
        var thumbnail = CatalogueProgress.SavedThumbnail(0)!;
        // Each pixel of the picture becomes a square block of this side. The next check confirms
        // that the height grew by the same whole factor and that the longer side reaches
        // ThumbnailSide.
        var scale = thumbnail.Width / picture.Width;
        Assert.True(scale >= 1 && thumbnail.Height == picture.Height * scale && Math.Max(thumbnail.Width, thumbnail.Height) >= CatalogueProgress.ThumbnailSide);
        for (var i = 0; i < beads.Count; i++)
        {
            var (x, y) = beads[i];
            // The first ten beads are the painted ones. Each is sampled at the middle of its
            // block: at a scale of 8, column 3 covers pixels 24 to 31 and is read at 28.
            var expected = i < 10 ? picture.GetPixel(x, y) : grey.GetPixel(x, y);
            Assert.True(expected == thumbnail.GetPixel(x * scale + scale / 2, y * scale + scale / 2), $"bead {i} at {x},{y}");
        }

        // A board left with nothing painted leaves no thumbnail, so the catalogue shows the uncoloured picture.
        for (var i = 0; i < 10; i++) Prefs.SetString(StoreKeys.Bead(0, i), "");
        CatalogueProgress.Record(0);
        // The default of -1 tells a stored 0 from a missing entry, so this also shows that the
        // percentage was written.
        Assert.Equal(0, Prefs.GetInt(StoreKeys.PaintedPercent(0), -1));
        Assert.False(SavedThumbnails.InSmallImagesExists(0));
        Assert.Null(CatalogueProgress.SavedThumbnail(0));
    }

    [Fact]
    public void AThumbnailTheDiskRefusedIsWrittenOnceItHasRoom()
    {
        var folder = Path.GetDirectoryName(SavedThumbnails.InSmallImages(0))!;
        // A file with the folder's name stops the folder from being created, so writing the
        // thumbnail fails.
        File.WriteAllText(folder, "in the way");
        Paint(0, 10);

        CatalogueProgress.Record(0);
        CatalogueProgress.Record(0);

        // Two failed attempts leave a single line in the log.
        Assert.Single(Log.Lines, l => l.Text.Contains("thumbnail of picture 0 could not be written"));
        Assert.Contains("thumbnail of picture 0", StoreNotice.For(Prefs.Store, 0, Prefs.Files));
        File.Delete(folder);
        // Record is not called again here: with the way clear, passing time alone must bring the
        // thumbnail to disk.
        host.StepSeconds(2.5f);
        Assert.NotNull(CatalogueProgress.SavedThumbnail(0));
        Assert.Null(StoreNotice.For(Prefs.Store, 0, Prefs.Files));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(99, 99)]
    [InlineData(100, 99)]
    public void APaintedBeadShowsAtLeastOnePercentAndAnUnfinishedPictureAtMostNinetyNine(int stored, int shown)
    {
        Prefs.SetInt(StoreKeys.PaintedPercent(4), stored);
        Assert.Equal(shown + "%", CatalogueProgress.Badge(4));
        // The completed key outweighs the stored number, so even a stored 1 now counts as 100 and
        // shows no badge.
        Prefs.SetString(StoreKeys.IsCompleted(4), StoreKeys.Completed);
        Assert.Equal("", CatalogueProgress.Badge(4));
        Assert.Equal(100, CatalogueProgress.Percent(4));
    }

    [Theory]
    [InlineData("not started")]
    [InlineData("in progress")]
    [InlineData("finished")]
    [InlineData("restarted")]
    public void TheListAndTheGridShowTheSamePictureAndMarksForEveryState(string state)
    {
        const int n = 7;
        Boot();
        Texture2D? capture = null;
        if (state is "finished" or "restarted")
        {
            // A finished picture leaves its capture both as a file and in the store's slot,
            // besides the completed key and the painted beads. The slot holds this very object,
            // which the reference check at the end relies on.
            capture = new Texture2D(30, 30) { Name = n.ToString(CultureInfo.InvariantCulture) };
            Directory.CreateDirectory(Path.Combine(App.PersistentDataPath, "List"));
            File.WriteAllBytes(Path.Combine(App.PersistentDataPath, "List", n + ".png"), capture.EncodeToPNG());
            Store.sprites[n] = capture;
            Prefs.SetString(StoreKeys.IsCompleted(n), StoreKeys.Completed);
            Paint(n, Beads(Resources.Load<Texture2D>(n.ToString(CultureInfo.InvariantCulture))!).Count);
            CatalogueProgress.Record(n);
        }
        if (state == "in progress")
        {
            Paint(n, 12);
            CatalogueProgress.Record(n);
        }
        if (state == "restarted")
        {
            // OnYes restarts the picture that Board names, so Board is set first. Going through
            // the button's handler tests the real clearing of the finished state set up above.
            GameGenerator.Board = n;
            SceneObject.FindObjectOfType<ButtonListening>()!.OnYes();
        }

        Open("Home");
        var inList = ListPicture(n);
        Open("HomeScene");
        var cell = GridCell(n);
        var inGrid = cell.Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!.Texture;
        // Both forms must show the same texture object, not merely equal pixels.
        Assert.Same(inList, inGrid);
        // The last arm serves "not started" and "restarted" alike: a restarted picture must look
        // as if it had never been begun.
        var expected = state switch
        {
            "finished" => capture,
            "in progress" => CatalogueProgress.SavedThumbnail(n),
            _ => Resources.Load<Texture2D>("Images/" + n),
        };
        Assert.Same(expected, inGrid);
        var caption = cell.GetComponent<PictureCaption>()!;
        Assert.Equal(state == "in progress", caption.Badge!.ActiveSelf);
        Assert.Equal(state == "finished", caption.FinishedMark!.ActiveSelf);
        Assert.Equal(PictureNames.Of(n), caption.NameLabel!.Content);
    }

    /// <summary>
    /// The body puts 3 and 40 in progress and finishes 5. "snow" matches 5 but neither of the other
    /// two, so with the in-progress filter nothing is left. "PINWHEEL " must find picture 1 despite
    /// its capitals and trailing space.
    /// </summary>
    [Theory]
    [InlineData(CatalogueShow.InProgress, "", new[] { 3, 40 })]
    [InlineData(CatalogueShow.Finished, "", new[] { 5 })]
    [InlineData(CatalogueShow.All, "PINWHEEL ", new[] { 1 })]
    [InlineData(CatalogueShow.InProgress, "snow", new int[0])]
    [InlineData(CatalogueShow.Finished, "snow", new[] { 5 })]
    public void FiltersAndTheSearchNarrowBothFormsAndClearingThemBringsEveryPictureBack(CatalogueShow show, string search, int[] expected)
    {
        Boot();
        Prefs.SetInt(StoreKeys.PaintedPercent(3), 40);
        Prefs.SetInt(StoreKeys.PaintedPercent(40), 2);
        Prefs.SetString(StoreKeys.IsCompleted(5), StoreKeys.Completed);
        Open("Home");
        CatalogueFilter.Show = show;
        host.Engine.Input.AddText(search);
        var box = SceneObject.FindObjectOfType<SearchBox>()!;
        // The text is already waiting in the input when the box gets the focus, and the next step
        // lets the box take it in.
        box.Focus();
        host.Step();
        Assert.Equal(search, CatalogueFilter.Search);
        // Back while typing lets the keyboard go, keeps the search and asks nothing.
        host.PressKey(Key.Escape);
        Assert.False(box.Focused);
        Assert.Equal(search, CatalogueFilter.Search);
        Assert.False(SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        // The picture of the day comes first; the rest keep their order.
        Assert.Equal(expected, Rows.Visible.Order());
        host.Step();
        // With nothing to show, a line says why instead of an empty screen.
        static string Note() => SceneObject.FindObjectOfType<Tessellio.Screens.FilterEmptyNote>()!.Label!.Content;
        Assert.Equal(expected.Length == 0, Note().Length > 0);
        Open("HomeScene");
        // The cells are walked by number, so the result is already in order and is compared
        // unsorted, unlike the list's.
        var shown = Enumerable.Range(0, Store.StoredCount).Where(i => GridCell(i).ActiveSelf);
        Assert.Equal(expected, shown);
        Assert.Equal(expected.Length == 0, Note().Contains("snow", StringComparison.Ordinal));
        Assert.All(SceneObject.FindObjectsOfType<RawImage>().Where(r => r.SceneObject.Tag == "Ad"), r => Assert.False(r.SceneObject.ActiveInHierarchy));

        CatalogueFilter.Show = CatalogueShow.All;
        SceneObject.FindObjectOfType<SearchBox>()!.Focus();
        // One backspace per character, nine for "PINWHEEL " and none for an empty search. Press
        // and release each get a step of their own, so that each round counts as a new key press.
        for (var i = 0; i < search.Length; i++)
        {
            host.Engine.Input.PressKey(Key.Backspace);
            host.Step();
            host.Engine.Input.ReleaseKey(Key.Backspace);
            host.Step();
        }
        Assert.Equal("", CatalogueFilter.Search);
        Assert.All(Enumerable.Range(0, Store.StoredCount), i => Assert.True(GridCell(i).ActiveSelf));
    }

    [Theory]
    [InlineData(CatalogueShow.All, "honeycomb")]
    [InlineData(CatalogueShow.Finished, "")]
    [InlineData(CatalogueShow.InProgress, "")]
    public void WhileAFilterOrASearchIsInEffectTheListShowsNoPromotionRowsAndTheFirstMatchOnTheFirstRow(CatalogueShow show, string search)
    {
        Boot();
        Prefs.SetInt(StoreKeys.PaintedPercent(40), 2);
        Prefs.SetString(StoreKeys.IsCompleted(5), StoreKeys.Completed);
        Open("Home");
        // Unfiltered, the list opens on a promotion row.
        Assert.True(Rows.IsPromotionRow(0));

        CatalogueFilter.Show = show;
        CatalogueFilter.Search = search;
        host.Step();

        var matches = Rows.Visible;
        Assert.NotEmpty(matches);
        // Two pictures share a row and an odd one gets its own: one match gives (1 + 1) / 2 = 1
        // row, five give 3.
        Assert.Equal((matches.Count + 1) / 2, Rows.RowCount);
        Assert.All(Enumerable.Range(0, Rows.RowCount), r => Assert.False(Rows.IsPromotionRow(r)));
        Assert.Equal(0, Rows.RowOf(matches[0]));
        // ListPicture throws if the picture is not on the row RowOf names, so this also checks
        // that the row is bound to the right pictures.
        Assert.NotNull(ListPicture(matches[0]));
    }

    [Theory]
    [InlineData(378, 672, "HomeScene")]
    [InlineData(378, 672, "Home")]
    [InlineData(1280, 720, "HomeScene")]
    public void EveryPicturesNameFitsOnItsTile(int width, int height, string scene)
    {
        Boot();
        // The window is resized before the form is opened, so the form is built for that size.
        host.Resize(width, height);
        Open(scene);
        Canvas.ForceUpdateCanvases();

        var captions = SceneObject.FindObjectsOfType<PictureCaption>().Where(c => c.SceneObject.ActiveInHierarchy && c.NameLabel!.Content.Length > 0).ToList();
        Assert.NotEmpty(captions);
        Assert.All(captions, c =>
        {
            var label = c.NameLabel!;
            var rect = label.RectTransform.GetScreenRect();
            var scale = label.RectTransform.ScreenScale.y;
            // The name is measured at the size it has on screen, the resolved font size times the
            // scale, and wrapped at the label's width. Half a pixel is allowed for rounding.
            var drawn = Text.Measurer.Measure(label.Content, label.ResolvedFontSize * scale, label.FontStyle, rect.width, label.LineSpacing);
            Assert.True(drawn.x <= rect.width + 0.5f && drawn.y <= rect.height + 0.5f, $"\"{label.Content}\" is {drawn} on {rect.size}");
        });
        // The grid at its narrowest really has a name that had to shrink: "Honeycomb" is the tester's case.
        if (width == 378 && scene == "HomeScene")
            Assert.Contains(captions, c => c.NameLabel!.Content == "Honeycomb" && c.NameLabel.ResolvedFontSize < c.NameLabel.FontSize);
    }

    [Fact]
    public void ComingBackFromAnyBoardShowsThatPictureInTheList()
    {
        Boot();
        // Misses are gathered instead of asserted one by one, so a failure lists each picture the
        // list did not bring into view.
        var missed = new List<int>();
        for (var n = 0; n < Store.StoredCount; n++)
        {
            // What choosing picture n stores, then the return from its board.
            GlobalValues.LastScrollIndex = (int)MathF.Ceiling(n / 1.5f);
            BoardLeaveRecorder.LastLeft = n;
            Open("Home");
            var row = Rows.RowOf(n);
            // The whole row must be in view. With an offset of 300 and a view height of 1000, a
            // row that ends at 1400 is missed, since the lower edge lies at 1300.
            var top = List.RowStart(row);
            if (top < List.ScrollOffset || top + PictureRowSource.RowHeightUnits > List.ScrollOffset + List.ViewHeight + 0.5f) missed.Add(n);
        }
        Assert.Empty(missed);
    }

    [Fact]
    public void TheDialogOfAFinishedPictureNamesIt()
    {
        Boot();
        Prefs.SetString(StoreKeys.IsCompleted(2), StoreKeys.Completed);
        var buttons = SceneObject.FindWithTag("ButtonListening")!.GetComponent<ButtonListening>()!;
        // The panel asks about the picture in Board, so Board must be set before it opens.
        GameGenerator.Board = 2;
        buttons.OpenThePanel();
        host.Step(40);
        var question = buttons.DialogPanel!.SceneObject.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == "Question");
        Assert.Contains("\"" + PictureNames.Of(2) + "\"", question.Content);
        // Pinning the name keeps the check above from passing on an empty pair of quotes.
        Assert.Equal("Apple", PictureNames.Of(2));
    }
}
