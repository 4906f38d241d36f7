/*
 * Drives picture import, the shelf, the preview and the pattern export through a running engine:
 * files are dropped, keys pressed and objects tapped, frames are stepped, and the outcome is read
 * from scene objects, Prefs and the files in DataFolder. Most tests call Boot first, which ends on
 * a settled Home scene; those about storage or the Pattern button work without it. Imported
 * pictures are numbered from 10000, so the tests that name a number rely on a data folder that
 * held no pictures before. GameGenerator.Board is static and carries the chosen picture from one
 * scene to the next.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Crafting;

public class MyPicturesTests : CatalogueHost
{
    /// <summary>
    /// Loads the boot scene and waits until the game has reached Home on its own. Tests that need
    /// pictures on the shelf add them before this call, so that Home is built with them already
    /// stored.
    /// </summary>
    void Boot()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        WaitForScene("Home");
        host.Step(2);
    }

    /// <summary>
    /// The scene's name changes before the loading canvas has finished fading, so the name alone is
    /// not enough to go on. A missing canvas also counts as not ready, since the pattern does not
    /// match null.
    /// </summary>
    void WaitForScene(string scene) =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == scene && StatusController.LoadingCanvas is { IsChanging: false }, 900), "reached " + scene);

    /// <summary>
    /// Searched for at each use, so after a trip to the board and back it gives the shelf of the
    /// present Home scene and not a kept reference to an earlier one.
    /// </summary>
    static MyPicturesShelf Shelf => SceneObject.FindObjectOfType<MyPicturesShelf>()!;

    /// <summary>
    /// Layout is brought up to date first, because a rect read before that could still hold the old
    /// position and the tap would land beside the object.
    /// </summary>
    void TapOn(SceneObject o)
    {
        Canvas.ForceUpdateCanvases();
        host.Tap(o.RectTransform.GetScreenRect().center);
    }

    /// <summary>
    /// Writes a 20 by 16 PNG in six colours and returns its path. Alpha is kept because the art has
    /// a transparent 3 by 3 corner. The file name matters to callers: "art.png" later appears as
    /// the title "art".
    /// </summary>
    string PixelArt(string name)
    {
        var art = CraftImages.PixelArt(20, 16, CraftImages.SixColours);
        var path = Path.Combine(DataFolder, name);
        File.WriteAllBytes(path, ImageCodec.EncodePng(art.Rgba, art.Width, art.Height, withAlpha: true));
        return path;
    }

    [Fact]
    public void ADroppedFileIsPreviewedAddedPlayedAndDeleted()
    {
        Boot();
        var file = PixelArt("art.png");
        host.Engine.Input.DropFiles([file]);
        host.Step(2);
        var preview = Shelf.Preview!;
        Assert.True(preview.IsOpen);
        // Art this small keeps its size, one bead for each pixel, whereas the 300 by 200 photo
        // used further down is reduced to 48 by 32.
        Assert.Equal((20, 16), (preview.Converted!.Width, preview.Converted.Height));

        host.PressKey(Key.Enter);
        WaitForScene("GamePlay");
        Assert.Equal(ImportedPictures.FirstNumber, GameGenerator.Board);
        var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
        Assert.Equal(6, status.Colors.Count);

        // Paint one bead of colour 0, as a player would.
        host.Step(5);
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        TapOn(palette.GetChild(0).SceneObject);
        // Palette child i and status.Colors[i] stand for the same colour, and spikes holds that
        // colour's beads under its group key. A bead stands in the world and not on a canvas, so
        // the point to tap comes from the camera.
        var bead = status.spikes[StatusController.GroupKey(status.Colors[0])][0];
        var p = Camera.Main!.WorldToScreenPoint(bead.Transform.Position);
        host.Tap(new Tessellio.Platform.Mathematics.Vector2(p.x, p.y));
        // Progress is stored by the bead's sibling index, so the order of the beads under their
        // parent is part of the save format. Changing that order would attach old saves to other
        // beads.
        var key = "Board10000,Bead" + bead.Transform.GetSiblingIndex();
        Assert.Equal("Saved", Prefs.GetString(key));

        SceneObject.Find("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange("Home");
        WaitForScene("Home");
        host.Step(2);
        Assert.Equal([10000], Shelf.Numbers);
        var tile = SceneObject.Find("Picture 10000")!;
        TapOn(tile.Transform.Find("Delete")!.SceneObject);
        var confirm = Shelf.Confirm!;
        Assert.True(confirm.IsOpen);
        Assert.Contains("Delete \"art\"?", confirm.Text);
        // Back keeps it; the second time Enter deletes it.
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(confirm.IsOpen);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        Assert.True(File.Exists(ImportedPictures.PicturePath(DataFolder, 10000)));
        Shelf.AskDelete(10000);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.Empty(Shelf.Numbers);
        // The search goes into subfolders, so nothing belonging to the picture may be left behind
        // at any depth. The comma in the next check's prefix ends the number, which keeps keys of
        // a picture such as 100001 out of it.
        Assert.Empty(Directory.GetFiles(Path.Combine(DataFolder, "MyPictures"), "*", SearchOption.AllDirectories));
        Assert.Empty(Prefs.KeysStartingWith("Board10000,"));
        Assert.Null(SceneObject.Find("Picture 10000"));
    }

    [Theory]
    [InlineData(20, 16, FilterMode.Point)]
    [InlineData(150, 90, FilterMode.Point)]
    [InlineData(300, 200, FilterMode.Bilinear)]
    [InlineData(640, 480, FilterMode.Bilinear)]
    public void ThePreviewDrawsASmallPictureEnlargedWithSharpPixelsAndALargerOneSmooth(int width, int height, FilterMode expected)
    {
        Boot();
        var file = Path.Combine(DataFolder, "source.png");
        var art = CraftImages.PixelArt(width, height, CraftImages.SixColours);
        File.WriteAllBytes(file, ImageCodec.EncodePng(art.Rgba, art.Width, art.Height, withAlpha: true));
        var preview = Shelf.Preview!;

        Assert.True(preview.Open(file));
        host.Step();

        var original = SceneObject.Find("Original")!.GetComponent<RawImage>()!;
        // The rows leave the switching point open: 150 by 90 is still drawn with sharp pixels and
        // 300 by 200 is already smooth.
        Assert.Equal(expected, original.Texture!.FilterMode);
    }

    [Fact]
    public void AFileThatIsNoImageIsRefusedWithItsReason()
    {
        Boot();
        // The name ends in .png but the content is plain text, so the refusal has to come from
        // reading the bytes and not from the extension.
        var notes = Path.Combine(DataFolder, "notes.png");
        File.WriteAllText(notes, "not a picture");
        host.Engine.Input.DropFiles([notes]);
        host.Step(2);
        var confirm = Shelf.Confirm!;
        Assert.True(confirm.IsOpen);
        Assert.Contains("notes.png cannot be imported", confirm.Text);
        Assert.Contains("not a PNG, JPEG, BMP, GIF or WebP image", confirm.Text);
        Assert.False(Shelf.Preview!.IsOpen);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.False(confirm.IsOpen);
        Assert.Empty(ImportedPictures.Numbers(DataFolder));
    }

    [Fact]
    public void APictureWithoutABeadIsNeverStored()
    {
        // What a conversion can leave of a picture whose few visible pixels are too faint: nothing to paint, ever.
        var empty = new DecodedImage(4, 4, new byte[4 * 4 * 4]);

        var refused = Assert.Throws<IOException>(() => PictureImport.Store(DataFolder, empty, "faint.png", CraftSettings.Default));

        Assert.Equal(PictureImport.NoBeads, refused.Message);
        Assert.Empty(ImportedPictures.Numbers(DataFolder));
        // The folder itself may exist or not; what counts is that no file lies directly in it.
        // Exists is asked first because enumerating a missing folder throws.
        Assert.False(Directory.Exists(ImportedPictures.Root(DataFolder)) && Directory.EnumerateFiles(ImportedPictures.Root(DataFolder)).Any());
    }

    [Fact]
    public void ThePreviewOffersEveryBeadLineByNameTheBeadsAPlayerOwnsAndDitheringStrengths()
    {
        Boot();
        var file = Path.Combine(DataFolder, "photo.png");
        var photo = CraftImages.Photo(300, 200);
        File.WriteAllBytes(file, ImageCodec.EncodePng(photo.Rgba, photo.Width, photo.Height, withAlpha: true));
        var preview = Shelf.Preview!;
        // The line chosen in the settings comes first, then the others in their order.
        CraftingSettings.BeadLine = "perler";
        Assert.True(preview.Open(file));
        var lines = new List<string>();
        // One press for each line goes once round the list. The first press lands on the line from
        // the settings, so "perler" leads and the other three follow.
        for (var i = 0; i < BeadLines.All.Count; i++)
        {
            host.PressKey(Key.P);
            host.Step();
            lines.Add(preview.Settings.Line);
            var line = BeadLines.Palette(preview.Settings.Line)!;
            // OpaqueColours packs a colour as 0xRRGGBB, and the casts take it apart again: (200,
            // 30, 40) is 0xC81E28, and shifting it right by 8 and cutting to a byte gives 0x1E,
            // which is 30.
            Assert.All(CraftImages.OpaqueColours(preview.Converted!), c => Assert.NotNull(line.Find((byte)(c >> 16), (byte)(c >> 8), (byte)c)));
        }
        Assert.Equal(["perler", "artkal-s", "beads", "hama-midi"], lines);
        Assert.Contains("Hama Midi", Text("Palette"));

        // Only my beads: none ticked says so; three ticked give those three at most.
        host.PressKey(Key.M);
        host.Step();
        Assert.Contains("No Hama Midi beads are marked as yours yet", Text("Message"));
        var hama = BeadLines.Palette("hama-midi")!;
        // The ticks are set while the preview is already open. StepColours then changes a setting,
        // so the picture read below is one converted with the three ticked beads.
        foreach (var bead in hama.Colours.Take(3)) MyBeads.Set("hama-midi", bead, true);
        Assert.Equal(["H01", "H02", "H03"], MyBeads.Ticked("hama-midi").Order());
        preview.StepColours(1);
        var mine = CraftImages.OpaqueColours(preview.Converted!);
        Assert.InRange(mine.Count, 1, 3);
        Assert.All(mine, c => Assert.Contains(hama.Colours.Take(3), b => b.Hex == $"#{c:X6}"));
        Assert.Contains("the bead line has only 3", Text("Message"));

        var strengths = new List<string>();
        // The strengths are a ring that starts at Off: as many presses as there are steps pass
        // through the other four and end at Off again.
        for (var i = 0; i < ImportPreview.DitherSteps.Length; i++)
        {
            host.PressKey(Key.D);
            host.Step();
            strengths.Add(Text("Dither"));
        }
        Assert.Equal(["25%", "50%", "75%", "100%", "Off"], strengths);
        // A label is found by its own name or by its parent's, so a button's caption can be read
        // by the name of the button. First throws if there is no such label.
        string Text(string name) => preview.Root!.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name == name || t.SceneObject.Transform.Parent?.SceneObject.Name == name).Content;
    }

    [Fact]
    public void ThePreviewFollowsEveryChangeAndBackCancelsWithoutQuitting()
    {
        Boot();
        var file = Path.Combine(DataFolder, "photo.png");
        var photo = CraftImages.Photo(300, 200);
        File.WriteAllBytes(file, ImageCodec.EncodePng(photo.Rgba, photo.Width, photo.Height, withAlpha: true));
        var preview = Shelf.Preview!;
        Assert.True(preview.Open(file));
        Assert.Equal((48, 32), (preview.Converted!.Width, preview.Converted.Height));
        // The coarse step takes the width from 48 to 52, and the arrow key below moves it by a
        // single bead to 53.
        preview.StepSize(ImportPreview.SizeStep);
        Assert.Equal(52, preview.Converted.Width);
        host.PressKey(Key.Right);
        host.Step();
        Assert.Equal(53, preview.Converted.Width);
        preview.NextBoard();
        // Choosing a board sets both sides, so the result is 29 by 29 even though the photo is
        // three wide to two high.
        Assert.Equal((29, 29), (preview.Converted.Width, preview.Converted.Height));
        host.PressKey(Key.Down);
        host.Step();
        Assert.Equal(15, preview.Settings.Colours);
        // The colour setting is an upper limit: a conversion may end with fewer than 15 colours,
        // so a range is checked and not an exact count.
        Assert.InRange(CraftImages.OpaqueColours(preview.Converted).Count, 2, 15);
        preview.TogglePalette();
        Assert.Equal(PaletteKind.Beads, preview.Settings.Palette);
        // Ctrl+O belongs to the catalogue, not to an open preview.
        host.Engine.Input.PressKey(Key.Control);
        host.PressKey(Key.O);
        host.Step();
        Assert.False(Shelf.Chooser!.IsOpen);
        host.Engine.Input.ReleaseKey(Key.Control);
        host.PressKey(Key.Escape);
        host.Step(3);
        Assert.False(preview.IsOpen);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        Assert.Empty(ImportedPictures.Numbers(DataFolder));
        host.Engine.Input.PressKey(Key.Control);
        host.PressKey(Key.O);
        host.Step();
        Assert.True(Shelf.Chooser!.IsOpen);
    }

    // The board's Pattern button pressed on picture 5, with saved files going to a pictures folder in the data folder.
    (PatternExporter Exporter, Button Button, string Pictures) PressPatternButton()
    {
        // The saver has to be registered before the button is pressed, or the files would not go
        // to this folder. No scene is loaded; the button is a bare object with the exporter
        // attached, and the step lets both start up before the press.
        var pictures = Path.Combine(DataFolder, "Pictures");
        host.Engine.Services.Set<Tessellio.Platform.Services.IGallerySaver>(new Tessellio.Platform.Services.FolderGallerySaver(pictures));
        var button = new SceneObject("Pattern", rect: true).AddComponent<Button>();
        var exporter = PatternExporter.AddTo(button);
        host.Step();
        GameGenerator.Board = 5;
        button.Press();
        return (exporter, button, pictures);
    }

    [Fact]
    public void ThePatternDialogsChoicesAreStoredAndShapeThePatternSaved()
    {
        var (exporter, _, _) = PressPatternButton();
        // B from midi to maxi, S symbols on, M match the free colours to beads.
        foreach (var key in new[] { Key.B, Key.S, Key.M }) host.PressKey(key);
        host.Step();
        Assert.Equal(Pegboard.Maxi, CraftingSettings.Pegboard);
        Assert.True(CraftingSettings.Symbols);
        Assert.True(exporter.Dialog!.MatchToBeads);
        var shown = exporter.Dialog.Shown!;
        host.PressKey(Key.Enter);
        host.Step();
        var (pdf, _, csv) = exporter.LastWritten!.Value;
        // The expected page count is worked out from the very pattern the dialog shows and the
        // options just chosen, so a choice that was stored but not used in printing would show as
        // a different count.
        var pages = new PatternPages(shown, new PrintOptions(Pegboard.Maxi, true)).PageCount;
        // Latin-1 turns each byte into one character, so the binary file can be searched as text.
        // The pattern counts page objects but not the /Pages node that groups them, and it works
        // only while those objects are written uncompressed.
        Assert.Equal(pages, System.Text.RegularExpressions.Regex.Matches(System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(pdf)), @"/Type\s*/Page\b(?!s)").Count);
        // Matched, the shopping list holds each bead once.
        var names = File.ReadAllLines(csv).Skip(1).Select(r => r.Split(',')[2]).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Matching may merge several colours into one bead, but no bead may be lost: the counts in
        // the fifth column still add up to the total of the unmatched pattern. Skip(1) passes over
        // the header row.
        Assert.Equal(PatternSource.For(5, null, out _)!.BeadCount, File.ReadAllLines(csv).Skip(1).Sum(r => int.Parse(r.Split(',')[4])));
    }

    [Fact]
    public void ThePatternButtonWritesThePdfPngAndShoppingListOfTheCurrentPictureAndNamesThem()
    {
        var (exporter, button, pictures) = PressPatternButton();
        // The dialog offers the printing choices first; Enter saves with them.
        Assert.True(exporter.Dialog!.IsOpen);
        Assert.Null(exporter.LastWritten);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.False(exporter.Dialog.IsOpen);
        var (pdf, png, csv) = exporter.LastWritten!.Value;
        Assert.Equal(Path.Combine(pictures, PatternExporter.FolderName), Path.GetDirectoryName(pdf));
        // The expected numbers come from the shipped picture itself, read apart from the exporter.
        var shipped = ImageCodec.DecodeFile(Path.Combine(Tessellio.Platform.Files.Resources.Root!, "5.png"))!;
        var pattern = Pattern.From(shipped, "");
        // One page comes first, one more only if the pattern needs several boards, then one for
        // each board: a single board gives 1 + 0 + 1 = 2 pages, two by two boards give 1 + 1 + 4 =
        // 6.
        var pages = 1 + (pattern.BoardsAcross * pattern.BoardsDown > 1 ? 1 : 0) + pattern.BoardsAcross * pattern.BoardsDown;
        var text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        Assert.Equal(pages, System.Text.RegularExpressions.Regex.Matches(text, @"/Type\s*/Page\b(?!s)").Count);
        Assert.NotNull(ImageCodec.DecodeFile(png));
        Assert.Equal(PatternExport.BillOfMaterials(PatternSource.For(5, null, out _)!), File.ReadAllText(csv));
        Assert.True(exporter.Messages!.IsOpen);
        Assert.Contains($"{pattern.BeadCount} beads", exporter.Messages.Text);
        Assert.Contains(Path.GetFileName(pdf), exporter.Messages.Text);
        // The counts are one line that the card holds without breaking a number from its word.
        var question = exporter.Messages.Root!.Transform.Find("Card/Question")!.SceneObject.GetComponent<Text>()!;
        Canvas.ForceUpdateCanvases();
        var counts = exporter.Messages.Text.Split('\n').Single(line => line.Contains(" beads", StringComparison.Ordinal));
        // The font size is multiplied by the screen scale so that the measured width is in the
        // same screen pixels as the rect it is compared with.
        var width = Text.Measurer.Measure(counts, question.FontSize * question.RectTransform.ScreenScale.y, question.FontStyle, 0f, 1f).x;
        Assert.True(width <= question.RectTransform.GetScreenRect().width, $"\"{counts}\" is {width} px wide");
        Assert.Contains($"{pattern.Colours.Count} colours", counts);

        // A number that is no bead picture says so instead of writing anything.
        host.PressKey(Key.Escape);
        host.Step();
        // The exporter was attached while the number was 5 and still answers for 7777, so the
        // number is read at each press. The folder must still hold just the PDF, PNG and CSV of
        // the first save.
        GameGenerator.Board = 7777;
        button.Press();
        Assert.Contains("no bead pattern", exporter.Messages.Text);
        Assert.Equal(3, Directory.GetFiles(Path.GetDirectoryName(pdf)!).Length);
    }

    [Fact]
    public void ALargeFileIsReadWhileTheWindowKeepsDrawing()
    {
        // The worker thread reads in real time while frames are stepped as fast as they go: wait by the clock, not by frames.
        bool Soon(Func<bool> done)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (DateTime.UtcNow < until)
            {
                // A few frames are run, then the thread sleeps briefly to leave time to the
                // worker. After 30 seconds the wait gives up and returns false, so a stuck read
                // fails the test instead of hanging it.
                if (host.RunUntil(done, 10)) return true;
                Thread.Sleep(5);
            }
            return false;
        }

        Boot();
        // Random colour bytes hardly compress, so the PNG stays large enough to be read in the
        // background. Alpha is set to 255 so that every pixel is fully opaque.
        var noise = new byte[1000 * 1000 * 4];
        new Random(2).NextBytes(noise);
        for (var i = 3; i < noise.Length; i += 4) noise[i] = 255;
        var file = Path.Combine(DataFolder, "big.png");
        File.WriteAllBytes(file, ImageCodec.EncodePng(noise, 1000, 1000, withAlpha: true));
        Assert.True(new FileInfo(file).Length >= ImportPreview.BackgroundReadBytes);
        var preview = Shelf.Preview!;
        Assert.True(preview.Open(file));
        // For a large file Open returns true once reading has begun, not once it has succeeded.
        // Until then the preview is open with Converted still null, which callers have to expect.
        Assert.True(preview.IsOpen);
        Assert.True(preview.IsReading);
        Assert.Null(preview.Converted);
        Assert.True(Soon(() => preview.Converted != null), "the picture arrived");
        Assert.False(preview.IsReading);
        Assert.Equal((48, 48), (preview.Converted!.Width, preview.Converted.Height));

        // Damage found on the worker thread is told like any other refusal.
        File.WriteAllBytes(file, [.. File.ReadAllBytes(file)[..(3 * 1024 * 1024)]]);
        Assert.True(preview.Open(file));
        Assert.True(Soon(() => !preview.IsReading));
        Assert.False(preview.IsOpen);
        Assert.True(Shelf.Confirm!.IsOpen);
        Assert.Contains("truncated", Shelf.Confirm.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AnEmptyShelfIsOneShortLineAndTheCatalogueStartsRightUnderTheShelf(int pictures)
    {
        var art = CraftImages.PixelArt(16, 16, CraftImages.SixColours);
        for (var k = 0; k < pictures; k++)
            ImportedPictures.Add(DataFolder, art, new ImportedPicture(0, "art " + k, 0, 0, 6, PaletteKind.Free, false));
        Boot();
        host.Step(2);
        Canvas.ForceUpdateCanvases();
        var shelf = Shelf.SceneObject.RectTransform.GetScreenRect();
        var scale = Shelf.SceneObject.RectTransform.ScreenScale.y;
        // The rect is in screen pixels and the constants are in layout units, so the height is
        // divided by the scale before they are compared.
        Assert.Equal(pictures == 0 ? MyPicturesShelf.EmptyHeight : MyPicturesShelf.Height, shelf.height / scale, 1);
        var list = SceneObject.FindObjectOfType<RecyclingList>()!.SceneObject.RectTransform.GetScreenRect();
        // Screen y grows upwards, so the shelf's lower edge is yMin and the list's upper edge is
        // yMax. Equal values mean neither a gap nor an overlap.
        Assert.Equal(shelf.yMin, list.yMax, 1);
        // Import and the hint stay on the shelf.
        foreach (var name in new[] { "Import", "Hint" })
        {
            var r = Shelf.Transform.Find(name)!.SceneObject.RectTransform.GetScreenRect();
            Assert.True(r.yMin >= shelf.yMin - 0.5f && r.yMax <= shelf.yMax + 0.5f, $"{name} at {r} outside the shelf {shelf}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void AnEmptyShelfsCreateAndImportLineUpAndItsHintStaysOnTheShelf(int width, int height)
    {
        Boot();
        // The window changes size after Home is built, so the shelf has to lay itself out again
        // and cannot rely on the size it started with.
        host.Resize(width, height);
        host.Step(2);
        Canvas.ForceUpdateCanvases();
        var shelf = Shelf.SceneObject.RectTransform.GetScreenRect();
        Tessellio.Platform.Mathematics.Rect Of(string name) => Shelf.Transform.Find(name)!.SceneObject.RectTransform.GetScreenRect();
        var create = Of("Create");
        var import = Of("Import");
        Assert.Equal((create.yMin, create.yMax), (import.yMin, import.yMax));
        Assert.True(create.xMax <= import.xMin, $"Create {create} runs into Import {import}");
        // The hint is there while it has room (it has at 1280 wide and more), and never past the shelf's right end.
        var hint = Shelf.Transform.Find("Hint")!.SceneObject;
        if (width >= 1280) Assert.True(hint.ActiveInHierarchy, "the hint is shown");
        if (hint.ActiveInHierarchy)
        {
            var r = hint.RectTransform.GetScreenRect();
            Assert.True(r.xMin >= import.xMax && r.xMax <= shelf.xMax, $"the hint at {r} leaves the shelf {shelf}");
        }
    }

    [Fact]
    public void TheShelfListsTheNewestFirstAndPagesThroughTheRest()
    {
        var art = CraftImages.PixelArt(16, 16, CraftImages.SixColours);
        // The number is passed as 0 because Add hands out the numbers itself: five calls give
        // 10000 to 10004.
        for (var k = 0; k < 5; k++)
            ImportedPictures.Add(DataFolder, art, new ImportedPicture(0, "art " + k, 0, 0, 6, PaletteKind.Free, false));
        Boot();
        Assert.Equal([10004, 10003, 10002, 10001, 10000], Shelf.Numbers);
        Assert.Equal(3, Shelf.Visible);
        // A picture is on the present page if its tile object exists. The order comes from
        // Shelf.Numbers, so this tells which pictures are shown and not where they stand.
        string[] Shown() => Shelf.Numbers.Where(n => SceneObject.Find("Picture " + n) != null).Select(n => n.ToString()).ToArray();
        Assert.Equal(["10004", "10003", "10002"], Shown());
        // With five pictures and three places the second page starts at index 2 and not 3, which
        // is why 10002 is on both pages.
        TapOn(SceneObject.Find("Next")!);
        // The last page is filled up, so a page never shows fewer pictures than fit.
        Assert.Equal(["10002", "10001", "10000"], Shown());
        Assert.Null(SceneObject.Find("Next"));
        TapOn(SceneObject.Find("Previous")!);
        Assert.Equal(["10004", "10003", "10002"], Shown());
    }

    [Fact]
    public void AnImportedPictureColouredToTheEndIsCapturedAndShownFinishedOnTheShelf()
    {
        Boot();
        Prefs.SetInt("DontShow", 1);
        var preview = Shelf.Preview!;
        Assert.True(preview.Open(PixelArt("small.png")));
        preview.Accept();
        WaitForScene("GamePlay");
        host.Step(5);
        var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        for (var i = 0; i < status.Colors.Count; i++)
        {
            // A palette entry can be inactive and then cannot be tapped, so its colour is passed
            // over.
            if (!palette.GetChild(i).SceneObject.ActiveSelf) continue;
            TapOn(palette.GetChild(i).SceneObject);
            // The beads are copied with ToArray because painting may change the list, and a list
            // changed during a foreach throws.
            foreach (var bead in status.spikes[StatusController.GroupKey(status.Colors[i])].ToArray())
            {
                var p = Camera.Main!.WorldToScreenPoint(bead.Transform.Position);
                host.Tap(new Tessellio.Platform.Mathematics.Vector2(p.x, p.y));
            }
        }
        host.StepSeconds(3f);
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(10000)));
        var capture = Path.Combine(DataFolder, "List", "10000.png");
        // The capture is written on a worker: give it real time, frame by frame.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(capture) && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(5);
        }
        host.Step(5);
        Assert.True(File.Exists(capture), string.Join("\n", log.Lines.Select(l => l.Text).TakeLast(15)));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("no place for picture", StringComparison.Ordinal));

        SceneObject.Find("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange("Home");
        WaitForScene("Home");
        host.Step(2);
        var tile = SceneObject.Find("Picture 10000")!;
        Assert.NotNull(tile.Transform.Find("Done"));
        var shown = tile.Transform.Find("10000")!.GetComponent<RawImage>()!.Texture!;
        // The tile must show the capture of the finished board, so its width is compared with that
        // of the captured file.
        Assert.Equal(ImageCodec.DecodeFile(capture)!.Width, shown.Width);
        // Choosing it again asks whether to start again, as a finished shipped picture does.
        TapOn(tile.Transform.Find("10000")!.SceneObject);
        host.Step(30);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        Assert.True(SceneObject.Find("DialogPanel")!.ActiveSelf);
    }

    [Fact]
    public void AFileDroppedOnTheBoardIsImportedAndOpensInItsPlace()
    {
        Boot();
        Prefs.SetInt("DontShow", 1);
        GameGenerator.Board = 5;
        SceneObject.Find("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange("GamePlay");
        WaitForScene("GamePlay");
        host.Engine.Input.DropFiles([PixelArt("dropped.png")]);
        host.Step(2);
        var drop = SceneObject.FindObjectOfType<ImportOnDrop>()!;
        Assert.True(drop.Preview!.IsOpen);
        // Back closes the preview and stays on the board.
        host.PressKey(Key.Escape);
        host.Step(3);
        Assert.False(drop.Preview.IsOpen);
        Assert.Equal("GamePlay", host.Engine.Scenes.ActiveScene);
        Assert.Equal(5, GameGenerator.Board);
        host.Engine.Input.DropFiles([PixelArt("dropped.png")]);
        host.Step(2);
        host.PressKey(Key.Enter);
        // GamePlay is already the active scene when Enter is pressed, so waiting for the scene
        // alone could succeed on the old board. The new number is therefore part of the condition.
        Assert.True(host.RunUntil(() => GameGenerator.Board == 10000 && host.Engine.Scenes.ActiveScene == "GamePlay" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        Assert.Equal(6, SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!.Colors.Count);
    }

    [Fact]
    public void APictureAcceptedWhileTheCatalogueIsStillFadingInStillOpens()
    {
        // Boot is not used here because it waits for the fade to end. The IsChanging check below
        // makes sure the picture is accepted in the middle of the fade, when the change of scene
        // has to be held back and not lost.
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home", 900));
        host.Step();
        Assert.True(StatusController.LoadingCanvas!.IsChanging);
        Assert.True(Shelf.Preview!.Open(PixelArt("early.png")));
        Shelf.Preview.Accept();
        WaitForScene("GamePlay");
        Assert.Equal(10000, GameGenerator.Board);
    }

    [Fact]
    public void DeletingAPictureRemovesOnlyItsOwnKeys()
    {
        var art = CraftImages.PixelArt(16, 16, CraftImages.SixColours);
        var n = ImportedPictures.Add(DataFolder, art, new ImportedPicture(0, "art", 0, 0, 6, PaletteKind.Free, false));
        // The number stands in different places in these keys, after "Board" or "Image" or at the
        // very start, so removing by one common prefix would miss some.
        string[] own = [$"Board{n},Bead3", $"Board{n},Bead3,Color.r", $"Board{n},ColorButton2", $"{n}IsCompleted", $"Image{n}IsCompleted?="];
        // Keys whose text begins like picture 10000's but belong to pictures 1000, 100 and 100001.
        string[] others = ["Board1000,Bead3", "Board100,Bead3", "Board100001,Bead3", "1000IsCompleted", "100IsCompleted", "Image1000IsCompleted?="];
        foreach (var key in own.Concat(others)) Prefs.SetString(key, "Saved");
        Assert.True(ImportedPictures.Delete(DataFolder, n));
        Assert.All(own, key => Assert.False(Prefs.HasKey(key), key));
        Assert.All(others, key => Assert.Equal("Saved", Prefs.GetString(key)));
        // Deleting a number that is gone returns false, while 42, which lies below the first
        // imported number, is a wrong argument and throws.
        Assert.False(ImportedPictures.Delete(DataFolder, n));
        Assert.Throws<ArgumentOutOfRangeException>(() => ImportedPictures.Delete(DataFolder, 42));
    }
}
