using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The moment a picture is finished: a "Finished!" title pops up and the Share, Save and Done buttons fade in at once;
/// once the capture has read its frame the board glides to fill the room between the title and the buttons and turns once
/// about its upright axis; a save then says where the picture went.</summary>
/// <remarks>The turn waits while any capture is running (the one of the finish, or a fresh one from Share or Save) and the board
/// is put back facing front for it, so a capture never shows the board turned. Under calm motion the board does not turn
/// and the title stands at its size at once (the board still moves to its larger place, at once too).</remarks>
public sealed class FinishCelebration : Behaviour
{
    /// <summary>Seconds the board takes to turn once.</summary>
    public const float TurnSeconds = 1.6f;

    /// <summary>Seconds the buttons take to fade in.</summary>
    public const float FadeSeconds = 0.3f;

    public RectTransform? Title;
    public CanvasGroup[] Buttons = [];
    public Text? Status;
    public ScreenShotTaker? Shot;

    /// <summary>The board's replay, which turns the board itself while it plays.</summary>
    public Tessellio.Board.BoardReplay? Replay;

    string? shownOutcome;

    float time;
    float turn;
    bool fitted;
    Transform? board;
    Quaternion rest;

    /// <summary>True once the buttons are shown and take clicks.</summary>
    public bool ButtonsReady => time >= FadeSeconds;

    /// <summary>True once the board has turned once after the capture.</summary>
    public bool TurnDone => turn >= TurnSeconds;

    protected override void OnEnable()
    {
        time = 0f;
        turn = 0f;
        fitted = false;
        board = Shot?.Model?.Transform;
        if (board != null) rest = board.LocalRotation;
        if (Status != null) Status.Content = "";
        shownOutcome = null;
        Apply();
    }

    protected override void OnDisable()
    {
        if (board != null) board.LocalRotation = rest;
    }

    protected override void Update()
    {
        var dt = Engine.Current.Timing.DeltaTime;
        time += dt;
        if (ScreenShotTaker.Capturing)
        {
            // A capture resets the view and reads the next frames: the board faces front, and is fitted anew afterwards.
            fitted = false;
            if (board != null) board.LocalRotation = rest;
        }
        else
        {
            if (!fitted) FitLarge();
            turn += dt;
        }
        Apply();
        // Said once when it comes, so a later line (a saved video) is not written over.
        if (Status != null && Shot?.GallerySaveOutcome is { } outcome && outcome != shownOutcome) Status.Content = shownOutcome = outcome;
    }

    /// <summary>The screen area left free by the title above and the buttons and status line below (pixels, origin bottom left).</summary>
    public Rect FreeArea()
    {
        // The title is measured at its settled size: while it pops it is smaller, and a board fitted then would reach under it.
        var scale = Title?.LocalScale ?? Vector3.one;
        if (Title != null) Title.LocalScale = Vector3.one;
        Canvas.ForceUpdateCanvases();
        var top = Title != null ? Title.GetScreenRect().yMin : Screen.Height;
        if (Title != null) Title.LocalScale = scale;
        var bottom = 0f;
        foreach (var group in Buttons) bottom = MathF.Max(bottom, group.SceneObject.RectTransform.GetScreenRect().yMax);
        if (Status != null) bottom = MathF.Max(bottom, Status.RectTransform.GetScreenRect().yMax);
        return new Rect(0f, bottom, Screen.Width, MathF.Max(1f, top - bottom));
    }

    // Tried again next frame while the board's view is not in place (a finished board opened straight onto this panel).
    void FitLarge() => fitted = Camera.Main?.GetComponent<Tessellio.Board.BoardView>()?.FitInto(FreeArea()) ?? true;

    void Apply()
    {
        var calm = Tessellio.Board.AccessSettings.CalmMotion;
        // The title overshoots a little and settles, like a stamp.
        var pop = Mathf.Clamp01(time / 0.35f);
        var scale = calm ? 1f : pop < 1f ? 1.15f * pop : 1f + 0.15f * MathF.Max(0f, 1f - (time - 0.35f) / 0.25f);
        if (Title != null) Title.LocalScale = new Vector3(scale, scale, 1f);
        if (board != null && calm && Replay is not { Playing: true }) board.LocalRotation = rest;
        else if (board != null && !ScreenShotTaker.Capturing && Replay is not { Playing: true })
        {
            var t = Mathf.Clamp01(turn / TurnSeconds);
            var eased = t * t * (3f - 2f * t);
            board.LocalRotation = t >= 1f ? rest : rest * Quaternion.AngleAxis(360f * eased, Vector3.up);
        }
        var shown = Mathf.Clamp01(time / FadeSeconds);
        foreach (var group in Buttons)
        {
            group.Alpha = shown;
            group.Interactable = group.BlocksRaycasts = shown >= 1f;
        }
    }
}
