namespace Tessellio.Platform.Diagnostics;

/// <summary>The engine's log; forwards to <see cref="Current"/>, which a test may replace with a fresh logger.</summary>
public static class Log
{
    static Logger current = new();

    /// <summary>The logger in use; never null.</summary>
    public static Logger Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Logs an information line.</summary>
    public static void Info(string text) => current.Info(text);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string text) => current.Warning(text);

    /// <summary>Logs an error line.</summary>
    public static void Error(string text) => current.Error(text);

    /// <summary>Logs an exception as one error line, "context: Type: message".</summary>
    public static void Exception(Exception exception, string context) => current.Exception(exception, context);

    /// <summary>Starts writing Player.log in the folder (the previous one kept as Player-prev.log).</summary>
    public static bool OpenFile(string folder) => current.OpenFile(folder);

    /// <summary>Records lines logged until the returned capture is disposed.</summary>
    public static LogCapture Capture() => current.Capture();
}
