using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>On the game screen: records the board's progress for the catalogue (its percentage and in-progress thumbnail)
/// after every stroke, undo and redo, and once more when the board is left or the game quits from it, so a run that is
/// killed loses at most the stroke in progress.</summary>
public sealed class BoardLeaveRecorder : Behaviour
{
    bool recorded;

    /// <summary>The picture whose board was left last in this run, until the catalogue has brought it into view (-1: none).</summary>
    public static int LastLeft { get; set; } = -1;

    /// <summary>Adds the recorder to the scene being built.</summary>
    public static BoardLeaveRecorder AddTo() => new SceneObject("BoardLeaveRecorder").AddComponent<BoardLeaveRecorder>();

    GamePlayController? play;

    protected override void Awake() => App.Quitting += Leave;

    protected override void Start()
    {
        play = SceneObject.FindObjectOfType<GamePlayController>();
        if (play != null) play.StrokesChanged += Stroked;
    }

    protected override void OnDestroy()
    {
        App.Quitting -= Leave;
        if (play != null) play.StrokesChanged -= Stroked;
        Leave();
    }

    void Stroked()
    {
        if (!recorded) CatalogueProgress.Record(GameGenerator.Board);
    }

    void Leave()
    {
        if (recorded) return;
        recorded = true;
        LastLeft = GameGenerator.Board;
        CatalogueProgress.Record(GameGenerator.Board);
    }
}
