using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;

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
        share.ShareScreenshotWithText(texture);
    }

    /// <summary>Takes a fresh capture, disables the pressed button for good and saves the most recent capture to the gallery album.</summary>
    public void OnGallerySave(SceneObject button)
    {
        Track(StartRoutine(CapturingScreenShot()));
        var pressed = button?.GetComponent<Button>();
        if (pressed != null) pressed.Interactable = false;
        if (texture == null) return;
        var gallery = Engine.Current.Services.Find<IGallerySaver>();
        if (gallery == null)
        {
            Log.Error("Gallery save: no save-to-gallery service is available.");
            return;
        }
        // The outcome may arrive on a worker thread; the completion panel reads it on a later frame to say where the picture went.
        var picture = "Picture " + Picture;
        gallery.SaveImageToGallery(texture, "Tessellio", Clock.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png",
            (ok, path) =>
            {
                GallerySaveOutcome = ok ? "Saved to " + (path ?? "Pictures/Tessellio") : "The picture could not be saved.";
                if (ok && path != null) SavedImages.Saved(picture, path);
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
