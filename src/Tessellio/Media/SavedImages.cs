using System.Collections.Concurrent;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Media;

/// <summary>The saved-image index as the screens use it: each picture saved to the pictures folder is one row of the index,
/// named "{picture}|{saved file's path}", so a screen can list where one picture went and forget an entry.</summary>
/// <remarks>The gallery service reports a save on a worker thread; <see cref="Saved"/> only queues it, and the rows are written
/// on the main thread by <see cref="Flush"/>, which the screens that save call every frame.</remarks>
public static class SavedImages
{
    /// <summary>Between the picture and the path in a row's name.</summary>
    public const char Separator = '|';

    static readonly ConcurrentQueue<string> pending = new();

    /// <summary>Notes that a picture was saved to a file; safe on any thread.</summary>
    public static void Saved(string picture, string path)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(path);
        pending.Enqueue(picture.Replace(Separator, ' ') + Separator + path);
    }

    /// <summary>Writes the saves noted so far into the index (main thread); returns how many there were.</summary>
    public static int Flush()
    {
        var count = 0;
        while (pending.TryDequeue(out var name))
        {
            count++;
            try
            {
                new SqliteManager().SetSqliteString(name);
            }
            catch (SqliteException e)
            {
                Log.Warning("The saved picture could not be listed: " + e.Message);
            }
        }
        return count;
    }

    /// <summary>Where a picture was saved, oldest first: each entry's row name and its path; none when the index cannot be read.</summary>
    public static IReadOnlyList<(string Entry, string Path)> For(string picture)
    {
        Flush();
        var prefix = picture.Replace(Separator, ' ') + Separator;
        try
        {
            return new SqliteManager().GetSqliteString()
                .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
                .Select(n => (n, n[prefix.Length..]))
                .ToList();
        }
        catch (SqliteException e)
        {
            Log.Warning("The list of saved pictures cannot be read: " + e.Message);
            return [];
        }
    }

    /// <summary>Removes an entry from the index (the saved file itself stays).</summary>
    public static void Forget(string entry) => new SqliteManager().DeleteRow("storedImage", "Name", entry);

    /// <summary>Drops saves not yet written (a new run).</summary>
    public static void Reset() => pending.Clear();
}
