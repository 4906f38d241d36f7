using System.Globalization;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Replay and Save video on a finished board's completion panel: the board fills in again in its painting order,
/// or that replay is written as an animated GIF into the game's album, the status line saying where.</summary>
public sealed class ReplayButtons : Behaviour
{
    public BoardReplay? Replay;

    /// <summary>Plays the replay of a model's parts, where the screen has one instead of a board.</summary>
    public Action? PlayParts;

    /// <summary>The video of a model's replay, drawn by the game's renderer, where the screen has a model.</summary>
    public ModelVideo? ModelVideo;
    public Text? Status;
    int saidPercent = -1;

    /// <summary>Adds the two buttons above the completion panel's row of buttons, fading in with them.</summary>
    public static ReplayButtons AddTo(GameScreenParts parts, BoardReplay? replay, Action? playParts = null, ModelVideo? modelVideo = null)
    {
        var buttons = parts.Done.AddComponent<ReplayButtons>();
        buttons.Replay = replay;
        buttons.PlayParts = playParts;
        buttons.ModelVideo = modelVideo;
        var celebration = parts.Done.GetComponent<FinishCelebration>()!;
        buttons.Status = celebration.Status;
        // The status line moves up above the new row.
        if (celebration.Status != null) celebration.Status.RectTransform.AnchoredPosition = new Vector2(0f, 224f);
        var groups = new List<CanvasGroup>(celebration.Buttons);
        // A model gets Save video where its screen can draw one.
        var offered = replay != null || modelVideo != null
            ? new (string, string, float, Action)[] { ("Replay", "Replay", -130f, buttons.OnReplay), ("SaveVideo", "Save video", 130f, buttons.OnSaveVideo) }
            : [("Replay", "Replay", 0f, buttons.OnReplay)];
        foreach (var (name, caption, x, action) in offered)
        {
            var button = GameScreenParts.TextButton(parts.Done.Transform, name, caption, new Vector2(0.5f, 0f), new Vector2(x, 136f), 240f);
            button.RectTransform.Pivot = new Vector2(0.5f, 0f);
            var face = button.GetComponent<Image>()!;
            face.Sprite = ScreenKit.RoundedPanel(button.RectTransform.SizeDelta, 36f);
            face.Color = ScreenKit.Card;
            button.GetComponent<Button>()!.OnClick.AddListener(action);
            groups.Add(button.AddComponent<CanvasGroup>());
        }
        celebration.Buttons = groups.ToArray();
        return buttons;
    }

    /// <summary>Plays the replay on the board.</summary>
    public void OnReplay()
    {
        // The replay on screen is the one being recorded.
        if (ModelVideo is { Recording: true }) return;
        if (Replay != null) Replay.Play();
        else PlayParts?.Invoke();
    }

    /// <summary>Writes the replay as a GIF on a worker and saves it into the album.</summary>
    public void OnSaveVideo()
    {
        if (ModelVideo != null)
        {
            SaveModelVideo(ModelVideo);
            return;
        }
        if (Replay == null || video.Busy) return;
        var board = GameGenerator.Board;
        var image = BeadPictureFile.Read(board, Platform.Files.App.PersistentDataPath, out _, out var error);
        if (image == null)
        {
            Say("The video could not be made: " + error + ".");
            return;
        }
        var painted = new List<int>();
        var parent = Replay.play.Parent;
        for (var i = 0; i < parent.ChildCount; i++)
            if (Replay.play.IsPainted(parent.GetChild(i).SceneObject)) painted.Add(i);
        video.Start(board, new BoardRender(image), ReplayTimeline.From(PaintHistory.Of(board), painted), BoardBackground.Current);
    }

    void SaveModelVideo(ModelVideo recorder)
    {
        if (!video.Prepare("Making the video...")) return;
        var n = GameGenerator.Board;
        saidPercent = -1;
        var error = recorder.Record((frames, delays) => video.Start(n, frames, delays), video.Fail);
        if (error != null) video.Fail(error);
    }

    readonly ReplayVideoJob video = new();

    /// <summary>True from Save video until the video is saved or has failed.</summary>
    public bool MakingVideo => video.Busy;

    void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ModelVideo is { Recording: true } recording && (int)(recording.Progress * 100f) is var percent && percent != saidPercent)
            video.Say($"Making the video... {saidPercent = percent}%");
        if (video.Poll() is { } line) Say(line);
    }
}
