using System.Globalization;
using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Crafting;

/// <summary>The player's own pictures in the data folder: "MyPictures/{n}.png" (one pixel per bead), its greyscale and thumbnail
/// beside it, and "{n}.json" with how it was made. Numbers start at <see cref="FirstNumber"/>, clear of every shipped picture.</summary>
/// <remarks>Each file is written atomically and the picture itself last, so a picture is listed only once all its files are there.</remarks>
public static class ImportedPictures
{
    /// <summary>The first number of an imported picture.</summary>
    public const int FirstNumber = 10000;

    /// <summary>Numbers stop below this.</summary>
    public const int EndNumber = 1_000_000;

    /// <summary>The folder under the data folder.</summary>
    public const string Folder = "MyPictures";

    static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    /// <summary>True for a number in the imported range.</summary>
    public static bool IsImported(int number) => number is >= FirstNumber and < EndNumber;

    /// <summary>The folder of imported pictures under the data folder.</summary>
    public static string Root(string dataFolder) => Path.Combine(dataFolder, Folder);

    /// <summary>The picture file of number n.</summary>
    public static string PicturePath(string dataFolder, int n) => Path.Combine(Root(dataFolder), Name(n) + ".png");

    /// <summary>The greyscale (uncoloured look) of number n.</summary>
    public static string GreyPath(string dataFolder, int n) => Path.Combine(Root(dataFolder), "Images", Name(n) + ".png");

    /// <summary>The thumbnail of number n.</summary>
    public static string ThumbnailPath(string dataFolder, int n) => Path.Combine(Root(dataFolder), "SmallImages", Name(n) + ".png");

    static string InfoPath(string dataFolder, int n) => Path.Combine(Root(dataFolder), Name(n) + ".json");

