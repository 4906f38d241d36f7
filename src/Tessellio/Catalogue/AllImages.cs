using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Catalogue;

/// <summary>The picture store: one texture per picture number, the last capture if there is one.</summary>
/// <remarks>Filled lazily so the catalogue opens at once however many pictures there are: an entry asked for through
/// <see cref="Entry"/> is loaded there and then (the tiles in view come first), and the rest are loaded in number order a
/// few each frame, within <see cref="FrameBudget"/>, until every slot holds its texture.</remarks>
public sealed class AllImages : Behaviour
{
    public Texture2D?[] sprites = [];
    public int total;
    public SceneChangeController? loadingCanvas;

    /// <summary>Wall time the store spends filling slots in one frame, as the thumbnail preloader does.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(8);

    // The pictures the store holds once LoadingImages has run (loaded or still to load), and the next slot the fill reaches.
    int slots = -1;
    int next;

    /// <summary>Slots up to the last one holding a picture: empty slots at the end are room to spare, not pictures.
    /// A slot still to be loaded counts as holding its picture.</summary>
    public int StoredCount
    {
        get
        {
            var n = sprites.Length;
            while (n > 0 && sprites[n - 1] == null && n > slots) n--;
            return n;
        }
    }

    /// <summary>True once every slot holds its texture.</summary>
    public bool FullyLoaded => slots >= 0 && next >= slots;

    protected override void Start()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        LoadingImages();
    }

    /// <summary>Sets the slots to be filled (what the thumbnail preloader put there makes way for the pictures) and hands over
    /// to the loader at once.</summary>
    public void LoadingImages()
    {
        try
        {
            slots = Math.Min(total, sprites.Length);
            next = 0;
            for (var index = 0; index < slots; index++) sprites[index] = null;
            // The first entries load now: the boot's first tiles and a store that is read straight after it.
            Fill(FrameBudget);
        }
        finally
        {
            // Whatever went wrong while loading, the loader still takes the player on instead of leaving the loading screen up.
            if (loadingCanvas != null) loadingCanvas.Enabled = true;
        }
    }

    /// <summary>Picture n's entry, loaded now if the fill has not reached it; null outside the store.</summary>
    public Texture2D? Entry(int n)
    {
        if ((uint)n >= (uint)sprites.Length) return null;
        if (sprites[n] == null && n < slots) sprites[n] = Load(n);
        return sprites[n];
    }

    protected override void Update()
    {
        if (!FullyLoaded) Fill(FrameBudget);
    }

    void Fill(TimeSpan budget)
    {
        var started = Clock.UtcNow;
        while (next < slots && Clock.UtcNow - started < budget)
        {
            if (sprites[next] == null) sprites[next] = Load(next);
            next++;
        }
    }

    Texture2D? Load(int index) => GrabScreenShot(index) ?? Resources.Load<Texture2D>("Images/" + index.ToString(CultureInfo.InvariantCulture));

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
