using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>The one way a picture goes into the game's album in the player's pictures folder (the finished screen, the
/// gallery viewer, a saved replay), so whatever must follow every save is added here once.</summary>
public static class SaveToPictures
{
    /// <summary>The album saved pictures go to.</summary>
    public const string Album = "Tessellio";

    /// <summary>Hands the image to the platform's gallery service; the outcome (saved, and where) may come on a worker thread.
    /// Null when no gallery service is available (logged).</summary>
    public static GalleryPermission? Save(Texture2D image, string fileName, Action<bool, string?> outcome)
    {
        var gallery = Engine.Current.Services.Find<IGallerySaver>();
        if (gallery == null)
        {
            Log.Error("Gallery save: no save-to-gallery service is available.");
            return null;
        }
        return gallery.SaveImageToGallery(image, Album, fileName, outcome);
    }

    /// <summary>Hands an encoded file (a replay video) to the gallery service, as <see cref="Save"/> does an image.</summary>
    public static GalleryPermission? SaveFile(byte[] data, string fileName, Action<bool, string?> outcome)
    {
        var gallery = Engine.Current.Services.Find<IGallerySaver>();
        if (gallery == null)
        {
            Log.Error("Gallery save: no save-to-gallery service is available.");
            return null;
        }
        return gallery.SaveFileToGallery(data, Album, fileName, outcome);
    }
}
