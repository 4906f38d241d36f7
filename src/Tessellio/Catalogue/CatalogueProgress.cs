using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Catalogue;

/// <summary>What the catalogue shows of a picture's progress, the same in the list and the grid: the uncoloured picture before
/// painting, the saved thumbnail of the painted beads while painting, the capture once finished.</summary>
/// <remarks>The thumbnail and the percentage are written after every stroke and when a board is left or the game quits; the list and the grid only read them.</remarks>
public static class CatalogueProgress
{
    /// <summary>Thumbnails are enlarged by a whole factor to at least this side, so they stay crisp when drawn smoothly.</summary>
    public const int ThumbnailSide = 256;

    static readonly Dictionary<int, Texture2D?> saved = new();

    /// <summary>True when picture n is finished.</summary>
    public static bool IsFinished(int n) => Prefs.GetString(StoreKeys.IsCompleted(n)) == StoreKeys.Completed;

    /// <summary>Percentage painted of an unfinished picture (0 before painting); 100 for a finished one.</summary>
    public static int Percent(int n) => IsFinished(n) ? 100 : Math.Clamp(Prefs.GetInt(StoreKeys.PaintedPercent(n), 0), 0, 99);

    /// <summary>How many pictures of the store (of the art set, without one) are finished.</summary>
    public static int FinishedCount()
    {
        var store = Platform.Scene.SceneObject.FindWithTag(Tags.Images)?.GetComponent<AllImages>();
        var count = store?.StoredCount ?? ContentLoader.DefaultPictures;
        var finished = 0;
        for (var n = 0; n < count; n++)
            if (IsFinished(n)) finished++;
        return finished;
    }

    /// <summary>True when picture n is started and not finished.</summary>
    public static bool InProgress(int n) => !IsFinished(n) && Percent(n) > 0;

    /// <summary>The badge text of a tile: a percentage while painting, nothing otherwise (a finished picture shows a mark instead).</summary>
    public static string Badge(int n) => InProgress(n) ? Percent(n).ToString(CultureInfo.InvariantCulture) + "%" : "";

    /// <summary>The picture to show for n: the store's entry (the capture) when finished, the saved thumbnail while painting,
    /// else the store's entry, unless that is a capture left over from before a restart: then the uncoloured picture.</summary>
    public static Texture2D? Picture(int n, AllImages? store)
    {
        var entry = store?.Entry(n);
        if (IsFinished(n)) return entry ?? Uncoloured(n);
        if (InProgress(n) && SavedThumbnail(n) is { } thumbnail) return thumbnail;
        if (entry != null && !HasCapture(n)) return entry;
        return Uncoloured(n) ?? entry;
    }

    /// <summary>True when picture n was captured once (its capture stays on disk after a restart).</summary>
    static bool HasCapture(int n) =>
        App.Current.HasPersistentDataPath && File.Exists(Path.Combine(App.PersistentDataPath, "List", n.ToString(CultureInfo.InvariantCulture) + ".png"));

    /// <summary>The uncoloured catalogue picture n from the resources.</summary>
    public static Texture2D? Uncoloured(int n) => Resources.Load<Texture2D>("Images/" + n.ToString(CultureInfo.InvariantCulture));

    /// <summary>The saved thumbnail of picture n (decoded once per run, until it is written again), or null.</summary>
    public static Texture2D? SavedThumbnail(int n)
    {
        if (saved.TryGetValue(n, out var cached)) return cached;
        Texture2D? texture = null;
        if (SavedThumbnails.InSmallImagesExists(n))
        {
            texture = SavedThumbnails.Load(SavedThumbnails.InSmallImages(n), n);
            if (texture != null) texture.FilterMode = FilterMode.Point;
        }
        saved[n] = texture;
        return texture;
    }

