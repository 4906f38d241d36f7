namespace Tessellio.Desktop;

/// <summary>The window could not be opened, typically for want of a display.</summary>
sealed class WindowUnavailableException(string message) : Exception(message);
