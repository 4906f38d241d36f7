/*
 * Drives the Create screen with taps, drags and keys, then checks the canvas, the open panels and
 * what was stored in the data folder. Many tests start with NewDrawing, which boots to the shelf,
 * opens the screen and accepts the new-drawing panel; the others call Boot and find their own way
 * in. Cell turns a canvas cell into a screen point through the current camera, so drawing steps
 * work only while the Create screen is active. Waiting for a scene also waits for its transition,
 * and must come before the next tap.
 */
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Create;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Catalogue;
using Tessellio.Tests.Crafting;

namespace Tessellio.Tests.Create;

/// <summary>The Create screen as a player uses it: opened from the shelf, drawn on with the pointer and the keys, saved, left.</summary>
public class CreateScreenTests : CatalogueHost
{
    void Boot()
    {
        Prefs.SetInt("DontShow", 1);
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        WaitForScene("Home");
        host.Step(2);
    }

    /// <summary>
    /// The scene's name alone is not enough: the loading canvas must exist and have finished
    /// changing, or the next tap could land during the transition.
    /// </summary>
    void WaitForScene(string scene) =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == scene && StatusController.LoadingCanvas is { IsChanging: false }, 900), "reached " + scene);

    void TapOn(string name)
    {
        // Layout is brought up to date first, because the tap aims at the rectangle's centre and a
        // stale one could miss.
        Canvas.ForceUpdateCanvases();
        host.Tap(SceneObject.Find(name)!.RectTransform.GetScreenRect().center);
    }

    /// <summary>
    /// Looked up on each use, because loading the scene again brings a new controller.
    /// </summary>
    static CreateController Controller => SceneObject.FindObjectOfType<CreateController>()!;

    static Vector2 Cell(int x, int y)
    {
        // A cell is one world unit, so adding a half aims at its middle rather than at the corner
        // shared with its neighbours.
        var p = Controller.View!.WorldToScreenPoint(new Vector3(x + 0.5f, y + 0.5f, 0f));
        return new Vector2(p.x, p.y);
    }

    /// <summary>
    /// The modifier goes down before the key and up after it, so the screen sees both together; the
    /// last step lets the release take effect.
    /// </summary>
    void Key2(Key modifier, Key key)
    {
        host.Engine.Input.PressKey(modifier);
        host.PressKey(key);
        host.Engine.Input.ReleaseKey(modifier);
        host.Step();
    }

    /// <summary>Opens a new drawing of the default side from the shelf.</summary>
    DrawingCanvas NewDrawing()
    {
        Boot();
        TapOn("Create");
        WaitForScene(CreateScreen.Name);
        Assert.True(SceneObject.FindObjectOfType<NewDrawingPanel>()!.IsOpen);
        host.PressKey(Key.Enter);
        host.Step();
        var canvas = Controller.Canvas!;
        Assert.Equal((DrawingCanvas.DefaultSide, DrawingCanvas.DefaultSide), (canvas.Width, canvas.Height));
        return canvas;
    }

    [Fact]
    public void APencilRingAndABucketInsideItAreSavedAsANewPictureThatOpensOnTheBoard()
    {
        var canvas = NewDrawing();
        // The drawing is the object tagged "Drawing" and shows the canvas's pixels.
        Assert.Same(canvas.Texture, SceneObject.FindWithTag("Drawing")!.GetComponent<MeshRenderer>()!.Material.MainTexture);

        TapOn("Swatch 5");
        var ring = Controller.Colour;
        // The strokes cover three, two, two and one cells: the eight around (11, 11), closed so
        // that the bucket cannot leak out and the total comes to 9.
        host.Drag(Cell(10, 10), Cell(12, 10), 4);
        host.Drag(Cell(12, 11), Cell(12, 12), 2);
        host.Drag(Cell(11, 12), Cell(10, 12), 2);
        host.Tap(Cell(10, 11));
        host.PressKey(Key.G);
        TapOn("Swatch 9");
        var inside = Controller.Colour;
        host.Tap(Cell(11, 11));

        Assert.Equal(9, Enumerable.Range(0, 32 * 32).Count(i => !canvas.IsEmptyAt(i % 32, i / 32)));
        Assert.Equal(inside, canvas[11, 11]);
        Assert.Equal(ring, canvas[10, 12]);
        // The status line names the colour under the pointer.
        host.PointerMove(Cell(10, 10));
        host.Step();
        // The status line counts from 1, so cell (10, 10) reads (11, 11).
        Assert.Equal("(11, 11): a colour, " + CreateController.Hex(ring), SceneObject.Find("StatusLine")!.GetComponentInChildren<Text>()!.Content);

        Key2(Key.Control, Key.S);
        var confirm = SceneObject.FindObjectOfType<ConfirmPanel>()!;
        Assert.True(confirm.IsOpen);
        // The picture is already stored while the question is open; Enter only decides to go on to
        // the board.
        Assert.False(canvas.Dirty);
        var n = ImportedPictures.FirstNumber;
        var stored = ImportedPictures.LoadPicture(DataFolder, n)!;
        Assert.Equal(canvas.Texture.GetRawRgba().ToArray(), stored.GetRawRgba().ToArray());
        Assert.Equal(PaletteKind.Free, ImportedPictures.Info(DataFolder, n)!.Palette);

        host.PressKey(Key.Enter);
        WaitForScene(GamePlayScene.Name);
        Assert.Equal(n, GameGenerator.Board);
        var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
        Assert.Equal(2, status.Colors.Count);
    }

    [Fact]
    public void UndoRedoToolsAndZoomWorkFromTheKeyboard()
    {
        var canvas = NewDrawing();
        host.Tap(Cell(3, 3));
        host.Drag(Cell(5, 5), Cell(8, 5), 3);
        // One undo takes back a whole stroke: the drag from (5, 5) to (8, 5) goes, while the
        // earlier tap at (3, 3) stays.
        Key2(Key.Control, Key.Z);
        Assert.False(canvas.IsEmptyAt(3, 3));
        Assert.True(canvas.IsEmptyAt(6, 5));
        Key2(Key.Control, Key.Y);
        Assert.False(canvas.IsEmptyAt(6, 5));

        foreach (var (key, tool) in new[] { (Key.E, CreateTool.Eraser), (Key.G, CreateTool.Bucket), (Key.I, CreateTool.Picker), (Key.B, CreateTool.Pencil) })
        {
            host.PressKey(key);
            Assert.Equal(tool, Controller.Tool);
        }

        // The grid lowers the orthographic size by the vertical axis; plus does the same, and neither goes below the bound.
        var start = Controller.View!.OrthographicSize;
        host.Engine.Input.SetAxis("Vertical", 1f);
        host.Step(30);
        host.Engine.Input.SetAxis("Vertical", 0f);
        var zoomed = Controller.View.OrthographicSize;
        // Thirty steps at full axis lower the size by about half the zoom speed, as at 60 steps a
        // second; the range leaves room for three steps less.
        Assert.InRange(zoomed, start - 0.5f * Controller.Grid!.zoomSPeed - 0.01f, start - 0.45f * Controller.Grid.zoomSPeed);
        host.Engine.Input.PressKey(Key.Plus);
        host.Step(600);
        host.Engine.Input.ReleaseKey(Key.Plus);
        host.Step();
        Assert.Equal(2f, Controller.View.OrthographicSize);
        host.PressKey(Key.F);
        Assert.Equal(start, Controller.View.OrthographicSize, 3);
    }

    [Fact]
    public void ToPicturesSavesTheDrawingEnlargedAndListsItInTheIndex()
    {
        var saver = new Tessellio.Platform.Services.RecordingGallerySaver();
        // The recording saver is put in before the screen is opened and keeps the requests, so the
        // test can look at the image itself.
        host.Engine.Services.Set<Tessellio.Platform.Services.IGallerySaver>(saver);
        var canvas = NewDrawing();
        host.Tap(Cell(2, 3));
        TapOn("SaveToPictures");
        var saved = Assert.Single(saver.Requests);
        Assert.Equal((32 * CreateController.ExportCell, 32 * CreateController.ExportCell), (saved.Image.Width, saved.Image.Height));
        // Cell (2, 3) becomes a square of ExportCell pixels a side, and an offset of 5 lands
        // inside it.
        Assert.Equal(canvas[2, 3], saved.Image.GetPixel(2 * CreateController.ExportCell + 5, 3 * CreateController.ExportCell + 5));
        host.Step();
        Assert.Equal(["Drawing My drawing|Tessellio/" + saved.FileName], new Tessellio.Media.SqliteManager().GetSqliteString());
        Assert.Contains(saved.FileName, SceneObject.FindObjectOfType<ConfirmPanel>()!.Text);
    }

    [Fact]
    public void ADrawingInOneBeadLinesColoursIsSavedAsABeadPictureOfThatLine()
    {
        var canvas = NewDrawing();
        var palette = SceneObject.FindObjectOfType<CreatePalette>()!;
        TapOn("Source");
        Assert.Equal(BeadLines.Default, palette.Line);
        // The swatches are tapped only after a step, once the change of source has run through a
        // frame.
        host.Step();
        TapOn("Swatch 3");
        host.Tap(Cell(4, 4));
        var bead = BeadLines.Palette(BeadLines.Default)!.Colours[3];
        Assert.Equal(bead.Name, SceneObject.Find("CurrentName")!.GetComponentInChildren<Text>()!.Content);
        Key2(Key.Control, Key.S);

        var info = ImportedPictures.Info(DataFolder, ImportedPictures.FirstNumber)!;
        Assert.Equal((PaletteKind.Beads, BeadLines.Default), (info.Palette, info.Line));
        Assert.Equal(bead.Name, Assert.Single(info.BeadNames).Value);
        Assert.Equal(Color.FromBytes(bead.R, bead.G, bead.B), canvas[4, 4]);
    }

    [Fact]
    public void ADrawingLeftUnsavedIsOfferedAgainCarriedOnAndForgottenOnceSaved()
    {
        var canvas = NewDrawing();
        host.Tap(Cell(3, 3));
        // The draft file is looked for after a step, not straight after the tap; loading the scene
        // directly then skips the question asked on leaving.
        host.Step();
        Assert.True(File.Exists(DrawingDraft.PicturePath(DataFolder)));

        // As after closing the window: the next Create screen offers the drawing.
        host.Engine.Scenes.LoadNow(CreateScreen.Name);
        host.Step();
        var confirm = SceneObject.FindObjectOfType<ConfirmPanel>()!;
        Assert.Contains("unsaved", confirm.Text);
        host.PressKey(Key.Enter);
        var resumed = Controller.Canvas!;
        Assert.NotSame(canvas, resumed);
        Assert.Equal(canvas.ToImage().Rgba, resumed.ToImage().Rgba);
        // Carrying on counts as unsaved though nothing was drawn since, because the picture itself
        // is not yet stored.
        Assert.True(Controller.Unsaved);

        Key2(Key.Control, Key.S);
        Assert.False(File.Exists(DrawingDraft.PicturePath(DataFolder)));
        Assert.Equal([ImportedPictures.FirstNumber], ImportedPictures.Numbers(DataFolder));
    }

    [Fact]
    public void ADraftPutAwayWithoutAnAnswerIsKeptAndDiscardForgetsIt()
    {
        NewDrawing();
        host.Tap(Cell(3, 3));
        host.Step();
        host.Engine.Scenes.LoadNow(CreateScreen.Name);
        host.Step();
        // Escape leaves the question unanswered and goes back to the shelf with the draft kept;
        // "No" further down deletes it.
        host.PressKey(Key.Escape);
        WaitForScene(HomeScreen.Name);
        Assert.True(File.Exists(DrawingDraft.PicturePath(DataFolder)));

        TapOn("Create");
        WaitForScene(CreateScreen.Name);
        TapOn("No");
        Assert.False(File.Exists(DrawingDraft.PicturePath(DataFolder)));
        Assert.True(SceneObject.FindObjectOfType<NewDrawingPanel>()!.IsOpen);
    }

    [Fact]
    public void BackReturnsToTheCatalogueFormTheScreenWasOpenedFrom()
    {
        Boot();
        // Opens the other catalogue form first, so a Back that simply went to HomeScreen would
        // fail the test.
        SceneObject.FindWithTag("ButtonListening")!.GetComponent<Tessellio.Catalogue.ButtonListening>()!.SceneChange(HomeSceneScreen.Name);
        WaitForScene(HomeSceneScreen.Name);
        TapOn("Create");
        WaitForScene(CreateScreen.Name);
        host.PressKey(Key.Escape);
        WaitForScene(HomeSceneScreen.Name);
    }

    [Fact]
    public void LeavingWithUnsavedChangesAsksFirst()
    {
        var canvas = NewDrawing();
        host.Tap(Cell(1, 1));
        host.PressKey(Key.Escape);
        var confirm = SceneObject.FindObjectOfType<ConfirmPanel>()!;
        Assert.True(confirm.IsOpen);
        // The second Escape answers the question with staying; the third asks again and Enter then
        // leaves without saving.
        host.PressKey(Key.Escape);
        host.Step(5);
        Assert.Equal(CreateScreen.Name, host.Engine.Scenes.ActiveScene);
        Assert.False(canvas.IsEmptyAt(1, 1));
        host.PressKey(Key.Escape);
        host.PressKey(Key.Enter);
        WaitForScene(HomeScreen.Name);
        Assert.Empty(ImportedPictures.Numbers(DataFolder));
    }

    [Fact]
    public void EditingAPictureOpensItAtItsSizeAndSavesOverItAfterAsking()
    {
        Boot();
        var art = CraftImages.PixelArt(20, 16, CraftImages.SixColours);
        var n = ImportedPictures.Add(DataFolder, art, new ImportedPicture(0, "art", 20, 16, 6, PaletteKind.Free, false));
        Prefs.SetString($"Board{n},Bead0", "1");
        // The picture was added straight to the data folder, so the shelf must refresh before its
        // tile can be found.
        SceneObject.FindObjectOfType<MyPicturesShelf>()!.Refresh();
        Canvas.ForceUpdateCanvases();
        host.Tap(SceneObject.Find("Picture " + n)!.Transform.Find("Edit")!.SceneObject.RectTransform.GetScreenRect().center);
        WaitForScene(CreateScreen.Name);
        var canvas = Controller.Canvas!;
        Assert.Equal((20, 16), (canvas.Width, canvas.Height));
        Assert.Equal(art.Rgba, canvas.ToImage().Rgba);

        // The eraser needs a bead to remove, so the first opaque pixel is taken: with 20 to a row,
        // index 45 would be (5, 2).
        var opaque = Enumerable.Range(0, 20 * 16).First(i => art.Rgba[i * 4 + 3] == 255);
        var (x, y) = (opaque % 20, opaque / 20);
        // Three bytes are enough for the old capture, since the test checks only whether the file
        // exists.
        File.WriteAllBytes(Path.Combine(Directory.CreateDirectory(Path.Combine(DataFolder, "List")).FullName, n + ".png"), [1, 2, 3]);
        host.PressKey(Key.E);
        host.Tap(Cell(x, y));
        TapOn("Save");
        var confirm = SceneObject.FindObjectOfType<ConfirmPanel>()!;
        Assert.Contains("Save over \"art\"", confirm.Text);
        host.PressKey(Key.Enter);
        // The same number alone in the list shows the picture was overwritten, not added a second
        // time.
        Assert.Equal([n], ImportedPictures.Numbers(DataFolder));
        Assert.Equal(0f, ImportedPictures.LoadPicture(DataFolder, n)!.GetPixel(x, y).a);
        // The old progress and capture belonged to the old beads.
        Assert.Empty(Prefs.KeysStartingWith($"Board{n},"));
        Assert.False(File.Exists(Path.Combine(DataFolder, "List", n + ".png")));
    }
}
