using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio.Media;

public partial class ScreenShotTaker
{
    /// <summary>Takes a fresh capture and shares the most recent one at once.</summary>
    public void OnShare()
    {
        Track(StartRoutine(CapturingScreenShot()));
        var share = GetComponent<Test>();
        if (share == null)
        {
            Log.Error("Share: there is no Test component beside the capture.");
            return;
        }
        share.ShareScreenshotWithText(PictureToHandOut());
    }

    /// <summary>What Share and Save hand out: a finished bead board drawn clean and large; otherwise the most recent capture.</summary>
    Texture2D? PictureToHandOut()
    {
        var board = GameGenerator.Board;
        if (Prefs.Store == null || Prefs.GetString(StoreKeys.IsCompleted(board)) != StoreKeys.Completed) return texture;
        return CleanPicture.Finished(board) ?? texture;
    }

    /// <summary>Takes a fresh capture, disables the pressed button for good and saves the most recent capture to the gallery album.</summary>
    public void OnGallerySave(SceneObject button)
    {
        Track(StartRoutine(CapturingScreenShot()));
        var pressed = button?.GetComponent<Button>();
        if (pressed != null) pressed.Interactable = false;
        var picture = PictureToHandOut();
        if (picture == null) return;
        // The outcome may arrive on a worker thread; the completion panel reads it on a later frame to say where the picture went.
        var name = "Picture " + Picture;
        SaveToPictures.Save(picture, Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png",
            (ok, path) =>
            {
                GallerySaveOutcome = ok ? "Saved to " + (path ?? "Pictures/Tessellio") : "The picture could not be saved.";
                if (ok && path != null) SavedImages.Saved(name, path);
            });
    }

    /// <summary>Lists the pictures saved to the pictures folder in the saved-image index, on the main thread.</summary>
    protected override void Update() => SavedImages.Flush();

    /// <summary>What the last gallery save of this screen came to, once known: where the picture went, or that it failed.</summary>
    public string? GallerySaveOutcome
    {
        get { lock (saveGate) return saveOutcome; }
        private set { lock (saveGate) saveOutcome = value; }
    }

    readonly object saveGate = new();
    string? saveOutcome;

    /// <summary>Loads the picture's legacy capture file (named by its number alone) and finishes with it.</summary>
    public void GrabScreenShot()
    {
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(Path.Combine(App.PersistentDataPath, Picture), ImageCodec.MaxFileBytes);
        }
        catch (IOException)
        {
            return;
        }
        var loaded = new Texture2D(Screen.Width, Screen.Height, TextureFormat.ARGB32, false);
        if (!loaded.LoadImage(bytes, ImageLimits.Capture)) return;
        loaded.Apply();
        TEX = loaded;
        HighResolutionTexture = loaded;
        texture = loaded;
        SaveImage(loaded);
    }
}
