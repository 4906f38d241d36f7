using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>One of the player's works shown large: Replay (the board or model filling in again in its painting order, on its
/// own 3D screen as the finished screen plays it), Save video, Share, Save to pictures, Bead pattern (bead pictures) and
/// Start again; Close, Back or a click beside it closes it.</summary>
/// <remarks>A bead picture is shown as its clean drawing, a model as its capture. A work in progress, or one the game screen
/// cannot show, replays here (a bead picture's drawing redrawn ten times a second); a model in progress offers no replay.</remarks>
public sealed class WorkViewer : Behaviour
{
    /// <summary>Longer side of the picture drawn in the viewer, in pixels.</summary>
    public const int Side = 480;

    public Image? Picture;
    public Text? Title;
    public Text? Status;
    public SceneObject[] BoardOnly = [];

    /// <summary>Replay and Save video: shown for bead pictures and models.</summary>
    public SceneObject[] Replays = [];

    readonly ReplayVideoJob video = new();
    readonly object gate = new();
    string? saved;
    BoardRender? board;
    List<int> painted = [];
    bool beadsKept;
    ReplayTimeline? replay;
    Texture2D? frame;
    float replayTime = -1f;
    int shown = -1;

    /// <summary>The picture shown, or -1.</summary>
    public int Shown { get; private set; } = -1;

    /// <summary>True while the replay plays in the viewer.</summary>
    public bool Replaying => replayTime >= 0f;

    /// <summary>Shows picture n.</summary>
    public void Open(int n)
    {
        Shown = n;
        // The pattern and the start-again path work on the current picture, as they do from its tile.
        GameGenerator.Board = n;
        var image = BeadPictureFile.Read(n, App.Current.HasPersistentDataPath ? App.PersistentDataPath : null, out var title, out _);
        board = image != null ? new BoardRender(image) : null;
        painted = board == null ? [] : Enumerable.Range(0, board.BeadCount).Where(i => Prefs.GetString(StoreKeys.Bead(n, i)) == StoreKeys.Saved).ToList();
        // A picture marked finished whose beads were never saved one by one (kept from an older store) shows whole.
        beadsKept = painted.Count > 0;
        if (board != null && painted.Count == 0 && CatalogueProgress.IsFinished(n)) painted = Enumerable.Range(0, board.BeadCount).ToList();
        if (Title != null) Title.Content = image != null ? title : PictureNames.Of(n);
        if (Status != null) Status.Content = "";
        foreach (var o in BoardOnly) o.SetActive(board != null);
        // A model's replay and video are made on its finished screen, so only a finished model offers them.
        foreach (var o in Replays) o.SetActive(board != null || (ModelScreen.IsModel(n) && CatalogueProgress.IsFinished(n)));
        replayTime = -1f;
        shown = -1;
        Draw(board == null ? -1 : painted.Count);
        SceneObject.SetActive(true);
    }

    void Draw(int count)
    {
        if (Picture == null) return;
        if (board == null)
        {
            var capture = CatalogueProgress.Picture(Shown, SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>());
            Picture.Sprite = capture == null ? null : Sprite.Create(capture, new Rect(0, 0, capture.Width, capture.Height), new Vector2(0.5f, 0.5f));
            return;
        }
        if (count == shown) return;
        shown = count;
        var visible = new HashSet<int>(replay == null || count >= painted.Count ? painted : replay.Order.Take(count));
        var drawn = board.Draw(Side, BoardBackground.Current, visible.Contains);
        if (frame == null || frame.Width != drawn.Width || frame.Height != drawn.Height)
        {
            frame = new Texture2D(drawn.Width, drawn.Height, TextureFormat.RGBA32, false) { Name = Shown.ToString(CultureInfo.InvariantCulture) };
            frame.LoadRawRgba(drawn.Rgba);
            frame.Apply();
            Picture.Sprite = Sprite.Create(frame, new Rect(0, 0, frame.Width, frame.Height), new Vector2(0.5f, 0.5f));
        }
        else
        {
            frame.LoadRawRgba(drawn.Rgba);
            frame.Apply();
        }
    }

    /// <summary>Plays the picture filling in, in its painting order: on its 3D screen where it can be shown there, else here.</summary>
    public void Replay()
    {
        if (Shown < 0) return;
        // The finished screen is for finished works: one in progress replays here.
        // Its board shows the beads saved one by one: a work kept without them replays here, whole.
        if (CatalogueProgress.IsFinished(Shown) && WorkReplay.CanOpen(Shown) && (beadsKept || board == null))
        {
            WorkReplay.Open(Shown, WorkReplay.Intent.Replay);
            return;
        }
        if (board == null || painted.Count == 0) return;
        replay = ReplayTimeline.From(PaintHistory.Of(Shown), painted);
        replayTime = 0f;
        shown = -1;
        Draw(0);
    }

    /// <summary>Writes the replay as a GIF into the album.</summary>
    public void SaveVideo()
    {
        // A model's video is drawn by the game's renderer on the model's own screen.
        if (board == null && Shown >= 0 && ModelScreen.IsModel(Shown) && CatalogueProgress.IsFinished(Shown))
        {
            WorkReplay.Open(Shown, WorkReplay.Intent.Video);
            return;
        }
        if (board == null || painted.Count == 0) return;
        video.Start(Shown, board, ReplayTimeline.From(PaintHistory.Of(Shown), painted), BoardBackground.Current);
    }

    Texture2D? Clean()
    {
        if (board != null && CatalogueProgress.IsFinished(Shown)) return CleanPicture.Finished(Shown);
        return CatalogueProgress.Picture(Shown, SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>());
    }

