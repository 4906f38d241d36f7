using System.Text;

namespace Tessellio.Platform.Files;

/// <summary>Replaces files all at once: the bytes go to a temporary file, reach the disk, then take the name.</summary>
public static class AtomicFile
{
    /// <summary>Writes the bytes to path so a crash leaves either the old file or the new one, never half of one; the folder must exist.</summary>
    /// <exception cref="IOException">The file cannot be written (the old one, if any, is left as it was).</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        if (App.Current.HasPersistentDataPath) RefuseLinksOut(App.PersistentDataPath, folder);
        var temporary = Path.Combine(folder, TemporaryName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // A rename does not flush: without this a power cut could leave the new name on empty data.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Writes text as UTF-8 (no byte order mark) the same way as <see cref="WriteAllBytes"/>.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>How old a leftover temporary file must be before it is removed: a younger one may be another instance's write in progress.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(2);

    /// <summary>Removes the temporary files of writes a crash interrupted, in the folder and the given sub-folders; returns how many.</summary>
    public static int RemoveLeftovers(string root, params string[] subFolders)
    {
        var removed = 0;
        foreach (var folder in subFolders.Select(f => Path.Combine(root, f)).Prepend(root))
        {
            if (SafeFile.KindOf(folder, followLinks: false) != FileKind.Directory) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, ".*.tmp").ToList();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (var file in files)
            {
                if (!IsTemporaryName(Path.GetFileName(file)) || SafeFile.KindOf(file, followLinks: false) != FileKind.Regular) continue;
                try
                {
                    if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < LeftoverAge) continue;
                    File.Delete(file);
                    removed++;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // One that cannot go now is tried again at the next start.
                }
            }
        }
        return removed;
    }

    /// <summary>Longest file name, in bytes, that the file systems the game runs on accept.</summary>
    public const int MaxNameBytes = 255;

    // ".name.<32 hex digits>.tmp", the name cut short when needed so the temporary file is as nameable as the file itself.
    static string TemporaryName(string name)
    {
        const int added = 1 + 1 + 32 + 4;
        var room = MaxNameBytes - added;
        if (Encoding.UTF8.GetByteCount(name) > room)
        {
            var cut = new StringBuilder();
            var bytes = 0;
            foreach (var rune in name.EnumerateRunes())
            {
                if (bytes + rune.Utf8SequenceLength > room) break;
                bytes += rune.Utf8SequenceLength;
                cut.Append(rune.ToString());
            }
            name = cut.ToString();
        }
        return $".{name}.{Guid.NewGuid():N}.tmp";
    }

    // ".name.<32 hex digits>.tmp", as WriteAllBytes makes them.
    static bool IsTemporaryName(string name)
    {
        if (name.Length < 1 + 1 + 32 + 4 || name[0] != '.' || !name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var guid = name.AsSpan(name.Length - 4 - 32, 32);
        return name[name.Length - 4 - 33] == '.' && guid.IndexOfAnyExcept("0123456789abcdef") < 0;
    }

    /// <summary>Creates a folder (and the folders above it) inside the data folder, never through a link that leads out of it.</summary>
    /// <exception cref="IOException">A folder on the way is a link out of the data folder, or the folder cannot be made.</exception>
    public static void CreateFolderWithin(string dataFolder, string folder)
    {
        var full = Path.GetFullPath(folder);
        RefuseLinksOut(dataFolder, full);
        Directory.CreateDirectory(full);
    }

    /// <summary>Throws when a folder on the way from the data folder to the given folder is a link that leads out of the data folder.</summary>
    /// <exception cref="IOException">The folder lies behind such a link; nothing should be written or made through it.</exception>
    public static void RefuseLinksOut(string dataFolder, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        if (!folder.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return;
        var realRoot = RealPath(root);
        var current = root;
        // A link out of the data folder would carry writes out of it.
        foreach (var part in folder[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (SafeFile.KindOf(current, followLinks: false) != FileKind.Link) continue;
            var target = RealPath(current);
            if (target != realRoot && !target.StartsWith(realRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new IOException($"{current} is a link to {target}, outside the data folder {root}; nothing is written through it");
        }
    }

    static string RealPath(string path)
    {
        var info = new DirectoryInfo(path);
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) : null;
        var resolved = target?.FullName ?? info.FullName;
        // A link may lead into a folder that itself lies behind a link: resolve the parents too.
        var parent = Path.GetDirectoryName(resolved);
        return parent == null || parent == resolved ? resolved : Path.Combine(RealPath(parent), Path.GetFileName(resolved));
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leaving a stray temporary file is better than hiding the original failure.
        }
    }
}
