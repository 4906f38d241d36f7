using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>A work's replay on its own 3D board, as the finished screen plays it: asked for by the works viewer (or a
/// finished tile's dialog), the game screen opens on the finished picture with its completion buttons and plays the replay
/// (or makes its video); Done and Back lead back to the screen it came from, where the viewer shows the work again.</summary>
public sealed class WorkReplay : Behaviour
{
    /// <summary>What the screen does once the picture is in place.</summary>
    public enum Intent
    {
        /// <summary>Plays the replay.</summary>
        Replay,

        /// <summary>Makes the replay's video (as the Save video button does).</summary>
        Video,
    }

    static (int Picture, Intent What, string From)? asked;

    /// <summary>The work the viewer of the next screen built shows at once, or -1 (set when a replay's screen opens).</summary>
    public static int ReopenViewer = -1;

    /// <summary>Forgets any replay asked for (a fresh run).</summary>
    public static void Reset()
    {
        asked = null;
        ReopenViewer = -1;
    }

    /// <summary>True when the picture can be shown on its game screen: a 3D model or a bead picture of the game's.</summary>
    public static bool CanOpen(int picture) =>
        Engine.HasCurrent && Engine.Current.Scenes.Exists(GamePlayScene.Name)
        && (ModelScreen.IsModel(picture) || Resources.Exists(picture.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Opens the picture's game screen to replay it (or make its video), returning to the scene active now.</summary>
    public static void Open(int picture, Intent what)
    {
        asked = (picture, what, Scenes.ActiveScene);
        GameGenerator.Board = picture;
        if (StatusController.LoadingCanvas is { } loader) loader.LoadLevel(GamePlayScene.Name);
        else Scenes.Load(GamePlayScene.Name);
    }

    /// <summary>Adds the replay to the game screen being built, when one was asked for its picture.</summary>
    /// <param name="play">Starts the screen's replay; false while the picture is not in place yet (nothing played).</param>
    public static WorkReplay? AddTo(GameScreenParts parts, Func<bool> play, Action stop, ReplayButtons buttons)
    {
        if (asked is not { } a) return null;
        asked = null;
        if (a.Picture != GameGenerator.Board) return null;
        var replay = parts.Canvas.AddComponent<WorkReplay>();
        (replay.parts, replay.play, replay.stop, replay.buttons, replay.What, replay.From) = (parts, play, stop, buttons, a.What, a.From);
        ReopenViewer = a.Picture;
        // Done leads back to where the replay was asked for, not on to the catalogue.
        var done = parts.Done.Transform.Find("Home")?.SceneObject.GetComponent<Button>();
        done?.OnClick.RemoveAllListeners();
        done?.OnClick.AddListener(replay.Return);
        return replay;
    }

    GameScreenParts parts = null!;
    Func<bool> play = null!;
    Action stop = null!;
    ReplayButtons buttons = null!;
    bool started, interrupted;
    float waited;

    /// <summary>Seconds the screen settles before the replay starts (the board's view takes its place in the first frames,
    /// and the finished screen fits the board into the room its buttons leave only once the view is in place).</summary>
    public const float SettleSeconds = 0.5f;

    /// <summary>Seconds after which a picture with nothing to replay shows its finished panel anyway.</summary>
    public const float GiveUpSeconds = 5f;

    /// <summary>What this screen was opened to do.</summary>
    public Intent What { get; private set; }

    /// <summary>The scene Done and Back return to.</summary>
    public string From { get; private set; } = "";

    /// <summary>True once the replay (or the video) has started.</summary>
    public bool Started => started;

    /// <summary>Goes back to the screen the replay was asked from.</summary>
    public void Return() => parts.Listener.SceneChange(From);

    protected override void Start()
    {
        // Back leads where Done does; the first-use card has nothing to say about a finished picture.
        foreach (var key in SceneObject.FindObjectsOfType<BackKey>()) key.Scene = From;
        SceneObject.Find("TutorialCanvas")?.SetActive(false);
    }

    void ShowFinishedPanel()
    {
        foreach (var o in parts.Capture.objectsToOff) o.SetActive(false);
        foreach (var o in parts.Capture.objectsToVisible) o.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // A finished picture without its capture is captured on opening, which stops a replay: it starts again after.
        if (ScreenShotTaker.Capturing)
        {
            interrupted = started;
            return;
        }
        if (interrupted) (started, interrupted) = (false, false);
        waited += Engine.Current.Timing.DeltaTime;
        if (started || waited < SettleSeconds) return;
        if (!play())
        {
            // Nothing to replay after all (the progress went meanwhile): the finished panel still leads back.
            if (waited >= GiveUpSeconds) ShowFinishedPanel();
            return;
        }
        started = true;
        ShowFinishedPanel();
        if (What == Intent.Video)
        {
            stop();
            buttons.OnSaveVideo();
        }
    }
}