    /// <summary>Records the state of picture n's bead board from the store: the percentage painted and a thumbnail of the
    /// painted beads in their colours over the uncoloured picture. Pictures that are not bead boards are left alone.</summary>
    public static void Record(int n)
    {
        // A model has no picture resource; asking for one would only leave a warning in the log.
        var resource = n.ToString(CultureInfo.InvariantCulture);
        if (!Resources.Exists(resource)) return;
        var picture = Resources.Load<Texture2D>(resource);
        var grey = Uncoloured(n);
        if (picture == null) return;
        int w = picture.Width, h = picture.Height;
        var colours = picture.GetPixels();
        var greys = grey != null && grey.Width == w && grey.Height == h ? grey.GetPixels() : null;
        var thumb = new Color[w * h];
        int beads = 0, painted = 0;
        // Beads are numbered column by column from the lower left, one for every pixel that is not fully transparent.
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var p = y * w + x;
                if (colours[p].a == 0f) continue;
                var isPainted = Prefs.GetString(StoreKeys.Bead(n, beads)) == StoreKeys.Saved;
                beads++;
                if (isPainted) painted++;
                thumb[p] = isPainted ? colours[p] : greys?[p] ?? Color.white;
            }
        var percent = Share(painted, beads);
        Prefs.SetInt(StoreKeys.PaintedPercent(n), percent);
        saved.Remove(n);
        try
        {
            if (painted == 0)
            {
                Prefs.Files.Forget(SavedThumbnails.InSmallImages(n));
                if (SavedThumbnails.InSmallImagesExists(n)) File.Delete(SavedThumbnails.InSmallImages(n));
                return;
            }
            if (!App.Current.HasPersistentDataPath) return;
            var scale = Math.Max(1, (ThumbnailSide + Math.Max(w, h) - 1) / Math.Max(w, h));
            var image = Enlarge(thumb, w, h, scale);
            var path = SavedThumbnails.InSmallImages(n);
            var png = image.EncodeToPNG();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                AtomicFile.WriteAllBytes(path, png);
                Prefs.Files.Forget(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Until the disk takes it the catalogue shows the uncoloured picture; the beads themselves are safe in the store.
                if (Prefs.Files.IsSaved(path)) Log.Warning($"The catalogue thumbnail of picture {n} could not be written ({e.Message}).");
                Prefs.Files.Keep(path, () => png, $"the catalogue thumbnail of picture {n}", e.Message.Split(" : ")[0]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The catalogue thumbnail of picture {n} could not be written ({e.Message}).");
        }
    }

    /// <summary>The percentage shown for so many painted of all: 0 only before painting, 100 only when all are painted.</summary>
    public static int Share(int painted, int all) =>
        painted <= 0 || all <= 0 ? 0 : painted >= all ? 100 : Math.Clamp(painted * 100 / all, 1, 99);

    /// <summary>Records the percentage of a model: its parts or regions painted over all (a model has no thumbnail of its own;
    /// the catalogue shows its picture with the percentage).</summary>
    public static void RecordModel(int n, int painted, int all) => Prefs.SetInt(StoreKeys.PaintedPercent(n), Share(painted, all));

    /// <summary>Forgets picture n's progress (a restart): no thumbnail, no percentage.</summary>
    public static void Forget(int n)
    {
        Prefs.SetInt(StoreKeys.PaintedPercent(n), 0);
        saved.Remove(n);
        try
        {
            if (SavedThumbnails.InSmallImagesExists(n)) File.Delete(SavedThumbnails.InSmallImages(n));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The catalogue thumbnail of picture {n} could not be removed ({e.Message}).");
        }
    }

    /// <summary>Drops every decoded thumbnail (a new data folder, or tests).</summary>
    public static void ClearCache() => saved.Clear();

    static Texture2D Enlarge(Color[] pixels, int w, int h, int scale)
    {
        var texture = new Texture2D(w * scale, h * scale) { FilterMode = FilterMode.Point };
        var big = new Color[w * scale * h * scale];
        for (var y = 0; y < h * scale; y++)
            for (var x = 0; x < w * scale; x++)
                big[y * w * scale + x] = pixels[y / scale * w + x / scale];
        texture.SetPixels(big);
        texture.Apply();
        return texture;
    }
}
