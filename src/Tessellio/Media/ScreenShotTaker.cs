using System.Collections;
using System.Globalization;
using Tessellio.Ads;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Media;

/// <summary>Captures the finished artwork: hides the painting interface, reads back the model's screen area,
/// shrinks it to at most 512 pixels a side, stores it as List/n.png and in the picture store, then shows the completion interface.</summary>
public partial class ScreenShotTaker : AdsCalling
{
    public List<SceneObject> objectsToOff = new();
    public Texture2D? TEX;
    public Texture2D? HighResolutionTexture;
    public ButtonListening? script;
    public List<SceneObject> objectsToVisible = new();
    public SceneObject? Model;

    /// <summary>The colouring mode of the screen, handed in by it: it resets the view and names the box to read back.</summary>
    public ColouringMode? Mode;

    /// <summary>Screen area of the last capture, in pixels, origin bottom left.</summary>
    public static Rect rect;

    /// <summary>The most recent capture of the run, shared by every screen; null before the first.</summary>
    public static Texture2D? texture;

    int imageSizeLimit = 512;

    /// <summary>Longest the capture waits for the colouring mode's view to ease back, in real seconds.</summary>
    public const float MaxViewResetSeconds = 3f;

    internal static readonly List<(Engine Engine, Routine Routine)> captures = new();

    /// <summary>True while a capture has not yet read the screen back and stored its file (at most one second and a few frames).</summary>
    public static bool Capturing
    {
        get
        {
            // Routines of an engine that is no longer running never finish.
            var engine = Engine.HasCurrent ? Engine.Current : null;
            captures.RemoveAll(c => c.Routine.IsDone || c.Engine != engine);
            return captures.Count > 0;
        }
    }

    static string Picture => GameGenerator.Board.ToString(CultureInfo.InvariantCulture);

    /// <summary>Starts the capture.</summary>
    public void TakeScreenShot() => Track(StartRoutine(CapturingScreenShot()));

    /// <summary>The capture: a second's pause, the interface hidden, one render, then the read-back at the end of the frame.</summary>
    public IEnumerator CapturingScreenShot()
    {
        yield return new WaitSeconds(1f);
        // An ad drawn over the board would end up in the picture: wait until the player has closed it.
        while (AdServiceController.FullScreenAdOpen) yield return null;
        foreach (var o in objectsToOff) o.SetActive(false);
        // A zoomed, moved or turned view would leave part of the model outside the screen area read back.
        var mode = Mode;
        if (mode == null) Camera.Main?.GetComponent<BoardView>()?.ResetView();
        else
        {
            mode.ResetView();
            // A view that cannot ease back (time standing still) must not hold the capture, and the loader with it, for ever.
            var until = Time.RealtimeSinceStartup + MaxViewResetSeconds;
            while (mode.ViewResetting && Time.RealtimeSinceStartup < until) yield return null;
        }
        // Cards, dialogs and ads are drawn over the board as interface: the frame read back is taken before them.
        Engine.Current.RequestWorldOnlyFrame();
        Camera.Main?.Render();
        var legacy = Path.Combine(App.PersistentDataPath, Picture);
        if (File.Exists(legacy)) File.Delete(legacy);
        Track(StartRoutine(nameof(saveCustomizeScreenshot)));
    }

    static void Track(Routine? capture)
    {
        if (capture is { IsDone: false }) captures.Add((Engine.Current, capture));
    }

    /// <summary>Reads the drawn frame inside the model's area, shrinks it, writes List/n.png and finishes.</summary>
    public IEnumerator saveCustomizeScreenshot()
    {
        yield return WaitEndOfFrame.Instance;
        var created = TextureCreation();
        if (created) texture!.ReadPixels(rect, 0, 0);
        if (!created)
        {
            CaptureFailed();
            yield break;
        }
        var capture = texture!;
        capture.Apply();
        var size = textureSizeCalculation();
        TextureScaler.Point(capture, (int)MathF.Round(size.x, MidpointRounding.ToEven), (int)MathF.Round(size.y, MidpointRounding.ToEven));
        // PNG encoding takes several frames' time; it runs on a worker and the frames go on meanwhile.
        Task<string> write;
        try
        {
            write = ScreenshotManager.SaveTempImageInBackground(capture, Picture, "png", "List");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            write = Task.FromException<string>(ex);
        }
        yield return new WaitUntil(() => write.IsCompleted);
        if (write.IsFaulted)
        {
            // The file waits for the disk with the store's changes, not the picture: the catalogue shows the capture for
            // this run, the player goes on as usual, and the file is written as soon as there is room.
            var reason = write.Exception!.InnerException!.Message;
            Log.Error($"The capture of picture {Picture} could not be written: {reason}");
            var png = capture.EncodeToPNG();
            Prefs.Files.Keep(ScreenshotManager.TempImagePath(Picture, "png", "List"), () => png, $"the capture of picture {Picture}", reason.Split(" : ")[0]);
        }
        SaveImage(capture);
    }

