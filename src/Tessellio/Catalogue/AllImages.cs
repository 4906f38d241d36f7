using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>The picture store: one texture per picture number, the last capture if there is one, filled once at boot.</summary>
public sealed class AllImages : Behaviour
{
    public Texture2D?[] sprites = [];
    public int total;
    public SceneChangeController? loadingCanvas;

    /// <summary>Slots up to the last one holding a picture: empty slots at the end are room to spare, not pictures.</summary>
    public int StoredCount
    {
        get
        {
            var n = sprites.Length;
            while (n > 0 && sprites[n - 1] == null) n--;
            return n;
        }
    }

    protected override void Start()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadingImages();
    }

    public void LoadingImages()
    {
        try
        {
            var count = Math.Min(total, sprites.Length);
            for (var index = 0; index < count; index++)
                sprites[index] = GrabScreenShot(index) ?? Resources.Load<Texture2D>("Images/" + index.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            // Whatever went wrong while loading, the loader still takes the player on instead of leaving the loading screen up.
            if (loadingCanvas != null) loadingCanvas.Enabled = true;
        }
    }

    /// <summary>The file of picture n's capture: List/n.png in the persistent data folder.</summary>
    public static string CapturePath(int n) => Path.Combine(App.PersistentDataPath, "List", n.ToString(CultureInfo.InvariantCulture) + ".png");

    /// <summary>True when picture n has a capture file (never without a data folder).</summary>
    public static bool HasCapture(int n) =>
        App.Current.HasPersistentDataPath && SafeFile.KindOf(CapturePath(n)) == FileKind.Regular;

    public Texture2D? GrabScreenShot(int index)
    {
        // Without a data folder nothing was ever captured.
        if (!App.Current.HasPersistentDataPath) return null;
        var name = index.ToString(CultureInfo.InvariantCulture);
        var path = CapturePath(index);
        if (SafeFile.KindOf(path, followLinks: false) == FileKind.Missing) return null;
        // A damaged (or oversized, or not ordinary) capture is logged by the codec and the picture falls back to its resource.
        var texture = ImageCodec.LoadTexture(path, TextureFormat.ARGB32, Media.ImageLimits.Capture);
        if (texture != null) texture.Name = name;
        return texture;
    }
}
