/*
 * Writes pictures to album folders on disk, one at a time and in the order requested. Both public
 * methods check the names on the caller's thread, then chain the work onto the last save's task,
 * so they return before anything is written. The chained step encodes the image if needed, picks
 * an unused file name, writes the file and reports through the callback. Refused names skip the
 * queue, and their callback runs before the method returns.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Services;

/// <summary>Saves gallery images as files in an album folder under a pictures folder; encoding and writing run on a worker.</summary>
public sealed class FolderGallerySaver(string picturesFolder) : IGallerySaver
{
    readonly object gate = new();
    Task lastSave = Task.CompletedTask;

    /// <summary>The folder albums are made in.</summary>
    public string PicturesFolder { get; } = Path.GetFullPath(picturesFolder);

    /// <summary>Completes when every save started so far has finished.</summary>
    public Task Pending
    {
        // Gives the tail of the chain at this moment; a save requested later needs a fresh read.
        get
        {
            lock (gate) return lastSave;
        }
    }

    /// <inheritdoc/>
    public GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName, Action<bool, string?>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            // Album and file names must stay inside the pictures folder.
            Log.Error($"Gallery save refused: \"{album}/{fileName}\" is not a plain album and file name.");
            saved?.Invoke(false, null);
            return GalleryPermission.Granted;
        }
        // The pixels are copied before queuing, so later changes to the caller's texture don't
        // reach the saved picture.
        var copy = new Texture2D(image.Width, image.Height, image.Format);
        copy.LoadRawRgba(image.GetRawRgba());
        // Any extension other than .png, in either case, gets JPEG data; the file name itself
        // stays as given.
        var png = fileName.EndsWith(".png", StringComparison.OrdinalIgnoreCase);
        lock (gate)
        {
            var previous = lastSave;
            // Saves run one after another, so two with the same name get distinct files.
            lastSave = previous.ContinueWith(_ => Write(copy, album, fileName, png, saved), TaskScheduler.Default);
        }
        return GalleryPermission.Granted;
    }

    /// <inheritdoc/>
    public GalleryPermission SaveFileToGallery(byte[] data, string album, string fileName, Action<bool, string?>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!IsPlainName(album) || !IsPlainName(fileName))
        {
            Log.Error($"Gallery save refused: \"{album}/{fileName}\" is not a plain album and file name.");
            saved?.Invoke(false, null);
            return GalleryPermission.Granted;
        }
        lock (gate)
        {
            var previous = lastSave;
            // ContinueWith without options runs even after a faulted save, so one failure doesn't
            // stop the queue.
            lastSave = previous.ContinueWith(_ => Write(() => data, album, fileName, saved), TaskScheduler.Default);
        }
        return GalleryPermission.Granted;
    }

    void Write(Texture2D image, string album, string fileName, bool png, Action<bool, string?>? saved) =>
        Write(() => png ? image.EncodeToPNG() : image.EncodeToJPG(95), album, fileName, saved);

    /// <summary>
    /// The callback runs inside the queued task, so the next save waits until it returns. Only I/O
    /// and access errors become a false result; other exceptions fault the task without a callback.
    /// </summary>
    void Write(Func<byte[]> encode, string album, string fileName, Action<bool, string?>? saved)
    {
        string? path = null;
        try
        {
            var data = encode();
            var folder = Path.Combine(PicturesFolder, album);
            Directory.CreateDirectory(folder);
            path = FreeName(folder, fileName);
            AtomicFile.WriteAllBytes(path, data);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save the picture to the gallery folder {Path.Combine(PicturesFolder, album)}: {ex.Message}");
            saved?.Invoke(false, null);
            return;
        }
        Log.Info($"Picture saved to the gallery: {path}");
        saved?.Invoke(true, path);
    }

    static string FreeName(string folder, string fileName)
    {
        // Never replace a picture already in the album.
        var path = Path.Combine(folder, fileName);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        var extension = Path.GetExtension(fileName);
        // With a.png and a (2).png present, a.png becomes a (3).png. The check relies on saves not
        // overlapping.
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n}){extension}");
        return path;
    }

    static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