    /// <summary>Finds the model's screen area and makes a new empty capture texture of its size; false when the area is empty.</summary>
    public bool TextureCreation()
    {
        var bounds = Mode?.CaptureBounds();
        if (bounds == null)
        {
            var renderer = Model?.Transform.ChildCount > 0 ? Model.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>() : null;
            if (renderer == null)
            {
                Log.Error("Capture: the model has no first child with a mesh renderer.");
                return false;
            }
            bounds = renderer.Bounds;
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            Log.Error("Capture: there is no main camera.");
            return false;
        }
        var area = ScreenArea(camera, bounds.Value);
        // Only what is on the screen can be read back; a model reaching past an edge is cut there, not padded with garbage.
        float left = MathF.Max(area.xMin, 0f), bottom = MathF.Max(area.yMin, 0f);
        float right = MathF.Min(area.xMax, Screen.Width), top = MathF.Min(area.yMax, Screen.Height);
        float width = MathF.Ceiling(right - left), height = MathF.Ceiling(top - bottom);
        if (left + width > Screen.Width) width = MathF.Floor(Screen.Width - left);
        if (bottom + height > Screen.Height) height = MathF.Floor(Screen.Height - bottom);
        rect = new Rect(left, bottom, MathF.Max(0f, width), MathF.Max(0f, height));
        // A model behind the camera or turned inside out projects to no area; there is nothing to capture then.
        if (!(rect.width >= 1f && rect.height >= 1f && rect.width <= Texture2D.MaxSize && rect.height <= Texture2D.MaxSize))
        {
            Log.Error($"Capture: the model covers no usable screen area {rect}.");
            return false;
        }
        texture = new Texture2D((int)rect.width, (int)rect.height, TextureFormat.RGB24, false);
        return true;
    }

    /// <summary>The screen rectangle covering all eight corners of a world box.</summary>
    /// <remarks>A turned model or a perspective view brings other corners than the lowest and highest to the edges of the picture.</remarks>
    public static Rect ScreenArea(Camera camera, Bounds bounds)
    {
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? bounds.min.x : bounds.max.x, (corner & 2) == 0 ? bounds.min.y : bounds.max.y, (corner & 4) == 0 ? bounds.min.z : bounds.max.z);
            var s = camera.WorldToScreenPoint(p);
            minX = MathF.Min(minX, s.x);
            minY = MathF.Min(minY, s.y);
            maxX = MathF.Max(maxX, s.x);
            maxY = MathF.Max(maxY, s.y);
        }
        return new Rect(minX, minY, MathF.Ceiling(maxX - minX), MathF.Ceiling(maxY - minY));
    }

    /// <summary>The stored size of the current capture: the longer side at most 512, the aspect ratio kept.</summary>
    public Vector2 textureSizeCalculation()
    {
        float w = texture!.Width, h = texture.Height, limit = imageSizeLimit;
        var factor = 1f;
        if (w > limit || h > limit) factor = (w > h ? w : h) / limit;
        return new Vector2(w / factor, h / factor);
    }

    /// <summary>Shows the completion interface once the completion is on disk: a full disk must not let the game say
    /// "finished" about a picture that would be unfinished after a restart. A store kept in memory says so on screen all along.</summary>
    IEnumerator ShowCompletionOnceSaved(string key, bool early = false)
    {
        // The frame loop retries what the disk refused; this only waits for it.
        while (Prefs.Store is { OpenProblem: null } store && !store.IsSaved(key)) yield return null;
        foreach (var o in objectsToVisible)
            if (!early || !objectsToOff.Contains(o)) o.SetActive(true);
    }

    /// <summary>Shows the completion interface of a completed picture, once its completion is on disk, without waiting for the
    /// capture; what the capture hides itself comes back only when the capture is done.</summary>
    public void ShowCompletionInterface()
    {
        var key = StoreKeys.IsCompleted(GameGenerator.Board);
        if (Prefs.Store == null || Prefs.GetString(key) != StoreKeys.Completed) return;
        StartRoutine(ShowCompletionOnceSaved(key, early: true));
    }

    /// <summary>A capture that could not be finished leaves the player a way on: a finished picture stays finished and shows
    /// its completion interface (the file or the catalogue's copy is what was lost, and the log says which); a capture of a
    /// picture in progress gives the painting interface back.</summary>
    void CaptureFailed()
    {
        var key = StoreKeys.IsCompleted(GameGenerator.Board);
        if (Prefs.Store != null && Prefs.GetString(key) == StoreKeys.Completed)
        {
            StartRoutine(ShowCompletionOnceSaved(key));
            return;
        }
        foreach (var o in objectsToOff) o.SetActive(true);
    }

    /// <summary>Puts the capture into the picture store; a completed picture then shows the completion interface, any other leaves for "Gallery".</summary>
    public void SaveImage(Texture2D ignored)
    {
        var capture = texture;
        if (capture == null) return;
        capture.Name = Picture;
        var images = SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        var index = GameGenerator.Board;
        if (images == null)
        {
            Log.Error("Capture: there is no picture store (tag \"Images\") to put it in.");
            CaptureFailed();
            return;
        }
        // The player's own pictures live beside the store, which holds only the shipped ones; their capture file is enough.
        if ((uint)index < (uint)images.sprites.Length) images.sprites[index] = capture;
        else if (!ImportedPictures.IsImported(index))
        {
            Log.Error($"Capture: the picture store has no place for picture {index}.");
            CaptureFailed();
            return;
        }
        if (Prefs.GetString(StoreKeys.IsCompleted(index)) == StoreKeys.Completed)
        {
            StartRoutine(ShowCompletionOnceSaved(StoreKeys.IsCompleted(index)));
            return;
        }
        var painter = SceneObject.FindWithTag(Tags.Model);
        if (painter == null || !painter.SendMessage("Texture_Setter"))
        {
            Log.Error("Capture: there is no painting controller (tag \"Model\") to keep the picture's progress.");
            return;
        }
        requestInterstitialAd();
        script?.SceneChange("Gallery");
    }
}
