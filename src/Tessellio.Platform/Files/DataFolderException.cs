namespace Tessellio.Platform.Files;

/// <summary>The data folder cannot be found, created or written; the message names the folder and why.</summary>
public sealed class DataFolderException(string message, Exception? inner = null) : Exception(message, inner);
