namespace Tessellio.Platform.Hosting;

/// <summary>A malformed input script line; the message names the file and line.</summary>
public sealed class InputScriptException(string message, int lineNumber) : Exception(message)
{
    /// <summary>The 1-based line that could not be read.</summary>
    public int LineNumber { get; } = lineNumber;
}