    /// <summary>Shares the clean picture.</summary>
    public void Share()
    {
        var picture = Clean();
        if (picture != null) GetComponent<Test>()?.ShareScreenshotWithText(picture);
    }

    /// <summary>Saves the clean picture into the album and says where it went.</summary>
    public void Save()
    {
        var picture = Clean();
        if (picture == null) return;
        var key = "Picture " + Shown.ToString(CultureInfo.InvariantCulture);
        Say("Saving...");
        var permission = SaveToPictures.Save(picture, "Artwork-" + Platform.Services.Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png", (ok, path) =>
        {
            lock (gate) saved = ok ? "Saved to " + (path ?? SaveToPictures.Album) : "The picture could not be saved.";
            if (ok && path != null) SavedImages.Saved(key, path);
        });
        if (permission == null) Say("This picture could not be saved here.");
    }

    /// <summary>Clears the picture's progress and opens it on the board from the start.</summary>
    public void StartAgain()
    {
        var n = Shown;
        Close();
        GameGenerator.Board = n;
        Prefs.SetString(StoreKeys.IsCompleted(n), "");
        CatalogueProgress.Forget(n);
        GameGenerator.ReStart = true;
        var loader = StatusController.LoadingCanvas;
        if (loader != null) loader.LoadLevel(GamePlayScene.Name);
        else Scenes.Load(GamePlayScene.Name);
    }

    /// <summary>Hides the viewer.</summary>
    public void Close()
    {
        replayTime = -1f;
        Shown = -1;
        SceneObject.SetActive(false);
    }

    void Say(string text)
    {
        if (Status != null) Status.Content = text;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (video.Poll() is { } line) Say(line);
        string? text;
        lock (gate) (text, saved) = (saved, null);
        if (text != null) Say(text);
        if (replay == null || replayTime < 0f) return;
        replayTime += Engine.Current.Timing.DeltaTime;
        // Redrawn a few times a second: a bead picture is drawn in software.
        var step = MathF.Floor(replayTime * ReplayVideo.FramesPerSecond) / ReplayVideo.FramesPerSecond;
        Draw(replay.CountAt(step));
        if (replayTime >= replay.Duration) replayTime = -1f;
    }

    /// <summary>Builds the viewer over the gallery, on a canvas of its own, hidden.</summary>
    public static WorkViewer Build()
    {
        var canvas = ScreenKit.Canvas("WorkViewerCanvas", 21);
        var root = ScreenKit.Rect("WorkViewer", canvas.Transform);
        var viewer = root.AddComponent<WorkViewer>();
        root.AddComponent<Test>();
        var backdrop = ScreenKit.Rect("Backdrop", root.Transform);
        ScreenKit.Fill(backdrop, new Color(0.06f, 0.05f, 0.1f, 0.82f));
        backdrop.AddComponent<Button>().OnClick.AddListener(viewer.Close);

        var size = new Vector2(680f, 1020f);
        var card = ScreenKit.Box("Card", root.Transform, size, new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(size, 40f);
        face.Color = Color.white;
        viewer.Title = ScreenKit.Label(ScreenKit.Box("Title", card.Transform, new Vector2(620f, 64f), new Vector2(0.5f, 1f), new Vector2(0f, -20f)), "", 40, ScreenKit.Ink, TextAnchor.MiddleCenter);
        var picture = ScreenKit.Box("Picture", card.Transform, new Vector2(560f, 560f), new Vector2(0.5f, 1f), new Vector2(0f, -90f));
        var image = picture.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        viewer.Picture = image;
        Button Add(string name, string label, float x, float y, float width, Color colour, Action action)
        {
            var b = ScreenKit.TextButton(name, card.Transform, label, new Vector2(width, 80f), new Vector2(0.5f, 0f), new Vector2(x, y), colour, action);
            b.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 30;
            return b;
        }
        var replay = Add("Replay", "Replay", -215f, 300f, 200f, ScreenKit.Card, viewer.Replay);
        var saveVideo = Add("SaveVideo", "Save video", 0f, 300f, 200f, ScreenKit.Card, viewer.SaveVideo);
        Add("Share", "Share", 215f, 300f, 200f, ScreenKit.Accent, viewer.Share);
        Add("Save", "Save to pictures", -215f, 206f, 200f, ScreenKit.Accent, viewer.Save).SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.FontSize = 24;
        var pattern = Add("Pattern", "Bead pattern", 0f, 206f, 200f, ScreenKit.Card, () => { });
        PatternExporter.AddTo(pattern);
        Add("StartAgain", "Start again", 215f, 206f, 200f, ScreenKit.HeaderColor, viewer.StartAgain);
        Add("Close", "Close", 0f, 112f, 200f, ScreenKit.HeaderColor, viewer.Close);
        viewer.BoardOnly = [pattern.SceneObject];
        viewer.Replays = [replay.SceneObject, saveVideo.SceneObject];
        viewer.Status = ScreenKit.Label(ScreenKit.Box("Status", card.Transform, new Vector2(640f, 48f), new Vector2(0.5f, 0f), new Vector2(0f, 14f)), "", 24, ScreenKit.Ink, TextAnchor.MiddleCenter);
        KeyClaim.For(root, Key.Escape, viewer.Close);
        root.SetActive(false);
        // Back from a work's replay on its own screen: the work is shown again.
        if (WorkReplay.ReopenViewer >= 0)
        {
            var n = WorkReplay.ReopenViewer;
            WorkReplay.ReopenViewer = -1;
            viewer.Open(n);
        }
        return viewer;
    }
}
