using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>On the game screen: when the board is left (or the game quits from it), records its progress for the catalogue.</summary>
public sealed class BoardLeaveRecorder : Behaviour
{
    bool recorded;

    /// <summary>The picture whose board was left last in this run, until the catalogue has brought it into view (-1: none).</summary>
    public static int LastLeft { get; set; } = -1;

    /// <summary>Adds the recorder to the scene being built.</summary>
    public static BoardLeaveRecorder AddTo() => new SceneObject("BoardLeaveRecorder").AddComponent<BoardLeaveRecorder>();

    protected override void Awake() => App.Quitting += Record;

    protected override void OnDestroy()
    {
        App.Quitting -= Record;
        Record();
    }

    void Record()
    {
        if (recorded) return;
        recorded = true;
        LastLeft = GameGenerator.Board;
        CatalogueProgress.Record(GameGenerator.Board);
    }
}
