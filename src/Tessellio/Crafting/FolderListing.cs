using Tessellio.Platform.Imaging;

namespace Tessellio.Crafting;

/// <summary>What the file chooser lists in a folder: the folder above, then the folders, then the image files, each by name;
/// hidden entries (a leading dot) are left out.</summary>
public static class FolderListing
{
    /// <summary>Most entries listed in one folder.</summary>
    public const int MaxEntries = 5000;

    /// <summary>The entries of the folder; null with the reason when it cannot be listed.</summary>
    public static List<FolderEntry>? Read(string folder, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(folder);
            var info = new DirectoryInfo(full);
            if (!info.Exists)
            {
                error = "The folder does not exist.";
                return null;
            }
            var entries = new List<FolderEntry>();
            if (info.Parent != null) entries.Add(new FolderEntry("..", info.Parent.FullName, IsFolder: true, IsParent: true));
            var options = new EnumerationOptions { IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System };
            var folders = new List<FolderEntry>();
            var files = new List<FolderEntry>();
            foreach (var item in info.EnumerateFileSystemInfos("*", options))
            {
                if (item.Name.StartsWith('.')) continue;
                if (item is DirectoryInfo) folders.Add(new FolderEntry(item.Name, item.FullName, IsFolder: true));
                else if (UserImageReader.HasImageExtension(item.Name)) files.Add(new FolderEntry(item.Name, item.FullName, IsFolder: false));
                if (folders.Count + files.Count >= MaxEntries) break;
            }
            folders.Sort((a, b) => Compare(a.Name, b.Name));
            files.Sort((a, b) => Compare(a.Name, b.Name));
            entries.AddRange(folders);
            entries.AddRange(files);
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or System.Security.SecurityException)
        {
            error = $"The folder cannot be read ({e.Message}).";
            return null;
        }
    }

    static int Compare(string a, string b)
    {
        var c = string.Compare(a, b, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    }
}
