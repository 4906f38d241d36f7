using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Media;

/// <summary>A capture that cannot finish, and the frame a capture reads: the player always has a way on, and the picture never holds what lies over the board.</summary>
public sealed class CaptureFaultTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);
    readonly IFrameSource host;

    /// <summary>
    /// Field initialisers run first, so the harness already exists and its frame source is the one
    /// remembered.
    /// </summary>
    public CaptureFaultTests() => host = FrameSource.Current!;

    public void Dispose()
    {
        FrameSource.Current = host;
        game.Dispose();
    }

    /// <summary>
    /// Looked up on each use, since the panel belongs to the scene; valid only once a board is
    /// open.
    /// </summary>
    SceneObject CompletionPanel => SceneObject.Find("CompletionPanel")!;

    /// <summary>
    /// First advances game time past the delay before the capture, then steps in real time until
    /// capturing ends. After 20 real seconds it gives up without an error and leaves the failure to
    /// the caller's assertions. The three extra frames let the game react to the end.
    /// </summary>
    void WaitForTheCapture()
    {
        game.Host.StepSeconds(2.2f);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        game.Host.Step(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedBoardWhoseCaptureCannotBeStoredShowsItsCompletionControlsAndStaysFinished(bool listIsAFile)
    {
        // The board screen alone has no picture store; a file where the capture folder should be makes the write fail too.
        if (listIsAFile) File.WriteAllText(Path.Combine(game.DataFolder, "List"), "not a folder");
        game.Open(50, Pictures.From("rb"));
        game.PaintEverything();

        WaitForTheCapture();

        Assert.True(CompletionPanel.ActiveInHierarchy);
        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(50)));
        Assert.Contains(game.Log.Lines, l => l.Text.Contains(listIsAFile ? "could not be written" : "no picture store", StringComparison.Ordinal));
        Assert.Equal(!listIsAFile, File.Exists(Path.Combine(game.DataFolder, "List", "50.png")));
        if (!listIsAFile) return;

        // The capture waits, the strip says so, and once the disk can take it the file is written without opening the board again.
        Assert.Contains("capture of picture 50", StoreNotice.For(Prefs.Store, 0, Prefs.Files));
        File.Delete(Path.Combine(game.DataFolder, "List"));
        game.Host.StepSeconds(2f);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "List", "50.png")));
        Assert.NotNull(ImageCodec.DecodeFile(Path.Combine(game.DataFolder, "List", "50.png")));
        Assert.Null(StoreNotice.For(Prefs.Store, 0, Prefs.Files));
    }

    [Fact]
    public void AFinishedBoardOfARunStartedPastTheBootPutsItsCaptureIntoThePictureStoreWithoutAnError()
    {
        // Starts at the game scene through the game's setup, which is what provides the picture
        // store the other test lacks.
        Tessellio.GameSetup.LoadFirst(game.Host.Engine, Tessellio.Screens.GamePlayScene.Name);
        game.Open(50, Pictures.From("rb"));
        var store = SceneObject.FindWithTag("Images")!.GetComponent<Tessellio.Catalogue.AllImages>()!;
        var before = store.sprites[50];
        game.PaintEverything();

        WaitForTheCapture();

        Assert.True(CompletionPanel.ActiveInHierarchy);
        Assert.Empty(game.Log.Matching("no picture store"));
        Assert.Empty(game.Log.At(Tessellio.Platform.Diagnostics.LogLevel.Error));
        Assert.NotNull(store.sprites[50]);
        // A different texture from before shows that the capture replaced the picture, not merely
        // that the slot is filled.
        Assert.NotSame(before, store.sprites[50]);
    }

    [Fact]
    public void ABoardLeftInTheSecondBeforeItsCompletionFinishesOnReopeningAndItsCaptureReadsTheBoardWithoutTheTutorialOverIt()
    {
        var watch = new WatchedFrame(host);
        FrameSource.Current = watch;
        // Both colours done, the completion never written: reopened, it finishes at once, while the first-use tutorial shows.
        Prefs.SetInt(StoreKeys.DontShow, 0);
        Prefs.SetString(StoreKeys.Bead(51, 0), StoreKeys.Saved);
        Prefs.SetString(StoreKeys.Bead(51, 1), StoreKeys.Saved);
        Prefs.SetString(StoreKeys.ColorButton(51, 0), StoreKeys.Finished);
        Prefs.SetString(StoreKeys.ColorButton(51, 1), StoreKeys.Finished);
        game.Open(51, Pictures.From("rb"));

        WaitForTheCapture();

        Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(51)));
        Assert.NotEmpty(watch.Reads);
        Assert.All(watch.Reads, worldOnly => Assert.True(worldOnly, "the capture read a frame with the interface over it"));
        Assert.False(Platform.Runtime.Engine.Current.WorldOnlyFrame);
    }

    sealed class WatchedFrame(IFrameSource inner) : IFrameSource
    {
        public List<bool> Reads { get; } = new();
        public int Width => inner.Width;
        public int Height => inner.Height;

        public void Read(int x, int y, int w, int h, Span<byte> rgbaBottomUp)
        {
            Reads.Add(Platform.Runtime.Engine.Current.WorldOnlyFrame);
            inner.Read(x, y, w, h, rgbaBottomUp);
        }
    }
}
