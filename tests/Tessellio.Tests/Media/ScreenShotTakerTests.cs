/*
 * Drives ScreenShotTaker through a scene that the base class CaptureScene supplies, with picture 3
 * as the open picture. A test usually sets or omits that picture's completed flag, gives the model
 * a known size on screen, starts a capture and steps frames with RunCapture before it looks at
 * files, textures and controls. The flag picks the branch: a finished picture shows the completion
 * controls, an unfinished one saves its progress and leaves for the gallery. Gallery and share
 * tests also rely on the static ScreenShotTaker.texture, which holds the previous capture until a
 * new one replaces it.
 */
using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Media;

public sealed class ScreenShotTakerTests : CaptureScene
{
    /// <summary>
    /// The shorter side is scaled by 512 over the longer one: 600 gives 307.2 and is stored as 307,
    /// 300 of 900 gives 170.7 and is stored as 171. 513 of 1024 gives exactly 256.5, which goes to
    /// the even 256. A 400 by 300 capture already fits and is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 512, 307)]
    [InlineData(1024, 513, 512, 256)]
    [InlineData(300, 900, 171, 512)]
    [InlineData(513, 513, 512, 512)]
    [InlineData(400, 300, 400, 300)]
    public void A_capture_keeps_its_longer_side_within_512_rounding_halves_to_even(int width, int height, int storedWidth, int storedHeight)
    {
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        ShowModel(width, height);
        Taker.TakeScreenShot();
        Assert.True(RunCapture());

        // The rect keeps the full size on screen; only the texture and the stored file are shrunk.
        Assert.Equal((float)width, ScreenShotTaker.rect.width);
        Assert.Equal((float)height, ScreenShotTaker.rect.height);
        var stored = ImageCodec.LoadTexture(CaptureFile)!;
        Assert.Equal((storedWidth, storedHeight), (stored.Width, stored.Height));
        Assert.Equal((storedWidth, storedHeight), (ScreenShotTaker.texture!.Width, ScreenShotTaker.texture.Height));
        // The marker at the model's lower-left corner stays there after the shrink, the artwork fills the rest.
        Assert.Equal(Corner, stored.GetPixel(0, 0));
        Assert.Equal(Artwork, stored.GetPixel(storedWidth - 1, storedHeight - 1));
        Assert.Equal(Artwork, stored.GetPixel(storedWidth / 2, storedHeight / 2));
    }

    [Fact]
    public void A_fractional_projected_width_is_rounded_up_for_the_area_and_the_texture()
    {
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        ShowModel(299.2f, 100f);
        Taker.TakeScreenShot();
        Assert.True(RunCapture());
        // Rounding to the nearest would give 299 and cut off the last, partly covered column.
        Assert.Equal(300f, ScreenShotTaker.rect.width);
        Assert.Equal(300, ScreenShotTaker.texture!.Width);
        Assert.Equal(300, ImageCodec.LoadTexture(CaptureFile)!.Width);
    }

    [Fact]
    public void Completing_a_picture_hides_the_painting_shows_the_completion_and_stores_the_capture_without_an_interstitial()
    {
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        // These bytes stand for the progress file of picture 3. It is separate from the capture
        // file, and completing the picture must delete it.
        File.WriteAllBytes(DataFile("3"), [1, 2, 3]);
        ShowModel(200, 100);
        var scene = Scenes.ActiveScene;
        Taker.TakeScreenShot();

        Host.StepSeconds(0.9f);
        // The capture waits before it touches the scene, so after 0.9 seconds the painting must
        // still be showing.
        Assert.True(Painting.ActiveSelf);
        Assert.True(RunCapture());

        Assert.False(Painting.ActiveSelf);
        Assert.False(File.Exists(DataFile("3")));
        // The store gets the very texture that was captured, named after the picture's number, so
        // the gallery need not load the file again.
        Assert.Same(ScreenShotTaker.texture, Store.sprites[3]);
        Assert.Equal("3", Store.sprites[3]!.Name);
        Assert.Equal(0, Ads.Interstitials);
        Assert.Equal(scene, Scenes.ActiveScene);
        var stored = ImageCodec.LoadTexture(CaptureFile)!;
        Assert.Equal((200, 100), (stored.Width, stored.Height));
        // At 200 by 100 nothing is shrunk, so the marker's edge is exact: pixel 3,3 is its last on
        // the diagonal and 4,4 is already artwork.
        Assert.Equal(Corner, stored.GetPixel(3, 3));
        Assert.Equal(Artwork, stored.GetPixel(4, 4));
        Assert.True(Camera.Main!.RenderRequestCount >= 1);
    }

