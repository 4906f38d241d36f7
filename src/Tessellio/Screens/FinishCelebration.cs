using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>The moment a picture is finished: a "Finished!" title pops up and the board turns once about its upright axis,
/// then the Share, Save and Done buttons fade in; a save then says where the picture went.</summary>
/// <remarks>Runs each time the completion panel is shown; the capture is taken before, so the turn never shows in it, and the
/// buttons take clicks only once they are shown, so a fresh capture from Share or Save sees the board facing front again.</remarks>
public sealed class FinishCelebration : Behaviour
{
    /// <summary>Seconds the board takes to turn once.</summary>
    public const float TurnSeconds = 1f;

    /// <summary>Seconds the buttons take to fade in after the turn.</summary>
    public const float FadeSeconds = 0.3f;

    public RectTransform? Title;
    public CanvasGroup[] Buttons = [];
    public Text? Status;
    public ScreenShotTaker? Shot;

    float time;
    Transform? board;
    Quaternion rest;

    /// <summary>True once the buttons are shown and take clicks.</summary>
    public bool ButtonsReady => time >= TurnSeconds + FadeSeconds;

    protected override void OnEnable()
    {
        time = 0f;
        board = Shot?.Model?.Transform;
        if (board != null) rest = board.LocalRotation;
        if (Status != null) Status.Content = "";
        Apply();
    }

    protected override void OnDisable()
    {
        if (board != null) board.LocalRotation = rest;
    }

    protected override void Update()
    {
        time += Engine.Current.Timing.DeltaTime;
        Apply();
        if (Status != null && Shot?.GallerySaveOutcome is { } outcome) Status.Content = outcome;
    }

    void Apply()
    {
        // The title overshoots a little and settles, like a stamp.
        var pop = Mathf.Clamp01(time / 0.35f);
        var scale = pop < 1f ? 1.15f * pop : 1f + 0.15f * MathF.Max(0f, 1f - (time - 0.35f) / 0.25f);
        if (Title != null) Title.LocalScale = new Vector3(scale, scale, 1f);
        if (board != null)
        {
            var turn = Mathf.Clamp01(time / TurnSeconds);
            var eased = turn * turn * (3f - 2f * turn);
            board.LocalRotation = turn >= 1f ? rest : rest * Quaternion.AngleAxis(360f * eased, Vector3.up);
        }
        var shown = Mathf.Clamp01((time - TurnSeconds) / FadeSeconds);
        foreach (var group in Buttons)
        {
            group.Alpha = shown;
            group.Interactable = group.BlocksRaycasts = shown >= 1f;
        }
    }
}
