using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Media;

/// <summary>Shares a picture and the store link through an Android send intent, without a chooser; failures pass silently.</summary>
public class SocialSharing : Behaviour
{
    const string Sentence = "This Game is Awsome Play it and show your best art.";

    internal static string? googleOverride;

    /// <summary>The texture the share button sends.</summary>
    public Texture2D? texture;

    /// <summary>The store's app-details link prefix (HTTPS), ending in "id=".</summary>
    public static string google
    {
        get => googleOverride ?? StoreSettings.Current.secureShareLink;
        set => googleOverride = value;
    }

    /// <summary>Shares this component's texture.</summary>
    public void ShareApp() => ShareImage(texture);

    /// <summary>Writes the texture as P/{stamp}.png and sends it with the fixed sentence and the app's store link.</summary>
    public void ShareImage(Texture2D? texture)
    {
        if (texture == null) return;
        Log.Info(texture.Name);
        var link = google + App.Identifier;
        try
        {
            var path = WriteStamped(texture);
            AndroidShareIntents.SendImage(path, Sentence + "\n" + link);
        }
        catch (Exception)
        {
            // Sharing is a courtesy: whatever fails on the way (disk, bridge, no app to take it) ends it quietly.
        }
    }

    /// <summary>Writes the texture's PNG as P/{local time "yyyy-MM-dd-HHmmss"}.png and returns the path.</summary>
    internal static string WriteStamped(Texture2D texture)
    {
        var bytes = texture.EncodeToPNG();
        var path = Path.Combine(App.PersistentDataPath, MediaPaths.Stamp("yyyy-MM-dd-HHmmss") + ".png");
        AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }
}
