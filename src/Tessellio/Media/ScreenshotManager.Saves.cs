using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

public partial class ScreenshotManager
{
    const string SavedStamp = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>Writes P/MyWork/{fileName}_{stamp}{ext}, then deletes {fileName}temp{ext} from P/Temp.</summary>
    public static void SaveImage(Texture2D texture, string fileName, string category, string fileType)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _ = Instance;
        var ext = Extension(fileType);
        var path = MediaPaths.File(MediaPaths.Folder(MediaPaths.Root, "MyWork"), fileName + "_" + MediaPaths.Stamp(SavedStamp) + ext);
        WriteInFolder(Encode(texture, fileType, out _), path, "Directry Catch SucessFully Created", "Image Saved To Path =");
        DeleteTempImage(fileName + "temp" + ext);
    }

    /// <summary>Writes P/InspirationTemp/{fileName}{ext}, spaces removed from the name.</summary>
    public static void SaveTempImageInspiration(Texture2D texture, string fileName, string fileType)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _ = Instance;
        var path = MediaPaths.File(MediaPaths.Folder(MediaPaths.Root, "InspirationTemp"), fileName.Replace(" ", "") + Extension(fileType));
        WriteInFolder(Encode(texture, fileType, out _), path, "Directry SucessFully Created", "Inspiration Saved To Path =");
    }

    /// <summary>Writes P/{product title}/{fileName}_{stamp}{ext}, spaces removed, and registers it in the gallery (on Android).</summary>
    public static void SaveImageGallery(Texture2D texture, string fileName, string fileType)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var manager = Instance;
        var name = (fileName + "_" + MediaPaths.Stamp(SavedStamp)).Replace(" ", "") + Extension(fileType);
        var path = MediaPaths.File(MediaPaths.Folder(MediaPaths.Root, App.ProductName), name);
        var bytes = Encode(texture, fileType, out _);
        WriteInFolder(bytes, path, "Directry Catch SucessFully Created", "Image Saved To Path =");
        manager.StartRoutine(manager.Save(bytes, name, path, ImageType.IMAGE));
    }

    /// <summary>Writes {filePath}/Assets/{fileName}{ext}: ".png" when the type contains "png" in any case, else ".jpg"; the data is PNG either way.</summary>
    public static void SaveAssets(Texture2D texture, string fileName, string filePath, string fileType)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(fileType);
        _ = Instance;
        var ext = fileType.ToLowerInvariant().Contains("png", StringComparison.Ordinal) ? ".png" : ".jpg";
        // The caller chooses the folder; only the file name is kept from leaving it.
        var path = MediaPaths.File(Path.GetFullPath(Path.Combine(filePath, "Assets")), fileName + ext);
        WriteInFolder(texture.EncodeToPNG(), path, "Directry SucessFully Created", null);
    }

    static void WriteInFolder(byte[] bytes, string path, string folderMessage, string? savedMessage)
    {
        var folder = Path.GetDirectoryName(path)!;
        try
        {
            // Listing the folder is how these saves learn that it is missing.
            Directory.GetFiles(folder);
        }
        catch (DirectoryNotFoundException)
        {
            Log.Info(folderMessage);
            Directory.CreateDirectory(folder);
        }
        if (savedMessage != null) Log.Warning(savedMessage + path);
        AtomicFile.WriteAllBytes(path, bytes);
    }
}
