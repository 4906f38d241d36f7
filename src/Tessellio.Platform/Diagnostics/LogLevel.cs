namespace Tessellio.Platform.Diagnostics;

/// <summary>The three levels a log line can have.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,

    /// <summary>Something unexpected that the system recovered from.</summary>
    Warning,

    /// <summary>An operation failed.</summary>
    Error,
}
