namespace Tessellio.Crafting;

/// <summary>One line of the file chooser: a folder, the folder above, or an image file.</summary>
public sealed record FolderEntry(string Name, string FullPath, bool IsFolder, bool IsParent = false);
