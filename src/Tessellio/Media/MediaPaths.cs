using System.Globalization;
using Tessellio.Platform.Files;
using Tessellio.Platform.Services;

namespace Tessellio.Media;

/// <summary>Paths under the persistent data folder, kept inside their folder, and the local-time stamps of file names.</summary>
internal static class MediaPaths
{
    /// <summary>The persistent data folder.</summary>
    public static string Root => App.PersistentDataPath;

    /// <summary>The local time from the engine's clock in a fixed format, independent of the machine's culture.</summary>
    public static string Stamp(string format) => Clock.LocalNow.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A folder under the root given by a relative name; names that would lead outside the root are refused.</summary>
    public static string Folder(string root, string relative)
    {
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.Combine(rootFull, relative)));
        if (full != rootFull && !full.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"The folder \"{relative}\" is outside {rootFull}.", nameof(relative));
        return full;
    }

    /// <summary>A file directly in the folder; names with a folder part (or "." and "..") are refused.</summary>
    public static string File(string folder, string fileName)
    {
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\', '\0']) >= 0)
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        return Path.Combine(folder, fileName);
    }
}