    [Fact]
    public void A_completion_the_disk_refused_shows_no_completion_controls_until_it_is_saved()
    {
        var store = Prefs.Store!;
        store.SimulateFullDisk(true);
        // A value too large for the pages the file already has makes the disk refuse it, as a full disk would.
        Prefs.SetString("filler", new string('f', 50000));
        // The flag can be set in memory while the disk refuses it, which is why IsSaved is checked
        // apart from the value.
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        Assert.False(Prefs.IsSaved(StoreKeys.IsCompleted(3)));
        ShowModel(200, 100);
        Taker.TakeScreenShot();

        // RunCapture must run out of frames here: the file is written, but the completion controls
        // stay hidden. The two asserts after it show which half of the condition failed.
        Assert.False(RunCapture(() => Completion.ActiveSelf && File.Exists(CaptureFile)));
        Assert.True(File.Exists(CaptureFile));
        Assert.False(Completion.ActiveSelf);

        store.SimulateFullDisk(false);
        // The frame loop's own retry, within a second or so of game time, lets the completion show.
        Assert.True(Host.RunUntil(() => Completion.ActiveSelf, maxFrames: 180));
        Assert.True(Prefs.IsSaved(StoreKeys.IsCompleted(3)));
    }

    [Fact]
    public void A_capture_of_an_unfinished_picture_keeps_its_progress_asks_for_an_interstitial_and_goes_to_the_gallery()
    {
        // The ProgressKeeper has to be on an object tagged Model before the capture starts, as it
        // takes the place of the painting controller whose progress is saved. Its counter shows
        // that saving happens exactly once.
        var painter = new Platform.Scene.SceneObject("Model") { Tag = "Model" }.AddComponent<ProgressKeeper>();
        ShowModel(200, 100);
        Taker.TakeScreenShot();
        Assert.True(RunCapture(() => Scenes.ActiveScene == "Gallery"));

        Assert.True(File.Exists(CaptureFile));
        Assert.Equal(1, painter.Saves);
        Assert.Equal(1, Ads.Interstitials);
        Assert.False(Completion.ActiveSelf);
    }

    [Fact]
    public void Without_a_painting_controller_an_unfinished_capture_stops_after_storing_its_file()
    {
        ShowModel(200, 100);
        Taker.TakeScreenShot();
        Assert.True(RunCapture(() => Store.sprites[3] != null));
        // The extra frames give the routine time to go on by mistake; without them the checks for
        // no advert and no scene change could pass too early.
        Host.Step(5);
        Assert.True(File.Exists(CaptureFile));
        Assert.Equal(0, Ads.Interstitials);
        Assert.NotEqual("Gallery", Scenes.ActiveScene);
        Assert.Single(Log.Matching("painting controller"));
    }