    /// <summary>Every imported picture's number, newest first.</summary>
    public static int[] Numbers(string dataFolder)
    {
        var root = Root(dataFolder);
        if (!Directory.Exists(root)) return [];
        var numbers = new List<int>();
        foreach (var file in Directory.EnumerateFiles(root, "*.png"))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && IsImported(n) && Name(n) == stem) numbers.Add(n);
        }
        numbers.Sort((a, b) => b.CompareTo(a));
        return numbers.ToArray();
    }

    /// <summary>Stores a bead picture under the next free number and makes it loadable as a resource; returns its number.</summary>
    public static int Add(string dataFolder, DecodedImage picture, ImportedPicture info)
    {
        ArgumentNullException.ThrowIfNull(picture);
        AtomicFile.CreateFolderWithin(dataFolder, Path.Combine(Root(dataFolder), "Images"));
        AtomicFile.CreateFolderWithin(dataFolder, Path.Combine(Root(dataFolder), "SmallImages"));
        var n = Reserve(dataFolder);
        // Leftovers of a picture deleted half-way (a crash) must not colour the new one.
        DeleteKeys(n);
        Write(dataFolder, n, picture, info);
        Log.Info($"Imported picture {n} ({picture.Width} x {picture.Height} beads) from {info.Name}.");
        return n;
    }

    /// <summary>Writes picture n's note (how it was made, with its number and size), greyscale, thumbnail and pixels, and
    /// makes it loadable.</summary>
    static void Write(string dataFolder, int n, DecodedImage picture, ImportedPicture info)
    {
        var stored = info with { Number = n, Width = picture.Width, Height = picture.Height };
        AtomicFile.WriteAllText(InfoPath(dataFolder, n), JsonSerializer.Serialize(stored, json));
        AtomicFile.WriteAllBytes(GreyPath(dataFolder, n), Png(PictureArt.Grey(picture)));
        AtomicFile.WriteAllBytes(ThumbnailPath(dataFolder, n), Png(PictureArt.Thumbnail(picture)));
        AtomicFile.WriteAllBytes(PicturePath(dataFolder, n), Png(picture));
        Register(dataFolder, n);
    }

    /// <summary>Takes the next free number for this import alone: its note file is created exclusively, so two imports at once
    /// (two windows, or the window and the command line) never share one.</summary>
    static int Reserve(string dataFolder)
    {
        var root = Root(dataFolder);
        var n = Math.Max(FirstNumber, HighestTaken(root) + 1);
        for (; IsImported(n); n++)
        {
            var note = InfoPath(dataFolder, n);
            try
            {
                using (new FileStream(note, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                }
            }
            catch (IOException) when (SafeFile.KindOf(note, followLinks: false) != FileKind.Missing)
            {
                continue;
            }
            // A picture left without its note (an older version, a crash while deleting) keeps its number too.
            if (SafeFile.KindOf(PicturePath(dataFolder, n), followLinks: false) == FileKind.Missing) return n;
            File.Delete(note);
        }
        throw new IOException("There is no free number left for another picture.");
    }

    // Notes count as well as pictures: a note is the first file of an import still under way.
    static int HighestTaken(string root)
    {
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(root))
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (Path.GetExtension(file) is not (".png" or ".json")) continue;
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && IsImported(n) && Name(n) == stem) highest = Math.Max(highest, n);
        }
        return highest;
    }

    /// <summary>Writes a changed picture over picture n. Its progress and its capture go, since they belong to the old beads.</summary>
    public static void Replace(string dataFolder, int n, DecodedImage picture, ImportedPicture info)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (!IsImported(n)) throw new ArgumentOutOfRangeException(nameof(n), $"{n} is not an imported picture's number.");
        // Progress and capture go first: after a crash half-way the old picture is still whole, only uncoloured.
        var capture = Path.Combine(dataFolder, "List", Name(n) + ".png");
        if (File.Exists(capture)) File.Delete(capture);
        DeleteKeys(n);
        AtomicFile.CreateFolderWithin(dataFolder, Path.Combine(Root(dataFolder), "Images"));
        AtomicFile.CreateFolderWithin(dataFolder, Path.Combine(Root(dataFolder), "SmallImages"));
        Write(dataFolder, n, picture, info);
        Log.Info($"Replaced picture {n} ({picture.Width} x {picture.Height} beads) with {info.Name}.");
    }

    /// <summary>How picture n was made, or null when it is not an imported picture or its note is unreadable.</summary>
    public static ImportedPicture? Info(string dataFolder, int n)
    {
        if (!IsImported(n)) return null;
        try
        {
            return JsonSerializer.Deserialize<ImportedPicture>(SafeFile.ReadAllText(InfoPath(dataFolder, n), Catalogue.ConfigFile.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Removes picture n: its files, its capture and every stored key of its progress.</summary>
    public static bool Delete(string dataFolder, int n)
    {
        if (!IsImported(n)) throw new ArgumentOutOfRangeException(nameof(n), $"{n} is not an imported picture's number.");
        var existed = File.Exists(PicturePath(dataFolder, n));
        // The picture goes first, so a delete cut short leaves no half-listed picture.
        foreach (var path in new[]
                 {
                     PicturePath(dataFolder, n), GreyPath(dataFolder, n), ThumbnailPath(dataFolder, n), InfoPath(dataFolder, n),
                     Path.Combine(dataFolder, "List", Name(n) + ".png"), Path.Combine(dataFolder, Name(n)),
                 })
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot delete {path}: {e.Message}");
            }
        }
        DeleteKeys(n);
        if (existed) Log.Info($"Deleted imported picture {n}.");
        return existed;
    }

    /// <summary>Makes every imported picture loadable by its number, as the shipped pictures are.</summary>
    public static void RegisterAll(string dataFolder)
    {
        foreach (var n in Numbers(dataFolder)) Register(dataFolder, n);
    }

    /// <summary>The picture of number n (one pixel per bead), or null (logged) when it cannot be read.</summary>
    public static Texture2D? LoadPicture(string dataFolder, int n) => Load(PicturePath(dataFolder, n), n);

    /// <summary>The catalogue image of n: its last capture, else its greyscale.</summary>
    public static Texture2D? LoadCatalogueImage(string dataFolder, int n)
    {
        var capture = Path.Combine(dataFolder, "List", Name(n) + ".png");
        return (File.Exists(capture) ? Load(capture, n) : null) ?? Load(GreyPath(dataFolder, n), n);
    }

    static void Register(string dataFolder, int n)
    {
        Resources.Register(Name(n), () => LoadPicture(dataFolder, n) ?? new Texture2D(1, 1));
        Resources.Register("Images/" + Name(n), () => Load(GreyPath(dataFolder, n), n) ?? new Texture2D(1, 1));
        Resources.Register("SmallImages/" + Name(n), () => Load(ThumbnailPath(dataFolder, n), n) ?? new Texture2D(1, 1));
    }

    static Texture2D? Load(string path, int n)
    {
        var texture = ImageCodec.LoadTexture(path, maxSide: Media.ImageLimits.Capture);
        if (texture == null) return null;
        texture.Name = Name(n);
        texture.FilterMode = FilterMode.Point;
        return texture;
    }

    static void DeleteKeys(int n)
    {
        if (Prefs.Store == null) return;
        var name = Name(n);
        foreach (var key in Prefs.KeysStartingWith("Board" + name + ",")) Prefs.DeleteKey(key);
        foreach (var key in Prefs.KeysStartingWith(name + ",")) Prefs.DeleteKey(key);
        Prefs.DeleteKey(name + "IsCompleted");
        Prefs.DeleteKey("Image" + name + "IsCompleted?=");
        Board.PaintHistory.Cleared(n);
    }

    static byte[] Png(DecodedImage image) => ImageCodec.EncodePng(image.Rgba, image.Width, image.Height, withAlpha: true);

    static string Name(int n) => n.ToString(CultureInfo.InvariantCulture);
}
