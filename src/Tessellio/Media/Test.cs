using System.Collections;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>Shares a picture: writes it as P/screenshot.png and, once the file is there, opens the share sheet with a line and the store link.</summary>
public class Test : Behaviour
{
    /// <summary>The share text's fixed sentence.</summary>
    public const string ShareSentence = "Color is a power which directly influences the soul.";

    /// <summary>The game's store page as shared: the configured link prefix and the app's identifier.</summary>
    public static string GameLink => StoreSettings.Current.shareLink + App.Identifier;

    /// <summary>The text that goes with a share: the sentence and the game's link.</summary>
    public static string ShareText(string link) => ShareSentence + "\n" + link + "\n";

    public string ScreenshotName = "screenshot.png";
    string url = "";

    /// <summary>The screen's width in pixels.</summary>
    public float width => Screen.Width;

    /// <summary>The screen's height in pixels.</summary>
    public float height => Screen.Height;

    /// <summary>Replaces the share file with the texture and shares it as soon as it is written.</summary>
    public void ShareScreenshotWithText(Texture2D? texture)
    {
        url = GameLink;
        var path = MediaPaths.File(MediaPaths.Root, ScreenshotName);
        if (File.Exists(path)) File.Delete(path);
        if (texture == null)
        {
            // Waiting for a file nobody writes would keep a routine alive for the whole screen.
            Log.Warning("Nothing to share: there is no picture.");
            return;
        }
        StartRoutine(WaitAndShare(path, WriteInBackground(texture, path)));
    }

    /// <summary>Grabs the whole screen at the end of the frame into a time-stamped PNG; shares nothing.</summary>
    public void Screenshot() => StartRoutine(GrabScreen());

    /// <summary>Writes the texture as P/{stamp}_{ScreenshotName} and waits until the file is there.</summary>
    public void Save_Screenshot(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var path = MediaPaths.File(MediaPaths.Root, MediaPaths.Stamp("dd-MM-yyyy_HH:mm:ss") + "_" + ScreenshotName);
        var write = WriteInBackground(texture, path);
        StartRoutine(WaitForFile(path, write));
    }

    /// <summary>Deletes every PNG directly in the persistent data folder (the share files), leaving sub-folders alone.</summary>
    public void Clear_SavedScreenShots()
    {
        foreach (var file in Directory.GetFiles(MediaPaths.Root, "*.png", SearchOption.TopDirectoryOnly))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete {file}: {ex.Message}");
            }
        }
    }

    IEnumerator GrabScreen()
    {
        yield return WaitEndOfFrame.Instance;
        var grab = new Texture2D(Screen.Width, Screen.Height, TextureFormat.ARGB32, false);
        grab.ReadPixels(new Rect(0f, 0f, Screen.Width, Screen.Height), 0, 0);
        grab.Apply();
        Save_Screenshot(grab);
    }

    IEnumerator WaitAndShare(string path, Task write)
    {
        yield return WaitForFile(path, write);
        if (!write.IsCompletedSuccessfully) yield break;
        // A share sheet drawn in the window would end up in a capture still waiting to read the screen back.
        var until = Time.RealtimeSinceStartup + 2f;
        while (ScreenShotTaker.Capturing && Time.RealtimeSinceStartup < until) yield return null;
        var sheet = Engine.Current.Services.Find<IShareSheet>();
        if (sheet == null)
        {
            Log.Error("Share: no share sheet is available.");
            yield break;
        }
        sheet.Show(new ShareRequest().AddFile(path).SetSubject(App.ProductName).SetText(ShareText(url)));
    }

    static IEnumerator WaitForFile(string path, Task write)
    {
        while (!(write.IsCompleted && File.Exists(path)))
        {
            if (write.IsFaulted)
            {
                Log.Error($"Could not write {path}: {write.Exception!.InnerException!.Message}");
                yield break;
            }
            yield return new WaitSeconds(0.05f);
        }
    }

    static Task WriteInBackground(Texture2D texture, string path)
    {
        // Encoding takes several frames' time; the copy lets the game change the texture meanwhile.
        var copy = ScreenshotManager.Snapshot(texture);
        return Task.Run(() => AtomicFile.WriteAllBytes(path, copy.EncodeToPNG()));
    }
}
