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
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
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
