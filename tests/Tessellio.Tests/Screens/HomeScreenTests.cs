/*
 * Drives the catalogue, its grid form and the dialogs over them through the inherited host,
 * sending taps, keys, drags and wheel turns and then reading scenes, scroll offsets and stored
 * preferences. Every test but the one that shows the finished dialog by itself begins with Boot,
 * directly or through a helper, which returns once Home is active and its change is over. Pictures
 * are touched through VisibleTile, which sees just the rows the recycling list has active, so the
 * wanted row must be scrolled into view beforehand. Scenes hand state to each other through
 * statics and preferences such as GameGenerator.Board, GlobalValues.LastScrollIndex and Prefs, so
 * values set by hand must be in place before the step that reads them.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

public class HomeScreenTests : CatalogueHost
{
    SceneChangeController Loader => StatusController.LoadingCanvas!;

    /// <summary>
    /// Looked up anew on each read, so after a scene change a test gets the list that exists now
    /// and not one kept from the scene before.
    /// </summary>
    RecyclingList List => SceneObject.FindObjectOfType<RecyclingList>()!;

    /// <summary>
    /// Registers the game with the engine first, then loads the boot scene and lets the game itself
    /// move on to Home.
    /// </summary>
    void Boot()
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        WaitForScene("Home");
    }

    /// <summary>
    /// An active scene alone is not enough: the loading canvas must also exist and have finished
    /// its change, since a null canvas fails the pattern. The wait gives up at the limit of 900 and
    /// fails with the scene's name.
    /// </summary>
    void WaitForScene(string scene) =>
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == scene && StatusController.LoadingCanvas is { IsChanging: false }, 900), "reached " + scene);

    /// <summary>
    /// Searches the active rows side by side for a shown picture tile of this name. The tag keeps
    /// out promotion tiles, which also have numbers for names. A picture out of view throws, so a
    /// test stops here and not at a later tap on nothing.
    /// </summary>
    SceneObject VisibleTile(string picture)
    {
        foreach (var index in List.ActiveIndices)
        {
            var row = List.GetView(index)!;
            // Two tiles a row in the phone-shaped window, more in a wide one.
            for (var side = 0; side < row.Transform.ChildCount; side++)
            {
                // Each side of a row is a holder, and the tile itself is the holder's first child.
                var tile = row.Transform.GetChild(side).GetChild(0).SceneObject;
                if (tile.ActiveInHierarchy && tile.Tag == "NormalCell" && tile.Name == picture) return tile;
            }
        }
        throw new InvalidOperationException("picture " + picture + " is not in view");
    }

    /// <summary>
    /// Goes through the pointer at the centre of the object's screen rectangle, so the object has
    /// to be on screen for the tap to reach it.
    /// </summary>
    void TapOn(SceneObject o) => host.Tap(o.RectTransform.GetScreenRect().center);

    /// <summary>Selects the first palette colour and touches one of its beads, as a player would.</summary>
    void PaintOneBead()
    {
        host.Step(5);
        var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        // The palette's layout is brought up to date before its first button's rectangle is read,
        // or the tap could aim at an old place.
        Canvas.ForceUpdateCanvases();
        host.Tap(palette.GetChild(0).SceneObject.RectTransform.GetScreenRect().center);
        // The beads are grouped by colour key; taking the group of Colors[0] matches the first
        // palette button tapped just above.
        var bead = status.spikes[StatusController.GroupKey(status.Colors[0])][0];
        // A bead stands in the world, not on a canvas, so the camera has to turn its position into
        // a screen point.
        var p = Tessellio.Platform.Rendering.Camera.Main!.WorldToScreenPoint(bead.Transform.Position);
        host.Tap(new Tessellio.Platform.Mathematics.Vector2(p.x, p.y));
        // The key names board 74 outright, so this helper serves only a test that has opened
        // picture 74. The bead's part of the key is its sibling index.
        Assert.Equal("Saved", Prefs.GetString("Board74,Bead" + bead.Transform.GetSiblingIndex()));
    }

    [Fact]
    public void FirstVisitJumpsToRowFiftyAndLaterVisitsToTheRememberedRow()
    {
        Boot();
        host.Step(2);
        Assert.Equal(1, Prefs.GetInt("JumpToComplex"));
        Assert.Equal(50, GlobalValues.LastScrollIndex);
        Assert.Equal(List.RowStart(50), List.ScrollOffset);
        // The remembered row is changed by hand before Home is loaded again. JumpToComplex is 1 by
        // now, so the list must open at 12 and not jump to 50 a second time.
        GlobalValues.LastScrollIndex = 12;
        SceneObject.Find("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange("Home");
        WaitForScene("Home");
        host.Step(2);
        Assert.Equal(12, List.FirstVisibleIndex);
        Assert.Equal(12, GlobalValues.LastScrollIndex);
    }

    [Fact]
    public void ChoosingAPictureOpensItsBoardAndBackReturnsToTheSameRow()
    {
        Boot();
        host.Step(2);
        var row = List.FirstVisibleIndex;
        // Picture 74 can be touched without scrolling because the first visit opens the list at
        // its row.
        TapOn(VisibleTile("74"));
        WaitForScene("GamePlay");
        Assert.Equal(74, GameGenerator.Board);
        PaintOneBead();
        // The first Back puts the open tutorial away; the next leaves the board.
        host.StepSeconds(1.1f + TutorialPanel.OpenSeconds);
        host.PressKey(Key.Escape);
        // Waits a tenth of a second longer than the closing takes, so the panel is already
        // inactive when it is checked below.
        host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.Equal("GamePlay", host.Engine.Scenes.ActiveScene);
        Assert.False(SceneObject.Find("TutorialCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        host.PressKey(Key.Escape);
        WaitForScene("Home");
        host.Step(2);
        Assert.Equal(row, List.FirstVisibleIndex);
        Assert.NotNull(VisibleTile("74"));
    }

    /// <summary>Boots to the catalogue and chooses picture 75, finished before: the start-again dialog opens.</summary>
    SceneObject OpenTheDialogOfACompletedPicture()
    {
        Boot();
        host.Step(2);
        // The mark has to be stored before the tap: with it the tap opens the dialog, without it
        // the picture's board would open.
        Prefs.SetString("75IsCompleted", "Completed");
        TapOn(VisibleTile("75"));
        host.Step(40);
        return SceneObject.Find("DialogPanel")!;
    }

    [Fact]
    public void UnderTheFinishedDialogTheCataloguesKeysActOnNothingAndBackAnswersTheDialog()
    {
        var dialog = OpenTheDialogOfACompletedPicture();
        Assert.True(dialog.ActiveInHierarchy);
        var offset = List.ScrollOffset;
        void Chord(Key key, bool control = false)
        {
            // Control goes down before the key and up after it, so the key is pressed while
            // Control is held. The ten steps that follow give a scroll or a panel time to show
            // before the caller checks.
            if (control) host.Engine.Input.PressKey(Key.Control);
            host.PressKey(key);
            if (control) host.Engine.Input.ReleaseKey(Key.Control);
            host.Step(10);
        }

        // The offset is compared after each key, so a Down that leaked through could not be hidden
        // by a later Up.
        foreach (var key in new[] { Key.Down, Key.PageDown, Key.End, Key.Up })
        {
            Chord(key);
            Assert.True(offset == List.ScrollOffset, $"{key} scrolled the list behind the dialog");
        }
        Chord(Key.O, control: true);
        Assert.False(OpenPanels.Any, "Ctrl+O opened the file chooser over the dialog");

        Chord(Key.Escape);
        // Gives the dialog time to finish closing before the interface is asked whether one is
        // open.
        host.StepSeconds(1f);
        Assert.False(host.Engine.Interface.DialogOpen);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        // With the dialog answered the same keys act again.
        Chord(Key.Down);
        Assert.NotEqual(offset, List.ScrollOffset);
        Chord(Key.O, control: true);
        Assert.True(OpenPanels.Any);
    }

    [Theory]
    [InlineData(75, true)]
    [InlineData(89, false)]
    public void TheFinishedDialogOffersABeadPatternOnlyForABeadPicture(int picture, bool offered)
    {
        // Checks the test's own data first: 75 must be a bead picture and 89 a model, or the
        // expectation below would mean nothing.
        Assert.Equal(!offered, ModelScreen.IsModel(picture));
        Show("Dialog", () => HomeDialog.Build(new SceneObject("Buttons").AddComponent<ButtonListening>()));
        host.Step();
        // The picture is set before the dialog is activated, so that the dialog comes up for this
        // picture.
        GameGenerator.Board = picture;
        // The search includes inactive objects because the dialog is switched on only on the next
        // line.
        var dialog = SceneObject.FindObjectOfType<FinishedDialogText>(includeInactive: true)!.SceneObject;
        dialog.SetActive(true);
        host.Step();
        Assert.Equal(offered, dialog.Transform.Find("Pattern")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void CompletedPictureAsksBeforeStartingAgain()
    {
        // Opening the dialog must leave the player on Home; only Yes opens the board, and it also
        // takes away the "Completed" mark.
        var dialog = OpenTheDialogOfACompletedPicture();
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
        TapOn(dialog.Transform.Find("Yes")!.SceneObject);
        WaitForScene("GamePlay");
        Assert.Equal(75, GameGenerator.Board);
        Assert.Equal("", Prefs.GetString("75IsCompleted"));
    }

    [Fact]
    public void BackClosesTheOpenDialogAndOnlyWithNothingOpenQuits()
    {
        var dialog = OpenTheDialogOfACompletedPicture();

        host.PressKey(Key.Escape);
        host.Step(40);

        Assert.False(dialog.ActiveSelf);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        // Back answers the dialog without starting again: the scene is still Home and the picture
        // still counts as completed.
        Assert.Equal(("Home", "Completed"), (host.Engine.Scenes.ActiveScene, Prefs.GetString("75IsCompleted")));
        // With nothing open Back asks whether to quit; Back again quits.
        host.PressKey(Key.Escape);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        Assert.True(SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(Tessellio.Platform.Files.App.QuitRequested);
    }

    [Fact]
    public void GridButtonOpensTheGridFormWhichRemembersItsScrollPosition()
    {
        Boot();
        TapOn(SceneObject.Find("GridView")!);
        WaitForScene("HomeScene");
        host.Step(120);
        var scroll = SceneObject.FindObjectOfType<ScrollRect>()!;
        var content = scroll.Content!;
        var middle = scroll.Viewport.GetScreenRect().center;
        host.Drag(middle, middle + new Tessellio.Platform.Mathematics.Vector2(0f, 500f), 12);
        host.Step(30);
        // Ends any glide left over from the drag, so the position read next is the one the grid is
        // left at and can be compared exactly later.
        scroll.StopMovement();
        host.Step();
        var scrolled = content.AnchoredPosition.y;
        // Without a real scroll the comparisons below could pass with zero on both sides.
        Assert.True(scrolled > 100f);
        TapOn(SceneObject.Find("ListView")!);
        WaitForScene("Home");
        Assert.Equal(scrolled, Prefs.GetFloat("ScrollerHeight"));
        TapOn(SceneObject.Find("GridView")!);
        WaitForScene("HomeScene");
        Assert.Equal(scrolled, SceneObject.FindObjectOfType<ScrollRect>()!.Content!.AnchoredPosition.y);
    }

    [Fact]
    public void BackOnTheCatalogueAsksBeforeQuittingButABackPressCarriedOverDoesNot()
    {
        // A player who put the tutorial away for good: the held Back is the board's.
        Prefs.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
        Boot();
        host.Step(2);
        TapOn(VisibleTile("74"));
        WaitForScene("GamePlay");
        // Pressed on the input directly and not released, so Escape stays held while the board
        // closes and Home opens.
        host.Engine.Input.PressKey(Key.Escape);
        WaitForScene("Home");
        // Steps with the key still down: if Home took the held key for a new press, the quit
        // dialog would be open by now.
        host.Step(5);
        var dialog = SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject;
        Assert.False(dialog.ActiveSelf);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        host.Engine.Input.ReleaseKey(Key.Escape);
        host.Step();

        // Back asks; Stay (or a click beside the card) keeps playing.
        host.PressKey(Key.Escape);
        Assert.True(dialog.ActiveSelf);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        TapOn(dialog.Transform.Find("Card/Stay")!.SceneObject);
        Assert.False(dialog.ActiveSelf);
        host.PressKey(Key.Escape);
        // The point near the window's corner lies beside the card, so this click closes the dialog
        // as Stay does.
        host.Tap(new Tessellio.Platform.Mathematics.Vector2(10f, 10f));
        Assert.False(dialog.ActiveSelf);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);

        // Back again confirms.
        host.PressKey(Key.Escape);
        Assert.True(dialog.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.True(Tessellio.Platform.Files.App.QuitRequested);
    }

    [Fact]
    public void BackWhileAChosenPictureIsOpeningNeitherAsksNorQuits()
    {
        Prefs.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);
        Boot();
        host.Step(2);
        // Fetched before the tap, since the change of scene may destroy it; that is why the check
        // below asks IsDestroyed before reading ActiveSelf.
        var dialog = SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject;
        TapOn(VisibleTile("74"));
        // Makes sure the change is under way, so both presses fall inside it. Two are sent because
        // on an idle catalogue the first would ask and the second would quit.
        Assert.True(StatusController.LoadingCanvas!.IsChanging);
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        Assert.False(!dialog.IsDestroyed && dialog.ActiveSelf);
        WaitForScene("GamePlay");
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
    }

    [Fact]
    public void EnterConfirmsTheQuitFromTheGrid()
    {
        Boot();
        SceneObject.Find("ButtonListening")!.GetComponent<ButtonListening>()!.SceneChange(Tessellio.Screens.HomeSceneScreen.Name);
        WaitForScene(Tessellio.Screens.HomeSceneScreen.Name);
        host.PressKey(Key.Escape);
        Assert.True(SceneObject.Find("QuitCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(Tessellio.Platform.Files.App.QuitRequested);
        // Enter takes the place of the second Back as the answer that confirms.
        host.PressKey(Key.Enter);
        Assert.True(Tessellio.Platform.Files.App.QuitRequested);
    }

    [Theory]
    [InlineData(1280, 720, 6)]
    [InlineData(378, 672, 2)]
    [InlineData(1920, 1080, 6)]
    public void ResizingTheWindowKeepsThePictureAtTheTopAndFitsTheTilesOnScreen(int width, int height, int columns)
    {
        Boot();
        host.Step(2);
        var offset = List.ScrollOffset;
        host.Resize(width, height);
        host.Step(2);
        var rows = SceneObject.FindObjectOfType<PictureRowSource>()!;
        // The window's shape decides the columns, not its size in pixels: 1280x720 and 1920x1080
        // share the same proportions and both give 6, while the narrow 378x672 gives 2.
        Assert.Equal(columns, rows.Columns);
        // Picture 74 led the remembered row; a list laid out again for the new width still starts with its row.
        if (columns == 2) Assert.Equal((offset, 50), (List.ScrollOffset, List.FirstVisibleIndex));
        else Assert.Equal(rows.RowOf(74), List.FirstVisibleIndex);
        var tile = VisibleTile("74").RectTransform.GetScreenRect();
        Assert.InRange(tile.xMin, 0f, width);
        Assert.InRange(tile.xMax, 0f, width);
        Assert.InRange(tile.yMax, 0f, height);
        var header = SceneObject.Find("Header")!.RectTransform.GetScreenRect();
        // Screen y grows upwards, so a header whose yMax equals the window's height touches the
        // top edge.
        Assert.Equal(height, header.yMax, 1);
        Assert.Equal(width, header.width, 1);
    }

    [Fact]
    public void WheelDragAndScrollBarAllMoveTheCatalogue()
    {
        Boot();
        host.Step(2);
        var start = List.ScrollOffset;
        var middle = List.Viewport.GetScreenRect().center;
        // The pointer is put over the list first so that the wheel turns there.
        host.PointerMove(middle);
        host.Wheel(2f);
        host.Step();
        Assert.True(List.ScrollOffset < start, "the wheel turned up shows earlier rows");
        var afterWheel = List.ScrollOffset;
        host.Drag(middle, middle + new Tessellio.Platform.Mathematics.Vector2(0f, 300f), 10);
        Assert.True(List.ScrollOffset > afterWheel + 100f, "dragging up shows later rows");
        var bar = SceneObject.Find("Scrollbar")!.RectTransform.GetScreenRect();
        // With hundreds of pictures the handle is thin, so the ends are reached by dragging along the bar past them.
        host.Drag(new Tessellio.Platform.Mathematics.Vector2(bar.center.x, bar.yMax - 2f), new Tessellio.Platform.Mathematics.Vector2(bar.center.x, bar.yMax + 40f), 4);
        host.Step();
        Assert.Equal(0f, List.ScrollOffset);
        host.Drag(new Tessellio.Platform.Mathematics.Vector2(bar.center.x, bar.yMin + 2f), new Tessellio.Platform.Mathematics.Vector2(bar.center.x, bar.yMin - 40f), 4);
        host.Step();
        Assert.Equal(List.MaxScrollOffset, List.ScrollOffset);
        // At the greatest offset the last row must be among the active ones, so no row is left out
        // of reach.
        Assert.Equal(List.RowCount - 1, List.ActiveIndices.Last());
    }

    [Fact]
    public void KeysScrollByARowAViewAndToTheEnds()
    {
        Boot();
        host.Step(2);
        var start = List.ScrollOffset;
        host.PressKey(Key.Down);
        // One press moves a row of 500 units. The two Up presses below then go from start + 500
        // through start to start - 500.
        Assert.Equal(start + 500f, List.ScrollOffset);
        host.PressKey(Key.Up);
        host.PressKey(Key.Up);
        Assert.Equal(start - 500f, List.ScrollOffset);
        host.PressKey(Key.PageUp);
        // Compared to three decimals because the view's height need not be a whole number.
        Assert.Equal(start - 500f - List.ViewHeight, List.ScrollOffset, 3);
        host.PressKey(Key.Home);
        Assert.Equal(0f, List.ScrollOffset);
        host.PressKey(Key.End);
        Assert.Equal(List.MaxScrollOffset, List.ScrollOffset);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void LastPictureOfTheArtSetCanBeChosenFromTheList()
    {
        Boot();
        host.Step(2);
        List.JumpTo(59);
        host.Step();
        TapOn(VisibleTile("88"));
        WaitForScene("GamePlay");
        Assert.Equal(88, GameGenerator.Board);
        // Leaving for the board has stored row 59 as the row to come back to.
        Assert.Equal(59, GlobalValues.LastScrollIndex);
    }

    [Fact]
    public void TouchingAPromotionTileOpensItsAppAndTheTileKeepsItsNextApp()
    {
        Boot();
        host.Step(2);
        List.JumpTo(52);
        host.Step();
        // Looks only at the left tile of each active row, and takes one that lies wholly above the
        // bottom edge and clear of the top 120 pixels, so that the tap lands on the tile.
        var tile = List.ActiveIndices.Select(i => List.GetView(i)!.Transform.GetChild(0).GetChild(0).SceneObject)
            .First(t => t.Tag == "Ad" && t.RectTransform.GetScreenRect().yMin > 0f && t.RectTransform.GetScreenRect().yMax < host.Height - 120);
        var number = int.Parse(tile.Name);
        var promotion = SceneObject.FindObjectOfType<CustomAds>()!;
        // Read before the tap, because the tap moves the tile on to its next app.
        var app = promotion.DisplayAdsIndex[number];
        TapOn(tile);
        Assert.Equal(new[] { "market://details?id=" + promotion.appUrls[app] }, urls.Opened);
        var next = promotion.DisplayAdsIndex[number];
        Assert.NotEqual(app, next);
        Assert.Equal(next + "Ad", tile.GetComponent<RawImage>()!.Texture?.Name);
        // The default of -1 keeps a missing key from passing as app 0.
        Assert.Equal(app, Prefs.GetInt("AdsIndex39", -1));
        // Going to both ends takes the row out of view, so its picture has to be set again on
        // return from the tile's kept index.
        host.PressKey(Key.Home);
        host.PressKey(Key.End);
        // A tile's number counts places two to a row, so number 104 would be row 52, side 0.
        var row = number / 2;
        List.JumpTo(row);
        host.Step();
        var again = List.GetView(row)!.Transform.GetChild(number % 2).GetChild(0).SceneObject;
        Assert.Equal(next + "Ad", again.GetComponent<RawImage>()!.Texture?.Name);
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
    }
}
