using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>Writes textures as image files under the persistent data folder, grabs the screen, and on Android registers saved files in the gallery.</summary>
/// <remarks>Every file is written to a temporary file and renamed into place, so a crash never leaves half an image.</remarks>
public partial class ScreenshotManager : Behaviour
{
    /// <summary>What a gallery registration is for; decides which event reports it.</summary>
    public enum ImageType
    {
        IMAGE = 0,
        SCREENSHOT = 1,
    }

    /// <summary>Where a gallery registration stands.</summary>
    public enum SaveStatus
    {
        NOTSAVED = 0,
        SAVED = 1,
        DENIED = 2,
        TIMEOUT = 3,
    }

    internal static Action<Texture2D>? screenshotTaken;
    internal static Action<string>? screenshotSaved;
    internal static Action<string>? imageSaved;

    /// <summary>Raised by the screen grab with the grabbed texture, which the subscribers then own.</summary>
    public static event Action<Texture2D>? OnScreenshotTaken
    {
        add => screenshotTaken += value;
        remove => screenshotTaken -= value;
    }

    /// <summary>Raised when a screen grab has been saved: its path, or "DENIED" or "TIMEOUT".</summary>
    public static event Action<string>? OnScreenshotSaved
    {
        add => screenshotSaved += value;
        remove => screenshotSaved -= value;
    }

    /// <summary>Raised when <see cref="SaveImageGallery"/> has been saved: its path, or "DENIED" or "TIMEOUT".</summary>
    public static event Action<string>? OnImageSaved
    {
        add => imageSaved += value;
        remove => imageSaved -= value;
    }

    public static ScreenshotManager? instance;
    public static SceneObject? go;
    public static IGalleryEntryPoint? obj;

    /// <summary>The live singleton, made on first use on an object named "ScreenshotManager" (which a scene change removes).</summary>
    public static ScreenshotManager Instance
    {
        get
        {
            if (instance == null || instance.IsDestroyed)
            {
                var host = new SceneObject("ScreenshotManager");
                var made = host.AddComponent<ScreenshotManager>();
                instance = made;
                go = host;
                if (App.IsAndroid) obj = Engine.Current.Services.Find<IGalleryEntryPoint>();
            }
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        go = SceneObject;
    }

    /// <summary>Writes P/{folderName}/{fileName}{ext}, spaces removed from the name, creating the folder when missing.</summary>
    public static void SaveTempImage(Texture2D texture, string fileName, string fileType, string folderName)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (folder, name) = TempImageTarget(fileName, folderName);
        var path = MediaPaths.File(folder, name + Extension(fileType));
        var bytes = Encode(texture, fileType, out _);
        CreateTempImageFolder(folder);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    /// <summary>The file <see cref="SaveTempImage"/> writes for these names.</summary>
    public static string TempImagePath(string fileName, string fileType, string folderName)
    {
        var (folder, name) = TempImageTarget(fileName, folderName);
        return MediaPaths.File(folder, name + Extension(fileType));
    }

    /// <summary>Same as <see cref="SaveTempImage"/>, but encodes and writes on a worker, so a capture does not stall the frame loop.</summary>
    /// <remarks>The pixels are copied before this returns; the task fails with the file error if the file cannot be written.</remarks>
    public static Task<string> SaveTempImageInBackground(Texture2D texture, string fileName, string fileType, string folderName)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var (folder, name) = TempImageTarget(fileName, folderName);
        var path = MediaPaths.File(folder, name + Extension(fileType));
        var copy = Snapshot(texture);
        CreateTempImageFolder(folder);
        return Task.Run(() =>
        {
            AtomicFile.WriteAllBytes(path, Encode(copy, fileType, out _));
            return path;
        });
    }

    /// <summary>Writes the texture's PNG encoding to the path; a missing folder or a full disk fails towards the caller.</summary>
    public static void SaveTextureToFile(string path, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        AtomicFile.WriteAllBytes(path, texture.EncodeToPNG());
    }

    /// <summary>Deletes the file of that exact name from P/Temp; a missing folder is logged, a missing file ignored.</summary>
    public static void DeleteTempImage(string Name)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(Path.Combine(MediaPaths.Root, "Temp") + "/");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info(ex.Message);
            return;
        }
        foreach (var file in files)
        {
            if (Path.GetFileName(file) != Name) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Temp image {file} could not be deleted: {ex.Message}");
                return;
            }
            Log.Info("Temp image deleted sucessfully at path " + Name);
            return;
        }
    }

    /// <summary>".png" for the type "png" (exactly), ".jpg" for any other.</summary>
    internal static string Extension(string fileType) => fileType == "png" ? ".png" : ".jpg";

    /// <summary>PNG data for the type "png" (exactly), JPEG for any other.</summary>
    internal static byte[] Encode(Texture2D texture, string fileType, out string ext)
    {
        ext = Extension(fileType);
        return ext == ".png" ? texture.EncodeToPNG() : texture.EncodeToJPG();
    }

    /// <summary>A private copy of the pixels, safe to encode on a worker while the game changes the original.</summary>
    internal static Texture2D Snapshot(Texture2D texture)
    {
        var copy = new Texture2D(texture.Width, texture.Height, texture.Format) { Name = texture.Name };
        copy.LoadRawRgba(texture.GetRawRgba());
        return copy;
    }

    static (string folder, string name) TempImageTarget(string fileName, string folderName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(folderName);
        return (MediaPaths.Folder(MediaPaths.Root, folderName), fileName.Replace(" ", ""));
    }

    static void CreateTempImageFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        Directory.CreateDirectory(folder);
        Log.Info("Directory Created");
    }
}
