using System.Globalization;
using Tessellio.Board;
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
    public Text? Status;

    readonly object gate = new();
    string? outcome;
    bool making;

    /// <summary>Adds the two buttons above the completion panel's row of buttons, fading in with them.</summary>
    public static ReplayButtons AddTo(GameScreenParts parts, BoardReplay replay)
    {
        var buttons = parts.Done.AddComponent<ReplayButtons>();
        buttons.Replay = replay;
        var celebration = parts.Done.GetComponent<FinishCelebration>()!;
        buttons.Status = celebration.Status;
        // The status line moves up above the new row.
        if (celebration.Status != null) celebration.Status.RectTransform.AnchoredPosition = new Vector2(0f, 224f);
        var groups = new List<CanvasGroup>(celebration.Buttons);
        foreach (var (name, caption, x, action) in new (string, string, float, Action)[]
                 { ("Replay", "Replay", -130f, buttons.OnReplay), ("SaveVideo", "Save video", 130f, buttons.OnSaveVideo) })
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
    public void OnReplay() => Replay?.Play();

    /// <summary>Writes the replay as a GIF on a worker and saves it into the album.</summary>
    public void OnSaveVideo()
    {
        if (making || Replay == null) return;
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
        var timeline = ReplayTimeline.From(PaintHistory.Of(board), painted);
        var background = BoardBackground.Current;
        var name = "Replay-" + Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".gif";
        making = true;
        Say("Making the video...");
        // Drawing and encoding a hundred frames takes seconds: a worker does it while the board stays live.
        Task.Run(() =>
        {
            try
            {
                using var gif = new MemoryStream();
                ReplayVideo.Write(gif, new BoardRender(image), timeline, background);
                return gif.ToArray();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
            {
                Log.Error($"The replay video of picture {board} could not be made: {e.Message}");
                return null;
            }
        }).ContinueWith(t =>
        {
            if (t.Result == null)
            {
                Done("The video could not be made.");
                return;
            }
            lock (gate) outcome = "";
            pendingVideo = (t.Result, name);
        }, TaskScheduler.Default);
    }

    (byte[] Data, string Name)? pendingVideo;

    void Done(string text)
    {
        lock (gate)
        {
            outcome = text;
            making = false;
        }
    }

    void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        (byte[] Data, string Name)? video;
        string? text;
        lock (gate)
        {
            video = pendingVideo;
            pendingVideo = null;
            text = outcome;
            outcome = null;
        }
        if (video is { } v)
        {
            // Handed to the gallery on the main thread, as every save is.
            var permission = SaveToPictures.SaveFile(v.Data, v.Name, (ok, path) =>
            {
                Done(ok ? "Video saved to " + (path ?? SaveToPictures.Album) : "The video could not be saved.");
                if (ok && path != null) SavedImages.Saved("Picture " + GameGenerator.Board.ToString(CultureInfo.InvariantCulture), path);
            });
            if (permission == null) Done("The video could not be saved here.");
        }
        if (!string.IsNullOrEmpty(text)) Say(text);
    }
}
