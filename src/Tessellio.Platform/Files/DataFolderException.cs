namespace Tessellio.Platform.Files;

/// <summary>The data folder cannot be found, created or written; the message names the folder and why.</summary>
public sealed class DataFolderException(string message, Exception? inner = null, string? folder = null) : Exception(message, inner)
{
    /// <summary>The full path of the folder that was chosen but cannot be written, or null when none could be chosen.</summary>
    public string? Folder { get; } = folder;
}
