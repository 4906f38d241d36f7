using System.Collections;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

public partial class ScreenshotManager
{
    /// <summary>Longest the gallery is asked before the registration gives up.</summary>
    const int MaxGalleryAttempts = 30;

    /// <summary>Grabs the screen area (all zeros: the whole screen) at the end of the frame, writes it and registers it in the gallery.</summary>
    public static void SaveScreenshot(string fileName, string albumName, string fileType, Rect screenArea)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(albumName);
        if (screenArea == new Rect(0f, 0f, 0f, 0f)) screenArea = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var manager = Instance;
        manager.StartRoutine(manager.GrabScreenshot(fileName, albumName, fileType, screenArea));
    }

    IEnumerator GrabScreenshot(string fileName, string albumName, string fileType, Rect area)
    {
        yield return WaitEndOfFrame.Instance;
        var texture = new Texture2D((int)area.width, (int)area.height, TextureFormat.RGB24, false);
        texture.ReadPixels(area, 0, 0);
        texture.Apply();
        // Encoding a whole screen takes several frames' time, so it runs on a worker while the frames go on.
        var copy = Snapshot(texture);
        var encoding = Task.Run(() => Encode(copy, fileType, out _));
        if (screenshotTaken is { } taken) taken(texture);
        var name = fileName + "_" + MediaPaths.Stamp("hh-mm-ss_dd-MM-yy") + Extension(fileType);
        string path;
        if (App.IsAndroid)
        {
            var folder = MediaPaths.Folder(MediaPaths.Root, albumName);
            path = MediaPaths.File(folder, name);
            Directory.CreateDirectory(folder);
        }
        else
        {
            path = MediaPaths.File(MediaPaths.Root, name);
        }
        yield return new WaitUntil(() => encoding.IsCompleted);
        if (encoding.IsFaulted)
        {
            Log.Error($"The screen grab {path} could not be encoded: {encoding.Exception!.InnerException!.Message}");
            yield break;
        }
        yield return Save(encoding.Result, name, path, ImageType.SCREENSHOT);
    }

    /// <summary>Makes sure the file is at the path and, on Android, asks the gallery to take it, every half second up to 30 times.</summary>
    IEnumerator Save(byte[] bytes, string fileName, string path, ImageType imageType)
    {
        var status = SaveStatus.NOTSAVED;
        var attempts = 0;
        // Elsewhere than on Android the grab would otherwise report a path where no file was ever written.
        if (App.IsAndroid || !File.Exists(path))
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write {path}: {ex.Message}");
                yield break;
            }
        }
        if (App.IsAndroid)
        {
            var gallery = obj ?? Engine.Current.Services.Find<IGalleryEntryPoint>();
            if (gallery == null)
            {
                Log.Error($"No gallery entry point is bound; {path} is not added to the gallery.");
                yield break;
            }
            while (status == SaveStatus.NOTSAVED)
            {
                attempts++;
                status = attempts > MaxGalleryAttempts ? SaveStatus.TIMEOUT : gallery.AddImageToGallery(path) switch
                {
                    1 => SaveStatus.SAVED,
                    2 => SaveStatus.DENIED,
                    _ => SaveStatus.NOTSAVED,
                };
                yield return Wait(0.5f);
            }
        }
        var report = status switch
        {
            SaveStatus.DENIED => "DENIED",
            SaveStatus.TIMEOUT => "TIMEOUT",
            _ => path,
        };
        if (imageType == ImageType.SCREENSHOT) screenshotSaved?.Invoke(report);
        else imageSaved?.Invoke(report);
    }

    /// <summary>Waits a number of seconds of real time, unaffected by the game's time scale.</summary>
    IEnumerator Wait(float delay)
    {
        var target = Time.RealtimeSinceStartup + delay;
        while (Time.RealtimeSinceStartup < target) yield return null;
    }
}
