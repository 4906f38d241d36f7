using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Catalogue;

/// <summary>The catalogue's record of a board (its percentage and in-progress thumbnail) follows the painting as it goes,
/// so a run that is killed on the board still shows the picture in progress after a restart.</summary>
public sealed class BoardLeaveRecorderTests : IDisposable
{
    const int Picture = 120;
    readonly BoardHarness game = new();

    public BoardLeaveRecorderTests()
    {
        // As the game registers its board screen: with the recorder beside it.
        game.Host.Engine.Scenes.Register(GamePlayScene.Name, () =>
        {
            GamePlayScene.Build();
            BoardLeaveRecorder.AddTo();
        });
    }

    public void Dispose() => game.Dispose();

    static int StoredPercent => Prefs.GetInt(StoreKeys.PaintedPercent(Picture), -1);

    [Fact]
    public void EveryStrokeUndoAndRedoIsRecordedWhileTheBoardIsStillOpen()
    {
        game.Open(Picture, Pictures.Of(4, 5, (x, _) => x < 2 ? Pictures.Red : Pictures.Blue));
        game.PressButton(0);
        Assert.Equal(-1, StoredPercent);

        game.DragOver(0, 1, 2);
        game.Host.Step();
        Assert.Equal(3 * 100 / 20, StoredPercent);
        Assert.True(SavedThumbnails.InSmallImagesExists(Picture));
        Assert.True(CatalogueProgress.InProgress(Picture));

        game.DragOver(3);
        game.Host.Step();
        Assert.Equal(4 * 100 / 20, StoredPercent);

        Assert.True(game.Play.Undo());
        Assert.Equal(3 * 100 / 20, StoredPercent);
        Assert.True(game.Play.Undo());
        Assert.Equal(0, StoredPercent);
        Assert.False(SavedThumbnails.InSmallImagesExists(Picture));
        Assert.True(game.Play.Redo());
        Assert.Equal(3 * 100 / 20, StoredPercent);
        Assert.Equal(GamePlayScene.Name, Scenes.ActiveScene);
    }
}