    [Fact]
    public void A_model_without_area_on_screen_captures_nothing_says_so_and_still_offers_the_completion_controls()
    {
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        // A width of zero leaves no pixels to read. Stepping 1.5 seconds goes past the wait before
        // a capture, so the missing file means it was given up, not that it is still pending.
        ShowModel(0f, 100f);
        Taker.TakeScreenShot();
        Host.StepSeconds(1.5f);
        Assert.Null(ScreenShotTaker.texture);
        Assert.False(File.Exists(CaptureFile));
        // The picture is finished all the same: the player gets the way on instead of a screen without controls.
        Assert.True(Completion.ActiveSelf);
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(3)));
        Assert.Single(Log.Matching("no usable screen area"));
    }

    [Fact]
    public void The_gallery_button_saves_the_previous_capture_once_and_stays_disabled()
    {
        // A model: no clean picture of it can be drawn, so the capture is what goes out.
        UseNoResources();
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        var previous = Picture();
        ScreenShotTaker.texture = previous;
        ShowModel(200, 100);

        // The save takes the texture held at the moment of the press and only then starts a new
        // capture. That is why the request holds the previous image and not the model now on
        // screen.
        Taker.OnGallerySave(SaveButton);

        var saved = Assert.Single(Gallery.Requests);
        Assert.Same(previous, saved.Image);
        // The file name comes from the clock, which the fixture holds still, so it can be compared
        // as a whole.
        Assert.Equal(("Tessellio", "2024-03-02_14-05-09.png"), (saved.Album, saved.FileName));
        Assert.False(SaveButton.GetComponent<Platform.UI.Button>()!.Interactable);
        Assert.True(RunCapture());
        Assert.NotSame(previous, ScreenShotTaker.texture);
        // Checked again because the end of a capture must not enable the button, or the same
        // picture could be saved twice.
        Assert.False(SaveButton.GetComponent<Platform.UI.Button>()!.Interactable);
        // The saved file is listed under the picture in the saved-image index.
        Assert.Equal(["Picture 3|Tessellio/2024-03-02_14-05-09.png"], new SqliteManager().GetSqliteString());
        Assert.Single(Log.Matching("Row Inseted  0"));
    }

    [Fact]
    public void The_gallery_button_before_any_capture_saves_nothing_but_still_captures()
    {
        // A model: no clean picture of it can be drawn, so the capture is what goes out.
        UseNoResources();
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        ShowModel(200, 100);
        Taker.OnGallerySave(SaveButton);
        // With no earlier capture and no clean picture there is nothing to hand over, so the press
        // sends no request, yet it still disables the button and starts the capture.
        Assert.Empty(Gallery.Requests);
        Assert.False(SaveButton.GetComponent<Platform.UI.Button>()!.Interactable);
        Assert.True(RunCapture());
        Assert.True(File.Exists(CaptureFile));
    }

    [Fact]
    public void Sharing_from_the_screen_shares_the_most_recent_capture_and_recaptures()
    {
        // A model: no clean picture of it can be drawn, so the capture is what goes out.
        UseNoResources();
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        ScreenShotTaker.texture = Picture(6, 5);
        ShowModel(200, 100);
        Taker.OnShare();
        Assert.True(ScreenShotTaker.Capturing);
        // StepUntil sleeps briefly between frames, so work on other threads can finish before the
        // sheet is expected.
        Assert.True(StepUntil(() => Sheet.Shown.Count > 0));
        // The share sheet waits for the fresh capture, so a sheet drawn in the window never lands in it.
        Assert.True(File.Exists(CaptureFile));
        Assert.False(ScreenShotTaker.Capturing);
        var shared = ImageCodec.LoadTexture(Assert.Single(Assert.Single(Sheet.Shown).Files))!;
        // The size tells the two images apart: 6 by 5 is the capture held before the press, while
        // the fresh one is 200 by 100.
        Assert.Equal((6, 5), (shared.Width, shared.Height));
        Assert.True(RunCapture());
    }

    [Fact]
    public void A_finished_bead_board_saves_and_shares_its_clean_picture_even_before_any_capture()
    {
        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        ShowModel(200, 100);
        // The resources are left in place here, so the board can be drawn cleanly and no earlier
        // capture is needed.
        Taker.OnGallerySave(SaveButton);
        var saved = Assert.Single(Gallery.Requests).Image;
        Assert.Equal(CleanPicture.Side, Math.Max(saved.Width, saved.Height));
        // Uncropped: a margin of the board's background all round.
        static (byte, byte, byte) Bytes(Color c) => (Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b));
        // Colours are compared as bytes, since a channel kept in eight bits need not equal the
        // original float.
        Assert.Equal(Bytes(BoardBackground.Current), Bytes(saved.GetPixel(0, 0)));
        Assert.Equal(Bytes(BoardBackground.Current), Bytes(saved.GetPixel(saved.Width - 1, saved.Height - 1)));
        Taker.OnShare();
        Assert.True(StepUntil(() => Sheet.Shown.Count > 0));
        var shared = ImageCodec.LoadTexture(Assert.Single(Assert.Single(Sheet.Shown).Files))!;
        Assert.Equal((saved.Width, saved.Height), (shared.Width, shared.Height));
        // The capture still runs and is stored, although the clean picture is what was shared.
        Assert.True(File.Exists(CaptureFile));
    }

    [Fact]
    public void A_legacy_capture_file_is_loaded_into_the_store_and_none_changes_nothing()
    {
        // First pass: neither the flag nor a file exists, so the texture and the store entry must
        // stay null.
        Taker.GrabScreenShot();
        Assert.Null(Taker.TEX);
        Assert.Null(Store.sprites[3]);

        Prefs.SetString(StoreKeys.IsCompleted(3), StoreKeys.Completed);
        // The legacy capture uses the same file name as the progress file. The completed flag is
        // set first, and the bytes are then read as an image.
        File.WriteAllBytes(DataFile("3"), Picture(7, 2).EncodeToPNG());
        Taker.GrabScreenShot();
        Assert.Same(Taker.TEX, Taker.HighResolutionTexture);
        Assert.Same(Taker.TEX, Store.sprites[3]);
        Assert.Equal((7, 2), (Taker.TEX!.Width, Taker.TEX.Height));
        Assert.True(Completion.ActiveSelf);
    }
}
