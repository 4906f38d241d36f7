using Tessellio.Platform.Files;

namespace Tessellio.Platform.Storage;

/// <summary>Refuses a store whose file or journal files are not ordinary files, before SQLite is handed them.</summary>
static class StoreFileCheck
{
    /// <summary>Why the store file (or its -wal or -shm file) cannot be used, or null when each is an ordinary file or absent.</summary>
    public static string? Problem(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            var kind = SafeFile.KindOf(file, followLinks: false);
            if (kind == FileKind.Missing) continue;
            if (kind == FileKind.Link)
            {
                var target = SafeFile.KindOf(file);
                // A link to a file of the player's own is theirs to keep; one that leads nowhere or to a pipe is not.
                if (target == FileKind.Regular) continue;
                return $"{Path.GetFileName(file)} is a symbolic link to {(target == FileKind.Missing ? "nothing" : SafeFile.Describe(target))}";
            }
            if (kind != FileKind.Regular) return $"{Path.GetFileName(file)} is {SafeFile.Describe(kind)}, not a file";
        }
        return null;
    }
}
