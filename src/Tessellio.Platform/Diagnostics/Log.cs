namespace Tessellio.Platform.Diagnostics;

/// <summary>The engine log: information, warning and error lines.</summary>
public static class Log
{
    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Console.WriteLine(message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Console.WriteLine(message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Console.Error.WriteLine(message);

    /// <summary>Writes an exception with what was being done.</summary>
    public static void Exception(Exception ex, string context) => Error($"{context}: {ex}");
}
