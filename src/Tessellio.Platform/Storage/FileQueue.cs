using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Storage;

/// <summary>Files of progress (texture strips, captures, thumbnails) the disk has not taken yet, written again on the
/// store's schedule until it takes them.</summary>
/// <remarks>
/// <list type="number">
/// <item>A write is tried at once; when it fails its contents wait under the file's path, and a later write of the same
/// file replaces them, so a retry writes each file once with its newest contents.</item>
/// <item>Contents are made when the write is tried, so a file that merges with what is on disk (two instances painting
/// one model) merges again at every try.</item>
/// <item>Retries come from the frame loop on the engine's real-time clock, at most once per <see cref="RetryInterval"/>,
/// the first one an interval after the failure was seen; closing makes a last try and logs what is lost.</item>
/// <item>One log line per file when its writing stops, one when all waiting files are written.</item>
/// <item>Files are written only inside the data folder: a folder on the way that links out of it is refused like a full disk.</item>
/// </list>
/// Safe to call from any thread.
/// </remarks>
public sealed class FileQueue
{
    /// <summary>Seconds between retries of waiting files.</summary>
    public const double RetryInterval = 1.0;

    readonly object gate = new();
    readonly Dictionary<string, (Func<byte[]> Contents, string What)> waiting = new(StringComparer.Ordinal);
    double? nextRetry;
    string? problem;

    /// <summary>Why the last waiting file could not be written; null when none waits.</summary>
    public string? Problem
    {
        get
        {
            lock (gate) return problem;
        }
    }

    /// <summary>Number of files waiting for the disk.</summary>
    public int Count
    {
        get
        {
            lock (gate) return waiting.Count;
        }
    }

    /// <summary>Writes the file now, atomically; when the disk refuses, it waits and is tried again. True when it is on disk.</summary>
    /// <param name="what">Names the file in the log and on the strip ("the capture of picture 3").</param>
    public bool Write(string path, Func<byte[]> contents, string what)
    {
        ArgumentNullException.ThrowIfNull(contents);
        var full = Path.GetFullPath(path);
        lock (gate)
        {
            waiting.Remove(full);
            if (TryWrite(full, contents, what)) return true;
            waiting[full] = (contents, what);
            return false;
        }
    }

    /// <summary>Keeps a write the caller already saw fail (and logged), to be tried again on the schedule.</summary>
    public void Keep(string path, Func<byte[]> contents, string what, string reason)
    {
        ArgumentNullException.ThrowIfNull(contents);
        lock (gate)
        {
            waiting[Path.GetFullPath(path)] = (contents, what);
            problem = $"{what} cannot be written ({reason})";
        }
    }

    /// <summary>True when no write of the file waits.</summary>
    public bool IsSaved(string path)
    {
        lock (gate) return !waiting.ContainsKey(Path.GetFullPath(path));
    }

    /// <summary>Drops a waiting write (the file's progress was deleted meanwhile).</summary>
    public void Forget(string path)
    {
        lock (gate)
        {
            waiting.Remove(Path.GetFullPath(path));
            if (waiting.Count == 0) problem = null;
        }
    }

    /// <summary>Writes the waiting files when a retry is due at the given real time in seconds.</summary>
    public void RetryWhenDue(double now)
    {
        lock (gate)
        {
            if (waiting.Count == 0) return;
            if (nextRetry is not { } due)
            {
                nextRetry = now + RetryInterval;
                return;
            }
            if (now < due) return;
            nextRetry = now + RetryInterval;
            RetryAll();
        }
    }

    /// <summary>Tries every waiting file now; true when none waits any more.</summary>
    public bool RetryNow()
    {
        lock (gate)
        {
            RetryAll();
            return waiting.Count == 0;
        }
    }

    /// <summary>A last try before the game closes; what still cannot be written is logged.</summary>
    public void Close()
    {
        lock (gate)
        {
            if (waiting.Count == 0) return;
            RetryAll();
            foreach (var (path, entry) in waiting) Log.Error($"{Capitalised(entry.What)} {path} could not be written before the game closed: {problem}");
            waiting.Clear();
            problem = null;
        }
    }

    void RetryAll()
    {
        var count = waiting.Count;
        foreach (var (path, entry) in waiting.ToList())
            if (TryWrite(path, entry.Contents, entry.What, again: true)) waiting.Remove(path);
        if (waiting.Count > 0) return;
        problem = null;
        nextRetry = null;
        if (count > 0) Log.Info($"The disk takes files again: the {count} files of progress that waited are written.");
    }

    bool TryWrite(string path, Func<byte[]> contents, string what, bool again = false)
    {
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (App.Current.HasPersistentDataPath) AtomicFile.CreateFolderWithin(App.PersistentDataPath, folder);
            else Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, contents());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var reason = Plain(ex);
            problem = $"{what} cannot be written ({reason})";
            // A file refused again on a retry says nothing new.
            if (!again && !waiting.ContainsKey(path))
                Log.Error($"{Capitalised(what)} {path} could not be written: {reason}; it is kept and written when the disk takes it.");
            return false;
        }
    }

    static string Plain(Exception ex) => ex.HResult is 28 or unchecked((int)0x80070070) ? "the disk is full" : ex.Message.Split(" : ")[0];

    static string Capitalised(string what) => what.Length == 0 ? what : char.ToUpperInvariant(what[0]) + what[1..];
}
